namespace Tessaloom.Engine;

/// <summary>
/// A collision seen from one side: the other collider and its object, with this side's collider. The physics
/// reuses the record for its next message, so a receiver that keeps one copies what it needs.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D()
    {
    }

    /// <summary>The other side's collider.</summary>
    public Collider2D collider { get; private set; } = null!;

    /// <summary>This side's own collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    internal Collision2D Set(Collider2D other, Collider2D own)
    {
        collider = other;
        otherCollider = own;
        return this;
    }
}
