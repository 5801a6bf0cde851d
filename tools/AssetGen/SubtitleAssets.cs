using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>The subtitle bar, its next button, the cut-scenes' skip control and the sample dialogue's two speakers.</summary>
public sealed class SubtitleAssets : IAssetSet
{
    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = new (string, Func<Picture>)[]
    {
        ("Resources/UI/subtitle_bg.png", Bar),
        ("Resources/UI/btn_next.png", Next),
        ("Resources/UI/btn_skip.png", Skip),
        ("Resources/Story/Sample/head_1.png", () => Head(Palette.Rose, longEars: true)),
        ("Resources/Story/Sample/head_2.png", () => Head(Palette.Sun, longEars: false)),
    };

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = [];

    /// <summary>A sand strip with a white writing area; a notch under where the speaker's head shows points up at it (mirrored for the other side).</summary>
    private static Picture Bar()
    {
        var p = new Picture(960, 170, Color.clear);
        p.Shape(Picture.Triangle(new Vector2(660, 4), new Vector2(622, 40), new Vector2(698, 40)), Palette.Sand);
        p.Shape(Picture.RoundedRect(4, 24, 952, 142, 34), Palette.Sand);
        p.Shape(Picture.RoundedRect(22, 40, 916, 110, 26), Color.white, outline: false, band: false);
        return p;
    }

    /// <summary>Go on: a round sun-coloured button with an arrow.</summary>
    private static Picture Next()
    {
        var p = new Picture(90, 90, Color.clear);
        p.Shape(Picture.Circle(45, 45, 41), Palette.Sun);
        p.Flat(Picture.Union(Picture.Segment(26, 45, 52, 45, 10), Picture.Triangle(new Vector2(46, 27), new Vector2(46, 63), new Vector2(68, 45))), Palette.Ink);
        return p;
    }

    /// <summary>Skip it all: a small lilac pill with a double arrow, nothing like the round sun-coloured next.</summary>
    private static Picture Skip()
    {
        var p = new Picture(72, 48, Color.clear);
        p.Shape(Picture.RoundedRect(3, 3, 66, 42, 21), Palette.Lilac);
        p.Flat(Picture.Triangle(new Vector2(18, 13), new Vector2(18, 35), new Vector2(36, 24)), Palette.Ink);
        p.Flat(Picture.Triangle(new Vector2(36, 13), new Vector2(36, 35), new Vector2(54, 24)), Palette.Ink);
        return p;
    }

    /// <summary>A friendly face: ears, a round head, dot eyes with glints and a smile.</summary>
    internal static Picture Head(Color fur, bool longEars)
    {
        var p = new Picture(160, 160, Color.clear);
        if (longEars)
        {
            p.Shape(Picture.Ellipse(52, 40, 16, 36), fur);
            p.Shape(Picture.Ellipse(108, 40, 16, 36), fur);
        }
        else
        {
            p.Shape(Picture.Circle(38, 52, 22), fur);
            p.Shape(Picture.Circle(122, 52, 22), fur);
        }
        p.Shape(Picture.Circle(80, 94, 58), fur);
        foreach (var x in new[] { 60f, 100f })
        {
            p.Flat(Picture.Circle(x, 86, 8), Palette.Ink);
            p.Flat(Picture.Circle(x + 3, 83, 3), Color.white);
        }
        p.Flat(Picture.Smile(80, 104, 16, 5), Palette.Ink);
        p.Flat(Picture.Circle(80, 100, 5), Palette.Coral);
        return p;
    }
}
