using System.Collections;

namespace Tessaloom.Game.Kit.Pages;

/// <summary>
/// Base of the views that hold a scene's play content: preloads its own pictures into its own maps,
/// reports when ready and frees what it loaded when it goes.
/// </summary>
public abstract class BaseView : Component
{
    private readonly PreloadRun m_preload;
    private bool m_IsPreLoaded;

    protected BaseView() => m_preload = new PreloadRun(PreLoadComplete);

    public Dictionary<string, Sprite?> loadedSprite { get; } = new();

    public Dictionary<string, Texture2D?> loadedTexture2D { get; } = new();

    public List<BasePageManager.Asset>? preLoadTextures { get; set; }

    /// <summary>Raised once the preload is complete; subscribe before <see cref="StartPreLoad"/>.</summary>
    public event Action? OnPreloaded;

    public bool isPreloaded => m_IsPreLoaded;

    /// <summary>As the page preload, into the view's own maps; the cache flag does not apply.</summary>
    public virtual void StartPreLoad() => m_preload.Start(this, preLoadTextures, record => Preloader.Load(record, loadedSprite, loadedTexture2D));

    public virtual void PreLoadComplete()
    {
        m_IsPreLoaded = true;
        OnPreloaded?.Invoke();
    }

    /// <summary>Waits, then runs the callback; stops with the view.</summary>
    public IEnumerator DelayCallBack(float delay, Action? callback) => Delayed.Call(delay, callback);

    public IEnumerator LoadTexture(string url, Action<Texture2D?>? callback) => StreamedPicture.Load(url, callback);

    public IEnumerator LoadSpriteAndReplace(string url, SpriteRenderer renderer, Action<Texture2D?>? callback)
    {
        using var request = StreamedPicture.Request(url);
        yield return request;
        if (!renderer.Alive())
        {
            yield break;
        }
        StreamedPicture.Drop(renderer.sprite);
        renderer.sprite = null;
        var texture = StreamedPicture.Take(request, url);
        if (texture is not null)
        {
            renderer.sprite = StreamedPicture.Whole(texture);
        }
        callback?.Invoke(texture);
    }

    protected override void OnDestroy() => Preloader.Free(loadedSprite, loadedTexture2D);
}
