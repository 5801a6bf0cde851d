/*
 * Paints one backdrop from back to front on a single canvas, so the order of the calls is the
 * depth of the scene: a shape moved up in the list would slip behind the hills.
 */
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>The home page backdrop: sky, sun, clouds, rolling hills, a tree and flowers.</summary>
public static class HomePictures
{
    public static Picture Background()
    {
        var p = new Picture(1024, 768, Palette.Sky);
        p.Shape(Picture.Circle(880, 130, 70), Palette.Sun);
        Cloud(p, 230, 150);
        Cloud(p, 600, 210);
        // Both hill ellipses are centred below the last row, so just their tops show: this one
        // peaks at row 800 - 260 = 540.
        p.Shape(Picture.Ellipse(250, 800, 520, 260), Palette.Grass);
        p.Shape(Picture.Ellipse(860, 830, 480, 280), Palette.Grass.Darker(0.06f));
        p.Shape(Picture.RoundedRect(168, 430, 34, 130, 10), Palette.Sand.Darker(0.2f));
        // The crown comes after the trunk to cover its top: it reaches down to row 480, and the
        // trunk starts at 430.
        p.Shape(Picture.Circle(185, 400, 80), Palette.Grass.Darker(0.15f));
        var flowers = new (float X, float Y, Color Colour)[]
        {
            (420, 650, Palette.Rose), (480, 690, Palette.Sun), (700, 640, Palette.Coral), (790, 700, Palette.Lilac), (330, 710, Palette.Mint),
        };
        foreach (var (x, y, colour) in flowers)
        {
            p.Shape(Picture.Circle(x, y, 16), colour);
            p.Flat(Picture.Circle(x, y, 5), Palette.Sun.Darker(0.1f));
        }
        return p;
    }

    private static void Cloud(Picture p, float x, float y) =>
        p.Shape(Picture.Union(Picture.Circle(x - 50, y + 10, 42), Picture.Circle(x, y - 12, 56), Picture.Circle(x + 56, y + 8, 44), Picture.RoundedRect(x - 90, y + 6, 190, 48, 24)), Color.white);
}
