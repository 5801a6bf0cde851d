/*
 * Checks where the top bar's map and home buttons lead, in a small registered level with the bar
 * and a PausedGame that notes pauses. Map first asks through the confirm dialog, which pauses the
 * level and resumes it when answered; home starts the transition at once. Both departures go
 * through Loading, whose OnLoadStart marks the moment the scenes begin to change. The tests
 * compare that moment with the time the screen appeared, and the loaded scenes with the expected
 * ones.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.TopBar;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.UI;

public sealed class TopBarTests : IDisposable
{
    private const string Level = "TestLevel";
    /// <summary>
    /// One frame at 60 a second; the timing checks allow four of them as slack.
    /// </summary>
    private const float Frame = 1f / 60f;

    // The bar sits at the top left: home, then map; the confirm dialog's answers below its centre.
    private static readonly Vector2 Home = new(90, 698);
    private static readonly Vector2 Map = new(210, 698);
    /// <summary>
    /// Both answers lie 100 below the centre (512, 384), Yes 110 to its left and No 110 to its
    /// right.
    /// </summary>
    private static readonly Vector2 Yes = new(402, 284);
    private static readonly Vector2 No = new(622, 284);

    private readonly GameWorld _game = new();
    private readonly List<string> _loaded = new();

    public TopBarTests()
    {
        _game.World.Scenes.Register(Level, () =>
        {
            Scenery.MainCamera(Palette.Grass).Build();
            Scenery.PageCanvas(TopBarButtons.Buttons()).Build();
            Obj("Drive").Add<PausedGame>().Build();
        });
        // The map page is not built here; a plain page stands in for it.
        _game.World.Scenes.Register(CommUIButtonController.MapScene, UiScene.Build);
        // Subscribed before the level loads, so the level itself is the first name in the list.
        _game.World.Scenes.sceneLoaded += (scene, _) => _loaded.Add(scene.name);
        _game.Host.LoadScene(Level);
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Stands in for the driving game: it only notes when the popups pause and resume it.</summary>
    private sealed class PausedGame : Director
    {
        public List<string> Calls { get; } = new();

        protected override void OnDirectorPause() => Calls.Add("pause");

        protected override void OnDirectorResume() => Calls.Add("resume");
    }

    /// <summary>
    /// Looks the object up in the current scene on each use, so it only works while the level is
    /// loaded.
    /// </summary>
    private PausedGame Drive => GameObject.Find("Drive")!.GetComponent<PausedGame>()!;

    private bool RunUntil(Func<bool> condition, float seconds) => _game.RunUntil(condition, (int)(seconds * 60));

    [Fact]
    public void NoToTheMapQuestionLeavesTheLevelAsItWasAfterPausingAndResumingIt()
    {
        _game.Host.Tap(Map);
        // Taken while the dialog is open, so that the test can still ask afterwards whether it is
        // gone.
        var dialog = ConfirmPopUpController.instance;
        _game.Run(1.3f);

        _game.Host.Tap(No);
        _game.Run(2f);

        Assert.NotNull(dialog);
        Assert.Equal(DialogTemplates.ConfirmText, dialog.txtInfo.text);
        Assert.False(dialog.Alive());
        Assert.Null(Loading.current);
        Assert.Equal(Level, SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "pause", "resume" }, Drive.Calls);
    }

    [Fact]
    public void YesToTheMapQuestionLeavesForTheMapWithoutDelay()
    {
        _game.Host.Tap(Map);
        _game.Run(1.3f);

        _game.Host.Tap(Yes);
        _game.Run(1.2f);
        // Read now and asserted below: 1.2 seconds after Yes there is no transition yet, and it
        // has to appear within the next 0.3.
        var beforeAnswer = Loading.current;
        Assert.True(RunUntil(() => Loading.current is not null, 0.3f));
        var screen = Loading.current!;
        var created = _game.Time;
        // Stays at -1 if loading never starts, which then fails the range check.
        var startedAt = -1f;
        screen.OnLoadStart += _ => startedAt = _game.Time;
        // The list is fetched while the level still exists; after the scene change Drive would
        // find no object.
        var calls = Drive.Calls;

        Assert.True(RunUntil(() => _loaded.Contains(CommUIButtonController.MapScene), 10f));
        Assert.Null(beforeAnswer);
        Assert.Equal(CommUIButtonController.MapScene, screen.nextScene);
        Assert.Equal(0f, screen.delay);
        // No delay: only the transition's own animation before the scenes change.
        Assert.InRange(startedAt - created, 1.5f, 1.5f + 4 * Frame);
        Assert.Equal(new[] { "pause", "resume" }, calls);
    }

    [Fact]
    public void HomeLeavesForTheHomePageAfterItsDelayAndASecondPressChangesNothing()
    {
        _game.Host.Tap(Home);
        // Home asks no question, so the screen exists as soon as the tap returns.
        var screen = Loading.current!;
        var created = _game.Time;
        var startedAt = -1f;
        screen.OnLoadStart += _ => startedAt = _game.Time;
        _game.Run(0.5f);

        // The screen already keeps taps off the page, so press the button's handler itself.
        GameObject.Find(TopBarButtons.Name)!.GetComponent<CommUIButtonController>()!.OnClickHomeButton();
        var second = Loading.current;

        Assert.True(RunUntil(() => _loaded.Contains(CommUIButtonController.HomeScene), 10f));
        Assert.Same(screen, second);
        Assert.Equal(CommUIButtonController.HomeScene, screen.nextScene);
        Assert.Equal(1f, screen.delay);
        // The transition's own 1.5 seconds plus the 1 second delay make 2.5.
        Assert.InRange(startedAt - created, 2.5f, 2.5f + 4 * Frame);
        // The exact list also shows that the second press loaded nothing more.
        Assert.Equal(new[] { Level, Loading.IntermediateScene, CommUIButtonController.HomeScene }, _loaded);
    }
}
