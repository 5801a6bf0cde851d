using System.Diagnostics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Tessaloom.Bench;

/// <summary>
/// Opens the game as its executable does, or a bare window, draws one frame and prints the milliseconds
/// from process start to that frame being shown. bench/first-frame.sh runs both side by side.
/// </summary>
public static class FirstFrame
{
    public static void Game()
    {
        StartUpWarmUp.Begin();
        if (Display.MissingMessage.Length > 0)
        {
            return;
        }
        World? world = null;
        using (var host = GameStart.Open(() => world = GameStart.NewWorld(WorldOptions.DefaultDataPath())))
        {
            host.RunFrame();
            Report();
        }
        world?.Dispose();
    }

    public static void Bare()
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(Screen.DesignWidth, Screen.DesignHeight, "bare");
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
        Report();
        CloseWindow();
    }

    private static void Report() =>
        Console.WriteLine($"{(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0}");
}
