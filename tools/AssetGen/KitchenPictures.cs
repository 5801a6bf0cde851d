/*
 * Draws the pieces of two popups, each method filling a fresh transparent canvas and returning it,
 * with no state carried between calls. Pieces that must line up share a canvas size and
 * coordinates: the jar and its juice, the juice in the bowl and the cream, the bump and the flat
 * spot. Juices holds one order of colours, and Fruit's cases follow the same numbers. Within a
 * method later calls paint over earlier ones, so the order of the lines is part of the drawing.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// The juicer kitchen of the face mask and juice popups: the juicer's base and button, the glass jar, the fruit
/// chunks, the juice in the jar, the pour and the bowl in each juice colour, the fruits, the yoghurt and the creamy
/// swirl; and the pimple close-up: the cheek, the pimple before and after, the splat and the glove.
/// </summary>
public static class KitchenPictures
{
    /// <summary>The juice colours in the order of the fruit colours.</summary>
    public static readonly Color[] Juices = [Palette.Sun, Palette.Coral, Palette.Grass.Darker(0.25f), Palette.Lilac.Darker(0.3f)];

    public static readonly Color Skin = Palette.Sand.Lighter(0.2f);

    public static Picture Base()
    {
        var p = new Picture(220, 130, Color.clear);
        p.Shape(Picture.RoundedRect(4, 20, 212, 106), Palette.Lilac);
        p.Shape(Picture.RoundedRect(40, 4, 140, 30, 10), Palette.Lilac.Darker(0.15f));
        return p;
    }

    public static Picture Button()
    {
        var p = new Picture(90, 90, Color.clear);
        p.Shape(Picture.Circle(45, 45, 40), Palette.Coral);
        p.Flat(Picture.Ring(45, 45, 18, 7), Color.white);
        // The stroke runs from above the ring to just short of its centre at row 45, and with the
        // ring makes a power sign.
        p.Flat(Picture.Segment(45, 20, 45, 42, 7), Color.white);
        return p;
    }

    /// <summary>A glass jar with a lid and a handle, pale inside.</summary>
    public static Picture Jar()
    {
        var p = new Picture(170, 230, Color.clear);
        // The handle goes first: it starts at column 136 and the body ends at 140, so the body
        // hides the join.
        p.Shape(Picture.RoundedRect(136, 60, 30, 100, 14), Palette.Sky.Darker(0.1f));
        p.Shape(Picture.RoundedRect(10, 24, 130, 200, 26), Palette.Sky.Lighter(0.6f), band: false);
        p.Flat(Picture.RoundedRect(26, 44, 14, 150, 7), Color.white);
        // Painted last, the lid covers the body's top edge, since its rows 4 to 34 overlap the
        // body's start at 24.
        p.Shape(Picture.RoundedRect(4, 4, 142, 30, 12), Palette.Sky.Darker(0.15f));
        return p;
    }

    /// <summary>Chunks of fruit in the jar.</summary>
    public static Picture Filling()
    {
        var p = new Picture(140, 130, Color.clear);
        var colours = new[] { Palette.Sun, Palette.Coral, Palette.Grass.Darker(0.2f), Palette.Lilac.Darker(0.2f) };
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // The middle row is pushed 10 to the right so the chunks don't stand in straight
                // columns; its last chunk ends at column 138, still inside the 140.
                var c = new Vector2(28 + col * 42 + (row % 2) * 10, 30 + row * 36);
                // The counter runs on across the rows, so nine chunks cycle through four colours:
                // 0 1 2, then 3 0 1, then 2 3 0. No chunk has the colour of the one straight above
                // it.
                p.Shape(Picture.RoundedRect(c.X - 16, c.Y - 14, 32, 28, 9), colours[n++ % colours.Length]);
            }
        }
        return p;
    }

    /// <summary>Juice in the lower part of the jar, the jar's size, so it tips with the jar.</summary>
    public static Picture JarJuice(Color juice)
    {
        var p = new Picture(170, 230, Color.clear);
        // Stays 6 inside Jar's body at the left, right and bottom (16 to 134 within 10 to 140, and
        // down to 218 of 224). If the jar's body moves, this must move with it.
        p.Shape(Picture.RoundedRect(16, 100, 118, 118, 22), juice, outline: false);
        return p;
    }

    public static Picture Pour(Color juice)
    {
        var p = new Picture(40, 170, Color.clear);
        p.Shape(Picture.RoundedRect(8, 2, 24, 166, 12), juice, outline: false);
        return p;
    }

    public static Picture Bowl()
    {
        var p = new Picture(220, 120, Color.clear);
        // The intersection cuts a deep ellipse at row 30 and keeps the half below it, the bowl's
        // belly. The union then adds the shallow ellipse as the rim, so both get one outline.
        p.Shape(Picture.Union(Picture.Ellipse(110, 30, 104, 24), Picture.Intersect(Picture.Ellipse(110, 30, 104, 86), Picture.RoundedRect(0, 30, 220, 90, 0))), Palette.Rose);
        p.Flat(Picture.Ellipse(110, 30, 90, 16), Palette.Rose.Darker(0.2f));
        return p;
    }

    public static Picture BowlJuice(Color juice)
    {
        var p = new Picture(180, 45, Color.clear);
        p.Flat(Picture.Ellipse(90, 22, 88, 18), juice);
        return p;
    }

    /// <summary>A creamy white swirl that turns the juice under it into a pale mask.</summary>
    public static Picture Cream()
    {
        var p = new Picture(180, 45, Color.clear);
        // The same ellipse on the same canvas size as BowlJuice, so laid over it the two match
        // edge for edge; at 0.55 alpha the juice still tints the white.
        p.Flat(Picture.Ellipse(90, 22, 88, 18), Color.white.WithAlpha(0.55f));
        p.Flat(Picture.Ring(90, 22, 10, 5), Color.white);
        p.Flat(Picture.Ring(90, 22, 24, 5), Color.white.WithAlpha(0.8f));
        return p;
    }

    public static Picture Yoghurt()
    {
        var p = new Picture(110, 140, Color.clear);
        p.Shape(Picture.RoundedRect(12, 30, 86, 106, 16), Color.white);
        p.Shape(Picture.RoundedRect(4, 12, 102, 26, 10), Palette.Sky);
        p.Flat(Picture.Ellipse(55, 90, 26, 18), Palette.Rose);
        p.Label("YOG", 55, 90, 2);
        return p;
    }

    /// <summary>
    /// Takes the index of a colour in Juices. Cases 0 to 2 are spelled out, and 3 falls to the
    /// default with any other number, so a wrong index gives grapes and no error.
    /// </summary>
    public static Picture Fruit(int colour)
    {
        var p = new Picture(100, 100, Color.clear);
        switch (colour)
        {
            case 0:
                p.Shape(Picture.Ellipse(50, 54, 44, 34), Palette.Sun);
                p.Shape(Picture.Ellipse(64, 18, 16, 8), Palette.Grass.Darker(0.2f));
                break;
            case 1:
                p.Shape(Picture.Union(Picture.Circle(50, 46, 34), Picture.Triangle(new Vector2(18, 54), new Vector2(82, 54), new Vector2(50, 96))), Palette.Coral);
                for (var i = 0; i < 6; i++)
                {
                    // Lays the six seeds in two rows of three: the remainder picks the column and
                    // the quotient the row, so i = 4 lands at (50, 66).
                    p.Flat(Picture.Circle(34 + (i % 3) * 16, 48 + (i / 3) * 18, 2.5f), Palette.Sun.Lighter(0.4f));
                }
                p.Shape(Picture.Ellipse(50, 16, 22, 9), Palette.Grass.Darker(0.2f));
                break;
            case 2:
                p.Shape(Picture.Circle(50, 52, 42), Palette.Sand.Darker(0.45f));
                p.Flat(Picture.Circle(50, 52, 32), Palette.Grass.Darker(0.15f));
                p.Flat(Picture.Circle(50, 52, 10), Palette.Grass.Lighter(0.5f));
                for (var i = 0; i < 8; i++)
                {
                    // Eight seeds, 45 degrees apart, on a circle of radius 19 in the pale flesh.
                    // Rows count down, so i = 2 sits below the centre, at (50, 71).
                    var a = i * MathF.PI / 4;
                    p.Flat(Picture.Circle(50 + 19 * MathF.Cos(a), 52 + 19 * MathF.Sin(a), 2.5f), Palette.Ink);
                }
                break;
            default:
                var grapes = new List<Distance>();
                foreach (var (x, y) in new[] { (30, 36), (50, 36), (70, 36), (40, 54), (60, 54), (50, 72), (30, 56), (70, 56) })
                {
                    grapes.Add(Picture.Circle(x, y, 12));
                }
                // Neighbouring grapes overlap, so they are joined first: drawn one by one, each
                // would have its own outline.
                p.Shape(Picture.Union([.. grapes]), Juices[3]);
                p.Shape(Picture.Ellipse(58, 14, 16, 7), Palette.Grass.Darker(0.2f));
                break;
        }
        return p;
    }

    public static Picture Cheek()
    {
        var p = new Picture(640, 480, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 632, 472, 120), Skin);
        p.Flat(Picture.Ellipse(190, 330, 90, 50), Palette.Rose.WithAlpha(0.6f));
        p.Flat(Picture.Ellipse(500, 330, 60, 40), Palette.Rose.WithAlpha(0.5f));
        p.Flat(Picture.Circle(120, 120, 22), Palette.Ink);
        p.Flat(Picture.Circle(128, 112, 7), Color.white);
        return p;
    }

    public static Picture Bump()
    {
        var p = new Picture(120, 120, Color.clear);
        p.Shape(Picture.Circle(60, 60, 52), Palette.Coral.Lighter(0.2f));
        p.Flat(Picture.Circle(60, 54, 20), Palette.Sun.Lighter(0.5f));
        return p;
    }

    public static Picture Flat()
    {
        // The same canvas as Bump, so one can take the other's place without a change of size.
        var p = new Picture(120, 120, Color.clear);
        p.Flat(Picture.Ellipse(60, 64, 40, 26), Palette.Rose.WithAlpha(0.7f));
        return p;
    }

    public static Picture Splat()
    {
        var p = new Picture(150, 150, Color.clear);
        var drops = new List<Distance> { Picture.Circle(75, 75, 22) };
        for (var i = 0; i < 7; i++)
        {
            // Seven drops evenly round the middle, 46 out. Each reaches in to 37 and the blob ends
            // at 22, so they stay apart from it; outward they end at 55, inside the 75 to the
            // canvas edge.
            var a = i * 2 * MathF.PI / 7;
            drops.Add(Picture.Circle(75 + 46 * MathF.Cos(a), 75 + 46 * MathF.Sin(a), 9));
        }
        p.Shape(Picture.Union([.. drops]), Color.white);
        return p;
    }

    /// <summary>A mint rubber glove, its finger pointing up and to the left, the other fingers curled.</summary>
    public static Picture Glove()
    {
        var p = new Picture(160, 160, Color.clear);
        // Palm, pointing finger, two curled knuckles and thumb are one union, so no outline runs
        // across the hand where they meet. The finger is the slanted segment ending at (30, 30).
        p.Shape(Picture.Union(
            Picture.RoundedRect(66, 66, 70, 74, 26),
            Picture.Segment(78, 78, 30, 30, 24),
            Picture.Circle(96, 66, 13),
            Picture.Circle(118, 72, 12),
            Picture.Segment(132, 112, 152, 118, 18)), Palette.Mint);
        p.Shape(Picture.RoundedRect(72, 134, 62, 22, 8), Palette.Mint.Darker(0.15f));
        return p;
    }
}
