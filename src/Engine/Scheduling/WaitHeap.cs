/*
 * Keeps pending items in a binary min-heap laid out in a list, where the children of index i sit
 * at 2i + 1 and 2i + 2. Add appends and sifts up; Pop hands the root to Remove, which fills the
 * gap with the last item. Each move must keep an item's slot equal to its index, since Remove
 * finds items through it. An item's due and serial must not change while it is held, or the order
 * breaks.
 */
namespace Tessaloom.Engine;

/// <summary>Timed waits, earliest due first (ties in start order); each item knows its place, so removal is in place.</summary>
internal sealed class WaitHeap
{
    private readonly List<ScheduledItem> _items = new();

    public int Count => _items.Count;

    public ScheduledItem Peek() => _items[0];

    public void Add(ScheduledItem item)
    {
        item.slot = _items.Count;
        _items.Add(item);
        SiftUp(item.slot);
    }

    public ScheduledItem Pop()
    {
        var top = _items[0];
        Remove(top);
        return top;
    }

    public void Remove(ScheduledItem item)
    {
        var index = item.slot;
        var lastIndex = _items.Count - 1;
        var last = _items[lastIndex];
        _items.RemoveAt(lastIndex);
        item.slot = -1;
        if (index == lastIndex)
        {
            return;
        }
        _items[index] = last;
        last.slot = index;
        // The moved item may come from another branch, so it can belong higher as well as lower.
        // With dues 1, 10, 2, 11, 12, 3, 4, removing 11 puts 4 under 10, and it must rise.
        SiftUp(index);
        SiftDown(last.slot);
    }

    private static bool Earlier(ScheduledItem a, ScheduledItem b) =>
        a.due < b.due || (a.due == b.due && a.serial < b.serial);

    private void SiftUp(int index)
    {
        var item = _items[index];
        while (index > 0)
        {
            var parentIndex = (index - 1) / 2;
            var parent = _items[parentIndex];
            if (!Earlier(item, parent))
            {
                break;
            }
            Place(parent, index);
            index = parentIndex;
        }
        Place(item, index);
    }

    private void SiftDown(int index)
    {
        var item = _items[index];
        var count = _items.Count;
        while (true)
        {
            var child = index * 2 + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && Earlier(_items[child + 1], _items[child]))
            {
                child++;
            }
            if (!Earlier(_items[child], item))
            {
                break;
            }
            Place(_items[child], index);
            index = child;
        }
        Place(item, index);
    }

    private void Place(ScheduledItem item, int index)
    {
        _items[index] = item;
        item.slot = index;
    }
}
