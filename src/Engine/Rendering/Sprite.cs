using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// A rectangle of a texture with a pivot. The rectangle counts from the texture's bottom left, in pixels;
/// 100 pixels make one world unit unless said otherwise.
/// </summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        name = texture.name;
        bounds = new Rect(-pivot.X * rect.width / pixelsPerUnit, -pivot.Y * rect.height / pixelsPerUnit, rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
    }

    public Texture2D texture { get; }

    /// <summary>Pixels of the texture, origin bottom left.</summary>
    public Rect rect { get; }

    /// <summary>Normalised pivot inside <see cref="rect"/>.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>True for sprites cut out of a sheet.</summary>
    public bool packed { get; init; }

    /// <summary>Border in pixels (left, bottom, right, top) for sliced drawing.</summary>
    public Vector4 border { get; init; }

    public Rect textureRect => rect;

    /// <summary>Extent in world units around the pivot.</summary>
    public Rect bounds { get; }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default, bool packed = false) =>
        new(texture, rect, pivot, pixelsPerUnit) { border = border, packed = packed };

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture) => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
