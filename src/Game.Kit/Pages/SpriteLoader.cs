using System.Collections;

namespace Tessaloom.Game.Kit.Pages;

/// <summary>
/// Loaders that turn one picture into a texture or a whole-texture sprite (pivot in the middle, 100 pixels a unit),
/// from the resource store or the streaming-assets folder, and hand it on. Nothing is kept: every call loads anew
/// and the caller owns what it gets. The <c>LoadTexture</c> forms are sequences the caller starts on a component
/// of its own; a store load is done in their first step, a streamed one once its request has finished. A streamed
/// request that fails is logged and hands on no picture.
/// </summary>
public static class SpriteLoader
{
    /// <summary>Where a picture comes from.</summary>
    public enum ResourceType
    {
        Resources = 0,
        StreamingAssets = 1,
    }

    /// <summary>A sprite of the store's texture at the path, or none.</summary>
    public static Sprite? LoadSprite(string url) => Resources.Load<Texture2D>(url) is { } texture ? StreamedPicture.Whole(texture) : null;

    /// <summary>The sprite, or none, goes to the callback.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, Action<Sprite?>? callback) =>
        Load(type, url, texture => callback?.Invoke(texture is null ? null : StreamedPicture.Whole(texture)));

    /// <summary>The texture goes to the callback; without one the callback is not called.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, Action<Texture2D>? callback) =>
        Load(type, url, texture =>
        {
            if (texture is not null)
            {
                callback?.Invoke(texture);
            }
        });

    /// <summary>
    /// The image shows a sprite of the picture, then the callback runs. A streamed picture replaces the image's own
    /// sprite, which is freed; pictures of the store or a sheet are shared and stay. Without a picture the image
    /// keeps what it shows.
    /// </summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, Image image, Action? callback) =>
        Load(type, url, texture =>
        {
            if (texture is not null && image.Alive())
            {
                if (type == ResourceType.StreamingAssets)
                {
                    StreamedPicture.Drop(image.sprite);
                }
                image.sprite = StreamedPicture.Whole(texture);
            }
            callback?.Invoke();
        });

    /// <summary>The object's sprite renderer shows a sprite of the picture, when there is one; then the callback runs.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, GameObject target, Action? callback) =>
        Load(type, url, texture =>
        {
            if (texture is not null && target.Alive() && target.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.sprite = StreamedPicture.Whole(texture);
            }
            callback?.Invoke();
        });

    // A store load is done in the first step; a streamed one once its request has finished, a failure logged and none.
    private static IEnumerator Load(ResourceType type, string url, Action<Texture2D?> then)
    {
        if (type == ResourceType.Resources)
        {
            then(Resources.Load<Texture2D>(url));
            yield break;
        }
        using var request = StreamedPicture.Request(url);
        yield return request;
        then(StreamedPicture.Take(request, url));
    }
}
