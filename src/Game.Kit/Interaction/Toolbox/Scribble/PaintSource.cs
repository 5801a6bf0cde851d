using Tessaloom.Game.Kit.Pages;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;

/// <summary>The picture a painting tool lays on: its own texture, or else the page's preloaded texture of its path.</summary>
internal static class PaintSource
{
    public static Texture2D? Of(Texture2D? texture, string? path)
    {
        if (texture is not null || string.IsNullOrEmpty(path))
        {
            return texture;
        }
        if (BasePageManager.loadedTexture2D.TryGetValue(path, out var preloaded) && preloaded is not null)
        {
            return preloaded;
        }
        Debug.LogWarning($"The painting picture '{path}' was not preloaded.");
        return null;
    }
}
