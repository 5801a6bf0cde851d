/*
 * Turns a size and the inherited offset into one four-cornered polygon in the body's frame,
 * leaving the turn to the body.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloom.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on the object's origin plus the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override void BuildShapes(Vector2 scale, List<Shape> into)
    {
        // Scaled adds the offset before scaling: size (2, 1), offset (1, 0) and scale (2, 2) give
        // h = (1, 0.5) and a box from (0, -1) to (4, 1).
        var h = _size / 2;
        var box = new Vertices(4)
        {
            ToAether(Scaled(new Vector2(-h.X, -h.Y), scale)),
            ToAether(Scaled(new Vector2(h.X, -h.Y), scale)),
            ToAether(Scaled(new Vector2(h.X, h.Y), scale)),
            ToAether(Scaled(new Vector2(-h.X, h.Y), scale)),
        };
        into.Add(new PolygonShape(box, 0f));
    }

    private static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
}
