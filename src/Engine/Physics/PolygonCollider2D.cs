using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloom.Engine;

/// <summary>A closed outline of at least three points, convex or not, in the object's local units.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline; the array is copied, so edit a copy and assign it back.</summary>
    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = (Vector2[])value.Clone();
            MarkShapeChanged();
        }
    }

    internal override void BuildShapes(Vector2 scale, List<Shape> into)
    {
        if (_points.Length < 3)
        {
            return;
        }
        var outline = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            var s = Scaled(p, scale);
            outline.Add(new AVector2(s.X, s.Y));
        }
        if (outline.GetArea() == 0)
        {
            return;
        }
        if (!outline.IsCounterClockWise())
        {
            outline.Reverse();
        }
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
