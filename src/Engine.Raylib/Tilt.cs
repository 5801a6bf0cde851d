using System.Numerics;

namespace Tessaloom.Engine.Raylib;

/// <summary>Stands in for the accelerometer on a desktop: the arrow keys tilt the device.</summary>
public static class Tilt
{
    /// <summary>Acceleration along x or y while its arrow is held: well past the small dead zones games use.</summary>
    public const float KeyTilt = 0.5f;

    public static Vector3 FromArrows(bool left, bool right, bool up, bool down)
    {
        var x = ((right ? 1f : 0f) - (left ? 1f : 0f)) * KeyTilt;
        var y = ((up ? 1f : 0f) - (down ? 1f : 0f)) * KeyTilt;
        // Gravity keeps a length of 1 g, lying flat when no key is held.
        return new Vector3(x, y, -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y)));
    }
}
