using Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Kit.Interaction.Rigs;

/// <summary>Turns the placeholder part pictures into the atlas entries rigs draw from: one whole picture per entry.</summary>
public static class RigPictures
{
    public static TextureFrames Frames(string folder, params string[] parts)
    {
        var frames = new List<TextureFrame>(parts.Length);
        foreach (var part in parts)
        {
            var path = folder + "/" + part;
            var texture = Resources.Load<Texture2D>(path);
            if (texture is null)
            {
                Debug.LogWarning("Rig picture not found: " + path);
                continue;
            }
            var whole = new Rect(0, 0, texture.width, texture.height);
            frames.Add(new TextureFrame
            {
                name = part,
                texture = texture,
                rect = whole,
                frameSize = whole,
                atlasTextureSize = new Vector2(texture.width, texture.height),
            });
        }
        return new TextureFrames { frames = frames.ToArray() };
    }

    /// <summary>A whole-picture sprite of a part, pivot in the centre unless told otherwise.</summary>
    public static Sprite? Sprite(string path, Vector2? pivot = null)
    {
        var texture = Resources.Load<Texture2D>(path);
        if (texture is null)
        {
            Debug.LogWarning("Rig picture not found: " + path);
            return null;
        }
        return Tessaloom.Engine.Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), pivot ?? new Vector2(0.5f, 0.5f));
    }
}
