using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// Physics runs in world units. Objects under a canvas live in screen pixels, so their geometry is mapped through
/// the main camera (the camera the canvas is drawn over): a carried icon then overlaps what it is seen over.
/// </summary>
internal static class PhysicsSpace
{
    /// <summary>
    /// The object's plane in physics space. <paramref name="watchable"/> tells whether the result stays until the
    /// transform says it moved: not under a canvas, where it follows the main camera, nor where no matrix is kept.
    /// </summary>
    public static Matrix3x2 MatrixOf(Transform t, out float depth, out bool watchable)
    {
        depth = t.position.Z;
        var m = t.LocalToWorld;
        var underCanvas = UnderCanvas(t);
        watchable = !underCanvas && t.HasKeptWorldMatrix;
        return underCanvas ? m * ScreenToWorld() : m;
    }

    public static Vector3 PositionOf(Transform t)
    {
        var p = t.position;
        if (!UnderCanvas(t))
        {
            return p;
        }
        var xy = Vector2.Transform(new Vector2(p.X, p.Y), ScreenToWorld());
        return new Vector3(xy, p.Z);
    }

    private static bool UnderCanvas(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    private static Matrix3x2 ScreenToWorld()
    {
        var camera = Camera.main;
        var unitsPerPixel = camera?.UnitsPerPixel ?? 1f / Sprite.DefaultPixelsPerUnit;
        var centre = camera is null ? Vector3.Zero : camera.transform.position;
        return Matrix3x2.CreateTranslation(-Screen.DesignWidth / 2f, -Screen.DesignHeight / 2f)
            * Matrix3x2.CreateScale(unitsPerPixel)
            * Matrix3x2.CreateTranslation(centre.X, centre.Y);
    }
}
