using System.Diagnostics;

namespace Tessaloom.Bench;

/// <summary>
/// Process CPU time per frame at 60 fps, across all threads (the software renderer draws on several),
/// for the engine and the raw loop in one window. Wall time per frame cannot show this: both wait for the pace.
/// </summary>
public static class CpuPerFrame
{
    private const int WarmUpFrames = 60;
    private const int TurnFrames = 60;

    /// <summary>One scene a process: the host owns the window, and a process opens one.</summary>
    public static void Run(bool sprites, int frames)
    {
        using var window = new WindowFrame(sprites, frameRate: 60);
        Raylib_cs.Raylib.SetTargetFPS(60);
        var (raw, engine) = MeasureInTurn(window.Raw.Run, window.RunEngine, frames);
        var scene = sprites ? $"{BenchScenes.SpriteCount} rotated sprites" : "full-screen picture";
        Console.WriteLine($"CPU per frame at 60 fps over {frames} frames, all threads: {scene}: raw {raw:F2} ms, engine {engine:F2} ms, ratio {engine / raw:F2}");
    }

    /// <summary>A scene of the game brought to its state by its finger, against the raw replay of its recorded frames.</summary>
    public static void RunScene(string name, int frames)
    {
        if (!ReplayScenes.All.TryGetValue(name, out var prepare))
        {
            Console.Error.WriteLine($"No scene \"{name}\"; there are: {string.Join(", ", ReplayScenes.All.Keys)}.");
            return;
        }
        using var window = new SceneFrame(prepare);
        Raylib_cs.Raylib.SetTargetFPS(60);
        var (raw, engine) = MeasureInTurn(window.Raw.Run, window.RunEngine, frames);
        Console.WriteLine($"CPU per frame at 60 fps over {frames} frames, all threads: {name} ({window.Raw.Frames} frames replayed in turn, up to {window.Raw.MostCommands} draw commands): raw replay {raw:F2} ms, engine {engine:F2} ms, ratio {engine / raw:F2}");
    }

    /// <summary>
    /// Both loops in turns of a second each, so that a change in how busy the machine is falls on both alike; the
    /// CPU per frame of each.
    /// </summary>
    private static (double First, double Second) MeasureInTurn(Action first, Action second, int frames)
    {
        Run(first, WarmUpFrames);
        Run(second, WarmUpFrames);
        var process = Process.GetCurrentProcess();
        TimeSpan a = default, b = default;
        for (var done = 0; done < frames; done += TurnFrames)
        {
            var turn = Math.Min(TurnFrames, frames - done);
            a += Time(process, first, turn);
            b += Time(process, second, turn);
        }
        return (a.TotalMilliseconds / frames, b.TotalMilliseconds / frames);
    }

    private static TimeSpan Time(Process process, Action frame, int frames)
    {
        process.Refresh();
        var before = process.TotalProcessorTime;
        Run(frame, frames);
        process.Refresh();
        return process.TotalProcessorTime - before;
    }

    private static void Run(Action frame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
    }
}
