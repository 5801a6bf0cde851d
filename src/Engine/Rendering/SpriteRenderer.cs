/*
 * Turns a sprite, its object's transform, a tint and two flips into one textured quad for each
 * view that meets it. RecordIfInView takes the world corners from Corners, tests their box against
 * the view, and leaves the quad to Record. Reading bounds goes through the same kept corners, so
 * the two can share one computation.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Draws a sprite at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    // The sprite's corners in the world, kept while the transform keeps its matrix and has not moved since.
    private SpriteCorners _corners;
    private Sprite? _cornersSprite;
    private int _cornersVersion;
    private bool _cornersKept;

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
            return Corners(sprite).Bounds;
        }
    }

    /// <summary>
    /// Reuses the kept corners only when the sprite and the transform's version both match; a
    /// sprite's own bounds are fixed at construction, so they need no check. The result refers to
    /// the field itself, so a later refill shows through it.
    /// </summary>
    private ref readonly SpriteCorners Corners(Sprite s)
    {
        var t = transform;
        if (_cornersKept && s == _cornersSprite && t.worldVersion == _cornersVersion)
        {
            return ref _corners;
        }
        _corners = new SpriteCorners(s.bounds, t.LocalToWorld);
        _cornersSprite = s;
        _cornersVersion = t.worldVersion;
        // When false, the next call computes the corners again even if the version matches.
        _cornersKept = t.HasKeptWorldMatrix;
        return ref _corners;
    }

    internal override bool RecordIfInView(DrawList list, in CameraView view)
    {
        var s = sprite;
        if (s is null)
        {
            return bounds.Overlaps(view.World);
        }
        ref readonly var c = ref Corners(s);
        if (!c.Bounds.Overlaps(view.World))
        {
            return false;
        }
        // A texture that is not alive, or zero alpha, appends nothing yet still returns true, so
        // isVisible follows the view test and not the drawing.
        if (s.texture.Alive() && color.a > 0)
        {
            Record(list, view, s, c);
        }
        return true;
    }

    private void Record(DrawList list, in CameraView view, Sprite sprite, in SpriteCorners c)
    {
        var r = sprite.rect;
        var tex = sprite.texture;
        // Sprite rects count from the bottom; the draw list counts texture rows from the top.
        var source = new Rect(r.x, tex.height - r.y - r.height, r.width, r.height);
        // Starts at the far edge and runs backwards: x 10 with width 20 becomes x 30 with width
        // -20. The corners stay put, so the picture mirrors inside its rectangle, not about the
        // pivot.
        if (flipX)
        {
            source = new Rect(source.x + source.width, source.y, -source.width, source.height);
        }
        if (flipY)
        {
            source = new Rect(source.x, source.y + source.height, source.width, -source.height);
        }
        ref var command = ref list.Append();
        command.Kind = DrawKind.Quad;
        command.Texture = tex;
        command.Source = source;
        command.TopLeft = view.ToDraw(c.TopLeft);
        command.TopRight = view.ToDraw(c.TopRight);
        command.BottomRight = view.ToDraw(c.BottomRight);
        command.BottomLeft = view.ToDraw(c.BottomLeft);
        command.Color = color;
        command.Material = material;
        command.Origin = this;
        MaskShaders.Apply(ref command, material, view);
    }

    /// <summary>A sprite's corners in world units and the box around them; they serve both the view test and the quad.</summary>
    private readonly struct SpriteCorners
    {
        public readonly Vector2 TopLeft, TopRight, BottomRight, BottomLeft;
        public readonly Rect Bounds;

        public SpriteCorners(Rect local, Matrix3x2 m)
        {
            TopLeft = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
            TopRight = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
            BottomRight = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
            BottomLeft = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
            // Rotation can make any corner the extreme one: a unit square centred on the origin
            // and turned 45 degrees gets a box from about -0.71 to 0.71.
            var min = Vector2.Min(Vector2.Min(TopLeft, TopRight), Vector2.Min(BottomRight, BottomLeft));
            var max = Vector2.Max(Vector2.Max(TopLeft, TopRight), Vector2.Max(BottomRight, BottomLeft));
            Bounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }
}
