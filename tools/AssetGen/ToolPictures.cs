/*
 * Draws the tool pictures from circles, rounded rectangles, ellipses and segments on transparent
 * canvases. Icon and Carried both take a silhouette from the Tools table and centre it on a square
 * canvas, differing in the backing and the scale. The silhouette methods receive a centre and a
 * scale, and multiply each offset and size by that scale, so one routine serves both looks. Later
 * shapes are painted over earlier ones, so the order of calls inside a method matters.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// The care tools: each tool's silhouette in a strong colour, alone (how it looks while carried) or inside a
/// white rounded square (its icon in the tool bar); the bar, the plate under an icon, the done tick and a target spot.
/// </summary>
public static class ToolPictures
{
    public const int IconSize = 128;

    /// <summary>The silhouettes by tool name, drawn around a centre at a scale (1 fills about 100 px).</summary>
    public static readonly (string Name, Action<Picture, float, float, float> Draw)[] Tools =
    {
        ("sponge", Sponge),
        ("brush", Brush),
        ("tweezers", Tweezers),
        ("spray", Spray),
        ("plaster", Plaster),
        ("soap", Soap),
        ("shower", Shower),
    };

    public static Picture Icon(Action<Picture, float, float, float> draw)
    {
        var p = new Picture(IconSize, IconSize, Color.clear);
        // The square must come before the silhouette, which is painted on top. It runs from 4 to
        // 124, leaving a 4 px margin on each side.
        p.Shape(Picture.RoundedRect(4, 4, IconSize - 8, IconSize - 8), Color.white);
        // At 0.8 the widest silhouette, the plaster at 96 units, is 76.8 px across and stays well
        // inside the 120 px square.
        draw(p, IconSize / 2f, IconSize / 2f, 0.8f);
        return p;
    }

    public static Picture Carried(Action<Picture, float, float, float> draw)
    {
        var p = new Picture(IconSize, IconSize, Color.clear);
        draw(p, IconSize / 2f, IconSize / 2f, 1f);
        return p;
    }

    public static Picture Bar()
    {
        var p = new Picture(640, 160, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 632, 152), Palette.Sand);
        return p;
    }

    /// <summary>A soft shadow under an icon.</summary>
    public static Picture Plate()
    {
        var p = new Picture(IconSize, 40, Color.clear);
        // Radii of 56 and 14 around (64, 20) span 8 to 120 across and 6 to 34 down, so the shadow
        // is not cut off by the canvas.
        p.Flat(Picture.Ellipse(IconSize / 2f, 20, 56, 14), Palette.Ink.Lighter(0.6f));
        return p;
    }

    public static Picture Done()
    {
        var p = new Picture(64, 64, Color.clear);
        p.Shape(Picture.Circle(32, 32, 28), Palette.Mint);
        // Both strokes meet at (28, 43) and are joined before painting, so the tick is one shape
        // with no seam at its corner.
        p.Flat(Picture.Union(Picture.Segment(18, 33, 28, 43, 7), Picture.Segment(28, 43, 46, 22, 7)), Palette.Ink);
        return p;
    }

    /// <summary>A smudge to clean: what a tool is dropped on.</summary>
    public static Picture Target()
    {
        var p = new Picture(100, 100, Color.clear);
        p.Shape(Picture.Union(Picture.Circle(44, 52, 30), Picture.Circle(62, 42, 24), Picture.Circle(58, 64, 20)), Palette.Coral);
        p.Flat(Picture.Circle(40, 44, 6), Color.white);
        return p;
    }

    /// <summary>One foam bubble: a pale blue-white ball with a shine.</summary>
    public static Picture FoamBubble()
    {
        var p = new Picture(64, 64, Color.clear);
        p.Shape(Picture.Circle(32, 32, 28), Palette.Sky.Lighter(0.8f));
        p.Flat(Picture.Circle(23, 22, 7), Color.white);
        return p;
    }

    private static void Sponge(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 46 * s, cy - 32 * s, 92 * s, 64 * s), Palette.Sun);
        foreach (var (x, y) in new[] { (-22f, -10f), (8f, -14f), (26f, 8f), (-6f, 12f) })
        {
            p.Flat(Picture.Circle(cx + x * s, cy + y * s, 6 * s), Palette.Sun.Darker(0.2f));
        }
    }

    private static void Brush(Picture p, float cx, float cy, float s)
    {
        // The handle ends at cy + 10 and the head starts at cy + 8 (at scale 1), so the overlap
        // leaves no gap between them.
        p.Shape(Picture.RoundedRect(cx - 10 * s, cy - 46 * s, 20 * s, 56 * s, 8 * s), Palette.Lilac);
        p.Shape(Picture.RoundedRect(cx - 22 * s, cy + 8 * s, 44 * s, 38 * s, 10 * s), Palette.Coral);
    }

    private static void Tweezers(Picture p, float cx, float cy, float s)
    {
        var top = new Vector2(cx, cy - 44 * s);
        p.Shape(Picture.Union(
            Picture.Segment(top.X, top.Y, cx - 22 * s, cy + 42 * s, 16 * s),
            Picture.Segment(top.X, top.Y, cx + 22 * s, cy + 42 * s, 16 * s)), Palette.Mint.Darker(0.1f));
    }

    private static void Spray(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 22 * s, cy - 14 * s, 44 * s, 60 * s, 10 * s), Palette.Mint);
        p.Shape(Picture.RoundedRect(cx - 12 * s, cy - 38 * s, 30 * s, 24 * s, 6 * s), Palette.Coral);
        // The drops lie left of the nozzle, whose near edge is at -12, and above the body, whose
        // top is at -14.
        foreach (var (x, y) in new[] { (-30f, -40f), (-38f, -28f), (-26f, -24f) })
        {
            p.Flat(Picture.Circle(cx + x * s, cy + y * s, 4 * s), Palette.Sky.Darker(0.2f));
        }
    }

    private static void Plaster(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 48 * s, cy - 20 * s, 96 * s, 40 * s), Palette.Rose);
        p.Shape(Picture.RoundedRect(cx - 16 * s, cy - 14 * s, 32 * s, 28 * s, 6 * s), Palette.Sand);
    }

    private static void Soap(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 44 * s, cy - 6 * s, 88 * s, 48 * s, 16 * s), Palette.Lilac);
        // Each bubble carries its own radius; the lowest edge is at -24 + 12 = -12, which is 6
        // units above the bar.
        foreach (var (x, y, r) in new[] { (-20f, -24f, 12f), (6f, -34f, 9f), (26f, -20f, 7f) })
        {
            p.Shape(Picture.Circle(cx + x * s, cy + y * s, r * s), Color.white);
        }
    }

    private static void Shower(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 8 * s, cy - 46 * s, 16 * s, 40 * s, 6 * s), Palette.Mint.Darker(0.1f));
        // Painted after the pipe so that it hides the pipe's lower end at -6; the head spans -18
        // to 14 in unscaled units.
        p.Shape(Picture.Ellipse(cx, cy - 2 * s, 38 * s, 16 * s), Palette.Mint);
        foreach (var x in new[] { -24f, -8f, 8f, 24f })
        {
            p.Flat(Picture.Ellipse(cx + x * s, cy + 30 * s, 4 * s, 8 * s), Palette.Sky.Darker(0.25f));
        }
    }
}
