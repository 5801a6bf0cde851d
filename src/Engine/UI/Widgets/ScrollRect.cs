using System.Numerics;

namespace Tessaloom.Engine;

public enum MovementType
{
    /// <summary>The content may go anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges, against a growing resistance, and springs back.</summary>
    Elastic,

    /// <summary>The content never leaves the view's edges.</summary>
    Clamped,
}

/// <summary>
/// A view that scrolls its content rectangle by dragging: along the enabled axes, kept inside the viewport
/// (clamped or elastic), gliding on after a release (inertia, slowing by <see cref="decelerationRate"/> per second).
/// The drag hooks are public and virtual, so a subclass can take them over and other components can pass
/// their own drags on. Its measurements are refreshed at the canvases' post-layout step, which it asks for
/// when it is enabled and whenever the viewport's or content's size or the content's child count changes.
/// Positions are the content's anchored position, so the content is expected to be a child of the viewport.
/// Normalised positions run 0..1: horizontal from the left edge, vertical from the bottom edge.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPostLayoutHandler
{
    private const float Tolerance = 0.001f;
    private const float StopSpeed = 1f;
    private const float DragVelocityFollow = 10f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Vector2 _prevPosition;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _laidOutViewSize;
    private Vector2 _laidOutContentSize;
    private int _laidOutChildCount;
    private float _elasticity = 0.1f;
    private float _decelerationRate = 0.135f;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the view's own rectangle when unset.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic view takes, roughly, to spring back inside.</summary>
    public float elasticity
    {
        get => _elasticity;
        set => _elasticity = MathF.Max(Mathf.Epsilon, value);
    }

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Mathf.Clamp01(value);
    }

    /// <summary>Content units per second of the current glide.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Raised with the normalised position after a frame in which the content or the view moved.</summary>
    public EventList<Vector2> onValueChanged { get; } = new();

    /// <summary>A drag of this view is under way.</summary>
    public bool dragging { get; private set; }

    protected RectTransform? viewRect => viewport ?? transform as RectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    protected internal override void OnEnable() => world.Canvas.SetLayoutDirty(this);

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == InputButton.Left)
        {
            velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left || !IsActive() || !ToViewPoint(eventData.position, out _pointerStart))
        {
            return;
        }
        UpdateBounds();
        _contentStart = content!.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != InputButton.Left || !IsActive() || !ToViewPoint(eventData.position, out var point))
        {
            return;
        }
        UpdateBounds();
        var position = _contentStart + (point - _pointerStart);
        var offset = CalculateOffset(position - content!.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.width);
            }
            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.height);
            }
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == InputButton.Left)
        {
            dragging = false;
        }
    }

    /// <summary>The view's own rebuild: measures the view and content again.</summary>
    public virtual void OnPostLayout()
    {
        UpdateBounds();
        UpdatePrevData();
        NoteLayout();
    }

    protected internal sealed override void LateUpdate()
    {
        WatchLayout();
        AfterFrame();
    }

    /// <summary>The view's step after every frame: springing back, gliding, measuring the drag's speed, reporting moves.</summary>
    protected virtual void AfterFrame()
    {
        if (!content.Alive())
        {
            return;
        }
        UpdateBounds();
        var dt = world.TimeState.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Glide(offset, dt);
        }
        if (dragging && inertia && dt > 0)
        {
            var dragVelocity = (content!.anchoredPosition - _prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, dragVelocity, Mathf.Clamp01(dt * DragVelocityFollow));
        }
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content!.anchoredPosition != _prevPosition)
        {
            UpdatePrevData();
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    protected bool IsActive() => isActiveAndEnabled && content.Alive() && viewRect is not null;

    /// <summary>Moves the content along the enabled axes only.</summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }
        if (!vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private void Glide(Vector2 offset, float dt)
    {
        var position = content!.anchoredPosition;
        var speed = velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var off = Get(offset, axis);
            var v = Get(speed, axis);
            var p = Get(position, axis);
            if (movementType == MovementType.Elastic && off != 0)
            {
                p = Mathf.SmoothDamp(p, p + off, ref v, _elasticity, float.PositiveInfinity, dt);
                if (MathF.Abs(v) < StopSpeed)
                {
                    v = 0;
                }
            }
            else if (inertia)
            {
                v *= MathF.Pow(_decelerationRate, dt);
                if (MathF.Abs(v) < StopSpeed)
                {
                    v = 0;
                }
                p += v * dt;
            }
            else
            {
                v = 0;
            }
            Set(ref speed, axis, v);
            Set(ref position, axis, p);
        }
        velocity = speed;
        if (movementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
        {
            return offset;
        }
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        if (horizontal)
        {
            // A view narrower than its content keeps the left edge first.
            if (min.X - _viewBounds.xMin > Tolerance)
            {
                offset.X = _viewBounds.xMin - min.X;
            }
            else if (_viewBounds.xMax - max.X > Tolerance)
            {
                offset.X = _viewBounds.xMax - max.X;
            }
        }
        if (vertical)
        {
            // ...and the top edge first.
            if (_viewBounds.yMax - max.Y > Tolerance)
            {
                offset.Y = _viewBounds.yMax - max.Y;
            }
            else if (min.Y - _viewBounds.yMin > Tolerance)
            {
                offset.Y = _viewBounds.yMin - min.Y;
            }
        }
        return offset;
    }

    /// <summary>The distance the content actually goes when pulled <paramref name="overStretch"/> past an edge.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Get(_contentBounds.size, axis);
        var viewSize = Get(_viewBounds.size, axis);
        var viewMin = Get(_viewBounds.min, axis);
        var contentMin = Get(_contentBounds.min, axis);
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1 : 0;
        }
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (!content.Alive() || viewRect is null)
        {
            return;
        }
        UpdateBounds();
        var hidden = Get(_contentBounds.size, axis) - Get(_viewBounds.size, axis);
        var wantedMin = Get(_viewBounds.min, axis) - value * hidden;
        var delta = wantedMin - Get(_contentBounds.min, axis);
        if (MathF.Abs(delta) <= Tolerance)
        {
            return;
        }
        var position = content!.anchoredPosition;
        Set(ref position, axis, Get(position, axis) + delta);
        content.anchoredPosition = position;
        velocity = Vector2.Zero;
        UpdateBounds();
    }

    /// <summary>The view's rectangle and the content's, both in the view's local space; content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        if (viewRect is not { } view || !content.Alive())
        {
            return;
        }
        _viewBounds = view.rect;
        var toView = content!.LocalToWorld * view.WorldToLocal;
        CanvasProjection.TransformedBounds(content.rect, toView, out var min, out var max);
        // A short content rests at the edge its pivot names.
        var excess = _viewBounds.size - (max - min);
        if (excess.X > 0)
        {
            min.X -= excess.X * content.pivot.X;
            max.X = min.X + _viewBounds.width;
        }
        if (excess.Y > 0)
        {
            min.Y -= excess.Y * content.pivot.Y;
            max.Y = min.Y + _viewBounds.height;
        }
        _contentBounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    private void UpdatePrevData()
    {
        if (content.Alive())
        {
            _prevPosition = content!.anchoredPosition;
        }
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    private void NoteLayout()
    {
        _laidOutViewSize = viewRect?.rect.size ?? Vector2.Zero;
        _laidOutContentSize = content.Alive() ? content!.rect.size : Vector2.Zero;
        _laidOutChildCount = content.Alive() ? content!.childCount : 0;
    }

    private void WatchLayout()
    {
        var viewSize = viewRect?.rect.size ?? Vector2.Zero;
        var contentSize = content.Alive() ? content!.rect.size : Vector2.Zero;
        var children = content.Alive() ? content!.childCount : 0;
        if (viewSize != _laidOutViewSize || contentSize != _laidOutContentSize || children != _laidOutChildCount)
        {
            NoteLayout();
            world.Canvas.SetLayoutDirty(this);
        }
    }

    private bool ToViewPoint(Vector2 screen, out Vector2 point)
    {
        point = Vector2.Zero;
        return viewRect is { } view && CanvasProjection.ScreenPointToLocalPointInRectangle(view, screen, out point);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
