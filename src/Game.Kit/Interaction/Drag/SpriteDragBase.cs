using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.Space;

namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>
/// The drag of a world-space sprite, shared by <see cref="SpriteDrag"/> and its reduced twin <see cref="SpriteDragNew"/>:
/// it polls the pointer itself, follows it with a damped motion while lifted, probes for the colliders under its
/// trigger point ("OnHover", "OnHoverOut"), tells them "OnDrop" on release, and stays there or returns home.
/// </summary>
public abstract class SpriteDragBase<TSelf> : DragCore where TSelf : SpriteDragBase<TSelf>
{
    private const float LiftScaleTime = 0.25f;

    /// <summary>The probes take colliders within this depth either side of z = 0.</summary>
    private const float ProbeDepth = 100f;

    protected Vector3 m_dragOffset;
    protected Vector3 m_screenPosition;
    protected Vector3 m_currentPosition;
    protected Vector3 m_mousePressPosition;
    protected float m_downTime;
    protected string m_sortLayerName = SortingLayers.DefaultName;

    // The target lives in a canvas's pixels, which are screen points: it follows the pointer there as it is.
    private bool m_onCanvas;

    protected SpriteDragBase()
        : base(triggerRadius: 0.5f, triggerRange: new Vector2(0.5f, 0.5f))
    {
    }

    /// <summary>Asked before a drag begins; with several handlers the last one's answer counts.</summary>
    public delegate bool DragValidCheck();

    public Transform dragTarget { get; set; } = null!;

    public int dragRayCastMask { get; set; } = ~0;

    public int dropRayCastMask { get; set; } = ~0;

    /// <summary>A press over an interface element is ignored.</summary>
    public bool dragCheckLumo { get; set; } = true;

    /// <summary>Only the first collider under the press may be this sprite's.</summary>
    public bool dragIgnoreTop { get; set; } = true;

    /// <summary>Only the first probed collider gets messages.</summary>
    public bool dropIgnoreBottom { get; set; } = true;

    /// <summary>Sorting layer while dragged; empty means the sprite's own.</summary>
    public string dragSortLayerName { get; set; } = "";

    public int dragChangeOrder { get; set; }

    public event Action<TSelf>? OnPrevBeginDragAction;

    public event Action<TSelf>? OnBeginDragAction;

    public event Action<TSelf>? OnDragAction;

    public event Action<TSelf>? OnEndDragAction;

    public event Action<TSelf>? OnTweenStartAction;

    public event Action<TSelf>? OnTweenBackAction;

    public event DragValidCheck? DragValidCheckEvent;

    public Vector3 mousePressPosition => m_mousePressPosition;

    public float mouseDownTime => m_downTime;

    protected override Transform? Carried => dragTarget;

    protected override bool HomeInWorld => true;

    /// <summary>Input is taken at all (the full drag can switch it off).</summary>
    protected virtual bool InputEnabled => true;

    /// <summary>The target follows the pointer while dragged.</summary>
    protected virtual bool MoveEnabled => true;

    protected virtual bool IsPaused => false;

    /// <summary>The full drag tells itself "OnHoverOut" when its probe finds only its own collider.</summary>
    protected abstract bool HoverOutWhenOnlyOwn { get; }

    /// <summary>The full drag tells itself "OnDrop" with an empty array when its probe finds nothing.</summary>
    protected abstract bool DropToSelfWhenEmpty { get; }

    private TSelf Self => (TSelf)this;

    protected override void Start()
    {
        if (!dragTarget.Alive())
        {
            dragTarget = transform;
        }
        if (!triggerPos.Alive())
        {
            triggerPos = dragTarget;
        }
        if (!rayCastCamera.Alive())
        {
            rayCastCamera = Camera.main;
        }
        m_onCanvas = SceneSpace.InCanvasPixels(dragTarget);
        TakeDefaults(dragTarget);
        var first = dragTarget.GetComponentInChildren<SpriteRenderer>(true);
        FoundSpriteRenderer(first);
        if (first is not null)
        {
            m_sortLayerName = first.sortingLayerName;
        }
        if (string.IsNullOrEmpty(dragSortLayerName))
        {
            dragSortLayerName = m_sortLayerName;
        }
    }

    /// <summary>The first sprite renderer under the target, as found when the component starts.</summary>
    protected virtual void FoundSpriteRenderer(SpriteRenderer? renderer)
    {
    }

    protected override void Update()
    {
        if (!InputEnabled || Input.touchCount > 1)
        {
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            TryPress();
        }
        else if (m_isDown)
        {
            if (Input.GetMouseButton(0))
            {
                OnPointerDragHandler();
            }
            else if (Input.GetMouseButtonUp(0))
            {
                ArriveAtPointer();
                OnPointerUpHandler();
            }
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && m_canDrag && m_isDragging && !IsPaused)
        {
            OnPointerUpHandler();
        }
    }

    /// <summary>Step 2: the drag begins on the first held frame that the valid check allows.</summary>
    public void OnPointerBeginDrag()
    {
        if (IsPaused || !enabled || !m_isDown)
        {
            return;
        }
        if (DragValidCheckEvent is { } check && !check())
        {
            m_canDrag = false;
            return;
        }
        OnPrevBeginDragAction?.Invoke(Self);
        m_isDragging = true;
        m_canDrag = true;
        var t = dragTarget;
        Lift(t, scales: dragChangeScale != 1f, LiftScaleTime);
        m_currentPosition = m_cachePosition;
        m_dragOffset = Vector3.Zero;
        SetSorting(dragSortLayerName, dragChangeOrder);
        m_screenPosition = ScreenOf(t.position);
        if (!isDragOriginPoint)
        {
            m_dragOffset = t.position - PointerWorld(m_screenPosition.Z);
        }
        OnBeginDragAction?.Invoke(Self);
    }

    /// <summary>Step 3: every held frame, follow the pointer and probe.</summary>
    public void OnPointerDragHandler()
    {
        if (IsPaused)
        {
            return;
        }
        if (enabled && !m_isDragging)
        {
            OnPointerBeginDrag();
        }
        if (!enabled || !m_isDragging || !MoveEnabled)
        {
            return;
        }
        TakeFollowGoal();
        Follow(dragTarget, m_currentPosition);
        if (sendHoverEvent)
        {
            SendHover();
        }
        OnDragAction?.Invoke(Self);
    }

    /// <summary>Step 4: the press ends; drop in place or return, then tell what lies under the sprite.</summary>
    public void OnPointerUpHandler()
    {
        if (IsPaused)
        {
            return;
        }
        m_isDown = false;
        if (!enabled || !m_isDragging)
        {
            return;
        }
        m_isDragging = false;
        var t = dragTarget;
        Settle(t);
        if (releaseAutoBack)
        {
            BackPosition(backEffect, backDuring);
        }
        else
        {
            if (t.Alive())
            {
                t.position -= new Vector3(0, 0, dragOffsetZ);
            }
            RestoreSorting();
        }
        if (sendHoverEvent)
        {
            SendDrop();
        }
        OnEndDragAction?.Invoke(Self);
    }

    /// <summary>Step 5: sends the sprite home with the effect over the duration.</summary>
    public override void BackPosition(DragBackEffect effect, float during)
    {
        RestorePausedDrag();
        OnTweenStartAction?.Invoke(Self);
        var t = dragTarget;
        if (!t.Alive())
        {
            return;
        }
        switch (effect)
        {
            case DragBackEffect.TweenPosition:
                Hold();
                FlyHome(t, new Vector3(m_cachePosition.X, m_cachePosition.Y, t.position.Z), during).OnComplete(() =>
                {
                    Release();
                    t.position = m_cachePosition;
                    RestoreSorting();
                    TweenedBack();
                });
                break;
            case DragBackEffect.TweenScale:
                Hold();
                RestoreSorting();
                GrowHome(t, during).OnComplete(() =>
                {
                    Release();
                    TweenedBack();
                });
                break;
            case DragBackEffect.ScaleDestroy:
                Hold();
                Shrink(t, during).OnComplete(() => DestroyTarget(t));
                break;
            case DragBackEffect.FadeOutDestroy:
                Hold();
                FadeOut(t, during);
                break;
            case DragBackEffect.Destroy:
                Destroy(t.gameObject);
                break;
            default:
                RestoreSorting();
                PutHome(t);
                break;
        }
    }

    /// <summary>Undoes a pause before a return; the full drag has one.</summary>
    protected virtual void RestorePausedDrag()
    {
    }

    protected virtual void TweenedBack() => OnTweenBackAction?.Invoke(Self);

    /// <summary>The follow goal of this frame: the pointer's world point at the target's screen depth, offset.</summary>
    private void TakeFollowGoal()
    {
        m_screenPosition = ScreenOf(dragTarget.position);
        var pointer = PointerWorld(m_screenPosition.Z);
        m_currentPosition = isDragOriginPoint ? pointer + new Vector3(dragOffset, 0) : pointer + m_dragOffset;
    }

    // The arrival is a moved frame, so what acts on moves (a zone that holds the sprite, a tool at work) sees it.
    // Focus loss and the tools' own end of a drag are no drop and leave the sprite where it is.
    private void ArriveAtPointer()
    {
        if (IsPaused || !enabled || !m_isDragging || !MoveEnabled || !dragTarget.Alive())
        {
            return;
        }
        TakeFollowGoal();
        if (!Arrive(dragTarget, m_currentPosition))
        {
            return;
        }
        if (sendHoverEvent)
        {
            SendHover();
        }
        OnDragAction?.Invoke(Self);
    }

    private void TryPress()
    {
        if (m_isDown || InputUtil.isOnUI || (dragCheckLumo && InputUtil.CheckMouseOnUI()))
        {
            return;
        }
        var screen = Input.mousePosition;
        var world = DragCamera().ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -DragCamera().transform.position.Z));
        var hits = RayHits(new Vector2(world.X, world.Y), dragRayCastMask, ProbeDepth);
        var accepted = false;
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].gameObject == gameObject)
            {
                accepted = true;
                break;
            }
            if (dragIgnoreTop)
            {
                break;
            }
        }
        if (!accepted)
        {
            return;
        }
        m_isDown = true;
        m_downTime = Time.realtimeSinceStartup;
        m_mousePressPosition = screen;
    }

    private void SendHover()
    {
        var found = Probe(dropRayCastMask, ProbeDepth);
        if (found.Count == 0)
        {
            gameObject.SendMessage(onHoverOutMethodName);
            return;
        }
        TellFound(found, ToldCount(found), onHoverMethodName);
        if (HoverOutWhenOnlyOwn && found.Count == 1 && found[0].gameObject == gameObject)
        {
            gameObject.SendMessage(onHoverOutMethodName);
        }
        TellSelfFound(onHoverMethodName);
    }

    private void SendDrop()
    {
        var found = Probe(dropRayCastMask, ProbeDepth);
        TellFound(found, ToldCount(found), onDropMethodName);
        if (found.Count > 0 || DropToSelfWhenEmpty)
        {
            TellSelfFound(onDropMethodName);
        }
    }

    private int ToldCount(List<Collider2D> found) => dropIgnoreBottom ? Math.Min(1, found.Count) : found.Count;

    private void Hold()
    {
        enabled = false;
        m_canDrag = false;
    }

    private void Release()
    {
        enabled = true;
        m_canDrag = true;
    }

    private void DestroyTarget(Transform t)
    {
        Destroy(t.gameObject);
        TweenedBack();
    }

    // A canvas group fades interface graphics only; a world sprite fades through its own renderers.
    private void FadeOut(Transform t, float duration)
    {
        var renderers = t.GetComponentsInChildren<SpriteRenderer>(true);
        if (renderers.Length == 0)
        {
            DestroyAfter(t, duration);
            return;
        }
        for (var i = 0; i < renderers.Length; i++)
        {
            var fade = renderers[i].FadeTo(0f, duration).SetEase(tweenEase);
            if (i == 0)
            {
                fade.OnComplete(() => DestroyTarget(t));
            }
        }
    }

    private void DestroyAfter(Transform t, float duration) =>
        Tween.Sequence().SetTarget(t).AppendInterval(duration).AppendCallback(() => DestroyTarget(t));

    private void SetSorting(string layer, int orderChange)
    {
        var renderers = dragTarget.GetComponentsInChildren<SpriteRenderer>(true);
        foreach (var r in renderers)
        {
            r.sortingLayerName = layer;
            r.sortingOrder += orderChange;
        }
    }

    private void RestoreSorting()
    {
        if (dragTarget.Alive())
        {
            SetSorting(m_sortLayerName, -dragChangeOrder);
        }
    }

    private Vector3 PointerWorld(float depth)
    {
        var screen = Input.mousePosition;
        return m_onCanvas ? new Vector3(screen.X, screen.Y, depth) : DragCamera().ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    private Vector3 ScreenOf(Vector3 position) => m_onCanvas ? position : DragCamera().WorldToScreenPoint(position);

    private Camera DragCamera() => rayCastCamera ?? Camera.main ?? throw new InvalidOperationException($"'{name}' has no camera to drag through.");
}
