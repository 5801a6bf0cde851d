using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloom.Engine;

/// <summary>An open line through its points. It has no inside: point queries never find it; circles, boxes and rays do.</summary>
public sealed class EdgeCollider2D : PathCollider2D
{
    public EdgeCollider2D()
        : base([new(-0.5f, 0f), new(0.5f, 0f)])
    {
    }

    internal override void BuildShapes(Vector2 scale, List<Shape> into)
    {
        for (var i = 0; i + 1 < Points.Length; i++)
        {
            var a = Scaled(Points[i], scale);
            var b = Scaled(Points[i + 1], scale);
            if (a != b)
            {
                into.Add(new EdgeShape(new AVector2(a.X, a.Y), new AVector2(b.X, b.Y)));
            }
        }
    }
}
