using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Tessaloom.Engine;

/// <summary>
/// A 2D shape on a scene object that queries and triggers find. It follows its transform (position, turn about z
/// and scale); scale 0 on either axis makes it not hittable. The object's layer decides which layer masks see it,
/// and its world z is its depth for the queries' depth range.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;

    internal PhysicsWorld2D? physics;
    internal Body? body;
    internal readonly PhysicsFollower follower;

    /// <summary>The rigid body whose body this collider's shapes are on; none when it has a static body of its own.</summary>
    internal Rigidbody2D? rigidbody;
    internal readonly List<Fixture> fixtures = new();
    internal long serial;
    internal float depth;
    internal bool hittable;
    internal bool shapeDirty = true;
    internal Vector2 builtScale;
    internal ColliderPose pose;
    internal readonly TriggerContacts contacts = new();

    protected Collider2D() => follower = new PhysicsFollower(this);

    /// <summary>Trigger colliders report enter, stay and exit with whatever they overlap.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            for (var i = 0; i < fixtures.Count; i++)
            {
                fixtures[i].IsSensor = value;
            }
            physics?.RoleChanged(this);
        }
    }

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 offset
    {
        get => _offset;
        set => SetShape(ref _offset, value);
    }

    /// <summary>The rigid body on the same object that moves this collider, if any.</summary>
    public Rigidbody2D? attachedRigidbody => rigidbody;

    /// <summary>The world box around the shape; empty when it is not in the physics world.</summary>
    public Rect bounds => physics?.BoundsOf(this) ?? default;

    /// <summary>Whether the point (in physics space, see <see cref="Physics2D.PositionOf"/>) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point) => physics is not null && physics.Contains(this, point);

    protected internal override void OnEnable() => world.Physics2D.Register(this);

    protected internal override void OnDisable() => physics?.Unregister(this);

    /// <summary>Sets a shape value and marks the shape for rebuilding when it changed.</summary>
    protected void SetShape<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Marks the shape for rebuilding after a change the setter could not see (edited point arrays).</summary>
    protected void MarkShapeChanged()
    {
        shapeDirty = true;
        physics?.ShapeChanged(this);
    }

    /// <summary>Adds the shapes for the given world scale, in the body's frame (offset applied, turn excluded).</summary>
    internal abstract void BuildShapes(Vector2 scale, List<Shape> into);

    internal Vector2 Scaled(Vector2 local, Vector2 scale) => (local + _offset) * scale;
}
