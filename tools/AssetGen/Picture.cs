using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>A signed distance in pixels: negative inside the shape, positive outside.</summary>
public delegate float Distance(Vector2 p);

/// <summary>
/// An RGBA picture drawn with soft-edged shapes: each shape gets a 3 px ink outline and a lighter band
/// over its top third, as every placeholder of the game does. y grows downwards, as in the file.
/// </summary>
public sealed class Picture
{
    public const float Outline = 3f;
    private const float BandLightening = 0.35f;

    private readonly float[] _pixels;

    public Picture(int width, int height, Color background)
    {
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            _pixels[i * 4] = background.r;
            _pixels[i * 4 + 1] = background.g;
            _pixels[i * 4 + 2] = background.b;
            _pixels[i * 4 + 3] = background.a;
        }
    }

    /// <summary>A rounded card of the picture's whole size, in one colour with its outline: where many interface pictures start.</summary>
    public static Picture Card(int width, int height, Color fill, float radius)
    {
        var p = new Picture(width, height, Color.clear);
        p.Shape(RoundedRect(4, 4, width - 8, height - 8, radius), fill);
        return p;
    }

    public int Width { get; }
    public int Height { get; }

    public static Distance Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Distance Ellipse(float cx, float cy, float rx, float ry) =>
        p => (new Vector2((p.X - cx) / rx, (p.Y - cy) / ry).Length() - 1f) * MathF.Min(rx, ry);

    /// <summary>A rounded rectangle; without a radius the corners round by a fifth of the short side.</summary>
    public static Distance RoundedRect(float x, float y, float w, float h, float? radius = null)
    {
        var r = radius ?? MathF.Min(w, h) / 5f;
        var centre = new Vector2(x + w / 2, y + h / 2);
        var inner = new Vector2(w / 2 - r, h / 2 - r);
        return p =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        };
    }

    /// <summary>The lower half of a ring: a smile, or a curl of thread.</summary>
    public static Distance Smile(float cx, float cy, float r, float thickness) =>
        p => MathF.Max(MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness / 2, cy - p.Y);

    public static Distance Ring(float cx, float cy, float r, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness / 2;

    /// <summary>A straight stroke with round ends.</summary>
    public static Distance Segment(float x0, float y0, float x1, float y1, float thickness)
    {
        var a = new Vector2(x0, y0);
        var ba = new Vector2(x1, y1) - a;
        var lengthSquared = MathF.Max(ba.LengthSquared(), 1e-6f);
        return p =>
        {
            var pa = p - a;
            var h = Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f);
            return (pa - ba * h).Length() - thickness / 2;
        };
    }

    /// <summary>A triangle through three corners, in either winding.</summary>
    public static Distance Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        var clockwise = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0;
        Distance Edge(Vector2 from, Vector2 to)
        {
            var normal = Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X)) * (clockwise ? -1f : 1f);
            return p => Vector2.Dot(p - from, normal);
        }
        var ab = Edge(a, b);
        var bc = Edge(b, c);
        var ca = Edge(c, a);
        return p => MathF.Max(ab(p), MathF.Max(bc(p), ca(p)));
    }

    /// <summary>
    /// A star of five points (or as many as asked), a point upwards. Its distance is the true one to its outline, so its fill keeps clear of
    /// the outline however small it is drawn (a union of thin wedges would be outline all through).
    /// </summary>
    public static Distance Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        }
        return Polygon(corners);
    }

    /// <summary>A closed polygon through the corners in order: the distance to its nearest edge, negative inside.</summary>
    public static Distance Polygon(Vector2[] corners) => p =>
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vector2 a = corners[j], b = corners[i];
            var edge = b - a;
            var h = Math.Clamp(Vector2.Dot(p - a, edge) / MathF.Max(edge.LengthSquared(), 1e-6f), 0f, 1f);
            nearest = MathF.Min(nearest, (p - a - edge * h).Length());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * edge.X)
            {
                inside = !inside;
            }
        }
        return inside ? -nearest : nearest;
    };

    /// <summary>Only where both shapes are: a stroke kept inside its body.</summary>
    public static Distance Intersect(Distance a, Distance b) => p => MathF.Max(a(p), b(p));

    public static Distance Union(params Distance[] parts) => p =>
    {
        var d = float.MaxValue;
        foreach (var part in parts)
        {
            d = MathF.Min(d, part(p));
        }
        return d;
    };

    /// <summary>Fills the shape with its outline and top band, within the given vertical extent for the band.</summary>
    public void Shape(Distance shape, Color fill, bool outline = true, bool band = true)
    {
        var (top, bottom) = VerticalExtent(shape);
        var bandEnd = top + (bottom - top) / 3f;
        var lighter = fill.Lighter(BandLightening);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = shape(p);
                if (d > 1f)
                {
                    continue;
                }
                if (outline)
                {
                    Blend(x, y, Palette.Ink, Coverage(d));
                }
                var inside = outline ? Coverage(d + Outline) : Coverage(d);
                if (inside <= 0)
                {
                    continue;
                }
                var colour = band && y < bandEnd ? Color.LerpUnclamped(fill, lighter, Math.Clamp((bandEnd - y) / 6f, 0f, 1f)) : fill;
                Blend(x, y, colour, inside);
            }
        }
    }

    /// <summary>Paints the shape in one colour, without outline or band (eyes, glints, ink strokes).</summary>
    public void Flat(Distance shape, Color colour) => Shape(shape, colour, outline: false, band: false);

    /// <summary>Writes a label in the built-in pixel font, centred on the point, in ink.</summary>
    public void Label(string text, float cx, float cy, int scale, Color? colour = null)
    {
        var ink = colour ?? Palette.Ink;
        var width = PixelFont.Width(text) * scale;
        var left = (int)MathF.Round(cx - width / 2f);
        var top = (int)MathF.Round(cy - PixelFont.Height * scale / 2f);
        foreach (var (gx, gy) in PixelFont.Dots(text))
        {
            for (var dy = 0; dy < scale; dy++)
            {
                for (var dx = 0; dx < scale; dx++)
                {
                    var x = left + gx * scale + dx;
                    var y = top + gy * scale + dy;
                    if (x >= 0 && y >= 0 && x < Width && y < Height)
                    {
                        Blend(x, y, ink, 1f);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Paints another picture over this one, its top left at the point, scaled (nearest pixel); inside the clip
    /// shape only, when one is given (an icon showing a piece of a larger picture).
    /// </summary>
    public void Stamp(Picture source, float left, float top, float scale, Distance? clip = null)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = clip is null ? 1f : Coverage(clip(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage <= 0)
                {
                    continue;
                }
                var sx = (int)MathF.Floor((x + 0.5f - left) / scale);
                var sy = (int)MathF.Floor((y + 0.5f - top) / scale);
                if (sx < 0 || sy < 0 || sx >= source.Width || sy >= source.Height)
                {
                    continue;
                }
                var i = (sy * source.Width + sx) * 4;
                var c = new Color(source._pixels[i], source._pixels[i + 1], source._pixels[i + 2], source._pixels[i + 3]);
                Blend(x, y, c, coverage);
            }
        }
    }

    /// <summary>As <see cref="Stamp"/>, the source centred on the point.</summary>
    public void StampCentred(Picture source, Vector2 centre, float scale, Distance? clip = null) =>
        Stamp(source, centre.X - source.Width * scale / 2f, centre.Y - source.Height * scale / 2f, scale, clip);

    /// <summary>RGBA bytes, rows top first.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[_pixels.Length];
        for (var i = 0; i < _pixels.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(Math.Clamp(_pixels[i], 0f, 1f) * 255f);
        }
        return bytes;
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private (float Top, float Bottom) VerticalExtent(Distance shape)
    {
        float top = Height, bottom = 0;
        for (var y = 0; y < Height; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                if (shape(new Vector2(x + 0.5f, y + 0.5f)) <= 0)
                {
                    top = MathF.Min(top, y);
                    bottom = MathF.Max(bottom, y);
                }
            }
        }
        return (top, bottom);
    }

    // Source over, straight alpha.
    private void Blend(int x, int y, Color c, float coverage)
    {
        var a = c.a * coverage;
        if (a <= 0)
        {
            return;
        }
        var i = (y * Width + x) * 4;
        var da = _pixels[i + 3];
        var outA = a + da * (1 - a);
        if (outA <= 0)
        {
            return;
        }
        _pixels[i] = (c.r * a + _pixels[i] * da * (1 - a)) / outA;
        _pixels[i + 1] = (c.g * a + _pixels[i + 1] * da * (1 - a)) / outA;
        _pixels[i + 2] = (c.b * a + _pixels[i + 2] * da * (1 - a)) / outA;
        _pixels[i + 3] = outA;
    }
}
