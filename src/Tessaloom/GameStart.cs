using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;

namespace Tessaloom;

/// <summary>How the executable opens the game; the start-up benchmark opens it the same way.</summary>
public static class GameStart
{
    /// <summary>The game's world over the given data folder, with the desktop's own file calls.</summary>
    public static World NewWorld(string dataPath) => new(new WorldOptions { DataPath = dataPath, SystemFiles = PosixSystemFiles.Instance });

    /// <summary>
    /// The window, then the world from <paramref name="makeWorld"/>, the desktop's platform settings, the game's
    /// content with the rehearsal of each scene ahead of its load, and its first scene.
    /// </summary>
    public static RaylibHost Open(Func<World> makeWorld, RaylibHostOptions? options = null)
    {
        var rehearsal = new SceneRehearsal(GameContent.Register, typeof(GameContent).Assembly, typeof(World).Assembly);
        // The first scene is built once the window is open; what it brings up in its first second (the launch's own
        // transition screen) is rehearsed while the window opens.
        rehearsal.Begin(GameContent.FirstScene, WorldOptions.DefaultAssetsPath);
        var host = new RaylibHost(makeWorld, options);
        try
        {
            var world = host.World;
            DesktopPlatformSetup.Apply(world, Environment.GetEnvironmentVariable);
            GameContent.Register(world);
            world.Scenes.Rehearsal = rehearsal;
            world.Scenes.LoadSceneNow(GameContent.FirstScene);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
