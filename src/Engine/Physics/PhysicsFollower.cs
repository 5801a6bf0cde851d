namespace Tessaloom.Engine;

/// <summary>A body's or collider's place in the physics world's queue of things to bring up to date.</summary>
internal sealed class PhysicsFollower
{
    public PhysicsFollower(Component owner) => Owner = owner;

    /// <summary>The <see cref="Rigidbody2D"/> or <see cref="Collider2D"/> that follows its transform.</summary>
    public Component Owner { get; }

    /// <summary>Bodies come before colliders, then the order they joined the world in.</summary>
    public bool IsBody => Owner is Rigidbody2D;

    public long serial;

    /// <summary>Waiting in the queue.</summary>
    public bool queued;

    /// <summary>Its place cannot be watched, so it is brought up to date every time.</summary>
    public bool unwatched;
}
