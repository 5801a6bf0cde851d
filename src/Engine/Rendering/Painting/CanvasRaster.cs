using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessaloom.Engine;

/// <summary>
/// Paints into a <see cref="RenderTexture"/> on its CPU pixels, in canvas pixels from the top left (y down), with a
/// paint or scribble material honoured as <see cref="PaintShaders"/> describes. A pixel is covered when its centre
/// lies inside the shape; each operation blends a pixel once and marks the rectangle it changed.
/// Nothing here allocates once its scratch has grown to the largest stamp.
/// </summary>
public static class CanvasRaster
{
    /// <summary>The closest two stamps of a row may lie: a step of nothing would never end.</summary>
    public const float MinimumStampStep = 0.125f;

    /// <summary>The largest stamp side in pixels, so a wild pen size cannot ask for gigabytes of scratch.</summary>
    public const int MaximumStampSide = 4096;

    private const uint OpaqueWhite = 0xFFFFFFFF;

    [ThreadStatic]
    private static PreparedStamp? _stamp;

    /// <summary>Every pixel becomes <paramref name="colour"/>.</summary>
    public static void Clear(RenderTexture canvas, Color colour)
    {
        canvas.Fill(colour);
        canvas.Changed(Whole(canvas));
    }

    /// <summary>The picture copied over the whole canvas, stretched to its size (nearest texel).</summary>
    public static void Blit(Texture2D source, RenderTexture canvas)
    {
        int w = canvas.width, h = canvas.height;
        var to = MemoryMarshal.Cast<byte, uint>(canvas.Pixels.AsSpan());
        var from = MemoryMarshal.Cast<byte, uint>(source.Pixels.AsSpan());
        if (source.width == w && source.height == h)
        {
            from.CopyTo(to);
        }
        else
        {
            for (var y = 0; y < h; y++)
            {
                var sy = (int)((y + 0.5f) * source.height / h) * source.width;
                for (var x = 0; x < w; x++)
                {
                    to[y * w + x] = from[sy + (int)((x + 0.5f) * source.width / w)];
                }
            }
        }
        canvas.Changed(Whole(canvas));
    }

    /// <summary>
    /// A pen segment: the discs of <paramref name="radius"/> around both ends and the band that joins them, shaded by
    /// the material at the centre of its own picture (white when it has none).
    /// </summary>
    public static void Capsule(RenderTexture canvas, Vector2 from, Vector2 to, float radius, Material material)
    {
        if (!(radius > 0f))
        {
            return;
        }
        var shading = new PaintShading(material);
        var picture = material.mainTexture;
        var texel = picture.Alive() ? PaintShading.Sample(picture!, 0.5f, 0.5f) : OpaqueWhite;
        if (shading.ChangesNothing || !shading.Shade(texel, 0.5f, 0.5f, out var source, out var keep))
        {
            return;
        }
        var area = PixelRect.Covering(Rect.MinMax(
            MathF.Min(from.X, to.X) - radius, MathF.Min(from.Y, to.Y) - radius,
            MathF.Max(from.X, to.X) + radius, MathF.Max(from.Y, to.Y) + radius)).ClampTo(canvas.width, canvas.height);
        if (area.IsEmpty)
        {
            return;
        }
        var band = new Band(from, to, radius);
        var pixels = canvas.Pixels.AsSpan();
        var changed = default(PixelRect);
        for (var y = area.y; y < area.yMax; y++)
        {
            if (!band.Span(y + 0.5f, out var left, out var right))
            {
                continue;
            }
            var x0 = Math.Max(area.x, (int)MathF.Ceiling(left - 0.5f));
            var x1 = Math.Min(area.xMax - 1, (int)MathF.Floor(right - 0.5f));
            if (x1 < x0)
            {
                continue;
            }
            PixelBlend.RowOf(pixels.Slice((y * canvas.width + x0) * 4, (x1 - x0 + 1) * 4), source, keep);
            changed = changed.Union(new PixelRect(x0, y, x1 - x0 + 1, 1));
        }
        canvas.Changed(changed);
    }

    /// <summary>One stamp of the picture over <paramref name="area"/>, shaded by the material.</summary>
    public static void Stamp(RenderTexture canvas, Rect area, Texture2D picture, Material material) =>
        StampRow(canvas, area.center, area.center, area.size, MinimumStampStep, picture, material, drawOutside: true, single: true);

    /// <summary>
    /// Stamps of <paramref name="size"/> centred at from + (s / d)(to - from) for s = 0, step, 2 step, ... while s &lt; d
    /// (d the distance from <paramref name="from"/> to <paramref name="to"/>); unless <paramref name="drawOutside"/>,
    /// a stamp that does not overlap the canvas is left out. A step below <see cref="MinimumStampStep"/> counts as that.
    /// </summary>
    public static void StampRow(RenderTexture canvas, Vector2 from, Vector2 to, Vector2 size, float step, Texture2D picture, Material material, bool drawOutside) =>
        StampRow(canvas, from, to, size, step, picture, material, drawOutside, single: false);

    private static void StampRow(RenderTexture canvas, Vector2 from, Vector2 to, Vector2 size, float step, Texture2D picture, Material material,
        bool drawOutside, bool single)
    {
        var distance = Vector2.Distance(from, to);
        if (!single && !(distance > 0f))
        {
            return;
        }
        if (!(size.X >= 1f && size.Y >= 1f) || size.X > MaximumStampSide || size.Y > MaximumStampSide)
        {
            return;
        }
        var shading = new PaintShading(material);
        if (shading.ChangesNothing)
        {
            return;
        }
        var stamp = _stamp ??= new PreparedStamp();
        stamp.Prepare(picture, (int)MathF.Round(size.X), (int)MathF.Round(size.Y), shading);
        if (!(step >= MinimumStampStep))
        {
            step = MinimumStampStep;
        }
        var whole = new Rect(0, 0, canvas.width, canvas.height);
        var changed = default(PixelRect);
        var count = single ? 1 : (int)MathF.Ceiling(distance / step);
        for (var k = 0; k < count; k++)
        {
            var s = k * step;
            if (!single && !(s < distance))
            {
                break;
            }
            var centre = single ? from : from + (to - from) * (s / distance);
            if (!drawOutside && !new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y).Overlaps(whole))
            {
                continue;
            }
            changed = changed.Union(stamp.Place(canvas, centre));
        }
        canvas.Changed(changed);
    }

    private static PixelRect Whole(Texture2D t) => new(0, 0, t.width, t.height);

    /// <summary>Where a horizontal line crosses the capsule around a segment.</summary>
    private readonly struct Band
    {
        private readonly Vector2 _from, _to, _along;
        private readonly float _radius, _length;

        public Band(Vector2 from, Vector2 to, float radius)
        {
            _from = from;
            _to = to;
            _radius = radius;
            _length = Vector2.Distance(from, to);
            _along = _length > 0f ? (to - from) / _length : Vector2.Zero;
        }

        /// <summary>The x range of the line at height <paramref name="y"/> within the radius of the segment; false when none is.</summary>
        public bool Span(float y, out float left, out float right)
        {
            left = float.PositiveInfinity;
            right = float.NegativeInfinity;
            Disc(_from, y, ref left, ref right);
            Disc(_to, y, ref left, ref right);
            if (_length > 0f)
            {
                // Inside the joining band: 0 <= along <= length and |across| <= radius, each linear in x.
                var dy = y - _from.Y;
                float lo = float.NegativeInfinity, hi = float.PositiveInfinity;
                if (Limit(_along.X, dy * _along.Y - _from.X * _along.X, 0f, _length, ref lo, ref hi)
                    && Limit(-_along.Y, dy * _along.X + _from.X * _along.Y, -_radius, _radius, ref lo, ref hi))
                {
                    left = MathF.Min(left, lo);
                    right = MathF.Max(right, hi);
                }
            }
            return left <= right;
        }

        private void Disc(Vector2 centre, float y, ref float left, ref float right)
        {
            var dy = y - centre.Y;
            var h2 = _radius * _radius - dy * dy;
            if (h2 < 0f)
            {
                return;
            }
            var h = MathF.Sqrt(h2);
            left = MathF.Min(left, centre.X - h);
            right = MathF.Max(right, centre.X + h);
        }

        // Narrows [lo, hi] to the x where min <= a x + b <= max; false when nothing is left.
        private static bool Limit(float a, float b, float min, float max, ref float lo, ref float hi)
        {
            if (MathF.Abs(a) < 1e-6f)
            {
                return b >= min && b <= max;
            }
            var x0 = (min - b) / a;
            var x1 = (max - b) / a;
            lo = MathF.Max(lo, MathF.Min(x0, x1));
            hi = MathF.Min(hi, MathF.Max(x0, x1));
            return lo <= hi;
        }
    }

    /// <summary>A picture shaded once at the size it is stamped at, then placed as often as the row needs.</summary>
    private sealed class PreparedStamp
    {
        private byte[] _source = [];
        private byte[] _keep = [];
        private int _width, _height;

        public void Prepare(Texture2D picture, int width, int height, in PaintShading shading)
        {
            _width = width;
            _height = height;
            var bytes = width * height * 4;
            if (_source.Length < bytes)
            {
                _source = new byte[bytes];
                _keep = new byte[bytes];
            }
            var source = MemoryMarshal.Cast<byte, uint>(_source.AsSpan(0, bytes));
            var keep = MemoryMarshal.Cast<byte, uint>(_keep.AsSpan(0, bytes));
            var texels = MemoryMarshal.Cast<byte, uint>(picture.Pixels.AsSpan());
            for (var j = 0; j < height; j++)
            {
                var v = (j + 0.5f) / height;
                var row = Math.Clamp((int)(v * picture.height), 0, picture.height - 1) * picture.width;
                for (var i = 0; i < width; i++)
                {
                    var u = (i + 0.5f) / width;
                    var texel = texels[row + Math.Clamp((int)(u * picture.width), 0, picture.width - 1)];
                    shading.Shade(texel, u, v, out var weighted, out var k);
                    source[j * width + i] = weighted;
                    keep[j * width + i] = k * 0x01010101u;
                }
            }
        }

        /// <summary>Blends the stamp centred on the point; the pixels it changed.</summary>
        public PixelRect Place(RenderTexture canvas, Vector2 centre)
        {
            var left = (int)MathF.Ceiling(Math.Clamp(centre.X - _width / 2f - 0.5f, -(1 << 24), 1 << 24));
            var top = (int)MathF.Ceiling(Math.Clamp(centre.Y - _height / 2f - 0.5f, -(1 << 24), 1 << 24));
            var area = new PixelRect(left, top, _width, _height).ClampTo(canvas.width, canvas.height);
            if (area.IsEmpty)
            {
                return default;
            }
            var pixels = canvas.Pixels.AsSpan();
            var length = area.width * 4;
            for (var y = area.y; y < area.yMax; y++)
            {
                var from = ((y - top) * _width + area.x - left) * 4;
                PixelBlend.Row(pixels.Slice((y * canvas.width + area.x) * 4, length), _source.AsSpan(from, length), _keep.AsSpan(from, length));
            }
            return area;
        }
    }
}
