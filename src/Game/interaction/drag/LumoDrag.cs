namespace Tessaloom.Game;

/// <summary>
/// Carries an interface element with the pointer: the element is lifted under a drag parent, follows the pointer
/// with a damped motion, can probe the colliders under a trigger point after every move and on every frame it still
/// glides (messages by name to them and to itself), and on release arrives where the pointer let go, then stays
/// there or flies home with one of the return effects.
/// Works on the canvas's pointer callbacks; every tween runs in scaled time.
/// </summary>
public sealed class LumoDrag : Component, IBeginDragHandler, IEndDragHandler, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public enum TriggerType
    {
        Point = 0,
        Circle = 1,
        Range = 2,
    }

    public enum DragBackEffect
    {
        None = 0,
        Immediately = 1,
        TweenPosition = 2,
        TweenScale = 3,
        ScaleDestroy = 4,
        FadeOutDestroy = 5,
        Destroy = 6,
    }

    /// <summary>Asked before a drag or a move; with several handlers the last one's answer counts.</summary>
    public delegate bool DragValidCheck(PointerEventData? eventData);

    public const float StartDamp = 0.3f;
    public const float DampGrowth = 0.01f;
    public const float MoveEpsilon = 0.001f;
    public const float LiftSeconds = 0.4f;
    public const float SettleSeconds = 0.25f;
    private const int MaxProbeResults = 32;

    private readonly Collider2D[] _probe = new Collider2D[MaxProbeResults];
    private readonly Collider2D[]?[] _found = new Collider2D[]?[MaxProbeResults + 1];

    private Vector3 m_cachePosition;
    private Vector3 m_cacheScale;
    private Vector3 m_cacheRotation;
    private int m_cacheIndex;
    private Vector3 m_defaultPosition;
    private Vector3 m_defaultScale;
    private Vector3 m_defaultRotation;
    private int m_defaultIndex;
    private float m_dragMoveDamp;
    private Vector3 m_worldPos;
    private Vector3 m_touchDownTargetOffset;
    private Transform? m_parent;
    private bool m_isDown;
    private bool m_isDragging;
    private bool m_dragValid;
    private bool m_canDrag = true;
    private bool m_isBacking;
    private bool _started;
    private int m_pointerId;

    /// <summary>What moves; its own rectangle when empty.</summary>
    public RectTransform? dragTarget { get; set; }

    public Camera? rayCastCamera { get; set; }

    /// <summary>Layers of the hover and drop probes.</summary>
    public int rayCastMask { get; set; } = 1;

    /// <summary>Probes take colliders whose world z lies within plus or minus this.</summary>
    public float raycastDepth { get; set; } = 100f;

    /// <summary>True: the target's origin goes to the pointer; false: it keeps its grab offset.</summary>
    public bool isDragOriginPoint { get; set; }

    /// <summary>Extra offset of the follow goal, in hundredths of a world unit.</summary>
    public Vector2 dragOffset { get; set; }

    public float dragOffsetZ { get; set; }

    /// <summary>Scale factor while carried; 0 leaves the scale alone.</summary>
    public float dragChangeScale { get; set; } = 1f;

    /// <summary>Degrees added to the local z angle while carried.</summary>
    public float dragChangeRotate { get; set; }

    public Transform? dragingParentNode { get; set; }

    /// <summary>Name of the scene object to carry the target under when <see cref="dragingParentNode"/> is empty.</summary>
    public string dragingParent { get; set; } = "Canvas";

    /// <summary>True: the drag begins on the press; false: on the canvas's own begin-drag.</summary>
    public bool dragOnPointerDown { get; set; } = true;

    public Transform? triggerPos { get; set; }

    public TriggerType triggerType { get; set; } = TriggerType.Point;

    public float triggerRadius { get; set; } = 1f;

    /// <summary>Half size of the box probe.</summary>
    public Vector2 triggerRange { get; set; } = Vector2.One;

    public bool sendHoverEvent { get; set; }

    public string onHoverMethodName { get; set; } = "OnHover";

    public string onHoverOutMethodName { get; set; } = "OnHoverOut";

    public string onDropMethodName { get; set; } = "OnDrop";

    public bool releaseAutoBack { get; set; }

    public DragBackEffect backEffect { get; set; } = DragBackEffect.None;

    public float backDuring { get; set; } = 0.5f;

    public Ease tweenEase { get; set; } = Ease.Linear;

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

    /// <summary>A drag has begun and an accepted move has run in it.</summary>
    public bool isDragging => m_isDragging && m_isDown;

    /// <summary>Writing false drops a drag at once, without events; the target stays where it is.</summary>
    public bool canDrag
    {
        get => m_canDrag;
        set
        {
            m_canDrag = value;
            if (!value)
            {
                m_isDown = false;
                m_isDragging = false;
            }
        }
    }

    public bool isBacking => m_isBacking;

    public Transform? prevParent => m_parent;

    public Vector3 dragTargetWorldPos
    {
        get => m_worldPos;
        set => m_worldPos = value;
    }

    public float dragMoveDamp => m_dragMoveDamp;

    /// <summary>The target's world position minus the trigger point's.</summary>
    public Vector3 orginToTriggerOffset =>
        dragTarget.Alive() && triggerPos.Alive() ? dragTarget!.position - triggerPos!.position : Vector3.Zero;

    /// <summary>Sets the switch without the side effects of <see cref="canDrag"/> (tool icons enabling a tool).</summary>
    internal void SetCanDragFlag(bool value) => m_canDrag = value;

    protected override void Start()
    {
        dragTarget ??= transform as RectTransform;
        if (dragTarget.Alive())
        {
            m_defaultScale = dragTarget!.localScale;
            m_defaultRotation = dragTarget.localEulerAngles;
            m_defaultPosition = dragTarget.localPosition;
            m_defaultIndex = dragTarget.GetSiblingIndex();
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

    protected override void OnEnable() => DropDrag();

    protected override void OnDisable() => DropDrag();

    private void DropDrag()
    {
        m_isDown = false;
        m_isDragging = false;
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
        m_dragMoveDamp = StartDamp;
        m_isDown = true;
        m_pointerId = eventData.pointerId;
        var target = dragTarget!;
        Tweens.Kill(target);
        m_cachePosition = target.localPosition;
        m_cacheScale = target.localScale;
        m_cacheRotation = target.localEulerAngles;
        m_cacheIndex = target.GetSiblingIndex();
        if (dragChangeScale != 0)
        {
            target.ScaleTo(m_cacheScale * dragChangeScale, LiftSeconds);
        }
        if (dragChangeRotate != 0)
        {
            target.LocalRotateTo(m_cacheRotation.Z + dragChangeRotate, LiftSeconds);
        }
        target.position += new Vector3(0, 0, dragOffsetZ);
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
            SendHover(Probe());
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
        if (m_dragMoveDamp < 1)
        {
            m_dragMoveDamp += DampGrowth;
        }
        var target = dragTarget!;
        target.position = Vector3.Lerp(target.position, m_worldPos, MathF.Min(m_dragMoveDamp, 1f));
        if (StillGliding(target))
        {
            OnDragTargetMoveAction?.Invoke(this);
            // The target trails the pointer: once the pointer stops it glides on, and only a probe here sees it
            // arrive over a spot.
            if (sendHoverEvent && m_isDragging)
            {
                SendHover(Probe());
            }
        }
    }

    private bool StillGliding(Transform target)
    {
        var at = target.position;
        return Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(m_worldPos.X, m_worldPos.Y)) > MoveEpsilon;
    }

    /// <summary>
    /// A release while the target still trails the pointer lets it arrive where the pointer let go, with the
    /// probe of a moved frame there, so a quick drag counts where the child dropped it.
    /// </summary>
    private void ArriveAtPointer()
    {
        var target = dragTarget!;
        if (!m_isDragging || !StillGliding(target))
        {
            return;
        }
        target.position = m_worldPos;
        if (sendHoverEvent)
        {
            SendHover(Probe());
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
        if (eventData is not null)
        {
            ArriveAtPointer();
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
        Tweens.Kill(target);
        if (dragChangeScale != 0)
        {
            target.ScaleTo(m_cacheScale, SettleSeconds);
        }
        if (dragChangeRotate != 0)
        {
            target.LocalRotateTo(m_cacheRotation.Z, SettleSeconds);
        }
        if (sendHoverEvent && Probe() is var n and > 0)
        {
            SendToFound(onDropMethodName, n);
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

    public void BackPosition() => BackPosition(backEffect, backDuring);

    /// <summary>Ends the drag and sends the target home with the effect.</summary>
    public void BackPosition(DragBackEffect effect, float during)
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
                target.LocalRotateTo(m_cacheRotation.Z, during).SetEase(tweenEase);
                target.ScaleTo(m_cacheScale, during).SetEase(tweenEase);
                target.LocalMoveTo(m_cachePosition, during).SetEase(tweenEase).OnComplete(ArriveHome);
                break;
            case DragBackEffect.TweenScale:
                ReturnToParent(target);
                target.localPosition = m_cachePosition;
                target.localScale = Vector3.Zero;
                target.localEulerAngles = m_cacheRotation;
                target.ScaleTo(m_cacheScale, during).SetEase(tweenEase).OnComplete(ArriveHome);
                break;
            case DragBackEffect.ScaleDestroy:
                target.ScaleTo(Vector3.Zero, during).SetEase(tweenEase).OnComplete(Vanish);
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
                target.localPosition = m_cachePosition;
                target.localScale = m_cacheScale;
                target.localEulerAngles = m_cacheRotation;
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

    /// <summary>The colliders under the trigger point now; -1 for a trigger type that probes nothing.</summary>
    private int Probe()
    {
        var probeAt = triggerPos.Alive() ? triggerPos! : dragTarget!;
        var at = Physics2D.PositionOf(probeAt);
        var point = new Vector2(at.X, at.Y);
        return triggerType switch
        {
            TriggerType.Point => Physics2D.OverlapPoint(point, _probe, rayCastMask, -raycastDepth, raycastDepth),
            TriggerType.Circle => Physics2D.OverlapCircle(point, triggerRadius, _probe, rayCastMask, -raycastDepth, raycastDepth),
            TriggerType.Range => Physics2D.OverlapBox(point, triggerRange * 2, probeAt.rotationZ, _probe, rayCastMask, -raycastDepth, raycastDepth),
            _ => -1,
        };
    }

    private void SendHover(int found)
    {
        if (found > 0)
        {
            SendToFound(onHoverMethodName, found);
        }
        else
        {
            SendMessage(onHoverOutMethodName);
        }
    }

    /// <summary>
    /// The message to each found collider's object (the carried object as argument), then to this object with the
    /// colliders. The array is reused for probes of the same count: receivers that keep it must copy it.
    /// </summary>
    private void SendToFound(string methodName, int count)
    {
        var found = _found[count] ??= new Collider2D[count];
        Array.Copy(_probe, found, count);
        Array.Clear(_probe, 0, count);
        var carried = dragTarget!.gameObject;
        for (var i = 0; i < count; i++)
        {
            var other = found[i].gameObject;
            if (other != gameObject && other.Alive())
            {
                other.SendMessage(methodName, carried);
            }
        }
        SendMessage(methodName, found);
    }

    public void SetDefaultPosition()
    {
        if (dragTarget.Alive())
        {
            dragTarget!.localPosition = m_defaultPosition;
        }
    }

    public void SetDefaultRotation()
    {
        if (dragTarget.Alive())
        {
            dragTarget!.localEulerAngles = m_defaultRotation;
        }
    }

    public void SetDefaultScale()
    {
        if (dragTarget.Alive())
        {
            dragTarget!.localScale = m_defaultScale;
        }
    }

    public void SetDefaultIndex()
    {
        if (dragTarget.Alive())
        {
            dragTarget!.SetSiblingIndex(m_defaultIndex);
        }
    }
}
