/*
 * Draws the level's pictures in code, each public method filling a new canvas and returning it.
 * Three tables, Clothes, Tools and Toys, pair a name with a colour or a drawing function, and
 * Level1Assets loops over them to make the files. Tools and toys are drawn round a given centre at
 * a given scale, so one function can serve canvases of different sizes. Shapes are functions of a
 * point that give a distance, negative inside, which lets a method join, cut or hollow them before
 * painting. Later calls paint over earlier ones, so order decides what is in front.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// Pip's room and what is in it: the bedroom, the wardrobe and its doors, the clothes (in a heap, on a hanger, as an
/// outline in the wardrobe), the toy box and the toys, the dust, the mud, the hideouts and their monsters, the spray can,
/// the meter and the cup that open the popups, the five tools, and the two speakers' heads. Rows count down.
/// </summary>
public static class Level1Pictures
{
    /// <summary>
    /// The name becomes part of the file names and is also the key in ClothShape, where a name
    /// without a case of its own is drawn as the shirt. The colour is used for the heap and the
    /// hung cloth, not for the outline.
    /// </summary>
    public static readonly (string Name, Color Colour)[] Clothes =
    {
        ("shirt", Palette.Sky.Darker(0.1f)), ("dress", Palette.Rose), ("trousers", Palette.Lilac.Darker(0.1f)), ("sweater", Palette.Sun), ("skirt", Palette.Coral),
    };

    /// <summary>
    /// Each name becomes two files, the name itself and icon_ plus the name. The functions take the
    /// picture, the centre's column and row, and the scale.
    /// </summary>
    public static readonly (string Name, Action<Picture, float, float, float> Draw)[] Tools =
    {
        ("hanger", Hanger), ("toybox", ToyBoxTool), ("vacuum", VacuumTool), ("mop", MopTool), ("torch", Torch),
    };

    /// <summary>
    /// The same kind of function as in Tools, but drawn through Toy, which fixes the centre and the
    /// scale.
    /// </summary>
    public static readonly (string Name, Action<Picture, float, float, float> Draw)[] Toys =
    {
        ("ball", Ball), ("teddy", Teddy), ("duck", Duck), ("block", Block), ("car", Car), ("star", ToyStar), ("drum", Drum), ("boat", Boat),
    };

    private static readonly Color Wood = Palette.Sand.Darker(0.25f);

    /// <summary>
    /// The bedroom: a mint wall, a sand floor, a window, a bed on the left, a shelf for toys above it, a stool under the
    /// window for the basket, two little shelves for the care things on the right wall, a rug. Rows from the top: a world
    /// point (x, y) is at column 512 + 100x, row 384 - 100y.
    /// </summary>
    public static Picture Room()
    {
        var wall = Palette.Mint.Lighter(0.45f);
        var p = new Picture(1024, 768, wall);
        for (var row = 0; row < 7; row++)
        {
            for (var col = 0; col < 14; col++)
            {
                // Odd rows shift by 37, about half the step of 75, which sets the dots in a
                // staggered pattern. The last row is at 40 + 6 * 70 = 460, so the dots end above
                // the floor.
                p.Flat(Picture.Circle(40 + col * 75 + (row % 2) * 37, 40 + row * 70, 6), Palette.Mint.Lighter(0.15f));
            }
        }
        // The floor starts at row 509, which is world y = (384 - 509) / 100 = -1.25, and 259 rows
        // more reach the bottom edge.
        p.Flat(Picture.RoundedRect(0, 509, 1024, 259, 0), Palette.Sand.Lighter(0.2f));
        // The skirting board is painted after the floor and covers the seam, from row 503 to 513.
        p.Flat(Picture.RoundedRect(0, 503, 1024, 10, 0), Palette.Sand.Darker(0.15f));
        // The window with its sill, and the rod the curtain hangs from.
        p.Shape(Picture.RoundedRect(362, 184, 160, 110, 14), Palette.Sky);
        // The bars cross at the window's centre: column 362 + 80 = 442 and row 184 + 55 = 239.
        p.Flat(Picture.Segment(442, 188, 442, 290, 6), Color.white);
        p.Flat(Picture.Segment(366, 239, 518, 239, 6), Color.white);
        p.Flat(Picture.Circle(396, 214, 14), Palette.Sun);
        p.Shape(Picture.RoundedRect(346, 292, 192, 16, 6), Wood);
        // The rod runs on to column 594, 72 past the window's right edge at 522, which leaves wall
        // beside the window for the curtain.
        p.Shape(Picture.RoundedRect(340, 166, 254, 12, 6), Wood);
        // The toys' shelf over the bed, and the care things' two shelves on the right wall.
        p.Shape(Picture.RoundedRect(182, 330, 172, 16, 6), Wood);
        // The meter and the cup are pictures of their own, so a shelf moved here leaves them
        // behind. This top, row 329, is world y 0.55; the next, row 434, is -0.5.
        p.Shape(Picture.RoundedRect(897, 329, 96, 14, 6), Wood);
        p.Shape(Picture.RoundedRect(897, 434, 96, 14, 6), Wood);
        // The stool under the window that the laundry basket stands on.
        p.Shape(Picture.RoundedRect(470, 470, 12, 70, 5), Wood);
        p.Shape(Picture.RoundedRect(542, 470, 12, 70, 5), Wood);
        // The seat comes after the legs and hides their tops: it covers rows 458 to 476 and they
        // start at 470. Its top is at world y -0.74, the height at which a basket would stand.
        p.Shape(Picture.RoundedRect(452, 458, 120, 18, 7), Wood);
        // The rug.
        p.Shape(Picture.Ellipse(567, 664, 250, 70), Palette.Lilac.Lighter(0.3f));
        p.Flat(Picture.Ellipse(567, 664, 200, 48), Palette.Lilac.Lighter(0.15f));
        // The bed on its legs: frame, mattress, blanket, pillow, headboard; the dark space under it is a hideout.
        p.Shape(Picture.RoundedRect(196, 470, 16, 105, 6), Wood);
        p.Shape(Picture.RoundedRect(360, 470, 16, 105, 6), Wood);
        p.Shape(Picture.RoundedRect(182, 372, 30, 140, 10), Wood);
        // The frame covers the tops of the two legs painted before it, so these must stay first.
        p.Shape(Picture.RoundedRect(186, 450, 200, 40, 12), Wood);
        p.Shape(Picture.RoundedRect(196, 425, 186, 36, 14), Color.white);
        // The blanket ends with the mattress at column 382 and starts at 262, leaving the
        // headboard end free for the pillow, which ends at 258.
        p.Shape(Picture.RoundedRect(262, 418, 120, 46, 16), Palette.Sky.Lighter(0.2f));
        p.Shape(Picture.Ellipse(232, 428, 26, 16), Color.white);
        return p;
    }

    /// <summary>Pip's thought bubble: a cloud with a question mark, and two small puffs leading down to the head.</summary>
    public static Picture Think()
    {
        var p = new Picture(200, 160, Color.clear);
        // The three lobes are joined so the cloud has one outline; the puffs below are separate
        // shapes, so each keeps its own.
        p.Shape(Picture.Union(Picture.Ellipse(110, 62, 80, 50), Picture.Circle(60, 50, 36), Picture.Circle(150, 42, 34)), Color.white);
        p.Shape(Picture.Circle(46, 120, 14), Color.white);
        p.Shape(Picture.Circle(22, 146, 9), Color.white);
        p.Label("?", 108, 62, 6, Palette.Coral);
        return p;
    }

    public static Picture Arrow()
    {
        var p = new Picture(40, 46, Color.clear);
        // Shaft and head overlap by three rows, 22 to 25, so the union has no gap between them and
        // gets a single outline.
        p.Shape(Picture.Union(Picture.RoundedRect(12, 3, 16, 22, 6), Picture.Triangle(new Vector2(3, 22), new Vector2(37, 22), new Vector2(20, 43))), Palette.Sun);
        return p;
    }

    /// <summary>The tall wardrobe's frame and inside, from the floor to the ceiling: a rail for three clothes at the top, one for two below.</summary>
    public static Picture WardrobeBack()
    {
        var p = new Picture(260, 500, Color.clear);
        p.Shape(Picture.Union(Picture.RoundedRect(4, 16, 252, 480, 20), Picture.RoundedRect(40, 2, 180, 30, 14)), Palette.Lilac);
        p.Flat(Picture.RoundedRect(18, 28, 224, 456, 12), Palette.Lilac.Darker(0.45f));
        p.Flat(Picture.Segment(24, 36, 236, 36, 8), Wood);
        // The lower rail is 142 rows under the upper one. A cloth from Hung is 100 high, so at the
        // same scale the upper clothes clear this rail.
        p.Flat(Picture.Segment(60, 178, 200, 178, 8), Wood);
        p.Flat(Picture.Segment(24, 330, 236, 330, 8), Wood);
        p.Flat(Picture.Circle(130, 12, 8), Palette.Sun);
        return p;
    }

    /// <summary>
    /// One of the two doors, the same picture for both: a little wider than half the wardrobe, so that shut, each
    /// door's free edge passes the middle and no inside shows between them.
    /// </summary>
    public static Picture Door()
    {
        // Half of the wardrobe's 260 is 130, so a door of 136 hung at its outer edge passes the
        // middle by 6, and two of them overlap by 12.
        var p = new Picture(136, 470, Color.clear);
        p.Shape(Picture.RoundedRect(2, 4, 132, 462, 18), Palette.Lilac.Lighter(0.15f));
        p.Flat(Picture.RoundedRect(22, 26, 92, 190, 12), Palette.Lilac.Lighter(0.35f));
        p.Flat(Picture.RoundedRect(22, 254, 92, 190, 12), Palette.Lilac.Lighter(0.35f));
        // The knob is at column 68, the exact middle, and the panels leave 22 at both sides. This
        // symmetry lets one picture serve as the left and the right door.
        p.Flat(Picture.Circle(68, 235, 9), Palette.Sun);
        return p;
    }

    /// <summary>A cloth lying crumpled on the floor.</summary>
    public static Picture Heap(Color colour)
    {
        var p = new Picture(100, 90, Color.clear);
        p.Shape(Picture.Union(Picture.Ellipse(50, 60, 44, 24), Picture.Circle(34, 46, 18), Picture.Circle(63, 42, 20), Picture.Circle(78, 58, 14)), colour);
        // The folds use a darker shade of the cloth's own colour, so they suit any colour in the
        // table.
        p.Flat(Picture.Smile(45, 50, 11, 4), colour.Darker(0.25f));
        p.Flat(Picture.Smile(69, 56, 8, 4), colour.Darker(0.25f));
        return p;
    }

    /// <summary>A cloth on a hanger, as it hangs in the wardrobe; its outline marks where it goes.</summary>
    public static Picture Hung(string cloth, Color colour, bool outline = false)
    {
        var p = new Picture(80, 100, Color.clear);
        // Cloth and outline use the same shape on the same canvas size, so a cloth hung over its
        // outline covers it exactly.
        var shape = ClothShape(cloth);
        if (outline)
        {
            // A faint fill shows the place against the wardrobe's dark inside. This branch returns
            // before the hanger is drawn, so an empty place shows none.
            p.Flat(shape, Color.white.WithAlpha(0.3f));
            p.Flat(q => MathF.Abs(shape(q)) - 2.5f, Palette.Ink.WithAlpha(0.5f));
            return p;
        }
        // The hanger goes under the cloth, which hides the ends of its arms and leaves the hook
        // and the shoulders' slope showing above.
        p.Flat(Picture.Union(Picture.Segment(40, 4, 40, 14, 4), Picture.Segment(14, 22, 40, 12, 5), Picture.Segment(66, 22, 40, 12, 5)), Palette.Ink);
        p.Shape(shape, colour);
        return p;
    }

    /// <summary>
    /// Each shape has its top at row 20, where the hanger's arms end, and stays inside the 80 by
    /// 100 canvas; a new one should do the same. The flared parts of the dress and the skirt are
    /// four-sided, made from two triangles that share a slanting edge. The last case takes the
    /// shirt and any unknown name.
    /// </summary>
    private static Distance ClothShape(string cloth) => cloth switch
    {
        "dress" => Picture.Union(Picture.RoundedRect(26, 20, 28, 30, 8), Picture.Triangle(new Vector2(26, 44), new Vector2(54, 44), new Vector2(72, 96)), Picture.Triangle(new Vector2(26, 44), new Vector2(8, 96), new Vector2(72, 96))),
        "trousers" => Picture.Union(Picture.RoundedRect(14, 20, 52, 22, 6), Picture.RoundedRect(14, 30, 24, 66, 8), Picture.RoundedRect(42, 30, 24, 66, 8)),
        "skirt" => Picture.Union(Picture.RoundedRect(18, 20, 44, 14, 6), Picture.Triangle(new Vector2(18, 30), new Vector2(62, 30), new Vector2(76, 84)), Picture.Triangle(new Vector2(18, 30), new Vector2(4, 84), new Vector2(76, 84))),
        "sweater" => Picture.Union(Picture.RoundedRect(16, 20, 48, 70, 12), Picture.RoundedRect(2, 22, 18, 58, 8), Picture.RoundedRect(60, 22, 18, 58, 8)),
        _ => Picture.Union(Picture.RoundedRect(18, 20, 44, 68, 10), Picture.Triangle(new Vector2(18, 22), new Vector2(2, 44), new Vector2(18, 52)), Picture.Triangle(new Vector2(62, 22), new Vector2(78, 44), new Vector2(62, 52))),
    };

    public static Picture Box()
    {
        var p = new Picture(160, 100, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 152, 92, 14), Palette.Coral);
        p.Flat(Picture.Star(80, 52, 22, 10), Palette.Sun);
        return p;
    }

    public static Picture Lid()
    {
        // The lid is 10 wider than Box's canvas, so centred over the box it stands out a little at
        // both sides.
        var p = new Picture(170, 30, Color.clear);
        p.Shape(Picture.RoundedRect(3, 3, 164, 24, 10), Palette.Coral.Darker(0.1f));
        return p;
    }

    /// <summary>Where the toy box goes: a faint box outline on the floor.</summary>
    public static Picture ToyBoxSpot()
    {
        var p = new Picture(160, 100, Color.clear);
        var box = Picture.RoundedRect(6, 6, 148, 88, 14);
        p.Flat(box, Palette.Coral.WithAlpha(0.15f));
        // As with the cloth's outline, the absolute distance leaves just a line, here 6 wide.
        // Canvas and star match those of Box, so the spot shows where the box will stand.
        p.Flat(q => MathF.Abs(box(q)) - 3f, Palette.Coral.WithAlpha(0.7f));
        p.Flat(Picture.Star(80, 52, 22, 10), Palette.Coral.WithAlpha(0.5f));
        return p;
    }

    public static Picture Toy(Action<Picture, float, float, float> draw)
    {
        var p = new Picture(90, 90, Color.clear);
        // At scale 0.8 the 45 from centre to edge is about 56 units of the drawing, so a toy has
        // to stay within that. The duck's beak reaches furthest to the side, 52 units, and ends
        // about 3 from the edge.
        draw(p, 45, 45, 0.8f);
        return p;
    }

    public static Picture Dust()
    {
        var p = new Picture(260, 90, Color.clear);
        var grey = Palette.Ink.Lighter(0.55f).WithAlpha(0.9f);
        p.Flat(Picture.Ellipse(130, 50, 122, 32), grey);
        // The fixed seed gives the same dust on each run.
        var random = new Random(11);
        for (var i = 0; i < 12; i++)
        {
            // The ranges keep each puff on the canvas: centres run from 26 to 233 and from 26 to
            // 69, and the radius is at most 20, so the lowest edge is row 89 of 90. The three
            // draws happen in this order, so swapping them, or adding one, changes the whole
            // pattern.
            p.Flat(Picture.Circle(26 + random.Next(208), 26 + random.Next(44), 9 + random.Next(12)), grey.Lighter(0.15f));
        }
        return p;
    }

    public static Picture Mud()
    {
        var p = new Picture(110, 80, Color.clear);
        var brown = Palette.Sand.Darker(0.5f);
        // The splashes overlap the puddle and are joined to it, so the mud is painted in one go as
        // a single patch.
        p.Flat(Picture.Union(Picture.Ellipse(55, 44, 46, 26), Picture.Circle(26, 30, 14), Picture.Circle(84, 58, 12), Picture.Circle(70, 22, 10)), brown);
        p.Flat(Picture.Circle(40, 38, 6), brown.Lighter(0.3f));
        return p;
    }

    /// <summary>The hideouts: the dark space under the bed, the curtain by the window, the laundry basket.</summary>
    public static Picture Hideout(string which)
    {
        // "bed" and "curtain" have their own cases and every other name gets the basket, so a
        // misspelt name gives a basket and no error. The braces let each case have its own p.
        switch (which)
        {
            case "bed":
                {
                    var p = new Picture(130, 80, Color.clear);
                    // Half-transparent ink without an outline darkens whatever lies behind it, so
                    // it reads as shadow and not as an object.
                    p.Flat(Picture.Ellipse(65, 42, 62, 34), Palette.Ink.WithAlpha(0.55f));
                    return p;
                }
            case "curtain":
                {
                    var p = new Picture(70, 140, Color.clear);
                    p.Shape(Picture.Union(Picture.RoundedRect(6, 4, 58, 124, 16), Picture.Ellipse(35, 128, 32, 10)), Palette.Rose);
                    foreach (var x in new[] { 22f, 35f, 48f })
                    {
                        p.Flat(Picture.Segment(x, 16, x, 122, 3), Palette.Rose.Darker(0.15f));
                    }
                    return p;
                }
            default:
                {
                    var p = new Picture(110, 90, Color.clear);
                    p.Shape(Picture.Union(Picture.RoundedRect(10, 22, 90, 64, 14), Picture.RoundedRect(4, 14, 102, 18, 8)), Palette.Sun.Darker(0.1f));
                    // Five slats, at columns 24, 42, 60, 78 and 96.
                    for (var x = 24; x < 100; x += 18)
                    {
                        p.Flat(Picture.Segment(x, 34, x, 80, 3), Palette.Sun.Darker(0.3f));
                    }
                    // The blue cloth is painted last and lies over the rim, as if it hung out of
                    // the basket.
                    p.Shape(Picture.Ellipse(40, 14, 22, 10), Palette.Sky);
                    return p;
                }
        }
    }

    /// <summary>A fuzzy monster, drawn pale so its rig's tint colours it.</summary>
    public static Picture MonsterBody()
    {
        var p = new Picture(90, 90, Color.clear);
        var fuzz = new Distance[12];
        for (var i = 0; i < fuzz.Length; i++)
        {
            // Twelve tufts, 30 degrees apart, on an ellipse about the body's centre. Rows count
            // down, so i = 3 is at the bottom, (45, 78), and with its radius of 10 ends at row 88
            // of 90.
            var a = i * MathF.Tau / fuzz.Length;
            fuzz[i] = Picture.Circle(45 + 34 * MathF.Cos(a), 48 + 30 * MathF.Sin(a), 10);
        }
        // Joining the body and the tufts in one union gives a single bumpy outline; drawn apart,
        // each tuft would show as a full circle.
        p.Shape(Picture.Union([Picture.Ellipse(45, 48, 36, 32), .. fuzz]), Color.white);
        p.Flat(Picture.Triangle(new Vector2(30, 18), new Vector2(38, 4), new Vector2(44, 20)), Color.white.Darker(0.1f));
        p.Flat(Picture.Triangle(new Vector2(48, 20), new Vector2(56, 4), new Vector2(62, 18)), Color.white.Darker(0.1f));
        p.Flat(Picture.Smile(45, 58, 12, 4), Palette.Ink);
        return p;
    }

    /// <summary>
    /// Both states use the same canvas and the same two columns, so changing one picture for the
    /// other makes a blink without moving the eyes.
    /// </summary>
    public static Picture MonsterEyes(bool shut)
    {
        var p = new Picture(60, 30, Color.clear);
        foreach (var x in new[] { 16f, 44f })
        {
            if (shut)
            {
                // A shut eye is just a curved line, and the continue skips the white and the
                // pupil.
                p.Flat(Picture.Smile(x, 12, 9, 4), Palette.Ink);
                continue;
            }
            p.Shape(Picture.Circle(x, 15, 12), Color.white);
            // The pupils sit 2 to the right of the middle in both eyes, so they look the same way.
            p.Flat(Picture.Circle(x + 2, 16, 5), Palette.Ink);
        }
        return p;
    }

    public static Picture SprayCan()
    {
        // Drawn without its cap, which SprayCap makes as a separate picture so that the two can
        // move apart.
        var p = new Picture(70, 100, Color.clear);
        p.Shape(Picture.RoundedRect(6, 10, 58, 86, 16), Palette.Mint.Darker(0.1f));
        p.Flat(Picture.RoundedRect(10, 40, 50, 26, 6), Color.white);
        p.Flat(Picture.Star(35, 53, 10, 5), Palette.Coral);
        return p;
    }

    public static Picture SprayCap()
    {
        var p = new Picture(46, 30, Color.clear);
        // The narrow piece that sticks out on the left is the nozzle, so the spray leaves to the
        // left unless the picture is flipped.
        p.Shape(Picture.Union(Picture.RoundedRect(12, 4, 30, 24, 8), Picture.RoundedRect(2, 8, 16, 10, 4)), Palette.Coral);
        return p;
    }

    /// <summary>The blood-pressure meter on the care shelf: a dial with a ball on a tube.</summary>
    public static Picture MeterSmall()
    {
        var p = new Picture(80, 80, Color.clear);
        p.Shape(Picture.Circle(48, 34, 27), Color.white);
        p.Flat(Picture.Segment(48, 34, 60, 20, 4), Palette.Coral);
        p.Flat(Picture.Smile(36, 56, 18, 5), Palette.Ink.Lighter(0.3f));
        // The ball is painted after the tube and covers its end, so the tube seems to run into it.
        p.Shape(Picture.Circle(16, 64, 13), Palette.Coral);
        return p;
    }

    /// <summary>The toothbrush cup on the care shelf.</summary>
    public static Picture ToothbrushCup()
    {
        var p = new Picture(80, 80, Color.clear);
        // The brush goes first and the cup after it: the handle runs down to row 49 and the cup
        // starts at 36, so the brush stands inside.
        p.Shape(Picture.RoundedRect(48, 5, 11, 44, 5), Palette.Coral);
        p.Shape(Picture.RoundedRect(45, 3, 18, 13, 5), Color.white);
        p.Shape(Picture.RoundedRect(18, 36, 46, 40, 11), Palette.Sky.Darker(0.1f));
        p.Flat(Picture.Circle(41, 56, 6), Color.white);
        return p;
    }

    private static void Hanger(Picture p, float cx, float cy, float s)
    {
        // The two arms and the bar share their end points, and the union closes them into one
        // triangle with one outline. Offsets and widths are multiplied by the scale, as in the
        // drawings below, so a tool keeps its proportions at any size.
        p.Shape(Picture.Union(
            Picture.Segment(cx - 44 * s, cy + 24 * s, cx, cy - 8 * s, 10 * s),
            Picture.Segment(cx + 44 * s, cy + 24 * s, cx, cy - 8 * s, 10 * s),
            Picture.Segment(cx - 44 * s, cy + 24 * s, cx + 44 * s, cy + 24 * s, 10 * s)), Palette.Sun.Darker(0.1f));
        p.Flat(Picture.Intersect(Picture.Ring(cx + 6 * s, cy - 22 * s, 12 * s, 6 * s), p2 => cy - 16 * s - p2.Y), Palette.Ink);
    }

    private static void ToyBoxTool(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 40 * s, cy - 12 * s, 80 * s, 48 * s, 10 * s), Palette.Coral);
        // The lid reaches 2 units into the box, so no gap opens between them at any scale.
        p.Shape(Picture.RoundedRect(cx - 44 * s, cy - 26 * s, 88 * s, 16 * s, 6 * s), Palette.Coral.Darker(0.1f));
        p.Flat(Picture.Star(cx, cy + 12 * s, 14 * s, 6 * s), Palette.Sun);
    }

    private static void VacuumTool(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 30 * s, cy - 30 * s, 56 * s, 58 * s, 18 * s), Palette.Lilac);
        // The wheels come after the body and overlap its lower edge, so they sit in front of it.
        p.Shape(Picture.Circle(cx - 18 * s, cy + 34 * s, 10 * s), Palette.Ink.Lighter(0.4f));
        p.Shape(Picture.Circle(cx + 14 * s, cy + 34 * s, 10 * s), Palette.Ink.Lighter(0.4f));
        p.Shape(Picture.Segment(cx + 24 * s, cy - 12 * s, cx + 46 * s, cy - 42 * s, 10 * s), Palette.Coral);
        p.Flat(Picture.Circle(cx - 6 * s, cy - 6 * s, 8 * s), Color.white);
        p.Flat(Picture.Circle(cx - 4 * s, cy - 5 * s, 4 * s), Palette.Ink);
    }

    /// <summary>
    /// Internal, while the other tools are private, so other classes of the tool can draw the same
    /// mop. The pole goes first, and the head covers its lower end.
    /// </summary>
    internal static void MopTool(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.Segment(cx + 26 * s, cy - 46 * s, cx - 4 * s, cy + 18 * s, 10 * s), Palette.Sand.Darker(0.3f));
        p.Shape(Picture.Union(Picture.RoundedRect(cx - 38 * s, cy + 14 * s, 60 * s, 16 * s, 6 * s),
            Picture.Ellipse(cx - 8 * s, cy + 38 * s, 34 * s, 12 * s)), Palette.Sky.Darker(0.1f));
    }

    private static void Torch(Picture p, float cx, float cy, float s)
    {
        // The beam goes first and is partly transparent. Its narrow end lies under the lamp's
        // circle, painted last, so the light seems to come out of the lamp.
        p.Flat(Picture.Triangle(new Vector2(cx - 4 * s, cy - 18 * s), new Vector2(cx - 48 * s, cy - 48 * s), new Vector2(cx + 16 * s, cy - 52 * s)), Palette.Sun.Lighter(0.4f).WithAlpha(0.8f));
        p.Shape(Picture.Segment(cx + 4 * s, cy - 14 * s, cx + 30 * s, cy + 40 * s, 24 * s), Palette.Sun);
        p.Shape(Picture.Circle(cx + 2 * s, cy - 18 * s, 16 * s), Palette.Sun.Lighter(0.3f));
    }

    private static void Ball(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.Circle(cx, cy, 40 * s), Palette.Coral);
        p.Flat(Picture.Ring(cx, cy, 28 * s, 8 * s), Color.white);
    }

    private static void Teddy(Picture p, float cx, float cy, float s)
    {
        var fur = Palette.Sand.Darker(0.2f);
        // Ears, head and body are joined, so the fur has one outline and no lines between the
        // parts; the face is painted on top.
        p.Shape(Picture.Union(Picture.Circle(cx - 24 * s, cy - 30 * s, 12 * s), Picture.Circle(cx + 24 * s, cy - 30 * s, 12 * s), Picture.Circle(cx, cy - 12 * s, 26 * s), Picture.Ellipse(cx, cy + 28 * s, 26 * s, 22 * s)), fur);
        p.Flat(Picture.Circle(cx - 9 * s, cy - 16 * s, 4 * s), Palette.Ink);
        p.Flat(Picture.Circle(cx + 9 * s, cy - 16 * s, 4 * s), Palette.Ink);
        p.Flat(Picture.Circle(cx, cy - 6 * s, 5 * s), Palette.Ink);
    }

    private static void Duck(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.Union(Picture.Ellipse(cx + 4 * s, cy + 16 * s, 38 * s, 24 * s), Picture.Circle(cx - 18 * s, cy - 14 * s, 20 * s)), Palette.Sun);
        // The beak starts 2 to 4 units inside the head's left edge, so the two touch, and it is
        // painted after the head to stay in front.
        p.Shape(Picture.Triangle(new Vector2(cx - 36 * s, cy - 16 * s), new Vector2(cx - 52 * s, cy - 8 * s), new Vector2(cx - 34 * s, cy - 4 * s)), Palette.Coral);
        p.Flat(Picture.Circle(cx - 20 * s, cy - 18 * s, 4 * s), Palette.Ink);
    }

    private static void Block(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 36 * s, cy - 36 * s, 72 * s, 72 * s, 10 * s), Palette.Sky);
        // The letter's size is a whole number, so 6 times the scale is cut down: 0.8 gives 4.8 and
        // then 4. The floor of 2 keeps the letter from vanishing at small scales.
        p.Label("A", cx, cy, Math.Max(2, (int)(6 * s)), Palette.Ink);
    }

    private static void Car(Picture p, float cx, float cy, float s)
    {
        // The cabin reaches 6 units into the body, and the union makes them one outline. The
        // wheels follow, so they lie over the body's lower edge.
        p.Shape(Picture.Union(Picture.RoundedRect(cx - 42 * s, cy - 6 * s, 84 * s, 30 * s, 10 * s), Picture.RoundedRect(cx - 22 * s, cy - 28 * s, 44 * s, 28 * s, 10 * s)), Palette.Mint.Darker(0.1f));
        p.Shape(Picture.Circle(cx - 24 * s, cy + 26 * s, 11 * s), Palette.Ink.Lighter(0.3f));
        p.Shape(Picture.Circle(cx + 24 * s, cy + 26 * s, 11 * s), Palette.Ink.Lighter(0.3f));
    }

    private static void ToyStar(Picture p, float cx, float cy, float s) => p.Shape(Picture.Star(cx, cy + 4 * s, 44 * s, 20 * s), Palette.Sun);

    private static void Drum(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.RoundedRect(cx - 36 * s, cy - 14 * s, 72 * s, 46 * s, 10 * s), Palette.Coral);
        // The skin is painted after the barrel and covers its top edge, which makes the flat
        // rectangle look round.
        p.Shape(Picture.Ellipse(cx, cy - 16 * s, 36 * s, 12 * s), Color.white);
        p.Flat(Picture.Segment(cx - 30 * s, cy - 2 * s, cx + 30 * s, cy + 26 * s, 4 * s), Palette.Sun);
        p.Flat(Picture.Segment(cx + 30 * s, cy - 2 * s, cx - 30 * s, cy + 26 * s, 4 * s), Palette.Sun);
    }

    private static void Boat(Picture p, float cx, float cy, float s)
    {
        p.Shape(Picture.Triangle(new Vector2(cx - 2 * s, cy - 44 * s), new Vector2(cx - 2 * s, cy + 6 * s), new Vector2(cx + 34 * s, cy + 6 * s)), Color.white);
        // The corners go round the hull in turn, from top left over the right side to bottom left;
        // out of turn, the sides would cross. The top is wider than the bottom, 88 against 60
        // units.
        p.Shape(Picture.Polygon([new(cx - 44 * s, cy + 12 * s), new(cx + 44 * s, cy + 12 * s), new(cx + 30 * s, cy + 36 * s), new(cx - 30 * s, cy + 36 * s)]), Palette.Sky.Darker(0.15f));
    }
}
