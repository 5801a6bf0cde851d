/*
 * Checks the order in which a frame runs hooks, sequences, scene loads and destruction, and how
 * objects are created, found, messaged and destroyed. Most tests build Logged components with
 * Make, which all write to the shared _log, then clear it, step the host and compare the list.
 * Clearing after the setup matters, because the exact comparisons would otherwise include entries
 * from creation.
 */
using System.Collections;
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// A frame lasts exactly one fixed step, so each Step runs FixedUpdate once and the expected
    /// lists hold one entry for it.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameSeconds = TimeState.FixedDeltaTime };
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Use it only where AddComponent wakes the component at once. In a scene builder the hooks run
    /// later and reach the shared log themselves, so the entries added here would appear twice.
    /// </summary>
    private Logged Make(string tag, GameObject? on = null)
    {
        var go = on ?? new GameObject(tag);
        var c = go.AddComponent<Logged>();
        c.Log = _log;
        c.Tag = tag;
        // AddComponent ran Awake and OnEnable with the default (empty) log; re-seed them so the test sees them.
        _log.Add(tag + ".Awake");
        _log.Add(tag + ".OnEnable");
        return c;
    }

    [Fact]
    public void FrameRunsAllTwelveStepsInTheDocumentedOrder()
    {
        var world = _host.World;
        var a = Make("a");
        a.StartCoroutine(a.Ticks());
        a.StartCoroutine(a.FixedSteps());
        a.StartCoroutine(a.EndOfFrames());
        a.InvokeRepeating(nameof(Logged.Ping), 0f, 1f / 60f);
        var b = Make("b");
        var canvas = new GameObject("Canvas", true, null).AddComponent<Canvas>();
        var graphic = new GameObject("Graphic", true, canvas.transform).AddComponent<LoggedGraphic>();
        // The graphic covers the whole screen so that the press at the centre lands on it.
        graphic.rectTransform!.sizeDelta = new Vector2(Screen.width, Screen.height);
        graphic.Log = _log;
        // The scene load in step 9 removes objects that are not kept. Without this, a and the
        // canvas would be gone before steps 11 and 12, and the removal of b in step 10 could not
        // be credited to Destroy.
        foreach (var kept in new Component[] { a, b, canvas })
        {
            EngineObject.DontDestroyOnLoad(kept);
        }
        world.AddPhysicsStep(_ => _log.Add("Physics"));
        world.AddWorldInputHook(_ => _log.Add("WorldInput"));
        Tween.To(() => 0f, _ => _log.Add("Tween"), 1f, 1f);
        world.Scenes.Register("Next", () => _log.Add("SceneBuilt"));
        world.Scenes.sceneLoaded += (_, _) => _log.Add("SceneLoaded");
        world.Scenes.LoadSceneAsync("Next");
        // Destroy is called before the frame, yet b still receives every hook from Start to
        // LateUpdate and goes only in step 10.
        EngineObject.Destroy(b.gameObject);
        world.Post(() => _log.Add("Posted"));
        _host.PointerDown(new Vector2(Screen.width / 2f, Screen.height / 2f));
        // Drops the entries made during setup. The posted action and the press are only queued so
        // far and appear in the frame itself.
        _log.Clear();

        _host.Step();

        Assert.Equal(
            new[]
            {
                "Posted", // 1 input and the main-thread queue
                "a.Start", "b.Start", // 2
                "a.FixedUpdate", "b.FixedUpdate", "Physics", "a.FixedWait", // 3
                "PointerDown", "WorldInput", // 4
                "a.Update", "b.Update", // 5
                "a.NextFrame", "a.Ping", // 6
                "Tween", // 7
                "a.LateUpdate", "b.LateUpdate", // 8
                "SceneBuilt", "SceneLoaded", // 9
                "b.OnDisable", "b.OnDestroy", // 10
                "Render", // 11
                "a.EndOfFrame", // 12
            },
            _log);
    }

    [Fact]
    public void WakeRunsInsideCreationAndStartWaitsForTheNextFrame()
    {
        // This component keeps its default log and empty tag, so its entries begin with a bare
        // dot.
        var c = new GameObject("x").AddComponent<Logged>();
        Assert.Empty(c.Log.FindAll(l => l == ".Start"));
        Assert.Contains(".Awake", c.Log);
        Assert.Contains(".OnEnable", c.Log);
        _host.Step();
        Assert.Contains(".Start", c.Log);
    }

    [Fact]
    public void BuilderObjectsWakeAfterTheBuilderReturnsInHierarchyOrder()
    {
        _host.World.Scenes.Register("S", () =>
        {
            var parent = new GameObject("p");
            var pc = parent.AddComponent<Logged>();
            // Log and tag are set before the component wakes, so its real Awake and OnEnable reach
            // the shared list with no need for Make.
            pc.Log = _log;
            pc.Tag = "p";
            var child = new GameObject("c", false, parent.transform);
            var cc = child.AddComponent<Logged>();
            cc.Log = _log;
            cc.Tag = "c";
            _log.Add("built");
        });
        _host.World.Scenes.sceneLoaded += (s, _) => _log.Add("loaded " + s.name);
        _host.LoadScene("S");
        _host.Step();
        // The parent runs both Awake and OnEnable before the child runs either. Only the first
        // eight entries are compared, since the update hooks of the frame follow them.
        Assert.Equal(new[] { "built", "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "loaded S", "p.Start", "c.Start" }, _log.GetRange(0, 8));
        Assert.Contains(_host.Log.Lines, l => l.Message == "Scene loaded: S");
    }

    [Fact]
    public void DestroyIsDeferredRunsDisableBeforeDestroyAndOnlyOnce()
    {
        var a = Make("a");
        _host.Step();
        _log.Clear();
        EngineObject.Destroy(a.gameObject);
        // The second call must add nothing: the object stays alive until the end of the frame and
        // gets one OnDisable and one OnDestroy.
        EngineObject.Destroy(a.gameObject);
        Assert.True(a.gameObject.Alive());
        _host.Step();
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _log);
        Assert.False(a.gameObject.Alive());
        Assert.False(a.Alive());
        // A further frame leaves the count at five, so the destroyed component receives no more
        // hooks.
        _host.Step();
        Assert.Equal(5, _log.Count);
    }

    [Fact]
    public void DestroyImmediateRunsAtOnceChildrenFirst()
    {
        var p = Make("p");
        var c = Make("c", new GameObject("c", false, p.transform));
        _log.Clear();
        EngineObject.DestroyImmediate(p.gameObject);
        // Disabling goes from the parent down before anything is destroyed, and destruction then
        // goes from the child up.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy" }, _log);
        Assert.False(c.Alive());
    }

    [Fact]
    public void DeactivationDisablesAndStopsSequencesButDisablingTheComponentKeepsThem()
    {
        var a = Make("a");
        a.StartCoroutine(a.Ticks());
        _host.Step();
        // Disabling the component stops its update hooks, but the sequence goes on and still
        // writes NextFrame.
        a.enabled = false;
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "a.NextFrame" }, _log);

        a.enabled = true;
        _log.Clear();
        // Switching off the object ends the sequence for good. Two frames log only OnDisable, and
        // after the object is switched on again NextFrame does not return. Start does not run a
        // second time either.
        a.gameObject.SetActive(false);
        _host.Step(2);
        Assert.Equal(new[] { "a.OnDisable" }, _log);

        _log.Clear();
        a.gameObject.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _log);
    }

    [Fact]
    public void StopAllCancelsDelayedCalls()
    {
        var a = Make("a");
        a.Invoke(nameof(Logged.Ping), 0.05f);
        Assert.True(a.IsInvoking(nameof(Logged.Ping)));
        // Stops calls scheduled by Invoke as well as sequences, and IsInvoking shows it at once.
        // The frames after it confirm that nothing fires late.
        a.StopAllCoroutines();
        Assert.False(a.IsInvoking(nameof(Logged.Ping)));
        _host.Step(10);
        Assert.DoesNotContain("a.Ping", _log);
    }

    [Fact]
    public void KeptObjectsSurviveASceneLoadOthersGo()
    {
        _host.World.Scenes.Register("Next", () => new GameObject("fresh"));
        var kept = Make("kept");
        var local = Make("local");
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        // Lets both objects run a normal frame first, so that the cleared log afterwards shows
        // only what the scene change does.
        _host.Step();
        Assert.NotNull(SceneManager.LoadSceneAsync("Next"));
        _log.Clear();
        // The load takes effect inside this step: the old scene's objects are disabled and
        // destroyed, while the kept one does not even see an OnDisable.
        _host.Step();
        Assert.True(kept.Alive());
        Assert.False(local.Alive());
        Assert.Contains("local.OnDisable", _log);
        Assert.Contains("local.OnDestroy", _log);
        Assert.DoesNotContain("kept.OnDisable", _log);
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void AsyncLoadCompletesOnALaterFrameAndUnknownScenesAreReported()
    {
        _host.World.Scenes.Register("Next", () => { });
        var op = SceneManager.LoadSceneAsync("Next")!;
        // The operation is returned at once but completes only when a frame is stepped.
        Assert.False(op.isDone);
        _host.Step();
        Assert.True(op.isDone);
        // An unregistered name gives null and a log message instead of an exception.
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.True(_host.Log.Contains("Scene 'Nowhere' couldn't be loaded"));
    }

    [Fact]
    public void HookExceptionsAreLoggedWithTheObjectAndTheFrameGoesOn()
    {
        // With rethrowing off, the exception from Update ends up in the log and the frame carries
        // on to the other component.
        _host.World.RethrowExceptions = false;
        new GameObject("bad").AddComponent<Throwing>();
        var a = Make("a");
        _host.Step();
        Assert.Contains("a.Update", _log);
        Assert.True(_host.Log.Contains("Exception in 'bad' Throwing.Update"));
    }

    [Fact]
    public void MessagesPickTheOverloadByArgumentAndIgnoreMissingReceivers()
    {
        var go = new GameObject("m");
        var r = go.AddComponent<Receiver>();
        // With no argument the parameterless overload is chosen, otherwise the one whose parameter
        // fits: 3 goes to int and "s" to string. A name that no component has is ignored.
        go.SendMessage("OnHit");
        go.SendMessage("OnHit", 3);
        go.SendMessage("OnHit", "s");
        go.SendMessage("Nobody", 1);
        Assert.Equal(new[] { "none", "int 3", "string s" }, r.Calls);
    }

    [Fact]
    public void MessagesReachGameComponentsButNotTheEnginesOwn()
    {
        var go = new GameObject("m");
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.Create("tone", new float[1000], 1, 1000);
        source.Play();
        var r = go.AddComponent<Receiver>();
        // AudioSource has methods called Pause and Stop too, so the source still playing shows
        // that messages pass it by. The receiver has a Pause but no Stop, hence the single call.
        go.SendMessage("Pause");
        go.SendMessage("Stop");
        Assert.True(source.isPlaying);
        Assert.Equal(new[] { "pause" }, r.Calls);
    }

    [Fact]
    public void FindsByNamePathAndTag()
    {
        var canvas = new GameObject("Canvas") { tag = "Canvas" };
        var panel = new GameObject("Panel", false, canvas.transform);
        new GameObject("Content", false, panel.transform);
        Assert.Same(canvas, GameObject.FindWithTag("Canvas"));
        Assert.Equal("Content", GameObject.Find("/Canvas/Panel/Content")!.name);
        Assert.Equal("Content", canvas.transform.Find("Panel/Content")!.name);
        // A bare name is found at any depth, while a leading slash starts the path at a root
        // object.
        Assert.Same(panel, GameObject.Find("Panel"));
        panel.SetActive(false);
        // Content is itself switched on but inactive through its parent. GameObject.Find skips it,
        // whereas Transform.Find reaches inactive children.
        Assert.Null(GameObject.Find("Content"));
        Assert.NotNull(canvas.transform.Find("Panel/Content"));
    }

    [Fact]
    public void LookupsByPathAndTypeReachTheKeptSceneAndAllocateNothing()
    {
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel", false, canvas.transform);
        var kept = new GameObject("Kept");
        var box = new GameObject("Box", false, kept.transform);
        new GameObject("Content", false, box.transform).AddComponent<Receiver>();
        EngineObject.DontDestroyOnLoad(kept);
        void Look()
        {
            Assert.Same(panel, GameObject.Find("/Canvas/Panel"));
            Assert.Equal("Content", GameObject.Find("Box/Content")!.name);
            Assert.Equal("Content", GameObject.Find("/Kept/Box/Content")!.name);
            Assert.NotNull(EngineObject.FindObjectOfType<Receiver>());
            // Panel exists but is not a root, so the path with a leading slash finds nothing.
            Assert.Null(GameObject.Find("/Panel"));
        }
        // Runs once outside the measurement, so that first-call costs such as JIT compilation do
        // not count as allocations.
        Look();
        Assert.Equal(0, Allocations.InWindow(() => Look()));
    }

    [Fact]
    public void AChildSwitchedOffByADisableHookWhileItsParentGoesOffIsDisabledToo()
    {
        // A rig's disable hook puts its rest pose back, switching pictures below it on and off.
        var root = new GameObject("rig");
        var shown = new GameObject("shown");
        shown.transform.SetParent(root.transform, false);
        var picture = Make("picture", shown);
        var poser = root.AddComponent<SwitchesOffOnDisable>();
        poser.Target = shown;
        _log.Clear();

        // The rig's disable hook switches the child off in the middle of this call. The picture
        // must still get its OnDisable, although its object is already off by its own flag.
        root.SetActive(false);

        Assert.Contains("picture.OnDisable", _log);
        Assert.False(picture.isActiveAndEnabled);
        _log.Clear();
        // With the root still off this enables nothing. Only the next line makes the picture
        // active, so exactly one OnEnable is expected.
        shown.SetActive(true);
        root.SetActive(true);
        Assert.Equal(["picture.OnEnable"], _log);
    }

    private sealed class SwitchesOffOnDisable : Component
    {
        public GameObject? Target { get; set; }

        protected override void OnDisable() => Target?.SetActive(false);
    }

    private sealed class Throwing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Overloads share the name OnHit and differ only in their parameter, and each records which
    /// one was called.
    /// </summary>
    private sealed class Receiver : Component
    {
        public List<string> Calls { get; } = new();

        public void OnHit() => Calls.Add("none");

        public void OnHit(int v) => Calls.Add("int " + v);

        public void OnHit(string s) => Calls.Add("string " + s);

        public void Pause() => Calls.Add("pause");
    }
}
