/*
 * Maps each event name to one combined delegate and runs it synchronously on dispatch. The typed
 * AddListener and RemoveListener overloads hand their handler and its delegate type to Add and
 * Remove, which keep every entry to a single signature; the DispatchEvent overloads get the entry
 * back through Chain and invoke it. All of them reach the state through Table, which builds the
 * dictionary, the list of permanent names and the helper object on first access, so no set-up call
 * is needed. The helper component calls Cleanup when it is disabled.
 */
namespace Tessaloom.Game.Kit.Bus;

/// <summary>
/// The game's one publish-and-subscribe bus, keyed by event name. Each name carries a single handler
/// signature; mixing signatures is a programming error and throws. Emptied at every scene change.
/// </summary>
public static class Messenger
{
    // A new world starts with no bus; it and its helper object come with the first use.
    private static readonly WorldSlot<Dictionary<string, Delegate?>?> EventTable = new();
    private static readonly WorldSlot<List<string>?> PermanentMessages = new();

    /// <summary>Thrown by adding or removing a handler of the wrong signature.</summary>
    public sealed class ListenerException : Exception
    {
        public ListenerException(string message)
            : base(message)
        {
        }
    }

    /// <summary>Thrown by dispatching with a signature the listeners do not have.</summary>
    public sealed class BroadcastException : Exception
    {
        public BroadcastException(string message)
            : base(message)
        {
        }
    }

    /// <summary>
    /// A null slot means the bus has not been used in this world yet. SetUp fills both slots
    /// together, so once this getter has run, PermanentMessages is not null either; code that reads
    /// that list must touch Table first.
    /// </summary>
    private static Dictionary<string, Delegate?> Table
    {
        get
        {
            if (EventTable.Value is null)
            {
                SetUp();
            }
            return EventTable.Value!;
        }
    }

    private static void SetUp()
    {
        // The table is stored before the helper is created, so a bus call made while the helper
        // starts finds it instead of entering SetUp again.
        EventTable.Value = new Dictionary<string, Delegate?>(StringComparer.Ordinal);
        PermanentMessages.Value = new List<string>();
        new GameObject("MessengerHelper").AddComponent<MessengerHelper>();
    }

    public static void AddListener(string eventType, Action? handler) => Add(eventType, handler, typeof(Action));

    public static void AddListener<T>(string eventType, Action<T>? handler) => Add(eventType, handler, typeof(Action<T>));

    public static void AddListener<T, U>(string eventType, Action<T, U>? handler) => Add(eventType, handler, typeof(Action<T, U>));

    public static void AddListener<T, U, V>(string eventType, Action<T, U, V>? handler) => Add(eventType, handler, typeof(Action<T, U, V>));

    public static void RemoveListener(string eventType, Action? handler) => Remove(eventType, handler, typeof(Action));

    public static void RemoveListener<T>(string eventType, Action<T>? handler) => Remove(eventType, handler, typeof(Action<T>));

    public static void RemoveListener<T, U>(string eventType, Action<T, U>? handler) => Remove(eventType, handler, typeof(Action<T, U>));

    public static void RemoveListener<T, U, V>(string eventType, Action<T, U, V>? handler) => Remove(eventType, handler, typeof(Action<T, U, V>));

    // The chain read from the table is immutable, so handlers added or removed while it runs count from the next dispatch.
    public static void DispatchEvent(string eventType)
    {
        if (Chain<Action>(eventType, out var chain))
        {
            chain!();
        }
    }

    /// <summary>
    /// T comes from the argument's static type: DispatchEvent("hp", 5) looks for Action&lt;int&gt;,
    /// so listeners registered as Action&lt;float&gt; make it throw, although an int converts to
    /// float.
    /// </summary>
    public static void DispatchEvent<T>(string eventType, T arg1)
    {
        if (Chain<Action<T>>(eventType, out var chain))
        {
            chain!(arg1);
        }
    }

    public static void DispatchEvent<T, U>(string eventType, T arg1, U arg2)
    {
        if (Chain<Action<T, U>>(eventType, out var chain))
        {
            chain!(arg1, arg2);
        }
    }

    public static void DispatchEvent<T, U, V>(string eventType, T arg1, U arg2, V arg3)
    {
        if (Chain<Action<T, U, V>>(eventType, out var chain))
        {
            chain!(arg1, arg2, arg3);
        }
    }

    /// <summary>Drops every listener except those of names marked permanent.</summary>
    public static void Cleanup()
    {
        var table = Table;
        // Names are gathered first and removed in a second pass, so the table does not change
        // while its keys are enumerated.
        var toRemove = new List<string>();
        foreach (var name in table.Keys)
        {
            if (!PermanentMessages.Value!.Contains(name))
            {
                toRemove.Add(name);
            }
        }
        foreach (var name in toRemove)
        {
            table.Remove(name);
        }
    }

    /// <summary>
    /// The name need not have listeners yet. The mark outlives Cleanup, and marking a name twice
    /// has no further effect.
    /// </summary>
    public static void MarkAsPermanent(string eventType)
    {
        // Read only for its side effect: it makes sure the permanent list exists before the next
        // line uses it.
        _ = Table;
        PermanentMessages.Value!.Add(eventType);
    }

    public static bool HasEventListener(string eventType) => Table.ContainsKey(eventType);

    public static void PrintEventTable()
    {
        Debug.Log("\t\t\t=== MESSENGER PrintEventTable ===");
        foreach (var (name, chain) in Table)
        {
            Debug.Log("\t\t\t" + name + "\t\t" + ChainText(chain));
        }
        Debug.Log("\n");
    }

    /// <summary>
    /// The type is passed separately because the handler may be null and then has no type to ask
    /// for. A null handler leaves an existing chain as it is, but on a new name it stores a null
    /// entry, which takes a handler of any signature later.
    /// </summary>
    private static void Add(string eventType, Delegate? handler, Type handlerType)
    {
        var table = Table;
        if (table.TryGetValue(eventType, out var chain) && chain is not null && chain.GetType() != handlerType)
        {
            throw new ListenerException(
                $"Attempting to add listener with inconsistent signature for event type {eventType}. Current listeners have type {TypeName(chain.GetType())} and listener being added has type {TypeName(handlerType)}");
        }
        // Combine returns a new delegate with the handler at the end, so handlers run in the order
        // they were added, and one added twice runs twice.
        table[eventType] = Delegate.Combine(chain, handler);
    }

    private static void Remove(string eventType, Delegate? handler, Type handlerType)
    {
        var table = Table;
        if (!table.TryGetValue(eventType, out var chain))
        {
            // Removing from a name without an entry is silently accepted, so it is harmless after
            // Cleanup has already dropped the name.
            return;
        }
        if (chain is null)
        {
            throw new ListenerException($"Attempting to remove listener with for event type \"{eventType}\" but current listener is null.");
        }
        if (chain.GetType() != handlerType)
        {
            throw new ListenerException(
                $"Attempting to remove listener with inconsistent signature for event type {eventType}. Current listeners have type {TypeName(chain.GetType())} and listener being removed has type {TypeName(handlerType)}");
        }
        // Takes out the last matching occurrence only; a handler that is not in the chain leaves
        // it unchanged.
        var rest = Delegate.Remove(chain, handler);
        if (rest is null)
        {
            // The key goes with its last handler, so HasEventListener turns false and the name may
            // be reused with another signature.
            table.Remove(eventType);
        }
        else
        {
            table[eventType] = rest;
        }
    }

    /// <summary>
    /// Returns false when the name has no entry, which makes a dispatch without listeners do
    /// nothing. On true the chain is not null, which the callers' "!" relies on.
    /// </summary>
    private static bool Chain<TDelegate>(string eventType, out TDelegate? chain) where TDelegate : Delegate
    {
        chain = null;
        if (!Table.TryGetValue(eventType, out var entry))
        {
            return false;
        }
        // Exact type: a handler of a wider argument type is another signature, not a match.
        if (entry is null || entry.GetType() != typeof(TDelegate))
        {
            throw new BroadcastException($"Broadcasting message \"{eventType}\" but listeners have a different signature than the broadcaster.");
        }
        chain = (TDelegate)entry;
        return true;
    }

    /// <summary>"Action" or "Action&lt;String, Single&gt;": the delegate type as the messages show it.</summary>
    internal static string TypeName(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }
        var name = type.Name;
        // The runtime name of a generic type ends in a backtick and its argument count: for
        // Action<string, float> it is "Action`2", tick is 6, and the result is "Action<String,
        // Single>". Arguments go through the same method, so nested generics are spelled out too.
        var tick = name.IndexOf('`');
        var args = type.GetGenericArguments();
        var parts = new string[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            parts[i] = TypeName(args[i]);
        }
        return name[..tick] + "<" + string.Join(", ", parts) + ">";
    }

    private static string ChainText(Delegate? chain)
    {
        if (chain is null)
        {
            return "null";
        }
        var handlers = chain.GetInvocationList();
        var parts = new string[handlers.Length];
        for (var i = 0; i < handlers.Length; i++)
        {
            // A delegate to a static method has no target, so "static" stands in for the type
            // name.
            parts[i] = (handlers[i].Target?.GetType().Name ?? "static") + "." + handlers[i].Method.Name;
        }
        return TypeName(chain.GetType()) + " [" + string.Join(", ", parts) + "]";
    }
}

/// <summary>Keeps the bus's object alive across scenes and empties the bus when the run ends.</summary>
public sealed class MessengerHelper : Component
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void OnDisable() => Messenger.Cleanup();
}
