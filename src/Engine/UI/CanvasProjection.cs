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
}
