namespace Tessaloom.Game.Tests;

/// <summary>
/// A headless world with the game's scenes and templates, the game's assets and a store in a fresh
/// temporary folder; faults in hooks fail the test. It can be restarted over the same folder.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly string _data;
    private readonly string _assets;
    private bool _handedOver;

    public GameWorld(string? assetsPath = null, IKeyValueStore? store = null)
        : this(Path.Combine(Path.GetTempPath(), "tessaloom-game-" + Guid.NewGuid().ToString("N")), assetsPath ?? AssetsFolder, store)
    {
    }

    private GameWorld(string data, string assets, IKeyValueStore? store)
    {
        _data = data;
        _assets = assets;
        Host = new HeadlessHost(new WorldOptions
        {
            DataPath = _data,
            AssetsPath = _assets,
            RethrowExceptions = true,
            LogToConsole = false,
            LogToFile = false,
            Store = store,
        });
        GameContent.Register(Host.World);
    }

    /// <summary>The game's assets, copied beside the test assembly.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemoryLogSink Log => Host.Log;

    public IKeyValueStore Store => World.Store;

    public float Time => World.TimeState.time;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(float seconds) => Host.Run(seconds);

    public bool RunUntil(Func<bool> condition, int maxFrames = 3600) => Host.RunUntil(condition, maxFrames);

    /// <summary>One frame for a scripted player; false once the game has asked to quit.</summary>
    public bool ScriptedFrame()
    {
        Step();
        return !World.Application.QuitRequested;
    }

    /// <summary>A scripted player's pointer: at a screen point, pressed or not.</summary>
    public void ScriptedPointer(Vector2 screen, bool down)
    {
        Host.Input.SetMousePosition(screen);
        Host.Input.SetMouseButton(0, down);
    }

    /// <summary>A scripted player's key, held or let go.</summary>
    public void ScriptedKey(KeyCode key, bool held) => Host.Input.SetKey(key, held);

    /// <summary>Lines logged at warning level or above.</summary>
    public List<string> Warnings()
    {
        var lines = new List<string>();
        foreach (var (level, message) in Log.Lines)
        {
            if (level >= LogLevel.Warning)
            {
                lines.Add(message);
            }
        }
        return lines;
    }

    /// <summary>
    /// Ends this world and starts a new one over the same data folder and assets, as the game started again reads
    /// what it saved; the new world owns the folder from then on, and disposing this one does nothing more.
    /// </summary>
    public GameWorld Restart()
    {
        Host.Dispose();
        _handedOver = true;
        return new GameWorld(_data, _assets, null);
    }

    public void Dispose()
    {
        if (_handedOver)
        {
            return;
        }
        Host.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }
}
