using System.Collections;
using Tessaloom.Game.Kit.Assets;

namespace Tessaloom.Game.Kit.Pages;

/// <summary>Loads one preload record into a pair of maps, and frees what such maps hold.</summary>
internal static class Preloader
{
    /// <summary>A sequence that ends when the record is loaded, already present, or failed (logged).</summary>
    public static IEnumerator Load(BasePageManager.Asset record, Dictionary<string, Sprite?> sprites, Dictionary<string, Texture2D?> textures)
    {
        if (string.IsNullOrEmpty(record.path))
        {
            Debug.LogWarning("Preload record without a path is skipped.");
            return Empty();
        }
        return record.folder == BasePageManager.AssetPath.Resources
            ? FromResources(record, sprites, textures)
            : FromStreamingAssets(record, sprites, textures);
    }

    /// <summary>
    /// Destroys what the maps' owner made and empties them. Sprites cut from a sheet go with their texture,
    /// empty entries are skipped, and pictures of the resource store stay: the store shares them with every later load.
    /// </summary>
    public static void Free(Dictionary<string, Sprite?> sprites, Dictionary<string, Texture2D?> textures)
    {
        foreach (var sprite in sprites.Values)
        {
            if (sprite.Alive() && !sprite!.IsStoreOwned && WholeTexture(sprite))
            {
                EngineObject.DestroyImmediate(sprite);
            }
        }
        foreach (var texture in textures.Values)
        {
            if (texture.Alive() && !texture!.IsStoreOwned)
            {
                EngineObject.DestroyImmediate(texture);
            }
        }
        sprites.Clear();
        textures.Clear();
    }

    private static bool WholeTexture(Sprite sprite) =>
        sprite.texture.Alive() && sprite.rect.width == sprite.texture.width && sprite.rect.height == sprite.texture.height;

    private static IEnumerator Empty()
    {
        yield break;
    }

    private static IEnumerator FromResources(BasePageManager.Asset record, Dictionary<string, Sprite?> sprites, Dictionary<string, Texture2D?> textures)
    {
        var path = record.path;
        switch (record.type)
        {
            case BasePageManager.AssetType.Sprite:
                if (!sprites.ContainsKey(path))
                {
                    var request = Resources.LoadAsync<Sprite>(path);
                    yield return request;
                    sprites[path] = request.asset as Sprite;
                }
                break;
            case BasePageManager.AssetType.Texture2D:
                if (!textures.ContainsKey(path))
                {
                    var request = Resources.LoadAsync<Texture2D>(path);
                    yield return request;
                    textures[path] = request.asset as Texture2D;
                }
                break;
            case BasePageManager.AssetType.Sprites:
                if (!textures.ContainsKey(path))
                {
                    StoreSheet(path, sprites, textures);
                }
                break;
        }
    }

    // A missing or empty sheet is a failed record, not a stuck one: the preload still completes.
    private static void StoreSheet(string path, Dictionary<string, Sprite?> sprites, Dictionary<string, Texture2D?> textures)
    {
        var sheet = Resources.LoadAll<Sprite>(path);
        if (sheet.Length == 0)
        {
            Debug.LogWarning("Sprite sheet has no sprites: " + path);
            return;
        }
        foreach (var sprite in sheet)
        {
            sprites[path + "/" + sprite.name] = sprite;
        }
        textures[path] = sheet[0].texture;
    }

    private static IEnumerator FromStreamingAssets(BasePageManager.Asset record, Dictionary<string, Sprite?> sprites, Dictionary<string, Texture2D?> textures)
    {
        var path = record.path;
        if ((record.type == BasePageManager.AssetType.Sprite && sprites.ContainsKey(path))
            || (record.type == BasePageManager.AssetType.Texture2D && textures.ContainsKey(path)))
        {
            yield break;
        }
        var url = ResManager.streamingAssetPath + path;
        var streaming = World.Current.Streaming;
        using var request = record.type == BasePageManager.AssetType.Sprites
            ? streaming.Request(url)
            : streaming.RequestTexture(url, record.readable);
        yield return request;
        if (!string.IsNullOrEmpty(request.error))
        {
            Debug.LogWarning(request.error);
            yield break;
        }
        if (record.type == BasePageManager.AssetType.Sprites || request.texture is not { } texture)
        {
            yield break;
        }
        texture.wrapMode = record.warpMode == BasePageManager.Wrap.Repeat ? TextureWrapMode.Repeat : TextureWrapMode.Clamp;
        texture.filterMode = FilterMode.Bilinear;
        textures[path] = texture;
        if (record.type == BasePageManager.AssetType.Sprite)
        {
            sprites[path] = StreamedPicture.Whole(texture, record.pivot);
        }
    }
}

/// <summary>Counts a preload list's records as they end; the one that ends last waits 0.1 s and completes the preload.</summary>
internal sealed class PreloadRun
{
    private static readonly WaitForSeconds CompletionWait = new(0.1f);

    private readonly Action _complete;

    public PreloadRun(Action complete) => _complete = complete;

    /// <summary>Records ended so far; never reset, so a list preloads once.</summary>
    public int loadIndex { get; private set; }

    public int loadTotal { get; private set; }

    /// <summary>Starts every record in this frame; an empty or missing list completes at once.</summary>
    public void Start(Component owner, List<BasePageManager.Asset>? records, Func<BasePageManager.Asset, IEnumerator> load)
    {
        if (records is null || records.Count == 0)
        {
            _complete();
            return;
        }
        loadTotal = records.Count;
        foreach (var record in records.ToArray())
        {
            owner.StartCoroutine(Track(load(record)));
        }
    }

    private IEnumerator Track(IEnumerator record)
    {
        yield return record;
        loadIndex++;
        if (loadIndex == loadTotal)
        {
            yield return CompletionWait;
            _complete();
        }
        else
        {
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
