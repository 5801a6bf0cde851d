using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Map;

namespace Tessaloom.AssetGen;

/// <summary>The map page: a meadow with a winding sand road, the place pads in their four looks, digits and the marker sign.</summary>
public static class MapPictures
{
    /// <summary>The places' centres in background pixels (y down), where the scene puts them in the world.</summary>
    private static readonly Vector2[] Places = Array.ConvertAll(MapPageScene.Places, static w =>
        new Vector2((w.X + 5.12f) * Scenery.PixelsPerUnit, (3.84f - w.Y) * Scenery.PixelsPerUnit));

    public static Picture Background()
    {
        var p = new Picture(1024, 768, Palette.Grass);
        p.Flat(Picture.RoundedRect(0, 0, 1024, 260, 0), Palette.Sky);
        p.Shape(Picture.Circle(512, 96, 54), Palette.Sun);
        p.Shape(Picture.Ellipse(300, 300, 360, 110), Palette.Grass.Darker(0.06f));
        p.Shape(Picture.Ellipse(800, 290, 330, 120), Palette.Grass.Darker(0.1f));
        var road = new List<Distance>();
        for (var i = 1; i < Places.Length; i++)
        {
            road.Add(Picture.Segment(Places[i - 1].X, Places[i - 1].Y, Places[i].X, Places[i].Y, 46));
        }
        p.Shape(Picture.Union(road.ToArray()), Palette.Sand, band: false);
        foreach (var (x, y) in new (float, float)[] { (60, 420), (200, 700), (380, 380), (540, 720), (700, 330), (860, 700), (980, 560) })
        {
            Tree(p, x, y);
        }
        return p;
    }

    /// <summary>A round pad with a little house on it, in the colour of its look.</summary>
    public static Picture Place(Color fill, bool star)
    {
        var p = new Picture(140, 140, Color.clear);
        p.Shape(Picture.Circle(70, 70, 64), fill);
        p.Shape(Picture.RoundedRect(44, 66, 52, 40, 8), Color.white);
        p.Shape(Picture.Triangle(new Vector2(36, 70), new Vector2(104, 70), new Vector2(70, 36)), Palette.Coral);
        p.Flat(Picture.RoundedRect(62, 82, 16, 24, 4), Palette.Ink);
        if (star)
        {
            p.Shape(Picture.Star(112, 30, 22, 10), Palette.Sun);
        }
        return p;
    }

    /// <summary>A place's number on a white disc.</summary>
    public static Picture Number(int n)
    {
        var p = new Picture(56, 56, Color.clear);
        p.Shape(Picture.Circle(28, 28, 24), Color.white);
        p.Label(n.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, 29, 4);
        return p;
    }

    /// <summary>The marker: a coral flag on a post.</summary>
    public static Picture Sign()
    {
        var p = new Picture(90, 130, Color.clear);
        p.Shape(Picture.RoundedRect(14, 10, 12, 112, 5), Palette.Sand.Darker(0.25f));
        p.Shape(Picture.Triangle(new Vector2(26, 14), new Vector2(26, 66), new Vector2(84, 40)), Palette.Coral);
        p.Shape(Picture.Ellipse(20, 122, 16, 6), Palette.Grass.Darker(0.2f), band: false);
        return p;
    }

    /// <summary>The sound switch: a speaker in a round button.</summary>
    public static Picture Speaker()
    {
        var p = new Picture(110, 110, Color.clear);
        p.Shape(Picture.Circle(55, 55, 51), Palette.Lilac);
        p.Flat(Picture.RoundedRect(26, 44, 18, 22, 4), Palette.Ink);
        p.Flat(Picture.Triangle(new Vector2(36, 55), new Vector2(58, 30), new Vector2(58, 80)), Palette.Ink);
        p.Flat(Picture.Intersect(Picture.Ring(58, 55, 18, 6), q => 64 - q.X), Palette.Ink);
        p.Flat(Picture.Intersect(Picture.Ring(58, 55, 30, 6), q => 64 - q.X), Palette.Ink);
        return p;
    }

    /// <summary>Laid over the speaker while the sound is off: a coral stroke across it.</summary>
    public static Picture Muted()
    {
        var p = new Picture(110, 110, Color.clear);
        p.Shape(Picture.Segment(24, 24, 86, 86, 12), Palette.Coral, band: false);
        return p;
    }

    private static void Tree(Picture p, float x, float y)
    {
        p.Shape(Picture.RoundedRect(x - 8, y - 10, 16, 40, 5), Palette.Sand.Darker(0.3f));
        p.Shape(Picture.Circle(x, y - 26, 30), Palette.Grass.Darker(0.2f));
    }
}
