namespace Tessaloom.Game.Kit.Interaction.Toolbox.Masks;

/// <summary>A mask's local rectangles in the world: through its object's world position, rotation and lossy scale.</summary>
internal static class MaskSpace
{
    /// <summary>The corners (x, y) and (x + width, y + height) of the local rectangle, mapped into the world, as (x1, y1, x2, y2).</summary>
    public static Vector4 Corners(Transform t, Rect local)
    {
        var m = Matrix3x2.CreateScale(t.lossyScale.X, t.lossyScale.Y)
            * Matrix3x2.CreateRotation(t.rotationZ * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(t.position.X, t.position.Y);
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        return new Vector4(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>The local rectangle scaled and moved into the world, as (x, y, width, height); rotation plays no part.</summary>
    public static Vector4 PlaceAndSize(Transform t, Rect local)
    {
        var s = t.lossyScale;
        var p = t.position;
        return new Vector4(local.x * s.X + p.X, local.y * s.Y + p.Y, local.width * s.X, local.height * s.Y);
    }
}
