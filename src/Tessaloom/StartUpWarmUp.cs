using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;

namespace Tessaloom;

/// <summary>
/// Beside opening the window, most of the wait for the first frame is the JIT compiling code that runs once.
/// A background thread gets that code compiled while the window opens: it starts the game on a throwaway
/// headless world of its own (data in a temporary folder, no log) and prepares the window side, whose code
/// cannot run before the window is there.
/// </summary>
public static class StartUpWarmUp
{
    private const int Frames = 2;

    public static void Begin() => new Thread(RunQuietly) { IsBackground = true, Name = "Start-up warm-up" }.Start();

    /// <summary>The warm-up itself, on the calling thread; a fault is thrown to the caller.</summary>
    public static void Run()
    {
        using var host = new HeadlessHost();
        CodeWarmUp.Compile(typeof(RaylibHost).Assembly);
        GameContent.Register(host.World);
        host.LoadScene(GameContent.FirstScene);
        host.Step(Frames);
    }

    private static void RunQuietly()
    {
        try
        {
            Run();
        }
        catch (Exception)
        {
            // Only time is lost: the game's own world meets a fault of the first scene and reports it.
        }
    }
}
