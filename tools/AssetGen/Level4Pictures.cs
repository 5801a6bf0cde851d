using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// The fourth level's own pictures: Pip's street on the way to Grandma's, Pip's and Grandma's heads for the subtitle
/// bar, the spots on Pip's cheeks, the banner, and the face mask and pimple icons.
/// </summary>
public static class Level4Pictures
{
    /// <summary>A sunny way to Grandma's: sky with a sun and clouds, hills, Grandma's house far off and a tree.</summary>
    public static Picture Room()
    {
        var p = new Picture(1024, 768, Palette.Sky.Lighter(0.3f));
        // Low on the right, under the top bar's corner button, so the button does not read as a spot on the sun.
        p.Shape(Picture.Circle(872, 215, 42), Palette.Sun);
        foreach (var (x, y) in new[] { (200f, 120f), (560f, 90f) })
        {
            p.Shape(Picture.Union(Picture.Circle(x, y, 36), Picture.Circle(x + 40, y - 14, 44), Picture.Circle(x + 84, y, 34)), Color.white, band: false);
        }
        p.Shape(Picture.Union(Picture.Ellipse(220, 470, 420, 150), Picture.Ellipse(820, 480, 380, 130)), Palette.Grass.Lighter(0.25f), band: false);
        p.Flat(Picture.RoundedRect(0, 470, 1024, 298, 0), Palette.Grass);
        // Grandma's house far off on the hill, with a red roof and a round window.
        p.Shape(Picture.RoundedRect(560, 330, 150, 120, 12), Palette.Sand);
        p.Shape(Picture.Triangle(new Vector2(540, 340), new Vector2(730, 340), new Vector2(635, 260)), Palette.Coral);
        p.Shape(Picture.RoundedRect(618, 390, 34, 60, 8), Palette.Lilac);
        p.Shape(Picture.Circle(590, 375, 14), Palette.Sky);
        // A tree at the left.
        p.Shape(Picture.RoundedRect(120, 420, 30, 110, 10), Palette.Sand.Darker(0.35f));
        p.Shape(Picture.Union(Picture.Circle(135, 390, 60), Picture.Circle(95, 420, 40), Picture.Circle(175, 420, 40)), Palette.Grass.Darker(0.15f));
        return p;
    }

    public static Picture Head(Color face, bool grandma)
    {
        var p = new Picture(128, 128, Color.clear);
        if (grandma)
        {
            p.Shape(Picture.Circle(64, 26, 22), Color.white.Darker(0.1f));
        }
        p.Shape(Picture.Circle(64, 70, 48), face);
        p.Flat(Picture.Circle(46, 64, 6), Palette.Ink);
        p.Flat(Picture.Circle(82, 64, 6), Palette.Ink);
        p.Flat(Picture.Circle(48, 62, 2), Color.white);
        p.Flat(Picture.Circle(84, 62, 2), Color.white);
        p.Flat(Picture.Smile(64, 82, 16, 5), Palette.Ink);
        p.Flat(Picture.Circle(34, 82, 8), Palette.Rose);
        p.Flat(Picture.Circle(94, 82, 8), Palette.Rose);
        if (grandma)
        {
            p.Flat(Picture.Union(Picture.Ring(46, 64, 12, 4), Picture.Ring(82, 64, 12, 4), Picture.Segment(58, 64, 70, 64, 4)), Palette.Ink);
        }
        else
        {
            p.Flat(Picture.Circle(52, 88, 3), Palette.Coral);
            p.Flat(Picture.Circle(78, 90, 3), Palette.Coral);
        }
        return p;
    }

    /// <summary>Three little red spots for Pip's cheeks, with a gap for the nose between them.</summary>
    public static Picture Spots()
    {
        var p = new Picture(140, 40, Color.clear);
        foreach (var (x, y) in new[] { (18f, 18f), (34f, 28f), (112f, 22f) })
        {
            p.Shape(Picture.Circle(x, y, 8), Palette.Coral);
        }
        return p;
    }

    /// <summary>A ribbon banner with a swallow-tail end, for the two icons to sit on.</summary>
    public static Picture Banner()
    {
        var p = new Picture(180, 380, Color.clear);
        p.Shape(Picture.Union(
            Picture.RoundedRect(8, 4, 164, 340, 30),
            Picture.Triangle(new Vector2(8, 300), new Vector2(90, 300), new Vector2(8, 376)),
            Picture.Triangle(new Vector2(172, 300), new Vector2(90, 300), new Vector2(172, 376))), Palette.Lilac);
        return p;
    }

    /// <summary>A bowl of pink mask with a spoon.</summary>
    public static void FaceMask(Picture p, float cx, float cy, float scale)
    {
        float S(float v) => v * scale;
        p.Shape(Picture.Segment(cx + S(10), cy - S(10), cx + S(34), cy - S(40), S(10)), Palette.Sand.Darker(0.2f));
        p.Shape(Picture.Union(Picture.Ellipse(cx, cy, S(46), S(12)), Picture.Intersect(Picture.Ellipse(cx, cy, S(46), S(40)), Picture.RoundedRect(cx - S(50), cy, S(100), S(44), 0))), Palette.Mint.Darker(0.1f));
        p.Flat(Picture.Ellipse(cx, cy, S(38), S(8)), Palette.Rose);
    }

    /// <summary>A mint glove with a pointing finger.</summary>
    public static void Glove(Picture p, float cx, float cy, float scale)
    {
        float S(float v) => v * scale;
        p.Shape(Picture.Union(
            Picture.RoundedRect(cx - S(24), cy - S(10), S(48), S(50), S(18)),
            Picture.Segment(cx - S(14), cy - S(4), cx - S(14), cy - S(44), S(16)),
            Picture.Segment(cx + S(22), cy + S(12), cx + S(38), cy, S(14))), Palette.Coral.Lighter(0.2f));
        p.Shape(Picture.RoundedRect(cx - S(26), cy + S(34), S(52), S(14), S(6)), Palette.Coral);
    }
}
