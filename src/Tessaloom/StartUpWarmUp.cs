using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;

namespace Tessaloom;

/// <summary>
/// Beside opening the window, most of the wait for the first frame is the JIT compiling code that runs once.
/// Two background threads get that code compiled while the window opens: one starts the game on a throwaway
/// headless world of its own (data in a temporary folder, no log), the other prepares the window side, whose code
/// cannot run before the window is there. Side by side they are done before the window is.
/// </summary>
public static class StartUpWarmUp
{
    private const int Frames = 2;

    public static void Begin()
    {
        Start(RunGame, "Start-up warm-up");
        Start(PrepareWindowSide, "Start-up window-side warm-up");
    }

    /// <summary>The warm-up itself, on the calling thread; a fault is thrown to the caller.</summary>
    public static void Run()
    {
        PrepareWindowSide();
        RunGame();
    }

    private static void RunGame()
    {
        using var host = new HeadlessHost();
        GameContent.Register(host.World);
        host.LoadScene(GameContent.FirstScene);
        host.Step(Frames);
    }

    private static void PrepareWindowSide()
    {
        // The game's first log line would otherwise pay for the terminal's writer and the local time zone.
        _ = Console.Error;
        _ = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff}";
        CodeWarmUp.Compile(typeof(RaylibHost).Assembly);
    }

    private static void Start(Action warmUp, string name) => new Thread(() => Quietly(warmUp)) { IsBackground = true, Name = name }.Start();

    private static void Quietly(Action warmUp)
    {
        try
        {
            warmUp();
        }
        catch (Exception)
        {
            // Only time is lost: the game's own world meets a fault of the first scene and reports it.
        }
    }
}
