using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Xunit.Abstractions;

namespace Tessaloom.Backend.Tests;

/// <summary>A fresh world in a hidden window, on the graphics thread: the shared window, or one of its own.</summary>
internal sealed class WindowedWorld : IDisposable
{
    public const int FrameBytes = Screen.DesignWidth * Screen.DesignHeight * 4;

    public static readonly RaylibHostOptions Options = new() { Hidden = true, Audio = false };

    private readonly HeadlessHost _headless;
    private readonly bool _ownWindow;

    /// <summary>Attaches a fresh world to <paramref name="shared"/>, or opens a window for it alone when null.</summary>
    public WindowedWorld(RaylibHost? shared)
    {
        _headless = new HeadlessHost();
        _ownWindow = shared is null;
        if (shared is null)
        {
            Host = new RaylibHost(World, Options);
        }
        else
        {
            shared.Attach(World);
            Host = shared;
        }
    }

    public World World => _headless.World;

    /// <summary>Fixed-step frames and scripted pointer input on the same world, for tests that play before they draw.</summary>
    public HeadlessHost Stepper => _headless;

    public MemoryLogSink Log => _headless.Log;

    public RaylibHost Host { get; }

    public DrawListRenderer Renderer => Host.Renderer;

    /// <summary>Draws the list and reads the frame back, rows top first.</summary>
    public Frame Draw(DrawList list) => DrawnPart.Draw(Renderer, list);

    /// <summary>
    /// Draws the list into the window as the host does for a window of the given size, and reads the window
    /// back before it is shown, rows top first. The size is laid out inside the design-sized window rather
    /// than set on it: the renderer sees only the letterbox and the window height either way.
    /// </summary>
    public Frame DrawWindow(DrawList list, int width, int height)
    {
        const int windowWidth = Screen.DesignWidth, windowHeight = Screen.DesignHeight;
        Assert.True(width <= windowWidth && height <= windowHeight, "The laid-out size must fit the window.");
        Raylib_cs.Raylib.BeginDrawing();
        Renderer.RenderToWindow(list, new Letterbox(width, height), windowWidth, windowHeight);
        var pixels = ReadWindow(windowWidth, windowHeight);
        Raylib_cs.Raylib.EndDrawing();
        return new Frame(pixels, windowWidth, windowHeight);
    }

    public Frame ShownWindow()
    {
        int width = Raylib_cs.Raylib.GetScreenWidth(), height = Raylib_cs.Raylib.GetScreenHeight();
        return new Frame(ReadWindow(width, height), width, height);
    }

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
        if (_ownWindow)
        {
            Host.Dispose();
        }
        _headless.Dispose();
    }
}
