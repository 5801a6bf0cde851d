using Tessaloom;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

StartUpWarmUp.Begin();
var noDisplay = Display.MissingMessage;
if (noDisplay.Length > 0)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}

World? world = null;
try
{
    using var host = GameStart.Open(() => world = GameStart.NewWorld());
    host.Run();
    return 0;
}
catch (Exception e)
{
    Debug.LogError("The game stopped on an error: " + e);
    return 1;
}
finally
{
    world?.Dispose();
}
