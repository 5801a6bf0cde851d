using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Draws a sprite at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    public override Rect bounds
    {
        get
        {
            if (sprite is null)
            {
                var p = transform.position;
                return new Rect(p.X, p.Y, 0, 0);
            }
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(sprite, transform.LocalToWorld, c);
            return BoundsOf(c);
        }
    }

    private static Rect BoundsOf(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    // Top left, top right, bottom right, bottom left, in world units.
    private static void Corners(Sprite s, Matrix3x2 m, Span<Vector2> into)
    {
        var b = s.bounds;
        into[0] = Vector2.Transform(new Vector2(b.xMin, b.yMax), m);
        into[1] = Vector2.Transform(new Vector2(b.xMax, b.yMax), m);
        into[2] = Vector2.Transform(new Vector2(b.xMax, b.yMin), m);
        into[3] = Vector2.Transform(new Vector2(b.xMin, b.yMin), m);
    }

    // The corners serve both the view test and the quad, so they are worked out once.
    internal override bool RecordIfInView(DrawList list, in CameraView view)
    {
        if (sprite is null)
        {
            return bounds.Overlaps(view.World);
        }
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(sprite, transform.LocalToWorld, c);
        if (!BoundsOf(c).Overlaps(view.World))
        {
            return false;
        }
        if (sprite.texture.Alive() && color.a > 0)
        {
            Record(list, view, sprite, c);
        }
        return true;
    }

    private void Record(DrawList list, in CameraView view, Sprite sprite, ReadOnlySpan<Vector2> c)
    {
        var r = sprite.rect;
        var tex = sprite.texture;
        // Sprite rects count from the bottom; the draw list counts texture rows from the top.
        var source = new Rect(r.x, tex.height - r.y - r.height, r.width, r.height);
        if (flipX)
        {
            source = new Rect(source.x + source.width, source.y, -source.width, source.height);
        }
        if (flipY)
        {
            source = new Rect(source.x, source.y + source.height, source.width, -source.height);
        }
        var command = new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = tex,
            Source = source,
            TopLeft = view.ToDraw(c[0]),
            TopRight = view.ToDraw(c[1]),
            BottomRight = view.ToDraw(c[2]),
            BottomLeft = view.ToDraw(c[3]),
            Color = color,
            Material = material,
            Origin = this,
        };
        MaskShaders.Apply(ref command, material, view);
        list.Add(command);
    }
}
