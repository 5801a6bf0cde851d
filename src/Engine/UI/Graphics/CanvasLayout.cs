namespace Tessaloom.Engine;

/// <summary>
/// A component that finishes its own layout after the canvases have been laid out, such as a scroll view
/// measuring its content. It asks for the step with <see cref="CanvasSystem.SetLayoutDirty{T}"/>
/// (when enabled and whenever its geometry changes); the step runs once per request, after LateUpdate.
/// </summary>
public interface IPostLayoutHandler
{
    void OnPostLayout();
}

/// <summary>
/// The layout step of the canvases, once per frame after LateUpdate: aspect-ratio fitters size their rectangles,
/// then the post-layout handlers that asked for it run, each once.
/// </summary>
internal sealed class CanvasLayout
{
    private static readonly Action<Component> PostLayout = static c => ((IPostLayoutHandler)c).OnPostLayout();

    private readonly World _world;
    private readonly List<AspectRatioFitter> _fitters = new();
    private List<Component> _dirty = new();
    private List<Component> _running = new();

    public CanvasLayout(World world) => _world = world;

    public void AddFitter(AspectRatioFitter fitter)
    {
        if (!_fitters.Contains(fitter))
        {
            _fitters.Add(fitter);
        }
    }

    public void RemoveFitter(AspectRatioFitter fitter) => _fitters.Remove(fitter);

    public void SetDirty(Component handler)
    {
        if (!_dirty.Contains(handler))
        {
            _dirty.Add(handler);
        }
    }

    public void Run()
    {
        for (var i = 0; i < _fitters.Count; i++)
        {
            _fitters[i].Fit();
        }
        // Requests made during the step run next frame.
        (_running, _dirty) = (_dirty, _running);
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (!c.IsDestroyed && c.isActiveAndEnabled)
            {
                _world.Call(c, nameof(IPostLayoutHandler.OnPostLayout), PostLayout);
            }
        }
        _running.Clear();
    }
}
