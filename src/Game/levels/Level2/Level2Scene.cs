using static Tessaloom.Game.Node;

namespace Tessaloom.Game.Level2;

/// <summary>Level 2's scene over the shared level frame; its room is the stand-in until the level's own is built.</summary>
public static class Level2Scene
{
    public static void Register(World world) =>
        LevelFrame.Register<LevelPageManager, GameUIController, GameViewController, LevelStartStory, LevelFinishStory>(
            world, LevelSettings.Level2, static level => PlaceholderLevel.Layout<GameViewController, LevelStartStory, LevelFinishStory>(level) with
            {
                Panels = [BottomPanel()],
            });

    /// <summary>The panel that pops in at the bottom once the opening is over; hidden until then.</summary>
    private static Node BottomPanel() =>
        Ui(GameUIControllerBase.BottomPanelName).Anchor(0.5f, 0).Size(ToolBar.Width, ToolBar.Height).Pos(0, 110).Inactive()
            .Add<Image>(i => i.sprite = Scenery.Picture(ToolBar.BarPicture));
}
