using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>One graphic as the canvas found it this frame: where it is, how faded, how clipped, whether groups let rays reach it.</summary>
internal struct GraphicEntry
{
    public Graphic Graphic;
    public Canvas Canvas;
    public Matrix3x2 World;
    public Matrix3x2 Inverse;

    /// <summary>Canvas groups let rays through and the transform can be inverted (a scale of 0 takes no hits).</summary>
    public bool Hittable;

    public float Alpha;

    /// <summary>Screen rectangle (origin bottom left) of the clipping parents, when <see cref="HasClip"/>.</summary>
    public Rect Clip;

    public bool HasClip;
}

/// <summary>A world renderer found under a canvas: drawn in the canvas's pixels, before the graphic at <see cref="Before"/>.</summary>
internal struct CanvasRendererEntry
{
    public Renderer Renderer;

    /// <summary>The number of graphics listed before it, so it draws after them.</summary>
    public int Before;

    public float Alpha;
    public Rect Clip;
    public bool HasClip;
}

/// <summary>
/// Walks the root canvases by sort order and lists their active graphics in draw order
/// (parents before children, siblings in order), carrying canvas-group alpha, ray blocking and clip rectangles down.
/// World renderers met below an <see cref="InterfaceSprites"/> (sprites, meshes) are listed too, at their place in
/// that order: the canvas draws them in its own pixels, and the world cameras leave them alone.
/// </summary>
internal sealed class CanvasWalker
{
    private GraphicEntry[] _entries = new GraphicEntry[128];
    private CanvasRendererEntry[] _renderers = new CanvasRendererEntry[16];

    public int Count { get; private set; }

    public int RendererCount { get; private set; }

    public ref GraphicEntry this[int index] => ref _entries[index];

    public ref CanvasRendererEntry RendererAt(int index) => ref _renderers[index];

    public void Build(List<Canvas> roots)
    {
        // Forget last frame's graphics so destroyed ones can be collected.
        Array.Clear(_entries, 0, Count);
        Count = 0;
        for (var i = 0; i < RendererCount; i++)
        {
            _renderers[i].Renderer.onCanvas = false;
        }
        Array.Clear(_renderers, 0, RendererCount);
        RendererCount = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            if (canvas.rectTransform is { } rt)
            {
                var parentWorld = rt.parent?.LocalToWorld ?? Matrix3x2.Identity;
                Walk(canvas.gameObject, canvas, parentWorld, new State { Alpha = 1f, Blocks = true });
            }
        }
    }

    private struct State
    {
        /// <summary>Below an <see cref="InterfaceSprites"/>: the renderers met are the canvas's.</summary>
        public bool Renderers;
        public float Alpha;
        public bool Blocks;
        public Rect Clip;
        public bool HasClip;
    }

    private void Walk(GameObject go, Canvas canvas, Matrix3x2 parentWorld, State state)
    {
        var world = go.transform.LocalMatrix * parentWorld;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabled: true } group:
                    state.Alpha *= group.alpha;
                    state.Blocks &= group.blocksRaycasts;
                    break;
                case InterfaceSprites { enabled: true }:
                    state.Renderers = true;
                    break;
                case RectClip { enabled: true } when go.transform is RectTransform clipRect:
                    var r = ScreenBounds(clipRect.rect, world);
                    state.Clip = state.HasClip ? state.Clip.Intersect(r) : r;
                    state.HasClip = true;
                    break;
            }
        }
        if (go.transform is RectTransform)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { enabled: true, IsDestroyed: false } graphic)
                {
                    Add(graphic, canvas, world, state);
                }
            }
        }
        for (var i = 0; state.Renderers && i < components.Count; i++)
        {
            if (components[i] is Renderer { enabled: true, IsDestroyed: false } renderer)
            {
                AddRenderer(renderer, state);
            }
        }
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf && !child.IsDestroyed)
            {
                Walk(child, canvas, world, state);
            }
        }
    }

    private void Add(Graphic graphic, Canvas canvas, Matrix3x2 world, in State state)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }
        ref var e = ref _entries[Count++];
        e.Graphic = graphic;
        e.Canvas = canvas;
        e.World = world;
        e.Hittable = state.Blocks & Matrix3x2.Invert(world, out e.Inverse);
        e.Alpha = state.Alpha;
        e.Clip = state.Clip;
        e.HasClip = state.HasClip;
    }

    private void AddRenderer(Renderer renderer, in State state)
    {
        if (RendererCount == _renderers.Length)
        {
            Array.Resize(ref _renderers, _renderers.Length * 2);
        }
        renderer.onCanvas = true;
        ref var e = ref _renderers[RendererCount++];
        e.Renderer = renderer;
        e.Before = Count;
        e.Alpha = state.Alpha;
        e.Clip = state.Clip;
        e.HasClip = state.HasClip;
    }

    private static Rect ScreenBounds(Rect local, Matrix3x2 world)
    {
        CanvasProjection.TransformedBounds(local, world, out var min, out var max);
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
