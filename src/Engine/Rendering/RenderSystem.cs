namespace Tessaloom.Engine;

/// <summary>
/// Records world cameras by depth, then canvases by sort order, into the draw list. The renderers stay sorted from
/// frame to frame: they are sorted again only when one came, changed its layer or order, or some object's depth
/// (world z) may have changed.
/// </summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private long _serial;
    private bool _orderChanged;
    private bool _depthsChanged;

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
        SortCameras();
        if ((_depthsChanged && RefreshDepths()) || _orderChanged)
        {
            SortRenderers();
        }
        _orderChanged = false;
        _depthsChanged = false;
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
            RecordCamera(list, cam, first);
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

    /// <summary>The first camera drawn sets every renderer's visible flag; the others only add to it.</summary>
    private void RecordCamera(DrawList list, Camera cam, bool first)
    {
        var view = new CameraView(cam);
        // A camera that sees every layer need not ask each renderer's object for its own.
        var everyLayer = cam.cullingMask == ~0;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var drawn = (everyLayer || (cam.cullingMask & (1 << r.gameObject.layer)) != 0) && r.RecordIfInView(list, view);
            // Written only when it changes: a still sprite's renderer then stays clean in the cache.
            if ((first || drawn) && r.isVisible != drawn)
            {
                r.isVisible = drawn;
            }
        }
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
