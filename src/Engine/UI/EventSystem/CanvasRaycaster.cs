using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// Hits the graphics found by the walker front to back: later entries first (higher sort orders, later siblings, deeper children).
/// A graphic takes a ray where it is a raycast target, inside its rect and its clip rectangle, not behind a group that
/// lets rays through, and accepted by every ray filter on its object and its parents. Colour plays no part.
/// </summary>
internal sealed class CanvasRaycaster
{
    private readonly World _world;
    private readonly CanvasWalker _walker;

    public CanvasRaycaster(World world, CanvasWalker walker)
    {
        _world = world;
        _walker = walker;
    }

    public RaycastResult Raycast(Vector2 screen)
    {
        for (var i = _walker.Count - 1; i >= 0; i--)
        {
            ref var e = ref _walker[i];
            if (Hits(ref e, screen))
            {
                return new RaycastResult(e.Graphic, screen, e.Canvas.sortingOrder);
            }
        }
        return default;
    }

    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        for (var i = _walker.Count - 1; i >= 0; i--)
        {
            ref var e = ref _walker[i];
            if (Hits(ref e, screen))
            {
                results.Add(new RaycastResult(e.Graphic, screen, e.Canvas.sortingOrder));
            }
        }
    }

    private bool Hits(ref GraphicEntry e, Vector2 screen)
    {
        var g = e.Graphic;
        if (!e.Hittable || !g.raycastTarget || (e.HasClip && !e.Clip.Contains(screen)))
        {
            return false;
        }
        // The walk may be older than a handler's changes this frame.
        if (!g.isActiveAndEnabled || g.rectTransform is not { } rt)
        {
            return false;
        }
        return rt.rect.Contains(Vector2.Transform(screen, e.Inverse)) && FiltersAccept(g.gameObject, screen);
    }

    private bool FiltersAccept(GameObject go, Vector2 screen)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IRaycastFilter filter && components[i].isActiveAndEnabled && !Accepts(components[i], filter, screen))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private bool Accepts(Component c, IRaycastFilter filter, Vector2 screen)
    {
        try
        {
            return filter.IsRaycastLocationValid(screen);
        }
        catch (Exception e) when (!_world.RethrowExceptions)
        {
            _world.ReportException(c, "IsRaycastLocationValid", e);
            return true;
        }
    }
}
