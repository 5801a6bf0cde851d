namespace Tessaloom.Engine;

/// <summary>An asynchronous load from the resource store; it finishes on a later frame, at frame step 1.</summary>
public sealed class ResourceRequest : AssetRequest
{
    internal ResourceRequest(string path, Type type, int frame)
        : base(frame)
    {
        Path = path;
        Type = type;
    }

    internal string Path { get; }
    internal Type Type { get; }

    /// <summary>The loaded asset once done; null when the store had nothing there.</summary>
    public EngineObject? asset { get; private set; }

    internal void Complete(EngineObject? loaded)
    {
        asset = loaded;
        isDone = true;
    }
}
