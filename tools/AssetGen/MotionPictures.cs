/*
 * Supplies the pictures that the rigs, the logo and the particles are made of, and no sounds.
 * MotionAssets lists each output path with a delegate, and MotionPictures draws a fresh Picture
 * when that delegate is called. Paths are composed from RigCast's names, so a rename there moves
 * the generated files too. Later shapes paint over earlier ones, so the order of calls within a
 * drawing decides what stays visible.
 */
using System.Numerics;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>The characters' parts for the frame rigs and skeletons, the logo's parts and the particle pictures.</summary>
public sealed class MotionAssets : IAssetSet
{
    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = Build();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = [];

    /// <summary>
    /// Yields one entry per character and part, then five fixed ones. Paths are settled here, while
    /// drawing waits for the delegate.
    /// </summary>
    private static (string, Func<Picture>)[] Build()
    {
        var list = new List<(string, Func<Picture>)>();
        foreach (var c in RigCast.Characters)
        {
            foreach (var part in RigCast.Parts)
            {
                var character = c;
                var name = part;
                list.Add(("Resources/" + RigCast.PathOf(c.Name, part) + ".png", () => MotionPictures.Part(character, name)));
            }
        }
        list.Add(("Resources/" + RigCast.LogoFolder + "/" + RigCast.LogoPanel + ".png", MotionPictures.LogoPanel));
        list.Add(("Resources/" + RigCast.LogoFolder + "/" + RigCast.LogoStar + ".png", () => MotionPictures.StarShape(96, Palette.Sun)));
        list.Add(("Resources/" + RigCast.Spark + ".png", MotionPictures.Spark));
        list.Add(("Resources/" + RigCast.Star + ".png", () => MotionPictures.StarShape(48, Color.white)));
        list.Add(("Resources/" + RigCast.Bubble + ".png", MotionPictures.Bubble));
        return list.ToArray();
    }
}

public static class MotionPictures
{
    /// <summary>
    /// Takes the canvas size from RigCast but mixes fractions of it with fixed pixel offsets, so a
    /// changed size can upset the margins. A part without its own case gets the default drawing, an
    /// open mouth.
    /// </summary>
    public static Picture Part(RigCast.Character c, string part)
    {
        var (w, h) = RigCast.SizeOf(part);
        var p = new Picture(w, h, Color.clear);
        switch (part)
        {
            case RigCast.Head:
                p.Shape(Picture.Circle(w / 2f, h / 2f + 2, h / 2f - 6), c.Head);
                p.Flat(Picture.Circle(w * 0.25f, h * 0.66f, 14), Palette.Rose);
                p.Flat(Picture.Circle(w * 0.75f, h * 0.66f, 14), Palette.Rose);
                p.Shape(Picture.Ellipse(w / 2f, 22, w * 0.38f, 20), c.Body.Darker(0.1f));
                break;
            case RigCast.Body:
                p.Shape(Picture.RoundedRect(6, 6, w - 12, h - 12), c.Body);
                p.Flat(Picture.Circle(w / 2f, h * 0.45f, 8), Color.white);
                p.Flat(Picture.Circle(w / 2f, h * 0.65f, 8), Color.white);
                break;
            case RigCast.Arm:
                // Half the width as radius makes both ends half circles, provided the arm is
                // taller than it is wide.
                p.Shape(Picture.RoundedRect(5, 4, w - 10, h - 8, (w - 10) / 2f), c.Body.Darker(0.08f));
                p.Shape(Picture.Circle(w / 2f, h - 22, 17), c.Head);
                break;
            case RigCast.EyeOpen:
                p.Flat(Picture.Circle(w / 2f, h / 2f, 14), Palette.Ink);
                p.Flat(Picture.Circle(w / 2f + 5, h / 2f - 5, 4.5f), Color.white);
                break;
            case RigCast.EyeClosed:
                p.Flat(Picture.Smile(w / 2f, h / 2f - 4, 11, 5), Palette.Ink);
                break;
            case RigCast.MouthSmile:
                // Only the ring's lower half is drawn, from y = 6 down to 6 + 26 + 7 / 2 = 35.5; a
                // shorter picture would cut it off.
                p.Flat(Picture.Smile(w / 2f, 6, 26, 7), Palette.Ink);
                break;
            default:
                p.Shape(Picture.Ellipse(w / 2f, h / 2f, w / 2f - 8, h / 2f - 5), Palette.Ink.Lighter(0.1f));
                p.Flat(Picture.Ellipse(w / 2f, h * 0.68f, w / 4f, h / 6f), Palette.Coral);
                break;
        }
        return p;
    }

    public static Picture LogoPanel()
    {
        var p = new Picture(440, 170, Color.clear);
        p.Shape(Picture.RoundedRect(6, 6, 428, 158), Palette.Coral);
        p.Label("TESSALOOM", 220, 86, 5, Color.white);
        return p;
    }

    public static Picture StarShape(int size, Color fill)
    {
        var p = new Picture(size, size, Color.clear);
        // Five points reach further up than down, so the centre sits 4% low to even the margins:
        // at size 96 about 7.7 px remain above and 8.4 below, instead of 3.8 and 12.3.
        var c = new Vector2(size / 2f, size / 2f + size * 0.04f);
        var outer = size * 0.46f;
        var inner = size * 0.2f;
        var parts = new Distance[5];
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            var left = c + new Vector2(MathF.Cos(a - MathF.PI / 5), MathF.Sin(a - MathF.PI / 5)) * inner;
            var right = c + new Vector2(MathF.Cos(a + MathF.PI / 5), MathF.Sin(a + MathF.PI / 5)) * inner;
            parts[i] = Picture.Triangle(tip, left, right);
        }
        // Each wedge stops at the line between its two inner corners, leaving a hole in the
        // middle. The disc fills it and overlaps the wedges, so no ink seam shows along their
        // bases.
        var star = Picture.Union(Picture.Union(parts), Picture.Circle(c.X, c.Y, inner + 1));
        p.Shape(star, fill, outline: fill != Color.white);
        return p;
    }

    public static Picture Spark()
    {
        var p = new Picture(32, 32, Color.clear);
        // Discs of radius 15, 12, 9, 6 and 3 pile up, each a quarter opaque, so alpha climbs from
        // 0.25 at the rim to 1 - 0.75^5, about 0.76, at the centre.
        for (var r = 15; r >= 3; r -= 3)
        {
            p.Flat(Picture.Circle(16, 16, r), new Color(1, 1, 1, 0.25f));
        }
        return p;
    }

    public static Picture Bubble()
    {
        var p = new Picture(40, 40, Color.clear);
        p.Flat(Picture.Circle(20, 20, 17), new Color(1, 1, 1, 0.3f));
        // Drawn after the faint fill to cover its rim; it spans radii 15.5 to 18.5, just inside
        // the 40 px canvas.
        p.Flat(Picture.Ring(20, 20, 17, 3), Color.white);
        p.Flat(Picture.Circle(14, 13, 4), Color.white);
        return p;
    }
}
