using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>The popups' and dialogs' panels and their round answer buttons, each told apart by its sign.</summary>
public static class DialogPictures
{
    private const float Stroke = 14f;

    /// <summary>A soft rounded panel that the texts and buttons sit on.</summary>
    public static Picture Panel(int width, int height, Color fill)
    {
        var p = new Picture(width, height, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, width - 8, height - 8), fill);
        p.Shape(Picture.RoundedRect(24, 24, width - 48, height - 48), Color.white, outline: false, band: false);
        return p;
    }

    /// <summary>A tip's panel: a mint card with a little sun-coloured bulb at its top left.</summary>
    public static Picture TipPanel()
    {
        var p = Panel(520, 320, Palette.Mint);
        p.Shape(Picture.Circle(64, 64, 30), Palette.Sun);
        p.Shape(Picture.RoundedRect(52, 90, 24, 20, 6), Palette.Sand.Darker(0.2f));
        return p;
    }

    public static Picture Yes() => Round(120, Palette.Mint, (p, c) =>
        p.Flat(Picture.Union(Picture.Segment(c - 30, c + 2, c - 8, c + 26, Stroke), Picture.Segment(c - 8, c + 26, c + 32, c - 24, Stroke)), Palette.Ink));

    public static Picture No() => Round(120, Palette.Coral, Cross(26));

    public static Picture Close() => Round(90, Palette.Coral, Cross(18));

    /// <summary>Watch a video to go on: a play sign.</summary>
    public static Picture Video() => Round(120, Palette.Sun, (p, c) =>
        p.Flat(Picture.Triangle(new Vector2(c - 20, c - 30), new Vector2(c - 20, c + 30), new Vector2(c + 32, c)), Palette.Ink));

    /// <summary>Start again: a circling arrow.</summary>
    public static Picture Restart() => Round(120, Palette.Lilac, (p, c) =>
    {
        var ring = Picture.Ring(c, c, 28, Stroke);
        // The ring is open at its top right, where the arrow head sits.
        Distance gap = q => q.X > c && q.Y < c ? 1f : -1f;
        p.Flat(Picture.Intersect(ring, gap), Palette.Ink);
        p.Flat(Picture.Triangle(new Vector2(c + 10, c - 46), new Vector2(c + 10, c - 10), new Vector2(c + 40, c - 28)), Palette.Ink);
    });

    /// <summary>The top bar's way home: a little house.</summary>
    public static Picture Home() => Round(110, Palette.Sun, (p, c) =>
    {
        p.Shape(Picture.RoundedRect(c - 24, c - 4, 48, 34, 6), Palette.Coral);
        p.Shape(Picture.Triangle(new Vector2(c - 36, c), new Vector2(c + 36, c), new Vector2(c, c - 34)), Palette.Coral.Darker(0.15f));
        p.Flat(Picture.RoundedRect(c - 8, c + 10, 16, 20, 4), Palette.Ink);
    });

    /// <summary>The top bar's way to the map: a folded map with a pin.</summary>
    public static Picture Map() => Round(110, Palette.Mint, (p, c) =>
    {
        p.Shape(Picture.RoundedRect(c - 34, c - 24, 68, 52, 8), Palette.Sand);
        p.Flat(Picture.Union(Picture.Segment(c - 12, c - 22, c - 12, c + 26, 3), Picture.Segment(c + 12, c - 22, c + 12, c + 26, 3)), Palette.Sand.Darker(0.25f));
        p.Shape(Picture.Circle(c + 4, c - 4, 10), Palette.Coral);
        p.Flat(Picture.Circle(c + 4, c - 4, 3), Color.white);
    });

    private static Action<Picture, float> Cross(float arm) => (p, c) =>
        p.Flat(Picture.Union(Picture.Segment(c - arm, c - arm, c + arm, c + arm, Stroke), Picture.Segment(c - arm, c + arm, c + arm, c - arm, Stroke)), Palette.Ink);

    internal static Picture Round(int size, Color fill, Action<Picture, float> sign)
    {
        var p = new Picture(size, size, Color.clear);
        var c = size / 2f;
        p.Shape(Picture.Circle(c, c, c - 4), fill);
        sign(p, c);
        return p;
    }
}
