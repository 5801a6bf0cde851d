/*
 * Paints capsules, stamps and rows of stamps onto small canvases and compares the raw bytes with
 * values worked out independently in the tests. A material made by Pen carries the blend factors,
 * colour, alpha and cutoff into each CanvasRaster call, which changes the canvas in place, raises
 * its Version and grows its dirtyRect. Tests of the dirty rectangle therefore call ClearDirty
 * first, so that it describes only the painting that follows. RevealTexture is checked as a
 * follower of a canvas: it takes its colours from a source picture and shows them where the canvas
 * has been painted.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.Rendering;

/// <summary>Painting on a canvas's own pixels: coverage of the shapes, the blend equation, stamps, the reveal and what is marked for upload.</summary>
public class CanvasRasterTests
{
    private static Material Pen(BlendFactor src, BlendFactor dst, Color color, float alpha = 1f, float cutoff = 0f) =>
        PaintShaders.Create(PaintShaders.Paint, color, src, dst, alpha, cutoff);

    /// <summary>
    /// One and Zero write the pen over whatever was there. As the pen is opaque white and a new
    /// canvas has alpha 0, an alpha of 255 marks a painted pixel.
    /// </summary>
    private static Material Replace => Pen(BlendFactor.One, BlendFactor.Zero, Color.white);

    /// <summary>
    /// Reads the stored bytes directly, four to a pixel in the order R, G, B, A, with row 0 the
    /// first row in memory. GetPixel counts its rows from the bottom instead, so the two must not
    /// be mixed.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(Texture2D t, int x, int y)
    {
        var i = (y * t.width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    private static RenderTexture Filled(int w, int h, byte r, byte g, byte b, byte a)
    {
        var canvas = new RenderTexture(w, h);
        for (var i = 0; i < canvas.Pixels.Length; i += 4)
        {
            (canvas.Pixels[i], canvas.Pixels[i + 1], canvas.Pixels[i + 2], canvas.Pixels[i + 3]) = (r, g, b, a);
        }
        return canvas;
    }

    private static float DistanceToSegment(Vector2 q, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The projection of q on the segment is held to 0..1, so beyond an end the distance is to
        // that end point, which gives the capsule its round caps. From (10, 10) to (30, 10), a q
        // of (40.5, 10.5) projects to about 1.53, held to 1, and lies about 10.5 from b. A segment
        // without length takes t = 0 and avoids dividing by zero.
        var t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(q, a + ab * t);
    }

    /// <summary>
    /// Besides level, upright and slanted strokes, the table has one running backwards, one much
    /// shorter than its radius, and one whose ends both lie off the 60 pixel wide canvas.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Segments => new()
    {
        // from, to, radius
        { 10, 10, 30, 10, 5 },
        { 12, 30, 12, 4, 3.5f },
        { 5, 5, 52, 33, 7.25f },
        { 50, 8, 9, 35, 4 },
        { 20.3f, 20.7f, 21.1f, 20.2f, 6 },
        { -10, 20, 70, 20, 9 },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void Capsule_covers_exactly_the_pixel_centres_within_the_radius_of_the_segment(float x0, float y0, float x1, float y1, float r)
    {
        var canvas = new RenderTexture(60, 40);
        Vector2 a = new(x0, y0), b = new(x1, y1);
        CanvasRaster.Capsule(canvas, a, b, r, Replace);
        for (var y = 0; y < canvas.height; y++)
        {
            for (var x = 0; x < canvas.width; x++)
            {
                var d = DistanceToSegment(new Vector2(x + 0.5f, y + 0.5f), a, b);
                // A centre this close to the edge may fall on either side through float rounding,
                // so it proves nothing.
                if (MathF.Abs(d - r) < 1e-3f)
                {
                    continue;
                }
                Assert.True((d < r) == (At(canvas, x, y).A == 255), $"pixel ({x}, {y}) at {d} from the segment, radius {r}");
            }
        }
    }

    /// <summary>
    /// Alpha is weighed by the same factors as the colours. In the first row the pen is (255, 0, 0,
    /// 128) over opaque blue: red becomes 128 (80), blue 127 (7F), and alpha 64 + 127 = 191 (BF).
    /// Sums stop at 255, as the third row shows.
    /// </summary>
    public static TheoryData<BlendFactor, BlendFactor, float, float, uint, uint> Blends => new()
    {
        // source factor, destination factor, pen alpha, cutoff, canvas pixel before, after (0xAABBGGRR); the pen is red
        { BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 0.5f, 0f, 0xFFFF0000, 0xBF7F0080 },
        { BlendFactor.SrcAlpha, BlendFactor.One, 0.5f, 0f, 0x00FF0000, 0x40FF0080 },
        { BlendFactor.SrcAlpha, BlendFactor.One, 1f, 0f, 0xC0FFFFFF, 0xFFFFFFFF },
        { BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, 0.5f, 0f, 0xFF3264C8, 0x7F193264 },
        { BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, 1f, 0f, 0xFF3264C8, 0x00000000 },
        { BlendFactor.One, BlendFactor.OneMinusSrcAlpha, 0.5f, 0f, 0xFFFF0000, 0xFF7F00FF },
        { BlendFactor.One, BlendFactor.Zero, 0.5f, 0f, 0xFFFF0000, 0x800000FF },
        // Below the cutoff nothing is drawn; at it, it is.
        { BlendFactor.One, BlendFactor.Zero, 0.5f, 0.6f, 0xFFFF0000, 0xFFFF0000 },
        { BlendFactor.One, BlendFactor.Zero, 1f, 1f, 0xFFFF0000, 0xFF0000FF },
        // The source factor Zero with the destination One leaves everything as it was.
        { BlendFactor.Zero, BlendFactor.One, 1f, 0f, 0x12345678, 0x12345678 },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Blend_factors_weigh_source_and_canvas_by_the_standard_equation(BlendFactor src, BlendFactor dst, float alpha, float cutoff, uint before, uint after)
    {
        var canvas = new RenderTexture(1, 1);
        // On a little-endian machine the lowest byte comes first, so 0xAABBGGRR lands in the pixel
        // as R, G, B, A.
        BitConverter.GetBytes(before).CopyTo(canvas.Pixels, 0);
        CanvasRaster.Capsule(canvas, new Vector2(0, 0.5f), new Vector2(1, 0.5f), 2, Pen(src, dst, Color.red, alpha, cutoff));
        Assert.Equal(after.ToString("X8"), BitConverter.ToUInt32(canvas.Pixels).ToString("X8"));
    }

    [Fact]
    public void The_pen_colour_tints_only_the_colour_and_the_alpha_property_sets_the_alpha()
    {
        var canvas = new RenderTexture(1, 1);
        CanvasRaster.Capsule(canvas, new Vector2(0, 0.5f), new Vector2(1, 0.5f), 2,
            Pen(BlendFactor.One, BlendFactor.Zero, new Color(0, 1, 0, 0.1f), alpha: 0.2f));
        // The alpha is 0.2 * 255 = 51. Using the colour's own 0.1 would give about 26, and
        // multiplying the two about 5.
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)51), At(canvas, 0, 0));
    }

    /// <summary>
    /// Gives each texel its own red, i + 1, so a misplaced one is noticed; starting at 1 keeps the
    /// first texel apart from an empty canvas. The numbers wrap as bytes, so red is unique only up
    /// to 256 texels.
    /// </summary>
    private static Texture2D Numbered(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (var i = 0; i < w * h; i++)
        {
            (t.Pixels[i * 4], t.Pixels[i * 4 + 1], t.Pixels[i * 4 + 2], t.Pixels[i * 4 + 3]) = ((byte)(i + 1), (byte)(3 * i), (byte)(255 - i), 255);
        }
        return t;
    }

    [Fact]
    public void Stamp_lands_the_picture_upright_over_the_pixels_whose_centres_it_covers()
    {
        var canvas = new RenderTexture(10, 10);
        var picture = Numbered(3, 2);
        canvas.ClearDirty();
        // x from 3.5 to 6.5 covers the centres of columns 3 to 5; y from 4 to 6 those of rows 4 and 5.
        CanvasRaster.Stamp(canvas, new Rect(3.5f, 4, 3, 2), picture, Replace);
        Assert.Equal(At(picture, 0, 0), At(canvas, 3, 4));
        Assert.Equal(At(picture, 2, 0), At(canvas, 5, 4));
        Assert.Equal(At(picture, 2, 1), At(canvas, 5, 5));
        Assert.Equal(0, At(canvas, 6, 5).A);
        Assert.Equal(0, At(canvas, 3, 6).A);
        // Columns 3 to 5 and rows 4 and 5: the rectangle holds the pixels written, not the stamp's
        // fractional outline.
        Assert.Equal(new PixelRect(3, 4, 3, 2), canvas.dirtyRect);
    }

    [Fact]
    public void Stamp_blends_every_texel_as_the_one_pixel_equation_does_across_a_wide_picture()
    {
        // 37 columns: eight and four at a time and one by one.
        var random = new Random(7);
        // The fixed seed repeats the same bytes on each run. 37 is 4 * 8 + 4 + 1, so a row
        // includes a group of eight, a group of four and a single pixel.
        var picture = new Texture2D(37, 3);
        random.NextBytes(picture.Pixels);
        var canvas = new RenderTexture(37, 3);
        random.NextBytes(canvas.Pixels);
        // The stamp overwrites the canvas in place, and the equation below needs the old values.
        var before = (byte[])canvas.Pixels.Clone();
        CanvasRaster.Stamp(canvas, new Rect(0, 0, 37, 3), picture, Pen(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, Color.white));
        static int Div(int x) => (x + 127) / 255;
        for (var p = 0; p < 37 * 3; p++)
        {
            int a = picture.Pixels[p * 4 + 3];
            for (var c = 0; c < 4; c++)
            {
                int s = c == 3 ? a : picture.Pixels[p * 4 + c];
                // Div rounds to the nearest whole number. With s = 200, a = 128 and 100 on the
                // canvas, this gives 100 + 50 = 150, and 149 to 151 pass, because the order in
                // which a blend rounds may shift the last digit.
                var expected = Math.Min(255, Div(s * a) + Div(before[p * 4 + c] * (255 - a)));
                Assert.InRange(canvas.Pixels[p * 4 + c], expected - 1, expected + 1);
            }
        }
    }

    private static int RedSum(Texture2D t)
    {
        var sum = 0;
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            sum += t.Pixels[i];
        }
        return sum;
    }

    /// <summary>
    /// Stamps sit at the start and then at each step short of the end: a length of 10 with step 2.5
    /// gives 0, 2.5, 5 and 7.5, so four. The 80 stamps for a step of zero or NaN correspond to a
    /// smallest step of 0.125.
    /// </summary>
    public static TheoryData<float, float, bool, int> Rows => new()
    {
        // step, where the row starts, draw outside, stamps that land
        { 2.5f, 0.5f, false, 4 },
        { 1f, 0.5f, false, 10 },
        // A step of nothing, or none at all, counts as the smallest one rather than never ending.
        { 0f, 0.5f, false, 80 },
        { float.NaN, 0.5f, false, 80 },
        // Starting 6 to the left, the first six stamps lie wholly outside.
        { 1f, -5.5f, false, 4 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_of_stamps_lands_one_stamp_per_step_along_the_segment(float step, float start, bool drawOutside, int landed)
    {
        var canvas = new RenderTexture(20, 1);
        // One texel of red 10 added with One and One makes the canvas's red sum 10 times the
        // stamps that landed, even where they overlap. Eight stamps on one pixel reach only 80, so
        // nothing is cut off at 255.
        var picture = new Texture2D(1, 1, [10, 0, 0, 255]);
        CanvasRaster.StampRow(canvas, new Vector2(start, 0.5f), new Vector2(start + 10, 0.5f), Vector2.One, step, picture,
            Pen(BlendFactor.One, BlendFactor.One, Color.white), drawOutside);
        Assert.Equal(10 * landed, RedSum(canvas));
    }

    [Fact]
    public void A_row_from_a_point_to_itself_and_stamps_of_no_or_wild_size_land_nothing()
    {
        var canvas = new RenderTexture(4, 4);
        // The version is compared as well as the pixels, since a call that paints nothing must not
        // cause an upload either.
        var version = canvas.Version;
        CanvasRaster.StampRow(canvas, new Vector2(2, 2), new Vector2(2, 2), Vector2.One, 1, new Texture2D(1, 1, [10, 0, 0, 255]), Replace, true);
        CanvasRaster.Capsule(canvas, new Vector2(2, 2), new Vector2(2, 2), 0, Replace);
        // Nor does a stamp too large to prepare, or one of no size.
        CanvasRaster.Stamp(canvas, new Rect(-5e4f, -5e4f, 1e5f, 1e5f), new Texture2D(1, 1, [10, 0, 0, 255]), Replace);
        CanvasRaster.Stamp(canvas, new Rect(2, 2, 0, 0), new Texture2D(1, 1, [10, 0, 0, 255]), Replace);
        Assert.Equal(0, RedSum(canvas));
        Assert.Equal(version, canvas.Version);
    }

    [Fact]
    public void A_stroke_marks_only_the_rectangle_it_touched_and_moves_the_version()
    {
        var canvas = new RenderTexture(100, 100);
        canvas.ClearDirty();
        var version = canvas.Version;
        CanvasRaster.Capsule(canvas, new Vector2(20, 50), new Vector2(60, 50), 10, Replace);
        Assert.True(canvas.Version > version);
        // The stroke reaches its radius of 10 beyond both ends and to both sides: 10..70 across
        // and 40..60 down.
        Assert.Equal(new PixelRect(10, 40, 60, 20), canvas.dirtyRect);
        // The next change grows it; a clear marks everything.
        CanvasRaster.Capsule(canvas, new Vector2(90, 5), new Vector2(95, 5), 2, Replace);
        // The second stroke covers 88..97 by 3..7. Joined with the first, that is 10..97 by 3..60,
        // hence 87 wide and 57 high.
        Assert.Equal(new PixelRect(10, 3, 87, 57), canvas.dirtyRect);
        CanvasRaster.Clear(canvas, Color.clear);
        Assert.Equal(new PixelRect(0, 0, 100, 100), canvas.dirtyRect);
    }

    [Fact]
    public void Reveal_shows_the_source_exactly_where_the_canvas_is_painted()
    {
        var canvas = new RenderTexture(8, 8);
        var source = Numbered(8, 8);
        // One half transparent texel, at column 5 of row 2, tells the source's alpha from the
        // canvas's: fully painted, it must show 128 and not 255.
        source.Pixels[(2 * 8 + 5) * 4 + 3] = 128;
        var reveal = new RevealTexture(canvas) { source = source };
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(0, reveal.Pixels[i * 4 + 3]));

        reveal.ClearDirty();
        // Paint rows 1 to 3 fully, then half of row 2's alpha back off again at column 5.
        CanvasRaster.Capsule(canvas, new Vector2(-4, 2.5f), new Vector2(12, 2.5f), 1.2f, Replace);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var (r, g, b, a) = At(reveal, x, y);
                var (sr, sg, sb, sa) = At(source, x, y);
                // The colours match the source even where nothing is painted; only the alpha hides
                // those pixels.
                Assert.Equal((sr, sg, sb), (r, g, b));
                Assert.Equal(y is >= 1 and <= 3 ? sa : 0, a);
            }
        }
        Assert.Equal(new PixelRect(0, 1, 8, 3), reveal.dirtyRect);
    }

    [Fact]
    public void Reveal_follows_the_canvas_to_a_new_size_and_stretches_a_source_of_another_size()
    {
        var canvas = new RenderTexture(4, 4);
        var reveal = new RevealTexture(canvas) { source = Numbered(2, 2) };
        // The canvas is resized after the reveal was attached to it, so the reveal has to take on
        // the new size by itself.
        canvas.Resize(6, 2);
        CanvasRaster.Clear(canvas, Color.white);
        Assert.Equal((6, 2), (reveal.width, reveal.height));
        // Columns 0 to 2 show the source's left column, 3 to 5 its right.
        Assert.Equal((byte)1, At(reveal, 2, 0).R);
        Assert.Equal((byte)2, At(reveal, 3, 0).R);
        Assert.Equal((byte)4, At(reveal, 5, 1).R);
    }
}
