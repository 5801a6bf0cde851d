namespace Tessaloom.Engine;

/// <summary>
/// Records world cameras by depth, then canvases by sort order, into the draw list. The renderers stay sorted from
/// frame to frame: they are sorted again only when one came, changed its layer or order, or some object's depth
/// (world z) may have changed. A renderer under a canvas is the canvas's to draw, in its pixels and in its place
/// among the graphics; the cameras skip it.
/// </summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly DrawList _cameraList = new();
    private long _serial;
    private bool _orderChanged;
    private bool _depthsChanged;
    private bool _warnedNoCapture;

    internal RenderSystem(World world) => _world = world;

    public SortingLayers Layers { get; } = new();

    internal Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.gameObject.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }
            }
            return null;
        }
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        r.registrationSerial = ++_serial;
        r.sortDepth = r.transform.WorldZ;
        _renderers.Add(r);
        _orderChanged = true;
    }

    internal void RemoveRenderer(Renderer r)
    {
        _renderers.Remove(r);
        r.isVisible = false;
    }

    /// <summary>A renderer's sorting layer or order in layer changed.</summary>
    internal void OrderChanged() => _orderChanged = true;

    /// <summary>Some object's local z or parent changed, which may change the world z of renderers at or under it.</summary>
    internal void DepthsChanged() => _depthsChanged = true;

    internal void Record(DrawList list)
    {
        // The canvases first tell which renderers are theirs.
        _world.Canvas.Walk();
        SortCameras();
        SortRenderersIfChanged();
        var first = true;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.targetTexture is not null || !cam.isActiveAndEnabled)
            {
                continue;
            }
            if (first && cam.clearToBackground)
            {
                list.Background = cam.backgroundColor;
            }
            RecordCamera(list, cam, first ? Marking.Set : Marking.Add);
            first = false;
        }
        if (first)
        {
            for (var i = 0; i < _renderers.Count; i++)
            {
                _renderers[i].isVisible = false;
            }
        }
        _world.Canvas.Record(list);
    }

    /// <summary>One camera on request, into its target texture, through the world's capture seam.</summary>
    internal void RenderCamera(Camera cam)
    {
        if (cam.targetTexture is not { } target || target.IsDestroyed)
        {
            Debug.LogWarning($"Camera '{cam.name}' has no target texture to render into.");
            return;
        }
        SortRenderersIfChanged();
        _cameraList.Clear();
        _cameraList.Background = cam.backgroundColor;
        RecordCamera(_cameraList, cam, Marking.None);
        if (_world.ScreenReader is { } reader)
        {
            reader.RenderInto(_cameraList, cam.clearToBackground, target);
            return;
        }
        if (!_warnedNoCapture)
        {
            _warnedNoCapture = true;
            Debug.LogWarning("Nothing draws in this world: cameras render only their clear into their target textures.");
        }
        if (cam.clearToBackground)
        {
            target.Fill(cam.backgroundColor);
            target.Apply();
        }
    }

    private void SortCameras()
    {
        // Few cameras: insertion sort by depth keeps it stable and allocation-free.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var x = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].depth > x.depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = x;
        }
    }

    /// <summary>How a camera's drawing marks the renderers' visible flags.</summary>
    private enum Marking
    {
        /// <summary>The first camera of the frame: drawn or not, as it finds.</summary>
        Set,

        /// <summary>A later camera: what it draws is visible too.</summary>
        Add,

        /// <summary>A camera rendered on request into its texture: the flags stay.</summary>
        None,
    }

    private void RecordCamera(DrawList list, Camera cam, Marking marking)
    {
        var view = new CameraView(cam);
        // A camera that sees every layer need not ask each renderer's object for its own.
        var everyLayer = cam.cullingMask == ~0;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.onCanvas)
            {
                continue;
            }
            var drawn = (everyLayer || (cam.cullingMask & (1 << r.gameObject.layer)) != 0) && r.RecordIfInView(list, view);
            var visible = marking switch
            {
                Marking.Set => drawn,
                Marking.Add => drawn || r.isVisible,
                _ => r.isVisible,
            };
            // Written only when it changes: a still sprite's renderer then stays clean in the cache.
            if (r.isVisible != visible)
            {
                r.isVisible = visible;
            }
        }
    }

    private void SortRenderersIfChanged()
    {
        if ((_depthsChanged && RefreshDepths()) || _orderChanged)
        {
            SortRenderers();
        }
        _orderChanged = false;
        _depthsChanged = false;
    }

    /// <summary>Reads every renderer's world z; true when one changed.</summary>
    private bool RefreshDepths()
    {
        var changed = false;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var z = r.transform.WorldZ;
            if (z != r.sortDepth)
            {
                r.sortDepth = z;
                changed = true;
            }
        }
        return changed;
    }

    // The order barely changes between frames, so an in-place insertion sort is close to linear and allocates nothing.
    private void SortRenderers()
    {
        var items = _renderers;
        for (var i = 1; i < items.Count; i++)
        {
            var x = items[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(items[j], x))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    // Layer, then order in layer, then farther (larger z) first, then the order they were enabled in.
    private static bool DrawsAfter(Renderer a, Renderer b)
    {
        if (a.sortingLayerIndex != b.sortingLayerIndex)
        {
            return a.sortingLayerIndex > b.sortingLayerIndex;
        }
        if (a.sortingOrder != b.sortingOrder)
        {
            return a.sortingOrder > b.sortingOrder;
        }
        if (a.sortDepth != b.sortDepth)
        {
            return a.sortDepth < b.sortDepth;
        }
        return a.registrationSerial > b.registrationSerial;
    }
}
