using System.Numerics;

namespace Tessaloom.Engine;

public enum ImageType
{
    Simple,

    /// <summary>Nine patches: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.fillAmount"/> of the image shows.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A sprite (or, without one, a solid colour) stretched over its rectangle.
/// <see cref="fillOrigin"/>: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; }

    public FillMethod fillMethod { get; set; }

    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Simple and filled images keep the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit => sprite is null ? 1f : sprite.pixelsPerUnit / Canvas.ReferencePixelsPerUnit;

    public bool hasBorder => sprite is not null && sprite.border != Vector4.Zero;

    /// <summary>The width layout would give it: the sprite's (sliced: its borders') width in canvas units.</summary>
    public float preferredWidth => PreferredSize.X;

    public float preferredHeight => PreferredSize.Y;

    private Vector2 PreferredSize
    {
        get
        {
            if (sprite is null)
            {
                return Vector2.Zero;
            }
            if (type == ImageType.Sliced)
            {
                var b = sprite.border;
                return new Vector2(b.X + b.Z, b.Y + b.W) / pixelsPerUnit;
            }
            return sprite.rect.size / pixelsPerUnit;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (at 100 pixels per unit, one canvas unit each).</summary>
    public void SetNativeSize()
    {
        if (sprite is null || rectTransform is not { } rt)
        {
            return;
        }
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.rect.size / pixelsPerUnit;
    }

    protected internal override void Record(GraphicRecorder recorder, RectTransform rect)
    {
        var r = rect.rect;
        if (type == ImageType.Sliced && hasBorder)
        {
            ImageGeometry.Sliced(recorder, r, sprite!, pixelsPerUnit, color);
            return;
        }
        if (preserveAspect && sprite is not null && type != ImageType.Sliced)
        {
            r = ImageGeometry.PreserveAspect(r, sprite.rect.size, rect.pivot);
        }
        if (type != ImageType.Filled || _fillAmount >= 1f)
        {
            ImageGeometry.Part(recorder, r, sprite, new Rect(0, 0, 1, 1), color);
        }
        else if (fillMethod == FillMethod.Radial360)
        {
            ImageGeometry.Radial(recorder, r, sprite, fillOrigin, fillClockwise, _fillAmount, color);
        }
        else
        {
            ImageGeometry.Linear(recorder, r, sprite, fillMethod == FillMethod.Vertical, fillOrigin == 1, _fillAmount, color);
        }
    }
}
