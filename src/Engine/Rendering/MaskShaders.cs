using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// The two shaders that clip world sprites, and the properties they read. Sprites drawn with a material of
/// <see cref="WorldClip"/> show only inside "_MaskClip", a world rectangle (x min, y min, x max, y max); those of
/// <see cref="TextureRect"/> only inside the window "_ClipRect2" (the same form) and, when the material holds a
/// "_MaskTex", where that texture, laid over the world rectangle "_ClipRect", is opaque. "_ClipRect" is written as
/// corners like the window, or as (x, y, width, height) when "_ClipRectIsSize" is 1.
/// When a sprite is recorded the rectangles are carried into its draw command in draw pixels: the window as its
/// clip, the texture's place as its mask rectangle; the backend clips by the first and masks by the second.
/// </summary>
public static class MaskShaders
{
    public const string WorldClip = "Tessaloom/SpriteMask";
    public const string TextureRect = "Tessaloom/SpriteTextureRectMask";

    public const string MaskClip = "_MaskClip";
    public const string ClipRect = "_ClipRect";
    public const string ClipRect2 = "_ClipRect2";
    public const string MaskTex = "_MaskTex";
    public const string ClipRectIsSize = "_ClipRectIsSize";

    /// <summary>Fills the clip and mask rectangle of a command drawn with a mask material; other materials are left alone.</summary>
    internal static void Apply(ref DrawCommand command, Material? material, in CameraView view)
    {
        if (material is null)
        {
            return;
        }
        if (material.shader == WorldClip)
        {
            command.Clip = ToDraw(material.GetVector(MaskClip), view);
            command.HasClip = true;
        }
        else if (material.shader == TextureRect)
        {
            command.Clip = ToDraw(material.GetVector(ClipRect2), view);
            command.HasClip = true;
            var place = material.GetVector(ClipRect);
            if (material.GetFloat(ClipRectIsSize) == 1f)
            {
                place = new Vector4(place.X, place.Y, place.X + place.Z, place.Y + place.W);
            }
            command.MaskRect = ToDraw(place, view);
        }
    }

    // Two world corners to the draw-pixel rectangle between them (origin top left).
    private static Rect ToDraw(Vector4 corners, in CameraView view)
    {
        var a = view.ToDraw(new Vector2(corners.X, corners.Y));
        var b = view.ToDraw(new Vector2(corners.Z, corners.W));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
