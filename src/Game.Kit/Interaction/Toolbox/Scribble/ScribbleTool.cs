using System.Collections;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;

/// <summary>
/// Paints a picture into view, or a colour on, with a <see cref="RenderTexturePainter"/>. In <see cref="ScribbleMode.DragPen"/>
/// the icon is carried and paints under its trigger point; in <see cref="ScribbleMode.MouseMove"/> a tap selects it (the icon
/// rocks, a hand fades in) and then any press that moves paints, until the icon is tapped again. The optional checker
/// measures coverage; <see cref="OnCheckComplete"/> is raised once when it passes <see cref="completeRate"/>.
/// </summary>
public class ScribbleTool : BaseTool
{
    public enum ScribbleMode
    {
        MouseMove = 0,
        DragPen = 1,
    }

    /// <summary>Screen pixels a press must move before it paints.</summary>
    public const float MoveThreshold = 10f;

    public const float HandFadeSeconds = 0.5f;

    private const int FadeSteps = 50;

    private Coroutine? _fade;
    private bool m_SendComplete;
    private Vector3 m_cacheHandPos;
    private bool m_isMouseMoved;
    private Vector3 m_mousePressPos;

    public ScribbleMode scribbleMode { get; set; } = ScribbleMode.MouseMove;

    public RenderTexturePainter? painterCanvas { get; set; }

    /// <summary>The hand cursor of <see cref="ScribbleMode.MouseMove"/>.</summary>
    public Image? hand { get; set; }

    /// <summary>Pen stamp; none keeps the painter's own.</summary>
    public Texture2D? penTex { get; set; }

    /// <summary>The painter's brush scale while this tool paints.</summary>
    public float penScale { get; set; } = 1f;

    /// <summary>The picture the painter reveals; none: the preloaded texture of <see cref="sourceTexPath"/>.</summary>
    public Texture2D? sourceTex { get; set; }

    public string sourceTexPath { get; set; } = "";

    public PaintCompleteChecker? check { get; set; }

    public float completeRate { get; set; } = 0.9f;

    public EventList OnCheckComplete { get; } = new();

    protected override void Start()
    {
        base.Start();
        if (scribbleMode == ScribbleMode.MouseMove && hand.Alive())
        {
            m_cacheHandPos = hand!.transform.localPosition;
        }
    }

    /// <summary>Puts away the selected scribble tool, if one is: the icon stops rocking and the hand fades out.</summary>
    public static void DisableCurrentScribbleTool()
    {
        if (currentTool is not ScribbleTool tool || !tool.Alive())
        {
            return;
        }
        if (tool.scribbleMode == ScribbleMode.MouseMove)
        {
            tool.ResetAnim();
        }
        tool.HideHand();
        currentTool = null;
    }

    public override void ResetStatus()
    {
        if (!keepStatus)
        {
            if (_fade is not null)
            {
                StopCoroutine(_fade);
            }
            _fade = StartCoroutine(FadeOutPaintCanvas());
            m_SendComplete = false;
        }
        DisableCurrentScribbleTool();
    }

    public override void InitStatus()
    {
    }

    /// <summary>Fades the canvas out over 50 frames and frees it, so the next use starts on a fresh, empty canvas.</summary>
    public IEnumerator FadeOutPaintCanvas()
    {
        var painter = painterCanvas;
        if (!painter.Alive() || !painter!.isInited)
        {
            yield break;
        }
        for (var i = 0; i < FadeSteps; i++)
        {
            painter.canvasAlpha = 1f - i * 2 * 0.01f;
            yield return WaitForEndOfFrame.Instance;
        }
        painter.Dispose();
    }

    public override void OnClickTool()
    {
        base.OnClickTool();
        if (scribbleMode != ScribbleMode.MouseMove)
        {
            return;
        }
        if (currentTool is ScribbleTool selected && selected.Alive())
        {
            selected.ResetAnim();
        }
        if (currentTool == this)
        {
            currentTool = null;
            HideHand();
            return;
        }
        PlayRotateAnim();
        currentTool = this;
        PreparePainter();
        ShowHand();
    }

    protected override void Update()
    {
        if (scribbleMode != ScribbleMode.MouseMove || currentTool != this)
        {
            return;
        }
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            if (!m_isMouseMoved)
            {
                m_mousePressPos = pointer;
            }
            onToolStart.Invoke();
            ToolSounds.PlayOnce(startDragSound, startDragSoundPath);
        }
        if (Input.GetMouseButton(0))
        {
            if (!m_isMouseMoved && Vector3.Distance(pointer, m_mousePressPos) > MoveThreshold)
            {
                m_isMouseMoved = true;
                m_dragingToolSoundId = ToolSounds.PlayChannel(dragingToolSound, dragingToolSoundPath, loop: true);
            }
            if (m_isMouseMoved)
            {
                PaintUnderPointer(pointer);
            }
        }
        if (Input.GetMouseButtonUp(0) && m_isMouseMoved)
        {
            ToolSounds.PlayOnce(endDragSound, endDragSoundPath);
            StopSounds();
            m_isMouseMoved = false;
            painterCanvas?.EndDraw();
            check?.EndDraw();
            onToolEnd.Invoke();
        }
    }

    // The hand, when there is one and it is in front, goes to the finger and paints where it is.
    private void PaintUnderPointer(Vector3 pointer)
    {
        var at = pointer;
        if (hand.Alive() && hand!.transform.parent is RectTransform parent
            && CanvasProjection.ScreenPointToLocalPointInRectangle(parent, new Vector2(pointer.X, pointer.Y), out var local))
        {
            if (hand.transform.GetSiblingIndex() != parent.childCount - 1)
            {
                return;
            }
            hand.rectTransform!.anchoredPosition = local;
            at = ToolScreen.Of(hand.transform);
        }
        Paint(at);
    }

    public override void OnDragToolBegin(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        if (scribbleMode != ScribbleMode.DragPen)
        {
            return;
        }
        currentTool = this;
        PreparePainter();
    }

    public override void OnDragTool(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        if (scribbleMode == ScribbleMode.DragPen && m_drag.Alive())
        {
            Paint(ToolScreen.TriggerOf(m_drag!));
        }
    }

    public override void OnDragToolEnd(LumoDrag? drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        if (scribbleMode != ScribbleMode.DragPen)
        {
            return;
        }
        painterCanvas?.EndDraw();
        onToolEnd.Invoke();
        check?.EndDraw();
    }

    private void Paint(Vector3 screen)
    {
        if (painterCanvas.Alive())
        {
            painterCanvas!.Drawing(screen);
        }
        if (!check.Alive())
        {
            return;
        }
        check!.Drawing(screen);
        if (!m_SendComplete && check.Progress > completeRate)
        {
            m_SendComplete = true;
            OnCheckComplete.Invoke();
        }
    }

    private void PreparePainter()
    {
        var painter = painterCanvas;
        if (!painter.Alive())
        {
            return;
        }
        // A tool that names no picture leaves the painter its own.
        if (PaintSource.Of(sourceTex, sourceTexPath) is { } source)
        {
            painter!.sourceTexture = source;
        }
        if (!painter!.isInited)
        {
            painter.brushScale = penScale;
            painter.penTex = penTex ?? painter.penTex;
            painter.Init();
        }
        painter.brushScale = penScale;
        if (penTex is not null)
        {
            painter.penTex = penTex;
        }
        painter.isErase = false;
    }

    private void ShowHand()
    {
        if (!hand.Alive())
        {
            return;
        }
        var h = hand!;
        h.gameObject.SetActive(true);
        h.transform.SetAsLastSibling();
        Tweens.Kill(h);
        h.transform.localPosition = m_cacheHandPos;
        h.color = Color.white.WithAlpha(0f);
        h.FadeTo(1f, HandFadeSeconds);
    }

    private void HideHand()
    {
        if (!hand.Alive())
        {
            return;
        }
        var h = hand!;
        Tweens.Kill(h);
        h.FadeTo(0f, HandFadeSeconds).OnComplete(() =>
        {
            if (h.Alive())
            {
                h.gameObject.SetActive(false);
            }
        });
    }
}
