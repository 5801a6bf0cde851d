using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;

var noDisplay = Display.MissingMessage;
if (noDisplay.Length > 0)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}

using var world = new World();
try
{
    using var host = new RaylibHost(world);
    DesktopPlatformSetup.Apply(world, Environment.GetEnvironmentVariable);
    GameContent.Register(world);
    world.Scenes.LoadSceneNow(GameContent.FirstScene);
    host.Run();
    return 0;
}
catch (Exception e)
{
    Debug.LogError("The game stopped on an error: " + e);
    return 1;
}
