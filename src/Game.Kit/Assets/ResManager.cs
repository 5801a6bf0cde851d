using System.Collections;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Kit.Assets;

/// <summary>
/// The whole run's loader and cache of pictures ("[ResManager]", kept across scenes, made on first use): pictures,
/// textures and sprite sheets from the built-in store or the streaming assets, kept by key until disposed. One load
/// serves every caller of a key, at most <see cref="maxLoadingCount"/> run at once, and a single-mode scene load
/// frees every record not marked cached. A streamed picture is tried first in its byte-reversed form (the file's
/// name + ".txt"), then as it is; streamed sheets are XML atlases beside their picture.
/// <para>
/// A load that fails is logged and its callers hear of it (the failure callback), so a group with a failed member
/// still ends; records of the built-in store are given back to it, never destroyed.
/// </para>
/// </summary>
public sealed partial class ResManager : Component
{
    public const string ObjectName = "[ResManager]";
    public const string ReversedSuffix = ".txt";
    public const string LoadErrorText = "ResManager>>>>> Load error :";

    private static readonly WorldSlot<ResManager?> m_instance = new();
    private static readonly WorldSlot<Dictionary<string, Asset>> LoadedKV = new(static () => new());
    private static readonly WorldSlot<Dictionary<string, Asset>> LoadingAssets = new(static () => new());

    /// <summary>Dispose the records not marked cached when a scene is loaded in single mode.</summary>
    public bool disposeAssetsOnSceneLoad { get; set; } = true;

    /// <summary>Ask for the byte-reversed ".txt" form first.</summary>
    public bool priorityLoadEncrypted { get; set; } = true;

    public int maxLoadingCount { get; set; } = 5;

    /// <summary>Write load errors to the log.</summary>
    public bool debug { get; set; } = true;

    /// <summary>Loads running now.</summary>
    public int m_CurrentCount { get; private set; }

    /// <summary>Loaded records by key.</summary>
    public static Dictionary<string, Asset> m_LoadedKV => LoadedKV.Value;

    /// <summary>Records whose load is under way, by key, until it has succeeded or failed.</summary>
    public static Dictionary<string, Asset> m_LoadingAssets => LoadingAssets.Value;

    public static ResManager Instance =>
        m_instance.Value.Alive() ? m_instance.Value! : new GameObject(ObjectName).AddComponent<ResManager>();

    public static bool IsInited() => m_instance.Value.Alive();

    /// <summary>A new array holding the bytes in reverse order, the last first.</summary>
    public static byte[] ReverseBytes(byte[] bytes)
    {
        var reversed = (byte[])bytes.Clone();
        Array.Reverse(reversed);
        return reversed;
    }

    protected override void Awake()
    {
        if (WholeRun.Claim(ref m_instance.Value, this, ObjectName))
        {
            world.Scenes.sceneLoaded += OnSceneLoaded;
        }
    }

    protected override void OnDestroy()
    {
        if (m_instance.Value == this)
        {
            world.Scenes.sceneLoaded -= OnSceneLoaded;
        }
    }

    /// <summary>
    /// Loads one record: at once when its key is loaded, after the load under way when it is loading, else by a load
    /// of its own. <paramref name="onLoaded"/> gets the stored record (perhaps another caller's object);
    /// <paramref name="onFailed"/> hears of a failure.
    /// </summary>
    public void LoadAsset(Asset asset, Action<Asset>? onLoaded, Action<Asset>? onFailed = null)
    {
        var key = asset.key;
        if (m_LoadedKV.TryGetValue(key, out var stored))
        {
            onLoaded?.Invoke(stored);
        }
        else if (m_LoadingAssets.ContainsKey(key))
        {
            StartCoroutine(WaitForLoad(asset, onLoaded, onFailed));
        }
        else
        {
            StartCoroutine(Load(asset, onLoaded, onFailed));
        }
    }

    /// <summary>
    /// Loads every record of the list: after each one ends <paramref name="onProgress"/> gets the list and the share
    /// ended, and when the last has ended <paramref name="onLoaded"/> gets the list (failed records stay empty, and
    /// <paramref name="onFailed"/> heard of each). An empty list ends at once.
    /// </summary>
    public void LoadGroup(List<Asset> assets, Action<List<Asset>>? onLoaded, Action<List<Asset>, float>? onProgress, Action<Asset>? onFailed = null)
    {
        var total = assets.Count;
        // A group of none that reported nothing would leave its caller waiting for good: DynamicAsset.Init would
        // never call back for components that name no picture.
        if (total == 0)
        {
            onLoaded?.Invoke(assets);
            return;
        }
        var remaining = total;
        void Ended()
        {
            remaining--;
            onProgress?.Invoke(assets, 1f - remaining / (float)total);
            if (remaining == 0)
            {
                onLoaded?.Invoke(assets);
            }
        }
        foreach (var asset in assets.ToArray())
        {
            LoadAsset(asset, _ => Ended(), failed =>
            {
                onFailed?.Invoke(failed);
                Ended();
            });
        }
    }

    public Asset? GetAsset(string url, AssetPath path) =>
        m_LoadedKV.TryGetValue(new Asset { url = url, path = path }.key, out var asset) ? asset : null;

    public void DisposeAsset(string url, AssetPath path)
    {
        if (GetAsset(url, path) is { } asset)
        {
            DisposeAsset(asset);
        }
    }

    /// <summary>
    /// Frees what the record holds and forgets its key: streamed pictures are destroyed, pictures of the built-in
    /// store given back to it.
    /// </summary>
    public void DisposeAsset(Asset asset)
    {
        if (asset.path == AssetPath.StreamingAssets)
        {
            DestroyImmediate(asset.sprite);
            if (asset.sprites is not null)
            {
                foreach (var sprite in asset.sprites.Values)
                {
                    DestroyImmediate(sprite);
                }
            }
            DestroyImmediate(asset.texture);
        }
        else
        {
            GiveBack(asset.sprite);
            GiveBack(asset.texture);
        }
        asset.sprites?.Clear();
        asset.sprite = null;
        asset.texture = null;
        if (m_LoadedKV.TryGetValue(asset.key, out var stored) && stored == asset)
        {
            m_LoadedKV.Remove(asset.key);
        }
    }

    /// <summary>Stops every load and disposes every loaded record (the cached ones too when asked), then forgets all keys.</summary>
    public void DisposeAll(bool containCache)
    {
        StopAllCoroutines();
        m_CurrentCount = 0;
        foreach (var asset in m_LoadedKV.Values.ToArray())
        {
            if (containCache || !asset.cached)
            {
                DisposeAsset(asset);
            }
        }
        m_LoadedKV.Clear();
        m_LoadingAssets.Clear();
    }

    private static void GiveBack(EngineObject? picture)
    {
        if (picture.Alive() && picture!.IsStoreOwned)
        {
            Resources.UnloadAsset(picture);
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single && disposeAssetsOnSceneLoad)
        {
            DisposeAll(false);
        }
    }

    // Waiters look once a physics step: the load under way ends by storing the key or by giving it up.
    private IEnumerator WaitForLoad(Asset asset, Action<Asset>? onLoaded, Action<Asset>? onFailed)
    {
        var key = asset.key;
        while (m_LoadingAssets.ContainsKey(key))
        {
            yield return WaitForFixedUpdate.Instance;
        }
        if (m_LoadedKV.TryGetValue(key, out var stored))
        {
            onLoaded?.Invoke(stored);
        }
        else
        {
            onFailed?.Invoke(asset);
        }
    }

    private IEnumerator Load(Asset asset, Action<Asset>? onLoaded, Action<Asset>? onFailed)
    {
        var key = asset.key;
        m_LoadingAssets[key] = asset;
        while (m_CurrentCount >= maxLoadingCount)
        {
            yield return null;
        }
        m_CurrentCount++;
        var outcome = new LoadOutcome();
        yield return asset.path == AssetPath.Resources ? FromResources(asset, outcome) : FromStreamingAssets(asset, outcome);
        m_CurrentCount--;
        m_LoadingAssets.Remove(key);
        if (outcome.error is null)
        {
            m_LoadedKV[key] = asset;
            onLoaded?.Invoke(asset);
            yield break;
        }
        if (debug)
        {
            Debug.LogWarning(outcome.error);
        }
        onFailed?.Invoke(asset);
    }

    private static IEnumerator FromResources(Asset asset, LoadOutcome outcome)
    {
        var url = asset.url;
        switch (asset.type)
        {
            case AssetType.Sprite:
                var spriteRequest = Resources.LoadAsync<Sprite>(url);
                yield return spriteRequest;
                if (spriteRequest.asset is Sprite sprite)
                {
                    asset.sprite = sprite;
                    asset.texture = sprite.texture;
                    yield break;
                }
                break;
            case AssetType.Texture2D:
                var textureRequest = Resources.LoadAsync<Texture2D>(url);
                yield return textureRequest;
                if (textureRequest.asset is Texture2D texture)
                {
                    asset.texture = texture;
                    yield break;
                }
                break;
            case AssetType.Sprites:
                var sheet = Resources.LoadAll<Sprite>(url);
                if (sheet.Length > 0)
                {
                    asset.sprites = new Dictionary<string, Sprite>();
                    foreach (var s in sheet)
                    {
                        asset.sprites[s.name] = s;
                    }
                    yield break;
                }
                break;
        }
        outcome.error = LoadErrorText + url;
    }

    private IEnumerator FromStreamingAssets(Asset asset, LoadOutcome outcome)
    {
        var url = asset.url;
        if (asset.type == AssetType.Sprites && !url.Contains(".xml", StringComparison.Ordinal))
        {
            outcome.error = LoadErrorText + url + " (a streamed sheet is an \".xml\" atlas)";
            yield break;
        }
        var file = new StreamedFile();
        yield return Fetch(url, file);
        if (file.error is not null)
        {
            outcome.error = file.error;
            yield break;
        }
        if (asset.type == AssetType.Sprites)
        {
            // The atlas text is used as it came, in either form.
            yield return Atlas(asset, file.text, outcome);
            yield break;
        }
        var texture = Picture(asset, file, outcome);
        if (texture is null)
        {
            yield break;
        }
        if (asset.type == AssetType.Sprite)
        {
            texture.wrapMode = TextureWrapMode.Clamp;
            asset.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), Scenery.PixelsPerUnit);
            asset.sprite.name = texture.name;
        }
        else
        {
            texture.wrapMode = asset.warpMode;
        }
        asset.texture = texture;
    }

    private IEnumerator Atlas(Asset asset, string text, LoadOutcome outcome)
    {
        var url = asset.url;
        // Read before the picture is fetched, so a damaged atlas costs no picture.
        if (TextureAtlas.Read(text, out var error) is not { } frames)
        {
            outcome.error = $"Atlas {url} is damaged: {error}";
            yield break;
        }
        var image = new StreamedFile();
        yield return Fetch(url[..url.LastIndexOf(".xml", StringComparison.Ordinal)] + ".png", image);
        if (image.error is not null)
        {
            outcome.error = image.error;
            yield break;
        }
        if (Picture(asset, image, outcome) is not { } texture)
        {
            yield break;
        }
        var outside = frames.FindIndex(f => !f.Inside(texture.width, texture.height));
        if (outside >= 0)
        {
            var f = frames[outside];
            outcome.error = FormattableString.Invariant(
                $"Atlas {url} is damaged: frame \"{LogText.Escape(f.Name)}\" at {f.X},{f.Y} of {f.Width}x{f.Height} is not inside the {texture.width}x{texture.height} picture");
            DestroyImmediate(texture);
            yield break;
        }
        texture.wrapMode = TextureWrapMode.Clamp;
        var sprites = new Dictionary<string, Sprite>();
        foreach (var frame in frames)
        {
            var sprite = Sprite.Create(texture, frame.OnPicture(texture.height), new Vector2(0.5f, 0.5f), Scenery.PixelsPerUnit, packed: true);
            sprite.name = frame.Name;
            if (sprites.TryGetValue(frame.Name, out var earlier))
            {
                DestroyImmediate(earlier);
            }
            sprites[frame.Name] = sprite;
        }
        asset.texture = texture;
        asset.sprites = sprites;
    }

    /// <summary>The file in the form asked for first, else the other; the bytes as the picture has them, reversed back when the ".txt" form answered.</summary>
    private IEnumerator Fetch(string url, StreamedFile file)
    {
        var address = streamingAssetPath + url;
        var reversedFirst = priorityLoadEncrypted;
        using (var first = World.Current.Streaming.Request(reversedFirst ? address + ReversedSuffix : address, logFailure: false))
        {
            yield return first;
            if (string.IsNullOrEmpty(first.error))
            {
                file.Take(first, reversedFirst);
                yield break;
            }
        }
        using var second = World.Current.Streaming.Request(reversedFirst ? address : address + ReversedSuffix, logFailure: false);
        yield return second;
        if (!string.IsNullOrEmpty(second.error))
        {
            file.error = second.error;
            yield break;
        }
        file.Take(second, !reversedFirst);
    }

    /// <summary>The picture decoded, named after the last part of its path; null, with the reason, when it cannot be.</summary>
    private static Texture2D? Picture(Asset asset, StreamedFile file, LoadOutcome outcome)
    {
        var texture = ImageCodec.Decode(file.bytes, out var error);
        if (texture is null)
        {
            outcome.error = $"Picture {asset.url} cannot be decoded: {error}";
            return null;
        }
        var slash = asset.url.LastIndexOf('/');
        texture.name = slash < 0 ? asset.url : asset.url[(slash + 1)..];
        texture.isReadable = !asset.textureReadonly;
        return texture;
    }

    private sealed class LoadOutcome
    {
        public string? error;
    }

    private sealed class StreamedFile
    {
        public byte[]? bytes;

        /// <summary>The text as it came, never reversed.</summary>
        public string text = "";

        public string? error;

        public void Take(StreamingRequest received, bool reversed)
        {
            bytes = reversed ? ReverseBytes(received.bytes!) : received.bytes;
            text = received.text;
        }
    }
}
