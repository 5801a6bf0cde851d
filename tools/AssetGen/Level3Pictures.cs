/*
 * Draws the level's pictures, each method painting back to front on a Picture, with y growing
 * downwards. Shapes are functions of a point that are negative inside, so a lambda such as q =>
 * q.Y - 160, intersected with a shape, keeps just the part above y 160; mouths, hair and the
 * lock's arch are cut this way. Methods with a flag draw two states of one object on the same
 * canvas size, so the states can be swapped in place. The private icon methods are reached through
 * Tools and scale all their offsets from a given centre. Wall, Desk, Metal and Plastic are shared
 * so that separate pictures match.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// Level 3, Mia's computer corner: the room and desk, the computer's parts (case, wires, cover, screw, monitor,
/// screens), the screwdriver's rig, the keyboard and mouse, the five tool icons, the magnifier and what it finds,
/// the opening's corner, the closing's close-up and its controls, Mia's hand and the speakers' heads.
/// </summary>
public static class Level3Pictures
{
    /// <summary>
    /// These shades are used by several pictures that belong together, so a change here alters the
    /// room, the computer parts and the icons alike.
    /// </summary>
    private static readonly Color Wall = Palette.Lilac.Lighter(0.45f);
    private static readonly Color Desk = Palette.Sand.Darker(0.12f);
    private static readonly Color Metal = Palette.Ink.Lighter(0.55f);
    private static readonly Color Plastic = Palette.Sky.Lighter(0.3f);

    /// <summary>The tool icons by name, drawn around a centre at a scale (1 fills about 100 px).</summary>
    public static readonly (string Name, Action<Picture, float, float, float> Draw)[] Tools =
    {
        ("mouse", MouseIcon),
        ("screwdriver", (p, x, y, s) => Screwdriver(p, x, y, s, Palette.Coral)),
        ("screwdriver_back", (p, x, y, s) => Screwdriver(p, x, y, s, Palette.Mint.Darker(0.15f))),
        ("keyboard", KeyboardIcon),
        ("laser", LaserIcon),
        ("lock", LockIcon),
    };

    /// <summary>
    /// Returns a new picture on each call, which lets StoryBackdrop paint its computer straight
    /// onto the result.
    /// </summary>
    public static Picture Room()
    {
        var p = new Picture(1024, 768, Wall);
        p.Shape(Picture.RoundedRect(640, 90, 260, 200, 20), Palette.Sky);
        p.Flat(Picture.Segment(770, 96, 770, 284, 8), Color.white);
        p.Flat(Picture.Segment(646, 190, 894, 190, 8), Color.white);
        p.Shape(Picture.RoundedRect(120, 110, 150, 110, 14), Palette.Sun.Lighter(0.3f));
        p.Flat(Picture.Circle(195, 165, 30), Palette.Coral.Lighter(0.3f));
        // The desk runs from -20 to 1044, past both sides of the view, so its rounded ends, of
        // radius 16, fall outside and it looks unbroken.
        p.Shape(Picture.RoundedRect(-20, 520, 1064, 70, 16), Desk);
        p.Flat(Picture.RoundedRect(0, 590, 1024, 178, 0), Desk.Darker(0.15f));
        return p;
    }

    /// <summary>
    /// The dark inset leaves a rim of 40 px at the sides and 20 px above and below, so the case
    /// looks open.
    /// </summary>
    public static Picture Case()
    {
        var p = Picture.Card(440, 170, Plastic, 26);
        p.Flat(Picture.RoundedRect(40, 20, 360, 130, 14), Palette.Ink.Lighter(0.25f));
        return p;
    }

    /// <summary>
    /// Draws one wire for each popup wire colour, in the same order. Rows start at y 20 and lie 20
    /// px apart, so a sixth is at 120 and a seventh would land on the bottom edge at 140.
    /// </summary>
    public static Picture Wires(bool tidy)
    {
        var p = new Picture(380, 140, Color.clear);
        var colours = ComputerPopupPictures.WireColours;
        for (var i = 0; i < colours.Length; i++)
        {
            var y = 20 + i * 20f;
            if (tidy)
            {
                p.Shape(Picture.Segment(30, y, 350, y, 10), colours[i], band: false);
                continue;
            }
            // Even wires swing down first and odd ones up, and the middle joint at 140 - y
            // reverses their order, so they cross. Wire 0 runs through y 20, 60, 120 and 40; wire
            // 1 through 40, 0, 100 and 20, so their right ends have changed places.
            var wobble = (i % 2 == 0 ? 1 : -1) * 40f;
            // The three pieces are joined into one shape so that no edge shows at the bends.
            p.Shape(Picture.Union(
                Picture.Segment(30, y, 130, y + wobble, 10),
                Picture.Segment(130, y + wobble, 250, 140 - y, 10),
                Picture.Segment(250, 140 - y, 350, y + wobble / 2, 10)), colours[i], band: false);
        }
        return p;
    }

    public static Picture Cover()
    {
        var p = Picture.Card(380, 140, Palette.Lilac, 20);
        // The three slots are centred on the cover, at 70 of its 140 px height and 190 of its 380
        // px width.
        foreach (var y in new[] { 50f, 70f, 90f })
        {
            p.Flat(Picture.Segment(120, y, 260, y, 6), Palette.Lilac.Darker(0.2f));
        }
        return p;
    }

    public static Picture Screw()
    {
        var p = new Picture(70, 70, Color.clear);
        p.Shape(Picture.Circle(35, 35, 30), Metal.Lighter(0.3f));
        // Two strokes of 30 px cross at the centre of the head, so the slot stays centred when the
        // picture is rotated about its middle.
        p.Flat(Picture.Union(Picture.Segment(20, 35, 50, 35, 7), Picture.Segment(35, 20, 35, 50, 7)), Palette.Ink);
        return p;
    }

    public static Picture Monitor()
    {
        var p = Picture.Card(440, 290, Plastic, 30);
        p.Flat(Picture.Circle(220, 268, 7), Palette.Mint.Darker(0.2f));
        return p;
    }

    /// <summary>The screen: dark and sad while broken; once on, bright, with a little smile in its corner and room for what it shows.</summary>
    public static Picture Screen(bool on)
    {
        var p = new Picture(370, 220, Color.clear);
        if (!on)
        {
            p.Shape(Picture.RoundedRect(3, 3, 364, 214, 16), Palette.Ink.Lighter(0.15f), band: false);
            var face = Palette.Ink.Lighter(0.45f);
            p.Flat(Picture.Circle(150, 90, 12), face);
            p.Flat(Picture.Circle(220, 90, 12), face);
            // Keeping only what lies above y 160 of a ring centred at 170 leaves its top arc,
            // which reads as a mouth turned down.
            p.Flat(Picture.Intersect(Picture.Ring(185, 170, 36, 9), q => q.Y - 160), face);
            return p;
        }
        p.Shape(Picture.RoundedRect(3, 3, 364, 214, 16), Palette.Mint.Lighter(0.2f));
        p.Shape(Picture.Circle(322, 172, 26), Palette.Sun);
        p.Flat(Picture.Circle(313, 166, 4), Palette.Ink);
        p.Flat(Picture.Circle(331, 166, 4), Palette.Ink);
        p.Flat(Picture.Smile(322, 175, 11, 4), Palette.Ink);
        return p;
    }

    /// <summary>The carried screwdriver, pointing down: its handle stripes sit one way or the other as it turns.</summary>
    public static Picture Driver(bool turned)
    {
        var p = new Picture(70, 150, Color.clear);
        p.Shape(Picture.Segment(35, 70, 35, 136, 12), Metal, band: false);
        p.Flat(Picture.Triangle(new Vector2(28, 132), new Vector2(42, 132), new Vector2(35, 146)), Metal.Darker(0.3f));
        p.Shape(Picture.RoundedRect(14, 4, 42, 72, 16), Palette.Coral);
        for (var i = 0; i < 3; i++)
        {
            // The stripes stand at x 28, 38 and 48, or at 22, 32 and 42 when turned. That 6 px
            // shift is the whole difference between the two pictures, so alternating them makes
            // the handle seem to spin.
            var x = (turned ? 22f : 28f) + i * 10f;
            p.Flat(Picture.Segment(x, 18, x, 62, 4), Palette.Coral.Darker(0.25f));
        }
        return p;
    }

    /// <summary>
    /// Lays out 27 keys in three rows of nine, 31 px apart across and 24 down, which leaves gaps of
    /// 5 px.
    /// </summary>
    public static Picture Keyboard(bool broken)
    {
        var p = Picture.Card(320, 100, Plastic, 18);
        for (var row = 0; row < 3; row++)
        {
            for (var key = 0; key < 9; key++)
            {
                // Keys are numbered 0 to 26 along the rows and those with remainder 1 are left
                // out: 1, 5, 9, 13, 17, 21 and 25. Seven gaps appear, scattered because nine is
                // not a multiple of four, and they are the same on every run.
                if (broken && (row * 9 + key) % 4 == 1)
                {
                    continue;
                }
                p.Shape(Picture.RoundedRect(20 + key * 31, 16 + row * 24, 26, 19, 5), Color.white, band: false);
            }
        }
        if (broken)
        {
            // The crack is painted after the keys so that it runs across them; each piece starts
            // where the last one ends.
            p.Flat(Picture.Union(Picture.Segment(150, 6, 170, 40, 5), Picture.Segment(170, 40, 155, 70, 5), Picture.Segment(155, 70, 175, 96, 5)), Palette.Ink);
        }
        return p;
    }

    public static Picture Mouse()
    {
        var p = new Picture(90, 120, Color.clear);
        p.Shape(Picture.Ellipse(45, 64, 38, 52), Plastic);
        p.Flat(Picture.Segment(45, 16, 45, 54, 5), Palette.Ink.Lighter(0.3f));
        // The wheel goes over the line between the buttons and hides it from y 26 to 48.
        p.Shape(Picture.RoundedRect(39, 26, 12, 22, 6), Palette.Coral);
        return p;
    }

    /// <summary>Where the mouse goes: a pad with its outline waiting.</summary>
    public static Picture MousePad()
    {
        var p = Picture.Card(160, 150, Palette.Mint, 28);
        p.Flat(Picture.Ring(80, 78, 40, 5), Palette.Ink.WithAlpha(0.3f));
        return p;
    }

    /// <summary>The magnifier: its lens up to the left, its handle down to the right.</summary>
    public static Picture Magnifier()
    {
        var p = new Picture(170, 170, Color.clear);
        p.Shape(Picture.Segment(96, 96, 150, 150, 24), Palette.Coral);
        // The lens is painted over the handle's inner end, and the glass, radius 36 inside 50,
        // leaves a frame 14 px wide.
        p.Shape(Picture.Circle(57, 57, 50), Palette.Sun);
        p.Flat(Picture.Circle(57, 57, 36), Palette.Sky.Lighter(0.5f).WithAlpha(0.85f));
        p.Flat(Picture.Circle(44, 44, 9), Color.white);
        return p;
    }

    /// <summary>What the magnifier is dragged onto: a glowing dashed ring with a question mark.</summary>
    public static Picture MagTarget()
    {
        var p = new Picture(200, 200, Color.clear);
        for (var i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees close the ring; i = 3, for instance, gives (100, 184),
            // the lowest dot. With radius 84 and dots of 11, the ring reaches 95 px from the
            // centre and stays inside the 200 px picture.
            var a = i * MathF.PI / 6;
            var x = 100 + 84 * MathF.Cos(a);
            var y = 100 + 84 * MathF.Sin(a);
            p.Shape(Picture.Circle(x, y, 11), Palette.Sun, band: false);
        }
        p.Label("?", 100, 100, 9, Palette.Sun.Darker(0.2f));
        return p;
    }

    /// <summary>The opening's picture of Mia's corner, her sad computer where the magnifier is to go.</summary>
    public static Picture StoryBackdrop()
    {
        var p = Room();
        // The monitor ends at y 414, exactly where the case begins, and the case ends at 514, just
        // above the desk at 520. Move one and the others must move with it.
        p.Shape(Picture.RoundedRect(272, 244, 240, 170, 22), Plastic);
        p.Flat(Picture.RoundedRect(292, 262, 200, 120, 12), Palette.Ink.Lighter(0.15f));
        // The cut at y 344 keeps the ring's upper arc, the same downturned mouth that Screen draws
        // while off.
        p.Flat(Picture.Intersect(Picture.Ring(392, 352, 26, 7), q => q.Y - 344), Palette.Ink.Lighter(0.45f));
        p.Shape(Picture.RoundedRect(262, 414, 260, 100, 18), Plastic);
        p.Shape(Picture.Union(Picture.Segment(300, 470, 360, 500, 8), Picture.Segment(420, 460, 470, 505, 8)), Palette.Coral, band: false);
        return p;
    }

    /// <summary>A plain white sheet the size of the view, tinted by the renderer.</summary>
    public static Picture Sheet() => new(1024, 768, Color.white);

    /// <summary>The closing's close-up: the wall behind the big monitor.</summary>
    public static Picture RecordBackdrop()
    {
        var p = new Picture(1024, 768, Wall.Darker(0.08f));
        // The desk passes the view at the left, the right and the bottom, so only its top edge is
        // seen.
        p.Shape(Picture.RoundedRect(-20, 640, 1064, 160, 16), Desk);
        return p;
    }

    public static Picture RecordFile()
    {
        var p = new Picture(120, 120, Color.clear);
        p.Shape(Picture.RoundedRect(10, 20, 100, 86, 14), Palette.Sun);
        p.Flat(Picture.Union(Picture.Circle(36, 20, 10), Picture.Circle(84, 20, 10)), Palette.Ink);
        p.Shape(Picture.Triangle(new Vector2(48, 44), new Vector2(48, 84), new Vector2(80, 64)), Color.white);
        return p;
    }

    /// <summary>
    /// The arrow is placed from c, the value Round hands in, on both axes. Its base is 20 px left
    /// of c and its tip 34 px right, so its centre of mass is at c - 2 and it looks centred.
    /// </summary>
    public static Picture RecordPlay() => DialogPictures.Round(130, Palette.Coral, (p, c) =>
        p.Shape(Picture.Triangle(new Vector2(c - 20, c - 32), new Vector2(c - 20, c + 32), new Vector2(c + 34, c)), Color.white));

    public static Picture Arm()
    {
        var p = new Picture(70, 150, Color.clear);
        p.Shape(Picture.RoundedRect(12, 4, 46, 142, 22), Palette.Rose);
        return p;
    }

    /// <summary>
    /// The finger reaches from y 4 down to 54, well into the palm, whose top is at 25, so the union
    /// gives one pointing hand without a seam.
    /// </summary>
    public static Picture Hand()
    {
        var p = new Picture(90, 90, Color.clear);
        p.Shape(Picture.Union(Picture.Circle(45, 55, 30), Picture.RoundedRect(36, 4, 18, 50, 9)), Palette.Sand);
        return p;
    }

    /// <summary>A speaker's head for the subtitle bar.</summary>
    public static Picture Head(Color hair)
    {
        var p = new Picture(128, 128, Color.clear);
        p.Shape(Picture.Circle(64, 68, 54), Palette.Sand);
        // The hair is the face's own circle cut off at y 44, so it follows the head exactly and
        // covers its top 30 px. The eyes, at y 70, stay clear of it.
        p.Flat(Picture.Intersect(Picture.Circle(64, 68, 54), q => q.Y - 44), hair);
        p.Flat(Picture.Circle(46, 70, 7), Palette.Ink);
        p.Flat(Picture.Circle(82, 70, 7), Palette.Ink);
        p.Flat(Picture.Smile(64, 86, 16, 5), Palette.Ink);
        return p;
    }

    /// <summary>
    /// Points up to the right, with the handle down to the left. The handle's colour is an extra
    /// argument, so Tools wraps this method in lambdas to fit its four-argument signature and gets
    /// two tools from one drawing.
    /// </summary>
    private static void Screwdriver(Picture p, float cx, float cy, float s, Color handle)
    {
        p.Shape(Picture.Segment(cx + 6 * s, cy - 6 * s, cx + 42 * s, cy - 42 * s, 10 * s), Metal, band: false);
        p.Shape(Picture.Segment(cx - 36 * s, cy + 36 * s, cx - 2 * s, cy + 2 * s, 26 * s), handle);
    }

    /// <summary>
    /// The body spans -34 to 46 and the cable rises from its top to -48, so at scale 1 the icon
    /// stays within 50 px of the centre.
    /// </summary>
    private static void MouseIcon(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.Ellipse(cx, cy + 6 * s, 30 * s, 40 * s), Plastic);
        p.Flat(Picture.Segment(cx, cy - 30 * s, cx, cy, 4 * s), Palette.Ink.Lighter(0.3f));
        p.Flat(Picture.Segment(cx, cy - 34 * s, cx + 20 * s, cy - 48 * s, 4 * s), Palette.Ink.Lighter(0.3f));
    }

    private static void KeyboardIcon(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 46 * s, cy - 22 * s, 92 * s, 44 * s, 10 * s), Plastic);
        for (var i = 0; i < 4; i++)
        {
            // The four columns start at -36, -17, 2 and 21 and are 14 wide, so they end at 35 and
            // sit nearly centred on the plate.
            p.Flat(Picture.RoundedRect(cx - 36 * s + i * 19 * s, cy - 12 * s, 14 * s, 10 * s, 3 * s), Palette.Ink.Lighter(0.3f));
            p.Flat(Picture.RoundedRect(cx - 36 * s + i * 19 * s, cy + 4 * s, 14 * s, 10 * s, 3 * s), Palette.Ink.Lighter(0.3f));
        }
    }

    /// <summary>
    /// Everything lies on one diagonal: the body at the lower right, the beam leaving its upper
    /// left end, and a spot where the beam stops.
    /// </summary>
    private static void LaserIcon(Picture p, float cx, float cy, float s)
    {
        p.Flat(Picture.Segment(cx - 40 * s, cy - 40 * s, cx - 14 * s, cy - 14 * s, 6 * s), Palette.Coral);
        p.Shape(Picture.Segment(cx - 10 * s, cy - 10 * s, cx + 38 * s, cy + 38 * s, 20 * s), Palette.Lilac.Darker(0.1f));
        p.Flat(Picture.Circle(cx - 42 * s, cy - 42 * s, 8 * s), Palette.Coral);
    }

    private static void LockIcon(Picture p, float cx, float cy, float s)
    {
        // The lambda is negative only above the ring's centre, so the lower half is dropped and an
        // arch remains. The centre and the cut both use cy - 12 * s, so they must be changed
        // together.
        p.Flat(Picture.Intersect(Picture.Ring(cx, cy - 12 * s, 20 * s, 9 * s), q => q.Y - (cy - 12 * s) + 0.01f), Palette.Ink);
        p.Shape(Picture.RoundedRect(cx - 32 * s, cy - 10 * s, 64 * s, 50 * s, 10 * s), Palette.Sun);
        p.Flat(Picture.Circle(cx, cy + 12 * s, 7 * s), Palette.Ink);
    }
}
