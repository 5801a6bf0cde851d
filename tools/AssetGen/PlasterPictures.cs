/*
 * Builds the plaster game's images from code: each drawing method describes shapes as Distance
 * functions, paints them onto a transparent Picture and returns it. Shape and Flat calls run from
 * back to front, so reordering them can hide details. Plaster and Pattern share one canvas size,
 * which lets a pattern lie over the plaster without an offset. The private helpers PenShape,
 * Outline and Heart hold geometry on its own, so the same form can be filled, united or used to
 * clip. Nothing here changes shared state, so the methods can be called in any order.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.Plaster;

namespace Tessaloom.AssetGen;

/// <summary>
/// The plaster designer's pictures: the plaster in its own beige and in every background colour, the patterns laid
/// over it, the stickers, the icons of its strips and its buttons; and the juice bar's own pieces (the milk, the
/// glass, the ice and its tray).
/// </summary>
public static class PlasterPictures
{
    private const int W = PlasterDesign.Width;
    private const int H = PlasterDesign.Height;
    private const int IconSize = 70;

    /// <summary>
    /// A quarter of the way from sand to white; the blue part, for example, goes from 0.70 to about
    /// 0.78.
    /// </summary>
    public static readonly Color Beige = Palette.Sand.Lighter(0.25f);

    /// <summary>A sticking plaster: a rounded strip with little holes and a soft pad in the middle.</summary>
    public static Picture Plaster(Color colour)
    {
        var p = new Picture(W, H, Color.clear);
        p.Shape(Outline(), colour);
        p.Shape(Picture.RoundedRect(W / 2f - 90, 34, 180, H - 68, 22), colour.Lighter(0.45f), band: false);
        // The columns mirror each other about the middle because two are measured from W, but the
        // rows at 70 and 130 are fixed and do not follow H.
        foreach (var x in new[] { 50f, 90f, W - 90f, W - 50f })
        {
            foreach (var y in new[] { 70f, 130f })
            {
                p.Flat(Picture.Circle(x, y, 6), colour.Darker(0.2f));
            }
        }
        return p;
    }

    /// <summary>A pattern over the plaster, in white, kept inside its shape.</summary>
    public static Picture Pattern(string pattern)
    {
        var p = new Picture(W, H, Color.clear);
        // Outline is inset by 4 with radius 60; this is inset by 12 with radius 52. Both differ by
        // 8, so the plain rim around the pattern stays even at the corners too. Change the two
        // together.
        var inside = Picture.RoundedRect(12, 12, W - 24, H - 24, 52);
        var shapes = new List<Distance>();
        switch (pattern)
        {
            case "dots":
                for (var x = 30; x < W; x += 44)
                {
                    // Integer division numbers the columns: x = 30 gives 0, 74 gives 1, 118 gives
                    // 2. Odd columns start 22 lower, half the spacing, which staggers the dots.
                    for (var y = 26 + (x / 44 % 2) * 22; y < H; y += 44)
                    {
                        shapes.Add(Picture.Circle(x, y, 9));
                    }
                }
                break;
            case "stripes":
                // Each stripe leans right by H on its way from bottom to top, so the first starts
                // at -H to reach the top edge at x = 0. Starting at 0 would leave the upper left
                // corner bare.
                for (var x = -H; x < W; x += 46)
                {
                    shapes.Add(Picture.Segment(x, H, x + H, 0, 12));
                }
                break;
            case "hearts":
                for (var x = 40; x < W; x += 70)
                {
                    for (var y = 44; y < H; y += 70)
                    {
                        // The row number y / 70 is an integer: 44 gives 0 and 114 gives 1, so
                        // every second row moves right by 35, half the column spacing.
                        shapes.Add(Heart(x + (y / 70 % 2) * 35, y, 14));
                    }
                }
                break;
            case "stars":
                for (var x = 40; x < W; x += 66)
                {
                    for (var y = 46; y < H; y += 64)
                    {
                        shapes.Add(WayInPictures.Star(x + (y / 64 % 2) * 33, y, 16, 7));
                    }
                }
                break;
            case "zigzag":
                for (var y = 40; y < H; y += 48)
                {
                    for (var x = 0; x < W; x += 40)
                    {
                        // One rising and one falling stroke make a 40-wide tooth that ends where
                        // the next begins, so the step of x must equal the tooth's width.
                        shapes.Add(Picture.Segment(x, y, x + 20, y - 18, 7));
                        shapes.Add(Picture.Segment(x + 20, y - 18, x + 40, y, 7));
                    }
                }
                break;
            // Any name not listed above also lands here and gets rows of curves, so a misspelt
            // pattern yields a picture rather than an error.
            default:
                for (var y = 30; y < H; y += 46)
                {
                    for (var x = -20; x < W; x += 60)
                    {
                        shapes.Add(Picture.Smile(x + 30, y - 16, 24, 7));
                    }
                }
                break;
        }
        // The pieces are united before painting so the translucent white goes on once; painted
        // singly, places where they meet, such as the zigzag's joints, could come out denser.
        p.Flat(Picture.Intersect(Picture.Union([.. shapes]), inside), Color.white.WithAlpha(0.85f));
        return p;
    }

    /// <summary>The pattern's icon: the pattern in ink on a lilac tile.</summary>
    public static Picture PatternIcon(string pattern)
    {
        var big = Pattern(pattern);
        var p = new Picture(IconSize, IconSize, Color.clear);
        p.Shape(Picture.RoundedRect(3, 3, IconSize - 6, IconSize - 6), Palette.Lilac.Darker(0.2f));
        // The clip starts at 8 and the tile at 3, so 5 pixels of lilac stay visible around the
        // cropped pattern.
        p.StampCentred(big, new Vector2(IconSize / 2f, IconSize / 2f), 0.55f, Picture.RoundedRect(8, 8, IconSize - 16, IconSize - 16));
        return p;
    }

    /// <summary>
    /// Draws on a fixed 100 by 100 canvas with its middle at (50, 50). An unknown name falls to the
    /// default, the spotted coral body.
    /// </summary>
    public static Picture Sticker(string sticker)
    {
        var p = new Picture(100, 100, Color.clear);
        switch (sticker)
        {
            case "star":
                p.Shape(WayInPictures.Star(50, 54, 44, 20), Palette.Sun);
                break;
            case "heart":
                p.Shape(Heart(50, 52, 40), Palette.Coral);
                break;
            case "flower":
                var petals = new Distance[5];
                for (var i = 0; i < petals.Length; i++)
                {
                    var a = i * 2 * MathF.PI / petals.Length;
                    // Petals sit 72 degrees apart, the first at (74, 50). Neighbouring centres are
                    // about 28 apart and the radius is 18, so they overlap and the union forms a
                    // single blossom.
                    petals[i] = Picture.Circle(50 + 24 * MathF.Cos(a), 50 + 24 * MathF.Sin(a), 18);
                }
                p.Shape(Picture.Union(petals), Palette.Rose);
                p.Shape(Picture.Circle(50, 50, 14), Palette.Sun);
                break;
            case "sun":
                var rays = new Distance[8];
                for (var i = 0; i < rays.Length; i++)
                {
                    var a = i * MathF.PI / 4;
                    // Rays run from 28 to 44 out from the centre, the first from (78, 50) to (94,
                    // 50). The disc of radius 26 is painted afterwards and covers their inner
                    // ends.
                    rays[i] = Picture.Segment(50 + 28 * MathF.Cos(a), 50 + 28 * MathF.Sin(a), 50 + 44 * MathF.Cos(a), 50 + 44 * MathF.Sin(a), 8);
                }
                p.Shape(Picture.Union(rays), Palette.Sun.Darker(0.1f));
                p.Shape(Picture.Circle(50, 50, 26), Palette.Sun);
                break;
            case "moon":
                // Negating a distance swaps inside and outside, so this keeps the part of the big
                // circle lying outside the second one. The point (68, 40) has distance -32 there,
                // which becomes 32 and is cut away, leaving a crescent.
                p.Shape(Picture.Intersect(Picture.Circle(50, 50, 40), q => -Picture.Circle(68, 40, 32)(q)), Palette.Sun.Lighter(0.3f));
                break;
            case "smile":
                p.Shape(Picture.Circle(50, 50, 42), Palette.Sun);
                p.Flat(Picture.Circle(36, 42, 6), Palette.Ink);
                p.Flat(Picture.Circle(64, 42, 6), Palette.Ink);
                p.Flat(Picture.Smile(50, 56, 18, 6), Palette.Ink);
                break;
            case "cloud":
                p.Shape(Picture.Union(Picture.Circle(34, 58, 22), Picture.Circle(54, 44, 26), Picture.Circle(72, 60, 20), Picture.RoundedRect(24, 56, 58, 24, 12)), Color.white);
                break;
            default:
                p.Shape(Picture.Circle(50, 30, 14), Palette.Ink.Lighter(0.2f));
                p.Shape(Picture.Ellipse(50, 60, 34, 30), Palette.Coral);
                p.Flat(Picture.Segment(50, 32, 50, 90, 3), Palette.Ink);
                foreach (var (x, y) in new[] { (36f, 52f), (64f, 52f), (38f, 72f), (62f, 72f) })
                {
                    p.Flat(Picture.Circle(x, y, 6), Palette.Ink);
                }
                break;
        }
        return p;
    }

    /// <summary>A pen, white so that each icon's tint colours it, with an ink tip.</summary>
    public static Picture Pen()
    {
        var p = new Picture(IconSize, IconSize, Color.clear);
        p.Shape(PenShape(), Color.white);
        // This tip lies over the nib in PenShape and has its own coordinates, so moving the nib
        // means moving this too.
        p.Flat(Picture.Triangle(new Vector2(14, 56), new Vector2(22, 60), new Vector2(10, 62)), Palette.Ink);
        return p;
    }

    /// <summary>The rainbow pen: its body striped in the rainbow.</summary>
    public static Picture RainbowPen()
    {
        var p = new Picture(IconSize, IconSize, Color.clear);
        p.Shape(PenShape(), Color.white);
        var colours = PlasterDesign.Rainbow;
        for (var i = 0; i < colours.Length; i++)
        {
            // t walks the pen's diagonal from (8, 62) towards (62, 8); i = 0 puts the stripe's
            // middle near (16, 54). Each stripe crosses at right angles and is clipped to the pen.
            // The 0.12 step does not depend on the number of colours, so a longer rainbow runs
            // further towards the far end.
            var t = 0.15f + i * 0.12f;
            p.Flat(Picture.Intersect(PenShape(), Picture.Segment(8 + 54 * t - 12, 62 - 54 * t - 12, 8 + 54 * t + 12, 62 - 54 * t + 12, 6)), colours[i]);
        }
        return p;
    }

    /// <summary>
    /// Body and nib are one union, so Pen paints them without a seam and RainbowPen can reuse the
    /// whole as a clip. The coordinates assume the 70-pixel icon.
    /// </summary>
    private static Distance PenShape() =>
        Picture.Union(Picture.Segment(22, 48, 56, 14, 14), Picture.Triangle(new Vector2(12, 50), new Vector2(26, 64), new Vector2(8, 64)));

    /// <summary>A white round tile that a tint colours: a colour's swatch, a sticker's plate.</summary>
    public static Picture Swatch()
    {
        var p = new Picture(IconSize, IconSize, Color.clear);
        p.Shape(Picture.RoundedRect(3, 3, IconSize - 6, IconSize - 6), Color.white);
        return p;
    }

    public static Picture PensButton() => DialogPictures.Round(90, Palette.Sun, (p, c) => p.StampCentred(Pen(), new Vector2(c, c), 1f, null));

    public static Picture ColoursButton() => DialogPictures.Round(90, Palette.Mint, (p, c) =>
    {
        Color[] dabs = [Palette.Coral, Palette.Sun, Palette.Sky.Darker(0.2f), Palette.Lilac.Darker(0.2f)];
        for (var i = 0; i < dabs.Length; i++)
        {
            // The quarter turns start at 45 degrees, putting the dabs on the diagonals. Neighbours
            // are about 25 apart and 22 across, so they stay separate.
            var a = i * MathF.PI / 2 + MathF.PI / 4;
            p.Shape(Picture.Circle(c + 18 * MathF.Cos(a), c + 18 * MathF.Sin(a), 11), dabs[i]);
        }
    });

    public static Picture PatternsButton() => DialogPictures.Round(90, Palette.Lilac, (p, c) => p.StampCentred(PatternIcon("dots"), new Vector2(c, c), 0.8f, null));

    public static Picture StickersButton() => DialogPictures.Round(90, Palette.Coral, (p, c) => p.Shape(WayInPictures.Star(c, c + 2, 28, 12), Palette.Sun));

    /// <summary>Delete: a bin.</summary>
    public static Picture DeleteButton() => DialogPictures.Round(90, Palette.Coral.Lighter(0.2f), (p, c) =>
    {
        p.Shape(Picture.RoundedRect(c - 18, c - 10, 36, 36, 6), Color.white);
        p.Shape(Picture.RoundedRect(c - 24, c - 20, 48, 10, 4), Color.white);
        // The handle spans c - 27 to c - 19 and the lid starts at c - 20, so they overlap by a
        // pixel and no gap shows.
        p.Shape(Picture.RoundedRect(c - 8, c - 27, 16, 8, 3), Color.white);
    });

    public static Picture DoneButton() => DialogPictures.Yes();

    public static Picture StripBackground()
    {
        var p = new Picture(660, 170, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 652, 162, 40), Palette.Sand.Lighter(0.2f), band: false);
        return p;
    }

    public static Picture Milk()
    {
        var p = new Picture(110, 160, Color.clear);
        // The triangle's base at 44 reaches below the carton's top at 40, so the union joins them
        // into one silhouette.
        p.Shape(Picture.Union(Picture.RoundedRect(12, 40, 86, 116, 12), Picture.Triangle(new Vector2(12, 44), new Vector2(98, 44), new Vector2(55, 8))), Color.white);
        p.Shape(Picture.RoundedRect(20, 78, 70, 44, 10), Palette.Sky);
        // (55, 100) is the middle of the blue panel above, which spans 20 to 90 across and 78 to
        // 122 down.
        p.Label("MILK", 55, 100, 2);
        return p;
    }

    /// <summary>Milk in the jar, the jar's size, so it tips with the jar.</summary>
    public static Picture MilkInJar() => KitchenPictures.JarJuice(Color.white.Darker(0.04f));

    public static Picture Tray()
    {
        var p = new Picture(160, 130, Color.clear);
        p.Shape(Picture.RoundedRect(6, 40, 148, 84, 18), Palette.Sky.Darker(0.1f));
        p.Flat(Picture.RoundedRect(20, 52, 120, 60, 12), Palette.Sky.Lighter(0.3f));
        return p;
    }

    public static Picture Ice()
    {
        var p = new Picture(90, 90, Color.clear);
        p.Shape(Picture.RoundedRect(12, 12, 66, 66, 14), Palette.Sky.Lighter(0.55f));
        p.Flat(Picture.RoundedRect(24, 22, 14, 30, 6), Color.white);
        return p;
    }

    private static Distance Outline() => Picture.RoundedRect(4, 4, W - 8, H - 8, 60);

    /// <summary>
    /// The lobes are centred 0.45r either side with radius 0.55r, so they overlap in the middle,
    /// and the triangle closes them to a point at cy + r. For Heart(50, 52, 40) the lobes are at
    /// (32, 42) and (68, 42) with radius 22, and the point is at (50, 92).
    /// </summary>
    private static Distance Heart(float cx, float cy, float r) =>
        Picture.Union(Picture.Circle(cx - r * 0.45f, cy - r * 0.25f, r * 0.55f), Picture.Circle(cx + r * 0.45f, cy - r * 0.25f, r * 0.55f),
            Picture.Triangle(new Vector2(cx - r * 0.95f, cy - r * 0.05f), new Vector2(cx + r * 0.95f, cy - r * 0.05f), new Vector2(cx, cy + r)));
}
