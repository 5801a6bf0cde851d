namespace Tessaloom.Engine;

/// <summary>How a scripted stand-in ad service behaves; tests change it between calls.</summary>
public sealed class FakeAdScript
{
    /// <summary>Loads succeed; otherwise they fail with <see cref="FailureMessage"/>.</summary>
    public bool Fill { get; set; } = true;

    public string FailureMessage { get; set; } = "No fill";

    /// <summary>How long a load takes on the service's own thread (the first service only).</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>Closing a rewarded ad counts as watched to the end.</summary>
    public bool WatchToEnd { get; set; } = true;

    /// <summary>When set, a rewarded video fails to show with this message instead of opening.</summary>
    public string? ShowFailure { get; set; }
}

/// <summary>One thread of a stand-in service that runs its callbacks in order, like an SDK's own thread.</summary>
public sealed class CallbackWorker : IDisposable
{
    private readonly Queue<Action> _work = new();
    private readonly Thread _thread;
    private int _busy;
    private bool _stopped;

    public CallbackWorker(string name)
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public int ThreadId => _thread.ManagedThreadId;

    public void Run(Action action)
    {
        lock (_work)
        {
            _work.Enqueue(action);
            _busy++;
            Monitor.PulseAll(_work);
        }
    }

    /// <summary>Blocks until every callback handed over so far has run.</summary>
    public void WaitIdle()
    {
        lock (_work)
        {
            while (_busy > 0)
            {
                Monitor.Wait(_work);
            }
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action next;
            lock (_work)
            {
                while (_work.Count == 0 && !_stopped)
                {
                    Monitor.Wait(_work);
                }
                if (_stopped)
                {
                    return;
                }
                next = _work.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                Debug.LogError("Ad service callback failed: " + e);
            }
            lock (_work)
            {
                _busy--;
                Monitor.PulseAll(_work);
            }
        }
    }

    public void Dispose()
    {
        lock (_work)
        {
            _stopped = true;
            Monitor.PulseAll(_work);
        }
    }
}
