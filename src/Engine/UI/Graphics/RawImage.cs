using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>A texture (or, without one, a solid colour) stretched over its rectangle.</summary>
public class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    /// <summary>The part of the texture shown, as fractions counted from its bottom left; negative sizes flip.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Sizes the rectangle to the shown part of the texture, one canvas unit per pixel.</summary>
    public void SetNativeSize()
    {
        if (texture is null || rectTransform is not { } rt)
        {
            return;
        }
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(MathF.Round(texture.width * MathF.Abs(uvRect.width)), MathF.Round(texture.height * MathF.Abs(uvRect.height)));
    }

    protected internal override void Record(GraphicRecorder recorder, RectTransform rect)
    {
        var source = default(Rect);
        if (texture is not null)
        {
            var uv = uvRect;
            source = new Rect(uv.x * texture.width, (1f - uv.y - uv.height) * texture.height, uv.width * texture.width, uv.height * texture.height);
        }
        recorder.AddQuad(rect.rect, texture, source, color);
    }
}
