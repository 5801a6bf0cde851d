using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.CheckList;

namespace Tessaloom.AssetGen;

/// <summary>The check list's open book with its five numbered lines, the tick that goes on a line, and the book button.</summary>
public static class CheckListPictures
{
    /// <summary>An open book: a pencil and a star on the left page, five numbered lines with a box each on the right.</summary>
    public static Picture OpenBook()
    {
        const int width = (int)CheckListTemplate.BookWidth, height = (int)CheckListTemplate.BookHeight;
        var p = new Picture(width, height, Color.clear);
        p.Shape(Picture.RoundedRect(6, 20, width - 12, height - 26, 40), Palette.Coral);
        p.Shape(Picture.RoundedRect(30, 8, width / 2f - 34, height - 40, 30), Color.white, band: false);
        p.Shape(Picture.RoundedRect(width / 2f + 4, 8, width / 2f - 34, height - 40, 30), Color.white, band: false);
        p.Flat(Picture.RoundedRect(width / 2f - 3, 20, 6, height - 60, 3), Palette.Coral.Darker(0.2f));
        p.Shape(Picture.Star(200, 190, 90, 42), Palette.Sun);
        p.Shape(Picture.Polygon([new(120, 430), new(290, 330), new(310, 360), new(140, 460)]), Palette.Lilac);
        p.Shape(Picture.Triangle(new Vector2(120, 430), new Vector2(140, 460), new Vector2(104, 470)), Palette.Sand);
        for (var step = 1; step <= CheckListPopup.StepCount; step++)
        {
            var at = CheckListTemplate.TickAt(step);
            var x = width / 2f + at.X;
            var y = height / 2f - at.Y;
            p.Label(step.ToString(System.Globalization.CultureInfo.InvariantCulture), width / 2f + 60, y, 5);
            p.Flat(Picture.RoundedRect(width / 2f + 95, y - 3, x - width / 2f - 145, 6, 3), Palette.Sky.Darker(0.2f));
            p.Shape(Picture.RoundedRect(x - 32, y - 32, 64, 64, 12), Palette.Sky.Lighter(0.5f), band: false);
        }
        return p;
    }

    /// <summary>A big green tick.</summary>
    public static Picture Tick()
    {
        var p = new Picture(80, 80, Color.clear);
        p.Shape(Picture.Union(Picture.Segment(14, 42, 32, 62, 14), Picture.Segment(32, 62, 68, 16, 14)), Palette.Grass.Darker(0.3f), band: false);
        return p;
    }

    /// <summary>The round button with a little open book on it.</summary>
    public static Picture Opener()
    {
        var p = new Picture(110, 110, Color.clear);
        p.Shape(Picture.Circle(55, 55, 50), Palette.Sun);
        p.Shape(Picture.RoundedRect(20, 32, 34, 46, 6), Color.white, band: false);
        p.Shape(Picture.RoundedRect(56, 32, 34, 46, 6), Color.white, band: false);
        p.Flat(Picture.Union(Picture.Segment(62, 56, 70, 64, 5), Picture.Segment(70, 64, 84, 44, 5)), Palette.Grass.Darker(0.3f));
        return p;
    }
}
