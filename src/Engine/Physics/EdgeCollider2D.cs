using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloom.Engine;

/// <summary>An open line through its points. It has no inside: point queries never find it; circles, boxes and rays do.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The line's points; the array is copied, so edit a copy and assign it back.</summary>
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
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var a = Scaled(_points[i], scale);
            var b = Scaled(_points[i + 1], scale);
            if (a != b)
            {
                into.Add(new EdgeShape(new AVector2(a.X, a.Y), new AVector2(b.X, b.Y)));
            }
        }
    }
}
