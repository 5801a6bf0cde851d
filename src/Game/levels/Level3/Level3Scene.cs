namespace Tessaloom.Game.Level3;

/// <summary>Level 3's scene over the shared level frame; its room is the stand-in until the level's own is built.</summary>
public static class Level3Scene
{
    public static void Register(World world) =>
        LevelFrame.Register<LevelPageManager, GameUIController, GameViewController, LevelStartStory, LevelFinishStory>(
            world, LevelSettings.Level3, PlaceholderLevel.Layout<GameViewController, LevelStartStory, LevelFinishStory>);
}
