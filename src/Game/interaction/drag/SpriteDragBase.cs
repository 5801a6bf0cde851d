namespace Tessaloom.Game;

/// <summary>
/// The drag of a world-space sprite, shared by <see cref="SpriteDrag"/> and its reduced twin <see cref="SpriteDragNew"/>:
/// it polls the pointer itself, follows it with a damped motion while lifted, probes for the colliders under its
/// trigger point ("OnHover", "OnHoverOut"), tells them "OnDrop" on release, and stays there or returns home.
/// </summary>
public abstract class SpriteDragBase<TSelf> : Component where TSelf : SpriteDragBase<TSelf>
{
    private const float StartDamp = 0.3f;
    private const float DampStep = 0.01f;
    private const float LiftScaleTime = 0.25f;
    private const float LiftRotateTime = 0.4f;
    private const float DropBackTime = 0.25f;
    private const float ArriveEpsilon = 0.001f;

    private readonly DragProbe m_probe = new();

    protected float m_dragMoveDamp;
    protected Vector3 m_cachePosition;
    protected Vector3 m_cacheScale;
    protected Vector3 m_cacheRotation;
    protected Vector3 m_defaultPosition;
    protected Vector3 m_defaultScale;
    protected Vector3 m_defaultRotation;
    protected Vector3 m_dragOffset;
    protected Vector3 m_screenPosition;
    protected Vector3 m_currentPosition;
    protected Vector3 m_mousePressPosition;
    protected float m_downTime;
    protected bool m_isDown;
    protected bool m_isDragging;
    protected bool m_canDrag = true;
    protected string m_sortLayerName = SortingLayers.DefaultName;

    // The target lives in a canvas's pixels, which are screen points: it follows the pointer there as it is.
    private bool m_onCanvas;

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

    /// <summary>Asked before a drag begins; with several handlers the last one's answer counts.</summary>
    public delegate bool DragValidCheck();

    public Transform dragTarget { get; set; } = null!;

    public Camera? rayCastCamera { get; set; }

    public int dragRayCastMask { get; set; } = ~0;

    public int dropRayCastMask { get; set; } = ~0;

    /// <summary>A press over an interface element is ignored.</summary>
    public bool dragCheckLumo { get; set; } = true;

    /// <summary>Only the first collider under the press may be this sprite's.</summary>
    public bool dragIgnoreTop { get; set; } = true;

    /// <summary>Only the first probed collider gets messages.</summary>
    public bool dropIgnoreBottom { get; set; } = true;

    /// <summary>Follow the pointer at <see cref="dragOffset"/> instead of where it took hold.</summary>
    public bool isDragOriginPoint { get; set; }

    public Vector2 dragOffset { get; set; }

    public float dragOffsetZ { get; set; }

    public float dragChangeScale { get; set; } = 1f;

    public float dragChangeRotate { get; set; }

    /// <summary>Sorting layer while dragged; empty means the sprite's own.</summary>
    public string dragSortLayerName { get; set; } = "";

    public int dragChangeOrder { get; set; }

    public Transform? triggerPos { get; set; }

    public TriggerType triggerType { get; set; } = TriggerType.Point;

    public float triggerRadius { get; set; } = 0.5f;

    public Vector2 triggerRange { get; set; } = new(0.5f, 0.5f);

    public bool sendHoverEvent { get; set; }

    public string onHoverMethodName { get; set; } = "OnHover";

    public string onHoverOutMethodName { get; set; } = "OnHoverOut";

    public string onDropMethodName { get; set; } = "OnDrop";

    public bool releaseAutoBack { get; set; }

    public DragBackEffect backEffect { get; set; } = DragBackEffect.None;

    public float backDuring { get; set; } = 0.5f;

    public Ease tweenEase { get; set; } = Ease.Linear;

    public event Action<TSelf>? OnPrevBeginDragAction;

    public event Action<TSelf>? OnBeginDragAction;

    public event Action<TSelf>? OnDragAction;

    public event Action<TSelf>? OnEndDragAction;

    public event Action<TSelf>? OnTweenStartAction;

    public event Action<TSelf>? OnTweenBackAction;

    public event DragValidCheck? DragValidCheckEvent;

    public bool isDragging => m_isDragging && m_isDown;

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

    public Vector3 mousePressPosition => m_mousePressPosition;

    public float mouseDownTime => m_downTime;

    public Vector3 orginToTriggerOffset => dragTarget.position - (triggerPos ?? dragTarget).position;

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
        m_defaultScale = dragTarget.localScale;
        m_defaultRotation = dragTarget.localEulerAngles;
        m_defaultPosition = dragTarget.position;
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

    protected override void OnEnable()
    {
        m_isDown = false;
        m_isDragging = false;
    }

    protected override void OnDisable()
    {
        m_isDown = false;
        m_isDragging = false;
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

    public void SetDefaultPosition()
    {
        if (dragTarget.Alive())
        {
            dragTarget.position = m_defaultPosition;
        }
    }

    public void SetDefaultRotation()
    {
        if (dragTarget.Alive())
        {
            dragTarget.localEulerAngles = m_defaultRotation;
        }
    }

    public void SetDefaultScale()
    {
        if (dragTarget.Alive())
        {
            dragTarget.localScale = m_defaultScale;
        }
    }

    public void BackPosition() => BackPosition(backEffect, backDuring);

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
        m_dragMoveDamp = StartDamp;
        m_isDragging = true;
        m_canDrag = true;
        var t = dragTarget;
        Tweens.Kill(t);
        m_cachePosition = t.position;
        m_cacheScale = t.localScale;
        m_cacheRotation = t.localEulerAngles;
        if (dragChangeScale != 1f)
        {
            t.ScaleTo(m_cacheScale * dragChangeScale, LiftScaleTime);
        }
        if (dragChangeRotate != 0f)
        {
            t.LocalRotateTo(m_cacheRotation.Z + dragChangeRotate, LiftRotateTime);
        }
        t.position += new Vector3(0, 0, dragOffsetZ);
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
        if (m_dragMoveDamp < 1f)
        {
            // Seventy steps of a hundredth fall just short of 1 in floats; one more must not overshoot.
            m_dragMoveDamp = MathF.Min(1f, m_dragMoveDamp + DampStep);
        }
        var t = dragTarget;
        TakeFollowGoal();
        t.position = Vector3.Lerp(t.position, m_currentPosition, m_dragMoveDamp);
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
        Tweens.Kill(t);
        if (dragChangeScale != 0f)
        {
            t.ScaleTo(m_cacheScale, DropBackTime);
        }
        if (dragChangeRotate != 0f)
        {
            t.LocalRotateTo(m_cacheRotation.Z, DropBackTime);
        }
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
    public void BackPosition(DragBackEffect effect, float duration)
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
                t.LocalRotateTo(m_cacheRotation.Z, duration).SetEase(tweenEase);
                t.ScaleTo(m_cacheScale, duration).SetEase(tweenEase);
                t.MoveTo(new Vector3(m_cachePosition.X, m_cachePosition.Y, t.position.Z), duration).SetEase(tweenEase).OnComplete(() =>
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
                t.position = m_cachePosition;
                t.localScale = Vector3.Zero;
                t.localEulerAngles = m_cacheRotation;
                t.ScaleTo(m_cacheScale, duration).SetEase(tweenEase).OnComplete(() =>
                {
                    Release();
                    TweenedBack();
                });
                break;
            case DragBackEffect.ScaleDestroy:
                Hold();
                t.ScaleTo(Vector3.Zero, duration).SetEase(tweenEase).OnComplete(() => DestroyTarget(t));
                break;
            case DragBackEffect.FadeOutDestroy:
                Hold();
                FadeOut(t, duration);
                break;
            case DragBackEffect.Destroy:
                Destroy(t.gameObject);
                break;
            default:
                RestoreSorting();
                t.position = m_cachePosition;
                t.localEulerAngles = m_cacheRotation;
                t.localScale = m_cacheScale;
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

    /// <summary>
    /// The sprite trails the pointer; a release before it has caught up lets it arrive where the pointer let go,
    /// with the probe of a moved frame there, so a quick drag drops where the child let go. Focus loss and the
    /// tools' own end of a drag are no drop and leave it where it is.
    /// </summary>
    private void ArriveAtPointer()
    {
        if (IsPaused || !enabled || !m_isDragging || !MoveEnabled || !dragTarget.Alive())
        {
            return;
        }
        var t = dragTarget;
        TakeFollowGoal();
        var at = t.position;
        if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(m_currentPosition.X, m_currentPosition.Y)) <= ArriveEpsilon)
        {
            return;
        }
        t.position = m_currentPosition;
        if (sendHoverEvent)
        {
            SendHover();
        }
    }

    private void TryPress()
    {
        if (m_isDown || InputUtil.isOnUI || (dragCheckLumo && InputUtil.CheckMouseOnUI()))
        {
            return;
        }
        var screen = Input.mousePosition;
        var world = DragCamera().ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -DragCamera().transform.position.Z));
        var hits = m_probe.RayHits(new Vector2(world.X, world.Y), dragRayCastMask);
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
        var found = Probe();
        if (found.Count == 0)
        {
            gameObject.SendMessage(onHoverOutMethodName);
            return;
        }
        TellOthers(found, onHoverMethodName);
        if (HoverOutWhenOnlyOwn && found.Count == 1 && found[0].gameObject == gameObject)
        {
            gameObject.SendMessage(onHoverOutMethodName);
        }
        gameObject.SendMessage(onHoverMethodName, m_probe.FoundArray());
    }

    private void SendDrop()
    {
        var found = Probe();
        TellOthers(found, onDropMethodName);
        if (found.Count > 0 || DropToSelfWhenEmpty)
        {
            gameObject.SendMessage(onDropMethodName, m_probe.FoundArray());
        }
    }

    private void TellOthers(List<Collider2D> found, string message)
    {
        var target = dragTarget.gameObject;
        var count = dropIgnoreBottom ? Math.Min(1, found.Count) : found.Count;
        for (var i = 0; i < count; i++)
        {
            var other = found[i].gameObject;
            if (other != gameObject)
            {
                other.SendMessage(message, target);
            }
        }
    }

    private List<Collider2D> Probe()
    {
        var at = triggerPos ?? dragTarget;
        var p = at.position;
        var point = new Vector2(p.X, p.Y);
        return triggerType switch
        {
            TriggerType.Circle => m_probe.Circle(point, triggerRadius, dropRayCastMask),
            TriggerType.Range => m_probe.Box(point, triggerRange, at.eulerAngles.Z, dropRayCastMask),
            _ => m_probe.Point(point, dropRayCastMask),
        };
    }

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
