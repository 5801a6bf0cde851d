/*
 * Turns an outline of points into convex polygon shapes for the physics body. The world calls
 * BuildShapes when the collider is dirty or its scale changed, then makes one fixture per shape
 * added.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloom.Engine;

/// <summary>A closed outline of at least three points, convex or not, in the object's local units.</summary>
public sealed class PolygonCollider2D : PathCollider2D
{
    /// <summary>
    /// Starts as a unit square around the object's origin.
    /// </summary>
    public PolygonCollider2D()
        : base([new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)])
    {
    }

    internal override void BuildShapes(Vector2 scale, List<Shape> into)
    {
        if (Points.Length < 3)
        {
            return;
        }
        var outline = new Vertices(Points.Length);
        foreach (var p in Points)
        {
            var s = Scaled(p, scale);
            outline.Add(new AVector2(s.X, s.Y));
        }
        // Points on one line, such as (0,0), (1,0), (2,0), enclose nothing and add no shape.
        if (outline.GetArea() == 0)
        {
            return;
        }
        // Points may be given clockwise, or a negative Y scale may flip them; the steps below need
        // them counter-clockwise.
        if (!outline.IsCounterClockWise())
        {
            outline.Reverse();
        }
        // A convex outline within the vertex limit stays whole; others are split.
        var parts = outline.IsConvex() && outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices
            ? [outline]
            : Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip);
        foreach (var part in parts)
        {
            if (part.Count >= 3)
            {
                into.Add(new PolygonShape(part, 0f));
            }
        }
    }
}
