namespace Tessaloom.Engine;

/// <summary>Base of everything a world camera draws, ordered by sorting layer, order in layer, then depth.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = SortingLayers.DefaultName;
    private int _sortingOrder;

    internal int sortingLayerIndex;
    internal long registrationSerial;

    /// <summary>Found under a canvas by this frame's walk: the canvas draws it, not the cameras.</summary>
    internal bool onCanvas;

    /// <summary>World z as last sorted by.</summary>
    internal float sortDepth;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            sortingLayerIndex = world.Renderer.Layers.IndexOf(value);
            world.Renderer.OrderChanged();
        }
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                world.Renderer.OrderChanged();
            }
        }
    }

    public Material? material { get; set; }

    public Material? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>Whether any camera drew it in the last frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Rect bounds { get; }

    protected internal override void OnEnable() => world.Renderer.AddRenderer(this);

    protected internal override void OnDisable() => world.Renderer.RemoveRenderer(this);

    /// <summary>Appends draw commands for one camera when its bounds meet the view; true when they do.</summary>
    internal abstract bool RecordIfInView(DrawList list, in CameraView view);
}

/// <summary>What a renderer needs of the camera it draws for.</summary>
internal readonly struct CameraView
{
    /// <summary>None for a canvas's view.</summary>
    public readonly Camera? Camera;
    public readonly System.Numerics.Vector2 Position;
    public readonly float PixelsPerUnit;
    public readonly Rect World;

    /// <summary>World units to draw-list pixels (origin top left, y down).</summary>
    public readonly System.Numerics.Matrix3x2 WorldToDraw;

    public CameraView(Camera camera)
        : this(camera, new System.Numerics.Vector2(camera.transform.position.X, camera.transform.position.Y), 1f / camera.UnitsPerPixel, camera.WorldView)
    {
    }

    private CameraView(Camera? camera, System.Numerics.Vector2 position, float pixelsPerUnit, Rect world)
    {
        Camera = camera;
        Position = position;
        PixelsPerUnit = pixelsPerUnit;
        World = world;
        var k = PixelsPerUnit;
        WorldToDraw = new System.Numerics.Matrix3x2(k, 0, 0, -k, Screen.DesignWidth / 2f - Position.X * k, Screen.DesignHeight / 2f + Position.Y * k);
    }

    /// <summary>The view of an interface canvas: its world is the screen in design pixels, origin bottom left.</summary>
    public static CameraView Interface() =>
        new(null, new System.Numerics.Vector2(Screen.DesignWidth / 2f, Engine.Screen.DesignHeight / 2f), 1f,
            new Rect(0, 0, Screen.DesignWidth, Screen.DesignHeight));

    public System.Numerics.Vector2 ToDraw(System.Numerics.Vector2 world) => System.Numerics.Vector2.Transform(world, WorldToDraw);
}
