namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>The physics queries of the drag components within a depth either side of z = 0, written into reused buffers.</summary>
internal sealed class DragProbe
{
    private const int Capacity = 64;

    private readonly Collider2D[] _buffer = new Collider2D[Capacity];
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[Capacity];
    private readonly List<Collider2D> _found = new(Capacity);
    private Collider2D[][] _arrays = { Array.Empty<Collider2D>() };

    /// <summary>Every collider a ray of length 0 at the point hits, nearest the camera first.</summary>
    public List<Collider2D> RayHits(Vector2 point, int mask, float depth)
    {
        var n = Physics2D.Raycast(point, Vector2.Zero, 0f, _hits, mask, -depth, depth);
        _found.Clear();
        for (var i = 0; i < n; i++)
        {
            _found.Add(_hits[i].collider);
        }
        return _found;
    }

    public List<Collider2D> Point(Vector2 point, int mask, float depth) =>
        Fill(Physics2D.OverlapPoint(point, _buffer, mask, -depth, depth));

    public List<Collider2D> Circle(Vector2 point, float radius, int mask, float depth) =>
        Fill(Physics2D.OverlapCircle(point, radius, _buffer, mask, -depth, depth));

    /// <summary>A box of twice the half size, turned by the angle in degrees.</summary>
    public List<Collider2D> Box(Vector2 point, Vector2 halfSize, float angle, int mask, float depth) =>
        Fill(Physics2D.OverlapBox(point, halfSize * 2f, angle, _buffer, mask, -depth, depth));

    public List<Collider2D> Nothing() => Fill(0);

    /// <summary>
    /// What the last query found as an array for a message. Arrays are kept per length and reused by later queries,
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

    private List<Collider2D> Fill(int count)
    {
        _found.Clear();
        for (var i = 0; i < count; i++)
        {
            _found.Add(_buffer[i]);
        }
        // Nothing of an earlier query stays referenced from the buffer.
        Array.Clear(_buffer, 0, count);
        return _found;
    }
}
