namespace Tessaloom.Engine;

/// <summary>The audio model: sources, their positions and the listener volume, kept by the engine.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world) => _world = world;

    internal void Advance(float unscaledDelta)
    {
        _ = _world;
        _ = unscaledDelta;
    }
}
