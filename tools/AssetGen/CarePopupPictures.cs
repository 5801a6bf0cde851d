/*
 * Builds each picture in code from simple shapes painted on a transparent canvas of fixed or given
 * size, and hands it back to the caller. Every call starts a fresh canvas, and the only shared
 * data is the table of four choice colours. Later shapes lie over earlier ones, so the order of
 * the drawing calls is part of each design. The dressing choices go through one switch on the
 * part's name, which the category button also uses to show a scaled-down or scaled-up sample of
 * its own part.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// The pictures of level 1's three popups: the vacuum cleaner with its four choices of eyes, mouths, hats and noses,
/// its category and delete buttons; the blood pressure meter and its pump ball; the mouth with its bits, the tray and
/// the tweezers' arm. Rows count down.
/// </summary>
public static class CarePopupPictures
{
    /// <summary>
    /// Indexed by choice number. The hats take their colour straight from here, so a fifth hat
    /// needs a fifth entry; the eyes use entries 1 and 2 by fixed index, so reordering the table
    /// recolours them too.
    /// </summary>
    public static readonly Color[] ChoiceColours = { Palette.Coral, Palette.Sky.Darker(0.15f), Palette.Sun, Palette.Mint.Darker(0.15f) };

    public static Picture Panel(int width, int height, Color colour)
    {
        // The plate keeps 4 pixels clear on every side, which is why 8 comes off each dimension: a
        // 600 by 400 panel holds a 592 by 392 plate.
        var p = new Picture(width, height, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, width - 8, height - 8, 40), colour);
        return p;
    }

    public static Picture VacuumBody()
    {
        var p = new Picture(160, 150, Color.clear);
        // The two circles go down before the body, which ends at row 130 and hides their upper
        // part; only rows 130 to 146 show below it.
        p.Shape(Picture.Circle(34, 128, 18), Palette.Ink.Lighter(0.4f));
        p.Shape(Picture.Circle(126, 128, 18), Palette.Ink.Lighter(0.4f));
        p.Shape(Picture.RoundedRect(10, 14, 140, 116, 40), Palette.Lilac);
        p.Shape(Picture.Segment(130, 40, 156, 8, 12), Palette.Coral);
        return p;
    }

    /// <summary>Choice n of a dressing slot, each choice its own shape and colour.</summary>
    public static Picture Choice(string part, int n) => part switch
    {
        "eye" => Eyes(n),
        "mouth" => Mouth(n),
        "hat" => Hat(n),
        _ => Nose(n),
    };

    private static Picture Eyes(int n)
    {
        var p = new Picture(80, 40, Color.clear);
        // Both eyes are the same drawing, centred in the left and right halves of the 80 pixel
        // canvas; a radius of 15 leaves 5 pixels to each half's edge.
        foreach (var x in new[] { 20f, 60f })
        {
            switch (n)
            {
                case 0:
                    p.Shape(Picture.Circle(x, 20, 15), Color.white);
                    // The offset has the same sign for both eyes, so they look the same way
                    // instead of crossing.
                    p.Flat(Picture.Circle(x + 2, 21, 7), Palette.Ink);
                    break;
                case 1:
                    p.Flat(Picture.Smile(x, 14, 11, 5), Palette.Ink);
                    break;
                case 2:
                    p.Shape(Picture.Star(x, 21, 16, 7), ChoiceColours[2]);
                    break;
                default:
                    p.Shape(Picture.Circle(x, 20, 15), Color.white);
                    p.Flat(Picture.Circle(x, 20, 10), ChoiceColours[1]);
                    p.Flat(Picture.Circle(x + 3, 17, 3), Color.white);
                    break;
            }
        }
        return p;
    }

    private static Picture Mouth(int n)
    {
        var p = new Picture(70, 40, Color.clear);
        switch (n)
        {
            case 0:
                p.Flat(Picture.Smile(35, 10, 22, 7), Palette.Ink);
                break;
            case 1:
                // A shape is a function that is negative inside, so 12 - q.Y keeps only the rows
                // below 12: the lower half of the circle, flat side up, from row 12 to 36.
                p.Shape(Picture.Intersect(Picture.Circle(35, 12, 24), q => 12 - q.Y), Palette.Coral.Darker(0.2f));
                break;
            case 2:
                p.Shape(Picture.Circle(35, 20, 13), Palette.Coral.Darker(0.2f));
                break;
            default:
                // The same smile as choice 0, with a tongue laid over it; a change to one smile
                // needs the other changed to match.
                p.Flat(Picture.Smile(35, 10, 22, 7), Palette.Ink);
                p.Shape(Picture.RoundedRect(40, 26, 16, 14, 6), Palette.Rose);
                break;
        }
        return p;
    }

    private static Picture Hat(int n)
    {
        var p = new Picture(130, 80, Color.clear);
        // Read before the switch, so n must be 0 to 3: a 4 throws here, while the eyes, mouths and
        // noses draw their last shape for any other number.
        var colour = ChoiceColours[n];
        switch (n)
        {
            case 0:
                // Crown and brim overlap in rows 60 to 66 and join into one outline. Every hat has
                // its base at row 76, so changing the choice keeps the hat at the same height on
                // the head.
                p.Shape(Picture.Union(Picture.RoundedRect(35, 10, 60, 56, 10), Picture.RoundedRect(10, 60, 110, 16, 8)), Palette.Ink.Lighter(0.2f));
                // Only the band takes the choice's colour; it has the crown's left edge and width,
                // so it ends flush with the sides.
                p.Flat(Picture.RoundedRect(35, 46, 60, 10, 0), colour);
                break;
            case 1:
                p.Shape(Picture.Triangle(new Vector2(65, 4), new Vector2(25, 76), new Vector2(105, 76)), colour);
                p.Shape(Picture.Circle(65, 8, 8), Color.white);
                break;
            case 2:
                p.Shape(Picture.Polygon([new(15, 76), new(15, 30), new(40, 52), new(65, 14), new(90, 52), new(115, 30), new(115, 76)]), colour);
                break;
            default:
                p.Shape(Picture.Union(Picture.Ellipse(65, 54, 40, 22), Picture.RoundedRect(12, 62, 106, 14, 7)), colour);
                p.Shape(Picture.Circle(92, 38, 10), Palette.Rose);
                break;
        }
        return p;
    }

    private static Picture Nose(int n)
    {
        var p = new Picture(40, 40, Color.clear);
        switch (n)
        {
            case 0:
                p.Shape(Picture.Circle(20, 20, 14), Palette.Coral);
                break;
            case 1:
                p.Shape(Picture.Triangle(new Vector2(8, 6), new Vector2(8, 34), new Vector2(36, 20)), Palette.Sun.Darker(0.1f));
                break;
            case 2:
                p.Shape(Picture.Star(20, 21, 17, 8), Palette.Rose);
                break;
            default:
                p.Shape(Picture.Ellipse(20, 20, 16, 11), Palette.Ink.Lighter(0.3f));
                break;
        }
        return p;
    }

    /// <summary>The plate a choice sits on in its strip.</summary>
    public static Picture IconPlate()
    {
        // Same size and outline as the category button's plate, differing only in colour.
        var p = new Picture(100, 100, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 92, 92, 20), Color.white);
        return p;
    }

    /// <summary>A category button: its part's first choice on a sun plate.</summary>
    public static Picture CategoryButton(string part)
    {
        var p = new Picture(100, 100, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 92, 92, 20), Palette.Sun);
        // A part name other than eye, mouth or hat gives a nose, as the switch has no error case.
        var choice = Choice(part, 0);
        // The tighter side decides, so the sample fits a 70 pixel square undistorted. Eyes of 80
        // by 40 shrink by 0.875 to 70 by 35 and land at (15, 32.5); a nose of 40 by 40 grows by
        // 1.75 to fill the square.
        var scale = MathF.Min(70f / choice.Width, 70f / choice.Height);
        p.Stamp(choice, (100 - choice.Width * scale) / 2, (100 - choice.Height * scale) / 2, scale);
        return p;
    }

    public static Picture DeleteButton()
    {
        var p = new Picture(90, 90, Color.clear);
        p.Shape(Picture.Circle(45, 45, 41), Palette.Coral);
        // The bin's body starts at row 34, just where the wider lid below ends, and both are
        // centred on column 45.
        p.Shape(Picture.RoundedRect(28, 34, 34, 36, 6), Color.white);
        p.Shape(Picture.RoundedRect(22, 24, 46, 10, 4), Color.white);
        return p;
    }

    public static Picture Dial()
    {
        var p = new Picture(180, 180, Color.clear);
        p.Shape(Picture.Circle(90, 90, 84), Color.white);
        // The ring is cut into three zones by half planes through the centre: this one keeps the
        // rows above 90, the next two split the lower half into left and right.
        p.Flat(Picture.Intersect(Picture.Ring(90, 90, 64, 12), q => q.Y - 90), Palette.Mint);
        p.Flat(Picture.Intersect(Picture.Intersect(Picture.Ring(90, 90, 64, 12), q => 90 - q.Y), q => q.X - 90), Palette.Coral);
        p.Flat(Picture.Intersect(Picture.Intersect(Picture.Ring(90, 90, 64, 12), q => 90 - q.Y), q => 90 - q.X), Palette.Sun);
        p.Flat(Picture.Circle(90, 90, 10), Palette.Ink);
        return p;
    }

    public static Picture Needle()
    {
        var p = new Picture(16, 80, Color.clear);
        // Unrotated, the needle points straight up: its tip is at row 2 and its broad end at row
        // 74.
        p.Flat(Picture.Triangle(new Vector2(8, 2), new Vector2(2, 74), new Vector2(14, 74)), Palette.Ink);
        return p;
    }

    public static Picture Tube()
    {
        var p = new Picture(200, 120, Color.clear);
        p.Flat(Picture.Smile(100, 10, 90, 12), Palette.Ink.Lighter(0.4f));
        return p;
    }

    public static Picture Ball()
    {
        var p = new Picture(110, 110, Color.clear);
        p.Shape(Picture.Ellipse(55, 60, 46, 44), Palette.Coral);
        // The neck reaches down to row 24 while the ball begins at row 16, so the overlap leaves
        // no gap between them.
        p.Shape(Picture.RoundedRect(44, 4, 22, 20, 6), Palette.Ink.Lighter(0.4f));
        return p;
    }

    public static Picture Screen(bool on)
    {
        var p = new Picture(110, 50, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 102, 42, 10), on ? Palette.Mint : Palette.Ink.Lighter(0.5f));
        if (on)
        {
            // Each segment starts where the one before ends, giving an unbroken trace: flat at row
            // 26, up to 12, down to 38 and back to 26.
            p.Flat(Picture.Union(Picture.Segment(20, 26, 40, 26, 4), Picture.Segment(40, 26, 50, 12, 4), Picture.Segment(50, 12, 60, 38, 4), Picture.Segment(60, 38, 70, 26, 4), Picture.Segment(70, 26, 92, 26, 4)), Palette.Ink);
        }
        return p;
    }

    /// <summary>A wide open smile with two rows of teeth.</summary>
    public static Picture OpenMouth()
    {
        var p = new Picture(420, 260, Color.clear);
        p.Shape(Picture.Ellipse(210, 130, 200, 120), Palette.Coral.Darker(0.35f));
        // Painted before the teeth, so the lower row covers its front edge.
        p.Flat(Picture.Ellipse(210, 175, 110, 45), Palette.Rose);
        for (var i = 0; i < 6; i++)
        {
            // Both rows step 4 pixels more than a tooth's width, which leaves the gaps: the upper
            // teeth run from column 70 to 354, the lower from 80 to 340.
            p.Shape(Picture.RoundedRect(70 + i * 48, 24, 44, 50, 12), Color.white);
            p.Shape(Picture.RoundedRect(80 + i * 44, 196, 40, 44, 12), Color.white);
        }
        return p;
    }

    public static Picture Crumb()
    {
        var p = new Picture(44, 40, Color.clear);
        p.Shape(Picture.Polygon([new(6, 20), new(18, 4), new(38, 10), new(40, 30), new(20, 36)]), Palette.Sand.Darker(0.3f));
        return p;
    }

    public static Picture Leaf()
    {
        var p = new Picture(56, 40, Color.clear);
        p.Shape(Picture.Ellipse(28, 20, 24, 14), Palette.Grass.Darker(0.35f));
        p.Flat(Picture.Segment(8, 20, 48, 20, 3), Palette.Grass.Darker(0.55f));
        return p;
    }

    public static Picture Seed()
    {
        var p = new Picture(36, 30, Color.clear);
        p.Shape(Picture.Ellipse(18, 15, 14, 10), Palette.Ink.Lighter(0.2f));
        return p;
    }

    /// <summary>A blade of grass caught between two teeth, and the same blade held up by the tweezers.</summary>
    public static Picture Grass(bool held)
    {
        // The two states have different canvas sizes, 80 by 30 lying and 60 by 70 held, so
        // swapping one for the other also changes the picture's size.
        if (!held)
        {
            var p = new Picture(80, 30, Color.clear);
            p.Shape(Picture.Segment(8, 20, 72, 10, 10), Palette.Grass.Darker(0.3f));
            return p;
        }
        var h = new Picture(60, 70, Color.clear);
        // Both strands start at (30, 66) and spread upwards, so the blade is joined at its bottom
        // end.
        h.Shape(Picture.Union(Picture.Segment(30, 66, 18, 8, 10), Picture.Segment(30, 66, 44, 14, 8)), Palette.Grass.Darker(0.3f));
        return h;
    }

    public static Picture Tray()
    {
        var p = new Picture(240, 110, Color.clear);
        // The foot starts 10 rows above the tray's lower edge, so the union makes one silhouette.
        p.Shape(Picture.Union(Picture.RoundedRect(4, 30, 232, 60, 26), Picture.RoundedRect(20, 80, 200, 24, 10)), Color.white.Darker(0.05f));
        p.Flat(Picture.Ellipse(120, 58, 90, 16), Palette.Sky.Lighter(0.3f));
        return p;
    }

    public static Picture TweezerArm()
    {
        var p = new Picture(24, 110, Color.clear);
        // The circle is as wide as the bar, 14 pixels, and centred on its lower end, so it rounds
        // the arm off at row 107.
        p.Shape(Picture.Union(Picture.RoundedRect(5, 2, 14, 98, 6), Picture.Circle(12, 100, 7)), Palette.Mint.Darker(0.15f));
        return p;
    }
}
