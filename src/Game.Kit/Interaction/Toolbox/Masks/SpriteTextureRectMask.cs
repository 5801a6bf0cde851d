namespace Tessaloom.Game.Kit.Interaction.Toolbox.Masks;

/// <summary>
/// Clips the sprites drawn with its materials to a window of its own object ("_ClipRect2") and, with a
/// <see cref="maskTexture"/> ("_MaskTex"), masks them by that texture laid over a second rectangle ("_ClipRect"); both
/// given in local units and pushed in world units when the mask starts and after every frame.
/// </summary>
public sealed class SpriteTextureRectMask : Component
{
    private Vector4 m_TextureRect;
    private Vector4 m_rect;

    /// <summary>The clip window.</summary>
    public Rect maskSize { get; set; } = new(0, 0, 1, 1);

    /// <summary>Where the mask texture lies.</summary>
    public Rect textureSize { get; set; } = new(0, 0, 1, 1);

    public Material[]? maskMaterials { get; set; }

    /// <summary>True writes the texture's place as (x, y, width, height), scaled and moved but never turned; false as its turned corners.</summary>
    public bool isTextureMask { get; set; }

    public Texture2D? maskTexture { get; set; }

    /// <summary>The texture's place last pushed.</summary>
    public Vector4 textureRect => m_TextureRect;

    /// <summary>The window last pushed: (x1, y1, x2, y2) in world units.</summary>
    public Vector4 windowRect => m_rect;

    protected override void Start() => Clip();

    protected override void LateUpdate() => Clip();

    public void Clip()
    {
        if (maskMaterials is null)
        {
            return;
        }
        m_TextureRect = isTextureMask ? MaskSpace.PlaceAndSize(transform, textureSize) : MaskSpace.Corners(transform, textureSize);
        m_rect = MaskSpace.Corners(transform, maskSize);
        foreach (var material in maskMaterials)
        {
            if (!material.Alive())
            {
                continue;
            }
            material!.SetVector(MaskShaders.ClipRect, m_TextureRect);
            material.SetFloat(MaskShaders.ClipRectIsSize, isTextureMask ? 1f : 0f);
            material.SetVector(MaskShaders.ClipRect2, m_rect);
            if (maskTexture is not null)
            {
                material.SetTexture(MaskShaders.MaskTex, maskTexture);
            }
        }
    }
}
