/*
 * Draws the driving game's pictures by painting shapes onto a Picture from back to front, so the
 * order of calls decides what covers what. The road, block, car and buttons take their sizes from
 * CarGameScene, scaled by Unit where the scene counts in units, so a change of size there reaches
 * the art as well. Details given as fixed pixel numbers, such as the car's windows and eyes, do
 * not scale with it.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.Drive;

namespace Tessaloom.AssetGen;

/// <summary>
/// The driving game: a road piece of four lanes between striped kerbs and grass verges (its dashes meet those of the
/// next piece), the road block, the car with a friendly face and its broken look, the crash burst, the steering
/// buttons and the traffic light's box and lamps.
/// </summary>
public static class DrivePictures
{
    private const int Unit = (int)Scenery.PixelsPerUnit;
    private const int Kerb = 40;
    private const int Verge = 50;
    private const int DashesPerPiece = 7;

    public static readonly Color Asphalt = Palette.Ink.Lighter(0.55f);
    public static readonly Color Green = Palette.Grass.Darker(0.3f);

    public static Picture Road()
    {
        var lanes = CarGameScene.Lanes * Unit;
        var width = lanes + 2 * (Kerb + Verge);
        // Rounded up, so the picture is never shorter than the piece it has to cover.
        var height = (int)MathF.Ceiling(CarGameScene.PieceHeight * Unit);
        var p = new Picture(width, height, Palette.Grass);
        var left = Verge + Kerb;
        // Starts 10 px above the picture and ends 10 px below it, so the ends of the strip fall
        // outside and leave no edge where two pieces meet. The white kerbs below do the same.
        p.Flat(Picture.RoundedRect(left, -10, lanes, height + 20, 0), Asphalt);
        // Kerb stripes and lane dashes repeat a whole number of times per piece, so the pieces join seamlessly.
        var stripe = height / (float)(DashesPerPiece * 2);
        var kerbs = new List<Distance>();
        var dashes = new List<Distance>();
        for (var i = 0; i < DashesPerPiece * 2; i++)
        {
            // Coral goes on the even stripes, and the white kerb painted first shows through on
            // the odd ones. A piece thus starts coral and ends white, ready for the next one's
            // coral; an odd number of stripes would put two corals together at the join.
            if (i % 2 == 0)
            {
                kerbs.Add(Picture.RoundedRect(Verge, i * stripe, Kerb, stripe, 0));
                kerbs.Add(Picture.RoundedRect(left + lanes, i * stripe, Kerb, stripe, 0));
            }
        }
        p.Flat(Picture.RoundedRect(Verge, -10, Kerb, height + 20, 0), Color.white);
        p.Flat(Picture.RoundedRect(left + lanes, -10, Kerb, height + 20, 0), Color.white);
        p.Flat(Picture.Union(kerbs.ToArray()), Palette.Coral);
        // Starts at 1 because dashes belong between lanes: four lanes give three dashed lines, and
        // the outer edges have the kerbs.
        for (var lane = 1; lane < CarGameScene.Lanes; lane++)
        {
            var x = left + lane * Unit;
            for (var i = 0; i < DashesPerPiece; i++)
            {
                // Each dash fills the middle of a pair of stripes, from 0.5 to 1.5 stripes. The
                // half stripe left at either end of the piece adds up to one whole gap across a
                // join, the same as between two dashes.
                var y = (i + 0.25f) * stripe * 2;
                dashes.Add(Picture.RoundedRect(x - 5, y, 10, stripe, 5));
            }
        }
        p.Flat(Picture.Union(dashes.ToArray()), Color.white.WithAlpha(0.9f));
        return p;
    }

    /// <summary>A striped barrier on two feet.</summary>
    public static Picture Block()
    {
        var (w, h) = Size(CarGameScene.BlockSize);
        var p = new Picture(w, h, Color.clear);
        var body = Picture.RoundedRect(3, 4, w - 6, h - 8);
        p.Shape(body, Color.white);
        var stripes = new List<Distance>();
        // Begins at -h because each stripe leans right by the full height on its way up: the first
        // runs from (-h, h) to the top left corner, so the slant covers the left end too.
        for (var x = -h; x < w; x += 26)
        {
            stripes.Add(Picture.Segment(x, h, x + h, 0, 9));
        }
        // The clipping shape lies 3 px inside the body on each side, which keeps a white rim round
        // the stripes.
        p.Flat(Picture.Intersect(Picture.RoundedRect(6, 7, w - 12, h - 14), Picture.Union(stripes.ToArray())), Palette.Coral);
        return p;
    }

    public static Picture Car() => CarPicture(Palette.Sun, broken: false);

    public static Picture CarBroken() => CarPicture(Palette.Sun.Darker(0.35f), broken: true);

    /// <summary>A comic burst over the crash.</summary>
    public static Picture Bang()
    {
        var p = new Picture(320, 320, Color.clear);
        p.Shape(Picture.Star(160, 160, 155, 70, 14), Palette.Coral);
        p.Shape(Picture.Star(160, 160, 85, 40, 9), Palette.Sun);
        return p;
    }

    /// <summary>A steering button: a coral square with a white arrow pointing the way it steers.</summary>
    public static Picture Button(int direction)
    {
        var size = (int)CarGameScene.ButtonSize;
        var p = new Picture(size, size, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, size - 8, size - 8), Palette.Coral);
        var c = size / 2f;
        // Direction must be -1 or 1. It multiplies the horizontal offsets, so -1 mirrors the
        // arrow: the tip lies at c - 50 instead of c + 50. The shaft ends at c, inside the head,
        // and the union makes them one shape.
        var tip = new Vector2(c + direction * 50, c);
        var arrow = Picture.Union(
            Picture.Triangle(tip, new Vector2(c - direction * 5, c - 45), new Vector2(c - direction * 5, c + 45)),
            Picture.Segment(c - direction * 45, c, c, c, 30));
        p.Shape(arrow, Color.white);
        return p;
    }

    public static Picture LightBox()
    {
        var p = new Picture(110, 250, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 102, 242), Palette.Ink.Lighter(0.25f));
        return p;
    }

    public static Picture Lamp(Color colour)
    {
        var p = new Picture(64, 64, Color.clear);
        p.Shape(Picture.Circle(32, 32, 28), colour);
        return p;
    }

    private static Picture CarPicture(Color body, bool broken)
    {
        var (w, h) = Size(CarGameScene.CarSize);
        var p = new Picture(w, h, Color.clear);
        // The wheels come first, so the body, which starts at x = 8, hides their inner half and
        // leaves 6 px sticking out on each side.
        foreach (var (x, y) in new[] { (2f, 22f), (w - 14f, 22f), (2f, h - 44f), (w - 14f, h - 44f) })
        {
            p.Shape(Picture.RoundedRect(x, y, 12, 24, 5), Palette.Ink);
        }
        p.Shape(Picture.RoundedRect(8, 4, w - 16, h - 8), body);
        // The front is at the top: a windscreen with two eyes, and the roof behind it.
        p.Shape(Picture.RoundedRect(16, 22, w - 32, 30, 10), Palette.Sky);
        p.Shape(Picture.RoundedRect(18, 62, w - 36, 46, 10), body.Lighter(0.3f));
        var c = w / 2f;
        if (broken)
        {
            // The crosses are centred at height 37, where the whole car has its round eyes, so
            // swapping the two pictures keeps the face in place.
            foreach (var ex in new[] { c - 10, c + 10 })
            {
                p.Flat(Picture.Union(Picture.Segment(ex - 5, 32, ex + 5, 42, 3), Picture.Segment(ex - 5, 42, ex + 5, 32, 3)), Palette.Ink);
            }
            p.Flat(Picture.Union(Picture.Segment(14, 70, 30, 86, 3), Picture.Segment(30, 86, 26, 100, 3), Picture.Segment(w - 16, 66, w - 30, 80, 3)), Palette.Ink);
            p.Shape(Picture.Union(Picture.Circle(c - 14, 118, 10), Picture.Circle(c + 4, 124, 12), Picture.Circle(c + 16, 114, 8)), Color.white.Darker(0.15f));
        }
        else
        {
            foreach (var ex in new[] { c - 10, c + 10 })
            {
                p.Flat(Picture.Circle(ex, 37, 5), Palette.Ink);
                p.Flat(Picture.Circle(ex + 1.5f, 35.5f, 1.6f), Color.white);
            }
            p.Flat(Picture.Circle(16, 10, 5), Color.white);
            p.Flat(Picture.Circle(w - 16, 10, 5), Color.white);
        }
        return p;
    }

    /// <summary>
    /// Cuts fractions of a pixel off, unlike the road's height, which is rounded up.
    /// </summary>
    private static (int Width, int Height) Size(Vector2 units) => ((int)(units.X * Unit), (int)(units.Y * Unit));
}
