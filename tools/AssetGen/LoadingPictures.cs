/*
 * Draws the loading art in code, each method filling a new Picture and returning it. Later calls
 * paint over earlier ones, so the order inside a method is the stacking order. Coordinates are
 * pixels from the top left with y going down, and are written for the fixed canvas sizes, so
 * resizing a canvas means moving its shapes too.
 */
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>The transition screen: its backdrop, the rolling yarn ball with its dots, and the studio logo.</summary>
public static class LoadingPictures
{
    public static Picture Background()
    {
        var p = new Picture(1024, 768, Palette.Lilac);
        // Centre, radius and colour of each disc; they keep near the edges and leave the middle of
        // the 1024 by 768 backdrop plain.
        var spots = new (float X, float Y, float R, Color Colour)[]
        {
            (120, 110, 46, Palette.Mint), (900, 140, 38, Palette.Rose), (180, 640, 34, Palette.Sun),
            (860, 620, 52, Palette.Mint), (520, 90, 24, Palette.Sun), (60, 380, 22, Palette.Rose),
            (980, 400, 26, Palette.Sun), (420, 700, 20, Palette.Rose), (640, 690, 28, Palette.Mint),
        };
        foreach (var (x, y, r, colour) in spots)
        {
            p.Shape(Picture.Circle(x, y, r), colour.Lighter(0.35f));
        }
        return p;
    }

    /// <summary>A smiling ball of coral yarn with curls of thread.</summary>
    public static Picture Yarn()
    {
        var p = new Picture(192, 192, Color.clear);
        p.Shape(Picture.Circle(96, 96, 84), Palette.Coral);
        var thread = Palette.Coral.Darker(0.25f);
        // A mask 6 pixels smaller in radius than the ball. Intersecting the curls with it stops
        // them short of the rim; the ring centred at (40, 150), for one, would otherwise spill
        // outside the ball.
        var ball = Picture.Circle(96, 96, 78);
        p.Flat(Picture.Intersect(Picture.Smile(96, -40, 100, 6), ball), thread);
        p.Flat(Picture.Intersect(Picture.Smile(96, -90, 170, 6), ball), thread);
        p.Flat(Picture.Intersect(Picture.Ring(40, 150, 40, 6), ball), thread);
        p.Flat(Picture.Intersect(Picture.Ring(158, 150, 34, 6), ball), thread);
        p.Flat(Picture.Circle(72, 92, 9), Palette.Ink);
        p.Flat(Picture.Circle(120, 92, 9), Palette.Ink);
        // The glints go on after the eyes or they would be covered. Each is offset by (3, -4), a
        // distance of 5, so with radius 3 it reaches 8 and stays inside the eye's 9.
        p.Flat(Picture.Circle(75, 88, 3), Color.white);
        p.Flat(Picture.Circle(123, 88, 3), Color.white);
        p.Flat(Picture.Smile(96, 112, 18, 5), Palette.Ink);
        return p;
    }

    public static Picture Dot()
    {
        var p = new Picture(48, 48, Color.clear);
        p.Shape(Picture.Circle(24, 24, 20), Palette.Mint);
        return p;
    }

    public static Picture StudioLogo()
    {
        var p = new Picture(600, 220, Color.clear);
        p.Shape(Picture.RoundedRect(6, 6, 588, 208), Palette.Sun);
        // The two discs mirror each other about the middle, x = 300: 300 - 230 = 70 and 300 + 230
        // = 530.
        p.Shape(Picture.Circle(70, 110, 34), Palette.Coral);
        p.Shape(Picture.Circle(530, 110, 34), Palette.Mint);
        p.Label("TESSALOOM", 300, 92, 6);
        p.Label("STUDIO", 300, 160, 4);
        return p;
    }
}
