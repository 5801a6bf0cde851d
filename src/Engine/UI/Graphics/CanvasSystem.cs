using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// The canvases of a world: their pointer event system (frame step 4), their layout step (after LateUpdate)
/// and their drawing (after the world cameras). The mouse is pointer -1, also reachable as finger 0;
/// extra fingers of the input keep their own ids.
/// </summary>
public sealed class CanvasSystem
{
    public const int DefaultDragThreshold = 10;

    private static readonly Action<Component, object?> RecordGraphic = static (c, recorder) =>
        ((Graphic)c).Record((GraphicRecorder)recorder!, ((Graphic)c).rectTransform!);

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly CanvasWalker _walker = new();
    private readonly CanvasRaycaster _raycaster;
    private readonly PointerProcessor _pointers;
    private readonly GraphicRecorder _recorder = new();
    private ITextMeasurer _textMeasurer = new ApproximateTextMeasurer();

    internal CanvasSystem(World world)
    {
        _world = world;
        _raycaster = new CanvasRaycaster(world, _walker);
        _pointers = new PointerProcessor(world, _raycaster);
        Layout = new CanvasLayout(world);
    }

    internal CanvasLayout Layout { get; }

    /// <summary>How text is measured for layout; the backend sets its font's metrics here.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Pixels a pointer must move from its press before a drag begins.</summary>
    public int dragThreshold
    {
        get => _pointers.DragThreshold;
        set => _pointers.DragThreshold = Math.Max(0, value);
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Step 4 of the frame: raycasts each pointer and sends the pointer callbacks.</summary>
    internal void ProcessPointer()
    {
        Walk();
        _pointers.Process();
    }

    /// <summary>After LateUpdate: fitters, then the post-layout handlers that asked.</summary>
    internal void RunLayout() => Layout.Run();

    /// <summary>
    /// Appends every canvas, lowest sort order first, to the draw list, with the world renderers under them in their
    /// place; <see cref="Walk"/> has listed them this frame.
    /// </summary>
    internal void Record(DrawList list)
    {
        var view = CameraView.Interface();
        var next = 0;
        for (var i = 0; i < _walker.Count; i++)
        {
            next = RecordRenderers(list, view, next, i);
            ref var e = ref _walker[i];
            if (e.Graphic.rectTransform is not null)
            {
                _recorder.Begin(list, e);
                _world.Call(e.Graphic, "Record", RecordGraphic, _recorder);
            }
        }
        RecordRenderers(list, view, next, int.MaxValue);
    }

    // The renderers listed before the graphic at the index, from the next one not drawn yet; returns the next one.
    private int RecordRenderers(DrawList list, in CameraView view, int next, int beforeGraphic)
    {
        for (; next < _walker.RendererCount && _walker.RendererAt(next).Before <= beforeGraphic; next++)
        {
            ref var e = ref _walker.RendererAt(next);
            var from = list.Count;
            var drawn = e.Renderer.RecordIfInView(list, view);
            if (e.Renderer.isVisible != drawn)
            {
                e.Renderer.isVisible = drawn;
            }
            for (var c = from; c < list.Count; c++)
            {
                ref var command = ref list[c];
                command.Color.a *= e.Alpha;
                if (e.HasClip)
                {
                    command.Clip = new Rect(e.Clip.x, Screen.DesignHeight - e.Clip.yMax, e.Clip.width, e.Clip.height);
                    command.HasClip = true;
                }
            }
        }
        return next;
    }

    /// <summary>Whether the mouse (-1 or 0) or the given finger is over a graphic that takes raycasts, as of this frame's pointer step.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) => _pointers.Find(pointerId)?.pointerCurrentRaycast.isValid ?? false;

    /// <summary>
    /// Whether the pointer's press, from the frame it began through the frame it is released, began over a graphic
    /// that takes raycasts. World input leaves such presses to the canvas.
    /// </summary>
    public bool TookPress(int pointerId = -1) => _pointers.Find(pointerId)?.pressOverCanvas ?? false;

    /// <summary>Every graphic under the screen point that takes raycasts, front first, appended to <paramref name="results"/>.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        Walk();
        _raycaster.RaycastAll(screenPoint, results);
    }

    /// <summary>Asks for the handler's post-layout step at the next layout step (once, however often asked).</summary>
    public void SetLayoutDirty<T>(T handler) where T : Component, IPostLayoutHandler => Layout.SetDirty(handler);

    /// <summary>Fits the root canvases to the screen and lists the graphics of those in the picture (and the renderers under them) by sort order.</summary>
    internal void Walk()
    {
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.FitScreen() && !c.OutsideItsCamera)
            {
                InsertBySortOrder(c);
            }
        }
        _walker.Build(_roots);
    }

    // Stable: equal sort orders keep the order they were enabled in.
    private void InsertBySortOrder(Canvas c)
    {
        var at = _roots.Count;
        while (at > 0 && _roots[at - 1].sortingOrder > c.sortingOrder)
        {
            at--;
        }
        _roots.Insert(at, c);
    }
}
