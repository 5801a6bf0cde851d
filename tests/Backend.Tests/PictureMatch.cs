using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Backend.Tests;

/// <summary>Finds a picture of the game's assets in a drawn frame, where the scene is meant to draw it at its own size.</summary>
internal static class PictureMatch
{
    /// <summary>A picture of the resource store, by its path without extension, with its pixels.</summary>
    public static Texture2D Load(string path)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", path + ".png");
        var picture = ImageCodec.Decode(File.ReadAllBytes(file), out var error);
        Assert.True(picture is not null, error);
        return picture!;
    }

    /// <summary>Of the picture's opaque pixels, how many the frame shows in their colour with the picture centred there (design pixels, rows from the top).</summary>
    public static (int Matched, int Opaque) Matches(Frame frame, Texture2D picture, Vector2 centre)
    {
        int left = (int)MathF.Round(centre.X - picture.width / 2f), top = (int)MathF.Round(centre.Y - picture.height / 2f);
        int matched = 0, opaque = 0;
        var pixels = picture.Pixels;
        for (var y = 0; y < picture.height; y++)
        {
            for (var x = 0; x < picture.width; x++)
            {
                var i = (y * picture.width + x) * 4;
                if (pixels[i + 3] < 255)
                {
                    continue;
                }
                opaque++;
                var (r, g, b, _) = frame.At(left + x, top + y);
                if (Math.Abs(r - pixels[i]) <= 8 && Math.Abs(g - pixels[i + 1]) <= 8 && Math.Abs(b - pixels[i + 2]) <= 8)
                {
                    matched++;
                }
            }
        }
        return (matched, opaque);
    }

    /// <summary>The share of the picture's opaque pixels the frame shows there.</summary>
    public static float Share(Frame frame, Texture2D picture, Vector2 centre)
    {
        var (matched, opaque) = Matches(frame, picture, centre);
        return matched / (float)opaque;
    }
}
