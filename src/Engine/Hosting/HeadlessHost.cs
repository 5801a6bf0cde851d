using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// Drives a world without a window: fixed-step frames and scripted pointer input, for tests and tools.
/// Faults in hooks are rethrown unless the options say otherwise, so a test fails on them.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _tempData;

    public HeadlessHost(WorldOptions? options = null, float frameSeconds = 1f / 60f)
    {
        if (options is null)
        {
            _tempData = Path.Combine(Path.GetTempPath(), "tessaloom-test-" + Guid.NewGuid().ToString("N"));
            options = new WorldOptions { DataPath = _tempData, RethrowExceptions = true, LogToConsole = false, LogToFile = false };
        }
        Log = new MemoryLogSink();
        World = new World(options);
        World.AddLogSink(Log);
        FrameSeconds = frameSeconds;
    }

    public World World { get; }

    public MemoryLogSink Log { get; }

    public float FrameSeconds { get; set; }

    public InputState Input => World.Input;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Steps whole frames until at least the given seconds of frame time have passed.</summary>
    public void Run(float seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-4));

    /// <summary>Steps until the condition holds; false if it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            World.Step(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Where a world point shows on screen through the main camera.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("No main camera to look through.");
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen position of an interface element's pivot (canvases cover the screen in its pixels).</summary>
    public static Vector2 ScreenOf(RectTransform element)
    {
        var p = element.position;
        return new Vector2(p.X, p.Y);
    }

    public void LoadScene(string name) => World.Scenes.LoadSceneNow(name);

    /// <summary>Moves the pointer to a screen position (design pixels, origin bottom left).</summary>
    public void PointerMove(Vector2 screen) => Input.SetMousePosition(screen);

    public void PointerDown(Vector2 screen)
    {
        Input.SetMousePosition(screen);
        Input.SetMouseButton(0, true);
    }

    public void PointerUp(Vector2? screen = null)
    {
        if (screen is { } s)
        {
            Input.SetMousePosition(s);
        }
        Input.SetMouseButton(0, false);
    }

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>Press at one point, move to another over the given frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        Glide(to, frames);
        PointerUp(to);
        Step();
    }

    /// <summary>Moves the pointer from where it is to a screen position in even steps, one frame each.</summary>
    public void Glide(Vector2 to, int frames = 10)
    {
        var from = Input.mousePosition;
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    public void Dispose()
    {
        World.Dispose();
        if (_tempData is not null && Directory.Exists(_tempData))
        {
            try
            {
                Directory.Delete(_tempData, true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
