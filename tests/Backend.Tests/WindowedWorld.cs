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

    /// <summary>
    /// Sizes the window (or makes it full screen), draws the list into it as the host does and reads the
    /// window back before it is shown, rows top first.
    /// </summary>
    public Frame DrawWindow(DrawList list, int width, int height, bool fullScreen = false)
    {
        if (fullScreen)
        {
            World.Application.fullScreen = true;
            Host.RunFrame();
        }
        else
        {
            Raylib_cs.Raylib.SetWindowSize(width, height);
        }
        // The new size arrives with the window events a finished frame polls; the drawing buffer follows a frame later.
        var settled = 0;
        for (var i = 0; i < 20 && settled < 2; i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.EndDrawing();
            settled = SizeIs(width, height, fullScreen) ? settled + 1 : 0;
        }
        (width, height) = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        Raylib_cs.Raylib.BeginDrawing();
        Renderer.RenderToWindow(list, new Letterbox(width, height), width, height);
        var pixels = ReadWindow(width, height);
        Raylib_cs.Raylib.EndDrawing();
        return new Frame(pixels, width, height);
    }

    public Frame ShownWindow()
    {
        int width = Raylib_cs.Raylib.GetScreenWidth(), height = Raylib_cs.Raylib.GetScreenHeight();
        return new Frame(ReadWindow(width, height), width, height);
    }

    private static bool SizeIs(int width, int height, bool fullScreen) => fullScreen
        ? Raylib_cs.Raylib.GetScreenWidth() == Raylib_cs.Raylib.GetMonitorWidth(Raylib_cs.Raylib.GetCurrentMonitor())
        : Raylib_cs.Raylib.GetScreenWidth() == width && Raylib_cs.Raylib.GetScreenHeight() == height;

    private static unsafe byte[] ReadWindow(int width, int height)
    {
        // The back buffer, already turned rows top first.
        var native = Raylib_cs.Rlgl.ReadScreenPixels(width, height);
        try
        {
            return new ReadOnlySpan<byte>(native, width * height * 4).ToArray();
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(native);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        _headless.Dispose();
    }
}
