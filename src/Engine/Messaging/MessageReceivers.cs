namespace Tessaloom.Engine;

/// <summary>
/// One object's components that take a message, per message name and argument type: the call for each component
/// in the object's order (none where it has no such method), kept until a component comes or goes, so a message
/// sent again and again, such as a trigger's stay, looks nothing up.
/// </summary>
internal sealed class MessageReceivers
{
    private Entry[] _entries = new Entry[2];
    private int _count;

    public sealed class Entry(string name, Type? argType)
    {
        public readonly string Name = name;
        public readonly Type? ArgType = argType;

        /// <summary>The object's <see cref="GameObject.componentsVersion"/> the calls were worked out for.</summary>
        public int Version = -1;

        public Action<Component, object?>?[] Calls = [];

        /// <summary>Some component takes the message.</summary>
        public bool Any;
    }

    public Entry For(string name, Type? argType)
    {
        for (var i = 0; i < _count; i++)
        {
            var entry = _entries[i];
            if (entry.ArgType == argType && string.Equals(entry.Name, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
        }
        return _entries[_count++] = new Entry(name, argType);
    }
}
