using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Space;

namespace Tessaloom.Game.Kit.Interaction.Capture;

/// <summary>
/// Renders chosen objects through a capture camera into a new texture cut to a rectangle of the screen. While the
/// picture is taken the targets, with everything below them, are on the layer "ScreenShot" (the layer the camera
/// draws), and are put back after. The picture can go straight to sprite renderers, or to painters as their source,
/// and the share of visible pixels can be compared between captures.
/// </summary>
public sealed class ScreenCaptureRect : Component
{
    public const string CaptureLayerName = "ScreenShot";

    /// <summary>What the render starts from, so pixels no target covers read back transparent.</summary>
    public static readonly Color ClearColour = new(1f, 1f, 1f, 0f);

    private readonly List<int> _captureListLayer = new();
    private readonly Dictionary<string, int> _alphaDic = new();
    private List<Transform?> _captureList = new();

    /// <summary>Shift of the rectangle, screen pixels.</summary>
    public Vector2 captureOffset { get; set; }

    /// <summary>Size of the rectangle in world units (100 screen pixels each).</summary>
    public Vector2 captureSize { get; set; } = new(0.5f, 0.5f);

    public Camera? renderCamera { get; set; }

    /// <summary>While active, its first child marks the rectangle's top-left corner and its second the bottom-right.</summary>
    public GameObject? m_camereZone { get; set; }

    public RenderTexturePainter? outPutPainter { get; set; }

    public SpriteRenderer? outPutSprite { get; set; }

    public RenderTexturePainter?[]? outPutPainters { get; set; }

    public SpriteRenderer?[]? outPutSprites { get; set; }

    /// <summary>Targets set in the scene; they replace the list when the component starts.</summary>
    public Transform?[]? captureList { get; set; }

    /// <summary>The outputs have been rescaled to the screen once.</summary>
    public bool scaleOnce { get; private set; }

    /// <summary>
    /// The screen rectangle (pixels from the bottom left) a capture takes, before it is cut to the screen: between
    /// the camera zone's corners, or <see cref="captureSize"/> around the component's own screen point.
    /// </summary>
    public Rect captureRect
    {
        get
        {
            if (!renderCamera.Alive())
            {
                return default;
            }
            var camera = renderCamera!;
            if (m_camereZone.Alive() && m_camereZone!.activeInHierarchy && m_camereZone.transform.childCount >= 2)
            {
                var a = camera.WorldToScreenPoint(m_camereZone.transform.GetChild(0).position);
                var b = camera.WorldToScreenPoint(m_camereZone.transform.GetChild(1).position);
                return new Rect(a.X, b.Y, b.X - a.X, a.Y - b.Y);
            }
            var c = camera.WorldToScreenPoint(transform.position);
            var s = captureSize * 100f;
            return new Rect(c.X - s.X / 2 + captureOffset.X, c.Y - s.Y / 2 + captureOffset.Y, s.X, s.Y);
        }
    }

    protected override void Start()
    {
        if (captureList is not null)
        {
            _captureList = new List<Transform?>(captureList);
        }
    }

    public void AddCaptureTarget(Transform? target) => _captureList.Add(target);

    public void ClearAllCaptureTarget()
    {
        _captureList.Clear();
        scaleOnce = false;
    }

    /// <summary>The targets' picture as a new texture the caller owns; null without a target or a rectangle on screen.</summary>
    public Texture2D? Capture()
    {
        if (_captureList.Count == 0)
        {
            return null;
        }
        var layer = LayerMask.NameToLayer(CaptureLayerName);
        _captureListLayer.Clear();
        foreach (var target in _captureList)
        {
            _captureListLayer.Add(target.Alive() ? target!.gameObject.layer : -1);
            SetLayer(target, layer);
        }
        try
        {
            return TakePicture();
        }
        finally
        {
            for (var i = 0; i < _captureList.Count; i++)
            {
                SetLayer(_captureList[i], _captureListLayer[i]);
            }
        }
    }

    /// <summary>
    /// A rectangle of the current render target, outside a capture the frame drawn so far, as a new texture;
    /// null when it is off the screen or nothing draws.
    /// </summary>
    public Texture2D? Capture(Rect rect) => ScreenCapture.CaptureRect(rect);

    /// <summary>
    /// Captures and counts the pixels that show (alpha above 0.001): the first count for a key is its reference and
    /// answers 1, later ones answer the count over the reference. A reference with nothing showing is not kept, and
    /// 0 comes back without a target.
    /// </summary>
    public float CaculateTransparentPercent(string key)
    {
        if (Capture() is not { } picture)
        {
            Debug.LogWarning($"Capture '{name}' has no target or no rectangle on screen to count pixels of.");
            return 0f;
        }
        var count = 0;
        var pixels = picture.Pixels;
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] > 0)
            {
                count++;
            }
        }
        if (!HasOutputs())
        {
            DestroyImmediate(picture);
        }
        Debug.Log("alphaCount: " + count);
        if (_alphaDic.TryGetValue(key, out var reference))
        {
            return count / (float)reference;
        }
        if (count == 0)
        {
            Debug.LogWarning($"Capture '{name}' shows nothing for \"{key}\"; it is not kept as the reference.");
            return 1f;
        }
        _alphaDic[key] = count;
        return 1f;
    }

    public void ClearTransparentPercent(string key) => _alphaDic.Remove(key);

    public void ClearAllTransparentPercent() => _alphaDic.Clear();

    private static void SetLayer(Transform? target, int layer)
    {
        if (!target.Alive() || layer < 0)
        {
            return;
        }
        target!.gameObject.layer = layer;
        for (var i = 0; i < target.childCount; i++)
        {
            SetLayer(target.GetChild(i), layer);
        }
    }

    private Texture2D? TakePicture()
    {
        if (!renderCamera.Alive())
        {
            Debug.LogWarning($"Capture '{name}' has no camera to render with.");
            return null;
        }
        var target = new RenderTexture(Screen.width, Screen.height) { name = "Capture" };
        target.Fill(ClearColour);
        Texture2D? picture;
        try
        {
            renderCamera!.targetTexture = target;
            renderCamera.Render();
            picture = Cut(target, captureRect);
        }
        finally
        {
            renderCamera!.targetTexture = null;
            DestroyImmediate(target);
        }
        if (picture is not null)
        {
            Show(picture);
        }
        return picture;
    }

    /// <summary>The part of the rectangle on the source, as a new texture; null, logged, when none of it is.</summary>
    private Texture2D? Cut(Texture2D source, Rect rect)
    {
        var picture = source.Crop(rect);
        if (picture is null)
        {
            Debug.LogWarning($"Capture '{name}': the rectangle {rect} is not on the screen.");
            return null;
        }
        picture.name = name;
        return picture;
    }

    private bool HasOutputs() =>
        outPutSprite.Alive() || outPutPainter.Alive() || (outPutSprites?.Length ?? 0) > 0 || (outPutPainters?.Length ?? 0) > 0;

    private void Show(Texture2D picture)
    {
        var rescale = !scaleOnce;
        var scale = rescale
            ? new Vector3(Native2dScreenUtil.GetScreenWidth() * 100f / Screen.width, Native2dScreenUtil.GetScreenHeight() * 100f / Screen.height, 1f)
            : Vector3.One;
        Show(outPutSprite, picture, rescale, scale);
        foreach (var sprite in outPutSprites ?? [])
        {
            Show(sprite, picture, rescale, scale);
        }
        Show(outPutPainter, picture, rescale, scale);
        foreach (var painter in outPutPainters ?? [])
        {
            Show(painter, picture, rescale, scale);
        }
        scaleOnce = true;
    }

    private static void Show(SpriteRenderer? output, Texture2D picture, bool rescale, Vector3 scale)
    {
        if (!output.Alive())
        {
            return;
        }
        output!.sprite = StreamedPicture.Whole(picture);
        Rescale(output.transform, rescale, scale);
    }

    private static void Show(RenderTexturePainter? output, Texture2D picture, bool rescale, Vector3 scale)
    {
        if (!output.Alive())
        {
            return;
        }
        output!.sourceTexture = picture;
        Rescale(output.transform, rescale, scale);
    }

    private static void Rescale(Transform output, bool rescale, Vector3 scale)
    {
        if (rescale)
        {
            output.localScale *= scale;
        }
    }
}
