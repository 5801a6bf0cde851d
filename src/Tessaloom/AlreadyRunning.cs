using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom;

/// <summary>
/// A second copy started on a data folder another copy holds: it says so in one line on the terminal and in a window
/// of its own, and reads or writes none of the folder's files, the log included.
/// </summary>
public static class AlreadyRunning
{
    public const string Message = "Tessaloom is already running: switch to its window to play.";

    public static void Tell()
    {
        Console.Error.WriteLine(Message);
        try
        {
            // No data folder and no log: nothing of the running copy's is touched.
            using var world = new World(new WorldOptions { DataPath = "", LogToConsole = false, LogToFile = false });
            using var host = new RaylibHost(world, new RaylibHostOptions { Audio = false });
            host.RunAlert(Message);
        }
        catch (InvalidOperationException)
        {
            // The window could not open: the terminal line has said it.
        }
    }
}
