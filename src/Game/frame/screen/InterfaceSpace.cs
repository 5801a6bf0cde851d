namespace Tessaloom.Game;

/// <summary>
/// Interface objects live in screen pixels, world objects in world units: a world distance or point that moves an
/// interface object goes through the main camera first, so it lands where the camera shows it.
/// </summary>
public static class InterfaceSpace
{
    /// <summary>The screen-pixel offset at which the main camera shows a world offset; unchanged without a camera.</summary>
    public static Vector3 Offset(Vector3 world)
    {
        if (Camera.main is not { } camera)
        {
            return world;
        }
        var offset = camera.WorldToScreenPoint(world) - camera.WorldToScreenPoint(Vector3.Zero);
        return offset with { Z = 0 };
    }

    /// <summary>The screen pixels that a world length spans (along x).</summary>
    public static float Length(float world) => Offset(new Vector3(world, 0, 0)).X;
}
