namespace Tessaloom.Game.Level1;

/// <summary>Level 1's scene over the shared level frame; its room is the stand-in until the level's own is built.</summary>
public static class Level1Scene
{
    public static void Register(World world) =>
        LevelFrame.Register<LevelPageManager, GameUIController, GameViewController, LevelStartStory, LevelFinishStory>(
            world, LevelSettings.Level1, PlaceholderLevel.Layout<GameViewController, LevelStartStory, LevelFinishStory>);
}
