using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloom.Engine;

/// <summary>
/// The 2D physics of one engine world. Each enabled collider owns a body whose shapes follow its transform:
/// colliders that moved or changed are brought up to date before the next query or fixed step, so it does not matter
/// who moved an object (a tween, a drag, a parent), and a query costs what it finds, not how many colliders there
/// are. A collider beside a <see cref="Rigidbody2D"/> puts its shapes on that body instead, which the simulation
/// moves. Each fixed step brings the bodies to their transforms, aims the drag joints, advances the simulation (when
/// a body can move), writes the moving bodies back to their transforms, then reports triggers and collisions.
/// </summary>
public sealed class PhysicsWorld2D
{
    private const float Unhittable = 1e-6f;
    private const float ScaleTolerance = 1e-5f;

    private const float PoseTolerance = 1e-5f;
    private const int MaxSubSteps = 16;

    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<DragJoint2D> _joints = new();
    private readonly List<Collider2D> _moving = new();
    private readonly List<Shape> _shapes = new();
    private readonly TriggerTracker _triggers;
    private readonly CollisionTracker _collisions = new();
    private readonly PhysicsChanges _changes;
    private long _nextSerial;
    private long _nextBodySerial;

    internal PhysicsWorld2D(World world)
    {
        // The engine's own continuous collision allocates on every step a body nears a wall; sub-steps take its place.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        Aether = new AetherWorld(new AVector2(0f, -9.81f));
        // Triggers are found by the trigger pass's own overlap test; a simulation contact with one would only
        // repeat that test, allocating, on every step a trigger touches a moving body.
        Aether.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        Queries = new PhysicsQueries(this);
        _changes = new PhysicsChanges(this);
        _triggers = new TriggerTracker(this);
        world.AddPhysicsStep(_ => Step());
    }

    internal AetherWorld Aether { get; }

    internal PhysicsQueries Queries { get; }

    /// <summary>The registered colliders, in the order they joined (their serials rise).</summary>
    internal List<Collider2D> Colliders => _colliders;

    internal List<Rigidbody2D> Bodies => _bodies;

    internal void Register(Collider2D c)
    {
        if (c.physics == this)
        {
            return;
        }
        c.physics = this;
        c.serial = ++_nextSerial;
        c.follower.serial = c.serial;
        c.transform.physicsFollowers++;
        if (c.GetComponent<Rigidbody2D>() is { body: not null } rb && rb.physics == this)
        {
            c.rigidbody = rb;
            c.body = rb.body;
        }
        else
        {
            c.body = Aether.CreateBody(AVector2.Zero, 0f, BodyType.Static);
            c.body.Tag = c;
        }
        c.shapeDirty = true;
        c.hittable = true;
        c.pose = default;
        _colliders.Add(c);
        _triggers.Changed(c);
        Sync(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.physics != this)
        {
            return;
        }
        _colliders.Remove(c);
        _triggers.Changed(c);
        c.transform.physicsFollowers--;
        _changes.Left(c.follower);
        if (c.rigidbody is { } rb)
        {
            for (var i = 0; i < c.fixtures.Count; i++)
            {
                c.body!.Remove(c.fixtures[i]);
            }
            rb.ApplyMass();
        }
        else if (c.body is not null)
        {
            Aether.Remove(c.body);
        }
        c.body = null;
        c.rigidbody = null;
        c.fixtures.Clear();
        c.physics = null;
        c.hittable = false;
    }

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.physics == this)
        {
            return;
        }
        rb.physics = this;
        rb.follower.serial = ++_nextBodySerial;
        rb.transform.physicsFollowers++;
        rb.body = Aether.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        rb.Configure(rb.body);
        rb.written = default;
        _bodies.Add(rb);
        SyncBody(rb);
        MoveColliders(rb);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.physics != this)
        {
            return;
        }
        _bodies.Remove(rb);
        rb.transform.physicsFollowers--;
        _changes.Left(rb.follower);
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].jointBody == rb)
            {
                _joints[i].Detach();
            }
        }
        var body = rb.body!;
        rb.body = null;
        rb.physics = null;
        MoveColliders(rb);
        Aether.Remove(body);
    }

    internal void AddJoint(DragJoint2D joint)
    {
        joint.physics = this;
        _joints.Add(joint);
    }

    internal void RemoveJoint(DragJoint2D joint)
    {
        joint.Detach();
        _joints.Remove(joint);
        joint.physics = null;
    }

    // The colliders of the body's object move onto its body, or back onto bodies of their own when it goes.
    private void MoveColliders(Rigidbody2D rb)
    {
        _moving.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].gameObject == rb.gameObject)
            {
                _moving.Add(_colliders[i]);
            }
        }
        foreach (var c in _moving)
        {
            Unregister(c);
            Register(c);
        }
        _moving.Clear();
        rb.ApplyMass();
    }

    /// <summary>Called by a followed transform when it (or an ancestor) moves.</summary>
    internal void Moved(Transform t) => _changes.Moved(t);

    /// <summary>A collider's shape changed: it is rebuilt before the next query or step.</summary>
    internal void ShapeChanged(Collider2D c) => _changes.Changed(c.follower);

    /// <summary>
    /// A collider became a trigger or stopped being one, or its object's components changed, which may change who
    /// hears its trigger messages: its pairs are worked out again at the next step.
    /// </summary>
    internal void RoleChanged(Collider2D c) => _triggers.Changed(c);

    /// <summary>A canvas came or went, which changes how the objects under it map into physics space.</summary>
    internal void CanvasesChanged() => _changes.ChangedEverywhere();

    /// <summary>The queue entry of a body or collider in this world; null for any other component.</summary>
    internal PhysicsFollower? Follower(Component c) => c switch
    {
        Collider2D collider when collider.physics == this => collider.follower,
        Rigidbody2D body when body.physics == this => body.follower,
        _ => null,
    };

    /// <summary>Brings the bodies and colliders that moved or changed since the last time to where their transforms are now.</summary>
    internal void SyncChanged()
    {
        var due = _changes.TakeDue();
        if (_changes.Everything)
        {
            SyncAll();
        }
        else
        {
            for (var i = 0; i < due.Count; i++)
            {
                switch (Follower(due[i].Owner))
                {
                    case null:
                        break;
                    case { Owner: Rigidbody2D rb }:
                        SyncBody(rb);
                        break;
                    case { Owner: Collider2D c }:
                        Sync(c);
                        break;
                }
            }
        }
        _changes.Done();
    }

    /// <summary>Brings every body and collider to where its transform is now.</summary>
    private void SyncAll()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            SyncBody(_bodies[i]);
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            Sync(_colliders[i]);
        }
    }

    /// <summary>A transform moved from code since the body last wrote it carries the body along (its velocity stays).</summary>
    internal void SyncBody(Rigidbody2D rb)
    {
        var m = PhysicsSpace.MatrixOf(rb.transform, out _, out var watchable);
        _changes.Watch(rb.follower, watchable);
        var position = new Vector2(m.M31, m.M32);
        var angle = MathF.Atan2(m.M12, m.M11);
        if (Vector2.DistanceSquared(position, rb.written.position) <= PoseTolerance * PoseTolerance
            && MathF.Abs(angle - rb.written.angle) <= PoseTolerance)
        {
            return;
        }
        var at = new AVector2(position.X, position.Y);
        rb.body!.SetTransform(ref at, angle);
        rb.written.position = position;
        rb.written.angle = angle;
    }

    /// <summary>After the simulation: moving bodies put their objects where they went.</summary>
    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            if (body.BodyType == BodyType.Static || !body.Enabled)
            {
                continue;
            }
            var position = new Vector2(body.Position.X, body.Position.Y);
            var angle = body.Rotation;
            if (position == rb.written.position && angle == rb.written.angle)
            {
                continue;
            }
            var t = rb.transform;
            t.position = new System.Numerics.Vector3(position, t.position.Z);
            if (!rb.freezeRotation)
            {
                t.rotationZ = angle * Mathf.Rad2Deg;
            }
            rb.written.position = position;
            rb.written.angle = angle;
        }
    }

    internal void Sync(Collider2D c)
    {
        var body = c.body!;
        var m = PhysicsSpace.MatrixOf(c.transform, out c.depth, out var watchable);
        _changes.Watch(c.follower, watchable);
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = sx < Unhittable ? 0f : (m.M11 * m.M22 - m.M12 * m.M21) / sx;
        if (sx < Unhittable || MathF.Abs(sy) < Unhittable)
        {
            if (c.hittable)
            {
                body.Enabled = false;
                c.hittable = false;
                _triggers.Changed(c);
            }
            return;
        }
        var scale = new Vector2(sx, sy);
        if (c.shapeDirty || !SameScale(scale, c.builtScale))
        {
            Rebuild(c, scale);
            _triggers.Changed(c);
        }
        var angle = MathF.Atan2(m.M12, m.M11);
        var position = new Vector2(m.M31, m.M32);
        if (c.rigidbody is null && (position != c.pose.position || angle != c.pose.angle))
        {
            var at = new AVector2(position.X, position.Y);
            body.SetTransform(ref at, angle);
            c.pose.position = position;
            c.pose.angle = angle;
            _triggers.Changed(c);
        }
        if (!c.hittable)
        {
            body.Enabled = true;
            c.hittable = true;
            _triggers.Changed(c);
        }
    }

    // A turn leaves rounding in the scale read back from the matrix; rebuilding for it would allocate every frame.
    private static bool SameScale(Vector2 a, Vector2 b) =>
        MathF.Abs(a.X - b.X) <= ScaleTolerance * MathF.Abs(b.X) && MathF.Abs(a.Y - b.Y) <= ScaleTolerance * MathF.Abs(b.Y);

    private void Rebuild(Collider2D c, Vector2 scale)
    {
        var body = c.body!;
        for (var i = 0; i < c.fixtures.Count; i++)
        {
            body.Remove(c.fixtures[i]);
        }
        c.fixtures.Clear();
        _shapes.Clear();
        c.BuildShapes(scale, _shapes);
        foreach (var shape in _shapes)
        {
            var f = body.CreateFixture(shape);
            f.IsSensor = c.isTrigger;
            f.Tag = c;
            c.fixtures.Add(f);
        }
        _shapes.Clear();
        c.builtScale = scale;
        c.shapeDirty = false;
        c.rigidbody?.ApplyMass();
    }

    internal bool Contains(Collider2D c, Vector2 point)
    {
        Sync(c);
        if (!c.hittable)
        {
            return false;
        }
        var p = new AVector2(point.X, point.Y);
        for (var i = 0; i < c.fixtures.Count; i++)
        {
            if (c.fixtures[i].TestPoint(ref p))
            {
                return true;
            }
        }
        return false;
    }

    internal static bool Overlaps(Collider2D a, Collider2D b)
    {
        Span<Vector2> pa = stackalloc Vector2[ShapeOverlap.MaxPoints];
        Span<Vector2> pb = stackalloc Vector2[ShapeOverlap.MaxPoints];
        for (var i = 0; i < a.fixtures.Count; i++)
        {
            var na = ShapeOverlap.Outline(a.fixtures[i], pa, out var ra);
            for (var j = 0; j < b.fixtures.Count; j++)
            {
                var nb = ShapeOverlap.Outline(b.fixtures[j], pb, out var rb);
                if (ShapeOverlap.Test(pa[..na], ra, pb[..nb], rb))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The box around every shape of the collider, in world units.</summary>
    internal AABB BoxOf(Collider2D c)
    {
        c.body!.GetTransform(out var xf);
        var box = new AABB(new AVector2(float.MaxValue), new AVector2(float.MinValue));
        for (var i = 0; i < c.fixtures.Count; i++)
        {
            var shape = c.fixtures[i].Shape;
            for (var child = 0; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out var part, ref xf, child);
                box.Combine(ref part);
            }
        }
        return box;
    }

    internal Rect BoundsOf(Collider2D c)
    {
        Sync(c);
        if (!c.hittable || c.fixtures.Count == 0)
        {
            return default;
        }
        var box = BoxOf(c);
        return new Rect(box.LowerBound.X, box.LowerBound.Y, box.UpperBound.X - box.LowerBound.X, box.UpperBound.Y - box.LowerBound.Y);
    }

    private void Step()
    {
        SyncChanged();
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].Aim();
        }
        _collisions.BeginStep();
        if (Simulates())
        {
            var steps = SubSteps(TimeState.FixedDeltaTime);
            for (var i = 0; i < steps; i++)
            {
                Aether.Step(TimeState.FixedDeltaTime / steps);
                _collisions.Collect(_bodies);
            }
            WriteBack();
        }
        _triggers.Step();
        _collisions.Send();
    }

    /// <summary>
    /// Whether a body can move. Colliders on their own are still, and a simulation step of still bodies changes nothing
    /// but walks every body; with thousands of colliders that walk would be most of the step.
    /// </summary>
    private bool Simulates()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i].body!;
            if (body.Enabled && body.BodyType != BodyType.Static)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// How many parts the step is cut into so that no moving body goes further in one part than the inner half of its
    /// own size: then it always lands overlapping a wall in its way, short of the wall's middle, and is pushed back
    /// rather than through. A body too fast even for the most parts is slowed to what they allow.
    /// </summary>
    private int SubSteps(float dt)
    {
        var steps = 1;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            if (body.BodyType != BodyType.Dynamic || !body.Enabled)
            {
                continue;
            }
            var reach = InnerHalfSize(rb);
            if (reach <= 0)
            {
                continue;
            }
            var pull = JointPull(rb) * dt * dt;
            var speed = body.LinearVelocity.Length();
            var needed = (int)MathF.Ceiling((speed * dt + pull) / reach);
            if (needed > MaxSubSteps)
            {
                var fastest = MathF.Max(0f, (MaxSubSteps * reach - pull) / dt);
                if (speed > fastest)
                {
                    body.LinearVelocity *= fastest / speed;
                }
                needed = MaxSubSteps;
            }
            steps = Math.Max(steps, needed);
        }
        return steps;
    }

    /// <summary>How far the body's solid shapes reach from their middles at the least: a circle's radius, a polygon's nearest side.</summary>
    private float InnerHalfSize(Rigidbody2D rb)
    {
        var reach = float.MaxValue;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.rigidbody != rb || !c.hittable || c.isTrigger)
            {
                continue;
            }
            for (var f = 0; f < c.fixtures.Count; f++)
            {
                reach = MathF.Min(reach, InnerRadius(c.fixtures[f].Shape));
            }
        }
        return reach == float.MaxValue ? 0f : reach;
    }

    private static float InnerRadius(Shape shape)
    {
        switch (shape)
        {
            case CircleShape circle:
                return circle.Radius;
            case PolygonShape polygon:
                // Shapes carry no density here, so their mass data has no centroid; the corners' mean is inside a convex part.
                var vertices = polygon.Vertices;
                var centre = AVector2.Zero;
                for (var i = 0; i < vertices.Count; i++)
                {
                    centre += vertices[i];
                }
                centre /= Math.Max(1, vertices.Count);
                var nearest = float.MaxValue;
                for (var i = 0; i < vertices.Count; i++)
                {
                    var a = vertices[i];
                    var b = vertices[(i + 1) % vertices.Count];
                    var edge = b - a;
                    var length = edge.Length();
                    if (length > 0)
                    {
                        // Distance from the middle to the side's line.
                        nearest = MathF.Min(nearest, MathF.Abs((edge.X * (centre.Y - a.Y) - edge.Y * (centre.X - a.X)) / length));
                    }
                }
                return nearest == float.MaxValue ? 0f : nearest;
            default:
                return float.MaxValue;
        }
    }

    /// <summary>The most the drag joints on the body can speed it up, in units per second squared.</summary>
    private float JointPull(Rigidbody2D rb)
    {
        var pull = 0f;
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].jointBody == rb)
            {
                pull += _joints[i].maxForce;
            }
        }
        return pull;
    }
}
