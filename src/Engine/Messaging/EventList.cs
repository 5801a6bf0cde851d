namespace Tessaloom.Engine;

/// <summary>
/// An editor-style event list: listeners set by scene builders first, then those added at run time, invoked in that order.
/// </summary>
public class EventList
{
    private readonly List<Action> _persistent = new();
    private readonly List<Action> _runtime = new();

    /// <summary>A binding made by a scene or template builder; it survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action listener) => _persistent.Add(listener);

    public void AddListener(Action listener) => _runtime.Add(listener);

    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public int PersistentCount => _persistent.Count;

    public int ListenerCount => _persistent.Count + _runtime.Count;

    public void Invoke()
    {
        var pc = _persistent.Count;
        for (var i = 0; i < pc && i < _persistent.Count; i++)
        {
            _persistent[i]();
        }
        var rc = _runtime.Count;
        for (var i = 0; i < rc && i < _runtime.Count; i++)
        {
            _runtime[i]();
        }
    }
}

/// <summary>An event list whose listeners take one argument.</summary>
public class EventList<T>
{
    private readonly List<Action<T>> _persistent = new();
    private readonly List<Action<T>> _runtime = new();

    public void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);

    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public int ListenerCount => _persistent.Count + _runtime.Count;

    public void Invoke(T value)
    {
        var pc = _persistent.Count;
        for (var i = 0; i < pc && i < _persistent.Count; i++)
        {
            _persistent[i](value);
        }
        var rc = _runtime.Count;
        for (var i = 0; i < rc && i < _runtime.Count; i++)
        {
            _runtime[i](value);
        }
    }
}

/// <summary>An event list whose listeners take two arguments.</summary>
public class EventList<T1, T2>
{
    private readonly List<Action<T1, T2>> _persistent = new();
    private readonly List<Action<T1, T2>> _runtime = new();

    public void AddPersistentListener(Action<T1, T2> listener) => _persistent.Add(listener);

    public void AddListener(Action<T1, T2> listener) => _runtime.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public int ListenerCount => _persistent.Count + _runtime.Count;

    public void Invoke(T1 first, T2 second)
    {
        var pc = _persistent.Count;
        for (var i = 0; i < pc && i < _persistent.Count; i++)
        {
            _persistent[i](first, second);
        }
        var rc = _runtime.Count;
        for (var i = 0; i < rc && i < _runtime.Count; i++)
        {
            _runtime[i](first, second);
        }
    }
}
