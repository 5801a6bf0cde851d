namespace Tessaloom.Engine;

/// <summary>
/// The one home of state that game code reaches through statics (singletons, the event bus, shared page data):
/// the value lives in the current world, and every world starts from the initial value. Worlds made one after
/// another, or side by side on other threads (parallel tests), never share it, and nothing has to be reset by hand.
/// Keep the slot in a static readonly field and read it behind the static the game already uses.
/// </summary>
public sealed class WorldSlot<T>
{
    private readonly Func<T> _initial;

    public WorldSlot(Func<T> initial) => _initial = initial;

    public WorldSlot()
        : this(static () => default!)
    {
    }

    /// <summary>The current world's value, made from the initial value on first use.</summary>
    public ref T Value => ref BoxIn(World.Current).value;

    private Box BoxIn(World world)
    {
        if (world.SlotValues.TryGetValue(this, out var box))
        {
            return (Box)box;
        }
        var created = new Box(_initial());
        world.SlotValues.Add(this, created);
        return created;
    }

    private sealed class Box(T value)
    {
        public T value = value;
    }
}
