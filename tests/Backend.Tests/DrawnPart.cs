using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Xunit.Abstractions;

namespace Tessaloom.Backend.Tests;

/// <summary>What one part of a scene adds to a drawn frame: the frame drawn again without the part's own commands shows it.</summary>
internal static class DrawnPart
{
    /// <summary>Draws the list and reads the frame back, rows top first.</summary>
    public static Frame Draw(DrawListRenderer renderer, DrawList list)
    {
        renderer.Render(list);
        var pixels = new byte[WindowedWorld.FrameBytes];
        renderer.ReadPixels(pixels);
        return new Frame(pixels, Screen.DesignWidth, Screen.DesignHeight);
    }

    /// <summary>
    /// How many pixels of the frame the part (with everything under it) changes, and their middle, in design pixels
    /// with rows from the top: nothing when it is hidden, covered or drawn off the screen.
    /// </summary>
    public static (int Pixels, Vector2 Centre) Of(DrawListRenderer renderer, DrawList list, Frame frame, Transform part)
    {
        var without = new DrawList { Background = list.Background };
        foreach (ref readonly var command in list.Items)
        {
            if (!Under(command.Origin, part))
            {
                without.Add(command);
            }
        }
        var other = Draw(renderer, without);
        var count = 0;
        var sum = Vector2.Zero;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                var (r, g, b, _) = frame.At(x, y);
                var (r2, g2, b2, _) = other.At(x, y);
                if (Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2) > 24)
                {
                    count++;
                    sum += new Vector2(x, y);
                }
            }
        }
        return (count, count == 0 ? new Vector2(float.NaN) : sum / count);
    }

    /// <summary>A screen point (design pixels, origin bottom left) in the read-back frame's rows from the top.</summary>
    public static Vector2 InFrame(Vector2 screen) => new(screen.X, Screen.DesignHeight - screen.Y);

    /// <summary>Asserts the part is drawn, at least so many pixels of it, with its middle near the screen point.</summary>
    public static void AssertDrawnAt(DrawListRenderer renderer, DrawList list, Frame frame, Transform part, Vector2 screen, float within, int atLeast, string what)
    {
        var (pixels, centre) = Of(renderer, list, frame, part);
        var expected = InFrame(screen);
        Assert.True(pixels >= atLeast && Vector2.Distance(centre, expected) <= within,
            $"{what}: {pixels} pixels drawn around {centre}, expected at least {atLeast} within {within} of {expected}.");
    }

    /// <summary>Saves the frame as a picture in the temporary folder and says where.</summary>
    public static void Save(Frame frame, string name, ITestOutputHelper output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tessaloom-window-shots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        var opaque = (byte[])frame.Pixels.Clone();
        for (var i = 3; i < opaque.Length; i += 4)
        {
            opaque[i] = 255;
        }
        File.WriteAllBytes(path, ImageCodec.EncodePng(opaque, frame.Width, frame.Height, 4));
        output.WriteLine("Screenshot: " + path);
    }

    private static bool Under(EngineObject? origin, Transform part)
    {
        for (var t = (origin as Component)?.transform; t is not null; t = t.parent)
        {
            if (t == part)
            {
                return true;
            }
        }
        return false;
    }
}
