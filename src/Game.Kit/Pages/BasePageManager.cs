using System.Collections;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.Pages;

/// <summary>
/// The page of a scene: preloads its pictures (all records at once, the page waits for the slowest),
/// starts its background music and keeps the page-wide picture maps and the data pages hand on.
/// </summary>
public abstract class BasePageManager : Component
{
    private readonly PreloadRun m_preload;

    private static readonly WorldSlot<Dictionary<string, Sprite?>> LoadedSprite = new(static () => new());
    private static readonly WorldSlot<Dictionary<string, Texture2D?>> LoadedTexture2D = new(static () => new());
    private static readonly WorldSlot<Dictionary<string, Sprite?>> CachedSprite = new(static () => new());
    private static readonly WorldSlot<Dictionary<string, Texture2D?>> CachedTexture2D = new(static () => new());
    private static readonly WorldSlot<Dictionary<string, object?>> SharedData = new(static () => new());

    protected BasePageManager() => m_preload = new PreloadRun(PreLoadComplete);

    public enum AssetPath
    {
        StreamingAssets = 0,
        Resources = 1,
    }

    public enum AssetType
    {
        Sprite = 0,
        Texture2D = 1,
        Sprites = 2,
    }

    public enum Wrap
    {
        Clamp = 0,
        Repeat = 1,
    }

    /// <summary>Sprites of records without <see cref="Asset.cache"/>; emptied when a page goes.</summary>
    public static Dictionary<string, Sprite?> loadedSprite => LoadedSprite.Value;

    public static Dictionary<string, Texture2D?> loadedTexture2D => LoadedTexture2D.Value;

    /// <summary>Sprites of records with <see cref="Asset.cache"/>; they live for the whole run.</summary>
    public static Dictionary<string, Sprite?> cachedSprite => CachedSprite.Value;

    public static Dictionary<string, Texture2D?> cachedTexture2D => CachedTexture2D.Value;

    /// <summary>Data one page hands to the next ("UnlockedMap").</summary>
    public static Dictionary<string, object?> sharedData => SharedData.Value;

    public AudioClip? bgMusic { get; set; }

    public List<Asset>? preLoadTextures { get; set; }

    /// <summary>One picture to preload; <see cref="path"/> is also its key in the maps.</summary>
    public sealed class Asset
    {
        public string path { get; set; } = "";
        public AssetPath folder { get; set; } = AssetPath.StreamingAssets;
        public AssetType type { get; set; } = AssetType.Sprite;
        public SpriteMeshType meshType { get; set; } = SpriteMeshType.FullRect;
        public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
        public bool readable { get; set; }
        public bool cache { get; set; }
        public Wrap warpMode { get; set; } = Wrap.Clamp;
    }

    public virtual void StartPreLoad() => m_preload.Start(this, preLoadTextures, LoadRecord);

    public virtual void PreLoadComplete()
    {
        if (bgMusic is not null)
        {
            AudioManager.Instance.PlayBgMusic(bgMusic, true);
        }
    }

    public virtual void displayPreLoadTextures()
    {
    }

    /// <summary>The preload list becomes the given records followed by the page's own.</summary>
    public void AddPreloadAssets(List<Asset> assets)
    {
        var list = new List<Asset>(assets);
        if (preLoadTextures is not null)
        {
            list.AddRange(preLoadTextures);
        }
        preLoadTextures = list;
    }

    public void DestroyCached() => Preloader.Free(cachedSprite, cachedTexture2D);

    protected override void OnDestroy() => Preloader.Free(loadedSprite, loadedTexture2D);

    private IEnumerator LoadRecord(Asset record) => record.cache
        ? Preloader.Load(record, cachedSprite, cachedTexture2D)
        : Preloader.Load(record, loadedSprite, loadedTexture2D);
}
