/*
 * Software rendering of a world's draw list into RGBA bytes, four per pixel. Fill installs the
 * capture as the world's screen reader, after which ReadScreen paints the whole screen into a
 * fresh buffer and RenderInto paints a list into a render texture's own pixels. Both go through
 * Draw, which scales design units to pixels and hands each quad on to be sampled and blended. List
 * order matters, because later quads blend over earlier ones.
 */
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Tests;

/// <summary>
/// The capture seam of a headless world: draws draw lists on the CPU, each quad as the box of its corners filled
/// with its texture's nearest pixels tinted by its colour and blended over (text and meshes are left out), so
/// tests of what captures can read back where each object landed and its colour.
/// </summary>
public sealed class CpuCapture : IScreenReader
{
    private readonly World _world;

    private CpuCapture(World world) => _world = world;

    /// <summary>Frames read back and cameras rendered so far.</summary>
    public int ScreenReads { get; private set; }

    public int CameraRenders { get; private set; }

    public static CpuCapture Fill(World world)
    {
        var capture = new CpuCapture(world);
        world.ScreenReader = capture;
        return capture;
    }

    public void ReadScreen(Span<byte> rgbaTopFirst)
    {
        ScreenReads++;
        var frame = new byte[Screen.DesignWidth * Screen.DesignHeight * 4];
        Clear(frame, _world.DrawList.Background);
        Draw(_world.DrawList, frame, Screen.DesignWidth, Screen.DesignHeight);
        // Throws if the span is shorter than a full design-size frame.
        frame.CopyTo(rgbaTopFirst);
    }

    public void RenderInto(DrawList list, bool clear, RenderTexture target)
    {
        CameraRenders++;
        // Without a clear, the list blends over what the target already holds.
        if (clear)
        {
            Clear(target.Pixels, list.Background);
        }
        Draw(list, target.Pixels, target.width, target.height);
        target.Apply();
    }

    private static void Clear(byte[] pixels, Color colour)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = Byte(colour.r);
            pixels[i + 1] = Byte(colour.g);
            pixels[i + 2] = Byte(colour.b);
            pixels[i + 3] = Byte(colour.a);
        }
    }

    private static void Draw(DrawList list, byte[] pixels, int width, int height)
    {
        // A target half the design width gives sx 0.5, so a corner at x 100 lands on pixel 50.
        float sx = width / (float)Screen.DesignWidth, sy = height / (float)Screen.DesignHeight;
        foreach (ref readonly var c in list.Items)
        {
            if (c.Kind == DrawKind.Quad)
            {
                Quad(c, pixels, width, height, sx, sy);
            }
        }
    }

    private static void Quad(in DrawCommand c, byte[] pixels, int width, int height, float sx, float sy)
    {
        var min = Vector2.Min(Vector2.Min(c.TopLeft, c.TopRight), Vector2.Min(c.BottomRight, c.BottomLeft));
        var max = Vector2.Max(Vector2.Max(c.TopLeft, c.TopRight), Vector2.Max(c.BottomRight, c.BottomLeft));
        // The clip only narrows the box; u and v still come from the corners, so the picture is
        // cropped, not squeezed. A clip that misses the quad leaves the loops empty.
        if (c.HasClip)
        {
            min = Vector2.Max(min, new Vector2(c.Clip.xMin, c.Clip.yMin));
            max = Vector2.Min(max, new Vector2(c.Clip.xMax, c.Clip.yMax));
        }
        var across = c.TopRight.X - c.TopLeft.X;
        var down = c.BottomLeft.Y - c.TopLeft.Y;
        // A pixel counts when its centre is inside: edges 10 and 12 at scale 1 fill pixels 10 and
        // 11, so quads sharing an edge don't both blend it.
        for (var py = Math.Max(0, (int)MathF.Ceiling(min.Y * sy - 0.5f)); py < Math.Min(height, (int)MathF.Ceiling(max.Y * sy - 0.5f)); py++)
        {
            for (var px = Math.Max(0, (int)MathF.Ceiling(min.X * sx - 0.5f)); px < Math.Min(width, (int)MathF.Ceiling(max.X * sx - 0.5f)); px++)
            {
                // Across is negative for a mirrored quad, which reverses u; zero would divide by
                // zero.
                var u = across == 0 ? 0 : ((px + 0.5f) / sx - c.TopLeft.X) / across;
                var v = down == 0 ? 0 : ((py + 0.5f) / sy - c.TopLeft.Y) / down;
                var colour = Sample(c, u, v) * c.Color;
                Blend(pixels, (py * width + px) * 4, colour);
            }
        }
    }

    private static Color Sample(in DrawCommand c, float u, float v)
    {
        if (c.Texture is not { } texture)
        {
            return Color.white;
        }
        // Source is in texels. The clamp keeps to the texture, not to Source.
        var x = Math.Clamp((int)MathF.Floor(c.Source.x + u * c.Source.width), 0, texture.width - 1);
        var y = Math.Clamp((int)MathF.Floor(c.Source.y + v * c.Source.height), 0, texture.height - 1);
        var i = (y * texture.width + x) * 4;
        var p = texture.Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    private static void Blend(byte[] pixels, int i, Color src)
    {
        var a = src.a;
        pixels[i] = Byte(src.r * a + pixels[i] / 255f * (1 - a));
        pixels[i + 1] = Byte(src.g * a + pixels[i + 1] / 255f * (1 - a));
        pixels[i + 2] = Byte(src.b * a + pixels[i + 2] / 255f * (1 - a));
        pixels[i + 3] = Byte(a + pixels[i + 3] / 255f * (1 - a));
    }

    /// <summary>
    /// Clamps before the cast, so 1.2 gives 255 instead of wrapping from 306 to 50.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
