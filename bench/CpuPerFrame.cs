using System.Diagnostics;

namespace Tessaloom.Bench;

/// <summary>
/// Process CPU time per frame at 60 fps, across all threads (the software renderer draws on several),
/// for the engine and the raw loop in one window. Wall time per frame cannot show this: both wait for the pace.
/// </summary>
public static class CpuPerFrame
{
    private const int WarmUpFrames = 60;

    /// <summary>One scene a process: the host owns the window, and a process opens one.</summary>
    public static void Run(bool sprites, int frames)
    {
        using var window = new WindowFrame(sprites, frameRate: 60);
        Raylib_cs.Raylib.SetTargetFPS(60);
        var raw = Measure(window.Raw.Run, frames);
        var engine = Measure(window.RunEngine, frames);
        var scene = sprites ? $"{BenchScenes.SpriteCount} rotated sprites" : "full-screen picture";
        Console.WriteLine($"CPU per frame at 60 fps over {frames} frames, all threads: {scene}: raw {raw:F2} ms, engine {engine:F2} ms, ratio {engine / raw:F2}");
    }

    /// <summary>A scene of the game brought to its state by its finger, against the raw replay of one of its frames.</summary>
    public static void RunScene(string name, int frames)
    {
        if (!ReplayScenes.All.TryGetValue(name, out var prepare))
        {
            Console.Error.WriteLine($"No scene \"{name}\"; there are: {string.Join(", ", ReplayScenes.All.Keys)}.");
            return;
        }
        using var window = new SceneFrame(prepare);
        Raylib_cs.Raylib.SetTargetFPS(60);
        var raw = Measure(window.Raw.Run, frames);
        var engine = Measure(window.RunEngine, frames);
        Console.WriteLine($"CPU per frame at 60 fps over {frames} frames, all threads: {name} ({window.Raw.Count} draw commands): raw replay {raw:F2} ms, engine {engine:F2} ms, ratio {engine / raw:F2}");
    }

    private static double Measure(Action frame, int frames)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var before = process.TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalMilliseconds / frames;
    }
}
