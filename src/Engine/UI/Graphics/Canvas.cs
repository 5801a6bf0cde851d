using System.Numerics;

namespace Tessaloom.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything in design pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>
    /// Bound to a camera; drawn like an overlay at the design resolution, while its plane distance lies inside
    /// the camera's clip range: set beyond it, the interface leaves the picture (and takes no touches).
    /// </summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of an interface. A root canvas covers the screen: its world space is screen pixels,
/// origin bottom left, y up, and its children lay out inside it. A canvas under another canvas is part of that one.
/// Canvases draw after the world cameras and take the pointer before the world, higher sort orders first.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Sprite pixels that make one canvas unit at a sprite's own pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public int sortingOrder { get; set; }

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas; without one it is an overlay.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>How far in front of its camera a camera canvas stands.</summary>
    public float planeDistance { get; set; } = 100f;

    /// <summary>A camera canvas whose plane lies outside its camera's clip range: it neither draws nor takes touches.</summary>
    internal bool OutsideItsCamera =>
        renderMode == RenderMode.ScreenSpaceCamera && worldCamera.Alive()
        && (planeDistance > worldCamera!.farClipPlane || planeDistance < worldCamera.nearClipPlane);

    /// <summary>Design pixels per canvas unit, from the scaler on the same object (1 without one).</summary>
    public float scaleFactor => GetComponent<CanvasScaler>()?.scaleFactor ?? 1f;

    public bool isRootCanvas => ParentCanvas() is null;

    /// <summary>The outermost enabled canvas this one belongs to (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var p = ParentCanvas(); p is not null; p = p.ParentCanvas())
            {
                root = p;
            }
            return root;
        }
    }

    public RectTransform? rectTransform => transform as RectTransform;

    protected internal override void Awake()
    {
        // Colliders under a canvas are mapped through the main camera.
        world.Physics2D.CanvasesChanged();
        if (rectTransform is null)
        {
            Debug.LogWarning($"Canvas on '{name}' needs a rect transform; it draws nothing.");
        }
    }

    protected internal override void OnEnable()
    {
        world.Canvas.Add(this);
        FitScreen();
    }

    protected internal override void OnDisable() => world.Canvas.Remove(this);

    protected internal override void OnDestroy() => world.Physics2D.CanvasesChanged();

    private Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>A root canvas covers the screen at its scale factor; a nested one lays out inside its parent. True for a root that draws.</summary>
    internal bool FitScreen()
    {
        if (rectTransform is not { } rt)
        {
            return false;
        }
        if (!isRootCanvas)
        {
            rt.rootSize = null;
            return false;
        }
        var scale = scaleFactor;
        rt.rootSize = new Vector2(Screen.width / scale, Screen.height / scale);
        rt.localScale = new Vector3(scale, scale, 1f);
        rt.localRotationZ = 0f;
        var z = rt.position.Z;
        rt.position = new Vector3(Screen.width * rt.pivot.X, Screen.height * rt.pivot.Y, z);
        return true;
    }
}

/// <summary>Scales a canvas so its reference resolution fills the screen, blending width and height matches.</summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(Screen.DesignWidth, Screen.DesignHeight);
    private float _match;

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0)
            {
                Debug.LogWarning($"Canvas scaler on '{name}': reference resolution {value} is not positive; kept {_referenceResolution}.");
                return;
            }
            _referenceResolution = value;
        }
    }

    /// <summary>0 matches the width, 1 the height; values between blend them logarithmically.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    public float scaleFactor
    {
        get
        {
            var logWidth = MathF.Log2(Screen.width / _referenceResolution.X);
            var logHeight = MathF.Log2(Screen.height / _referenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
        }
    }
}
