using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Xunit.Abstractions;

namespace Tessaloom.Backend.Tests;

/// <summary>A fresh world in a hidden window, made and torn down on the graphics thread.</summary>
internal sealed class WindowedWorld : IDisposable
{
    public const int FrameBytes = Screen.DesignWidth * Screen.DesignHeight * 4;

    private readonly HeadlessHost _headless;

    public WindowedWorld()
    {
        _headless = new HeadlessHost();
        Host = new RaylibHost(World, new RaylibHostOptions { Hidden = true, Audio = false });
    }

    /// <summary>Runs the body on the graphics thread with a fresh windowed world; without a display it is skipped (see <see cref="GlThread.DisplayOrSkip"/>).</summary>
    public static void Run(ITestOutputHelper output, Action<WindowedWorld> body)
    {
        if (!GlThread.DisplayOrSkip(output))
        {
            return;
        }
        GlThread.Run(() =>
        {
            using var w = new WindowedWorld();
            body(w);
        });
    }

    public World World => _headless.World;

    public MemoryLogSink Log => _headless.Log;

    public RaylibHost Host { get; }

    public DrawListRenderer Renderer => Host.Renderer;

    /// <summary>Draws the list and reads the frame back, rows top first.</summary>
    public Frame Draw(DrawList list)
    {
        Renderer.Render(list);
        var pixels = new byte[FrameBytes];
        Renderer.ReadPixels(pixels);
        return new Frame(pixels, Screen.DesignWidth, Screen.DesignHeight);
    }

    public void Dispose()
    {
        Host.Dispose();
        _headless.Dispose();
    }
}
