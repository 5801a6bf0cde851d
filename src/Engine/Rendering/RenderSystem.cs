namespace Tessaloom.Engine;

/// <summary>
/// Records world cameras by depth, then canvases by sort order, into the draw list. A renderer under a canvas is the
/// canvas's to draw, in its pixels and in its place among the graphics; the cameras skip it.
/// </summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private long _serial;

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
        _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        _renderers.Remove(r);
        r.isVisible = false;
    }

    internal void Record(DrawList list)
    {
        // The canvases first tell which renderers are theirs; those draw with the interface, in its pixels.
        _world.Canvas.Walk();
        SortCameras();
        SortRenderers();
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].isVisible = false;
        }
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
            first = false;
            RecordCamera(list, cam);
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

    private void RecordCamera(DrawList list, Camera cam)
    {
        var view = new CameraView(cam);
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.onCanvas || (cam.cullingMask & (1 << r.gameObject.layer)) == 0)
            {
                continue;
            }
            if (r.RecordIfInView(list, view))
            {
                r.isVisible = true;
            }
        }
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
        var za = a.transform.WorldZ;
        var zb = b.transform.WorldZ;
        if (za != zb)
        {
            return za < zb;
        }
        return a.registrationSerial > b.registrationSerial;
    }
}
