using System.Diagnostics.CodeAnalysis;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tessaloom.Engine.Raylib;

public sealed class RaylibHostOptions
{
    public string Title { get; init; } = "Tessaloom";

    /// <summary>Tests draw into a window nobody sees.</summary>
    public bool Hidden { get; init; }

    /// <summary>Open the sound device; tests that only draw leave it closed.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Replaces the window's mouse when set.</summary>
    public ScriptedPointer? Pointer { get; init; }

    /// <summary>Replaces the window's keyboard when set.</summary>
    public ScriptedKeys? Keys { get; init; }

    /// <summary>
    /// A simulated clock: every frame steps the world by this many seconds and is drawn at once, without waiting
    /// for the frame rate. For scripted runs whose behaviour does not depend on real time, which then take only
    /// as long as their frames take to draw.
    /// </summary>
    public float? SimulatedFrameSeconds { get; init; }

    /// <summary>
    /// With a simulated clock, frames still wait for the game's frame rate: for measuring a scene at its real pace
    /// while what it does follows the simulated clock, however busy the machine.
    /// </summary>
    public bool SimulatedFramesKeepPace { get; init; }
}

/// <summary>
/// Runs a world in a desktop window: polls input, steps the world with the real frame time (or a simulated clock,
/// see <see cref="RaylibHostOptions.SimulatedFrameSeconds"/>), draws its draw list
/// straight into the window's letterbox, and feeds the sound device.
/// Closing the window or the game's own quit runs the world's quit hooks, then the window closes.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>The window library's own lines that reach the terminal.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    private const int MinimumWindowWidth = 320;
    private const int MinimumWindowHeight = 240;

    /// <summary>Pixels of the textures that arrived ahead of their scene uploaded after each frame: a full-screen picture.</summary>
    private const int AheadBytesPerFrame = Screen.DesignWidth * Screen.DesignHeight * 4;

    private readonly FontSet _fonts;
    private readonly ScriptedPointer? _pointer;
    private readonly float? _simulatedFrameSeconds;
    private readonly bool _simulatedFramesKeepPace;
    private readonly ScriptedKeys? _keys;
    private readonly PrimaryButton _primary = new();
    private readonly RawButtonEvents? _rawButtons;
    private World _world;
    private FrameScreenReader _reader;
    private AudioModelVoices _voices;
    private WindowOverlays _overlays;
    private ConsoleOverlay _console;
    private int _frameRate = -1;
    private bool _openAudio;
    private bool _shownFrame;
    private bool _primed;
    private bool _quit;
    private bool _disposed;

    public RaylibHost(World world, RaylibHostOptions? options = null)
        : this(() => world, options)
    {
    }

    /// <summary>
    /// Makes the world only once the window is open (even when it failed to open, so the failure reaches the
    /// world's log): work on other threads, such as the start-up warm-up, gets the window's opening time.
    /// </summary>
    public RaylibHost(Func<World> makeWorld, RaylibHostOptions? options = null)
    {
        options ??= new RaylibHostOptions();
        if (!Display.Available)
        {
            throw new InvalidOperationException(Display.MissingMessage);
        }
        _pointer = options.Pointer;
        _simulatedFrameSeconds = options.SimulatedFrameSeconds;
        _simulatedFramesKeepPace = options.SimulatedFramesKeepPace;
        _keys = options.Keys;
        SetTraceLogLevel(TraceLevel);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        SetConfigFlags(flags);
        // The font is found and rasterised while the window opens; only its upload waits for the window.
        var fonts = FontSet.Begin();
        InitWindow(Screen.DesignWidth, Screen.DesignHeight, options.Title);
        Display.ReleaseCheckConnection();
        var world = _world = makeWorld();
        if (!IsWindowReady())
        {
            fonts.Abandon();
            throw new InvalidOperationException("The window could not be opened (is the display reachable?).");
        }
        // Escape means "back" in the game, not "close the window".
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinimumWindowWidth, MinimumWindowHeight);
        _rawButtons = RawButtonEvents.Open();
        _fonts = fonts.Finish();
        Renderer = new DrawListRenderer(_fonts);
        Audio = new AudioOutput();
        _openAudio = options.Audio;
        Bind(world);
    }

    public World World => _world;

    public DrawListRenderer Renderer { get; }

    public AudioOutput Audio { get; }

    /// <summary>Runs frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        while (RunFrame())
        {
        }
    }

    /// <summary>Shows a modal alert over whatever the world draws and runs frames until its OK is pressed or the window is closed.</summary>
    public void RunAlert(string message)
    {
        _overlays.ShowAlert(message);
        while (_overlays.AlertShowing && RunFrame())
        {
        }
    }

    /// <summary>One frame; false once the run has ended (the quit hooks have then run).</summary>
    public bool RunFrame()
    {
        if (_quit)
        {
            return false;
        }
        if (WindowShouldClose() || _world.Application.QuitRequested)
        {
            _quit = true;
            _world.Quit();
            return false;
        }
        // The first frames are the window's own: the first is shown as soon as it can be, the next opens the sound
        // device, the one after takes the driver's first textured draw; uploads ahead wait for the frames after those.
        var settled = _shownFrame && !_openAudio;
        if (_openAudio && _shownFrame)
        {
            // Opening the device can take a while: the first frame is shown without waiting for it.
            _openAudio = false;
            Audio.Open();
        }
        ApplyFrameRate();
        var seconds = _simulatedFrameSeconds ?? GetFrameTime();
        int width = GetScreenWidth(), height = GetScreenHeight();
        var box = new Letterbox(width, height);
        _rawButtons?.Drain(_primary, IsCursorOnScreen());
        _primary.Polled(IsMouseButtonDown(MouseButton.Left));
        // A modal notice takes the mouse before the game is given it, so not even a queued click slips through.
        var blocked = _overlays.Update(box, seconds, _primary);
        InputPoller.Poll(_world.Input, box, _pointer is null ? _primary : null, blocked);
        _pointer?.Apply(_world.Input, box, blocked);
        _keys?.Apply(_world.Input);
        if (IsKeyPressed(KeyboardKey.F11))
        {
            _world.Application.fullScreen = !_world.Application.fullScreen;
        }
        _world.Step(seconds);
        BeginDrawing();
        var priming = settled && !_primed;
        if (priming)
        {
            _primed = true;
            Renderer.PrimeTexturedQuads(box, width, height);
        }
        Renderer.RenderToWindow(_world.DrawList, box, width, height);
        _overlays.Draw(box);
        _console.Draw(_world.Platform.Console, box);
        EndDrawing();
        if (settled && !priming)
        {
            Renderer.Textures.UploadAhead(AheadBytesPerFrame);
        }
        _shownFrame = true;
        _voices.Sync();
        Audio.Pump();
        ApplyFullScreen();
        return true;
    }

    /// <summary>
    /// Runs another world in this window from the next frame on, keeping the window, its fonts and shaders;
    /// the world run so far gets its headless services back and its uploaded textures are freed.
    /// </summary>
    public void Attach(World world)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Unbind();
        Renderer.Textures.ReleaseAll();
        Bind(world);
    }

    [MemberNotNull(nameof(_world), nameof(_reader), nameof(_voices), nameof(_overlays), nameof(_console))]
    private void Bind(World world)
    {
        _world = world;
        _quit = false;
        _reader = new FrameScreenReader(world, Renderer);
        _voices = new AudioModelVoices(world.Audio);
        Audio.Mix = new VoiceMixer(_voices);
        world.Canvas.TextMeasurer = new RaylibTextMeasurer(_fonts);
        world.ScreenReader = _reader;
        world.BackendResourceReleased = ReleaseResource;
        world.UploadAhead = Renderer.Textures.QueueAhead;
        _overlays = new WindowOverlays(_fonts);
        _console = new ConsoleOverlay(_fonts);
        world.Platform.Notices = _overlays;
        world.Platform.AdScreen = _overlays;
    }

    private void Unbind()
    {
        if (_world.ScreenReader == _reader)
        {
            _world.ScreenReader = null;
        }
        _world.BackendResourceReleased = null;
        _world.UploadAhead = null;
        _world.Canvas.TextMeasurer = new ApproximateTextMeasurer();
        if (_world.Platform.Notices == _overlays)
        {
            _world.Platform.Notices = new LoggedNotices();
        }
        if (_world.Platform.AdScreen == _overlays)
        {
            _world.Platform.AdScreen = new HeldAdScreen();
        }
    }

    private void ApplyFrameRate()
    {
        // On a simulated clock no frame waits (a rate of 0 waits for none), unless asked to keep the pace.
        var rate = _simulatedFrameSeconds is null || _simulatedFramesKeepPace ? _world.Application.targetFrameRate : 0;
        if (rate != _frameRate)
        {
            _frameRate = rate;
            SetTargetFPS(rate);
        }
    }

    private void ApplyFullScreen()
    {
        var wanted = _world.Application.fullScreen;
        if (wanted != IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            ToggleBorderlessWindowed();
        }
    }

    private void ReleaseResource(EngineObject obj)
    {
        if (obj is Texture2D texture)
        {
            Renderer.Textures.Release(texture);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Unbind();
        _rawButtons?.Dispose();
        Audio.Dispose();
        Renderer.Dispose();
        _fonts.Dispose();
        CloseWindow();
    }
}
