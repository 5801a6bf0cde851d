using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Screen points and canvas rectangles: a canvas's world space is screen pixels, so the projection is exact.</summary>
public static class CanvasProjection
{
    /// <summary>The screen point on the rectangle's plane (its world z).</summary>
    public static Vector3 ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint) =>
        new(screenPoint.X, screenPoint.Y, rect.position.Z);

    /// <summary>The screen point in the rectangle's local space; false when the rectangle is collapsed (scale 0).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(rect.LocalToWorld, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>The smallest axis-aligned box around the rectangle's four corners after the transform.</summary>
    internal static void TransformedBounds(Rect local, Matrix3x2 transform, out Vector2 min, out Vector2 max)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), transform);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), transform);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), transform);
        var d = Vector2.Transform(new Vector2(local.xMin, local.yMax), transform);
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
    }
}
