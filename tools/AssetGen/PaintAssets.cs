using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>The painting tools' pen and the pictures they paint into view, each with the check points of its coverage.</summary>
public sealed class PaintAssets : IAssetSet
{
    /// <summary>Check points lie this many pixels apart.</summary>
    public const int CheckGrid = 32;

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = new (string, Func<Picture>)[]
    {
        ("Resources/Paint/pen_round.png", PaintPictures.RoundPen),
        ("Resources/Paint/cream.png", PaintPictures.Cream),
    };

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = [];

    public IReadOnlyList<(string Path, Func<string> Write)> Texts { get; } = new (string, Func<string>)[]
    {
        ("Resources/Paint/cream_check.json", () => CheckPoints.Over(PaintPictures.Cream(), CheckGrid).ToJson()),
    };
}

/// <summary>The pen stamp and the pictures a scribble reveals.</summary>
public static class PaintPictures
{
    /// <summary>A round white pen 64 pixels across with a soft rim: its width sets the stroke's.</summary>
    public static Picture RoundPen()
    {
        var p = new Picture(64, 64, Color.clear);
        p.Flat(Picture.Circle(32, 32, 31), Color.white);
        return p;
    }

    /// <summary>A dollop of pink cream, painted into view on whatever it is spread on.</summary>
    public static Picture Cream()
    {
        var p = new Picture(256, 160, Color.clear);
        p.Shape(Picture.Union(
            Picture.Ellipse(128, 112, 110, 40),
            Picture.Circle(82, 84, 44),
            Picture.Circle(136, 66, 56),
            Picture.Circle(186, 88, 40)), Palette.Rose);
        p.Flat(Picture.Circle(112, 48, 10), Color.white);
        return p;
    }
}

/// <summary>Check points over the opaque part of a picture: one at the centre of every grid cell whose centre is painted.</summary>
public static class CheckPoints
{
    public static ScribbleCheckData Over(Picture picture, int grid)
    {
        var pixels = picture.ToBytes();
        var points = new List<System.Numerics.Vector2>();
        for (var y = grid / 2; y < picture.Height; y += grid)
        {
            for (var x = grid / 2; x < picture.Width; x += grid)
            {
                if (pixels[(y * picture.Width + x) * 4 + 3] >= 128)
                {
                    // Painter units: a hundredth of a pixel from the canvas centre, y up.
                    points.Add(new System.Numerics.Vector2((x + 0.5f - picture.Width / 2f) / 100f, (picture.Height / 2f - y - 0.5f) / 100f));
                }
            }
        }
        return new ScribbleCheckData(new System.Numerics.Vector2(grid, grid), points);
    }
}
