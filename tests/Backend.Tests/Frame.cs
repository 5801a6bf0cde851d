/*
 * Holds a picture read back from the window together with the checks made on its pixels, and
 * builds the draw commands and textures that tests draw. Colours are expected as 0 to 1 floats
 * while the pixels are bytes, so the comparisons go through Near. Alpha is left out of them.
 */
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Backend.Tests;

/// <summary>A read-back picture (RGBA, rows top first) and the checks the tests make on it.</summary>
internal sealed record Frame(byte[] Pixels, int Width, int Height)
{
    public (int R, int G, int B, int A) At(int x, int y)
    {
        // Four bytes a pixel, row after row: in a frame 100 wide, (3, 2) starts at byte 812. The
        // coordinates aren't checked, and x equal to Width would read the first pixel of the next
        // row.
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void AssertColor(int x, int y, Color expected, int tolerance = 6)
    {
        var (r, g, b, _) = At(x, y);
        var ok = Near(r, expected.r, tolerance) && Near(g, expected.g, tolerance) && Near(b, expected.b, tolerance);
        Assert.True(ok, $"Pixel ({x}, {y}) is ({r}, {g}, {b}); expected {expected}.");
    }

    /// <summary>How many pixels inside the box are within the tolerance of the colour.</summary>
    public int Count(int x0, int y0, int x1, int y1, Color color, int tolerance)
    {
        var n = 0;
        // The box is cut to the frame, so it may reach over the edges; x1 and y1 themselves are
        // left out.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b, _) = At(x, y);
                if (Near(r, color.r, tolerance) && Near(g, color.g, tolerance) && Near(b, color.b, tolerance))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>The rightmost column in the row band holding a pixel that is not the background, or -1.</summary>
    public int RightmostInk(int y0, int y1, Color background, int tolerance)
    {
        // Going from the right edge inwards, the first column with a differing pixel is the
        // answer. Unlike the box in Count, the row band isn't cut to the frame, so y0 to y1 must
        // lie inside it.
        for (var x = Width - 1; x >= 0; x--)
        {
            for (var y = y0; y < y1; y++)
            {
                var (r, g, b, _) = At(x, y);
                if (!(Near(r, background.r, tolerance) && Near(g, background.g, tolerance) && Near(b, background.b, tolerance)))
                {
                    return x;
                }
            }
        }
        return -1;
    }

    /// <summary>
    /// The tolerance is in byte steps for each channel: for an expected 0.5, which is 127.5, a
    /// tolerance of 6 accepts 122 to 133.
    /// </summary>
    private static bool Near(int value, float expected, int tolerance) => Math.Abs(value - expected * 255f) <= tolerance;
}

/// <summary>Draw commands in design pixels, origin top left.</summary>
internal static class Commands
{
    /// <summary>
    /// Without a source the whole texture is used; without a texture as well, the source stays an
    /// empty rectangle.
    /// </summary>
    public static DrawCommand Quad(float x, float y, float w, float h, Color color, Texture2D? texture = null, Rect? source = null) => new()
    {
        Kind = DrawKind.Quad,
        Texture = texture,
        Source = source ?? (texture is null ? default : new Rect(0, 0, texture.width, texture.height)),
        TopLeft = new Vector2(x, y),
        TopRight = new Vector2(x + w, y),
        BottomRight = new Vector2(x + w, y + h),
        BottomLeft = new Vector2(x, y + h),
        Color = color,
    };

    /// <summary>
    /// Only the top left corner is set, since text takes its extent from the font size; the range
    /// covers the whole string.
    /// </summary>
    public static DrawCommand Text(string text, float x, float y, float size, Color color, bool bold = false) => new()
    {
        Kind = DrawKind.Text,
        Text = text,
        TextStart = 0,
        TextLength = text.Length,
        FontSize = size,
        TopLeft = new Vector2(x, y),
        Color = color,
        Bold = bold,
    };

    public static Texture2D Solid(int w, int h, Color color)
    {
        var t = new Texture2D(w, h) { name = "test" };
        t.Fill(color);
        return t;
    }
}
