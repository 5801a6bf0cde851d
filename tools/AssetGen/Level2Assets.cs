/*
 * Pairs output paths with the functions that draw or synthesise them; a picture is drawn only when
 * its entry's function is invoked. The hidden things are drawn by methods that take a picture, a
 * centre and a scale, so one drawing serves at full size, over a glow and shrunk for the bag, and
 * BuildPictures turns each entry of Things into those three files. The drawing methods paint back
 * to front on a Picture in pixels, with y growing downwards, so the order of their calls decides
 * what covers what.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// Level 2, Mia's bedroom on picnic day: the room and its furniture, the three things to find (each also glowing
/// as found, and small inside the bag), the bag's parts, the cut-scenes' backdrop and door, the hidden-object
/// panel and its hint button, and the level's sounds and extra voices.
/// </summary>
public sealed class Level2Assets : IAssetSet
{
    /// <summary>The things hidden in the room, in the panel's order.</summary>
    public static readonly (string Name, Action<Picture, float, float, float> Draw)[] Things =
    {
        ("hat", Level2Pictures.Hat),
        ("ball", Level2Pictures.Ball),
        ("teddy", Level2Pictures.Teddy),
    };

    /// <summary>
    /// The right answer climbs through four pitches and the wrong one below falls through two, so
    /// the ear can tell them apart by direction.
    /// </summary>
    private static readonly float[] CorrectNotes = { 659.25f, 830.61f, 987.77f, 1318.5f };
    private static readonly float[] WrongNotes = { 311.13f, 261.63f };
    private static readonly float[] MysteryMelody = { 440f, 523.25f, 493.88f, 415.3f, 440f, 349.23f, 329.63f, 415.3f };
    private static readonly float[] MysteryBass = { 110f, 87.31f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Sounds/LV2/correct.wav", () => Synth.Chime(CorrectNotes, 0.06f, 0.35f)),
        ("Resources/Sounds/LV2/wrong.wav", () => Synth.Chime(WrongNotes, 0.12f, 0.2f)),
        ("Resources/UI/swoosh.wav", () => Synth.Whoosh(0.45f, 2)),
        ("Resources/Vo/alarm.wav", () => Synth.Beeps(1046.5f, 6, 0.12f, 0.1f)),
        VoiceAssets.Clip("Vo/31", "Now, where did I put my things?"),
        ("Resources/Sounds/LV4/kidnapper.wav", () => Synth.MusicLoop(MysteryMelody, MysteryBass, 0.45f)),
    };

    /// <summary>
    /// Ten fixed pictures come first, then three for each entry of Things, 19 in all with the
    /// present three things. A new entry in Things brings its files with it, and its name becomes
    /// part of their paths.
    /// </summary>
    private static (string, Func<Picture>)[] BuildPictures()
    {
        var list = new List<(string, Func<Picture>)>
        {
            ("Resources/Level2/room.png", Level2Pictures.Room),
            ("Resources/Level2/bed.png", Level2Pictures.Bed),
            ("Resources/Level2/armchair.png", Level2Pictures.Armchair),
            ("Resources/Level2/plant.png", Level2Pictures.Plant),
            ("Resources/Level2/door.png", Level2Pictures.Door),
            ("Resources/Level2/morning.png", Level2Pictures.Morning),
            ("Resources/Level2/bag/body.png", Level2Pictures.BagBody),
            ("Resources/Level2/bag/lid.png", Level2Pictures.BagLid),
            ("Resources/Levels/hidden_panel.png", Level2Pictures.Panel),
            ("Resources/Levels/btn_hint.png", Level2Pictures.HintButton),
        };
        foreach (var (name, draw) in Things)
        {
            // The loop's name and draw are new variables on each pass, so a stored lambda keeps
            // its own thing's drawing when it is run after the loop has ended.
            list.Add(($"Resources/Level2/{name}.png", () => Level2Pictures.Thing(draw, glow: false)));
            list.Add(($"Resources/Level2/{name}_found.png", () => Level2Pictures.Thing(draw, glow: true)));
            list.Add(($"Resources/Level2/bag/{name}.png", () => Level2Pictures.Packed(draw)));
        }
        return list.ToArray();
    }
}

public static class Level2Pictures
{
    /// <summary>
    /// Side of the square picture for a thing at scale 1. A drawing must stay within 75 px of its
    /// centre to fit; the widest reach now is 68, by the hat's brim and the teddy's feet end.
    /// </summary>
    public const int ThingSize = 150;

    /// <summary>Mia's bedroom: a sand wall with a window and a shelf, a wooden floor.</summary>
    public static Picture Room()
    {
        var wall = Palette.Sand.Lighter(0.35f);
        var p = new Picture(1024, 768, wall);
        // The floor fills 560 to 768, the bottom of the picture. The darker strip after it runs
        // from 552 to 566, so it covers the seam between wall and floor.
        p.Flat(Picture.RoundedRect(0, 560, 1024, 208, 0), Palette.Sand.Darker(0.2f));
        p.Flat(Picture.RoundedRect(0, 552, 1024, 14, 0), Palette.Sand.Darker(0.35f));
        // The window above the bed, with the morning sky and the sun.
        p.Shape(Picture.RoundedRect(50, 130, 190, 170, 18), Palette.Sky);
        p.Flat(Picture.Circle(190, 175, 26), Palette.Sun);
        // The bars cross at (145, 215), the middle of the window, and the sun sits wholly inside
        // the upper right pane.
        p.Flat(Picture.Segment(145, 134, 145, 296, 8), Palette.Ink);
        p.Flat(Picture.Segment(54, 215, 236, 215, 8), Palette.Ink);
        // The shelf the hat lies on.
        p.Shape(Picture.RoundedRect(470, 238, 320, 22, 8), Palette.Coral.Darker(0.1f));
        // A rug.
        p.Shape(Picture.Ellipse(560, 690, 260, 50), Palette.Lilac);
        return p;
    }

    /// <summary>A bed seen from the side: the headboard on the left, a pillow and a blanket.</summary>
    public static Picture Bed()
    {
        var p = new Picture(330, 260, Color.clear);
        p.Shape(Picture.RoundedRect(4, 20, 60, 236, 24), Palette.Coral);
        p.Shape(Picture.RoundedRect(30, 120, 296, 110, 26), Color.white);
        p.Shape(Picture.RoundedRect(40, 96, 96, 50, 22), Palette.Sky.Lighter(0.3f));
        // The blanket starts at x 110 while the pillow ends at 136, so it has to come after the
        // pillow to tuck its right edge in.
        p.Shape(Picture.RoundedRect(110, 112, 216, 118, 26), Palette.Mint);
        // The foot ends at y 256, level with the headboard, so the bed stands evenly with the
        // mattress clear of the ground.
        p.Shape(Picture.RoundedRect(290, 170, 36, 86, 14), Palette.Coral);
        return p;
    }

    /// <summary>
    /// Painted from the back forward: the arms come last and each covers 24 px of the seat cushion,
    /// which makes them stand in front of it.
    /// </summary>
    public static Picture Armchair()
    {
        var p = new Picture(300, 240, Color.clear);
        p.Shape(Picture.RoundedRect(40, 10, 220, 150, 40), Palette.Lilac);
        p.Shape(Picture.RoundedRect(50, 120, 200, 80, 24), Palette.Lilac.Lighter(0.2f));
        p.Shape(Picture.RoundedRect(4, 80, 70, 150, 30), Palette.Lilac.Darker(0.1f));
        p.Shape(Picture.RoundedRect(226, 80, 70, 150, 30), Palette.Lilac.Darker(0.1f));
        return p;
    }

    /// <summary>A plant in a pot, leaves reaching up and to the left.</summary>
    public static Picture Plant()
    {
        var p = new Picture(130, 190, Color.clear);
        // The union makes one silhouette of the three leaves, where separate shapes would show
        // edges inside the foliage. The lowest leaf reaches y 136 and the pot, painted next,
        // starts at 120 and hides its end.
        p.Shape(Picture.Union(Picture.Ellipse(40, 60, 34, 50), Picture.Ellipse(82, 44, 30, 44), Picture.Ellipse(60, 96, 44, 40)), Palette.Grass.Darker(0.15f));
        p.Shape(Picture.RoundedRect(30, 120, 72, 66, 16), Palette.Coral);
        return p;
    }

    /// <summary>
    /// The door leaves a 4 px margin all round, and the knob at x 152 sits near the right edge, so
    /// the door reads as hinged on the left.
    /// </summary>
    public static Picture Door()
    {
        var p = new Picture(190, 290, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 182, 282, 30), Palette.Coral.Lighter(0.2f));
        p.Shape(Picture.RoundedRect(28, 28, 134, 100, 16), Palette.Coral.Lighter(0.45f));
        p.Flat(Picture.Circle(152, 170, 12), Palette.Sun.Darker(0.2f));
        return p;
    }

    /// <summary>The opening cut-scene's backdrop: Mia's bed close up, the sun coming up in the window.</summary>
    public static Picture Morning()
    {
        var p = new Picture(1024, 768, Palette.Rose.Lighter(0.55f));
        // The clipping rectangle used below is this window moved in by 3 px on each side (90 to
        // 93, 330 to 324 wide, corner 26 to 23). Move or resize the window and both clips must
        // follow, or the view spills over the frame.
        var window = Picture.RoundedRect(90, 60, 330, 260, 26);
        p.Shape(window, Palette.Sky.Lighter(0.2f));
        // The sun comes up over the hills, inside the window.
        p.Flat(Picture.Intersect(Picture.Circle(255, 290, 80), Picture.RoundedRect(93, 63, 324, 254, 23)), Palette.Sun);
        // The hill's top is at y 280 and it is painted after the sun, whose disc spans 210 to 370,
        // so just the part of the sun above the hill shows.
        p.Flat(Picture.Intersect(Picture.Ellipse(255, 330, 200, 50), Picture.RoundedRect(93, 63, 324, 254, 23)), Palette.Grass);
        p.Shape(Picture.RoundedRect(0, 470, 1024, 298, 0), Palette.Sand.Darker(0.1f), band: false);
        // Starting at x -40 puts most of the rounded left corners outside the picture, so the bed
        // seems to run on past the edge.
        p.Shape(Picture.RoundedRect(-40, 430, 720, 300, 60), Color.white);
        p.Shape(Picture.RoundedRect(-40, 520, 720, 260, 60), Palette.Mint);
        return p;
    }

    /// <summary>
    /// The handle is a whole ring painted first. Its centre, y 60, lies below the body's top edge
    /// at 50, so the body hides the lower part and leaves an arch.
    /// </summary>
    public static Picture BagBody()
    {
        var p = new Picture(260, 210, Color.clear);
        p.Shape(Picture.Ring(130, 60, 52, 16), Palette.Coral.Darker(0.2f), band: false);
        p.Shape(Picture.RoundedRect(6, 50, 248, 156, 40), Palette.Coral);
        p.Shape(Picture.RoundedRect(96, 108, 68, 44, 12), Palette.Sun);
        return p;
    }

    /// <summary>
    /// The lid is 256 px wide against the body's 248, so it overhangs by 4 px on each side when the
    /// two are centred on each other.
    /// </summary>
    public static Picture BagLid()
    {
        var p = new Picture(264, 80, Color.clear);
        p.Shape(Picture.RoundedRect(4, 10, 256, 64, 28), Palette.Coral.Darker(0.1f));
        return p;
    }

    /// <summary>
    /// Draws a thing at scale 1 in the middle of a clear square. Both variants have the same size
    /// and centre, so one can replace the other without the thing shifting.
    /// </summary>
    public static Picture Thing(Action<Picture, float, float, float> draw, bool glow)
    {
        var p = new Picture(ThingSize, ThingSize, Color.clear);
        if (glow)
        {
            // The glow goes down before the thing so that it shows only around it. Its radius is
            // 75 - 2 = 73, which keeps the disc off the picture's edge.
            p.Flat(Picture.Circle(ThingSize / 2f, ThingSize / 2f, ThingSize / 2f - 2), Palette.Sun.WithAlpha(0.7f));
        }
        draw(p, ThingSize / 2f, ThingSize / 2f, 1f);
        return p;
    }

    /// <summary>A thing small, as it drops into the bag.</summary>
    public static Picture Packed(Action<Picture, float, float, float> draw)
    {
        var p = new Picture(100, 100, Color.clear);
        // At 0.65 the longest reach of the present things, 68, becomes 44.2, which fits the 50 px
        // from the centre to the edge.
        draw(p, 50, 50, 0.65f);
        return p;
    }

    /// <summary>A sun hat with a coral band.</summary>
    public static void Hat(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.Ellipse(cx, cy + 18 * s, 68 * s, 22 * s), Palette.Sun);
        // The crown follows the brim so that it covers the brim's back edge; the band then goes
        // over the crown.
        p.Shape(Picture.Ellipse(cx, cy - 2 * s, 40 * s, 36 * s), Palette.Sun);
        p.Flat(Picture.RoundedRect(cx - 40 * s, cy + 2 * s, 80 * s, 12 * s, 6 * s), Palette.Coral);
    }

    /// <summary>A beach ball in three colours.</summary>
    public static void Ball(Picture p, float cx, float cy, float s)
    {
        var r = 58 * s;
        p.Shape(Picture.Circle(cx, cy, r), Color.white);
        // The panel spans from -r to -0.1r across and its mirror image from 0.1r to r, leaving a
        // white stripe 0.2r wide, 11.6 px at scale 1. Clipping to a circle smaller by the
        // outline's width keeps the colour off the ball's rim.
        p.Flat(Picture.Intersect(Picture.Circle(cx, cy, r - Picture.Outline), Picture.Ellipse(cx - r * 0.55f, cy, r * 0.45f, r)), Palette.Coral);
        p.Flat(Picture.Intersect(Picture.Circle(cx, cy, r - Picture.Outline), Picture.Ellipse(cx + r * 0.55f, cy, r * 0.45f, r)), Palette.Sky.Darker(0.15f));
        p.Flat(Picture.Circle(cx - r * 0.3f, cy - r * 0.4f, 8 * s), Color.white);
    }

    /// <summary>A brown teddy with round ears and a face.</summary>
    public static void Teddy(Picture p, float cx, float cy, float s)
    {
        var fur = Palette.Coral.Darker(0.35f).Lighter(0.25f);
        p.Shape(Picture.Circle(cx - 34 * s, cy - 46 * s, 16 * s), fur);
        p.Shape(Picture.Circle(cx + 34 * s, cy - 46 * s, 16 * s), fur);
        p.Shape(Picture.Ellipse(cx, cy + 36 * s, 40 * s, 32 * s), fur);
        // The head comes after the ears and the body because it overlaps both; the face is then
        // laid on top, with the nose inside the muzzle.
        p.Shape(Picture.Circle(cx, cy - 18 * s, 40 * s), fur);
        p.Flat(Picture.Ellipse(cx, cy - 6 * s, 16 * s, 12 * s), Palette.Sand);
        p.Flat(Picture.Circle(cx - 15 * s, cy - 26 * s, 5 * s), Palette.Ink);
        p.Flat(Picture.Circle(cx + 15 * s, cy - 26 * s, 5 * s), Palette.Ink);
        p.Flat(Picture.Circle(cx, cy - 10 * s, 5 * s), Palette.Ink);
    }

    /// <summary>
    /// A bare rounded plate with a 4 px margin; nothing is drawn on it here.
    /// </summary>
    public static Picture Panel()
    {
        var p = new Picture(700, 170, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 692, 162, 40), Palette.Sand);
        return p;
    }

    /// <summary>The hint: a magnifier in a sun-coloured button.</summary>
    public static Picture HintButton()
    {
        var p = new Picture(120, 120, Color.clear);
        p.Shape(Picture.Circle(60, 60, 56), Palette.Sun);
        // The handle is painted before the lens so that the lens covers any of its inner end that
        // reaches under the rim.
        p.Flat(Picture.Segment(70, 70, 94, 94, 14), Palette.Ink);
        p.Shape(Picture.Circle(52, 52, 24), Palette.Sky.Lighter(0.3f));
        return p;
    }
}
