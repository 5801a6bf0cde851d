/*
 * Answers point, circle, box and ray queries against the physics world's broad phase. Each query
 * brings moved colliders up to date through Begin, lets the tree offer fixtures near a box, and
 * has Collect keep those that pass the filter and the exact test for the current probe. The
 * overlap queries end in Emit, which sorts and copies; Raycast turns colliders around its origin
 * into hits, adds those along the ray, then sorts by fraction. The lists and probe fields are
 * shared by all queries, so one must finish before the next starts on the same instance.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloom.Engine;

/// <summary>
/// Overlap and ray queries into caller buffers. Results come nearest the camera first (lowest world z), ties in the
/// order the colliders were enabled; ray hits come by distance along the ray first. A buffer that is too short
/// keeps the first results in that order.
/// </summary>
internal sealed class PhysicsQueries
{
    private enum Probe
    {
        Point,
        Outline,
    }

    /// <summary>
    /// Half-width of the box around a probed point. It only picks candidates; TestPoint still
    /// decides with the exact point.
    /// </summary>
    private const float PointSlack = 1e-4f;
    /// <summary>
    /// Caps the ray so that an infinite distance still gives a finite end point.
    /// </summary>
    private const float LongestRay = 1e6f;

    private readonly PhysicsWorld2D _physics;
    private readonly List<Collider2D> _found = new();
    private readonly List<RaycastHit2D> _hits = new();
    /// <summary>
    /// Both callbacks are made once and kept, so a query allocates no delegate.
    /// </summary>
    private readonly QueryReportFixtureDelegate _collect;
    private readonly RayCastReportFixtureDelegate _collectRay;
    /// <summary>
    /// Corners of the outline being tested: one for a circle, four for a box. Only the first
    /// _outlineCount entries count; the rest may be left from an earlier query.
    /// </summary>
    private readonly Vector2[] _outline = new Vector2[4];

    private Probe _probe;
    private int _outlineCount;
    private float _radius;
    private AVector2 _point;
    private int _mask;
    private float _minDepth;
    private float _maxDepth;

    public PhysicsQueries(PhysicsWorld2D physics)
    {
        _physics = physics;
        _collect = Collect;
        _collectRay = CollectRay;
    }

    public int OverlapPoint(Vector2 point, Collider2D[] results, int mask, float minDepth, float maxDepth)
    {
        Begin(mask, minDepth, maxDepth);
        _probe = Probe.Point;
        _point = new AVector2(point.X, point.Y);
        var box = new AABB(_point - new AVector2(PointSlack), _point + new AVector2(PointSlack));
        _physics.Aether.QueryAABB(_collect, ref box);
        return Emit(results);
    }

    public int OverlapCircle(Vector2 centre, float radius, Collider2D[] results, int mask, float minDepth, float maxDepth)
    {
        // A circle without area is asked as a point.
        if (radius <= 0)
        {
            return OverlapPoint(centre, results, mask, minDepth, maxDepth);
        }
        _outline[0] = centre;
        _outlineCount = 1;
        _radius = radius;
        return OverlapOutline(results, mask, minDepth, maxDepth);
    }

    public int OverlapBox(Vector2 centre, Vector2 size, float angleDegrees, Collider2D[] results, int mask, float minDepth, float maxDepth)
    {
        if (size.X <= 0 || size.Y <= 0)
        {
            return OverlapPoint(centre, results, mask, minDepth, maxDepth);
        }
        // The half-axes are turned, then combined into corners in counter-clockwise order. Size
        // (2, 1) at 90 degrees gives right (0, 1) and up (-0.5, 0), so the first corner is centre
        // + (0.5, -1).
        var (sin, cos) = MathF.SinCos(angleDegrees * Mathf.Deg2Rad);
        var half = size / 2;
        var right = new Vector2(cos, sin) * half.X;
        var up = new Vector2(-sin, cos) * half.Y;
        _outline[0] = centre - right - up;
        _outline[1] = centre + right - up;
        _outline[2] = centre + right + up;
        _outline[3] = centre - right + up;
        _outlineCount = 4;
        _radius = 0;
        return OverlapOutline(results, mask, minDepth, maxDepth);
    }

    /// <summary>A ray of length 0 finds every collider containing its origin.</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results, int mask, float minDepth, float maxDepth)
    {
        var length = direction.Length();
        // A zero direction stays zero rather than dividing by 0; the cast below is then skipped.
        var dir = length > 0 ? direction / length : Vector2.Zero;
        distance = MathF.Min(distance, LongestRay);
        Begin(mask, minDepth, maxDepth);
        _hits.Clear();
        _probe = Probe.Point;
        _point = new AVector2(origin.X, origin.Y);
        var box = new AABB(_point - new AVector2(PointSlack), _point + new AVector2(PointSlack));
        _physics.Aether.QueryAABB(_collect, ref box);
        // Colliders around the origin go in first with fraction 0, so CollectRay cannot replace
        // them with a later crossing of their edge.
        for (var i = 0; i < _found.Count; i++)
        {
            _hits.Add(new RaycastHit2D(_found[i], origin, -dir, 0f, 0f));
        }
        if (distance > 0 && length > 0)
        {
            var end = origin + dir * distance;
            _physics.Aether.RayCast(_collectRay, _point, new AVector2(end.X, end.Y));
        }
        SortHits();
        var n = Math.Min(_hits.Count, results.Length);
        for (var i = 0; i < n; i++)
        {
            var h = _hits[i];
            // The distance is filled in only here: fraction 0.25 of a ray of length 8 gives 2.
            results[i] = new RaycastHit2D(h.collider, h.point, h.normal, h.fraction * distance, h.fraction);
        }
        _hits.Clear();
        _found.Clear();
        return n;
    }

    private int OverlapOutline(Collider2D[] results, int mask, float minDepth, float maxDepth)
    {
        Begin(mask, minDepth, maxDepth);
        _probe = Probe.Outline;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < _outlineCount; i++)
        {
            min = Vector2.Min(min, _outline[i]);
            max = Vector2.Max(max, _outline[i]);
        }
        // Widened by the radius, since a circle's single point has no extent of its own.
        var box = new AABB(new AVector2(min.X - _radius, min.Y - _radius), new AVector2(max.X + _radius, max.Y + _radius));
        _physics.Aether.QueryAABB(_collect, ref box);
        return Emit(results);
    }

    private void Begin(int mask, float minDepth, float maxDepth)
    {
        // Must come before the tree is searched: it moves the bodies and refreshes the depths that
        // Accepts and Before read.
        _physics.SyncChanged();
        _found.Clear();
        _mask = mask;
        _minDepth = minDepth;
        _maxDepth = maxDepth;
    }

    /// <summary>
    /// The layer is a bit index, so layer 3 needs mask bit 8. Both depth limits are inclusive.
    /// </summary>
    private bool Accepts(Collider2D c) =>
        c.hittable && (_mask & (1 << c.gameObject.layer)) != 0 && c.depth >= _minDepth && c.depth <= _maxDepth;

    /// <summary>
    /// Runs once per fixture, and a collider can own several, so one already found is skipped.
    /// Returning true keeps the search going even after a hit.
    /// </summary>
    private bool Collect(Fixture f)
    {
        var c = (Collider2D)f.Tag;
        if (!Accepts(c) || _found.Contains(c))
        {
            return true;
        }
        var hit = _probe == Probe.Point ? f.TestPoint(ref _point) : TouchesOutline(f);
        if (hit)
        {
            _found.Add(c);
        }
        return true;
    }

    private bool TouchesOutline(Fixture f)
    {
        Span<Vector2> shape = stackalloc Vector2[ShapeOverlap.MaxPoints];
        var n = ShapeOverlap.Outline(f, shape, out var r);
        // Both sides are points plus a radius, so circles and polygons go through the same test.
        return ShapeOverlap.Test(_outline.AsSpan(0, _outlineCount), _radius, shape[..n], r);
    }

    /// <summary>
    /// Keeps the nearest hit per collider, as a ray may cross several of its fixtures in no set
    /// order. Returning 1 leaves the ray at full length so that colliders further on are reported
    /// too; -1 ignores the fixture.
    /// </summary>
    private float CollectRay(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        var c = (Collider2D)f.Tag;
        if (!Accepts(c))
        {
            return -1f;
        }
        for (var i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].collider == c)
            {
                if (fraction < _hits[i].fraction)
                {
                    _hits[i] = new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), 0f, fraction);
                }
                return 1f;
            }
        }
        _hits.Add(new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), 0f, fraction));
        return 1f;
    }

    /// <summary>
    /// Sorts everything found before cutting to the buffer's length, so a short buffer gets the
    /// first results rather than arbitrary ones.
    /// </summary>
    private int Emit(Collider2D[] results)
    {
        // Insertion sort: results are few, and it allocates nothing.
        for (var i = 1; i < _found.Count; i++)
        {
            var c = _found[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _found[j]))
            {
                _found[j + 1] = _found[j];
                j--;
            }
            _found[j + 1] = c;
        }
        var n = Math.Min(_found.Count, results.Length);
        for (var i = 0; i < n; i++)
        {
            results[i] = _found[i];
        }
        // Drops the references so the list does not hold on to colliders between queries.
        _found.Clear();
        return n;
    }

    /// <summary>
    /// Equal fractions, such as the 0 shared by colliders around the origin, fall back to Before.
    /// </summary>
    private void SortHits()
    {
        for (var i = 1; i < _hits.Count; i++)
        {
            var h = _hits[i];
            var j = i - 1;
            while (j >= 0 && (h.fraction < _hits[j].fraction || (h.fraction == _hits[j].fraction && Before(h.collider, _hits[j].collider))))
            {
                _hits[j + 1] = _hits[j];
                j--;
            }
            _hits[j + 1] = h;
        }
    }

    /// <summary>
    /// Serials rise with registration and settle equal depths: depth 1, serial 7 comes before depth
    /// 2, serial 3, which comes before depth 2, serial 5.
    /// </summary>
    private static bool Before(Collider2D a, Collider2D b) => a.depth < b.depth || (a.depth == b.depth && a.serial < b.serial);
}
