namespace Tessaloom.Engine;

/// <summary>Two colliders as registered: a collider enabled again is a new partner.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    private readonly long _first;
    private readonly long _second;

    public ColliderPair(Collider2D x, Collider2D y)
    {
        (A, B) = x.serial < y.serial ? (x, y) : (y, x);
        _first = A.serial;
        _second = B.serial;
    }

    public Collider2D A { get; }
    public Collider2D B { get; }

    public bool Equals(ColliderPair other) => _first == other._first && _second == other._second;

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(_first, _second);

    /// <summary>Tells both objects (or the sides asked), each with the other collider.</summary>
    public void Send(string message, bool toA = true, bool toB = true)
    {
        // The partner may be gone already: the receiver still hears that the contact ended.
        if (toA && A.gameObject.Alive())
        {
            A.gameObject.SendMessage(message, B);
        }
        if (toB && B.gameObject.Alive())
        {
            B.gameObject.SendMessage(message, A);
        }
    }
}
