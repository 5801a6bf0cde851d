namespace Tessaloom.Engine;

/// <summary>
/// The built-in resource store over assets/Resources, by path without extension ("UI/button_common"):
/// sprites and textures (.png, .jpg, .jpeg), sprite sheets (an image with a <see cref="SpriteSheetFormat"/> sidecar),
/// audio clips (.wav), text assets (.txt, .csv, .json, .bytes, .xml), and templates registered by name.
/// Loaded assets are cached by path and type, shared, and refuse to be destroyed by game code.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] ImageExtensions = { ".png", ".jpg", ".jpeg" };
    private static readonly string[] AudioExtensions = { ".wav" };
    private static readonly string[] TextExtensions = { ".txt", ".csv", ".json", ".bytes", ".xml" };

    private readonly World _world;
    private readonly Dictionary<(string Path, Type Type), object> _cache = new();
    private readonly PendingRequests<ResourceRequest> _pending;

    internal ResourceStore(World world, string root)
    {
        _world = world;
        Root = root;
        _pending = new PendingRequests<ResourceRequest>(r => r.Complete(Load(r.Path, r.Type)));
    }

    public string Root { get; }

    /// <summary>The asset at <paramref name="path"/>, or null (with a warning) when the store has none of that type there.</summary>
    public T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public EngineObject? Load(string path, Type type)
    {
        if (type == typeof(Template))
        {
            return _world.Templates.Find(path) ?? NotFound(path);
        }
        if (_cache.TryGetValue((path, type), out var cached))
        {
            return (EngineObject)cached;
        }
        EngineObject? asset = type == typeof(Texture2D) ? LoadTexture(path)
            : type == typeof(Sprite) ? LoadSprite(path)
            : type == typeof(AudioClip) ? LoadClip(path)
            : type == typeof(TextAsset) ? LoadText(path)
            : Unsupported(type, path);
        if (asset is not null)
        {
            asset.IsStoreOwned = true;
            _cache[(path, type)] = asset;
        }
        return asset;
    }

    /// <summary>Every sprite of the sheet at <paramref name="path"/> in sheet order; an image without a sheet gives its whole-image sprite.</summary>
    public T[] LoadAll<T>(string path) where T : EngineObject
    {
        if (typeof(T) != typeof(Sprite))
        {
            Unsupported(typeof(T), path);
            return Array.Empty<T>();
        }
        if (!_cache.TryGetValue((path, typeof(Sprite[])), out var cached))
        {
            var sheet = LoadSheet(path);
            if (sheet is null)
            {
                return Array.Empty<T>();
            }
            _cache[(path, typeof(Sprite[]))] = cached = sheet;
        }
        return (T[])((Sprite[])cached).Clone();
    }

    /// <summary>Starts a load that finishes at frame step 1 of a later frame.</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : EngineObject
    {
        var request = new ResourceRequest(path, typeof(T), _world.TimeState.frameCount);
        _pending.Add(request);
        return request;
    }

    /// <summary>
    /// Drops the asset (and what is made of it) from the cache, so the next load reads the file again, and lets the
    /// backend free its copy. References held elsewhere stay usable: a texture is uploaded again when next drawn.
    /// </summary>
    public void Unload(EngineObject? asset)
    {
        if (asset is null || asset is Template || !asset.IsStoreOwned)
        {
            Debug.LogWarning($"Only assets loaded from the resource store can be unloaded: {asset?.ToString() ?? "null"}");
            return;
        }
        var stale = new List<(string, Type)>();
        foreach (var (key, value) in _cache)
        {
            if (Uses(value, asset))
            {
                stale.Add(key);
            }
        }
        foreach (var key in stale)
        {
            _cache.Remove(key);
        }
        _world.ReleaseBackendResource(asset);
        if (asset is Texture2D texture)
        {
            texture.BackendHandle = null;
        }
    }

    internal void Process() => _pending.CompleteDue(_world.TimeState.frameCount);

    /// <summary>
    /// The pictures decoded from the store's files and never changed since, but those in <paramref name="handed"/>,
    /// which gains their paths: a world hands them on to another as it goes, with <paramref name="copy"/> while it
    /// may still change them, else giving their pixels away.
    /// </summary>
    internal List<DecodedPicture> UntouchedPictures(HashSet<string> handed, bool copy)
    {
        var pictures = new List<DecodedPicture>();
        foreach (var (key, value) in _cache)
        {
            if (key.Type == typeof(Texture2D) && value is Texture2D { Version: 1, IsDestroyed: false } texture && handed.Add(key.Path))
            {
                pictures.Add(new DecodedPicture(key.Path, texture.width, texture.height, copy ? (byte[])texture.Pixels.Clone() : texture.Pixels));
            }
        }
        return pictures;
    }

    /// <summary>
    /// Takes pictures that another world decoded from this store's files, for the paths not loaded here yet:
    /// loading one of them later reads and decodes nothing. With <paramref name="uploadAhead"/> the backend is
    /// also given them to upload before they are first drawn.
    /// </summary>
    internal void Adopt(IReadOnlyList<DecodedPicture> pictures, bool uploadAhead)
    {
        foreach (var picture in pictures)
        {
            var key = (picture.Path, typeof(Texture2D));
            if (_cache.ContainsKey(key))
            {
                continue;
            }
            var texture = new Texture2D(picture.Width, picture.Height, picture.Pixels)
            {
                name = Path.GetFileName(picture.Path),
                IsStoreOwned = true,
            };
            _cache[key] = texture;
            if (uploadAhead)
            {
                _world.UploadAhead?.Invoke(texture);
            }
        }
    }

    private static bool Uses(object cached, EngineObject asset) => cached switch
    {
        Sprite s => s == asset || s.texture == asset,
        Sprite[] sheet => Array.Exists(sheet, s => s == asset || s.texture == asset),
        _ => cached == asset,
    };

    private Texture2D? LoadTexture(string path)
    {
        var bytes = ReadFile(path, ImageExtensions, out var file);
        if (bytes is null)
        {
            return null;
        }
        var texture = ImageCodec.Decode(bytes, out var error);
        if (texture is null)
        {
            Debug.LogError($"Cannot decode image '{file}': {error}");
            return null;
        }
        texture.name = Path.GetFileName(path);
        return texture;
    }

    private Sprite? LoadSprite(string path)
    {
        var texture = Load<Texture2D>(path);
        if (texture is null)
        {
            return null;
        }
        var sprite = Sprite.Create(texture);
        sprite.name = texture.name;
        return sprite;
    }

    private Sprite[]? LoadSheet(string path)
    {
        var texture = Load<Texture2D>(path);
        if (texture is null)
        {
            return null;
        }
        if (!AssetPaths.TryResolve(Root, path + SpriteSheetFormat.Suffix, out var sidecar) || !File.Exists(sidecar))
        {
            return new[] { Load<Sprite>(path)! };
        }
        string text;
        try
        {
            text = File.ReadAllText(sidecar);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Cannot read sprite sheet '{sidecar}': {e.Message}");
            return null;
        }
        var sprites = SpriteSheetFormat.Read(text, texture, sidecar);
        foreach (var s in sprites)
        {
            s.IsStoreOwned = true;
        }
        return sprites.ToArray();
    }

    private AudioClip? LoadClip(string path)
    {
        var bytes = ReadFile(path, AudioExtensions, out var file);
        if (bytes is null)
        {
            return null;
        }
        var clip = WavDecoder.Decode(bytes, Path.GetFileName(path), out var error);
        if (clip is null)
        {
            Debug.LogError($"Cannot decode sound '{file}': {error}");
        }
        return clip;
    }

    private TextAsset? LoadText(string path)
    {
        var bytes = ReadFile(path, TextExtensions, out _);
        return bytes is null ? null : new TextAsset(Path.GetFileName(path), bytes);
    }

    /// <summary>The bytes of the first file at the path with one of the extensions; null with a log line otherwise.</summary>
    private byte[]? ReadFile(string path, string[] extensions, out string file)
    {
        foreach (var extension in extensions)
        {
            if (!AssetPaths.TryResolve(Root, path + extension, out file))
            {
                Debug.LogWarning($"Resource path leaves the resource folder: {LogText.Escape(path)}");
                return null;
            }
            if (!File.Exists(file))
            {
                continue;
            }
            try
            {
                return File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Cannot read resource '{file}': {e.Message}");
                return null;
            }
        }
        file = "";
        NotFound(path);
        return null;
    }

    private static EngineObject? NotFound(string path)
    {
        Debug.LogWarning("Resource not found: " + path);
        return null;
    }

    private static EngineObject? Unsupported(Type type, string path)
    {
        Debug.LogWarning($"The resource store cannot load a {type.Name}: {path}");
        return null;
    }
}

/// <summary>A picture of the resource store decoded by one world, on its way to another: its path, size and RGBA pixels (rows top first).</summary>
internal sealed record DecodedPicture(string Path, int Width, int Height, byte[] Pixels);
