/*
 * Draws the cooking popups' pictures in code, each method returning a new Picture measured in
 * pixels with y growing downwards. Shapes are Distance functions, negative inside, which Shape and
 * Flat paint in call order, so later parts cover earlier ones and many joints are hidden that way.
 * The steaks share one private painter, and the beaten and seasoned looks are separate layers that
 * fit the board's steak only while their sizes and its proportions agree. The pouring pictures
 * share one routine that turns an upright bottle about a point. No state changes between calls, so
 * the methods can run in any order.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// Level 5's cooking popups: the kitchen panel; the steak on its board with its beaten, salted and peppered looks,
/// the eight ingredients, the stove and pan with its oil, flame and steak, the plate with its sauce; the coffee cup
/// with its pots and fillings, the sugar and the ice; the cocoa mug with its tin, pour, straw and cream.
/// </summary>
public static class CookingPictures
{
    private static readonly Color Meat = Palette.Coral.Lighter(0.15f);
    private static readonly Color Fried = new(0.62f, 0.36f, 0.22f, 1f);
    private static readonly Color Wood = Palette.Sand.Darker(0.2f);
    private static readonly Color Steel = Palette.Sky.Darker(0.3f);
    private static readonly Color Oil = Palette.Sun.Darker(0.05f);
    /// <summary>
    /// The three drink colours are public because CookingAssets passes them to Fill, Pouring and
    /// Stream, which keeps a drink's stream and its filling the same colour.
    /// </summary>
    public static readonly Color CoffeeColour = new(0.42f, 0.26f, 0.16f, 1f);
    public static readonly Color LatteColour = new(0.78f, 0.6f, 0.44f, 1f);
    public static readonly Color CocoaColour = new(0.5f, 0.3f, 0.2f, 1f);
    private static readonly Color Sauce = Palette.Coral.Darker(0.25f);
    private static readonly Color Broccoli = Palette.Grass.Darker(0.35f);

    /// <summary>The meat of the board's steak (320 x 210), where its looks show.</summary>
    private static readonly Distance OnSteak = Picture.Ellipse(150, 109, 120, 69);

    /// <summary>A kitchen wall of pale tiles over a counter, on the popup's panel.</summary>
    public static Picture Panel()
    {
        var p = DialogPictures.Panel(900, 640, Palette.Sand);
        for (var row = 0; row < 4; row++)
        {
            // Tiles are 106 by 80 on a grid of 118 by 92, which leaves 12 pixels between them both
            // ways. The last column ends at 858 of 900 and the last row at 396, just above the
            // counter at 420.
            for (var col = 0; col < 7; col++)
            {
                p.Flat(Picture.RoundedRect(44 + col * 118, 40 + row * 92, 106, 80, 16), Palette.Sky.Lighter(0.55f));
            }
        }
        p.Shape(Picture.RoundedRect(24, 420, 852, 196, 20), Wood.Lighter(0.25f), band: false);
        return p;
    }

    public static Picture Board()
    {
        var p = new Picture(480, 330, Color.clear);
        p.Shape(Picture.RoundedRect(6, 20, 440, 300, 40), Wood);
        p.Shape(Picture.RoundedRect(430, 140, 46, 60, 20), Wood.Darker(0.1f));
        return p;
    }

    /// <summary>A raw steak with a fat rim and a little bone.</summary>
    public static Picture Steak() => SteakOf(320, 210, Meat);

    /// <summary>The steak in the pan and on the plate, raw and fried.</summary>
    public static Picture SteakRaw() => SteakOf(200, 120, Meat);

    public static Picture SteakFried() => SteakOf(200, 120, Fried);

    /// <summary>The steak on its own, carried to the pan.</summary>
    public static Picture Beef()
    {
        // Same 170 square as the other ingredients. Steak is called directly because SteakOf takes
        // its radii from the canvas, and a square one would give a nearly round steak, about 75 by
        // 68 instead of 74 by 52.
        var p = new Picture(170, 170, Color.clear);
        Steak(p, 85, 85, 74, 52, Meat);
        return p;
    }

    /// <summary>The criss-cross dents a meat mallet leaves.</summary>
    public static Picture Beaten()
    {
        // Must keep the size of the picture from Steak(), since OnSteak is set in that picture's
        // coordinates and the layer only lines up when the two are laid corner to corner.
        var p = new Picture(320, 210, Color.clear);
        for (var i = 0; i < 6; i++)
        {
            // The two strokes of a pair mirror each other and cross at y 105, with x running from
            // 40 to 240 in steps of 40. They overshoot the meat on purpose, and Intersect trims
            // them to its edge so that no dent falls on the fat.
            p.Flat(Picture.Intersect(Picture.Segment(60 + i * 40, 40, 20 + i * 40, 170, 5), OnSteak), Meat.Darker(0.3f));
            p.Flat(Picture.Intersect(Picture.Segment(20 + i * 40, 40, 60 + i * 40, 170, 5), OnSteak), Meat.Darker(0.3f));
        }
        return p;
    }

    /// <summary>
    /// Scatters 70 grains over the meat by trying random points and keeping those well inside it.
    /// The same seed gives the same sequence, so drawing the picture again puts the grains in the
    /// same places.
    /// </summary>
    public static Picture Specks(Color colour, int seed)
    {
        var p = new Picture(320, 210, Color.clear);
        var random = new Random(seed);
        // The count rises only when a grain is kept, so misses are retried and the total is exact.
        // This relies on the meat overlapping the sampled box, x 40 to 280 and y 30 to 180; if
        // OnSteak were moved out of it, the loop would never end.
        for (var placed = 0; placed < 70;)
        {
            var at = new Vector2(40 + (float)random.NextDouble() * 240, 30 + (float)random.NextDouble() * 150);
            // Distances are negative inside the shape. The limit of 6 covers a grain's radius of 4
            // and leaves about 2 pixels of meat around it.
            if (OnSteak(at) < -6f)
            {
                p.Flat(Picture.Circle(at.X, at.Y, 4), colour);
                placed++;
            }
        }
        return p;
    }

    /// <summary>A wooden meat mallet, head up.</summary>
    public static Picture Hammer()
    {
        var p = new Picture(170, 170, Color.clear);
        p.Shape(Picture.RoundedRect(74, 60, 22, 104, 10), Wood);
        // Drawn after the handle, whose top 10 pixels (60 to 70) vanish behind the head, so the
        // two look joined.
        p.Shape(Picture.RoundedRect(30, 14, 110, 56, 14), Steel);
        for (var i = 0; i < 4; i++)
        {
            p.Flat(Picture.Circle(46 + i * 26, 64, 5), Steel.Darker(0.3f));
        }
        return p;
    }

    /// <summary>A shaker with its letter; the cap on top, where the spice comes out.</summary>
    public static Picture Shaker(Color body, string letter, Color ink)
    {
        var p = new Picture(170, 170, Color.clear);
        p.Shape(Picture.RoundedRect(48, 44, 74, 118, 24), body);
        p.Shape(Picture.RoundedRect(52, 8, 66, 44, 18), Steel.Lighter(0.3f));
        for (var i = 0; i < 3; i++)
        {
            p.Flat(Picture.Circle(70 + i * 15, 26, 3.5f), Palette.Ink);
        }
        // The caller picks the ink to stand out from the body: the dark pepper shaker takes a
        // white letter, the white salt shaker a dark one.
        p.Label(letter, 85, 106, 5, ink);
        return p;
    }

    public static Picture OilBottle()
    {
        var p = new Picture(170, 170, Color.clear);
        p.Shape(Picture.RoundedRect(70, 6, 30, 44, 10), Palette.Grass.Darker(0.2f));
        // Body and neck are merged with Union so that they are outlined as one piece, with no line
        // across the shoulder. The neck starts at y 30 and hides the lower part of the cap drawn
        // before it.
        p.Shape(Picture.Union(Picture.RoundedRect(50, 40, 70, 124, 26), Picture.RoundedRect(64, 30, 42, 30, 10)), Oil);
        p.Label("OIL", 85, 110, 3);
        return p;
    }

    public static Picture SauceBottle()
    {
        var p = new Picture(170, 170, Color.clear);
        p.Shape(Picture.Triangle(new Vector2(72, 40), new Vector2(98, 40), new Vector2(85, 6)), Palette.Sun);
        p.Shape(Picture.RoundedRect(50, 36, 70, 128, 26), Sauce);
        p.Flat(Picture.Circle(85, 104, 22), Color.white);
        p.Flat(Picture.Circle(85, 104, 12), Sauce);
        return p;
    }

    public static Picture BroccoliPicture(int size)
    {
        var p = new Picture(size, size, Color.clear);
        // The coordinates below are laid out for a 170 pixel square and multiplied by s, so 170
        // gives 1 and 85 gives 0.5. The divisor has to be a float: integer division would turn any
        // smaller size into 0.
        var s = size / 170f;
        p.Shape(Picture.RoundedRect(72 * s, 80 * s, 26 * s, 78 * s, 10 * s), Palette.Grass.Darker(0.1f));
        p.Shape(Picture.Union(Picture.Circle(58 * s, 68 * s, 34 * s), Picture.Circle(112 * s, 68 * s, 34 * s), Picture.Circle(85 * s, 44 * s, 38 * s)), Broccoli);
        return p;
    }

    public static Picture EggPicture(int size)
    {
        var p = new Picture(size, size, Color.clear);
        var s = size / 170f;
        // Off-centre circle and ellipse are merged to make the white uneven; the yolk goes on
        // afterwards because it lies wholly within them.
        p.Shape(Picture.Union(Picture.Ellipse(85 * s, 92 * s, 72 * s, 58 * s), Picture.Circle(56 * s, 70 * s, 40 * s)), Color.white);
        p.Shape(Picture.Circle(88 * s, 88 * s, 26 * s), Palette.Sun);
        return p;
    }

    /// <summary>The stove: a lilac box with two rings drawn on its top.</summary>
    public static Picture Stove()
    {
        var p = new Picture(460, 170, Color.clear);
        p.Shape(Picture.RoundedRect(6, 20, 448, 144, 26), Palette.Lilac);
        // The steel bar overlaps the box by 12 pixels, from y 20 to 32, and so covers its top
        // edge. The pane below stops at x 260, which leaves the right side of the front plain.
        p.Shape(Picture.RoundedRect(40, 6, 380, 26, 12), Steel);
        p.Shape(Picture.RoundedRect(40, 60, 220, 76, 14), Palette.Ink.Lighter(0.6f), band: false);
        return p;
    }

    public static Picture Flame()
    {
        var p = new Picture(260, 70, Color.clear);
        for (var i = 0; i < 7; i++)
        {
            // Seven tongues 34 apart, each 28 wide, run from x 28 to 232 and leave 14 pixels free
            // at both ends. The odd count makes the alternating colours start and end with coral.
            var x = 28 + i * 34;
            p.Shape(Picture.Union(Picture.Circle(x, 50, 14), Picture.Triangle(new Vector2(x - 13, 48), new Vector2(x + 13, 48), new Vector2(x, 6))), i % 2 == 0 ? Palette.Coral : Palette.Sun);
        }
        return p;
    }

    /// <summary>A pan seen from the side: the bowl on the left, the handle out to the right.</summary>
    public static Picture Pan()
    {
        var p = new Picture(440, 120, Color.clear);
        // The handle goes first so that the bowl, which reaches x 330, covers its left end at 320.
        p.Shape(Picture.RoundedRect(320, 40, 116, 30, 14), Palette.Ink.Lighter(0.3f));
        p.Shape(Picture.Union(Picture.RoundedRect(10, 30, 320, 80, 36), Picture.RoundedRect(4, 24, 332, 24, 12)), Steel);
        return p;
    }

    public static Picture PanOil()
    {
        var p = new Picture(280, 50, Color.clear);
        // Partly transparent, so whatever lies beneath the oil still shows through a little.
        p.Flat(Picture.Ellipse(140, 25, 134, 18), Oil.WithAlpha(0.85f));
        p.Flat(Picture.Ellipse(100, 20, 40, 6), Color.white.WithAlpha(0.6f));
        return p;
    }

    /// <summary>A bottle tipped over at the top right, its stream falling from its mouth to the picture's foot.</summary>
    public static Picture Pouring(Color bottle, Color stream, int width, int height)
    {
        const float tilt = 135f * MathF.PI / 180f;
        var p = new Picture(width, height, Color.clear);
        var centre = new Vector2(width * 0.65f, height * 0.28f);
        // This is where the neck's top, (0, -60) on the upright bottle, lands once Turned has
        // moved it. At 135 degrees the offset is about (-42, 42), so on a 200 by 260 picture the
        // centre (130, 72.8) gives a mouth near (87.6, 115.2). The 60 must match the neck's -60
        // below, or the stream will leave the bottle.
        var mouth = centre + 60f * new Vector2(-MathF.Sin(tilt), -MathF.Cos(tilt));
        // Painted before the bottle so that the neck covers its start. It ends 6 pixels above the
        // foot, so the height must be well over the mouth's y: 260 leaves a stream of about 139.
        p.Flat(Picture.RoundedRect(mouth.X - 7, mouth.Y, 14, height - 6 - mouth.Y, 7), stream);
        p.Shape(Turned(Picture.Union(Picture.RoundedRect(-25, -30, 50, 90, 18), Picture.RoundedRect(-10, -60, 20, 34, 8)), centre, tilt), bottle);
        return p;
    }

    /// <summary>A shape drawn about the origin, turned anticlockwise on the picture by the angle and set at the centre.</summary>
    private static Distance Turned(Distance shape, Vector2 centre, float radians)
    {
        // Worked out once here, because the returned function runs again for each point that is
        // tested.
        var (sin, cos) = MathF.SinCos(radians);
        return p =>
        {
            var d = p - centre;
            // Turns the tested point back into the shape's own frame instead of moving the shape.
            // A rotation keeps lengths, so the distances stay true. With 90 degrees, the point 60
            // to the left of the centre reads the shape at (0, -60), so its top now points left.
            return shape(new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    /// <summary>The switch: a round knob with its pointer.</summary>
    public static Picture Switch()
    {
        var p = new Picture(96, 96, Color.clear);
        p.Shape(Picture.Circle(48, 48, 42), Palette.Coral);
        // The pointer runs straight up from the exact middle of the square, so turning the picture
        // about its centre moves the pointer and leaves the knob in place.
        p.Flat(Picture.Segment(48, 48, 48, 16, 10), Color.white);
        return p;
    }

    public static Picture Plate()
    {
        var p = new Picture(420, 230, Color.clear);
        p.Shape(Picture.Ellipse(210, 115, 204, 108), Color.white);
        // The well sits 3 pixels below the plate's centre, which makes the rim 35 pixels deep at
        // the back and 29 at the front, as if seen at a slant.
        p.Flat(Picture.Ellipse(210, 118, 150, 76), Palette.Sky.Lighter(0.7f));
        return p;
    }

    public static Picture PlateSauce()
    {
        var p = new Picture(150, 64, Color.clear);
        p.Flat(Picture.Union(Picture.Ellipse(60, 34, 54, 24), Picture.Circle(118, 30, 20)), Sauce);
        return p;
    }

    /// <summary>A coffee cup with its handle on the right; the fillings sit just under its rim.</summary>
    public static Picture Cup()
    {
        var p = new Picture(260, 260, Color.clear);
        // The handle is a full ring whose left part disappears behind the body drawn next, so only
        // the loop past x 205 shows.
        p.Shape(Picture.Ring(222, 140, 30, 12), Color.white);
        p.Shape(Picture.RoundedRect(25, 55, 180, 180, 44), Color.white);
        // The opening is 2 pixels larger in each radius than the ellipse in Fill, which leaves a
        // thin edge around the drink. At natural size a filling lines up with its top left corner
        // at (30, 53).
        p.Flat(Picture.Ellipse(115, 75, 84, 20), Palette.Ink.Lighter(0.75f));
        p.Flat(Picture.Ellipse(115, 150, 40, 30), Palette.Rose);
        return p;
    }

    /// <summary>
    /// One shape serves coffee, latte and cocoa, so swapping one filling for another changes the
    /// colour and nothing else.
    /// </summary>
    public static Picture Fill(Color colour)
    {
        var p = new Picture(170, 44, Color.clear);
        p.Flat(Picture.Ellipse(85, 22, 82, 18), colour);
        return p;
    }

    public static Picture CoffeePot()
    {
        var p = new Picture(150, 150, Color.clear);
        p.Shape(Picture.Ring(118, 80, 22, 10), Palette.Ink.Lighter(0.3f));
        p.Shape(Picture.Triangle(new Vector2(20, 60), new Vector2(44, 50), new Vector2(4, 36)), Steel);
        p.Shape(Picture.RoundedRect(34, 36, 78, 106, 24), Steel);
        // The lid comes last and overlaps the pot's top edge by 4 pixels; the handle and spout
        // came before the body so that it hides their inner ends.
        p.Shape(Picture.RoundedRect(46, 14, 54, 26, 12), Palette.Ink.Lighter(0.3f));
        return p;
    }

    public static Picture MilkJug()
    {
        var p = new Picture(150, 150, Color.clear);
        p.Shape(Picture.Ring(112, 84, 22, 10), Color.white);
        // The lip is part of the same Union as the body, so the jug gets one outline with no line
        // where they meet.
        p.Shape(Picture.Union(Picture.RoundedRect(34, 34, 78, 110, 22), Picture.Triangle(new Vector2(34, 34), new Vector2(60, 34), new Vector2(18, 18))), Color.white);
        p.Flat(Picture.RoundedRect(42, 80, 62, 22, 8), Palette.Sky);
        p.Label("MILK", 73, 91, 2);
        return p;
    }

    public static Picture SugarCube()
    {
        var p = new Picture(150, 150, Color.clear);
        p.Shape(Picture.RoundedRect(30, 30, 90, 90, 16), Color.white);
        for (var i = 0; i < 5; i++)
        {
            // The remainder of i by 2 makes the grains zigzag between y 60 and 84 as x goes from
            // 50 to 98.
            p.Flat(Picture.Circle(50 + i * 12, 60 + (i % 2) * 24, 4), Palette.Sand.Darker(0.15f));
        }
        return p;
    }

    public static Picture IceCube()
    {
        var p = new Picture(150, 150, Color.clear);
        // Same place and size as the sugar cube, so the two match in scale; rounder corners, the
        // colour and the glint tell them apart.
        p.Shape(Picture.RoundedRect(30, 30, 90, 90, 22), Palette.Sky.Lighter(0.3f));
        p.Flat(Picture.RoundedRect(46, 44, 20, 44, 8), Color.white);
        return p;
    }

    public static Picture Mug()
    {
        var p = new Picture(230, 240, Color.clear);
        p.Shape(Picture.Ring(196, 130, 28, 12), Palette.Mint.Darker(0.1f));
        p.Shape(Picture.RoundedRect(20, 50, 170, 180, 40), Palette.Mint);
        p.Flat(Picture.Ellipse(105, 68, 78, 18), Palette.Ink.Lighter(0.7f));
        p.Shape(Picture.Star(105, 150, 34, 16), Palette.Sun);
        return p;
    }

    public static Picture CocoaTin()
    {
        var p = new Picture(130, 160, Color.clear);
        p.Shape(Picture.RoundedRect(10, 24, 110, 130, 20), CocoaColour.Lighter(0.25f));
        // The lid is 4 pixels wider than the tin on both sides and hides its top edge, which lies
        // at y 24.
        p.Shape(Picture.RoundedRect(6, 8, 118, 26, 10), Palette.Coral);
        p.Flat(Picture.RoundedRect(20, 66, 90, 44, 10), Palette.Sand);
        p.Label("COCOA", 65, 88, 2);
        return p;
    }

    public static Picture Stream(Color colour, int width, int height)
    {
        var p = new Picture(width, height, Color.clear);
        // Keeps 4 pixels clear above and below, so the height must be more than 8. At 60 by 150
        // the stream covers x 21 to 39 and y 4 to 146.
        p.Flat(Picture.RoundedRect(width / 2f - 9, 4, 18, height - 8, 9), colour);
        return p;
    }

    /// <summary>A striped straw, leaning a little.</summary>
    public static Picture Straw()
    {
        var p = new Picture(60, 200, Color.clear);
        p.Shape(Picture.RoundedRect(20, 4, 22, 192, 10), Color.white);
        for (var i = 0; i < 6; i++)
        {
            // Stripes are 3 pixels narrower than the straw on both sides, so a white edge stays
            // visible. The last one ends at y 188, inside the straw's end at 196.
            p.Flat(Picture.RoundedRect(23, 14 + i * 32, 16, 14, 4), Palette.Coral);
        }
        return p;
    }

    /// <summary>A swirl of whipped cream.</summary>
    public static Picture Cream()
    {
        var p = new Picture(200, 90, Color.clear);
        // The three layers sit 20 pixels apart and are taller than that, so they overlap and Union
        // can outline them as one swirl.
        p.Shape(Picture.Union(Picture.Ellipse(100, 66, 86, 20), Picture.Ellipse(100, 46, 62, 20), Picture.Ellipse(100, 26, 34, 18)), Color.white);
        p.Flat(Picture.Circle(120, 20, 8), Palette.Coral);
        return p;
    }

    /// <summary>A picnic cloth, checked coral and white, with a basket's handle over its top.</summary>
    public static Picture Picnic()
    {
        var p = new Picture(190, 450, Color.clear);
        p.Shape(Picture.Ring(95, 60, 52, 12), Wood.Darker(0.1f));
        // Covers the ring from y 50 down, leaving only its upper arc to be seen as the handle.
        p.Shape(Picture.RoundedRect(6, 50, 178, 394, 36), Color.white, band: false);
        for (var row = 0; row < 8; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                if ((row + col) % 2 == 0)
                {
                    // Squares have no corner radius so that they meet exactly, and even sums of
                    // row and column give the checks. The grid runs to x 182, while the clip stops
                    // at 180 and follows the cloth's rounded corners 4 pixels in, so no check
                    // spills over the edge.
                    p.Flat(Picture.Intersect(Picture.RoundedRect(14 + col * 42, 58 + row * 47, 42, 47, 0), Picture.RoundedRect(10, 54, 170, 386, 32)), Palette.Coral.Lighter(0.35f));
                }
            }
        }
        return p;
    }

    /// <summary>The picnic's three things, each on the white rounded square of an icon.</summary>
    public static Picture SteakIcon()
    {
        var p = Picture.Card(120, 120, Color.white, 24);
        p.Shape(Picture.RoundedRect(78, 60, 36, 14, 7), Palette.Ink.Lighter(0.3f));
        p.Shape(Picture.RoundedRect(10, 58, 74, 34, 14), Steel);
        // Comes after the pan, so its lower 10 pixels (58 to 68) lie over the pan's top edge.
        Steak(p, 47, 50, 32, 18, Meat);
        return p;
    }

    public static Picture CoffeeIcon()
    {
        // A smaller pot with its own coordinates, so changes to CoffeePot don't reach this icon.
        var p = Picture.Card(120, 120, Color.white, 24);
        p.Shape(Picture.Ring(88, 64, 16, 8), Palette.Ink.Lighter(0.3f));
        p.Shape(Picture.Triangle(new Vector2(18, 50), new Vector2(38, 44), new Vector2(8, 30)), Steel);
        p.Shape(Picture.RoundedRect(30, 30, 56, 74, 18), Steel);
        p.Shape(Picture.RoundedRect(40, 14, 36, 20, 9), Palette.Ink.Lighter(0.3f));
        return p;
    }

    public static Picture CocoaIcon()
    {
        var p = Picture.Card(120, 120, Color.white, 24);
        p.Shape(Picture.Ring(90, 70, 16, 8), Palette.Mint.Darker(0.1f));
        p.Shape(Picture.RoundedRect(22, 36, 66, 70, 18), Palette.Mint);
        p.Flat(Picture.Ellipse(55, 44, 28, 7), CocoaColour);
        // The cream lies over the cocoa painted before it and reaches down to y 45, so a strip of
        // cocoa down to 51 stays in view.
        p.Shape(Picture.Union(Picture.Ellipse(55, 36, 26, 9), Picture.Ellipse(55, 28, 14, 8)), Color.white);
        return p;
    }

    /// <summary>
    /// Centres a steak with radii of 44% of the width and 40% of the height, which leaves a clear
    /// margin. For 320 by 210 that is 140.8 by 84, the steak OnSteak is measured against.
    /// </summary>
    private static Picture SteakOf(int width, int height, Color colour)
    {
        var p = new Picture(width, height, Color.clear);
        Steak(p, width / 2f, height / 2f, width * 0.44f, height * 0.4f, colour);
        return p;
    }

    private static void Steak(Picture p, float cx, float cy, float rx, float ry, Color colour)
    {
        p.Shape(Picture.Ellipse(cx, cy, rx, ry), Color.white.Darker(0.05f));
        // Shifted left and shrunk, so the fat is thicker on the right: about 28 pixels against 11
        // on the board's steak. That steak's meat comes to centre (151.6, 108.4) and radii 121.1
        // by 68.9, which OnSteak holds as rounded numbers, so it must follow any change to these
        // factors. No outline is drawn, so meat and fat meet without a line.
        p.Shape(Picture.Ellipse(cx - rx * 0.06f, cy + ry * 0.04f, rx * 0.86f, ry * 0.82f), colour, outline: false);
        p.Flat(Picture.Circle(cx + rx * 0.35f, cy - ry * 0.1f, ry * 0.22f), Color.white);
    }
}
