namespace Tessaloom.Engine;

/// <summary>Base of everything a world camera draws, ordered by sorting layer, order in layer, then depth.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = SortingLayers.DefaultName;
    private int _sortingOrder;

    internal int sortingLayerIndex;
    internal long registrationSerial;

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
    public readonly Camera Camera;
    public readonly System.Numerics.Vector2 Position;
    public readonly float PixelsPerUnit;
    public readonly Rect World;

    /// <summary>World units to draw-list pixels (origin top left, y down).</summary>
    public readonly System.Numerics.Matrix3x2 WorldToDraw;

    public CameraView(Camera camera)
    {
        Camera = camera;
        var p = camera.transform.position;
        Position = new System.Numerics.Vector2(p.X, p.Y);
        PixelsPerUnit = 1f / camera.UnitsPerPixel;
        World = camera.WorldView;
        var k = PixelsPerUnit;
        WorldToDraw = new System.Numerics.Matrix3x2(k, 0, 0, -k, Screen.DesignWidth / 2f - Position.X * k, Screen.DesignHeight / 2f + Position.Y * k);
    }

    public System.Numerics.Vector2 ToDraw(System.Numerics.Vector2 world) => Camera.WorldToDrawPoint(world, Position, PixelsPerUnit);
}
