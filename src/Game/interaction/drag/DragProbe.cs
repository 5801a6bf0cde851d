namespace Tessaloom.Game;

/// <summary>The physics queries of the drag components, written into reused buffers.</summary>
internal sealed class DragProbe
{
    private const float MinDepth = -100f;
    private const float MaxDepth = 100f;

    private readonly List<Collider2D> _found = new();
    private Collider2D[][] _arrays = { Array.Empty<Collider2D>() };

    /// <summary>What the last query found, in the physics engine's order.</summary>
    public List<Collider2D> Found => _found;

    /// <summary>Every collider a ray of length 0 at the point hits.</summary>
    public List<Collider2D> PointHits(Vector2 point, int mask)
    {
        _found.Clear();
        Physics2D.OverlapPointAll(point, mask, MinDepth, MaxDepth, _found);
        return _found;
    }

    public List<Collider2D> Circle(Vector2 point, float radius, int mask)
    {
        _found.Clear();
        Physics2D.OverlapCircleAll(point, radius, mask, MinDepth, MaxDepth, _found);
        return _found;
    }

    public List<Collider2D> Box(Vector2 point, Vector2 halfSize, float angle, int mask)
    {
        _found.Clear();
        Physics2D.OverlapBoxAll(point, halfSize * 2f, angle, mask, MinDepth, MaxDepth, _found);
        return _found;
    }

    /// <summary>
    /// The found colliders as an array for a message. Arrays are kept per length and reused by the next query,
    /// so a drag allocates nothing per frame; a receiver that keeps one copies it.
    /// </summary>
    public Collider2D[] FoundArray()
    {
        var n = _found.Count;
        if (n >= _arrays.Length)
        {
            Array.Resize(ref _arrays, n + 1);
        }
        var array = _arrays[n] ??= new Collider2D[n];
        _found.CopyTo(array);
        return array;
    }
}
