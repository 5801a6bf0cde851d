/*
 * Draws small hand-made draw lists through the real renderer and checks the colours of the frame
 * read back. Each test runs its body through the shared window, and the collection keeps tests
 * that use that window from running at the same time. Frame positions are design pixels counted
 * from the top left, so expected points follow from a quad's position and size. Between them the
 * tests cover placement, texture upload and release, blending, the paint shaders, wrap modes and
 * clipping.
 */
using StbImageSharp;
using StbImageWriteSharp;
using Tessaloom.Engine;

namespace Tessaloom.Backend.Tests;

[Collection(GlThread.Collection)]
public sealed class DrawListRendererTests(SharedWindow window)
{
    private static readonly Color Paper = new(1f, 1f, 0.9f);
    private static readonly Color Ink = Color.Hex("#2B1B5A");

    private static DrawList SpriteImageAndText()
    {
        var list = new DrawList { Background = Paper };
        // The sprite sits top left and the image bottom right, so a frame read upside down fails.
        list.Add(Commands.Quad(50, 40, 200, 150, Color.white, Commands.Solid(8, 8, Color.red)));
        list.Add(Commands.Quad(700, 550, 250, 180, Color.blue));
        list.Add(Commands.Text("Tessaloom", 300, 320, 48, Ink));
        return list;
    }

    [SkippableFact]
    public void Sprite_image_and_text_land_where_the_list_puts_them()
    {
        window.Run(w =>
        {
            var frame = w.Draw(SpriteImageAndText());

            // The centres of the two quads: 50 + 200 / 2 = 150 and 40 + 150 / 2 = 115 for the
            // sprite, 825 and 640 for the image.
            frame.AssertColor(150, 115, Color.red);
            frame.AssertColor(825, 640, Color.blue);
            frame.AssertColor(600, 100, Paper);
            frame.AssertColor(20, 740, Paper);
            Assert.True(frame.Count(300, 320, 700, 400, Ink, 24) > 200, "The text run left too little ink in its box.");
            // The text starts at y = 320, so ink in the top 300 rows would mean that it was drawn
            // too high or the frame was read upside down.
            Assert.Equal(0, frame.Count(0, 0, 1024, 300, Ink, 24));
        });
    }

    [SkippableFact]
    public void Read_back_survives_a_jpeg_round_trip()
    {
        window.Run(w =>
        {
            var frame = w.Draw(SpriteImageAndText());

            using var jpeg = new MemoryStream();
            new ImageWriter().WriteJpg(frame.Pixels, frame.Width, frame.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, jpeg, 90);
            var decoded = ImageResult.FromMemory(jpeg.ToArray(), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((frame.Width, frame.Height), (decoded.Width, decoded.Height));
            var round = new Frame(decoded.Data, decoded.Width, decoded.Height);
            // JPEG loses detail, most of all around thin letters, so the flat colours get a
            // tolerance of 12, and the text a wider one of 40 with half the ink count.
            round.AssertColor(150, 115, Color.red, 12);
            round.AssertColor(825, 640, Color.blue, 12);
            round.AssertColor(600, 100, Paper, 12);
            Assert.True(round.Count(300, 320, 700, 400, Ink, 40) > 100);
        });
    }

    [SkippableFact]
    public void Textures_follow_their_source_rect_version_and_release()
    {
        window.Run(w =>
        {
            // Point filtering keeps the two texels from blending into each other, so any spot
            // within a texel's area shows its exact colour.
            var texture = new Texture2D(2, 1) { name = "pair", filterMode = FilterMode.Point };
            texture.SetPixel(0, 0, Color.green);
            texture.SetPixel(1, 0, Color.red);
            var list = new DrawList { Background = Color.black };
            // The source rectangle starts at column 1, which picks the right texel, the red one.
            list.Add(Commands.Quad(0, 0, 100, 100, Color.white, texture, new Rect(1, 0, 1, 1)));
            // A negative width mirrors: the left half of this quad shows the right texel.
            list.Add(Commands.Quad(200, 0, 200, 100, Color.white, texture, new Rect(2, 0, -2, 1)));
            // Tint multiplies.
            list.Add(Commands.Quad(500, 0, 100, 100, new Color(0.5f, 0.5f, 0.5f), texture, new Rect(1, 0, 1, 1)));

            var frame = w.Draw(list);
            frame.AssertColor(50, 50, Color.red);
            frame.AssertColor(250, 50, Color.red);
            frame.AssertColor(350, 50, Color.green);
            frame.AssertColor(550, 50, new Color(0.5f, 0f, 0f), 8);

            // New pixels reach the screen only once published.
            texture.Fill(Color.blue);
            // Fill has changed the pixels in memory only, so the renderer must go on showing its
            // earlier upload until Apply.
            w.Draw(list).AssertColor(50, 50, Color.red);
            texture.Apply();
            w.Draw(list).AssertColor(50, 50, Color.blue);

            // Counted before the texture is destroyed, so its release shows as a drop of one,
            // however many other textures the shared renderer still holds.
            var uploaded = w.Renderer.Textures.Count;
            Engine.EngineObject.DestroyImmediate(texture);
            Assert.Null(texture.BackendHandle);
            Assert.Equal(uploaded - 1, w.Renderer.Textures.Count);
            // Drawing the gone texture draws nothing and says so once.
            w.Draw(list).AssertColor(50, 50, Color.black);
            // A second frame with the gone texture, without which the check for a single message
            // would prove nothing about repeats.
            w.Draw(list);
            Assert.Single(w.Log.Lines, l => l.Message.Contains("'pair'", StringComparison.Ordinal));
        });
    }

    [SkippableFact]
    public void A_change_marked_on_part_of_a_texture_uploads_that_part_only()
    {
        window.Run(w =>
        {
            var texture = new Texture2D(4, 4) { filterMode = FilterMode.Point };
            texture.Fill(Color.red);
            var list = new DrawList { Background = Color.black };
            list.Add(Commands.Quad(0, 0, 400, 400, Color.white, texture, new Rect(0, 0, 4, 4)));
            w.Draw(list).AssertColor(50, 50, Color.red);

            // The whole picture turns blue but only the texel at column 2, row 1 is marked: only it reaches the screen.
            texture.Fill(Color.blue);
            // The quad shows each texel as 100 by 100 pixels, so this one covers x 200 to 300 and
            // y 100 to 200. The checks below look at its middle, then at the texels to its left
            // and above it.
            texture.MarkDirty(new PixelRect(2, 1, 1, 1));
            var frame = w.Draw(list);
            frame.AssertColor(250, 150, Color.blue);
            frame.AssertColor(150, 150, Color.red);
            frame.AssertColor(250, 50, Color.red);
            // Drawing has to clear the mark once the part is uploaded, or the same texels would be
            // sent again with each frame.
            Assert.True(texture.dirtyRect.IsEmpty);

            // Whole rows go straight from the pixels.
            texture.MarkDirty(new PixelRect(0, 3, 4, 1));
            frame = w.Draw(list);
            frame.AssertColor(50, 350, Color.blue);
            // Row 2 is blue in memory too, but was never marked, so its first column still shows
            // the old red.
            frame.AssertColor(50, 250, Color.red);
        });
    }

    /// <summary>
    /// Each result is source times the first factor plus destination times the second, with source
    /// (1, 0, 0) at alpha 0.5 over (0, 0, 1). One with OneMinusSrcAlpha gives red 1 * 1 and blue 1
    /// * 0.5, so (1, 0, 0.5).
    /// </summary>
    public static TheoryData<BlendFactor, BlendFactor, Color> Blends => new()
    {
        // source, destination, what a half-transparent red quad over blue shows
        { BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, new Color(0.5f, 0f, 0.5f) },
        { BlendFactor.One, BlendFactor.Zero, Color.red },
        { BlendFactor.One, BlendFactor.OneMinusSrcAlpha, new Color(1f, 0f, 0.5f) },
        { BlendFactor.Zero, BlendFactor.One, Color.blue },
        { BlendFactor.SrcAlpha, BlendFactor.One, new Color(0.5f, 0f, 1f) },
    };

    [SkippableTheory]
    [MemberData(nameof(Blends))]
    public void A_paint_material_blends_by_its_own_factors_and_the_next_quad_blends_over_again(BlendFactor src, BlendFactor dst, Color expected)
    {
        window.Run(w =>
        {
            var list = new DrawList { Background = Color.blue };
            var quad = Commands.Quad(0, 0, 200, 200, Color.white, Commands.Solid(2, 2, new Color(1f, 0f, 0f, 0.5f)));
            // Full alpha and a cutoff of 0 leave the texel's own alpha of 0.5 alone, so the blend
            // factors are all that differs between the cases.
            quad.Material = PaintShaders.Create(PaintShaders.Paint, Color.white, src, dst, alpha: 1f, cutoff: 0f);
            list.Add(quad);
            list.Add(Commands.Quad(300, 0, 200, 200, Color.white, Commands.Solid(2, 2, new Color(1f, 0f, 0f, 0.5f))));
            var frame = w.Draw(list);
            frame.AssertColor(100, 100, expected, 4);
            // This quad has no material and must get ordinary alpha blending, even straight after
            // one that set other factors; a blend state left behind would show here.
            frame.AssertColor(400, 100, new Color(0.5f, 0f, 0.5f), 4);
        });
    }

    [SkippableFact]
    public void The_paint_shader_tints_scales_alpha_and_cuts_off_as_the_canvas_does()
    {
        window.Run(w =>
        {
            var list = new DrawList { Background = Color.black };
            var texel = Commands.Solid(2, 2, new Color(1f, 1f, 1f, 0.5f));
            var tinted = Commands.Quad(0, 0, 200, 200, Color.white, texel);
            // The texel's alpha of 0.5 is above the cutoff of 0.4, so the quad stays. Were the
            // tint's alpha of 0 multiplied in, it would vanish.
            tinted.Material = PaintShaders.Create(PaintShaders.Paint, new Color(0f, 1f, 0f, 0f), BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, alpha: 1f, cutoff: 0.4f);
            list.Add(tinted);
            var cut = Commands.Quad(300, 0, 200, 200, Color.white, texel);
            // Here the material's alpha takes the texel down to 0.5 * 0.5 = 0.25, below the same
            // cutoff, and the background stays black.
            cut.Material = PaintShaders.Create(PaintShaders.Scribble, Color.white, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, alpha: 0.5f, cutoff: 0.4f);
            list.Add(cut);
            var frame = w.Draw(list);
            // Tinted green at half alpha, the tint's own alpha ignored; at a quarter alpha the cutoff discards it.
            frame.AssertColor(100, 100, new Color(0f, 0.5f, 0f), 4);
            frame.AssertColor(400, 100, Color.black);
        });
    }

    /// <summary>
    /// Each letter is one texel's colour, for columns -2 to 3 of a texture with green at 0 and red
    /// at 1. Mirror reflects on both sides, so -1 is green, -2 red, 2 red and 3 green. MirrorOnce
    /// reflects on the left alike but holds the edge from 2 on, so 3 is red.
    /// </summary>
    [SkippableTheory]
    [InlineData(TextureWrapMode.Repeat, "GRGRGR")]
    [InlineData(TextureWrapMode.Clamp, "GGGRRR")]
    [InlineData(TextureWrapMode.Mirror, "RGGRRG")]
    [InlineData(TextureWrapMode.MirrorOnce, "RGGRRR")]
    public void Source_rects_past_the_edges_follow_the_wrap_mode(TextureWrapMode wrap, string texels)
    {
        window.Run(w =>
        {
            var texture = new Texture2D(2, 1) { filterMode = FilterMode.Point, wrapMode = wrap };
            texture.SetPixel(0, 0, Color.green);
            texture.SetPixel(1, 0, Color.red);
            var list = new DrawList { Background = Color.black };
            // From one texture width left of it to one width right of it, 100 pixels a texel.
            list.Add(Commands.Quad(0, 0, 600, 100, Color.white, texture, new Rect(-2, 0, 6, 1)));

            var frame = w.Draw(list);
            for (var i = 0; i < texels.Length; i++)
            {
                frame.AssertColor(i * 100 + 50, 50, texels[i] == 'G' ? Color.green : Color.red);
            }
        });
    }

    /// <summary>
    /// The first clip lies wholly inside the target, 50 * 40 = 2000 pixels. The second runs over
    /// the left and bottom edges: x from 0 to 70.5, kept as 71 columns, and y from 700 to 768, 68
    /// rows, so 71 * 68 = 4828.
    /// </summary>
    [SkippableTheory]
    [InlineData(100f, 120f, 50f, 40f)]
    [InlineData(-30f, 700f, 100.5f, 200f)]
    public void Clip_rect_limits_drawing(float x, float y, float width, float height)
    {
        window.Run(w =>
        {
            var list = new DrawList { Background = Color.black };
            // The quad covers the whole target, so the number of green pixels is the area that the
            // clip let through.
            var quad = Commands.Quad(0, 0, Screen.DesignWidth, Screen.DesignHeight, Color.green);
            quad.HasClip = true;
            quad.Clip = new Rect(x, y, width, height);
            list.Add(quad);
            list.Add(Commands.Quad(900, 10, 50, 50, Color.blue));

            var frame = w.Draw(list);
            // Partial pixels at the clip's edges are kept whole.
            var expected = (Math.Min(Screen.DesignWidth, MathF.Ceiling(x + width)) - Math.Max(0, MathF.Floor(x)))
                * (Math.Min(Screen.DesignHeight, MathF.Ceiling(y + height)) - Math.Max(0, MathF.Floor(y)));
            Assert.Equal((int)expected, frame.Count(0, 0, Screen.DesignWidth, Screen.DesignHeight, Color.green, 4));
            // The clip ends with its command.
            frame.AssertColor(925, 35, Color.blue);
        });
    }

    [SkippableFact]
    public void A_clip_off_the_target_draws_nothing()
    {
        window.Run(w =>
        {
            var list = new DrawList { Background = Color.black };
            var quad = Commands.Quad(0, 0, Screen.DesignWidth, Screen.DesignHeight, Color.green);
            quad.HasClip = true;
            // The clip starts right of the target, so their overlap is empty, and that must mean
            // drawing nothing rather than drawing without a clip.
            quad.Clip = new Rect(2000, 10, 100, 100);
            list.Add(quad);

            Assert.Equal(0, w.Draw(list).Count(0, 0, Screen.DesignWidth, Screen.DesignHeight, Color.green, 4));
        });
    }
}
