/*
 * Runs the whole launch, from the first scene through the loading screen to the home page, and
 * checks its timing, settings, sounds and behaviour with a failing store. RunLaunch does the
 * shared work: it hooks the scene and loading events, steps until the loading screen is removed
 * and returns the time of each stage. Tests of settings load the first scene themselves, because
 * they look at the moments before the loading screen appears. The home page tests go on from a
 * finished launch.
 */
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;

namespace Tessaloom.Game.Tests.Frame;

public class StartUpTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The first time each stage of the launch was seen, stepping one frame at a time.</summary>
    private sealed class Stages
    {
        /// <summary>
        /// A value of -1 means the stage has not been seen, and RunLaunch stops once Removed is no
        /// longer negative.
        /// </summary>
        public float ScreenCreated = -1, LoadStart = -1, IntermediateLoaded = -1, TargetLoading = -1, HomeLoaded = -1, LoadEnd = -1, Removed = -1;
        public bool StudioShown, TransitionShown;
        /// <summary>
        /// A set, because the same sound object is seen again on many frames; only a second
        /// playback on another object raises the count.
        /// </summary>
        public readonly HashSet<GameObject> LaunchSounds = new();
    }

    private Stages RunLaunch()
    {
        var stages = new Stages();
        // Hooked up before the first scene is loaded, so that no load can be missed.
        _game.World.Scenes.sceneLoaded += (scene, _) =>
        {
            if (scene.name == Loading.IntermediateScene)
            {
                stages.IntermediateLoaded = _game.Time;
            }
            else if (scene.name == HomePageScene.Name)
            {
                stages.HomeLoaded = _game.Time;
            }
        };
        _game.Host.LoadScene(GameContent.FirstScene);
        Loading? screen = null;
        var done = _game.RunUntil(() =>
        {
            // The loading screen appears partway through the launch, so it is looked for on each
            // check. It is hooked just once, since a second subscription would record its events
            // twice.
            if (screen is null && Loading.current is { } live)
            {
                screen = live;
                stages.ScreenCreated = _game.Time;
                live.OnLoadStart += l =>
                {
                    stages.LoadStart = _game.Time;
                    // Read inside the event, because the two animations matter at the moment
                    // loading starts, not after the run.
                    stages.StudioShown = l.studioAnim!.activeSelf;
                    stages.TransitionShown = l.transitionAnim!.activeSelf;
                };
                live.OnLoading += _ => stages.TargetLoading = _game.Time;
                live.OnLoadEnd += _ => stages.LoadEnd = _game.Time;
                live.OnRemoved += _ => stages.Removed = _game.Time;
            }
            // Playing sounds are found as children of the audio manager named after their path.
            // They are collected on each check, as one that has ended may be gone by the end of
            // the run.
            var manager = AudioManager.Instance.transform;
            for (var i = 0; i < manager.childCount; i++)
            {
                if (manager.GetChild(i).name == "UI/loading")
                {
                    stages.LaunchSounds.Add(manager.GetChild(i).gameObject);
                }
            }
            return stages.Removed >= 0;
        }, 1200);
        Assert.True(done, "The launch never reached the home page.");
        return stages;
    }

    /// <summary>
    /// The lower bounds are the intended waits, and the upper bounds add a few frames of slack. A
    /// change that moves an event by a frame still passes, while an additional wait does not.
    /// </summary>
    [Fact]
    public void LaunchReachesHomePageStageByStage()
    {
        var s = RunLaunch();

        Assert.InRange(s.ScreenCreated, 0.12f, 0.12f + 2 * Frame);
        Assert.InRange(s.LoadStart - s.ScreenCreated, Frame, 3 * Frame);
        Assert.InRange(s.IntermediateLoaded - s.LoadStart, 0, 2 * Frame);
        // Two frames, 3 s and the launch's 2 s more in the intermediate scene.
        Assert.InRange(s.TargetLoading - s.IntermediateLoaded, 5f, 5f + 4 * Frame);
        Assert.InRange(s.HomeLoaded - s.TargetLoading, 0, 2 * Frame);
        Assert.InRange(s.LoadEnd - s.HomeLoaded, 0, 2 * Frame);
        // The page preloads nothing; then two fades of 0.1 s.
        Assert.InRange(s.Removed - s.HomeLoaded, 0.2f, 0.2f + 6 * Frame);
        Assert.Null(Loading.current);
        Assert.False(InputUtil.isOnUI);
        var loaded = _game.Log.Lines.FindAll(l => l.Message.StartsWith("Scene loaded: ", StringComparison.Ordinal)).ConvertAll(l => l.Message);
        // The complete list is compared, so a scene loaded twice or out of order fails as well.
        Assert.Equal(new[] { "Scene loaded: LaunchPage", "Scene loaded: LoadingPage", "Scene loaded: HomePage" }, loaded);
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void AStoreThatFailsEveryReadStillLeadsToTheHomePageWithTheNoticeOnce()
    {
        using var game = new GameWorld(store: new FailingStore());
        // As in the game, where a fault ends only the sequence it happens in.
        game.World.RethrowExceptions = false;
        game.Host.LoadScene(GameContent.FirstScene);

        // Both conditions are needed: the home scene becomes active while the loading screen is
        // still fading out.
        Assert.True(game.RunUntil(() => game.World.Scenes.activeScene.name == HomePageScene.Name && Loading.current is null, 1200), "the home page came");
        // Two launch steps fail and each logs its own error, but the player sees the notice just
        // once.
        Assert.Equal(2, game.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("A launch step failed", StringComparison.Ordinal)));
        Assert.Single(game.Log.Lines, l => l.Message == "Toast: " + FileKeyValueStore.UnreadableNotice);
    }

    /// <summary>A store whose every read throws, as a store too big for memory did.</summary>
    private sealed class FailingStore : IKeyValueStore
    {
        /// <summary>
        /// Writes, deletes and Save throw as well, so no launch step can get any use out of the
        /// store.
        /// </summary>
        public int GetInt(string key, int defaultValue = 0) => throw new OutOfMemoryException();
        public void SetInt(string key, int value) => throw new OutOfMemoryException();
        public float GetFloat(string key, float defaultValue = 0f) => throw new OutOfMemoryException();
        public void SetFloat(string key, float value) => throw new OutOfMemoryException();
        public string GetString(string key, string defaultValue = "") => throw new OutOfMemoryException();
        public void SetString(string key, string value) => throw new OutOfMemoryException();
        public bool HasKey(string key) => throw new OutOfMemoryException();
        public void DeleteKey(string key) => throw new OutOfMemoryException();
        public void DeleteAll() => throw new OutOfMemoryException();
        public void Save() => throw new OutOfMemoryException();
    }

    [Fact]
    public void LaunchShowsTheStudioAnimationAndPlaysItsSoundOnce()
    {
        var s = RunLaunch();

        Assert.True(s.StudioShown);
        Assert.False(s.TransitionShown);
        Assert.Single(s.LaunchSounds);
    }

    [Fact]
    public void LaunchAppliesFrameRateTouchModeAndStoredLevel()
    {
        // Both settings start at the opposite of what the launch should set, so the checks cannot
        // pass on leftover values. The level has to be stored before the scene loads, as it is
        // read during the launch.
        Application.targetFrameRate = 30;
        Input.multiTouchEnabled = true;
        _game.Store.SetInt("CurrentLv", 4);

        _game.Host.LoadScene(GameContent.FirstScene);
        _game.Step();

        Assert.Equal(60, Application.targetFrameRate);
        Assert.False(Input.multiTouchEnabled);
        Assert.Equal(4, UnlockManager.currentLv);
    }

    /// <summary>
    /// A missing key (null here) leaves the sound on, a positive number turns it on, and zero or a
    /// negative number turns it off.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(-1, 0f)]
    [InlineData(7, 1f)]
    public void TheSoundSwitchSetsTheListenerVolumeAfterTheShortWait(int? stored, float expected)
    {
        if (stored is { } value)
        {
            _game.Store.SetInt("audio", value);
        }
        // Half volume is neither possible outcome, so it shows that nothing has changed at 0.1 s
        // and that the switch has acted by 0.15 s.
        AudioListener.volume = 0.5f;
        _game.Host.LoadScene(GameContent.FirstScene);

        _game.Run(0.1f);
        Assert.Equal(0.5f, AudioListener.volume);
        _game.Run(0.05f);
        Assert.Equal(expected, AudioListener.volume);
        // The switch works on the listener alone; the music's own volume stays at full.
        Assert.Equal(1f, AudioManager.Instance.bgMusicVolume);
    }

    [Fact]
    public void TheHomePageShowsItsBackgroundAndMusicOnceStarted()
    {
        RunLaunch();

        var background = GameObject.Find("Background")!.GetComponent<SpriteRenderer>()!;
        Assert.NotNull(background.sprite);
        Assert.Equal(1024, background.sprite!.texture.width);
        // The background music plays on the audio manager's own source, not on a child object as
        // the launch sound does.
        var music = AudioManager.Instance.GetComponent<AudioSource>()!;
        Assert.True(music.isPlaying);
        Assert.Equal("home_bg", music.clip!.name);
    }

    /// <summary>
    /// The ten seconds let the intro finish, so that its one-time allocations stay out of the
    /// measurement.
    /// </summary>
    [Fact]
    public void TheHomePageAllocatesNothingPerFrameOverWholeRingCyclesOnceItsIntroIsOver()
    {
        RunLaunch();
        _game.Run(10f);
        var page = EngineObject.FindObjectOfType<HomePageManager>()!;
        var rings = 0;
        var sinceRing = page._phoneSoundDeltaTime;

        // Each window holds two rings, and the ring sound before the first one ends during the window.
        Assert.Equal(0, Allocations.InWindow(
            () =>
            {
                for (var frame = 0; frame < 2 * 180 + 30; frame++)
                {
                    _game.Step();
                    // The timer runs down and jumps up again at a ring, so a value higher than on
                    // the frame before counts as one ring.
                    rings += page._phoneSoundDeltaTime > sinceRing ? 1 : 0;
                    sinceRing = page._phoneSoundDeltaTime;
                }
            },
            () => Assert.True(_game.RunUntil(() => page._phoneSoundDeltaTime < 0.2f, 240))));
        // Guards the result above: zero allocations would prove little if no ring had fallen into
        // the measured frames.
        Assert.InRange(rings, 2, 6);
    }
}
