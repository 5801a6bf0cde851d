namespace Tessaloom.Game.Level4;

/// <summary>Level 4's scene over the shared level frame; its room is the stand-in until the level's own is built.</summary>
public static class Level4Scene
{
    public static void Register(World world) =>
        LevelFrame.Register<LevelPageManager, GameUIController, GameViewController, LevelStartStory, LevelFinishStory>(
            world, LevelSettings.Level4, PlaceholderLevel.Layout<GameViewController, LevelStartStory, LevelFinishStory>);
}
