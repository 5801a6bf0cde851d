namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>
/// What the interface drag and the sprite drags share: the trigger and return vocabulary, the pose a drag takes from
/// its target and puts back (in local units for an interface element, in world units for a sprite), the lift and the
/// settle, the damped follow, and the probe under the trigger point with its messages to what it found.
/// </summary>
public abstract class DragCore : Component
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

    public const float StartDamp = 0.3f;
    public const float DampGrowth = 0.01f;

    /// <summary>Closer than this in x and y, a following target has caught up with its goal.</summary>
    public const float MoveEpsilon = 0.001f;

    public const float LiftRotateSeconds = 0.4f;
    public const float SettleSeconds = 0.25f;

    private readonly DragProbe m_probe = new();

    protected Vector3 m_cachePosition;
    protected Vector3 m_cacheScale;
    protected Vector3 m_cacheRotation;
    protected Vector3 m_defaultPosition;
    protected Vector3 m_defaultScale;
    protected Vector3 m_defaultRotation;
    protected float m_dragMoveDamp;
    protected bool m_isDown;
    protected bool m_isDragging;
    protected bool m_canDrag = true;

    protected DragCore(float triggerRadius, Vector2 triggerRange)
    {
        this.triggerRadius = triggerRadius;
        this.triggerRange = triggerRange;
    }

    public Camera? rayCastCamera { get; set; }

    /// <summary>True: the target's origin follows the pointer at <see cref="dragOffset"/>; false: it keeps its grab offset.</summary>
    public bool isDragOriginPoint { get; set; }

    public Vector2 dragOffset { get; set; }

    public float dragOffsetZ { get; set; }

    /// <summary>Scale factor while carried.</summary>
    public float dragChangeScale { get; set; } = 1f;

    /// <summary>Degrees added to the local z angle while carried.</summary>
    public float dragChangeRotate { get; set; }

    /// <summary>The probe point; the carried target when empty.</summary>
    public Transform? triggerPos { get; set; }

    public TriggerType triggerType { get; set; } = TriggerType.Point;

    public float triggerRadius { get; set; }

    /// <summary>Half size of the box probe.</summary>
    public Vector2 triggerRange { get; set; }

    /// <summary>Probes and messages happen only when set.</summary>
    public bool sendHoverEvent { get; set; }

    public string onHoverMethodName { get; set; } = "OnHover";

    public string onHoverOutMethodName { get; set; } = "OnHoverOut";

    public string onDropMethodName { get; set; } = "OnDrop";

    /// <summary>True sends the target home on release.</summary>
    public bool releaseAutoBack { get; set; }

    public DragBackEffect backEffect { get; set; } = DragBackEffect.None;

    /// <summary>Return duration in seconds.</summary>
    public float backDuring { get; set; } = 0.5f;

    public Ease tweenEase { get; set; } = Ease.Linear;

    /// <summary>A drag has begun and is following.</summary>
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

    /// <summary>The carried target's world position minus the trigger point's.</summary>
    public Vector3 orginToTriggerOffset =>
        Carried.Alive() ? Carried!.position - (triggerPos.Alive() ? triggerPos! : Carried).position : Vector3.Zero;

    /// <summary>What the drag moves.</summary>
    protected abstract Transform? Carried { get; }

    /// <summary>Sprites go home to a world position; interface elements to a local one under their old parent.</summary>
    protected abstract bool HomeInWorld { get; }

    // A drag cut off by switching the component is dropped without events and not returned.
    protected override void OnEnable() => DropDrag();

    protected override void OnDisable() => DropDrag();

    private void DropDrag()
    {
        m_isDown = false;
        m_isDragging = false;
    }

    public void SetDefaultPosition()
    {
        if (Carried.Alive())
        {
            Place(Carried!, m_defaultPosition);
        }
    }

    public void SetDefaultRotation()
    {
        if (Carried.Alive())
        {
            Carried!.localEulerAngles = m_defaultRotation;
        }
    }

    public void SetDefaultScale()
    {
        if (Carried.Alive())
        {
            Carried!.localScale = m_defaultScale;
        }
    }

    public void BackPosition() => BackPosition(backEffect, backDuring);

    /// <summary>Sends the target home with the effect over the duration.</summary>
    public abstract void BackPosition(DragBackEffect effect, float during);

    protected Vector3 HomePositionOf(Transform t) => HomeInWorld ? t.position : t.localPosition;

    protected void Place(Transform t, Vector3 position)
    {
        if (HomeInWorld)
        {
            t.position = position;
        }
        else
        {
            t.localPosition = position;
        }
    }

    /// <summary>The pose when the component starts, which the default setters put back.</summary>
    protected void TakeDefaults(Transform t)
    {
        m_defaultPosition = HomePositionOf(t);
        m_defaultScale = t.localScale;
        m_defaultRotation = t.localEulerAngles;
    }

    /// <summary>
    /// The start of a carry: running tweens stop, the pose is cached as the home, the target grows by
    /// <see cref="dragChangeScale"/> when <paramref name="scales"/> and turns by <see cref="dragChangeRotate"/>, and comes
    /// <see cref="dragOffsetZ"/> nearer.
    /// </summary>
    protected void Lift(Transform t, bool scales, float scaleSeconds)
    {
        m_dragMoveDamp = StartDamp;
        Tweens.Kill(t);
        m_cachePosition = HomePositionOf(t);
        m_cacheScale = t.localScale;
        m_cacheRotation = t.localEulerAngles;
        if (scales)
        {
            t.ScaleTo(m_cacheScale * dragChangeScale, scaleSeconds);
        }
        if (dragChangeRotate != 0f)
        {
            t.LocalRotateTo(m_cacheRotation.Z + dragChangeRotate, LiftRotateSeconds);
        }
        t.position += new Vector3(0, 0, dragOffsetZ);
    }

    /// <summary>The end of a carry: running tweens stop, and the lift's scale and turn go back.</summary>
    protected void Settle(Transform t)
    {
        Tweens.Kill(t);
        if (dragChangeScale != 0f)
        {
            t.ScaleTo(m_cacheScale, SettleSeconds);
        }
        if (dragChangeRotate != 0f)
        {
            t.LocalRotateTo(m_cacheRotation.Z, SettleSeconds);
        }
    }

    /// <summary>One frame of the damped follow: the factor grows by a hundredth up to 1, and the target moves by it.</summary>
    protected void Follow(Transform t, Vector3 goal)
    {
        if (m_dragMoveDamp < 1f)
        {
            // Seventy steps of a hundredth fall just short of 1 in floats; one more must not overshoot.
            m_dragMoveDamp = MathF.Min(1f, m_dragMoveDamp + DampGrowth);
        }
        t.position = Vector3.Lerp(t.position, goal, m_dragMoveDamp);
    }

    /// <summary>Whether the target still trails its goal in x and y.</summary>
    protected static bool Trails(Transform t, Vector3 goal)
    {
        var at = t.position;
        return Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(goal.X, goal.Y)) > MoveEpsilon;
    }

    /// <summary>
    /// A release before the target has caught up lets it arrive where the pointer let go; true when it moved, so the
    /// caller probes there as on a moved frame and a quick drag counts where the child dropped it.
    /// </summary>
    protected static bool Arrive(Transform t, Vector3 goal)
    {
        if (!Trails(t, goal))
        {
            return false;
        }
        t.position = goal;
        return true;
    }

    /// <summary>Puts the cached pose back at once.</summary>
    protected void PutHome(Transform t)
    {
        Place(t, m_cachePosition);
        t.localScale = m_cacheScale;
        t.localEulerAngles = m_cacheRotation;
    }

    /// <summary>The tweened return: turn and scale back, and move to <paramref name="to"/>; the move is returned for its end.</summary>
    protected Tween FlyHome(Transform t, Vector3 to, float during)
    {
        t.LocalRotateTo(m_cacheRotation.Z, during).SetEase(tweenEase);
        t.ScaleTo(m_cacheScale, during).SetEase(tweenEase);
        return (HomeInWorld ? t.MoveTo(to, during) : t.LocalMoveTo(to, during)).SetEase(tweenEase);
    }

    /// <summary>The scaled return: home at once at scale zero, growing back; the growth is returned for its end.</summary>
    protected Tween GrowHome(Transform t, float during)
    {
        Place(t, m_cachePosition);
        t.localScale = Vector3.Zero;
        t.localEulerAngles = m_cacheRotation;
        return t.ScaleTo(m_cacheScale, during).SetEase(tweenEase);
    }

    protected Tween Shrink(Transform t, float during) => t.ScaleTo(Vector3.Zero, during).SetEase(tweenEase);

    /// <summary>
    /// The colliders under the trigger point now (the carried target without one), by <see cref="triggerType"/>:
    /// a point, a circle of <see cref="triggerRadius"/>, or a box of twice <see cref="triggerRange"/> turned with the
    /// trigger point; nothing for any other type. The list is reused by the next probe.
    /// </summary>
    protected List<Collider2D> Probe(int mask, float depth)
    {
        var at = triggerPos.Alive() ? triggerPos! : Carried!;
        var p = Physics2D.PositionOf(at);
        var point = new Vector2(p.X, p.Y);
        return triggerType switch
        {
            TriggerType.Point => m_probe.Point(point, mask, depth),
            TriggerType.Circle => m_probe.Circle(point, triggerRadius, mask, depth),
            TriggerType.Range => m_probe.Box(point, triggerRange, at.rotationZ, mask, depth),
            _ => m_probe.Nothing(),
        };
    }

    /// <summary>The colliders a ray of length 0 at the point hits, nearest the camera first.</summary>
    protected List<Collider2D> RayHits(Vector2 point, int mask, float depth) => m_probe.RayHits(point, mask, depth);

    /// <summary>Tells the first <paramref name="count"/> found colliders' objects, other than this one, of the carried target.</summary>
    protected void TellFound(List<Collider2D> found, int count, string methodName)
    {
        var carried = Carried!.gameObject;
        for (var i = 0; i < count; i++)
        {
            var other = found[i].gameObject;
            if (other != gameObject && other.Alive())
            {
                other.SendMessage(methodName, carried);
            }
        }
    }

    /// <summary>Tells this object what the last probe found, as an array reused by later probes: a receiver that keeps it copies it.</summary>
    protected void TellSelfFound(string methodName) => gameObject.SendMessage(methodName, m_probe.FoundArray());
}
