namespace Tessaloom.Game.Kit.Interaction.Toolbox.Masks;

/// <summary>Slides a <see cref="SpriteMask"/> open or shut.</summary>
public sealed class SpriteMaskTweener : MaskTweener<SpriteMask>
{
    protected override Rect MaskSizeOf(SpriteMask mask) => mask.maskSize;

    protected override void SetMaskSize(SpriteMask mask, Rect rect) => mask.maskSize = rect;
}
