/*
 * Gives the world the five level scenes and then the templates for levels, jigsaws and the other
 * mini-games, all through one call to Register.
 */
namespace Tessaloom.Game;

/// <summary>The five level scenes, their templates and the mini-game popups they open.</summary>
public static class LevelContent
{
    public static void Register(World world)
    {
        // The five classes and the settings row must belong to the same level: the row supplies
        // the scene name and layout, while the page, interface and view constructors pick their
        // own row. The compiler does not catch a mix-up, since the type constraints only ask for
        // the shared base classes.
        LevelScene.Register<Level1.LevelPageManager, Level1.GameUIController, Level1.GameViewController, Level1.LevelStartStory, Level1.LevelFinishStory>(world, LevelSettings.Level1);
        LevelScene.Register<Level2.LevelPageManager, Level2.GameUIController, Level2.GameViewController, Level2.LevelStartStory, Level2.LevelFinishStory>(world, LevelSettings.Level2);
        LevelScene.Register<Level3.LevelPageManager, Level3.GameUIController, Level3.GameViewController, Level3.LevelStartStory, Level3.LevelFinishStory>(world, LevelSettings.Level3);
        LevelScene.Register<Level4.LevelPageManager, Level4.GameUIController, Level4.GameViewController, Level4.LevelStartStory, Level4.LevelFinishStory>(world, LevelSettings.Level4);
        LevelScene.Register<Level5.LevelPageManager, Level5.GameUIController, Level5.GameViewController, Level5.LevelStartStory, Level5.LevelFinishStory>(world, LevelSettings.Level5);
        LevelTemplates.Register(world);
        JigsawTemplates.Register(world);
        FixWireTemplate.Register(world);
        FindBugTemplate.Register(world);
        UnlockComputerTemplate.Register(world);
    }
}
