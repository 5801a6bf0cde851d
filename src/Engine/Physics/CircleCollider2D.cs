using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloom.Engine;

/// <summary>A circle around the object's origin plus the offset; its radius grows with the larger of the two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    internal override void BuildShapes(Vector2 scale, List<Shape> into)
    {
        var centre = Scaled(Vector2.Zero, scale);
        var r = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (r <= 0)
        {
            return;
        }
        into.Add(new CircleShape(r, 0f) { Position = new AVector2(centre.X, centre.Y) });
    }
}
