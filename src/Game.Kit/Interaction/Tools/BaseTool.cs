using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Scroll;

namespace Tessaloom.Game.Kit.Interaction.Tools;

/// <summary>
/// A care tool's icon in a tool bar or a popup: turns its drag's events into the tool's life (in-use look, sounds,
/// hints, four events for the scene), plays a jump on a tap, and passes swipes that do not carry it to the bar.
/// </summary>
public class BaseTool : Component, IPointerClickHandler, IDragHandler, IEndDragHandler, IBeginDragHandler, IRaycastFilter, IPointerUpHandler
{
    public const string HideTipsMethod = nameof(HideTips);
    public const float TapLastStep = 1.1f;
    public const float TapDistance = 12f;
    public const float PlateFadeSeconds = 0.5f;

    private Action<LumoDrag, PointerEventData?>? _onBegin;
    private Action<LumoDrag, PointerEventData?>? _onEnd;
    private Action<LumoDrag, PointerEventData?>? _onDrag;
    private Action<LumoDrag>? _onTweenOver;
    private Action<LumoDrag>? _onTweenStart;

    protected Sprite? m_tool_default_sprite;
    protected LumoDrag? m_drag;
    protected PageView? m_pageView;
    protected Vector3 m_cacheToolScale;
    protected Vector3 m_cacheDefaultPos;
    protected Vector3 m_cacheDefaultRotate;
    protected string m_dragingToolSoundId = "";
    protected readonly List<Transform> _draggingTips = new();
    protected bool m_isDragTool;
    protected int m_VoiceTime;
    protected bool m_isDown;
    private bool _carriedThisPress;

    private static readonly WorldSlot<BaseTool?> CurrentTool = new();

    /// <summary>The painting tool in use; set and cleared by the painting tools, never by this class. Test it with Alive().</summary>
    public static BaseTool? currentTool
    {
        get => CurrentTool.Value;
        set => CurrentTool.Value = value;
    }

    /// <summary>True makes the subclasses' <see cref="ResetStatus"/> keep their state.</summary>
    public bool keepStatus { get; set; }

    /// <summary>The icon image that jumps, flips and changes its sprite.</summary>
    public Image? tool_default_Image { get; set; }

    /// <summary>A plate under the icon that fades out while the tool is in use.</summary>
    public Image? tool_bottom_img { get; set; }

    public Sprite? tool_used_sprite { get; set; }

    public GameObject? tool_default_go { get; set; }

    public GameObject? tool_use_go { get; set; }

    public bool enableClickAnim { get; set; }

    public float jumpHeight { get; set; } = 25f;

    public float rotateAngle { get; set; } = 15f;

    public bool canEdgeFlip { get; set; }

    /// <summary>Screen pixels from the left or right edge where the icon mirrors.</summary>
    public float edgeDistance { get; set; } = 20f;

    public EventList onToolPreStart { get; } = new();

    public EventList onToolStart { get; } = new();

    public EventList onToolEnd { get; } = new();

    public EventList onToolClick { get; } = new();

    public AudioClip? clickToolSound { get; set; }
    public AudioClip? startDragSound { get; set; }
    public AudioClip? startDragVoice { get; set; }
    public AudioClip? dragingToolSound { get; set; }
    public AudioClip? endDragSound { get; set; }

    public string clickToolSoundPath { get; set; } = "";
    public string startDragSoundPath { get; set; } = "";
    public string startDragVoicePath { get; set; } = "";
    public string dragingToolSoundPath { get; set; } = "";
    public string endDragSoundPath { get; set; } = "";

    /// <summary>A hint destroyed at the first drag.</summary>
    public GameObject? dragDestroyTip { get; set; }

    /// <summary>A hint hidden at every drag begin.</summary>
    public GameObject? dragHideTip { get; set; }

    /// <summary>A hint shown while dragged.</summary>
    public GameObject? draggingTip { get; set; }

    /// <summary>Target markers shown while dragged.</summary>
    public Transform[]? draggingTips { get; set; }

    /// <summary>Seconds after a drag begins until the hints hide; 0 or less keeps them.</summary>
    public float hideDragginTipsTime { get; set; } = 3f;

    public LumoDrag? drager => m_drag;

    /// <summary>The tool is being carried (also after a drop in a tool bar, until the return completes).</summary>
    public bool isDragTool => m_isDragTool;

    /// <summary>How many drags have begun.</summary>
    public int voiceTime => m_VoiceTime;

    /// <summary>The working list of markers; subclasses add and remove target markers here.</summary>
    public IReadOnlyList<Transform> draggingTipList => _draggingTips;

    protected override void Start()
    {
        if (tool_default_Image.Alive())
        {
            var rt = tool_default_Image!.rectTransform!;
            m_cacheDefaultPos = new Vector3(rt.anchoredPosition, 0);
            m_cacheToolScale = rt.localScale;
            m_cacheDefaultRotate = rt.localEulerAngles;
            m_tool_default_sprite = tool_default_Image.sprite;
        }
        m_pageView = GetComponentInParent<PageView>();
        m_drag = GetComponent<LumoDrag>();
        if (m_drag is not null)
        {
            _onBegin = OnDragToolBegin;
            _onEnd = OnDragToolEnd;
            _onDrag = OnDragTool;
            _onTweenOver = OnDragToolTweenOver;
            _onTweenStart = OnDragToolTweenStart;
            m_drag.OnBeginDragAction += _onBegin;
            m_drag.OnEndDragAction += _onEnd;
            m_drag.OnDragAction += _onDrag;
            m_drag.OnTweenOverAction += _onTweenOver;
            m_drag.OnTweenStartAction += _onTweenStart;
        }
        if (draggingTips is not null)
        {
            _draggingTips.AddRange(draggingTips);
        }
    }

    /// <summary>An upward drag within 60 degrees of the vertical; nothing adds it to the drag's checks.</summary>
    public virtual bool DragValidCheck(PointerEventData? eventData)
    {
        if (eventData is null)
        {
            return false;
        }
        var angle = -MathF.Atan2(eventData.pressPosition.Y - eventData.position.Y, eventData.pressPosition.X - eventData.position.X) * 57.29578f;
        return angle > 30 && angle < 150 && eventData.delta.Y > 0;
    }

    public virtual void ResetStatus()
    {
    }

    public virtual void InitStatus()
    {
    }

    public virtual void OnDragToolBegin(LumoDrag drag, PointerEventData? eventData)
    {
        onToolPreStart.Invoke();
        if (dragDestroyTip.Alive())
        {
            Destroy(dragDestroyTip);
        }
        SetShown(draggingTip, true);
        SetShown(dragHideTip, false);
        if (draggingTips is not null)
        {
            ShowMarkers(true);
        }
        if (tool_used_sprite is not null && tool_default_Image.Alive())
        {
            tool_default_Image!.sprite = tool_used_sprite;
            tool_default_Image.SetNativeSize();
        }
        FadePlate(0f);
        SetShown(tool_default_go, false);
        SetShown(tool_use_go, true);
        m_isDragTool = true;
        _carriedThisPress = true;
        ToolSounds.PlayOnce(startDragSound, startDragSoundPath);
        m_dragingToolSoundId = ToolSounds.PlayChannel(dragingToolSound, dragingToolSoundPath, loop: true);
        ToolSounds.PlayChannel(startDragVoice, startDragVoicePath, loop: false);
        m_VoiceTime++;
        startDragVoice = null;
        startDragVoicePath = "";
        onToolStart.Invoke();
        if (hideDragginTipsTime > 0)
        {
            CancelInvoke(HideTipsMethod);
            Invoke(HideTipsMethod, hideDragginTipsTime);
        }
    }

    public virtual void OnDragTool(LumoDrag drag, PointerEventData? eventData) => FlipTool(eventData);

    /// <summary>Mirrors the icon near the left edge and turns it back near the right edge.</summary>
    public virtual void FlipTool(PointerEventData? eventData)
    {
        if (!canEdgeFlip || !tool_default_Image.Alive())
        {
            return;
        }
        var x = eventData?.position.X ?? Input.mousePosition.X;
        Vector3 scale;
        if (x < edgeDistance)
        {
            scale = m_cacheToolScale with { X = -m_cacheToolScale.X };
        }
        else if (x > Screen.width - edgeDistance)
        {
            scale = m_cacheToolScale;
        }
        else
        {
            return;
        }
        tool_default_Image!.transform.localScale = scale;
        if (tool_default_go.Alive())
        {
            tool_default_go!.transform.localScale = scale;
        }
        if (tool_use_go.Alive())
        {
            tool_use_go!.transform.localScale = scale;
        }
    }

    public virtual void OnDragToolEnd(LumoDrag? drag, PointerEventData? eventData)
    {
        HideDraggingTip();
        // Inside a bar a dropped tool keeps letting rays through until it is home. A tool that was not carried
        // (its end steps run because it was hidden, as in the tap jump) keeps catching them, or it would go dead.
        if (m_pageView.Alive())
        {
            m_pageView!.GotoPage(m_pageView.currentPage, true);
        }
        else
        {
            m_isDragTool = false;
        }
        onToolEnd.Invoke();
        StopSounds();
    }

    public virtual void OnDragToolTweenStart(LumoDrag drag) => ToolSounds.PlayOnce(endDragSound, endDragSoundPath);

    public virtual void OnDragToolTweenOver(LumoDrag drag)
    {
        if (tool_used_sprite is not null && tool_default_Image.Alive())
        {
            tool_default_Image!.sprite = m_tool_default_sprite;
            tool_default_Image.SetNativeSize();
        }
        SetShown(tool_default_go, true);
        SetShown(tool_use_go, false);
        FadePlate(1f);
        m_isDragTool = false;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        var tap = !eventData.dragging
            || (eventData.delta.Length() < TapLastStep && Vector2.Distance(eventData.pressPosition, eventData.position) < TapDistance);
        if (tap)
        {
            if (m_drag.Alive() && m_drag!.enabled && enableClickAnim)
            {
                PlayJumpAnim();
            }
            ToolSounds.PlayChannel(clickToolSound, clickToolSoundPath, loop: false);
            OnClickTool();
        }
        if (m_pageView.Alive())
        {
            m_pageView!.OnEndDrag(eventData);
        }
    }

    /// <summary>
    /// The release of a press that carried the icon. A carried icon lets rays through, so the canvas finds no click
    /// on it; a release that lands on the icon is still one, and is told from a drag as any click is.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        var carried = _carriedThisPress;
        _carriedThisPress = false;
        if (carried && !CanvasSeesRelease(eventData) && Carried is { } icon && CanvasProjection.RectangleContainsScreenPoint(icon, eventData.position))
        {
            OnPointerClick(eventData);
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (m_isDown)
        {
            return;
        }
        m_isDown = true;
        if (m_pageView.Alive())
        {
            m_pageView!.OnBeginDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_isDown)
        {
            return;
        }
        m_isDragTool = false;
        if (m_drag.Alive())
        {
            if (m_pageView.Alive() && !m_drag!.isDragging)
            {
                m_pageView!.OnDrag(eventData);
            }
            m_isDragTool = m_drag!.isDragging;
        }
        else if (m_pageView.Alive())
        {
            m_pageView!.OnDrag(eventData);
        }
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (m_pageView.Alive())
        {
            if (m_isDragTool)
            {
                m_pageView!.GotoPage(m_pageView.currentPage, true);
            }
            else
            {
                m_pageView!.OnEndDrag(eventData);
            }
        }
        m_isDown = false;
    }

    /// <summary>A carried tool lets rays through to what lies under it.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint) => !m_isDragTool;

    public virtual void OnClickTool() => onToolClick.Invoke();

    /// <summary>Two hops of the icon; the drag and the tool rest meanwhile.</summary>
    public virtual void PlayJumpAnim()
    {
        if (m_drag.Alive())
        {
            m_drag!.enabled = false;
        }
        enabled = false;
        var hops = Tween.Sequence();
        if (tool_default_Image.Alive())
        {
            var rt = tool_default_Image!.rectTransform!;
            var y = m_cacheDefaultPos.Y;
            hops.Append(rt.AnchoredMoveYTo(y + jumpHeight, 0.1f))
                .Append(rt.AnchoredMoveYTo(y, 0.1f))
                .Append(rt.AnchoredMoveYTo(y + jumpHeight * 0.5f, 0.1f))
                .Append(rt.AnchoredMoveYTo(y, 0.1f));
        }
        else
        {
            hops.AppendInterval(0.4f);
        }
        hops.OnComplete(() =>
        {
            if (m_drag.Alive())
            {
                m_drag!.enabled = true;
            }
            if (this.Alive())
            {
                enabled = true;
            }
        });
        if (tool_bottom_img.Alive())
        {
            var plate = tool_bottom_img!;
            Tween.Sequence()
                .Append(plate.FadeTo(0.2f, 0.1f))
                .Append(plate.FadeTo(1f, 0.1f))
                .Append(plate.FadeTo(0.2f, 0.1f))
                .Append(plate.FadeTo(1f, 0.1f));
        }
    }

    /// <summary>Lifts the icon and rocks it without end; <see cref="ResetAnim"/> undoes it.</summary>
    public virtual void PlayRotateAnim()
    {
        if (tool_default_Image.Alive())
        {
            var rt = tool_default_Image!.rectTransform!;
            Tweens.Kill(rt);
            rt.AnchoredMoveYTo(m_cacheDefaultPos.Y + jumpHeight, 0.5f);
            var angle = rotateAngle;
            rt.LocalRotateTo(angle, 0.25f).OnComplete(() =>
                rt.LocalRotateTo(-angle, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
        }
        FadePlate(0f);
    }

    public virtual void ResetAnim()
    {
        if (tool_default_Image.Alive())
        {
            var rt = tool_default_Image!.rectTransform!;
            Tweens.Kill(rt);
            rt.AnchoredMoveTo(new Vector2(m_cacheDefaultPos.X, m_cacheDefaultPos.Y), 0.5f);
            rt.LocalRotateTo(m_cacheDefaultRotate.Z, 0.25f);
            rt.ScaleTo(m_cacheToolScale, 0.5f);
        }
        FadePlate(1f);
    }

    /// <summary>Whether the graphic on the tool's own object catches rays.</summary>
    public virtual void SetTouchEnable(bool value)
    {
        if (GetComponent<Graphic>() is { } graphic)
        {
            graphic.raycastTarget = value;
        }
    }

    public bool GetTouchEnable() => GetComponent<Graphic>()?.raycastTarget ?? false;

    public virtual void SetDragEnable(bool value)
    {
        if (value)
        {
            if (m_drag.Alive())
            {
                m_isDragTool = false;
                m_drag!.canDrag = true;
                if (m_drag.GetComponent<Graphic>() is { } graphic)
                {
                    graphic.raycastTarget = true;
                }
            }
            return;
        }
        if (m_drag.Alive())
        {
            m_drag!.canDrag = false;
        }
        m_isDown = false;
    }

    /// <summary>A carried tool stops being draggable and flies home.</summary>
    public void CancelDrag()
    {
        if (m_drag.Alive() && m_drag!.isDragging)
        {
            SetDragEnable(false);
            m_drag.BackPosition();
        }
    }

    public void StopSounds()
    {
        if (m_dragingToolSoundId.Length > 0)
        {
            AudioManager.Instance.StopMusicByGUID(m_dragingToolSoundId);
        }
        m_dragingToolSoundId = "";
    }

    public void HideTips() => HideDraggingTip();

    public void HideDraggingTip()
    {
        SetShown(draggingTip, false);
        if (draggingTips is not null)
        {
            ShowMarkers(false);
        }
    }

    protected override void OnDestroy()
    {
        if (m_drag is null)
        {
            return;
        }
        m_drag.OnBeginDragAction -= _onBegin;
        m_drag.OnEndDragAction -= _onEnd;
        m_drag.OnDragAction -= _onDrag;
        m_drag.OnTweenOverAction -= _onTweenOver;
        m_drag.OnTweenStartAction -= _onTweenStart;
        m_drag.DragValidCheckEvent -= DragValidCheck;
    }

    /// <summary>What the drag carries: its target, else the tool's own rectangle.</summary>
    private RectTransform? Carried => m_drag.Alive() && m_drag!.dragTarget.Alive() ? m_drag.dragTarget : transform as RectTransform;

    // The canvas clicks the icon itself when its ray found the icon or something on it.
    private bool CanvasSeesRelease(PointerEventData eventData) =>
        eventData.pointerCurrentRaycast.gameObject is { } over && over.Alive() && over.transform.IsChildOf(transform);

    /// <summary>Adds a target marker that shows while the tool is carried.</summary>
    protected void AddDraggingTip(Transform marker) => _draggingTips.Add(marker);

    protected void RemoveDraggingTip(Transform marker) => _draggingTips.Remove(marker);

    private void ShowMarkers(bool shown)
    {
        for (var i = 0; i < _draggingTips.Count; i++)
        {
            if (_draggingTips[i].Alive())
            {
                _draggingTips[i].gameObject.SetActive(shown);
            }
        }
    }

    private void FadePlate(float alpha)
    {
        if (tool_bottom_img.Alive())
        {
            Tweens.Kill(tool_bottom_img);
            tool_bottom_img!.FadeTo(alpha, PlateFadeSeconds);
        }
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go.Alive())
        {
            go!.SetActive(shown);
        }
    }
}
