/*
 * Draws the pictures of the home page, the story and the popups by painting distance shapes over
 * one another in call order. The round buttons hand a callback to DialogPictures.Round and place
 * their sign relative to c, used for both axes; the others create their own canvas with fixed
 * pixel positions. Functions written inline for Intersect are negative where a shape is kept and
 * positive where it is cut away. Page composes its scenes from House, Friend and Star, and Star
 * also serves the rating button, the praise star and the cover.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>The home page's buttons, the story page's book and pictures, and the praise and rating popups' signs.</summary>
public static class WayInPictures
{
    private const float Stroke = 14f;

    public static Picture Play() => DialogPictures.Round(220, Palette.Mint, (p, c) =>
        p.Shape(Picture.Triangle(new Vector2(c - 34, c - 52), new Vector2(c - 34, c + 52), new Vector2(c + 56, c)), Palette.Sun));

    /// <summary>Privacy: a padlock.</summary>
    public static Picture Privacy() => DialogPictures.Round(110, Palette.Lilac, (p, c) =>
    {
        // The function is negative above c - 8, so only the upper half of the ring remains, and
        // its cut ends meet the top of the body painted next.
        p.Flat(Picture.Intersect(Picture.Ring(c, c - 8, 18, 9), q => q.Y - (c - 8)), Palette.Ink);
        p.Shape(Picture.RoundedRect(c - 26, c - 8, 52, 40, 8), Palette.Sun);
    });

    /// <summary>Reset: two arrows chasing each other round.</summary>
    public static Picture Reset() => DialogPictures.Round(110, Palette.Coral, (p, c) =>
    {
        // A 16 px wide strip around the vertical centre line is cut out, leaving a left and a
        // right arc with gaps at top and bottom for the arrowheads.
        p.Flat(Picture.Intersect(Picture.Ring(c, c, 26, 10), q => MathF.Abs(q.X - c) < 8 ? 1f : -1f), Palette.Ink);
        p.Flat(Picture.Triangle(new Vector2(c + 8, c - 40), new Vector2(c + 8, c - 12), new Vector2(c + 28, c - 26)), Palette.Ink);
        p.Flat(Picture.Triangle(new Vector2(c - 8, c + 40), new Vector2(c - 8, c + 12), new Vector2(c - 28, c + 26)), Palette.Ink);
    });

    /// <summary>More games: four little tiles.</summary>
    public static Picture More() => DialogPictures.Round(110, Palette.Sun, (p, c) =>
    {
        var colours = new[] { Palette.Coral, Palette.Mint, Palette.Lilac, Palette.Sky };
        for (var i = 0; i < 4; i++)
        {
            // i % 2 is the column and i / 2 the row, with a 28 px step for a 24 px tile and a 4 px
            // gap. For i = 2 the tile starts at (c - 26, c + 2).
            var x = c - 26 + i % 2 * 28;
            var y = c - 26 + i / 2 * 28;
            p.Shape(Picture.RoundedRect(x, y, 24, 24, 6), colours[i]);
        }
    });

    /// <summary>Rate: a big star.</summary>
    public static Picture Rate() => DialogPictures.Round(120, Palette.Mint, (p, c) => p.Shape(Star(c, c, 40, 17), Palette.Sun));

    /// <summary>Why: a question mark.</summary>
    public static Picture Why() => DialogPictures.Round(120, Palette.Lilac, (p, c) =>
    {
        // Cutting the lower left quarter leaves the hook of the question mark. The ring's lowest
        // point, c - 14 + 18 = c + 4, is where the stem below begins.
        p.Flat(Picture.Intersect(Picture.Ring(c, c - 14, 18, Stroke), q => q.Y > c - 14 && q.X < c ? 1f : -1f), Palette.Ink);
        p.Flat(Picture.Segment(c, c + 4, c, c + 12, Stroke), Palette.Ink);
        p.Flat(Picture.Circle(c, c + 30, 8), Palette.Ink);
    });

    public static Picture BigStar()
    {
        var p = new Picture(200, 200, Color.clear);
        p.Shape(Star(100, 104, 92, 40), Palette.Sun);
        p.Flat(Picture.Circle(78, 96, 9), Palette.Ink);
        p.Flat(Picture.Circle(122, 96, 9), Palette.Ink);
        p.Flat(Picture.Smile(100, 112, 20, 6), Palette.Ink);
        return p;
    }

    public static Picture Skip()
    {
        var p = new Picture(190, 90, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 182, 82, 40), Palette.Sun);
        p.Label("SKIP", 76, 45, 4);
        p.Flat(Picture.Triangle(new Vector2(132, 30), new Vector2(132, 60), new Vector2(150, 45)), Palette.Ink);
        p.Flat(Picture.Triangle(new Vector2(150, 30), new Vector2(150, 60), new Vector2(168, 45)), Palette.Ink);
        return p;
    }

    public static Picture Title()
    {
        var p = new Picture(420, 110, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 412, 102, 40), Palette.Rose);
        p.Label("OUR STORY", 210, 55, 7);
        return p;
    }

    /// <summary>The summary's backdrop: a cosy room with a window, a rug and a bookshelf.</summary>
    public static Picture Backdrop()
    {
        var p = new Picture(1024, 768, Palette.Sand);
        p.Flat(Picture.RoundedRect(0, 560, 1024, 208, 1), Palette.Sand.Darker(0.12f));
        p.Shape(Picture.RoundedRect(60, 90, 150, 180, 24), Palette.Sky);
        p.Shape(Picture.RoundedRect(830, 120, 140, 420, 20), Palette.Coral.Lighter(0.3f));
        for (var i = 0; i < 4; i++)
        {
            p.Shape(Picture.RoundedRect(850 + i * 28, 150, 22, 90, 6), new[] { Palette.Mint, Palette.Lilac, Palette.Sun, Palette.Rose }[i]);
        }
        p.Shape(Picture.Ellipse(512, 680, 380, 60), Palette.Rose.Lighter(0.2f));
        return p;
    }

    /// <summary>The open book the pictures and lines sit in, with a frame round its picture window.</summary>
    public static Picture Book()
    {
        var p = new Picture(768, 600, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 760, 592, 40), Color.white);
        p.Shape(Picture.RoundedRect(16, 12, 736, 416, 10), Palette.Sand.Darker(0.12f));
        return p;
    }

    /// <summary>The book's cover, lifted when the first line starts.</summary>
    public static Picture Cover()
    {
        var p = new Picture(768, 600, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 760, 592, 40), Palette.Lilac);
        p.Shape(Star(384, 250, 110, 48), Palette.Sun);
        p.Label("TESSALOOM", 384, 470, 8);
        return p;
    }

    /// <summary>One picture per line of the story, the first before the story starts.</summary>
    public static Picture Page(int page)
    {
        var p = new Picture(768, 400, Palette.Sky);
        // The ellipse is wider than the canvas and its top is at 460 - 150 = 310, the same height
        // at which the houses' walls end.
        p.Flat(Picture.Ellipse(384, 460, 520, 150), Palette.Grass);
        switch (page)
        {
            case 0:
                p.Shape(Picture.Circle(640, 90, 50), Palette.Sun);
                break;
            case 1:
                House(p, 200, Palette.Coral);
                House(p, 400, Palette.Mint);
                House(p, 600, Palette.Lilac);
                break;
            case 2:
                Friend(p, 384, Palette.Rose);
                // Painted after the friend to cover both eyes, which span 357 to 411 across and
                // 155 to 169 down.
                p.Shape(Picture.RoundedRect(350, 150, 68, 22, 8), Color.white);
                break;
            case 3:
                Friend(p, 300, Palette.Mint);
                p.Shape(Picture.RoundedRect(440, 200, 60, 90, 14), Palette.Sky.Darker(0.1f));
                p.Shape(Picture.Ellipse(560, 250, 46, 26), Palette.Sun);
                break;
            case 4:
                p.Flat(Picture.Union(Picture.Segment(100, 330, 300, 260, 30), Picture.Segment(300, 260, 480, 320, 30), Picture.Segment(480, 320, 680, 240, 30)), Palette.Sand.Darker(0.1f));
                foreach (var x in new[] { 100f, 300f, 480f, 680f })
                {
                    // The heights repeat the corner points of the road above, so a moved corner
                    // must be changed in both places. Comparing floats with == is exact here
                    // because x comes straight from the array of whole numbers.
                    p.Shape(Picture.Circle(x, x == 100 ? 330 : x == 300 ? 260 : x == 480 ? 320 : 240, 26), Palette.Coral);
                }
                break;
            // Takes page 5 and any other number outside 0 to 4, so a story with more lines repeats
            // this picture and does not fail.
            default:
                Friend(p, 250, Palette.Rose);
                Friend(p, 518, Palette.Sun);
                p.Shape(Star(384, 110, 50, 22), Palette.Sun);
                break;
        }
        return p;
    }

    private static void House(Picture p, float x, Color roof)
    {
        p.Shape(Picture.RoundedRect(x - 70, 190, 140, 120, 12), Palette.Sand);
        // The roof's base is 5 px below the top of the walls to close the joint, and overhangs
        // them by 20 px on each side.
        p.Shape(Picture.Triangle(new Vector2(x - 90, 195), new Vector2(x + 90, 195), new Vector2(x, 110)), roof);
        p.Shape(Picture.RoundedRect(x - 20, 250, 40, 60, 8), roof.Darker(0.15f));
    }

    private static void Friend(Picture p, float x, Color body)
    {
        p.Shape(Picture.RoundedRect(x - 50, 220, 100, 120, 30), body);
        p.Shape(Picture.Circle(x, 170, 60), Palette.Sand);
        p.Flat(Picture.Circle(x - 20, 162, 7), Palette.Ink);
        p.Flat(Picture.Circle(x + 20, 162, 7), Palette.Ink);
        p.Flat(Picture.Smile(x, 180, 22, 5), Palette.Ink);
    }

    /// <summary>A five-pointed star with softly rounded points.</summary>
    internal static Distance Star(float cx, float cy, float outer, float inner)
    {
        var points = new Distance[5];
        for (var i = 0; i < 5; i++)
        {
            // Tips are 72 degrees apart, starting straight up because y grows downwards: for i = 0
            // in a star at (384, 250) with outer 110 the tip is (384, 140). The inner corners lie
            // 36 degrees to either side.
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var left = a - MathF.PI / 5;
            var right = a + MathF.PI / 5;
            points[i] = Picture.Triangle(
                new Vector2(cx + outer * MathF.Cos(a), cy + outer * MathF.Sin(a)),
                new Vector2(cx + inner * MathF.Cos(right), cy + inner * MathF.Sin(right)),
                new Vector2(cx + inner * MathF.Cos(left), cy + inner * MathF.Sin(left)));
        }
        // The five triangles leave a pentagon open in the middle; a circle through the inner
        // corners fills it.
        return Picture.Union(Picture.Union(points), Picture.Circle(cx, cy, inner));
    }
}
