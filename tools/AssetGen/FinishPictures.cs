/*
 * Draws the finish scene's art, one new Picture per call, painting shapes from back to front so
 * that later ones cover the joints of earlier ones. Heights grow downwards, which is why code
 * working with angles subtracts the sine. The wheel and its small copy on the wheel button share
 * Sectors and its colour order, and the friends, heads and the running figure share Face.
 * DialogPictures.Round supplies the round buttons and hands each sign the disc's centre. Colours
 * are picked by index from fixed arrays, so the numbers passed in have to match those arrays.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// The finish scene's art: the party on the meadow, the five gathered friends, balloons, the story's speaker heads,
/// the teaser's frame and pages, and the prize wheel with its pointer, spin button, prizes and lit frame.
/// </summary>
public static class FinishPictures
{
    /// <summary>
    /// Indexed by friend number, so a sixth friend needs a sixth colour here, or Friend throws.
    /// </summary>
    private static readonly Color[] FriendColours = { Palette.Coral, Palette.Sky.Darker(0.12f), Palette.Lilac, Palette.Mint, Palette.Rose };
    private static readonly Color[] BuntingColours = { Palette.Coral, Palette.Sun, Palette.Mint, Palette.Lilac, Palette.Rose };

    /// <summary>The wheel's sectors in order: the five prizes' colours, then the one sector no prize sits on.</summary>
    private static readonly Color[] SectorColours = { Palette.Sun, Palette.Coral, Palette.Mint, Palette.Lilac, Palette.Sky, Palette.Rose };

    public static Picture Party()
    {
        var p = new Picture(1024, 768, Palette.Sky.Lighter(0.2f));
        // The sun and hills are painted before the meadow, which starts at height 470 and covers
        // the lower part of both hills. Just their upper curves, from about 330 down, show above
        // the grass.
        p.Shape(Picture.Circle(72, 178, 44), Palette.Sun);
        p.Shape(Picture.Ellipse(250, 470, 420, 120), Palette.Grass.Darker(0.05f), band: false);
        p.Shape(Picture.Ellipse(820, 460, 380, 130), Palette.Grass.Darker(0.1f), band: false);
        p.Flat(Picture.RoundedRect(0, 470, 1024, 298, 0), Palette.Grass);
        foreach (var (x, y, colour) in new (float, float, Color)[] { (90, 520, Palette.Rose), (300, 500, Palette.Sun), (560, 515, Palette.Lilac), (760, 505, Palette.Rose), (950, 525, Palette.Sun) })
        {
            p.Shape(Picture.Circle(x, y, 12), colour);
            p.Flat(Picture.Circle(x, y, 4), Palette.Sun.Darker(0.2f));
        }
        Bunting(p);
        return p;
    }

    /// <summary>Flags on a string that sags across the top.</summary>
    private static void Bunting(Picture p)
    {
        // Gives the string's height at x: 26 at both ends and 82 in the middle, at x = 512. The
        // flags use it too, so they stay on the string if its curve changes.
        static float Sag(float x) => 26 + 56 * MathF.Sin(MathF.PI * x / 1024);
        var string_ = new Distance[16];
        for (var i = 0; i < string_.Length; i++)
        {
            // Sixteen pieces of 64 px span the 1024 px width. Each ends exactly where the next
            // begins, so the curve has no breaks.
            float x0 = i * 64, x1 = (i + 1) * 64;
            string_[i] = Picture.Segment(x0, Sag(x0), x1, Sag(x1), 4);
        }
        p.Flat(Picture.Union(string_), Palette.Ink);
        // Thirteen flags, 48 px wide and 80 px apart, run from x = 8 to x = 1016 and so stay
        // within the picture. The remainder starts the five colours over: the last flag, i = 12,
        // takes colour 2, mint.
        for (var i = 0; i < 13; i++)
        {
            var x = 32 + i * 80f;
            var y = Sag(x);
            p.Shape(Picture.Triangle(new Vector2(x - 24, y), new Vector2(x + 24, y), new Vector2(x, y + 52)), BuntingColours[i % BuntingColours.Length]);
        }
    }

    /// <summary>One of the five friends of the map's places, each with its own colour and ears.</summary>
    public static Picture Friend(int n)
    {
        // Accepts 0 to 4; any other number throws here, before anything is drawn.
        var colour = FriendColours[n];
        var head = colour.Lighter(0.35f);
        var p = new Picture(150, 190, Color.clear);
        // Ears and feelers are painted before the head, whose circle then hides their lower ends.
        // Friend 4 has no case here, because its hat must lie over the head and is drawn further
        // down.
        switch (n)
        {
            case 0:
                p.Shape(Picture.Circle(38, 34, 17), head);
                p.Shape(Picture.Circle(112, 34, 17), head);
                break;
            case 1:
                p.Shape(Picture.Ellipse(52, 26, 13, 28), head);
                p.Shape(Picture.Ellipse(98, 26, 13, 28), head);
                break;
            case 2:
                p.Shape(Picture.Triangle(new Vector2(30, 56), new Vector2(56, 30), new Vector2(30, 8)), head);
                p.Shape(Picture.Triangle(new Vector2(120, 56), new Vector2(94, 30), new Vector2(120, 8)), head);
                break;
            case 3:
                p.Flat(Picture.Union(Picture.Segment(58, 30, 48, 8, 5), Picture.Segment(92, 30, 102, 8, 5)), Palette.Ink);
                p.Shape(Picture.Circle(48, 10, 9), Palette.Sun);
                p.Shape(Picture.Circle(102, 10, 9), Palette.Sun);
                break;
        }
        p.Shape(Picture.RoundedRect(27, 104, 96, 82, 28), colour);
        // The head reaches down to 120 and the body starts at 104, so painting the head second
        // hides the top of the body and leaves no gap at the neck.
        p.Shape(Picture.Circle(75, 70, 50), head);
        if (n == 4)
        {
            // The hat's lower corners, at height 30, lie inside the head's circle, so it sits on
            // the head instead of floating above it.
            p.Shape(Picture.Triangle(new Vector2(52, 30), new Vector2(98, 30), new Vector2(75, -8)), Palette.Sun);
        }
        Face(p, 75, 70, 17);
        return p;
    }

    /// <summary>A balloon with its knot and a long string hanging to the picture's bottom, where it is held.</summary>
    public static Picture Balloon(Color colour)
    {
        var p = new Picture(80, 340, Color.clear);
        // The string begins at 88, behind the knot, and the balloon is painted last over the
        // knot's upper tip, so the three look joined.
        p.Flat(Picture.Union(Picture.Segment(40, 88, 46, 210, 4), Picture.Segment(46, 210, 40, 338, 4)), Palette.Ink);
        p.Shape(Picture.Triangle(new Vector2(32, 94), new Vector2(48, 94), new Vector2(40, 80)), colour);
        p.Shape(Picture.Ellipse(40, 44, 34, 40), colour);
        p.Flat(Picture.Ellipse(28, 30, 7, 11), Color.white.WithAlpha(0.8f));
        return p;
    }

    /// <summary>A speaker's head for the subtitle bar: a round face under a cap of hair, with pigtails or without.</summary>
    public static Picture Head(Color hair, bool pigtails)
    {
        var p = new Picture(160, 160, Color.clear);
        if (pigtails)
        {
            // Painted before the face, so the pigtails seem to grow from behind it.
            p.Shape(Picture.Circle(24, 96, 22), hair);
            p.Shape(Picture.Circle(136, 96, 22), hair);
        }
        p.Shape(Picture.Circle(80, 94, 58), Palette.Sand);
        // The circle shares the face's centre but is 4 px larger, 62 against 58. Cutting the
        // ellipse with it makes the hair follow the skull and stand out slightly beyond it.
        p.Shape(Picture.Intersect(Picture.Ellipse(80, 58, 60, 32), Picture.Circle(80, 94, 62)), hair);
        p.Flat(Picture.Circle(50, 110, 10), Palette.Rose);
        p.Flat(Picture.Circle(110, 110, 10), Palette.Rose);
        Face(p, 80, 96, 20);
        return p;
    }

    /// <summary>Play: a coral arrow on a sun button.</summary>
    public static Picture PlayButton() => DialogPictures.Round(200, Palette.Sun, (p, c) =>
        p.Shape(Picture.Triangle(new Vector2(c - 32, c - 50), new Vector2(c - 32, c + 50), new Vector2(c + 52, c)), Palette.Coral));

    /// <summary>The prize wheel's button: a little wheel with its pointer on a lilac button.</summary>
    public static Picture WheelButton() => DialogPictures.Round(200, Palette.Lilac, (p, c) =>
    {
        // The little wheel sits 8 px below the button's centre to make room for the pointer. With
        // c = 100 its top edge is at 44, and the pointer, painted last, reaches down to 52 and so
        // overlaps it.
        Sectors(p, c, c + 8, 64);
        p.Shape(Picture.Circle(c, c + 8, 14), Color.white);
        p.Shape(Picture.Triangle(new Vector2(c - 16, 22), new Vector2(c + 16, 22), new Vector2(c, 52)), Palette.Coral);
    });

    /// <summary>The teaser's backdrop: a dusk sky with stars, a white frame round the strip's window and a card for the line.</summary>
    public static Picture TeaserFrame()
    {
        var p = new Picture(1024, 768, Palette.Sky.Darker(0.4f));
        foreach (var (x, y, r) in new (float, float, float)[] { (60, 60, 16), (980, 90, 20), (40, 420, 12), (990, 400, 14), (70, 720, 14), (960, 730, 16), (512, 40, 12) })
        {
            p.Shape(WayInPictures.Star(x, y, r, r * 0.45f), Palette.Sun, band: false);
        }
        // A filled panel, not an open frame: it is 80 px wider and 68 px taller than a TeaserPage
        // picture, so a page centred on it keeps a white border of 40 px at the sides and 34 px
        // above and below.
        p.Shape(Picture.RoundedRect(112, 110, 800, 468, 40), Color.white, band: false);
        p.Shape(Picture.RoundedRect(37, 584, 950, 122, 40), Color.white, band: false);
        return p;
    }

    /// <summary>Page 0 waits behind the first line; pages 1 to 5 picture the five teaser lines.</summary>
    public static Picture TeaserPage(int page)
    {
        var p = new Picture(720, 400, Color.clear);
        var backgrounds = new[] { Palette.Sand, Palette.Sky, Palette.Sand, Palette.Lilac, Palette.Mint, Palette.Rose };
        // The lookup throws for a page outside 0 to 5, so the default case below is reached by
        // page 5 alone.
        p.Shape(Picture.RoundedRect(4, 4, 712, 392, 40), backgrounds[page], band: false);
        switch (page)
        {
            case 0:
                QuestionMark(p, 360, 190, Palette.Lilac);
                break;
            case 1:
                CarChase(p);
                break;
            case 2:
                Clues(p);
                break;
            case 3:
                Bulb(p);
                break;
            case 4:
                p.Shape(WayInPictures.Star(360, 205, 160, 72), Palette.Sun);
                p.Shape(Picture.Circle(360, 205, 56), Color.white);
                p.Shape(WayInPictures.Star(360, 205, 36, 16), Palette.Coral);
                break;
            default:
                p.Label("SEE YOU", 360, 150, 9);
                p.Label("SOON!", 360, 260, 12);
                foreach (var (x, y) in new (float, float)[] { (90, 90), (630, 90), (100, 320), (620, 320) })
                {
                    p.Shape(WayInPictures.Star(x, y, 34, 15), Palette.Sun);
                }
                break;
        }
        return p;
    }

    /// <summary>
    /// Distances are negative inside a shape, and Intersect keeps what is inside both. The smaller
    /// of the two terms is positive just where a point lies both below and left of the ring's
    /// centre: 10 px left and 10 px below gives 10 and is cut away, 10 px left and 10 px above
    /// gives -10 and stays. The stem is as wide as the ring's stroke, 34, and starts within it, so
    /// both join into one line.
    /// </summary>
    private static void QuestionMark(Picture p, float cx, float cy, Color colour)
    {
        // The ring without its lower left quarter, where the hook opens.
        var hook = Picture.Intersect(Picture.Ring(cx, cy - 60, 62, 34), q => MathF.Min(q.Y - (cy - 60), cx - q.X));
        p.Shape(Picture.Union(hook, Picture.RoundedRect(cx - 17, cy - 4, 34, 60, 14)), colour);
        p.Shape(Picture.Circle(cx, cy + 100, 22), colour);
    }

    /// <summary>
    /// Grass and road come first, then the car from cabin to body to wheels, each covering the
    /// lower edge of the one before. The wheels end at height 334, on the road that spans 318 to
    /// 358. The white speed lines fill the space between the runner and the car.
    /// </summary>
    private static void CarChase(Picture p)
    {
        p.Flat(Picture.RoundedRect(4, 300, 712, 96, 0), Palette.Grass);
        p.Flat(Picture.RoundedRect(4, 318, 712, 40, 0), Palette.Sand.Darker(0.15f));
        foreach (var y in new[] { 200f, 236f, 272f })
        {
            p.Flat(Picture.Segment(250, y, 350, y, 10), Color.white);
        }
        p.Shape(Picture.RoundedRect(420, 150, 140, 80, 26), Palette.Coral);
        p.Shape(Picture.RoundedRect(440, 166, 100, 46, 16), Palette.Sky.Lighter(0.3f));
        p.Shape(Picture.RoundedRect(370, 210, 250, 90, 30), Palette.Coral);
        p.Shape(Picture.Circle(430, 306, 28), Palette.Ink.Lighter(0.2f));
        p.Shape(Picture.Circle(560, 306, 28), Palette.Ink.Lighter(0.2f));
        p.Shape(Picture.RoundedRect(120, 230, 70, 80, 24), Palette.Mint);
        p.Shape(Picture.Circle(155, 196, 38), Palette.Sand);
        Face(p, 155, 196, 13);
    }

    private static void Clues(Picture p)
    {
        for (var i = 0; i < 5; i++)
        {
            var x = 90 + i * 90f;
            // Prints alternate between two heights, like left and right feet: 300, 250, 300, 250,
            // 300.
            var y = i % 2 == 0 ? 300f : 250f;
            p.Flat(Picture.Ellipse(x, y, 20, 30), Palette.Ink.WithAlpha(0.5f));
            p.Flat(Picture.Circle(x - 8, y - 42, 7), Palette.Ink.WithAlpha(0.5f));
            p.Flat(Picture.Circle(x + 8, y - 44, 7), Palette.Ink.WithAlpha(0.5f));
        }
        p.Flat(Picture.Circle(470, 170, 80), Color.white.WithAlpha(0.6f));
        // The handle starts about 92 px from the lens's centre, within the ring's stroke, so the
        // union shows no seam between them.
        p.Shape(Picture.Union(Picture.Ring(470, 170, 86, 26), Picture.Segment(535, 235, 630, 330, 34)), Palette.Sun);
    }

    private static void Bulb(Picture p)
    {
        for (var i = 0; i < 8; i++)
        {
            // Eight rays at steps of 45° start 120 px from the centre, clear of the glass with its
            // radius of 96. The socket and glass are painted afterwards, so the socket covers much
            // of the ray that points straight down.
            var a = i * MathF.PI / 4;
            p.Flat(Picture.Segment(360 + 120 * MathF.Cos(a), 170 + 120 * MathF.Sin(a), 360 + 160 * MathF.Cos(a), 170 + 160 * MathF.Sin(a), 14), Palette.Sun.Darker(0.1f));
        }
        p.Shape(Picture.RoundedRect(318, 240, 84, 80, 16), Palette.Sky.Darker(0.2f));
        p.Shape(Picture.Circle(360, 170, 96), Palette.Sun);
    }

    /// <summary>Six sectors of 60° round a centre, sector i centred 60° × i counter-clockwise from the top.</summary>
    private static void Sectors(Picture p, float cx, float cy, float radius)
    {
        for (var i = 0; i < SectorColours.Length; i++)
        {
            // Sector 0 is at 90°, straight up, and each next one 60° further: sector 1 at 150° is
            // at the upper left, sector 3 at 270° at the bottom.
            var centre = (90f + 60f * i) * MathF.PI / 180f;
            // The corners lie beyond the circle so that the triangle's straight far side stays
            // outside it: its middle is 1.3 × cos 30°, about 1.13 radii away. The circle then cuts
            // the wedge's outer edge round. With a factor below about 1.16 the edge would be
            // flattened.
            Vector2 Far(float angle) => new(cx + radius * 1.3f * MathF.Cos(angle), cy - radius * 1.3f * MathF.Sin(angle));
            var wedge = Picture.Intersect(Picture.Circle(cx, cy, radius), Picture.Triangle(new Vector2(cx, cy), Far(centre - MathF.PI / 6), Far(centre + MathF.PI / 6)));
            p.Shape(wedge, SectorColours[i], band: false);
        }
    }

    /// <summary>The wheel: a white rim round six coloured sectors; the sector without a prize carries a small star.</summary>
    public static Picture Wheel()
    {
        var p = new Picture(440, 440, Color.clear);
        p.Shape(Picture.Circle(220, 220, 214), Color.white);
        // A radius of 196 inside the white disc of 214 leaves the rim 18 px wide.
        Sectors(p, 220, 220, 196);
        // This is the last sector: index 5 gives 90° + 300° = 390°, the same as 30°, at the upper
        // right. The angle is fixed, so adding or reordering sector colours means working it out
        // again.
        var empty = 30f * MathF.PI / 180f;
        p.Shape(WayInPictures.Star(220 + 150 * MathF.Cos(empty), 220 - 150 * MathF.Sin(empty), 26, 11), Color.white);
        return p;
    }

    public static Picture Pointer()
    {
        var p = new Picture(70, 80, Color.clear);
        // The tip points down, at the middle of the picture's width.
        p.Shape(Picture.Triangle(new Vector2(8, 12), new Vector2(62, 12), new Vector2(35, 76)), Palette.Coral);
        p.Shape(Picture.Circle(35, 14, 10), Palette.Coral);
        return p;
    }

    public static Picture SpinButton() => DialogPictures.Round(130, Palette.Coral, (p, c) => p.Label("SPIN", c, c, 4));

    /// <summary>The five prizes: a star, a heart, a crown, an ice cream and a present.</summary>
    public static Picture Prize(int prize)
    {
        var p = new Picture(100, 100, Color.clear);
        switch (prize)
        {
            case 0:
                p.Shape(WayInPictures.Star(50, 54, 44, 20), Palette.Sun);
                break;
            case 1:
                // The parts are joined before painting, so the heart is shaded and outlined as one
                // shape, not as four overlapping ones. The crown below is built the same way, its
                // three points sunk 6 px into the band.
                p.Shape(Picture.Union(Picture.Circle(33, 38, 22), Picture.Circle(67, 38, 22), Picture.Triangle(new Vector2(13, 46), new Vector2(87, 46), new Vector2(50, 90)), Picture.Circle(50, 50, 16)), Palette.Coral);
                break;
            case 2:
                p.Shape(Picture.Union(Picture.RoundedRect(14, 50, 72, 34, 8), Picture.Triangle(new Vector2(14, 56), new Vector2(36, 56), new Vector2(16, 16)), Picture.Triangle(new Vector2(38, 56), new Vector2(62, 56), new Vector2(50, 12)), Picture.Triangle(new Vector2(64, 56), new Vector2(86, 56), new Vector2(84, 16))), Palette.Sun);
                p.Shape(Picture.Circle(50, 68, 8), Palette.Lilac);
                break;
            case 3:
                p.Shape(Picture.Triangle(new Vector2(28, 48), new Vector2(72, 48), new Vector2(50, 96)), Palette.Sand.Darker(0.1f));
                // The scoop reaches down to 64 and hides the cone's flat top edge at 48.
                p.Shape(Picture.Circle(50, 36, 28), Palette.Mint);
                break;
            default:
                // Any number outside 0 to 3 ends here without an error, so a sixth prize would
                // look like a second present until it has its own case.
                p.Shape(Picture.RoundedRect(14, 38, 72, 56, 10), Palette.Lilac);
                p.Flat(Picture.RoundedRect(44, 38, 12, 56, 0), Palette.Coral);
                p.Shape(Picture.Union(Picture.Circle(38, 28, 13), Picture.Circle(62, 28, 13)), Palette.Coral);
                break;
        }
        return p;
    }

    /// <summary>The lit frame a won prize flies into: sun rays round a white disc.</summary>
    public static Picture PrizeFrame()
    {
        var p = new Picture(220, 220, Color.clear);
        var rays = new Distance[12];
        for (var i = 0; i < rays.Length; i++)
        {
            // Twelve rays, 30° apart. Their bases lie 60 px from the centre, hidden under the disc
            // of radius 74 painted afterwards, and their tips at 106 stay inside the picture, so
            // about 32 px of each ray shows.
            var a = i * MathF.PI / 6;
            rays[i] = Picture.Triangle(new Vector2(110 + 60 * MathF.Cos(a - 0.2f), 110 + 60 * MathF.Sin(a - 0.2f)), new Vector2(110 + 60 * MathF.Cos(a + 0.2f), 110 + 60 * MathF.Sin(a + 0.2f)), new Vector2(110 + 106 * MathF.Cos(a), 110 + 106 * MathF.Sin(a)));
        }
        p.Shape(Picture.Union(rays), Palette.Sun, band: false);
        p.Shape(Picture.Circle(110, 110, 74), Color.white);
        return p;
    }

    /// <summary>Dot eyes with a glint and a smile, centred on the point; the size is the eyes' distance from the middle.</summary>
    internal static void Face(Picture p, float cx, float cy, float size)
    {
        // The lower limits keep small faces readable: at size 13 the eye is 5.2 and the smile's
        // stroke is raised from 3.25 to 4, while at size 20 the eye is 8 and the stroke 5.
        var eye = MathF.Max(5f, size * 0.4f);
        foreach (var x in new[] { cx - size, cx + size })
        {
            p.Flat(Picture.Circle(x, cy - size * 0.3f, eye), Palette.Ink);
            // Both glints shift up and to the right, as if lit from one side, and at these
            // proportions stay inside the eye.
            p.Flat(Picture.Circle(x + eye * 0.4f, cy - size * 0.3f - eye * 0.4f, eye * 0.38f), Color.white);
        }
        p.Flat(Picture.Smile(cx, cy + size * 0.45f, size * 0.8f, MathF.Max(4f, size * 0.25f)), Palette.Ink);
    }
}
