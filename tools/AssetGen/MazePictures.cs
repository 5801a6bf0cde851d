using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.Maze;

namespace Tessaloom.AssetGen;

/// <summary>The maze: sand corridors between hedge walls drawn where the walls stand, the avatar, a germ, the goal's character and a pointing hand.</summary>
public static class MazePictures
{
    public static Picture Background()
    {
        var p = new Picture(1024, 768, Palette.Sand);
        foreach (var (centre, size) in MazeLayout.Walls)
        {
            // The wall's top left: its left edge and, y growing downwards in the picture, its upper edge.
            var (x, y) = ToPixels(new Vector2(centre.X - size.X / 2, centre.Y + size.Y / 2));
            p.Shape(Picture.RoundedRect(x, y, size.X * Scenery.PixelsPerUnit, size.Y * Scenery.PixelsPerUnit, 12), Palette.Grass.Darker(0.15f));
        }
        return p;
    }

    /// <summary>The child's little helper: a round mint face.</summary>
    public static Picture Avatar() => Face(64, Palette.Mint, Palette.Sky.Darker(0.2f));

    /// <summary>A coral germ with little bumps.</summary>
    public static Picture Enemy()
    {
        var p = new Picture(76, 76, Color.clear);
        var bumps = new List<Distance> { Picture.Circle(38, 38, 26) };
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            bumps.Add(Picture.Circle(38 + 28 * MathF.Cos(a), 38 + 28 * MathF.Sin(a), 7));
        }
        p.Shape(Picture.Union(bumps.ToArray()), Palette.Coral);
        p.Flat(Picture.Circle(30, 34, 5), Palette.Ink);
        p.Flat(Picture.Circle(46, 34, 5), Palette.Ink);
        p.Flat(Picture.Segment(30, 48, 46, 48, 4), Palette.Ink);
        return p;
    }

    /// <summary>The character waiting at the end: a lilac face with a sun-coloured bow.</summary>
    public static Picture Mia()
    {
        var p = Face(96, Palette.Lilac, Palette.Rose);
        p.Shape(Picture.Union(Picture.Triangle(new Vector2(48, 14), new Vector2(28, 2), new Vector2(28, 26)), Picture.Triangle(new Vector2(48, 14), new Vector2(68, 2), new Vector2(68, 26))), Palette.Sun);
        return p;
    }

    public static Picture Hand()
    {
        var p = new Picture(100, 100, Color.clear);
        p.Shape(Picture.Union(Picture.RoundedRect(30, 44, 46, 44, 14), Picture.RoundedRect(40, 8, 16, 50, 8)), Color.white);
        return p;
    }

    private static Picture Face(int size, Color fill, Color cheeks)
    {
        var p = new Picture(size, size, Color.clear);
        var c = size / 2f;
        p.Shape(Picture.Circle(c, c, c - 4), fill);
        p.Flat(Picture.Circle(c - size * 0.16f, c - size * 0.06f, size * 0.06f), Palette.Ink);
        p.Flat(Picture.Circle(c + size * 0.16f, c - size * 0.06f, size * 0.06f), Palette.Ink);
        p.Flat(Picture.Circle(c - size * 0.14f, c - size * 0.08f, size * 0.02f), Color.white);
        p.Flat(Picture.Circle(c + size * 0.18f, c - size * 0.08f, size * 0.02f), Color.white);
        p.Flat(Picture.Smile(c, c + size * 0.06f, size * 0.16f, size * 0.05f), Palette.Ink);
        p.Flat(Picture.Circle(c - size * 0.28f, c + size * 0.12f, size * 0.07f), cheeks);
        p.Flat(Picture.Circle(c + size * 0.28f, c + size * 0.12f, size * 0.07f), cheeks);
        return p;
    }

    private static (float X, float Y) ToPixels(Vector2 world) =>
        ((world.X + 5.12f) * Scenery.PixelsPerUnit, (3.84f - world.Y) * Scenery.PixelsPerUnit);
}
