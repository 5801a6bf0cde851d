namespace Tessaloom.Engine;

/// <summary>How a world is set up: where its data and assets live, and how faults are handled.</summary>
public sealed class WorldOptions
{
    /// <summary>The user's data folder for this game (store, logs, screenshots); empty when there is none, and then nothing is kept.</summary>
    public string DataPath { get; init; } = DefaultDataPath();

    /// <summary>The folder holding "Resources" and "StreamingAssets".</summary>
    public string AssetsPath { get; init; } = DefaultAssetsPath;

    /// <summary>The assets beside the executable.</summary>
    public static string DefaultAssetsPath => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Tests set this so a fault in a hook fails the test instead of being logged.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Writes the log to DataPath/log.txt as well as stderr.</summary>
    public bool LogToFile { get; init; } = true;

    public bool LogToConsole { get; init; } = true;

    /// <summary>The persisted store; by default a file under <see cref="DataPath"/>.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>
    /// The file calls of the default store; the desktop backend's never wait on a pipe and make a save's rename durable.
    /// </summary>
    public ISystemFiles SystemFiles { get; init; } = ManagedSystemFiles.Instance;

    public static string DefaultDataPath() => UserFolders.GameData(Environment.GetEnvironmentVariable) ?? "";
}

/// <summary>
/// One engine world: clock, input, scheduler, tweens, canvas events, rendering, audio, store and resources.
/// Scene objects and components hold the world they were made in; only the static entry points the game's code
/// calls (<see cref="Time"/>, <see cref="Input"/>, <see cref="Debug"/>, ...) read the current world, which is per
/// thread: a world belongs to the thread that makes and steps it, so worlds on other threads never meet.
/// <para>
/// One frame runs in this order:
/// 1 input and the main-thread queue; 2 Start of components live since the last frame;
/// 3 fixed steps of 0.02 s (FixedUpdate, physics, fixed-step waits; none at time scale 0);
/// 4 pointer events of the canvases, then presses on colliders ("OnMouseDown", "OnMouseUp"), then world input; 5 Update;
/// 6 sequences and delayed calls that are due, in due order; 7 tweens in creation order, then animators; 8 LateUpdate, then the canvases' layout step;
/// 9 scene-load progress; 10 deferred destroys; 11 render into the draw list;
/// 12 end-of-frame waits.
/// </para>
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<ILogSink> _sinks = new();
    private readonly Queue<Action> _mainThread = new();
    private readonly List<Action<World>> _worldInputHooks = new();
    private readonly List<Action<World>> _physicsSteps = new();
    private readonly ColliderPresses _colliderPresses;
    private FileLogSink? _fileSink;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        RethrowExceptions = Options.RethrowExceptions;
        var previous = _current;
        _current = this;
        try
        {
            if (Options.LogToConsole)
            {
                _sinks.Add(new ConsoleLogSink());
            }
            if (Options.LogToFile && Options.DataPath.Length > 0)
            {
                _fileSink = new FileLogSink(Path.Combine(Options.DataPath, "log.txt"));
                _sinks.Add(_fileSink);
            }
            TimeState = new TimeState();
            Input = new InputState();
            Lifecycle = new Lifecycle(this);
            Scheduler = new Scheduler(this);
            Messages = new MessageDispatcher(this);
            Scenes = new SceneSystem(this);
            Templates = new TemplateRegistry();
            Application = new ApplicationServices(this);
            Tweens = new TweenManager(this);
            Animation = new AnimationSystem();
            Canvas = new CanvasSystem(this);
            Renderer = new RenderSystem(this);
            Audio = new AudioSystem();
            Physics2D = new PhysicsWorld2D(this);
            _colliderPresses = new ColliderPresses(this);
            Platform = new PlatformServices(this);
            Store = Options.Store ?? new FileKeyValueStore(
                Options.DataPath.Length > 0 ? Path.Combine(Options.DataPath, "prefs.txt") : null,
                notice => Platform.Notices.ShowToast(notice),
                Options.SystemFiles);
            Resources = new ResourceStore(this, Path.Combine(Options.AssetsPath, "Resources"));
            Streaming = new StreamingAssets(this, Path.Combine(Options.AssetsPath, "StreamingAssets"));
        }
        catch
        {
            _current = previous;
            throw;
        }
    }

    /// <summary>The world the static entry points read: the last one made or stepped on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No engine world exists yet.");

    public static World? CurrentOrNull => _current;

    public WorldOptions Options { get; }
    public bool RethrowExceptions { get; set; }
    public TimeState TimeState { get; }
    public InputState Input { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal MessageDispatcher Messages { get; }
    public SceneSystem Scenes { get; }
    public TemplateRegistry Templates { get; }
    public ApplicationServices Application { get; }
    public TweenManager Tweens { get; }
    internal AnimationSystem Animation { get; }
    public CanvasSystem Canvas { get; }
    public RenderSystem Renderer { get; }
    public AudioSystem Audio { get; }
    public PhysicsWorld2D Physics2D { get; }
    public IKeyValueStore Store { get; }
    public ResourceStore Resources { get; }
    public StreamingAssets Streaming { get; }
    public PlatformServices Platform { get; }
    public DrawList DrawList { get; } = new();

    /// <summary>Values of the <see cref="WorldSlot{T}"/>s, by slot.</summary>
    internal Dictionary<object, object> SlotValues { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Called with each texture (or other asset) that is destroyed, so the backend can free it.</summary>
    public Action<EngineObject>? BackendResourceReleased { get; set; }

    /// <summary>Called with the textures that arrive ahead of the scene that draws them, so the backend can upload them before.</summary>
    public Action<Texture2D>? UploadAhead { get; set; }

    /// <summary>
    /// Set by a backend that can read pictures back (the frame at its end, a camera rendered on request); null
    /// headless, where a test may set a seam of its own.
    /// </summary>
    public IScreenReader? ScreenReader { get; set; }

    public void AddLogSink(ILogSink sink) => _sinks.Add(sink);

    internal void Log(LogLevel level, string message)
    {
        foreach (var s in _sinks)
        {
            s.Write(level, message);
        }
    }

    /// <summary>Work posted from other threads runs at the start of the next frame, on the main thread.</summary>
    public void Post(Action action)
    {
        lock (_mainThread)
        {
            _mainThread.Enqueue(action);
        }
    }

    /// <summary>Runs after the canvas pointer events each frame (world-space input dispatch).</summary>
    public void AddWorldInputHook(Action<World> hook) => _worldInputHooks.Add(hook);

    /// <summary>Runs on each fixed step after FixedUpdate (physics).</summary>
    public void AddPhysicsStep(Action<World> step) => _physicsSteps.Add(step);

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        _current = this;
        TimeState.BeginFrame(unscaledDelta);
        // 1
        Input.BeginFrame();
        if (Input.FocusChanged)
        {
            Input.ClearFocusChanged();
            Lifecycle.BroadcastFocus(Input.focused);
        }
        DrainMainThread();
        Audio.Advance(TimeState.unscaledDeltaTime);
        Resources.Process();
        Streaming.Process();
        // 2
        Lifecycle.RunStarts();
        // 3
        RunFixedSteps();
        // 4
        Canvas.ProcessPointer();
        _colliderPresses.Process();
        for (var i = 0; i < _worldInputHooks.Count; i++)
        {
            Guard("world input", _worldInputHooks[i]);
        }
        // 5
        Lifecycle.RunUpdates();
        // 6
        Scheduler.RunDue();
        // 7
        Tweens.Update();
        Animation.Update(TimeState.deltaTime);
        // 8
        Lifecycle.RunLateUpdates();
        Canvas.RunLayout();
        // 9
        Scenes.ProcessLoads();
        // 10
        Lifecycle.ProcessDestroys();
        // 11
        DrawList.Clear();
        Renderer.Record(DrawList);
        // 12
        Scheduler.RunEndOfFrame();
    }

    private void RunFixedSteps()
    {
        const double epsilon = 1e-6;
        while (TimeState.fixedAccumulator + epsilon >= TimeState.FixedDeltaTime)
        {
            TimeState.fixedAccumulator -= TimeState.FixedDeltaTime;
            TimeState.inFixedTimeStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                for (var i = 0; i < _physicsSteps.Count; i++)
                {
                    Guard("physics step", _physicsSteps[i]);
                }
            }
            finally
            {
                TimeState.inFixedTimeStep = false;
            }
            Scheduler.RunFixed();
        }
    }

    // Only what was queued when the drain began: work posted meanwhile waits for the next frame.
    private void DrainMainThread()
    {
        int due;
        lock (_mainThread)
        {
            due = _mainThread.Count;
        }
        for (; due > 0; due--)
        {
            Action next;
            lock (_mainThread)
            {
                next = _mainThread.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(null, "posted work", e);
            }
        }
    }

    private void Guard(string what, Action<World> hook)
    {
        try
        {
            hook(this);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            ReportException(null, what, e);
        }
    }

    internal void Call(Component c, string hook, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            ReportException(c, hook, e);
        }
    }

    internal void Call(Component c, string hook, Action<Component, object?> call, object? arg = null)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            ReportException(c, hook, e);
        }
    }

    internal void ReportException(Component? c, string hook, Exception e)
    {
        var who = c is null ? "" : $"'{c.gameObject?.name}' {c.GetType().Name}.";
        Log(LogLevel.Error, $"Exception in {who}{hook}: {e}");
    }

    public void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!obj.Alive())
        {
            return;
        }
        if (obj!.IsStoreOwned)
        {
            Debug.LogWarning($"'{obj.name}' belongs to the resource store and is not destroyed.");
            return;
        }
        if (delay > 0)
        {
            Scheduler.DelayedDestroy(obj, delay);
            return;
        }
        Lifecycle.QueueDestroy(obj);
    }

    public void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.Alive())
        {
            return;
        }
        if (obj!.IsStoreOwned)
        {
            Debug.LogWarning($"'{obj.name}' belongs to the resource store and is not destroyed.");
            return;
        }
        Lifecycle.DestroyNow(obj);
    }

    internal void ReleaseBackendResource(EngineObject obj) => BackendResourceReleased?.Invoke(obj);

    public T? FindObjectOfType<T>() where T : Component => Scenes.FindComponent<T>();

    /// <summary>Runs the quit hooks; the host then ends the run.</summary>
    public void Quit()
    {
        Lifecycle.BroadcastQuit();
        foreach (var root in Scenes.AllRootObjects())
        {
            Lifecycle.DestroyNow(root);
        }
    }

    public void Dispose()
    {
        _fileSink?.Dispose();
        _fileSink = null;
        if (_current == this)
        {
            _current = null;
        }
    }
}
