using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Level5;

namespace Tessaloom.AssetGen;

/// <summary>
/// The fifth level's own pictures: the park with the hedge maze and Mia's bench, Mia's parts as she sits there hurt
/// (torn cloth, scrape, leaves, dirt, teary eyes), the arrow to the wound, the glass and juices at her mouth, the
/// heads for the subtitle bar, and the tool icons that are rigs (the scissors in their styles, the cup).
/// </summary>
public static class Level5Pictures
{
    public static readonly Color Skin = Palette.Sand.Lighter(0.2f);
    public static readonly Color Denim = Palette.Sky.Darker(0.25f);
    public static readonly Color Hair = Palette.Sand.Darker(0.45f);
    public static readonly Color Dirt = Palette.Sand.Darker(0.5f);

    /// <summary>The colour of each scissor style, in the strip's order.</summary>
    public static readonly Color[] ScissorColours = [Palette.Coral, Palette.Mint.Darker(0.15f), Palette.Lilac.Darker(0.1f)];

    /// <summary>A park: sky, the hedge maze's wall with its arched way in, grass, a path and the bench in the middle.</summary>
    public static Picture Park()
    {
        var p = new Picture(1024, 768, Palette.Sky.Lighter(0.3f));
        // Left of the top bar's right buttons, so neither reads as a spot on the sun.
        p.Shape(Picture.Circle(700, 62, 44), Palette.Sun);
        foreach (var (x, y) in new[] { (400f, 70f), (580f, 135f) })
        {
            p.Shape(Picture.Union(Picture.Circle(x, y, 34), Picture.Circle(x + 40, y - 12, 42), Picture.Circle(x + 80, y, 32)), Color.white, band: false);
        }
        var hedge = Palette.Grass.Darker(0.3f);
        p.Shape(Picture.RoundedRect(-20, 190, 1064, 190, 40), hedge);
        // The way into the maze: an arch in the hedge, with a sign.
        p.Flat(Picture.Union(Picture.RoundedRect(90, 250, 140, 140, 0), Picture.Circle(160, 250, 70)), Palette.Grass.Darker(0.55f));
        p.Shape(Picture.RoundedRect(240, 230, 120, 60, 14), Palette.Sand);
        p.Label("MAZE", 300, 260, 3);
        foreach (var x in new[] { 430f, 620f, 810f, 980f })
        {
            p.Flat(Picture.Circle(x, 230, 26), hedge.Lighter(0.15f));
        }
        p.Flat(Picture.RoundedRect(0, 370, 1024, 398, 0), Palette.Grass);
        p.Flat(Picture.Ellipse(512, 700, 520, 90), Palette.Sand.Lighter(0.1f));
        // The bench, its seat just under Mia's lap.
        var wood = Palette.Sand.Darker(0.3f);
        p.Shape(Picture.RoundedRect(350, 250, 420, 40, 14), wood);
        p.Shape(Picture.RoundedRect(350, 300, 420, 40, 14), wood);
        p.Shape(Picture.RoundedRect(330, 340, 460, 36, 14), wood.Darker(0.1f));
        foreach (var x in new[] { 360f, 740f })
        {
            p.Shape(Picture.RoundedRect(x, 370, 26, 190, 10), wood.Darker(0.2f));
        }
        return p;
    }

    public static Picture Head(Color face) => Level4Pictures.Head(face, grandma: false);

    /// <summary>Mia's parts, by the names the rig gives them.</summary>
    public static Picture Part(string part) => part switch
    {
        PatientRig.Body => Body(),
        PatientRig.Legs => Legs(),
        PatientRig.Arm => Arm(),
        PatientRig.Head => HeadPart(),
        PatientRig.EyesOpen => Eyes(teary: false),
        PatientRig.TearyEyes => Eyes(teary: true),
        PatientRig.MouthSad => Mouth(sad: true),
        PatientRig.MouthSmile => Mouth(sad: false),
        PatientRig.MouthOpen => MouthOpen(),
        PatientRig.Wound => Wound(),
        "dirt" => Smudge(),
        _ => Flap(part == PatientRig.Flaps[1].Name),
    };

    private static Picture Body()
    {
        var p = new Picture(130, 120, Color.clear);
        p.Shape(Picture.RoundedRect(6, 6, 118, 110, 36), Palette.Rose);
        p.Flat(Picture.Circle(65, 48, 12), Palette.Sun);
        return p;
    }

    /// <summary>Her lap and legs, seen from the front: the knees a third of the way down, denim to the shoes.</summary>
    private static Picture Legs()
    {
        var p = new Picture(130, 170, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 122, 40, 16), Denim);
        foreach (var x in new[] { 10f, 72f })
        {
            p.Shape(Picture.RoundedRect(x, 26, 48, 126, 18), Denim);
            p.Shape(Picture.RoundedRect(x - 4, 142, 56, 26, 12), Palette.Coral);
        }
        // Her left knee, under the torn cloth, shows her skin.
        p.Flat(Picture.Ellipse(30, 40, 20, 16), Skin);
        return p;
    }

    private static Picture Arm()
    {
        var p = new Picture(34, 96, Color.clear);
        p.Shape(Picture.RoundedRect(3, 3, 28, 70, 12), Palette.Rose);
        p.Shape(Picture.Circle(17, 78, 14), Skin);
        return p;
    }

    private static Picture HeadPart()
    {
        var p = new Picture(130, 130, Color.clear);
        p.Shape(Picture.Circle(65, 70, 56), Skin);
        p.Shape(Picture.Intersect(Picture.Circle(65, 62, 60), Picture.RoundedRect(0, 0, 130, 48, 0)), Hair);
        p.Shape(Picture.Union(Picture.Triangle(new Vector2(100, 22), new Vector2(124, 8), new Vector2(124, 36)), Picture.Triangle(new Vector2(100, 22), new Vector2(76, 8), new Vector2(76, 36))), Palette.Sun);
        p.Flat(Picture.Circle(30, 88, 9), Palette.Rose);
        p.Flat(Picture.Circle(100, 88, 9), Palette.Rose);
        return p;
    }

    private static Picture Eyes(bool teary)
    {
        var p = new Picture(90, 40, Color.clear);
        foreach (var x in new[] { 24f, 66f })
        {
            if (teary)
            {
                // Squeezed shut under her lids, with a tear running down.
                p.Flat(Picture.Circle(x, 20, 13), Skin);
                p.Flat(Picture.Intersect(Picture.Ring(x, 22, 10, 5), Picture.RoundedRect(x - 14, 8, 28, 14, 0)), Palette.Ink);
                p.Shape(Picture.Union(Picture.Circle(x + 4, 30, 5), Picture.Triangle(new Vector2(x, 29), new Vector2(x + 8, 29), new Vector2(x + 4, 20))), Palette.Sky, band: false);
            }
            else
            {
                p.Flat(Picture.Circle(x, 20, 8), Palette.Ink);
                p.Flat(Picture.Circle(x + 3, 17, 3), Color.white);
            }
        }
        return p;
    }

    private static Picture Mouth(bool sad)
    {
        var p = new Picture(44, 26, Color.clear);
        p.Flat(sad ? FlipSmile(22, 22, 12, 5) : Picture.Smile(22, 6, 12, 5), Palette.Ink);
        return p;
    }

    private static Picture MouthOpen()
    {
        var p = new Picture(44, 26, Color.clear);
        p.Shape(Picture.Ellipse(22, 13, 10, 9), Palette.Coral.Darker(0.3f));
        return p;
    }

    /// <summary>The upper half of a ring: a frown.</summary>
    private static Distance FlipSmile(float cx, float cy, float r, float thickness) =>
        q => MathF.Max(MathF.Abs(Vector2.Distance(q, new Vector2(cx, cy)) - r) - thickness / 2, q.Y - cy);

    private static Picture Wound()
    {
        var p = new Picture(54, 40, Color.clear);
        p.Shape(Picture.Ellipse(27, 20, 24, 16), Palette.Coral, band: false);
        foreach (var (x0, x1) in new[] { (12f, 40f), (16f, 44f), (10f, 34f) })
        {
            p.Flat(Picture.Segment(x0, 14 + (x0 - 10) / 2, x1, 18 + (x1 - 34) / 3, 3), Palette.Coral.Darker(0.35f));
        }
        return p;
    }

    /// <summary>A ragged flap of torn trousers.</summary>
    private static Picture Flap(bool second)
    {
        var p = new Picture(56, 46, Color.clear);
        var teeth = second
            ? new[] { new Vector2(4, 4), new Vector2(52, 4), new Vector2(50, 30), new Vector2(40, 42), new Vector2(32, 30), new Vector2(20, 44), new Vector2(8, 30) }
            : new[] { new Vector2(4, 6), new Vector2(50, 4), new Vector2(52, 28), new Vector2(44, 40), new Vector2(34, 28), new Vector2(24, 42), new Vector2(14, 30), new Vector2(6, 40) };
        p.Shape(Picture.Polygon(teeth), Denim.Lighter(0.1f));
        return p;
    }

    private static Picture Smudge()
    {
        var p = new Picture(46, 34, Color.clear);
        p.Flat(Picture.Union(Picture.Circle(18, 18, 12), Picture.Circle(30, 14, 10), Picture.Circle(28, 24, 8)), Dirt.WithAlpha(0.85f));
        return p;
    }

    public static Picture Leaf()
    {
        var p = new Picture(76, 54, Color.clear);
        p.Shape(Picture.Ellipse(38, 27, 32, 18), Palette.Grass.Darker(0.2f));
        p.Flat(Picture.Segment(10, 27, 66, 27, 3), Palette.Grass.Darker(0.45f));
        p.Flat(Picture.Segment(2, 27, 12, 27, 4), Palette.Grass.Darker(0.45f));
        return p;
    }

    /// <summary>A sun-coloured arrow pointing down at the wound.</summary>
    public static Picture Arrow()
    {
        var p = new Picture(56, 66, Color.clear);
        p.Shape(Picture.Union(Picture.RoundedRect(18, 4, 20, 34, 6), Picture.Triangle(new Vector2(4, 34), new Vector2(52, 34), new Vector2(28, 62))), Palette.Sun);
        return p;
    }

    /// <summary>
    /// A see-through glass in a box of the picture (left, top, width, height), with a straw or not; its juice is drawn
    /// by <see cref="GlassJuice"/> in the same box, to sit behind it.
    /// </summary>
    public static Picture Glass(int width, int height, Vector4 box, bool straw)
    {
        var (x, y, w, h) = (box.X, box.Y, box.Z, box.W);
        var ink = MathF.Max(3f, w / 16f);
        var p = new Picture(width, height, Color.clear);
        if (straw)
        {
            p.Shape(Picture.Segment(x + w * 0.68f, y - h * 0.18f, x + w * 0.48f, y + h * 0.4f, ink * 1.6f), Palette.Coral, band: false);
        }
        p.Flat(Picture.RoundedRect(x, y, w, h, w / 6f), Palette.Sky.Lighter(0.6f).WithAlpha(0.38f));
        p.Flat(Picture.Union(
            Picture.Segment(x, y + 2, x + w * 0.06f, y + h - 2, ink),
            Picture.Segment(x + w, y + 2, x + w * 0.94f, y + h - 2, ink),
            Picture.Segment(x + w * 0.06f, y + h, x + w * 0.94f, y + h, ink)), Palette.Ink);
        p.Flat(Picture.RoundedRect(x + w * 0.15f, y + h * 0.1f, w * 0.09f, h * 0.7f, w * 0.05f), Color.white.WithAlpha(0.8f));
        return p;
    }

    /// <summary>The juice in a glass drawn in the same box: its lower part.</summary>
    public static Picture GlassJuice(int width, int height, Vector4 box, Color juice)
    {
        var (x, y, w, h) = (box.X, box.Y, box.Z, box.W);
        var p = new Picture(width, height, Color.clear);
        p.Flat(Picture.RoundedRect(x + w * 0.1f, y + h * 0.38f, w * 0.8f, h * 0.56f, w / 8f), juice);
        return p;
    }

    /// <summary>A white square the plaster tool shows under a designed plaster.</summary>
    public static Picture BlankIcon()
    {
        var p = new Picture(ToolPictures.IconSize, ToolPictures.IconSize, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, ToolPictures.IconSize - 8, ToolPictures.IconSize - 8), Color.white);
        return p;
    }

    /// <summary>The pieces of the icon rigs, 200 px to the icon's square.</summary>
    public static Picture IconSquare()
    {
        var p = new Picture(200, 200, Color.clear);
        p.Shape(Picture.RoundedRect(6, 6, 188, 188), Color.white);
        return p;
    }

    /// <summary>One half of the scissors: a blade and its ring, the front half or the back one.</summary>
    public static Picture ScissorHalf(Color colour, bool front)
    {
        var p = new Picture(200, 200, Color.clear);
        var (blade, ring) = front
            ? (Picture.Segment(70, 150, 150, 40, 18), Picture.Ring(62, 160, 22, 12))
            : (Picture.Segment(130, 150, 50, 40, 18), Picture.Ring(138, 160, 22, 12));
        p.Shape(blade, Palette.Sky.Lighter(0.4f));
        p.Shape(ring, front ? colour : colour.Darker(0.15f));
        if (front)
        {
            p.Shape(Picture.Circle(100, 95, 8), Palette.Ink.Lighter(0.5f));
        }
        return p;
    }

    /// <summary>The scissors of a style, whole, for the strip and the tool's own pictures.</summary>
    public static void Scissors(Picture p, float cx, float cy, float s, Color colour)
    {
        p.Shape(Picture.Segment(cx - 30 * s, cy + 50 * s, cx + 50 * s, cy - 60 * s, 18 * s), Palette.Sky.Lighter(0.4f));
        p.Shape(Picture.Segment(cx + 30 * s, cy + 50 * s, cx - 50 * s, cy - 60 * s, 18 * s), Palette.Sky.Lighter(0.4f));
        p.Shape(Picture.Ring(cx - 38 * s, cy + 60 * s, 22 * s, 12 * s), colour);
        p.Shape(Picture.Ring(cx + 38 * s, cy + 60 * s, 22 * s, 12 * s), colour.Darker(0.15f));
        p.Shape(Picture.Circle(cx, cy - 5 * s, 8 * s), Palette.Ink.Lighter(0.5f));
    }

    public static Picture ScissorChoice(Color colour) => DialogPictures.Round(110, colour.Lighter(0.5f), (p, c) => Scissors(p, c, c - 6, 0.6f, colour));

    /// <summary>A glass of juice, for the cup tool's own pictures.</summary>
    public static void Cup(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 26 * s, cy - 36 * s, 52 * s, 80 * s, 12 * s), Palette.Sky.Lighter(0.5f));
        p.Flat(Picture.RoundedRect(cx - 20 * s, cy - 4 * s, 40 * s, 42 * s, 8 * s), Palette.Sun);
        p.Shape(Picture.Segment(cx + 10 * s, cy - 56 * s, cx, cy - 10 * s, 8 * s), Palette.Coral, band: false);
    }
}
