/*
 * Passes one world to each level scene's and popup template's own Register method, keeping no
 * state of its own.
 */
using Tessaloom.Game.Levels.Scaffold;
using Tessaloom.Game.MiniGames.BugHunt;
using Tessaloom.Game.MiniGames.CheckList;
using Tessaloom.Game.MiniGames.Jigsaw;
using Tessaloom.Game.MiniGames.Login;
using Tessaloom.Game.MiniGames.Wire;

namespace Tessaloom.Game.Levels;

/// <summary>The five level scenes, their templates and the mini-game popups they open.</summary>
public static class LevelContent
{
    public static void Register(World world)
    {
        // The levels are listed by hand, not looped from LevelSettings.All, so a new row there
        // adds no call here.
        Level1.Level1Scene.Register(world);
        Level2.Level2Scene.Register(world);
        Level3.Level3Scene.Register(world);
        Level4.Level4Scene.Register(world);
        Level5.Level5Scene.Register(world);
        LevelTemplates.Register(world);
        JigsawTemplates.Register(world);
        FixWireTemplate.Register(world);
        FindBugTemplate.Register(world);
        UnlockComputerTemplate.Register(world);
        // Levels 1, 3 and 5 set TaskListAt, so only their top bars hang this template's opener.
        CheckListTemplate.Register(world);
    }
}
