namespace Tessaloom.Game.Tests;

/// <summary>
/// A headless world with the game's scenes and templates, the game's assets and a store in a fresh
/// temporary folder; faults in hooks fail the test.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tessaloom-game-" + Guid.NewGuid().ToString("N"));

    public GameWorld(string? assetsPath = null, IKeyValueStore? store = null)
    {
        Host = new HeadlessHost(new WorldOptions
        {
            DataPath = _data,
            AssetsPath = assetsPath ?? AssetsFolder,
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

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }
}
