/*
 * Follows the Loading screen through a whole transition: the animation over the old page, the
 * intermediate scene, the new scene and the fade out. The constructor settles on the home page,
 * Loading.Create starts the transition, and the tests step game time and look at Loading.current,
 * the active scene and InputUtil.isOnUI. Only one transition runs at a time, so Create gives back
 * the running screen while there is one. Loading.current turning null marks the end.
 */
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Frame;

public class LoadingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const string OtherPage = "OtherPage";

    private readonly GameWorld _game = new();

    public LoadingTests()
    {
        // The builder runs when the scene is loaded. It gives the transition a small second page
        // to go to.
        _game.World.Scenes.Register(OtherPage, () =>
        {
            Scenery.MainCamera(Palette.Mint).Build();
            Scenery.PageCanvas().Build();
            Obj("Page").Add<IdlePage>().Build();
        });
        // A settled page to leave from.
        _game.Host.LoadScene(HomePageScene.Name);
        _game.Run(1f);
    }

    public void Dispose() => _game.Dispose();

    private string ActiveScene => _game.World.Scenes.activeScene.name;

    [Fact]
    public void TwoRequestsInOneFrameMakeOneScreenAndTheSecondSceneNeverLoads()
    {
        var loaded = new List<string>();
        // Subscribed after the constructor has loaded the home page, so the list holds only what
        // the transition loads.
        _game.World.Scenes.sceneLoaded += (scene, _) => loaded.Add(scene.name);
        var first = Loading.Create(OtherPage, 0);
        var second = Loading.Create(HomePageScene.Name, 0);

        Assert.Same(first, second);
        Assert.True(_game.RunUntil(() => Loading.current is null, 900));
        Assert.Equal(new[] { Loading.IntermediateScene, OtherPage }, loaded);
    }

    [Fact]
    public void TheSceneATransitionGoesToIsRehearsedWhileItsScreenPlays()
    {
        var rehearsed = new List<string>();
        // The rehearsal registers its own OtherPage that builds nothing; the test asks only
        // whether the right name is rehearsed.
        var rehearsal = new SceneRehearsal(static w => w.Scenes.Register(OtherPage, static () => { }));
        rehearsal.Rehearsed += rehearsed.Add;
        _game.World.Scenes.Rehearsal = rehearsal;

        Loading.Create(OtherPage, 0);

        // Measured in real time, not game time: the loop steps the game and sleeps 5 ms so that
        // the rehearsal gets time to finish, and gives up after a minute.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (rehearsed.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            _game.Host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal([OtherPage], rehearsed);
    }

    [Theory]
    [InlineData("HomePage", 0.5f)] // the animation over the old page
    [InlineData("LoadingPage", 1f)] // the wait in the intermediate scene
    [InlineData("OtherPage", 0.1f)] // the fade out over the new page
    public void ARequestDuringATransitionIsDroppedAndGetsTheRunningScreen(string stageScene, float into)
    {
        var screen = Loading.Create(OtherPage, 0);
        var loaded = new List<string>();
        _game.World.Scenes.sceneLoaded += (scene, _) => loaded.Add(scene.name);
        Assert.True(_game.RunUntil(() => ActiveScene == stageScene, 900));
        _game.Run(into);
        // Makes sure the stage was hit while the screen was still running; otherwise the next
        // Create would start a transition of its own.
        Assert.Same(screen, Loading.current);

        var again = Loading.Create(HomePageScene.Name, 3);

        Assert.Same(screen, again);
        // The second request is dropped whole: neither its scene nor its delay of 3 reaches the
        // running screen.
        Assert.Equal(OtherPage, again.nextScene);
        Assert.Equal(0f, again.delay);
        Assert.True(_game.RunUntil(() => Loading.current is null, 900));
        // A further second after the end would bring out a request that had been queued instead of
        // dropped.
        _game.Run(1f);
        Assert.DoesNotContain(HomePageScene.Name, loaded);
    }

    [Fact]
    public void AnOrdinaryTransitionBlocksAtOnceAndAnimatesAfterItsDelay()
    {
        var screen = Loading.Create(OtherPage, 1);
        // Game time is not negative, so -1 stands for "not started yet".
        var loadStart = -1f;
        screen.OnLoadStart += _ => loadStart = _game.Time;
        var created = _game.Time;

        // No frame has passed: input must be blocked by Create itself, or a click could slip in
        // during the delay.
        Assert.True(InputUtil.isOnUI);
        _game.Step();
        Assert.NotNull(GameObject.FindWithTag(Scenery.CanvasTag)!.transform.Find("___block"));
        Assert.True(screen.canvas.enabled);
        // With the step above this comes to 1 s less one frame, just before the delay ends, so the
        // background is still clear.
        _game.Run(1f - 2 * Frame);
        Assert.Equal(0f, screen.bgImage!.color.a);
        Assert.False(screen.transitionAnim!.activeSelf);

        // About 0.2 s past the delay the fade has begun, and a further 0.2 s later it must be
        // complete.
        _game.Run(0.2f);
        Assert.True(screen.bgImage.color.a > 0);
        Assert.True(screen.transitionAnim.activeSelf);
        Assert.False(screen.studioAnim!.activeSelf);
        _game.Run(0.2f);
        Assert.Equal(1f, screen.bgImage.color.a);

        Assert.True(_game.RunUntil(() => loadStart >= 0, 300));
        // The delay, two frames, then 1.5 s of animation.
        Assert.InRange(loadStart - created, 2.5f, 2.5f + 4 * Frame);
        Assert.DoesNotContain(AudioManager.Instance.GetComponentsInChildren<AudioSource>(), s => s.name == "UI/loading");
    }

    [Fact]
    public void WithoutSubscribersTheRemovalStillClearsTheScreenAndReleasesInput()
    {
        var screen = Loading.Create("", 0);
        _game.Run(0.5f);
        // Fetched before the removal, because a destroyed object can no longer be found by name.
        var blocker = GameObject.FindWithTag(Scenery.CanvasTag)!.transform.Find("___block")!.gameObject;

        screen.Remove();
        // The removal has two stages of about 0.1 s. After the first the content is gone but the
        // screen is still current; after the second, current is null and input is free. The two
        // extra frames allow for rounding to whole steps.
        _game.Run(0.1f + 2 * Frame);
        Assert.False(screen.content.Alive());
        Assert.Same(screen, Loading.current);
        _game.Run(0.1f + 2 * Frame);

        Assert.Null(Loading.current);
        Assert.False(InputUtil.isOnUI);
        Assert.False(screen.Alive());
        Assert.False(blocker.Alive());
    }

    [Fact]
    public void AScreenOpenedFromTheRemovalKeepsInputBlocked()
    {
        var screen = Loading.Create("", 0);
        _game.Run(0.5f);
        Loading? next = null;
        // The new screen is opened from inside the old one's removal. Clearing current or
        // releasing input after this event would undo what the new screen has just set, and the
        // two checks below would fail.
        screen.OnRemoved += _ => next = Loading.Create("", 0);

        screen.Remove();
        Assert.True(_game.RunUntil(() => next is not null, 120));

        Assert.Same(next, Loading.current);
        Assert.True(InputUtil.isOnUI);
    }

    [Fact]
    public void TimeScaleZeroHoldsTheTransition()
    {
        Loading.Create(OtherPage, 0);
        _game.Run(0.5f);
        Time.timeScale = 0;

        // Far longer than the animation needs, so staying on the home page shows that the
        // transition follows scaled time.
        _game.Run(10f);

        Assert.Equal(HomePageScene.Name, ActiveScene);
        Time.timeScale = 1;
        Assert.True(_game.RunUntil(() => Loading.current is null, 900));
        Assert.Equal(OtherPage, ActiveScene);
    }

    [Fact]
    public void TheRunningScreenAllocatesNothingPerFrame()
    {
        // Music is kept playing so that the measured frames include audio work.
        AudioManager.Instance.PlayMusic("Music/home_bg", 1f, true);
        Loading.Create(OtherPage, 0);
        Assert.True(_game.RunUntil(() => ActiveScene == Loading.IntermediateScene, 300));
        // Lets the intermediate scene settle, which keeps the allocations of loading it out of the
        // measured window.
        _game.Run(0.5f);

        Assert.Equal(0, Allocations.InWindow(() => _game.Step(120)));
    }
}
