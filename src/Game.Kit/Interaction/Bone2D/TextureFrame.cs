namespace Tessaloom.Game.Kit.Interaction.Bone2D;

/// <summary>One picture of a rig's atlas.</summary>
public sealed class TextureFrame
{
    public string name = "";

    public Texture2D? texture;

    /// <summary>The picture in the atlas, pixels, y measured from the top.</summary>
    public Rect rect;

    /// <summary>The untrimmed picture's offset and size.</summary>
    public Rect frameSize;

    public Material? material;

    public Material? uiMaterial;

    public Vector2 atlasTextureSize;

    /// <summary>Stored turned by a quarter.</summary>
    public bool isRotated;

    /// <summary>Where the trimmed picture sits in the untrimmed one, in pixels.</summary>
    public Vector3 frameOffset => new(
        (rect.width - frameSize.width) / 2f - frameSize.x,
        frameSize.y + (frameSize.height - rect.height) / 2f,
        0f);
}

/// <summary>A rig's atlas: its pictures and the materials they use.</summary>
public sealed class TextureFrames
{
    public TextureFrame[] frames = [];

    public Material[] materials = [];

    /// <summary>The first frame of exactly that name; null when none.</summary>
    public TextureFrame? GetTextureFrame(string name)
    {
        foreach (var f in frames)
        {
            if (f.name == name)
            {
                return f;
            }
        }
        return null;
    }
}
