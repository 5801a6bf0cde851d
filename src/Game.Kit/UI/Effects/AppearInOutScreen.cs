/*
 * Slides a sprite between a shown and a hidden x, both worked out once in Start from the screen
 * edge and the sprite's width. Calls to show and hide start the moves, and the tween completions
 * finish them, raise the end events and start the pulse or set the object's active state. Start
 * must have run before either call, because the target positions are zero until then. The flag
 * m_isShowing spans the whole visit, from the start of show to the end of the hiding slide, so a
 * show requested during that slide is ignored.
 */
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;

namespace Tessaloom.Game.Kit.UI.Effects;

/// <summary>
/// A scene sprite that slides in from the left or right edge of the screen and out again past it,
/// optionally pulsing while it is shown.
/// </summary>
public sealed class AppearInOutScreen : Component
{
    private const float PulseGrowth = 0.1f;
    private const float PulseTime = 0.5f;

    private readonly Action _showEnded;
    private readonly Action _hideEnded;
    private bool m_isShowing;
    private bool m_isShowEnd;
    /// <summary>
    /// The scale found in Start, which each pulse starts from; a scale set later is lost when the
    /// next pulse begins.
    /// </summary>
    private Vector3 m_restScale;

    public AppearInOutScreen()
    {
        _showEnded = ShowEnded;
        _hideEnded = HideEnded;
    }

    public enum AppearType
    {
        Left = 0,
        Right = 1,
    }

    public sealed class EventCallBack
    {
        public EventList OnShowBegin { get; } = new();

        public EventList OnShowEnd { get; } = new();

        public EventList OnHideBegin { get; } = new();

        public EventList OnHideEnd { get; } = new();
    }

    public bool autoShow { get; set; }

    public float autoShowDelay { get; set; }

    /// <summary>The object's active state after hiding.</summary>
    public bool disappearActive { get; set; } = true;

    /// <summary>Added to the shown x.</summary>
    public float appearOffsetX { get; set; }

    public EventCallBack eventCallBack { get; } = new();

    public Ease appearEase { get; set; } = Ease.OutBack;

    public Ease disappearEase { get; set; } = Ease.InBack;

    public float showTime { get; set; } = 0.5f;

    public float hideTime { get; set; } = 0.5f;

    /// <summary>Pulse while shown.</summary>
    public bool appearIndicate { get; set; }

    public AppearType appearType { get; set; }

    public AudioClip? showSound { get; set; }

    public AudioClip? disappearSound { get; set; }

    public bool isShowing => m_isShowing;

    public bool isShowEnd => m_isShowEnd;

    public float hideX { get; private set; }

    /// <summary>The shown x.</summary>
    public float desinationX { get; private set; }

    public float spriteWidth { get; private set; }

    protected override void Start()
    {
        m_restScale = transform.localScale;
        // World-space width, so the object's scale is already counted in.
        spriteWidth = GetComponent<SpriteRenderer>()?.bounds.width ?? 0f;
        // With no width the slide still runs, but the hidden x lies on the edge itself and the
        // shown x differs from it only by the offset.
        if (spriteWidth == 0f)
        {
            Debug.LogWarning($"'{name}' has no sprite to measure its slide by.");
        }
        if (appearType == AppearType.Right)
        {
            var edge = Native2dScreenUtil.GetScreenBottomRight().X;
            // Half a width inside the edge shows the whole sprite if its pivot is central; two
            // thirds of a width outside hides it with a margin. With the edge at 10, width 3 and
            // no offset, it rests at 8.5 and hides at 12, where its left side is at 10.5.
            desinationX = edge - spriteWidth * 0.5f + appearOffsetX;
            hideX = edge + spriteWidth / 1.5f;
        }
        else
        {
            var edge = Native2dScreenUtil.GetScreenBottomLeft().X;
            desinationX = edge + spriteWidth * 0.5f + appearOffsetX;
            hideX = edge - spriteWidth / 1.5f;
        }
        if (autoShow)
        {
            // Invoke finds the method by its name and runs it after the delay in seconds.
            Invoke(nameof(show), autoShowDelay);
        }
    }

    public void show()
    {
        if (m_isShowing)
        {
            return;
        }
        Sounds.Play(showSound);
        m_isShowing = true;
        m_isShowEnd = false;
        // Stops a pulse still looping on this transform before the slide in begins.
        Tweens.Kill(transform);
        transform.MoveXTo(desinationX, showTime).SetEase(appearEase).OnComplete(_showEnded);
        eventCallBack.OnShowBegin.Invoke();
    }

    public void hide()
    {
        if (!m_isShowing)
        {
            return;
        }
        Sounds.Play(disappearSound);
        transform.MoveXTo(hideX, hideTime).SetEase(disappearEase).OnComplete(_hideEnded);
        eventCallBack.OnHideBegin.Invoke();
    }

    /// <summary>Hides and leaves the object in the given active state.</summary>
    public void hide(bool active)
    {
        // The choice is stored, so later calls to hide without an argument keep it.
        disappearActive = active;
        hide();
    }

    private void ShowEnded()
    {
        // Listeners run before the flag is set, so they still read isShowEnd as false.
        eventCallBack.OnShowEnd.Invoke();
        m_isShowEnd = true;
        if (!appearIndicate)
        {
            return;
        }
        Tweens.Kill(transform);
        // The pulse of an earlier show may have been stopped part way; each pulse starts from the rest scale, so none creeps.
        transform.localScale = m_restScale;
        // Relative, so the growth is added to the rest scale: from 1 to 1.1 in x and y over half a
        // second, then back, without end.
        transform.ScaleTo(new Vector3(PulseGrowth, PulseGrowth, 0f), PulseTime).SetRelative().SetLoops(-1, LoopType.Yoyo);
    }

    private void HideEnded()
    {
        // Cleared before the listeners run, so one of them may call show again; the active state
        // is still applied after they return.
        m_isShowing = false;
        eventCallBack.OnHideEnd.Invoke();
        gameObject.SetActive(disappearActive);
    }
}
