namespace Tessaloom.Engine;

/// <summary>An asynchronous load from the resource store; it finishes on a later frame, at frame step 1.</summary>
public sealed class ResourceRequest : CustomYieldInstruction
{
    internal ResourceRequest(string path, Type type, int frame)
    {
        Path = path;
        Type = type;
        Frame = frame;
    }

    internal string Path { get; }
    internal Type Type { get; }
    internal int Frame { get; }

    public bool isDone { get; private set; }

    public float progress => isDone ? 1f : 0f;

    /// <summary>The loaded asset once done; null when the store had nothing there.</summary>
    public EngineObject? asset { get; private set; }

    public override bool keepWaiting => !isDone;

    internal void Complete(EngineObject? loaded)
    {
        asset = loaded;
        isDone = true;
    }
}
