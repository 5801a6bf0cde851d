using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.UI.Effects;

namespace Tessaloom.Game.Kit.Interaction.Tools;

/// <summary>
/// The state of a task's tool icon: whether it may be used yet, whether it is a button rather than a tool, and
/// whether its task is done (a tick pops in). It answers the icon's drag check: a refused icon shakes.
/// </summary>
public sealed class UIToolCompleteCheck : Component
{
    public const string CompleteMessage = nameof(OnComplete);
    public const float ClickGap = 0.01f;

    private LumoDrag? _drag;
    private bool _isComplete;
    private Vector3 _baseScale;
    private float _lastClickTime = float.NegativeInfinity;

    /// <summary>False: the icon refuses drags.</summary>
    public bool touchEnable { get; set; } = true;

    /// <summary>True: a refused icon shakes, and a button icon fires its click through the drag check.</summary>
    public bool touchEnableAnimation { get; set; } = true;

    /// <summary>True: the icon is a button; a press fires <see cref="OnClickToolClick"/> and is refused as a drag.</summary>
    public bool clickTool { get; set; }

    /// <summary>The tick shown when the task is done.</summary>
    public Image? doneImage { get; set; }

    public EventList OnClickToolClick { get; } = new();

    public bool Complete => _isComplete;

    protected override void Start()
    {
        _drag = GetComponent<LumoDrag>();
        if (_drag is not null)
        {
            _drag.DragValidCheckEvent += DragValidCheck;
        }
        else if (GetComponent<UITouchScale>() is { } touch)
        {
            touch.onTouchDown.AddListener(OnTouch);
        }
        if (doneImage.Alive())
        {
            doneImage!.gameObject.SetActive(false);
            doneImage.transform.localScale = Vector3.Zero;
        }
        _baseScale = transform.localScale;
    }

    protected override void OnDestroy()
    {
        if (_drag is not null)
        {
            _drag.DragValidCheckEvent -= DragValidCheck;
        }
    }

    public bool DragValidCheck(PointerEventData? eventData)
    {
        if (touchEnableAnimation)
        {
            if (!touchEnable)
            {
                Shake();
            }
            else if (clickTool)
            {
                OnClick();
                return false;
            }
        }
        return touchEnable;
    }

    /// <summary>Makes the icon usable or not; the drag becomes draggable either way (without dropping a drag).</summary>
    public void SetTouchEnable(bool value)
    {
        touchEnable = value;
        _drag?.SetCanDragFlag(true);
    }

    public void SetComplete() => OnComplete();

    /// <summary>The task is done: the icon is switched off and the tick pops in.</summary>
    public void OnComplete()
    {
        _isComplete = true;
        touchEnable = false;
        if (!doneImage.Alive())
        {
            return;
        }
        doneImage!.gameObject.SetActive(true);
        doneImage.transform.localScale = Vector3.Zero;
        doneImage.transform.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(0.5f);
    }

    // The gap is measured in real time since the last click: summing frame times at clicks only would swallow
    // every other press above 100 frames a second.
    private void OnClick()
    {
        var now = Time.realtimeSinceStartup;
        if (now - _lastClickTime <= ClickGap)
        {
            return;
        }
        _lastClickTime = now;
        OnClickToolClick.Invoke();
        Tween.Sequence()
            .Append(transform.ScaleTo(_baseScale * 1.2f, 0.2f))
            .Append(transform.ScaleTo(_baseScale, 0.2f));
    }

    private void OnTouch()
    {
        if (_isComplete || !touchEnable)
        {
            Shake();
        }
    }

    private void Shake()
    {
        if (transform is not RectTransform rt)
        {
            return;
        }
        // A shake starts from where the icon is: finish the last one first, or the icon would wander off.
        Tweens.Complete(rt);
        rt.ShakeAnchoredPosition(0.5f, new Vector2(10, 10), 20, 40, fadeOut: true);
    }
}
