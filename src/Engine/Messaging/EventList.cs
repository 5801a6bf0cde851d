namespace Tessaloom.Engine;

/// <summary>
/// The listeners of an event list: those set by scene builders first, then those added at run time.
/// A call sees the listeners there when it starts. One removed during a call leaves a hole that is skipped
/// and closed once the call ends, so removing a listener (even itself) never makes another one miss the call.
/// </summary>
internal sealed class ListenerLists<TListener>
    where TListener : Delegate
{
    private readonly List<TListener> _persistent = new();
    private readonly List<TListener?> _runtime = new();
    private int _calls;
    private int _holes;

    public int PersistentCount => _persistent.Count;

    public int Count => _persistent.Count + _runtime.Count - _holes;

    public void AddPersistent(TListener listener) => _persistent.Add(listener);

    public void Add(TListener listener) => _runtime.Add(listener);

    public void Remove(TListener listener)
    {
        var i = _runtime.IndexOf(listener);
        if (i < 0)
        {
            return;
        }
        if (_calls == 0)
        {
            _runtime.RemoveAt(i);
            return;
        }
        _runtime[i] = null;
        _holes++;
    }

    public void ClearRuntime()
    {
        if (_calls == 0)
        {
            _runtime.Clear();
            return;
        }
        for (var i = 0; i < _runtime.Count; i++)
        {
            if (_runtime[i] is not null)
            {
                _runtime[i] = null;
                _holes++;
            }
        }
    }

    /// <summary>Starts a call; pair it with <see cref="End"/> in a finally block.</summary>
    public Cursor Begin()
    {
        _calls++;
        return new Cursor(this);
    }

    public void End()
    {
        if (--_calls == 0 && _holes > 0)
        {
            _runtime.RemoveAll(static l => l is null);
            _holes = 0;
        }
    }

    /// <summary>Walks one call's listeners without allocating.</summary>
    public struct Cursor
    {
        private readonly ListenerLists<TListener> _lists;
        private readonly int _persistentCount;
        private readonly int _end;
        private int _index;

        internal Cursor(ListenerLists<TListener> lists)
        {
            _lists = lists;
            _persistentCount = lists._persistent.Count;
            _end = _persistentCount + lists._runtime.Count;
            _index = 0;
        }

        public bool Next(out TListener listener)
        {
            while (_index < _end)
            {
                var i = _index++;
                var next = i < _persistentCount ? _lists._persistent[i] : _lists._runtime[i - _persistentCount];
                if (next is not null)
                {
                    listener = next;
                    return true;
                }
            }
            listener = null!;
            return false;
        }
    }
}

/// <summary>
/// An editor-style event list: listeners set by scene builders first, then those added at run time, invoked in that order.
/// </summary>
public class EventList
{
    private readonly ListenerLists<Action> _listeners = new();

    /// <summary>A binding made by a scene or template builder; it survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action listener) => _listeners.AddPersistent(listener);

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.ClearRuntime();

    public int PersistentCount => _listeners.PersistentCount;

    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        var call = _listeners.Begin();
        try
        {
            while (call.Next(out var listener))
            {
                listener();
            }
        }
        finally
        {
            _listeners.End();
        }
    }
}

/// <summary>An event list whose listeners take one argument.</summary>
public class EventList<T>
{
    private readonly ListenerLists<Action<T>> _listeners = new();

    public void AddPersistentListener(Action<T> listener) => _listeners.AddPersistent(listener);

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.ClearRuntime();

    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        var call = _listeners.Begin();
        try
        {
            while (call.Next(out var listener))
            {
                listener(value);
            }
        }
        finally
        {
            _listeners.End();
        }
    }
}

/// <summary>An event list whose listeners take two arguments.</summary>
public class EventList<T1, T2>
{
    private readonly ListenerLists<Action<T1, T2>> _listeners = new();

    public void AddPersistentListener(Action<T1, T2> listener) => _listeners.AddPersistent(listener);

    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.ClearRuntime();

    public int ListenerCount => _listeners.Count;

    public void Invoke(T1 first, T2 second)
    {
        var call = _listeners.Begin();
        try
        {
            while (call.Next(out var listener))
            {
                listener(first, second);
            }
        }
        finally
        {
            _listeners.End();
        }
    }
}
