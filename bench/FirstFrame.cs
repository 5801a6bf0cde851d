using System.Diagnostics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;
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
        T("main");
        using var world = new World();
        T("world");
        using var host = new RaylibHost(world);
        T("host");
        GameContent.Register(world);
        T("register");
        world.Scenes.LoadSceneNow(GameContent.FirstScene);
        T("scene");
        host.RunFrame();
        T("frame");
        Report();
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

    public static void T(string what) => Console.Error.WriteLine(what + " " + (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds.ToString("F0"));

    private static void Report() =>
        Console.WriteLine($"{(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0}");
}
