namespace Tessaloom.Engine;

/// <summary>Asynchronous requests for files under the streaming-assets folder.</summary>
public sealed class StreamingAssets
{
    private readonly World _world;

    internal StreamingAssets(World world, string root)
    {
        _world = world;
        Root = root;
    }

    public string Root { get; }

    internal void Process()
    {
        _ = _world;
    }
}
