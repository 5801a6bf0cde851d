/*
 * Tests the painter that turns screen positions into strokes on a canvas texture: which pixels
 * change, how the paint type sets up the pen and canvas materials, and how long the textures live.
 * The usual course is to set fields in the stage's callback, call Init, draw with Drawing and
 * EndDraw or with ClickDraw, and read the bytes. Two views matter: renderTexture holds what the
 * pen left, and Shown reads the texture that the canvas material displays. A texture Version that
 * stands still proves that nothing was drawn.
 */
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using static Tessaloom.Game.Kit.Interaction.Painting.RenderTexturePainter;
using static Tessaloom.Game.Tests.Painting.PaintStage;

namespace Tessaloom.Game.Tests.Painting;

public sealed class RenderTexturePainterTests : IDisposable
{
    /// <summary>
    /// Written as FF8A7A in the expected pixels: 138 is 8A and 122 is 7A.
    /// </summary>
    private static readonly Color Coral = new(1f, 138 / 255f, 122 / 255f);

    private readonly PaintStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Puts a pixel in RRGGBBAA order, so the last two digits are the alpha.
    /// </summary>
    private static string Hex((byte R, byte G, byte B, byte A) p) => $"{p.R:X2}{p.G:X2}{p.B:X2}{p.A:X2}";

    private static Texture2D Shown(RenderTexturePainter p) => p.canvasMat!.mainTexture!;

    /// <summary>
    /// In the scribble rows the source's colour stands inside and outside alike, and only the alpha
    /// tells what is revealed. An eraser set from the start begins with a full canvas and clears
    /// the stroke, hence FFFFFFFF outside it in the line row.
    /// </summary>
    public static TheoryData<PaintType, bool, bool, string, string> Strokes => new()
    {
        // type, eraser from the start, vector pen (else an 8 x 8 stamp), the shown pixel inside the stroke, outside it
        { PaintType.Scribble, false, true, "FF8A7AFF", "FF8A7A00" },
        { PaintType.Scribble, true, true, "FF8A7A00", "FF8A7AFF" },
        { PaintType.DrawLine, false, true, "0000FFFF", "00000000" },
        { PaintType.DrawLine, true, true, "00000000", "FFFFFFFF" },
        { PaintType.None, false, true, "00FF00FF", "FFFFFF00" },
        { PaintType.None, false, false, "00FF00FF", "FFFFFF00" },
        { PaintType.Scribble, false, false, "FF8A7AFF", "FF8A7A00" },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_horizontal_stroke_changes_the_pixels_within_the_pen_and_no_others(PaintType type, bool eraser, bool vector, string inside, string outside)
    {
        var painter = _stage.Painter(set: p =>
        {
            p.paintType = type;
            p.isErase = eraser;
            p.useVectorGraphic = vector;
            p.sourceTexture = Solid(64, 32, Coral);
            // A different pen colour for each kind shows where the pixel's colour comes from: the
            // red of the scribble pen never turns up in the expected values, since there the
            // source's coral is shown.
            p.penColor = type == PaintType.DrawLine ? Color.blue : type == PaintType.None ? Color.green : Color.red;
            // A vector pen without a picture is brushScale pixels wide either side; the stamp is 8 x 8.
            p.brushScale = vector ? 4 : 1;
            p.penTex = vector ? null : Solid(8, 8, Color.white);
        });
        painter.Init();
        // The line runs along the edge between pixel rows 15 and 16, so a reach of 4 covers rows
        // 12 to 19. Lengthwise it covers columns 12 to 51: pixel 51 has its centre at 51.5, 3.5
        // beyond the end at 48.
        Stroke(painter, new Vector2(16, 16), new Vector2(48, 16));

        var shown = Shown(painter);
        // Centres 0.5 and 3.5 pixels from the line and the end caps are inside; 4.5 away is outside.
        foreach (var (x, y) in new[] { (32, 16), (32, 19), (32, 12), (12, 16), (51, 16) })
        {
            Assert.Equal(inside, Hex(At(shown, x, y)));
        }
        foreach (var (x, y) in new[] { (32, 20), (32, 11), (11, 16), (52, 16), (2, 2) })
        {
            Assert.Equal(outside, Hex(At(shown, x, y)));
        }
    }

    [Fact]
    public void A_tap_that_does_not_move_draws_nothing()
    {
        var painter = _stage.Painter(set: p => p.brushScale = 6);
        painter.Init();
        // Comparing versions catches even a draw that would leave the bytes as they were, which
        // the pixel check at the end cannot see.
        var version = painter.renderTexture!.Version;
        for (var i = 0; i < 5; i++)
        {
            painter.Drawing(Screen(painter, 30, 10));
        }
        painter.EndDraw();
        Assert.Equal(version, painter.renderTexture.Version);
        Assert.All(Enumerable.Range(0, 64 * 32), i => Assert.Equal(0, painter.renderTexture.Pixels[i * 4 + 3]));
    }

    [Fact]
    public void The_scribble_reveal_shows_the_source_pixels_exactly_where_the_pen_went()
    {
        // Neighbouring pixels differ in this picture, so a reveal shifted by a single pixel would
        // fail.
        var source = Numbered(64, 32);
        var painter = _stage.Painter(set: p =>
        {
            p.sourceTexture = source;
            p.brushScale = 5;
        });
        painter.Init();
        Stroke(painter, new Vector2(5, 28), new Vector2(30, 4), new Vector2(60, 20));

        var shown = Shown(painter);
        var painted = 0;
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var (r, g, b, a) = At(shown, x, y);
                var (sr, sg, sb, _) = At(source, x, y);
                Assert.Equal((sr, sg, sb), (r, g, b));
                // The colour comes from the source at every pixel, painted or not, while the alpha
                // comes from the pen's texture. That is how a scribble reveals the picture without
                // copying it.
                Assert.Equal(At(painter.renderTexture!, x, y).A, a);
                painted += a == 255 ? 1 : 0;
            }
        }
        // The two segments are about 35 and 34 pixels long. At 5 pixels to either side they cover
        // close to 700 pixels, less what falls off the canvas, so the range rules out both an
        // empty and a full canvas.
        Assert.InRange(painted, 400, 1000);
    }

    [Fact]
    public void The_rainbow_pen_blends_toward_the_second_colour_first_and_wraps_to_the_first()
    {
        Color[] palette = [Color.green, Color.blue, new Color(1, 1, 0)];
        // 90 steps a second at 60 frames a second: each call blends all the way and steps on.
        var painter = _stage.Painter(set: p =>
        {
            p.paintType = PaintType.DrawColorfulLine;
            p.paintColorful = palette;
            p.colorChangeRate = 90;
            p.brushScale = 3;
        });
        painter.Init();
        var seen = new List<Color>();
        // The first call has no earlier point and so draws no segment, yet it already moves the
        // colour on.
        for (var i = 0; i < 4; i++)
        {
            painter.Drawing(Screen(painter, 10 + 10 * i, 16));
            seen.Add(painter.penColor);
        }
        // A step of 90 / 60 is more than a whole blend, so each call lands on a palette colour:
        // blue, yellow, green, then blue again.
        Assert.Equal([palette[1], palette[2], palette[0], palette[1]], seen);
        // Each segment is drawn in the colour of its call.
        Assert.Equal("00FF00FF", Hex(At(painter.renderTexture!, 25, 16)));
        Assert.Equal("0000FFFF", Hex(At(painter.renderTexture!, 35, 16)));
    }

    [Fact]
    public void The_rainbow_pen_starts_its_blend_slowly_from_the_pen_colour()
    {
        var painter = _stage.Painter(set: p =>
        {
            p.paintType = PaintType.DrawColorfulLine;
            p.paintColorful = [Color.green, Color.blue];
        });
        painter.Init();
        // The change rate is left as it is by default. One frame of 1/60 second then moves the
        // colour by a sixtieth, so the rate comes to one blend a second.
        painter.Drawing(Screen(painter, 10, 16));
        // A sixtieth of the way from red toward blue, not green.
        Assert.Equal(1f - 1f / 60f, painter.penColor.r, 3);
        Assert.Equal(1f / 60f, painter.penColor.b, 3);
        Assert.Equal(0f, painter.penColor.g);
    }

    /// <summary>
    /// With no colours there is nothing to blend to and the pen keeps its red; with one colour the
    /// blend goes to that colour and stays there.
    /// </summary>
    public static TheoryData<int> ShortPalettes => new() { 0, 1 };

    [Theory]
    [MemberData(nameof(ShortPalettes))]
    public void A_rainbow_palette_of_fewer_than_two_colours_draws_without_failing(int colours)
    {
        var painter = _stage.Painter(set: p =>
        {
            p.paintType = PaintType.DrawColorfulLine;
            p.paintColorful = colours == 0 ? [] : [Color.blue];
            p.colorChangeRate = 90;
            p.brushScale = 3;
        });
        painter.Init();
        Stroke(painter, new Vector2(10, 16), new Vector2(20, 16), new Vector2(30, 16), new Vector2(40, 16));
        Assert.Equal(colours == 0 ? Color.red : Color.blue, painter.penColor);
        // Pixel 35 lies in the last segment, from 30 to 40, so the palette has been stepped
        // several times before it is drawn.
        Assert.Equal(colours == 0 ? "FF0000FF" : "0000FFFF", Hex(At(painter.renderTexture!, 35, 16)));
    }

    /// <summary>
    /// The last row uses a number that the enum does not name. It gets the same settings as None,
    /// so an unknown type still has a working canvas.
    /// </summary>
    public static TheoryData<PaintType, string, BlendFactor, BlendFactor, float> Canvases => new()
    {
        // type, shader, source and destination factors, cutoff of the canvas material
        { PaintType.Scribble, PaintShaders.Scribble, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 0.02f },
        { PaintType.DrawLine, PaintShaders.Paint, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, 0f },
        { PaintType.DrawColorfulLine, PaintShaders.Paint, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, 0f },
        { PaintType.None, PaintShaders.Paint, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 0.02f },
        { (PaintType)7, PaintShaders.Paint, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 0.02f },
    };

    [Theory]
    [MemberData(nameof(Canvases))]
    public void The_canvas_material_follows_the_paint_type(PaintType type, string shader, BlendFactor src, BlendFactor dst, float cutoff)
    {
        var painter = _stage.Painter(set: p => p.paintType = type);
        painter.Init();
        var m = painter.canvasMat!;
        Assert.Equal(shader, m.shader);
        Assert.Equal((src, dst), ((BlendFactor)m.GetInt(PaintShaders.BlendSrc), (BlendFactor)m.GetInt(PaintShaders.BlendDst)));
        Assert.Equal(cutoff, m.GetFloat(PaintShaders.Cutoff));
        Assert.Equal(1f, m.GetFloat(PaintShaders.Alpha));
        // A scribble canvas shows the source as its main texture and takes the painted texture as
        // a second one; the other types show the painted texture directly.
        Assert.Same(painter.renderTexture, m.GetTexture(type == PaintType.Scribble ? PaintShaders.RenderTex : PaintShaders.MainTex));
    }

    /// <summary>
    /// An eraser set before Init and one switched on later give the same factors but another
    /// cutoff, 0.01 against 0. Switching on and off again does not bring back the starting values
    /// either: the line pen's source factor goes from One to SrcAlpha, and the scribble pen's
    /// cutoff from 0.01 to 0.
    /// </summary>
    public static TheoryData<PaintType, bool, int, BlendFactor, BlendFactor, float> Pens => new()
    {
        // type, eraser from the start, eraser switches afterwards (on, then off), the pen's factors and cutoff
        { PaintType.Scribble, false, 0, BlendFactor.SrcAlpha, BlendFactor.One, 0.01f },
        { PaintType.DrawLine, false, 0, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, 1f },
        { PaintType.DrawColorfulLine, false, 0, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, 1f },
        { PaintType.None, false, 0, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 0.01f },
        { PaintType.Scribble, true, 0, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, 0.01f },
        { PaintType.DrawLine, true, 0, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, 0.01f },
        { PaintType.Scribble, false, 1, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, 0f },
        { PaintType.Scribble, false, 2, BlendFactor.SrcAlpha, BlendFactor.One, 0f },
        { PaintType.DrawLine, false, 2, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 1f },
        { PaintType.None, false, 2, BlendFactor.SrcAlpha, BlendFactor.SrcAlpha, 0f },
    };

    [Theory]
    [MemberData(nameof(Pens))]
    public void The_pen_material_follows_the_paint_type_and_the_eraser(PaintType type, bool eraser, int switches, BlendFactor src, BlendFactor dst, float cutoff)
    {
        var painter = _stage.Painter(set: p =>
        {
            p.paintType = type;
            p.isErase = eraser;
            p.penColor = new Color(1, 0, 0, 0.5f);
        });
        painter.Init();
        // These switches come after Init, so they change a pen material that already exists
        // instead of deciding how it is made.
        for (var i = 0; i < switches; i++)
        {
            painter.isErase = !painter.isErase;
        }
        var pen = painter.penMat!;
        Assert.Equal((src, dst), ((BlendFactor)pen.GetInt(PaintShaders.BlendSrc), (BlendFactor)pen.GetInt(PaintShaders.BlendDst)));
        Assert.Equal(cutoff, pen.GetFloat(PaintShaders.Cutoff));
        // The line pens carry the pen colour's alpha; the others draw at full alpha.
        Assert.Equal(type is PaintType.DrawLine or PaintType.DrawColorfulLine && !eraser ? 0.5f : 1f, pen.GetFloat(PaintShaders.Alpha));
    }

    [Fact]
    public void A_segment_ending_off_the_canvas_is_left_out_unless_drawn_outside()
    {
        var painter = _stage.Painter(set: p => p.brushScale = 4);
        painter.Init();
        // The canvas is 64 wide, so the segment starts inside and ends 26 pixels beyond the edge.
        // Pixel 50 is on the canvas and on the line, yet stays empty: the segment is dropped
        // whole, not cut at the edge.
        Stroke(painter, new Vector2(40, 16), new Vector2(90, 16));
        Assert.Equal(0, At(painter.renderTexture!, 50, 16).A);

        foreach (var p in new[] { new Vector2(40, 16), new Vector2(90, 16) })
        {
            painter.Drawing(Screen(painter, p.X, p.Y), drawOutside: true);
        }
        Assert.Equal(255, At(painter.renderTexture!, 50, 16).A);
        // The last column is painted too, so a segment drawn outside is clipped at the canvas edge
        // and no sooner.
        Assert.Equal(255, At(painter.renderTexture!, 63, 16).A);
    }

    [Fact]
    public void The_canvas_takes_the_source_size_and_its_quad_shows_it_at_100_pixels_a_unit()
    {
        var painter = _stage.Painter(set: p =>
        {
            p.useSourceTexSize = true;
            p.sourceTexture = Solid(300, 200, Coral);
        });
        // A width that contradicts the source shows that Init takes the size from the source when
        // useSourceTexSize is on.
        painter.canvasWidth = 1;
        painter.Init();
        Assert.Equal((300, 200), (painter.renderTexture!.width, painter.renderTexture.height));
        var mesh = painter.GetComponent<MeshFilter>()!.mesh!;
        // 300 x 200 pixels at 100 a unit make 3 x 2 units, centred on the origin, so the corner
        // lies at (-1.5, -1).
        Assert.Equal(new Rect(-1.5f, -1, 3, 2), mesh.bounds);

        // The draw list is read after a frame, so that the new quad has been put into it.
        _stage.Host.Step();
        var quad = Assert.Single(_stage.Host.World.DrawList.Items.ToArray(), c => c.Origin == painter.GetComponent<MeshRenderer>());
        Assert.Same(painter.canvasMat, quad.Material);
        Assert.Same(Shown(painter), quad.Texture);
        // The quad's top left corner lands 150 pixels left of and 100 above the screen centre: 512
        // - 150 = 362 and 384 - 100 = 284.
        Assert.Equal(new Vector2(362, 284), Vector2.Transform(new Vector2(-1.5f, 1), quad.MeshToDraw));
    }

    [Fact]
    public void Dispose_frees_the_canvas_and_its_quad_and_a_second_init_starts_clean()
    {
        var painter = _stage.Painter(set: p => p.brushScale = 4);
        painter.Init();
        // Held in a local because Dispose clears the painter's field, and the old texture must be
        // seen to be dead, not merely let go.
        var first = painter.renderTexture!;
        Stroke(painter, new Vector2(10, 16), new Vector2(50, 16));
        painter.Dispose();
        Assert.False(painter.isInited);
        Assert.Null(painter.renderTexture);
        Assert.False(first.Alive());
        Assert.Null(painter.GetComponent<MeshRenderer>());
        Assert.Null(painter.GetComponent<MeshFilter>());

        painter.Init();
        // The earlier stroke must not come back, so every alpha is checked, not just those on its
        // path.
        Assert.All(Enumerable.Range(0, 64 * 32), i => Assert.Equal(0, painter.renderTexture!.Pixels[i * 4 + 3]));
        Assert.NotNull(painter.GetComponent<MeshRenderer>());
        // Destroying the painter frees its canvas too.
        var second = painter.renderTexture!;
        EngineObject.Destroy(painter.gameObject);
        // The check waits for a frame after Destroy, by which the object and its canvas must be
        // gone.
        _stage.Host.Step();
        Assert.False(second.Alive());
    }

    [Fact]
    public void A_tap_stamps_the_pen_once_where_it_lands_and_nowhere_off_the_canvas()
    {
        var painter = _stage.Painter(set: p =>
        {
            p.paintType = PaintType.None;
            p.penTex = Solid(4, 4, Color.white);
            p.penColor = Color.blue;
        });
        painter.Init();
        // A 4 x 4 pen centred on (20, 10) covers columns 18 to 21 and rows 8 to 11, so (19, 9) is
        // inside and (22, 9) just outside.
        painter.ClickDraw(Screen(painter, 20, 10));
        Assert.Equal("0000FFFF", Hex(At(painter.renderTexture!, 19, 9)));
        Assert.Equal(0, At(painter.renderTexture!, 22, 9).A);
        var version = painter.renderTexture!.Version;
        // Column 70 lies beyond the width of 64, and the texture is not touched at all.
        painter.ClickDraw(Screen(painter, 70, 10));
        Assert.Equal(version, painter.renderTexture.Version);
    }

    [Fact]
    public void Stamps_without_spacing_still_finish_the_stroke_and_say_so_once()
    {
        var painter = _stage.Painter(set: p =>
        {
            p.paintType = PaintType.None;
            p.useVectorGraphic = false;
            p.penTex = Solid(4, 4, Color.white);
            // This sets the spacing between stamps to nothing. Placing stamps by that distance
            // would never get along the segment, so the painter needs another way to finish it.
            p.drawLerpDamp = 0;
        });
        painter.Init();
        Stroke(painter, new Vector2(10, 16), new Vector2(30, 16), new Vector2(50, 16));
        // Pixel 40 is in the second segment, so the stroke goes on after the first one hit the
        // missing spacing, and both together log one warning.
        Assert.Equal(255, At(painter.renderTexture!, 40, 16).A);
        Assert.Single(_stage.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("stamp spacing", StringComparison.Ordinal));
    }

    public static TheoryData<PaintType, bool> Kinds => new()
    {
        { PaintType.Scribble, true },
        { PaintType.Scribble, false },
        { PaintType.DrawColorfulLine, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Strokes_and_their_coverage_allocate_nothing_once_running(PaintType type, bool vector)
    {
        var painter = _stage.Painter(128, 128, p =>
        {
            p.paintType = type;
            p.useVectorGraphic = vector;
            p.penTex = Solid(16, 16, Color.white);
            p.sourceTexture = Numbered(128, 128);
            p.paintColorful = [Color.green, Color.blue];
        });
        // The checker sits on the painter's own object and gets the same positions, so its
        // bookkeeping is measured along with the drawing.
        var checker = painter.gameObject.AddComponent<PaintCompleteChecker>();
        checker.checkData = new ScribbleCheckData(new Vector2(16, 16), [Vector2.Zero, new Vector2(0.3f, 0.2f)]);
        painter.Init();
        _stage.Host.Step();
        void Strokes()
        {
            for (var i = 0; i < 40; i++)
            {
                // The pointer jumps between columns 20 and 110 while the row goes through 30 to 90
                // in tens, which gives long segments that stay on the 128 x 128 canvas.
                var at = Screen(painter, 20 + i % 2 * 90, 30 + i % 7 * 10);
                painter.Drawing(at);
                checker.Drawing(at);
            }
            painter.EndDraw();
            checker.EndDraw();
        }
        // The first run lets buffers grow and code compile, so that the measured second run counts
        // only what each further stroke would allocate.
        Strokes();
        Assert.Equal(0, Allocations.InWindow(Strokes));
    }
}
