using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// The computer repair's popups: the wire board with coloured plugs and sockets, the bug hunt's screen with its bugs
/// and laser, and the login's screen and keypad.
/// </summary>
public static class ComputerPopupPictures
{
    /// <summary>The wires' colours, by wire number: each plug matches its socket.</summary>
    public static readonly Color[] WireColours = { Palette.Coral, Palette.Sun, Palette.Lilac, Palette.Mint.Darker(0.15f), Palette.Sky.Darker(0.2f), Palette.Rose.Darker(0.1f) };

    private static readonly Color Metal = Palette.Ink.Lighter(0.55f);

    /// <summary>The computer's inside: a green board with copper tracks.</summary>
    public static Picture WirePanel()
    {
        var p = Picture.Card(700, 620, Palette.Sand, 40);
        p.Shape(Picture.RoundedRect(36, 36, 628, 548, 24), Palette.Grass, band: false);
        foreach (var y in new[] { 116f, 242f, 378f, 504f })
        {
            p.Flat(Picture.Segment(160, y, 540, y + 20, 6), Palette.Sun.Darker(0.2f).WithAlpha(0.6f));
        }
        p.Shape(Picture.RoundedRect(280, 240, 140, 140, 16), Palette.Ink.Lighter(0.3f));
        return p;
    }

    /// <summary>A loose plug: its coloured head with a cable to the left and two prongs to the right.</summary>
    public static Picture Plug(int n)
    {
        var colour = WireColours[n - 1];
        var p = new Picture(96, 96, Color.clear);
        p.Shape(Picture.Segment(0, 48, 30, 48, 18), colour.Darker(0.2f), band: false);
        p.Shape(Picture.Union(Picture.Segment(60, 36, 90, 36, 8), Picture.Segment(60, 60, 90, 60, 8)), Metal, band: false);
        p.Shape(Picture.RoundedRect(18, 18, 52, 60, 14), colour);
        return p;
    }

    /// <summary>An empty socket in the wire's colour.</summary>
    public static Picture Socket(int n)
    {
        var p = new Picture(110, 110, Color.clear);
        p.Shape(Picture.Circle(55, 55, 48), WireColours[n - 1]);
        p.Flat(Picture.Circle(55, 55, 26), Palette.Ink);
        p.Flat(Picture.Union(Picture.RoundedRect(45, 38, 20, 8, 3), Picture.RoundedRect(45, 64, 20, 8, 3)), Metal);
        return p;
    }

    /// <summary>The socket with its plug in, glowing.</summary>
    public static Picture Plugged(int n)
    {
        var colour = WireColours[n - 1];
        var p = new Picture(110, 110, Color.clear);
        p.Flat(Picture.Circle(55, 55, 54), Color.white.WithAlpha(0.7f));
        p.Shape(Picture.Circle(55, 55, 48), colour);
        p.Shape(Picture.RoundedRect(27, 25, 56, 60, 14), colour.Darker(0.15f));
        p.Flat(Picture.Union(Picture.Segment(42, 55, 52, 65, 6), Picture.Segment(52, 65, 70, 43, 6)), Color.white);
        return p;
    }

    /// <summary>The inside of the computer's screen.</summary>
    public static Picture BugPanel()
    {
        var p = Picture.Card(820, 620, Palette.Ink.Lighter(0.35f), 40);
        p.Shape(Picture.RoundedRect(36, 36, 748, 548, 24), Palette.Sky, band: false);
        for (var y = 70; y < 580; y += 60)
        {
            p.Flat(Picture.RoundedRect(70, y, 300 + (y * 7 % 300), 14, 7), Palette.Sky.Darker(0.12f));
        }
        return p;
    }

    /// <summary>The laser pen, pointing up to the left, its beam glowing at the tip.</summary>
    public static Picture Laser()
    {
        var p = new Picture(140, 140, Color.clear);
        p.Flat(Picture.Circle(15, 15, 14), Palette.Coral.WithAlpha(0.5f));
        p.Flat(Picture.Segment(15, 15, 44, 44, 8), Palette.Coral);
        p.Shape(Picture.Segment(48, 48, 124, 124, 28), Palette.Lilac.Darker(0.1f));
        p.Shape(Picture.Circle(88, 88, 9), Palette.Coral);
        p.Flat(Picture.Circle(15, 15, 7), Color.white);
        return p;
    }

    public static Picture BugBody(bool squashed)
    {
        var p = new Picture(100, 90, Color.clear);
        if (squashed)
        {
            p.Shape(Picture.Ellipse(50, 55, 46, 30), Palette.Grass.Darker(0.25f));
            return p;
        }
        p.Shape(Picture.Ellipse(50, 48, 44, 38), Palette.Coral);
        p.Flat(Picture.Circle(34, 62, 8), Palette.Sun);
        p.Flat(Picture.Circle(64, 66, 6), Palette.Sun);
        return p;
    }

    /// <summary>Six legs, bent one way or the other, so that switching them scuttles.</summary>
    public static Picture BugLegs(bool bent)
    {
        var p = new Picture(130, 100, Color.clear);
        var swing = bent ? 10f : -10f;
        foreach (var y in new[] { 30f, 50f, 70f })
        {
            p.Flat(Picture.Segment(45, y, 8, y + swing, 7), Palette.Ink);
            p.Flat(Picture.Segment(85, y, 122, y - swing, 7), Palette.Ink);
        }
        return p;
    }

    public static Picture BugEyes(bool crossed)
    {
        var p = new Picture(60, 30, Color.clear);
        foreach (var x in new[] { 16f, 44f })
        {
            if (crossed)
            {
                p.Flat(Picture.Union(Picture.Segment(x - 8, 7, x + 8, 23, 5), Picture.Segment(x - 8, 23, x + 8, 7, 5)), Palette.Ink);
                continue;
            }
            p.Flat(Picture.Circle(x, 15, 11), Color.white);
            p.Flat(Picture.Circle(x, 16, 6), Palette.Ink);
            p.Flat(Picture.Circle(x + 2, 13, 2), Color.white);
        }
        return p;
    }

    /// <summary>The login's frame: a computer with its keyboard below the screen.</summary>
    public static Picture LoginPanel()
    {
        var p = Picture.Card(600, 720, Palette.Lilac, 44);
        p.Shape(Picture.RoundedRect(100, 190, 400, 500, 30), Palette.Lilac.Lighter(0.4f), band: false);
        return p;
    }

    public static Picture LoginScreen() => Picture.Card(460, 120, Palette.Mint.Lighter(0.3f), 20);

    public static Picture Key() => Picture.Card(100, 100, Color.white, 20);

    public static Picture DeleteKey()
    {
        var p = Picture.Card(100, 100, Palette.Coral, 20);
        p.Flat(Picture.Union(Picture.Triangle(new Vector2(22, 50), new Vector2(46, 30), new Vector2(46, 70)), Picture.RoundedRect(44, 42, 36, 16, 6)), Color.white);
        return p;
    }

    public static Picture GoKey()
    {
        var p = Picture.Card(100, 100, Palette.Mint.Darker(0.1f), 20);
        p.Label("GO", 50, 50, 5, Palette.Ink);
        return p;
    }
}
