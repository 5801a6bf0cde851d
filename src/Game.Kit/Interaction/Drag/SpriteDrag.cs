namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>
/// The drag of a world-space sprite, with a pause, a switch for input and for following, a writable home and a
/// one-time return event. Messages: "OnHover", "OnHoverOut", "OnDrop".
/// </summary>
public sealed class SpriteDrag : SpriteDragBase<SpriteDrag>
{
    private bool m_isPauseDrag;
    private bool m_touchEnable = true;

    /// <summary>Raised after <see cref="SpriteDragBase{TSelf}.OnTweenBackAction"/> when a tweened return ends, then cleared.</summary>
    public event Action<SpriteDrag>? OnTweenBackActionOnce;

    /// <summary>False keeps the target still while dragged: no follow, no probes, no drag event.</summary>
    public bool moveEnable { get; set; } = true;

    /// <summary>False ignores all input.</summary>
    public bool touchEnable
    {
        get => m_touchEnable;
        set => m_touchEnable = value;
    }

    public Vector3 cachePosition
    {
        get => m_cachePosition;
        set => m_cachePosition = value;
    }

    public Vector3 cacheScale
    {
        get => m_cacheScale;
        set => m_cacheScale = value;
    }

    public SpriteRenderer? spriteRender { get; private set; }

    public bool isPauseDrag => m_isPauseDrag;

    protected override bool InputEnabled => m_touchEnable;

    protected override bool MoveEnabled => moveEnable;

    protected override bool IsPaused => m_isPauseDrag;

    protected override bool HoverOutWhenOnlyOwn => true;

    protected override bool DropToSelfWhenEmpty => true;

    protected override void FoundSpriteRenderer(SpriteRenderer? renderer) => spriteRender = renderer;

    /// <summary>Ends a drag in progress with its drop messages, its return and its end event.</summary>
    public void EndDragAndBackPosition()
    {
        if (m_isPauseDrag)
        {
            RestorePausedDrag();
        }
        OnPointerUpHandler();
    }

    /// <summary>The same, returning to the given place instead of where the drag began.</summary>
    public void EndDragAndBackPosition(Vector3 position)
    {
        m_cachePosition = position;
        EndDragAndBackPosition();
    }

    public void PauseDragState()
    {
        if (!isDragging || m_isPauseDrag)
        {
            return;
        }
        enabled = false;
        m_isDown = false;
        m_isDragging = false;
        m_canDrag = false;
        m_isPauseDrag = true;
    }

    /// <summary>The drag goes on with the next press, without a new begin.</summary>
    public void ResumeDragState()
    {
        if (m_isPauseDrag)
        {
            RestorePausedDrag();
        }
    }

    protected override void RestorePausedDrag()
    {
        if (!m_isPauseDrag)
        {
            return;
        }
        enabled = true;
        m_isDragging = true;
        m_canDrag = true;
        m_isPauseDrag = false;
    }

    protected override void TweenedBack()
    {
        base.TweenedBack();
        var once = OnTweenBackActionOnce;
        OnTweenBackActionOnce = null;
        once?.Invoke(this);
    }
}
