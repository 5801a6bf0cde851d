namespace Tessaloom.Game.Tests.Frame;

public class StartUpTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The first time each stage of the launch was seen, stepping one frame at a time.</summary>
    private sealed class Stages
    {
        public float ScreenCreated = -1, LoadStart = -1, IntermediateLoaded = -1, TargetLoading = -1, HomeLoaded = -1, LoadEnd = -1, Removed = -1;
    }

    private Stages RunLaunch()
    {
        var stages = new Stages();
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
            if (screen is null && Loading.current is { } live)
            {
                screen = live;
                stages.ScreenCreated = _game.Time;
                live.OnLoadStart += _ => stages.LoadStart = _game.Time;
                live.OnLoading += _ => stages.TargetLoading = _game.Time;
                live.OnLoadEnd += _ => stages.LoadEnd = _game.Time;
                live.OnRemoved += _ => stages.Removed = _game.Time;
            }
            return stages.Removed >= 0;
        }, 1200);
        Assert.True(done, "The launch never reached the home page.");
        return stages;
    }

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
        // The page's preload (a streamed picture), 0.1 s, then two fades of 0.1 s.
        Assert.InRange(s.Removed - s.HomeLoaded, 0.3f, 0.3f + 6 * Frame);
        Assert.Null(Loading.current);
        Assert.False(InputUtil.isOnUI);
        var loaded = _game.Log.Lines.FindAll(l => l.Message.StartsWith("Scene loaded: ", StringComparison.Ordinal)).ConvertAll(l => l.Message);
        Assert.Equal(new[] { "Scene loaded: LaunchPage", "Scene loaded: LoadingPage", "Scene loaded: HomePage" }, loaded);
        Assert.Empty(_game.Warnings());
    }
}
