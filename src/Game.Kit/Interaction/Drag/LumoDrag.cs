namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>
/// Carries an interface element with the pointer: the element is lifted under a drag parent, follows the pointer
/// with a damped motion, can probe the colliders under a trigger point after every move and on every frame it still
/// glides (messages by name to them and to itself), and on release arrives where the pointer let go, then stays
/// there or flies home with one of the return effects.
/// Works on the canvas's pointer callbacks; every tween runs in scaled time.
/// </summary>
public sealed class LumoDrag : DragCore, IBeginDragHandler, IEndDragHandler, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Asked before a drag or a move; with several handlers the last one's answer counts.</summary>
    public delegate bool DragValidCheck(PointerEventData? eventData);

    /// <summary>Seconds of the lift's scale and turn.</summary>
    public const float LiftSeconds = 0.4f;

    private int m_cacheIndex;
    private int m_defaultIndex;
    private Vector3 m_worldPos;
    private Vector3 m_touchDownTargetOffset;
    private Transform? m_parent;
    private bool m_dragValid;
    private bool m_isBacking;
    private bool _started;
    private int m_pointerId;

    public LumoDrag()
        : base(triggerRadius: 1f, triggerRange: Vector2.One)
    {
    }

    /// <summary>What moves; its own rectangle when empty.</summary>
    public RectTransform? dragTarget { get; set; }

    /// <summary>Layers of the hover and drop probes.</summary>
    public int rayCastMask { get; set; } = 1;

    /// <summary>Probes take colliders whose world z lies within plus or minus this.</summary>
    public float raycastDepth { get; set; } = 100f;

    public Transform? dragingParentNode { get; set; }

    /// <summary>Name of the scene object to carry the target under when <see cref="dragingParentNode"/> is empty.</summary>
    public string dragingParent { get; set; } = "Canvas";

    /// <summary>True: the drag begins on the press; false: on the canvas's own begin-drag.</summary>
    public bool dragOnPointerDown { get; set; } = true;

    public event Action<LumoDrag, PointerEventData?>? OnPrevBeginDragAction;

    public event Action<LumoDrag, PointerEventData?>? OnBeginDragAction;

    public event Action<LumoDrag, PointerEventData?>? OnDragAction;

    /// <summary>Handlers must accept missing event data: a return and a focus loss carry none.</summary>
    public event Action<LumoDrag, PointerEventData?>? OnEndDragAction;

    public event Action<LumoDrag>? OnDragTargetMoveAction;

    public event Action<LumoDrag>? OnTweenStartAction;

    public event Action<LumoDrag>? OnTweenOverAction;

    /// <summary>Runs on the next completed return only, then empties.</summary>
    public event Action<LumoDrag>? OnTweenOverActionOnce;

    public event DragValidCheck? DragValidCheckEvent;

    public event DragValidCheck? MoveValidCheckEvent;

    public bool isBacking => m_isBacking;

    public Transform? prevParent => m_parent;

    public Vector3 dragTargetWorldPos
    {
        get => m_worldPos;
        set => m_worldPos = value;
    }

    public float dragMoveDamp => m_dragMoveDamp;

    protected override Transform? Carried => dragTarget;

    protected override bool HomeInWorld => false;

    /// <summary>Sets the switch without the side effects of <see cref="DragCore.canDrag"/> (tool icons enabling a tool).</summary>
    internal void SetCanDragFlag(bool value) => m_canDrag = value;

    protected override void Start()
    {
        dragTarget ??= transform as RectTransform;
        if (dragTarget.Alive())
        {
            TakeDefaults(dragTarget!);
            m_defaultIndex = dragTarget!.GetSiblingIndex();
            // A return asked for before any drag goes to where the target started, not to the scene root at scale 0.
            m_cachePosition = m_defaultPosition;
            m_cacheScale = m_defaultScale;
            m_cacheRotation = m_defaultRotation;
            m_cacheIndex = m_defaultIndex;
            m_parent = dragTarget.parent;
        }
        triggerPos ??= dragTarget;
        rayCastCamera ??= Camera.main;
        if (!dragingParentNode.Alive() && !string.IsNullOrEmpty(dragingParent))
        {
            dragingParentNode = GameObject.Find(dragingParent)?.transform;
        }
        _started = true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_isBacking || !dragOnPointerDown)
        {
            return;
        }
        if (DragValidCheckEvent is { } check && !check(eventData))
        {
            m_dragValid = false;
            return;
        }
        m_dragValid = true;
        OnBeginDrag(eventData);
        // The canvas now sends this press's moves straight to the drag callbacks.
        eventData.dragging = true;
        OnDrag(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (m_isBacking)
        {
            return;
        }
        if (!dragOnPointerDown)
        {
            m_dragValid = true;
        }
        if (!isActiveAndEnabled || !_started || m_isDown || !m_canDrag || !m_dragValid || !dragTarget.Alive())
        {
            return;
        }
        if (DragValidCheckEvent is { } check && !check(eventData))
        {
            return;
        }
        OnPrevBeginDragAction?.Invoke(this, eventData);
        m_isDown = true;
        m_pointerId = eventData.pointerId;
        var target = dragTarget!;
        Lift(target, scales: dragChangeScale != 0, LiftSeconds);
        m_cacheIndex = target.GetSiblingIndex();
        m_touchDownTargetOffset = target.position - Project(eventData.pressPosition);
        m_parent = target.parent;
        target.SetParent(dragingParentNode);
        OnBeginDragAction?.Invoke(this, eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !m_canDrag || !m_isDown || !dragTarget.Alive() || eventData.pointerId != m_pointerId)
        {
            return;
        }
        KeepDragParent();
        if (!eventData.dragging)
        {
            OnDragAction?.Invoke(this, eventData);
            return;
        }
        if (MoveValidCheckEvent is { } check && !check(eventData))
        {
            return;
        }
        m_isDragging = true;
        m_worldPos = Project(eventData.position);
        if (!isDragOriginPoint)
        {
            m_worldPos += m_touchDownTargetOffset;
        }
        m_worldPos += new Vector3(dragOffset * 0.01f, 0);
        if (sendHoverEvent)
        {
            SendHover();
        }
        OnDragAction?.Invoke(this, eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => EndDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => EndDrag(eventData);

    protected override void Update()
    {
        if (!m_canDrag || !m_isDragging || !dragTarget.Alive())
        {
            return;
        }
        var target = dragTarget!;
        Follow(target, m_worldPos);
        if (Trails(target, m_worldPos))
        {
            OnDragTargetMoveAction?.Invoke(this);
            // The target trails the pointer: once the pointer stops it glides on, and only a probe here sees it
            // arrive over a spot.
            if (sendHoverEvent && m_isDragging)
            {
                SendHover();
            }
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && m_canDrag && m_isDragging)
        {
            EndDrag(null);
        }
    }

    private void EndDrag(PointerEventData? eventData)
    {
        if (!isActiveAndEnabled || !m_canDrag || !m_isDown || !dragTarget.Alive())
        {
            return;
        }
        // Another finger's release does not end this finger's drag.
        if (eventData is not null && eventData.pointerId != m_pointerId)
        {
            return;
        }
        // A focus loss is no drop: the target stays where it was.
        if (eventData is not null && m_isDragging && Arrive(dragTarget!, m_worldPos) && sendHoverEvent)
        {
            SendHover();
        }
        // A hover handler may have ended the drag already (a consumed last target sends the tool home).
        if (!m_isDown || !m_canDrag || !dragTarget.Alive())
        {
            return;
        }
        m_isDown = false;
        m_isDragging = false;
        m_dragValid = false;
        var target = dragTarget!;
        Settle(target);
        if (sendHoverEvent && Probe(rayCastMask, raycastDepth) is { Count: > 0 } found)
        {
            TellFound(found, found.Count, onDropMethodName);
            TellSelfFound(onDropMethodName);
        }
        if (releaseAutoBack)
        {
            m_isBacking = true;
            BackPosition(backEffect, backDuring);
            return;
        }
        target.position -= new Vector3(0, 0, dragOffsetZ);
        ReturnToParent(target);
        target.SetSiblingIndex(m_cacheIndex);
        OnEndDragAction?.Invoke(this, eventData);
    }

    /// <summary>Ends the drag and sends the target home with the effect.</summary>
    public override void BackPosition(DragBackEffect effect, float during)
    {
        m_isDown = false;
        m_isDragging = false;
        m_isBacking = true;
        OnTweenStartAction?.Invoke(this);
        OnEndDragAction?.Invoke(this, null);
        if (!dragTarget.Alive())
        {
            return;
        }
        var target = dragTarget!;
        switch (effect)
        {
            case DragBackEffect.TweenPosition:
                ReturnToParent(target);
                FlyHome(target, m_cachePosition, during).OnComplete(ArriveHome);
                break;
            case DragBackEffect.TweenScale:
                ReturnToParent(target);
                GrowHome(target, during).OnComplete(ArriveHome);
                break;
            case DragBackEffect.ScaleDestroy:
                Shrink(target, during).OnComplete(Vanish);
                break;
            case DragBackEffect.FadeOutDestroy:
                var group = target.gameObject.AddComponent<CanvasGroup>();
                group.blocksRaycasts = false;
                group.FadeTo(0f, during).SetEase(tweenEase).OnComplete(Vanish);
                break;
            case DragBackEffect.Destroy:
                Vanish();
                break;
            default:
                ReturnToParent(target);
                PutHome(target);
                ArriveHome();
                break;
        }
    }

    private void ArriveHome()
    {
        if (dragTarget.Alive())
        {
            dragTarget!.SetSiblingIndex(m_cacheIndex);
        }
        RaiseTweenOver();
        m_isBacking = false;
    }

    // The component goes with its object, so the backing flag is left set.
    private void Vanish()
    {
        RaiseTweenOver();
        if (dragTarget.Alive())
        {
            Destroy(dragTarget!.gameObject);
        }
    }

    private void RaiseTweenOver()
    {
        OnTweenOverAction?.Invoke(this);
        var once = OnTweenOverActionOnce;
        OnTweenOverActionOnce = null;
        once?.Invoke(this);
    }

    // A home that has gone meanwhile keeps the target where it is rather than under a dead parent.
    private void ReturnToParent(Transform target)
    {
        if (m_parent is null || m_parent.Alive())
        {
            target.SetParent(m_parent);
        }
    }

    private void KeepDragParent()
    {
        var target = dragTarget!;
        if (dragingParentNode.Alive())
        {
            if (target.parent != dragingParentNode)
            {
                target.SetParent(dragingParentNode);
            }
        }
        else if (!string.IsNullOrEmpty(dragingParent) && target.parent?.name != dragingParent)
        {
            var parent = GameObject.Find(dragingParent);
            if (parent.Alive())
            {
                target.SetParent(parent!.transform);
            }
        }
    }

    private Vector3 Project(Vector2 screen) => CanvasProjection.ScreenPointToWorldPointInRectangle(dragTarget!, screen);

    /// <summary>
    /// The hover message to each collider under the trigger point (the carried object as argument), then to this
    /// object with them all; hover-out to this object alone when nothing is there.
    /// </summary>
    private void SendHover()
    {
        var found = Probe(rayCastMask, raycastDepth);
        if (found.Count == 0)
        {
            SendMessage(onHoverOutMethodName);
            return;
        }
        TellFound(found, found.Count, onHoverMethodName);
        TellSelfFound(onHoverMethodName);
    }

    public void SetDefaultIndex()
    {
        if (dragTarget.Alive())
        {
            dragTarget!.SetSiblingIndex(m_defaultIndex);
        }
    }
}
