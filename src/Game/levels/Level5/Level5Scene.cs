namespace Tessaloom.Game.Level5;

/// <summary>Level 5's scene over the shared level frame; its room is the stand-in until the level's own is built.</summary>
public static class Level5Scene
{
    public static void Register(World world) =>
        LevelFrame.Register<LevelPageManager, GameUIController, GameViewController, LevelStartStory, LevelFinishStory>(
            world, LevelSettings.Level5, PlaceholderLevel.Layout<GameViewController, LevelStartStory, LevelFinishStory>);
}
