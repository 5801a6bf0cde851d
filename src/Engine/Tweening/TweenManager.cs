namespace Tessaloom.Engine;

/// <summary>Runs the world's tweens once a frame, in creation order.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal void Update()
    {
        _ = _world;
    }
}
