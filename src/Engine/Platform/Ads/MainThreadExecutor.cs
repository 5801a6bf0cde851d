namespace Tessaloom.Engine;

/// <summary>
/// Runs actions handed over from any thread on the main thread, in the order they were handed, at the start of
/// every frame (also while the time scale is 0): the world's own main-thread queue.
/// </summary>
public sealed class MainThreadExecutor
{
    private readonly World _world;

    public MainThreadExecutor(World world) => _world = world;

    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;

    public void ExecuteInUpdate(Action action) => _world.Post(action);
}
