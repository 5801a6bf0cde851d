/*
 * Starts the warm-up, then returns 1 if there is no display, the data folder is held elsewhere or
 * the game throws, and 0 after a normal run.
 */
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

var dataPath = WorldOptions.DefaultDataPath();
using var dataFolder = DataFolderLock.Take(dataPath);
if (dataFolder.HeldElsewhere)
{
    AlreadyRunning.Tell();
    return 1;
}

// Declared outside the try so that finally can dispose it.
World? world = null;
try
{
    using var host = GameStart.Open(() => world = GameStart.NewWorld(dataPath));
    if (dataFolder.Problem is { } problem)
    {
        Debug.LogWarning(problem);
    }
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
