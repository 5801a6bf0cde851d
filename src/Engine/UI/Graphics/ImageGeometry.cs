/*
 * Turns a rectangle and an optional sprite into quads on a GraphicRecorder. Linear picks a
 * fraction and leaves the drawing to Part, Sliced walks a three-by-three grid, and Radial goes
 * round the centre and hands each quarter to Quadrant. Destination rectangles have y pointing up
 * while texture rectangles count from the top, so the quads take their texture area from Source,
 * which does the flip. Nothing is kept between calls, and PreserveAspect only computes a rectangle
 * for its caller.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>The quads of an image: simple, nine-sliced, linearly or radially filled.</summary>
internal static class ImageGeometry
{
    /// <summary>The part of <paramref name="r"/> given by <paramref name="uv"/> (fractions of the rectangle and the sprite).</summary>
    public static void Part(GraphicRecorder recorder, Rect r, Sprite? sprite, Rect uv, Color color)
    {
        // The same fractions cut both the rectangle and the sprite, so a partial image is cropped,
        // not squashed.
        var local = new Rect(r.x + uv.x * r.width, r.y + uv.y * r.height, uv.width * r.width, uv.height * r.height);
        if (local.width > 0 && local.height > 0)
        {
            recorder.AddQuad(local, sprite?.texture, Source(sprite, uv), color);
        }
    }

    /// <summary>Texture pixels, origin top left, of a fraction of the sprite (fractions count from its bottom left).</summary>
    public static Rect Source(Sprite? sprite, Rect uv)
    {
        if (sprite is null)
        {
            return default;
        }
        var s = sprite.rect;
        // The upper edge of the part becomes the y of the result once flipped: in a texture 256
        // high, a sprite at y 32 and 64 high has its top at 96, so its source starts at 256 - 96 =
        // 160.
        var top = s.y + uv.yMax * s.height;
        return new Rect(s.x + uv.x * s.width, sprite.texture.height - top, uv.width * s.width, uv.height * s.height);
    }

    /// <summary>
    /// Shrinks one axis to the sprite's ratio and shares the spare room by the pivot. A 200x100
    /// sprite in a 100x100 rectangle becomes 100x50, moved up by 25 when pivot.Y is 0.5. Sizes that
    /// would make the ratios meaningless return the rectangle as it came.
    /// </summary>
    public static Rect PreserveAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.height <= 0)
        {
            return r;
        }
        var spriteRatio = spriteSize.X / spriteSize.Y;
        if (spriteRatio > r.width / r.height)
        {
            var height = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - height) * pivot.Y, r.width, height);
        }
        var width = r.height * spriteRatio;
        return new Rect(r.x + (r.width - width) * pivot.X, r.y, width, r.height);
    }

    public static void Sliced(GraphicRecorder recorder, Rect r, Sprite sprite, float pixelsPerUnit, Color color)
    {
        var b = sprite.border;
        var size = sprite.rect.size;
        // Borders in canvas units, shrunk together when the rectangle is smaller than both.
        var left = b.X / pixelsPerUnit;
        var right = b.Z / pixelsPerUnit;
        var bottom = b.Y / pixelsPerUnit;
        var top = b.W / pixelsPerUnit;
        Shrink(ref left, ref right, r.width);
        Shrink(ref bottom, ref top, r.height);
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        // These fractions use the unshrunk border, so a shrunken corner still shows its whole
        // artwork, only smaller.
        Span<float> us = stackalloc float[] { 0f, b.X / size.X, 1f - b.Z / size.X, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Y / size.Y, 1f - b.W / size.Y, 1f };
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var local = Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                // Columns or rows without a border, or a middle squeezed to nothing, are left out.
                if (local.width > 0 && local.height > 0)
                {
                    var uv = Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]);
                    recorder.AddQuad(local, sprite.texture, Source(sprite, uv), color);
                }
            }
        }
    }

    /// <summary>
    /// Scales both borders by one factor so that they just fill the space: 20 and 40 in a width of
    /// 30 become 10 and 20.
    /// </summary>
    private static void Shrink(ref float a, ref float b, float available)
    {
        var sum = a + b;
        if (sum > available && sum > 0)
        {
            var k = available / sum;
            a *= k;
            b *= k;
        }
    }

    public static void Linear(GraphicRecorder recorder, Rect r, Sprite? sprite, bool vertical, bool fromFarEnd, float amount, Color color)
    {
        // Filling a quarter from the far end starts at 0.75 and runs to 1.
        var start = fromFarEnd ? 1f - amount : 0f;
        var uv = vertical ? new Rect(0, start, 1, amount) : new Rect(start, 0, amount, 1);
        Part(recorder, r, sprite, uv, color);
    }

    /// <summary>
    /// Up to four quadrant quads sweeping from the origin side. A partly filled quadrant is the exact wedge outline;
    /// its texture is the quadrant's, stretched into the wedge.
    /// </summary>
    public static void Radial(GraphicRecorder recorder, Rect r, Sprite? sprite, int origin, bool clockwise, float amount, Color color)
    {
        if (r.width <= 0 || r.height <= 0)
        {
            return;
        }
        var direction = (origin & 3) switch
        {
            0 => new Vector2(0, -1),
            1 => new Vector2(1, 0),
            2 => new Vector2(0, 1),
            _ => new Vector2(-1, 0),
        };
        // One unit of sweep is one quadrant: an amount of 0.6 gives 2.4, so two full quadrants and
        // one filled to 0.4.
        var sweep = amount * 4f;
        for (var q = 0; q < 4 && sweep > 0f; q++, sweep -= 1f)
        {
            // A quarter turn with y up: clockwise from the bottom (0, -1) leads to the left (-1,
            // 0).
            var next = clockwise ? new Vector2(direction.Y, -direction.X) : new Vector2(-direction.Y, direction.X);
            Quadrant(recorder, r, sprite, direction, next, MathF.Min(sweep, 1f), color);
            direction = next;
        }
    }

    private static void Quadrant(GraphicRecorder recorder, Rect r, Sprite? sprite, Vector2 from, Vector2 to, float fraction, Color color)
    {
        var c = r.center;
        var half = r.size * 0.5f;
        var start = c + from * half;
        var corner = start + to * half;
        var end = c + to * half;
        if (fraction < 1f)
        {
            // The cut point of the ray at the swept angle, in the quadrant seen as a unit square.
            var angle = fraction * MathF.PI * 0.5f;
            // Up to 45 degrees the ray leaves through the side between start and corner, after
            // that through the side between corner and end. At fraction 0.5 the tangent is 1 and
            // the cut lands on the corner, whatever the rectangle's proportions.
            var cut = angle <= MathF.PI * 0.25f
                ? start + to * half * MathF.Tan(angle)
                : end + from * half * MathF.Tan(MathF.PI * 0.5f - angle);
            if (angle <= MathF.PI * 0.25f)
            {
                // With corner and end both on the cut, the quad collapses into a triangle.
                corner = cut;
            }
            end = cut;
        }
        var min = Vector2.Min(c, start + to * half);
        var max = Vector2.Max(c, start + to * half);
        var bounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        // Slots are chosen by the uncut corners, because cut ones may share a position and would
        // no longer fall into four different slots.
        Span<Vector2> canonical = stackalloc Vector2[] { c, start, start + to * half, c + to * half };
        Span<Vector2> actual = stackalloc Vector2[] { c, start, corner, end };
        // Corners in draw order: top left, top right, bottom right, bottom left.
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var right = canonical[i].X > bounds.center.X;
            var upper = canonical[i].Y > bounds.center.Y;
            quad[upper ? (right ? 1 : 0) : (right ? 2 : 3)] = actual[i];
        }
        var uv = new Rect((bounds.x - r.x) / r.width, (bounds.y - r.y) / r.height, bounds.width / r.width, bounds.height / r.height);
        recorder.AddQuad(quad[0], quad[1], quad[2], quad[3], sprite?.texture, Source(sprite, uv), color);
    }
}
