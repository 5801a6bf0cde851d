using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloom.Engine;

/// <summary>
/// The 2D physics of one engine world. Each enabled collider owns a body whose shapes follow its transform:
/// colliders are brought up to date before every query and at the start of every fixed step, so it does not matter
/// who moved an object (a tween, a drag, a parent). Each fixed step then advances the simulation and reports triggers.
/// </summary>
public sealed class PhysicsWorld2D
{
    private const float Unhittable = 1e-6f;
    private const float ScaleTolerance = 1e-5f;

    private readonly List<Collider2D> _colliders = new();
    private readonly List<Shape> _shapes = new();
    private readonly TriggerTracker _triggers;
    private long _nextSerial;

    internal PhysicsWorld2D(World world)
    {
        Aether = new AetherWorld(new AVector2(0f, -9.81f));
        Queries = new PhysicsQueries(this);
        _triggers = new TriggerTracker(this);
        world.AddPhysicsStep(_ => Step());
    }

    internal AetherWorld Aether { get; }

    internal PhysicsQueries Queries { get; }

    internal List<Collider2D> Colliders => _colliders;

    internal void Register(Collider2D c)
    {
        if (c.physics == this)
        {
            return;
        }
        c.physics = this;
        c.serial = ++_nextSerial;
        c.body = Aether.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        c.body.Tag = c;
        c.shapeDirty = true;
        c.hittable = true;
        c.pose = default;
        _colliders.Add(c);
        Sync(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.physics != this)
        {
            return;
        }
        _colliders.Remove(c);
        if (c.body is not null)
        {
            Aether.Remove(c.body);
        }
        c.body = null;
        c.fixtures.Clear();
        c.physics = null;
        c.hittable = false;
    }

    /// <summary>Brings every collider's body to where its transform is now.</summary>
    internal void SyncAll()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            Sync(_colliders[i]);
        }
    }

    internal void Sync(Collider2D c)
    {
        var body = c.body!;
        var m = PhysicsSpace.MatrixOf(c.transform, out c.depth);
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = sx < Unhittable ? 0f : (m.M11 * m.M22 - m.M12 * m.M21) / sx;
        if (sx < Unhittable || MathF.Abs(sy) < Unhittable)
        {
            if (c.hittable)
            {
                body.Enabled = false;
                c.hittable = false;
            }
            return;
        }
        var scale = new Vector2(sx, sy);
        if (c.shapeDirty || !SameScale(scale, c.builtScale))
        {
            Rebuild(c, scale);
        }
        var angle = MathF.Atan2(m.M12, m.M11);
        var position = new Vector2(m.M31, m.M32);
        if (position != c.pose.position || angle != c.pose.angle)
        {
            var at = new AVector2(position.X, position.Y);
            body.SetTransform(ref at, angle);
            c.pose.position = position;
            c.pose.angle = angle;
        }
        if (!c.hittable)
        {
            body.Enabled = true;
            c.hittable = true;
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
        SyncAll();
        Aether.Step(TimeState.FixedDeltaTime);
        _triggers.Step();
    }
}
