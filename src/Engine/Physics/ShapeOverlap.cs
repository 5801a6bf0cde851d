/*
 * Decides whether two physics shapes overlap, working in spans the caller supplies. Outline turns
 * a fixture into world-space points plus a radius; Test takes two such outlines and picks a method
 * by their point counts: a distance check when either is a single point, otherwise a search for an
 * axis that separates them. Nothing is kept between calls. The polygon paths rely on convex
 * outlines whose points run in order around the shape, in either direction.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloom.Engine;

/// <summary>
/// Exact overlap of two convex outlines in world units, without allocating: one point with a radius is a circle,
/// two points a segment, more a convex polygon. Touching counts as overlapping.
/// </summary>
internal static class ShapeOverlap
{
    public const int MaxPoints = 8;

    /// <summary>Writes the fixture's outline in world units; returns the point count (0 for an unknown shape).</summary>
    public static int Outline(Fixture f, Span<Vector2> into, out float radius)
    {
        var body = f.Body;
        var at = new Vector2(body.Position.X, body.Position.Y);
        var (sin, cos) = MathF.SinCos(body.Rotation);
        radius = 0;
        switch (f.Shape)
        {
            case CircleShape circle:
                into[0] = Place(circle.Position.X, circle.Position.Y, at, cos, sin);
                radius = circle.Radius;
                return 1;
            case EdgeShape edge:
                into[0] = Place(edge.Vertex1.X, edge.Vertex1.Y, at, cos, sin);
                into[1] = Place(edge.Vertex2.X, edge.Vertex2.Y, at, cos, sin);
                return 2;
            case PolygonShape polygon:
                var vs = polygon.Vertices;
                // The cap keeps the writes inside a span of MaxPoints; vertices past it are left
                // out.
                var n = Math.Min(vs.Count, MaxPoints);
                for (var i = 0; i < n; i++)
                {
                    into[i] = Place(vs[i].X, vs[i].Y, at, cos, sin);
                }
                return n;
            default:
                return 0;
        }
    }

    /// <summary>
    /// Rotates about the body's origin, then translates: (1, 0) on a body at (5, 5) turned 90
    /// degrees lands on (5, 6).
    /// </summary>
    private static Vector2 Place(float x, float y, Vector2 at, float cos, float sin) => new(at.X + x * cos - y * sin, at.Y + x * sin + y * cos);

    /// <summary>
    /// A radius counts only for an outline of one point; an empty outline overlaps nothing.
    /// </summary>
    public static bool Test(ReadOnlySpan<Vector2> a, float radiusA, ReadOnlySpan<Vector2> b, float radiusB)
    {
        if (a.Length == 0 || b.Length == 0)
        {
            return false;
        }
        if (a.Length == 1 && b.Length == 1)
        {
            var r = radiusA + radiusB;
            return Vector2.DistanceSquared(a[0], b[0]) <= r * r;
        }
        if (a.Length == 1)
        {
            return CircleTouches(a[0], radiusA, b);
        }
        if (b.Length == 1)
        {
            return CircleTouches(b[0], radiusB, a);
        }
        // Both calls are needed, as the separating axis may come from an edge of either outline.
        return !SeparatedAlongEdges(a, b) && !SeparatedAlongEdges(b, a);
    }

    private static bool CircleTouches(Vector2 centre, float radius, ReadOnlySpan<Vector2> outline)
    {
        // A small circle deep inside a polygon reaches no edge: radius 1 in the middle of a 10 by
        // 10 square is 5 from each side.
        if (outline.Length >= 3 && Inside(centre, outline))
        {
            return true;
        }
        var r2 = radius * radius;
        var edges = outline.Length == 2 ? 1 : outline.Length;
        for (var i = 0; i < edges; i++)
        {
            if (DistanceSquaredToSegment(centre, outline[i], outline[(i + 1) % outline.Length]) <= r2)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The point is inside when it lies on the same side of each edge, whichever way the points
    /// wind. Needs at least three points.
    /// </summary>
    public static bool Inside(Vector2 p, ReadOnlySpan<Vector2> polygon)
    {
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = Cross(b - a, p - a);
            // On the edge's line the point has no side, so the other edges decide; this lets
            // boundary points count as inside.
            if (cross == 0)
            {
                continue;
            }
            var s = cross > 0 ? 1 : -1;
            if (sign != 0 && s != sign)
            {
                return false;
            }
            sign = s;
        }
        return true;
    }

    /// <summary>True when some edge normal of <paramref name="a"/> (and, for a segment, its direction) separates the two.</summary>
    private static bool SeparatedAlongEdges(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        var edges = a.Length == 2 ? 1 : a.Length;
        for (var i = 0; i < edges; i++)
        {
            var d = a[(i + 1) % a.Length] - a[i];
            // The normal's length doesn't matter, since it scales both projections alike.
            if (Separated(new Vector2(-d.Y, d.X), a, b))
            {
                return true;
            }
        }
        // Collinear segments share their normal; only their direction can part them.
        return a.Length == 2 && Separated(a[1] - a[0], a, b);
    }

    private static bool Separated(Vector2 axis, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (axis == Vector2.Zero)
        {
            return false;
        }
        Project(axis, a, out var minA, out var maxA);
        Project(axis, b, out var minB, out var maxB);
        // Strict comparisons keep touching ranges, such as 0 to 1 and 1 to 2, from counting as
        // separated.
        return maxA < minB || maxB < minA;
    }

    private static void Project(Vector2 axis, ReadOnlySpan<Vector2> points, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(axis, p);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: from (0, 0) to (4, 0), the point (6, 1)
        // gives 1.5, cut to 1, so the squared distance is 5. A zero-length segment uses its start,
        // avoiding a division by zero.
        var t = len2 == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
