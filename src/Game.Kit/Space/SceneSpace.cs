namespace Tessaloom.Game.Kit.Space;

/// <summary>
/// Interface objects live in screen pixels (design pixels, origin bottom left) and world objects in world units;
/// where one moves to the other's place, the point goes through the main camera, on the world's z = 0 plane.
/// </summary>
public static class SceneSpace
{
    /// <summary>The world point an object stands at: in a canvas's pixels, the world point it is drawn over.</summary>
    public static Vector3 WorldPosition(Transform t) => InCanvasPixels(t) ? WorldPoint(t.position) : t.position;

    /// <summary>The screen point over a world point; where there is no main camera, the point as it is.</summary>
    public static Vector3 ScreenPoint(Vector3 world) =>
        Camera.main is { } camera ? camera.WorldToScreenPoint(world) with { Z = 0f } : world;

    /// <summary>The world point on the z = 0 plane under a screen point.</summary>
    public static Vector3 WorldPoint(Vector3 screen) =>
        Camera.main is { } camera
            ? camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -camera.transform.position.Z)) with { Z = 0f }
            : screen;

    /// <summary>How far the main camera shows a world offset on screen: the distance an interface object moves for it.</summary>
    public static Vector3 ScreenOffset(Vector3 world) => ScreenPoint(world) - ScreenPoint(Vector3.Zero);

    /// <summary>The screen pixels a world length spans.</summary>
    public static float ScreenLength(float world) => ScreenOffset(new Vector3(world, 0, 0)).X;

    /// <summary>A rect transform under a canvas is laid out in screen pixels.</summary>
    public static bool IsInterface(Transform t) => t is RectTransform && t.GetComponentInParent<Canvas>() is not null;

    /// <summary>
    /// Interface objects, and the world pieces a canvas draws as its own (<see cref="InterfaceSprites"/>), lie in the
    /// canvas's pixels, which are screen points.
    /// </summary>
    public static bool InCanvasPixels(Transform t) =>
        t.GetComponentInParent<Canvas>() is not null && (t is RectTransform || t.GetComponentInParent<InterfaceSprites>() is not null);
}
