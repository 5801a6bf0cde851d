using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Kit.Assets;

/// <summary>
/// Shows a picture of the streaming assets on its own object, loaded through the resource manager at run time: on
/// the image beside it, else on the sprite renderer beside it, or in one texture slot of a material; a sheet's
/// named frame when the path is an XML atlas. Components of one path share the manager's record, and one that lets
/// go disposes it only when it was the last to hold it; an answer for a path the component has left is ignored.
/// </summary>
public class DynamicAsset : Component
{
    public const string MainTex = "_MainTex";

    private static readonly WorldSlot<Sprite?> m_TransparentSprite = new();

    private Image? m_Image;
    private ResManager.Asset? _asset;

    /// <summary>Load the picture on the component's first frame.</summary>
    public bool autoLoad { get; set; }

    /// <summary>The path as the scene sets it, without loading; <see cref="url"/> loads.</summary>
    public string _url { get; set; } = "";

    /// <summary>The frame as the scene sets it, without showing; <see cref="frameName"/> shows.</summary>
    public string _frameName { get; set; } = "";

    /// <summary>The picture's path under the streaming assets: set, it loads (or, empty, takes the picture away).</summary>
    public string url
    {
        get => _url;
        set
        {
            if (value == _url)
            {
                return;
            }
            _url = value ?? "";
            if (_url.Length == 0)
            {
                RemoveSprite(false);
            }
            else
            {
                LoadSprite();
            }
        }
    }

    /// <summary>The sheet's frame to show: set, it shows (or, empty, takes the picture away).</summary>
    public string frameName
    {
        get => _frameName;
        set
        {
            if (value == _frameName)
            {
                return;
            }
            _frameName = value ?? "";
            if (_frameName.Length == 0)
            {
                RemoveSprite(false);
            }
            else
            {
                ShowSprite();
            }
        }
    }

    /// <summary>Put the texture into <see cref="material"/> instead of showing a sprite.</summary>
    public bool replaceMatTexture { get; set; }

    public Material? material { get; set; }

    /// <summary>The material's texture slot.</summary>
    public string nameId { get; set; } = MainTex;

    /// <summary>Put <see cref="prevTex"/> back into the slot when disabled or when the picture is taken away.</summary>
    public bool restoreOnDisable { get; set; }

    public Texture2D? prevTex { get; set; }

    /// <summary>The loaded record.</summary>
    public ResManager.Asset? asset => _asset;

    /// <summary>Raised when the picture has been shown after a load.</summary>
    public EventList onInited { get; } = new();

    /// <summary>Mark the loaded record to survive scene changes.</summary>
    public bool cacheAsset { get; set; }

    /// <summary>Dispose the record when the component is destroyed (when no other component still holds it).</summary>
    public bool autoDisposeAsset { get; set; }

    /// <summary>A fully transparent 2 x 2 sprite, pivot at its corner, shown by images without a picture.</summary>
    public static Sprite transparentSprite
    {
        get
        {
            if (m_TransparentSprite.Value.Alive())
            {
                return m_TransparentSprite.Value!;
            }
            var texture = new Texture2D(2, 2) { name = "transparent" };
            texture.Fill(new Color(1f, 1f, 1f, 0f));
            return m_TransparentSprite.Value = Sprite.Create(texture, new Rect(0, 0, 2, 2), Vector2.Zero, Scenery.PixelsPerUnit);
        }
    }

    /// <summary>
    /// Loads the distinct paths of the components as one group, passing on its progress, then has every component
    /// whose picture arrived show it, and calls <paramref name="onInited"/>.
    /// </summary>
    public static void Init(IReadOnlyList<DynamicAsset> components, Action? onInited, Action<float>? onProgress)
    {
        var records = new List<ResManager.Asset>();
        var urls = new HashSet<string>(StringComparer.Ordinal);
        foreach (var component in components)
        {
            if (component._url.Length > 0 && urls.Add(component._url))
            {
                records.Add(CreateAsset(component._url));
            }
        }
        var failed = new HashSet<string>(StringComparer.Ordinal);
        ResManager.Instance.LoadGroup(
            records,
            _ =>
            {
                foreach (var component in components)
                {
                    if (component.Alive() && !failed.Contains(component._url))
                    {
                        component.LoadSprite();
                    }
                }
                onInited?.Invoke();
            },
            (_, progress) => onProgress?.Invoke(progress),
            record => failed.Add(record.url));
    }

    /// <summary>A streamed record of the path: an atlas when ".xml" comes after its first character, else a picture.</summary>
    public static ResManager.Asset CreateAsset(string url) => new()
    {
        url = url,
        path = ResManager.AssetPath.StreamingAssets,
        meshType = SpriteMeshType.FullRect,
        warpMode = TextureWrapMode.Clamp,
        textureReadonly = true,
        type = url.IndexOf(".xml", StringComparison.Ordinal) > 0 ? ResManager.AssetType.Sprites : ResManager.AssetType.Sprite,
    };

    /// <summary>Shows the loaded record of the path, loading it first when the manager has none.</summary>
    public virtual void LoadSprite()
    {
        if (_url.Length == 0)
        {
            RemoveSprite(false);
            return;
        }
        var manager = ResManager.Instance;
        if (manager.GetAsset(_url, ResManager.AssetPath.StreamingAssets) is { } loaded)
        {
            Take(loaded);
            return;
        }
        var requested = _url;
        manager.LoadAsset(CreateAsset(requested), record =>
        {
            if (this.Alive() && requested == _url)
            {
                Take(record);
            }
        });
    }

    /// <summary>Shows the record's texture in the material, or its picture (the named frame of a sheet).</summary>
    public virtual void ShowSprite()
    {
        if (_asset is null)
        {
            return;
        }
        if (replaceMatTexture)
        {
            if (material is not null && _asset.texture is not null)
            {
                material.SetTexture(nameId, _asset.texture);
            }
            return;
        }
        var sprite = _asset.sprites is not null && _frameName.Length > 0 && _asset.sprites.TryGetValue(_frameName, out var frame)
            ? frame
            : _asset.sprite;
        if (m_Image is not null)
        {
            m_Image.sprite = sprite ?? transparentSprite;
        }
        else if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.sprite = sprite;
        }
    }

    /// <summary>Takes the picture away (the transparent sprite on an image) and, when asked, lets go of the record for good.</summary>
    public virtual void RemoveSprite(bool disposeAsset)
    {
        if (replaceMatTexture)
        {
            if (material is not null && restoreOnDisable)
            {
                material.SetTexture(nameId, prevTex);
            }
        }
        else if (m_Image is not null)
        {
            m_Image.sprite = transparentSprite;
        }
        else if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.sprite = null;
        }
        if (disposeAsset && _asset is not null && ResManager.IsInited())
        {
            LetGo(dispose: true);
        }
    }

    protected override void Awake()
    {
        m_Image = GetComponent<Image>();
        if (m_Image is not null && m_Image.sprite is null)
        {
            m_Image.sprite = transparentSprite;
        }
    }

    protected override void Start()
    {
        if (autoLoad)
        {
            LoadSprite();
        }
    }

    protected override void OnDisable()
    {
        if (replaceMatTexture && restoreOnDisable && material is not null)
        {
            material.SetTexture(nameId, prevTex);
        }
    }

    protected override void OnDestroy()
    {
        if (!cacheAsset && autoDisposeAsset)
        {
            RemoveSprite(true);
        }
        else if (_asset is not null)
        {
            LetGo(dispose: false);
        }
    }

    private void Take(ResManager.Asset record)
    {
        if (record != _asset)
        {
            if (_asset is not null)
            {
                LetGo(dispose: false);
            }
            _asset = record;
            record.holders++;
        }
        if (cacheAsset)
        {
            record.cached = true;
        }
        ShowSprite();
        onInited.Invoke();
    }

    private void LetGo(bool dispose)
    {
        var record = _asset!;
        _asset = null;
        record.holders--;
        if (dispose && record.holders <= 0)
        {
            ResManager.Instance.DisposeAsset(record);
        }
    }
}
