namespace Tessaloom.Engine;

/// <summary>
/// Something a canvas draws and raycasts: a colour, a material and whether it takes the pointer.
/// It lays itself out in its rect transform; the canvas walks the hierarchy to find it, so it needs no registration.
/// </summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer hits it; a fully transparent target still takes hits.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Shader and properties; null draws with the plain sprite shader.</summary>
    public Material? material { get; set; }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The root canvas this graphic draws on, or null outside any enabled canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null && c.enabled)
                {
                    found = c;
                }
            }
            return found;
        }
    }

    protected internal override void Awake()
    {
        if (rectTransform is null)
        {
            Debug.LogWarning($"{GetType().Name} on '{name}' needs a rect transform; it is not drawn or hit.");
        }
    }

    /// <summary>Adds what this graphic draws, in its local space, to the recorder.</summary>
    protected internal abstract void Record(GraphicRecorder recorder, RectTransform rect);
}
