using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// The level scenes' placeholder art: a room per level, the friend who is cared for, the level interface (tool bars,
/// hint hand, top button, progress bar, star), the gesture hints and the jigsaw pieces.
/// </summary>
public static class LevelPictures
{
    public static readonly Color[] RoomWalls = { Palette.Mint, Palette.Sand, Palette.Lilac, Palette.Sky, Palette.Rose };

    public static Picture Room(int level)
    {
        var wall = RoomWalls[level - 1];
        var p = new Picture(1024, 768, wall.Lighter(0.4f));
        p.Flat(Picture.RoundedRect(0, 0, 1024, 200, 0), wall.Darker(0.15f));
        p.Shape(Picture.RoundedRect(640, 420, 220, 180, 16), Color.white.WithAlpha(0.85f));
        p.Flat(Picture.Segment(750, 420, 750, 600, 6), wall.Darker(0.3f));
        p.Flat(Picture.Segment(640, 510, 860, 510, 6), wall.Darker(0.3f));
        return p;
    }

    /// <summary>The friend in the middle of the room: a round head with a face on a big round body (rows count down).</summary>
    public static Picture Friend()
    {
        var p = new Picture(360, 480, Color.clear);
        p.Shape(Picture.Ellipse(180, 320, 130, 150), Palette.Sun);
        p.Shape(Picture.Circle(180, 120, 100), Palette.Sun.Lighter(0.2f));
        p.Flat(Picture.Circle(145, 100, 12), Palette.Ink);
        p.Flat(Picture.Circle(215, 100, 12), Palette.Ink);
        p.Flat(Picture.Smile(180, 125, 34, 7), Palette.Ink);
        p.Flat(Picture.Circle(120, 145, 14), Palette.Rose);
        p.Flat(Picture.Circle(240, 145, 14), Palette.Rose);
        return p;
    }

    public static Picture FirstBar()
    {
        var p = new Picture(150, 700, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 142, 692, 30), Palette.Sand);
        return p;
    }

    public static Picture SecondBar()
    {
        var p = new Picture(150, 600, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 142, 592, 30), Palette.Lilac);
        return p;
    }

    public static Picture Hand()
    {
        var p = new Picture(96, 120, Color.clear);
        p.Shape(Picture.Union(Picture.RoundedRect(34, 4, 28, 70, 14), Picture.RoundedRect(18, 50, 62, 62, 20)), Color.white);
        return p;
    }

    public static Picture MoreGames()
    {
        var p = new Picture(110, 110, Color.clear);
        p.Shape(Picture.Circle(55, 55, 50), Palette.Coral);
        foreach (var (x, y) in new[] { (37f, 37f), (73f, 37f), (37f, 73f), (73f, 73f) })
        {
            p.Flat(Picture.Circle(x, y, 11), Color.white);
        }
        return p;
    }

    public static Picture ProgressFrame()
    {
        var p = new Picture(420, 60, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 412, 52, 26), Color.white);
        return p;
    }

    public static Picture ProgressFill()
    {
        var p = new Picture(400, 40, Color.clear);
        p.Flat(Picture.RoundedRect(0, 0, 400, 40, 20), Palette.Grass.Darker(0.1f));
        return p;
    }

    public static Picture Star(int size, Color colour)
    {
        var p = new Picture(size, size, Color.clear);
        var c = size / 2f;
        p.Shape(Picture.Star(c, c * 1.04f, size * 0.46f, size * 0.21f), colour);
        return p;
    }

    public static Picture TapArea()
    {
        var p = new Picture(100, 100, Color.clear);
        p.Flat(Picture.Ring(50, 50, 40, 8), Color.white.WithAlpha(0.9f));
        return p;
    }

    /// <summary>A phone to tilt, for the lean hint.</summary>
    public static Picture Lean()
    {
        var p = new Picture(90, 150, Color.clear);
        p.Shape(Picture.RoundedRect(6, 6, 78, 138, 14), Palette.Ink.Lighter(0.3f));
        p.Flat(Picture.RoundedRect(16, 22, 58, 100, 6), Palette.Sky);
        return p;
    }

    public static Picture JigsawPanel()
    {
        var p = new Picture(720, 560, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 712, 552, 36), Palette.Sand);
        return p;
    }

    /// <summary>
    /// Piece n of a jigsaw: its quarter of the whole picture, outlined (1 top left, 2 top right, 3 bottom left, 4 bottom
    /// right, as the pieces' places lie).
    /// </summary>
    public static Picture JigsawPiece(Picture whole, int number)
    {
        var p = new Picture(120, 120, Color.clear);
        var edge = Picture.RoundedRect(3, 3, 114, 114, 12);
        p.Stamp(whole, -((number - 1) % 2) * 120f, -((number - 1) / 2) * 120f, 1f, edge);
        p.Flat(q => MathF.Abs(edge(q)) - 1.5f, Palette.Ink);
        return p;
    }

    /// <summary>The whole picture of a jigsaw, shown once every piece is in: its own thing on a card of its colour.</summary>
    public static Picture JigsawDone(Color colour, Action<Picture, Vector2> thing)
    {
        var p = new Picture(240, 240, Color.clear);
        p.Shape(Picture.RoundedRect(3, 3, 234, 234, 20), colour);
        thing(p, new Vector2(120, 120));
        return p;
    }

    /// <summary>Where a piece goes: a faint outline.</summary>
    public static Picture JigsawPlace()
    {
        var p = new Picture(120, 120, Color.clear);
        p.Flat(Picture.RoundedRect(2, 2, 116, 116, 12), Palette.Ink.WithAlpha(0.15f));
        return p;
    }
}
