using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;

/// <summary>
/// Wipes paint off while carried: its painters switch to eraser mode for the drag and erase under the trigger point.
/// Carrying it puts away a selected scribble tool. The optional checker measures what is wiped;
/// <see cref="OnCheckComplete"/> is raised once when it passes <see cref="completeRate"/>.
/// </summary>
public class ScribbleCleanTool : BaseTool
{
    private bool m_SendComplete;

    /// <summary>Plays while the tool is carried.</summary>
    public IParticleEffect? draggingParticle { get; set; }

    public RenderTexturePainter[]? painterCanvas { get; set; }

    /// <summary>Pen stamp for the drag; none keeps each painter's own.</summary>
    public Texture2D? penTex { get; set; }

    public float penScale { get; set; } = 1f;

    public PaintCompleteChecker? check { get; set; }

    public float completeRate { get; set; } = 0.9f;

    public EventList OnCheckComplete { get; } = new();

    public override void ResetStatus()
    {
    }

    public override void InitStatus()
    {
    }

    public override void OnDragToolBegin(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        ToolEffects.Play(draggingParticle);
        foreach (var painter in new ReadyPainters(painterCanvas))
        {
            painter.penTex = penTex ?? painter.penTex;
            painter.brushScale = penScale;
            painter.isErase = true;
        }
        ScribbleTool.DisableCurrentScribbleTool();
        onToolStart.Invoke();
    }

    public override void OnDragTool(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        if (ReadyPainters.DrawAtTrigger(m_drag, painterCanvas, out var at) && check.Alive())
        {
            check!.Drawing(at);
            if (!m_SendComplete && check.Progress > completeRate)
            {
                m_SendComplete = true;
                OnCheckComplete.Invoke();
            }
        }
    }

    public override void OnDragToolEnd(LumoDrag? drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        foreach (var painter in new ReadyPainters(painterCanvas))
        {
            painter.EndDraw();
            painter.isErase = false;
        }
        onToolEnd.Invoke();
        check?.EndDraw();
    }

    public override void OnDragToolTweenOver(LumoDrag drag)
    {
        base.OnDragToolTweenOver(drag);
        ToolEffects.Stop(draggingParticle);
    }

    // Hiding the tool ends a drag in progress.
    protected override void OnDisable() => OnDragToolEnd(m_drag, null);
}
