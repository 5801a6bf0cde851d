namespace Tessaloom.Game.Tests;

/// <summary>Where things show on the 1024 x 768 screen, in design pixels from the bottom left, and how they meet.</summary>
public static class ScreenRects
{
    /// <summary>An interface element's rectangle: canvases cover the screen in its pixels.</summary>
    public static Rect Of(RectTransform element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        // A mirrored element has its corners the other way round.
        return Rect.MinMax(
            MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y),
            MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
    }

    /// <summary>A world renderer's bounds as the main camera shows them.</summary>
    public static Rect Of(Renderer renderer)
    {
        var camera = Camera.main!;
        var bounds = renderer.bounds;
        var min = camera.WorldToScreenPoint(new Vector3(bounds.xMin, bounds.yMin, 0));
        var max = camera.WorldToScreenPoint(new Vector3(bounds.xMax, bounds.yMax, 0));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The part of an element that shows through the clipping rectangles it lies in.</summary>
    public static Rect Shown(RectTransform element)
    {
        var rect = Of(element);
        for (var t = element.parent; t is not null; t = t.parent)
        {
            if (t is RectTransform clip && t.GetComponent<RectClip>() is { enabled: true })
            {
                rect = rect.Intersect(Of(clip));
            }
        }
        return rect;
    }

    /// <summary>The gap between two rectangles (0 when they touch or overlap).</summary>
    public static float Gap(Rect a, Rect b)
    {
        var dx = MathF.Max(0, MathF.Max(a.xMin - b.xMax, b.xMin - a.xMax));
        var dy = MathF.Max(0, MathF.Max(a.yMin - b.yMax, b.yMin - a.yMax));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public static bool Inside(Rect inner, Rect outer, float margin = 0) =>
        inner.xMin >= outer.xMin + margin && inner.xMax <= outer.xMax - margin && inner.yMin >= outer.yMin + margin && inner.yMax <= outer.yMax - margin;

    public static bool OnScreen(Rect r) => Inside(r, new Rect(0, 0, Screen.DesignWidth, Screen.DesignHeight));
}
