namespace Tessaloom.Game;

/// <summary>A page with nothing of its own yet: it shows its preloaded background and starts its music.</summary>
public sealed class PlainPageManager : GamePageManager
{
    public SpriteRenderer? background { get; set; }

    /// <summary>The preload key of the background picture.</summary>
    public string backgroundPath { get; set; } = "";

    public override void Init()
    {
        if (background is null)
        {
            return;
        }
        if (loadedSprite.GetValueOrDefault(backgroundPath) is { } sprite)
        {
            background.sprite = sprite;
        }
        else
        {
            Debug.LogWarning("Page background was not preloaded: " + backgroundPath);
        }
    }

    public override void OnLoadingRemoved()
    {
    }
}
