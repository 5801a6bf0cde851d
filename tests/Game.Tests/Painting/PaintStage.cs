using Tessaloom.Game.Kit.Interaction.Painting;

namespace Tessaloom.Game.Tests.Painting;

/// <summary>
/// A headless world with the main camera on the origin and a painter's object there, so canvas pixel (x, y) of a
/// canvas w x h shows at screen (512 - w / 2 + x, 384 + h / 2 - y): one canvas pixel per screen pixel.
/// </summary>
public sealed class PaintStage : IDisposable
{
    public PaintStage()
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>A painter on a canvas of the given size (the source's size is not taken), set up but not initialised.</summary>
    public RenderTexturePainter Painter(int width = 64, int height = 32, Action<RenderTexturePainter>? set = null, string name = "canvas")
    {
        var painter = new GameObject(name).AddComponent<RenderTexturePainter>();
        painter.useSourceTexSize = false;
        painter.canvasWidth = width;
        painter.canvasHeight = height;
        set?.Invoke(painter);
        return painter;
    }

    /// <summary>Where canvas pixel (x, y), counted from the top left, shows on screen for a canvas centred on the origin.</summary>
    public static Vector3 Screen(RenderTexturePainter painter, float x, float y) =>
        new(512 - painter.canvasWidth / 2f + x, 384 + painter.canvasHeight / 2f - y, 0);

    /// <summary>Draws a stroke through the canvas points, one call each, and closes it.</summary>
    public static void Stroke(RenderTexturePainter painter, params Vector2[] points)
    {
        foreach (var p in points)
        {
            painter.Drawing(Screen(painter, p.X, p.Y));
        }
        painter.EndDraw();
    }

    public static (byte R, byte G, byte B, byte A) At(Texture2D t, int x, int y)
    {
        var i = (y * t.width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>A picture whose every pixel differs from its neighbours, opaque.</summary>
    public static Texture2D Numbered(int width, int height)
    {
        var t = new Texture2D(width, height) { name = "numbered" };
        for (var i = 0; i < width * height; i++)
        {
            (t.Pixels[i * 4], t.Pixels[i * 4 + 1], t.Pixels[i * 4 + 2], t.Pixels[i * 4 + 3]) = ((byte)i, (byte)(i >> 8), (byte)(7 * i), 255);
        }
        return t;
    }

    public static Texture2D Solid(int width, int height, Color color)
    {
        var t = new Texture2D(width, height) { name = "solid" };
        t.Fill(color);
        return t;
    }

    public void Dispose() => Host.Dispose();
}
