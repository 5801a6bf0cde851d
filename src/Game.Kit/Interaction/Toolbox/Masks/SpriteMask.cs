namespace Tessaloom.Game.Kit.Interaction.Toolbox.Masks;

/// <summary>
/// Clips the sprites drawn with its materials to a rectangle of its own object, given in local units: the corners go
/// through the object's world transform into "_MaskClip" of every material, when the mask starts and, with
/// <see cref="updateAlways"/>, after every frame, so the clip follows the object as it moves, turns or grows.
/// </summary>
public sealed class SpriteMask : Component
{
    private Vector4 m_ClipRect;

    public Rect maskSize { get; set; } = new(0, 0, 1, 1);

    /// <summary>The materials that receive the clip; shared, so one mask clips every sprite that uses them.</summary>
    public Material[]? maskMaterials { get; set; }

    /// <summary>False computes the clip once, when the mask starts.</summary>
    public bool updateAlways { get; set; } = true;

    /// <summary>The last clip pushed: (x min, y min, x max, y max) in world units.</summary>
    public Vector4 clipRect => m_ClipRect;

    protected override void Start() => UpdateClip();

    protected override void LateUpdate()
    {
        if (updateAlways)
        {
            UpdateClip();
        }
    }

    public void UpdateClip()
    {
        if (maskMaterials is null)
        {
            return;
        }
        m_ClipRect = MaskSpace.Corners(transform, maskSize);
        foreach (var material in maskMaterials)
        {
            if (material.Alive())
            {
                material!.SetVector(MaskShaders.MaskClip, m_ClipRect);
            }
        }
    }
}
