namespace Tessaloom.Engine;

/// <summary>
/// Waits in registration order. Removing one leaves a hole in place; <see cref="Compact"/> closes the holes
/// in one pass, so a frame's cost stays linear in what the list holds.
/// </summary>
internal sealed class WaitList
{
    private readonly List<ScheduledItem?> _items = new();

    public int Count => _items.Count;

    public ScheduledItem? this[int index] => _items[index];

    public void Add(ScheduledItem item)
    {
        item.slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(ScheduledItem item)
    {
        _items[item.slot] = null;
        item.slot = -1;
    }

    public void Compact()
    {
        var write = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null)
            {
                continue;
            }
            item.slot = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
    }
}
