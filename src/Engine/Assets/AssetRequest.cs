namespace Tessaloom.Engine;

/// <summary>An asynchronous asset load: made on one frame, finished at frame step 1 of a later one.</summary>
public abstract class AssetRequest : CustomYieldInstruction
{
    private protected AssetRequest(int frame) => Frame = frame;

    internal int Frame { get; }

    public bool isDone { get; private protected set; }

    public float progress => isDone ? 1f : 0f;

    public override bool keepWaiting => !isDone;
}

/// <summary>Requests waiting for a frame after the one they were made on; one that ended early is dropped.</summary>
internal sealed class PendingRequests<T>
    where T : AssetRequest
{
    private readonly List<T> _pending = new();
    private readonly Action<T> _complete;

    public PendingRequests(Action<T> complete) => _complete = complete;

    public void Add(T request) => _pending.Add(request);

    public void CompleteDue(int frame)
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var write = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var request = _pending[i];
            if (request.isDone)
            {
                continue;
            }
            if (request.Frame < frame)
            {
                _complete(request);
            }
            else
            {
                _pending[write++] = request;
            }
        }
        _pending.RemoveRange(write, _pending.Count - write);
    }
}
