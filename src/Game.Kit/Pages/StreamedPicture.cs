using System.Collections;
using Tessaloom.Game.Kit.Assets;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Kit.Pages;

/// <summary>Pictures fetched from the streaming assets for a holder (a renderer or an image), and freeing what a holder was given.</summary>
public static class StreamedPicture
{
    /// <summary>Asks for the picture at a path under the streaming assets, without a readable copy.</summary>
    public static StreamingRequest Request(string url) => World.Current.Streaming.RequestTexture(ResManager.streamingAssetPath + url, false);

    /// <summary>Fetches the picture at a path under the streaming assets and hands it (null after a failure) to the callback.</summary>
    public static IEnumerator Load(string url, Action<Texture2D?>? callback)
    {
        using var request = Request(url);
        yield return request;
        callback?.Invoke(Take(request, url));
    }

    /// <summary>Fetches a picture into a raw image, freeing the picture it had when that was its own; the callback gets the new one (null after a failure).</summary>
    public static IEnumerator Replace(string url, RawImage? target, Action<Texture2D?>? callback)
    {
        using var request = Request(url);
        yield return request;
        if (target.Alive())
        {
            Drop(target!.texture);
        }
        var texture = Take(request, url);
        if (target.Alive())
        {
            target!.texture = texture;
        }
        callback?.Invoke(texture);
    }

    /// <summary>
    /// Fetches a picture into a sprite holder (a renderer or an image): the holder's own picture goes (one of a sheet
    /// or the store stays), the fetched one comes as a whole sprite and is fitted when asked; the callback gets the
    /// texture (null after a failure).
    /// </summary>
    public static IEnumerator Replace(string url, Component? target, Func<Sprite?> current, Action<Sprite?> set, Action? fit, Action<Texture2D?>? callback)
    {
        using var request = Request(url);
        yield return request;
        if (target.Alive())
        {
            Drop(current());
            set(null);
        }
        var texture = Take(request, url);
        if (texture is not null && target.Alive())
        {
            set(Whole(texture));
            fit?.Invoke();
        }
        callback?.Invoke(texture);
    }

    /// <summary>The picture at a path into an image, which takes the picture's own size.</summary>
    public static IEnumerator Replace(string url, Image? target, Action<Texture2D?>? callback) =>
        Replace(url, target, () => target!.sprite, s => target!.sprite = s, () => target!.SetNativeSize(), callback);

    /// <summary>The fetched texture, clamped at its edges and named after its path; null, logged, when the fetch failed.</summary>
    public static Texture2D? Take(StreamingRequest request, string url)
    {
        if (!string.IsNullOrEmpty(request.error) || request.texture is not { } texture)
        {
            Debug.LogWarning(string.IsNullOrEmpty(request.error) ? "No picture at " + url : request.error);
            return null;
        }
        texture.wrapMode = TextureWrapMode.Clamp;
        texture.name = url;
        return texture;
    }

    /// <summary>A sprite of the whole texture, pivot in the middle.</summary>
    public static Sprite Whole(Texture2D texture) => Whole(texture, new Vector2(0.5f, 0.5f));

    public static Sprite Whole(Texture2D texture, Vector2 pivot) =>
        Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), pivot, Scenery.PixelsPerUnit);

    /// <summary>Frees a holder's picture when it was made for that holder; pictures of a sheet or the resource store are shared and stay.</summary>
    public static void Drop(Sprite? old)
    {
        if (old is not null && !old.packed && old.texture.Alive() && !old.IsStoreOwned && !old.texture.IsStoreOwned)
        {
            EngineObject.DestroyImmediate(old.texture);
            EngineObject.DestroyImmediate(old);
        }
    }

    public static void Drop(Texture2D? old)
    {
        if (old.Alive() && !old!.IsStoreOwned)
        {
            EngineObject.DestroyImmediate(old);
        }
    }
}
