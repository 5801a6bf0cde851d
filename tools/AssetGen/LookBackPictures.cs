using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// The finish scene's look back: the speech bubble and the listener's card of the talk view, the words in Mia's and
/// Alan's bubbles, the story book button, and the storyboard of the five adventures with its line of words.
/// </summary>
public static class LookBackPictures
{
    /// <summary>A white speech bubble whose tail points down to the left, toward its speaker.</summary>
    public static Picture Bubble()
    {
        var p = new Picture(460, 240, Color.clear);
        p.Shape(Picture.Union(Picture.RoundedRect(6, 6, 448, 190, 60), Picture.Triangle(new Vector2(70, 180), new Vector2(150, 180), new Vector2(40, 234))), Color.white);
        return p;
    }

    /// <summary>A lilac card the listener's head sits on, with three dots of listening below it.</summary>
    public static Picture ListenPanel()
    {
        var p = Picture.Card(230, 230, Palette.Lilac, 40);
        for (var i = 0; i < 3; i++)
        {
            p.Flat(Picture.Circle(85 + i * 30, 205, 8), Palette.Ink);
        }
        return p;
    }

    /// <summary>The words of a bubble, one or two lines.</summary>
    public static Picture Words(params string[] lines)
    {
        var p = new Picture(420, 150, Color.clear);
        var top = 75f - (lines.Length - 1) * 26f;
        for (var i = 0; i < lines.Length; i++)
        {
            p.Label(lines[i], 210, top + i * 52, 4);
        }
        return p;
    }

    public static Picture BookButton() => DialogPictures.Round(150, Palette.Mint, (p, c) =>
    {
        p.Shape(Picture.RoundedRect(c - 52, c - 34, 50, 70, 10), Palette.Coral, band: false);
        p.Shape(Picture.RoundedRect(c + 2, c - 34, 50, 70, 10), Palette.Coral, band: false);
        p.Flat(Picture.RoundedRect(c - 44, c - 26, 38, 54, 6), Color.white);
        p.Flat(Picture.RoundedRect(c + 6, c - 26, 38, 54, 6), Color.white);
        p.Shape(WayInPictures.Star(c + 25, c, 14, 6), Palette.Sun);
    });

    public static Picture BoardPanel() => DialogPictures.Panel(900, 640, Palette.Lilac);

    /// <summary>The five adventures as five cards: the tidy room, the found ball, the mended computer, the drive and the plaster.</summary>
    public static Picture Adventure()
    {
        var p = new Picture(840, 460, Color.clear);
        var cards = new (float X, float Y, Color Back)[]
        {
            (20, 20, Palette.Sand), (290, 20, Palette.Sky), (560, 20, Palette.Mint), (155, 240, Palette.Rose), (425, 240, Palette.Lilac),
        };
        for (var i = 0; i < cards.Length; i++)
        {
            var (x, y, back) = cards[i];
            p.Shape(Picture.RoundedRect(x, y, 260, 200, 36), back, band: false);
            var c = new Vector2(x + 130, y + 100);
            p.Label((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), x + 30, y + 30, 4);
            switch (i)
            {
                case 0:
                    p.Shape(Picture.Polygon([new(c.X - 60, c.Y - 40), new(c.X - 20, c.Y - 55), new(c.X + 20, c.Y - 55), new(c.X + 60, c.Y - 40), new(c.X + 50, c.Y - 10), new(c.X + 30, c.Y - 15), new(c.X + 30, c.Y + 55), new(c.X - 30, c.Y + 55), new(c.X - 30, c.Y - 15), new(c.X - 50, c.Y - 10)]), Palette.Coral);
                    break;
                case 1:
                    p.Shape(Picture.Circle(c.X, c.Y, 58), Palette.Sun);
                    p.Flat(Picture.Ring(c.X, c.Y, 30, 8), Palette.Coral);
                    break;
                case 2:
                    p.Shape(Picture.RoundedRect(c.X - 70, c.Y - 55, 140, 95, 14), Palette.Ink.Lighter(0.4f));
                    p.Flat(Picture.RoundedRect(c.X - 58, c.Y - 43, 116, 71, 8), Palette.Sky);
                    p.Shape(Picture.RoundedRect(c.X - 20, c.Y + 40, 40, 28, 6), Palette.Ink.Lighter(0.4f));
                    break;
                case 3:
                    p.Shape(Picture.RoundedRect(c.X - 75, c.Y - 20, 150, 50, 18), Palette.Coral);
                    p.Shape(Picture.RoundedRect(c.X - 40, c.Y - 50, 80, 40, 14), Palette.Sky.Lighter(0.3f));
                    p.Shape(Picture.Circle(c.X - 42, c.Y + 36, 18), Palette.Ink.Lighter(0.2f));
                    p.Shape(Picture.Circle(c.X + 42, c.Y + 36, 18), Palette.Ink.Lighter(0.2f));
                    break;
                default:
                    p.Shape(Picture.RoundedRect(c.X - 80, c.Y - 26, 160, 52, 24), Palette.Sand.Darker(0.1f));
                    p.Flat(Picture.RoundedRect(c.X - 26, c.Y - 20, 52, 40, 10), Color.white);
                    break;
            }
        }
        p.Shape(WayInPictures.Star(760, 380, 60, 28), Palette.Sun);
        p.Shape(WayInPictures.Star(80, 380, 46, 22), Palette.Sun);
        return p;
    }

    public static Picture AdventureWords()
    {
        var p = new Picture(760, 90, Color.clear);
        p.Label("FIVE FRIENDS - FIVE ADVENTURES!", 380, 45, 4);
        return p;
    }
}
