/*
 * Supplies the inherited tween with maskSize alone, so the mask texture's own rectangle stays put.
 */
namespace Tessaloom.Game.Kit.Interaction.Toolbox.Masks;

/// <summary>Slides the window of a <see cref="SpriteTextureRectMask"/>.</summary>
public sealed class SpriteTextureRectMaskTweener : MaskTweener<SpriteTextureRectMask>
{
    protected override Rect MaskSizeOf(SpriteTextureRectMask mask) => mask.maskSize;

    /// <summary>
    /// Materials receive the new window only at the mask's next Clip.
    /// </summary>
    protected override void SetMaskSize(SpriteTextureRectMask mask, Rect rect) => mask.maskSize = rect;
}
