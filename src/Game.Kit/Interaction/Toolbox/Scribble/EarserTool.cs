using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;

/// <summary>
/// Paints with its painters under its trigger point while carried; what a stroke does (erasing, revealing) is the
/// painters' own set-up.
/// </summary>
public class EarserTool : BaseTool
{
    public RenderTexturePainter[]? painterCanvas { get; set; }

    /// <summary>Plays while the tool is carried.</summary>
    public IParticleEffect? dragingParticle { get; set; }

    public override void ResetStatus()
    {
    }

    public override void InitStatus()
    {
    }

    public override void OnDragToolBegin(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        ToolEffects.Play(dragingParticle);
        onToolStart.Invoke();
    }

    public override void OnDragTool(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        ReadyPainters.DrawAtTrigger(m_drag, painterCanvas, out _);
    }

    public override void OnDragToolEnd(LumoDrag? drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        foreach (var painter in new ReadyPainters(painterCanvas))
        {
            painter.EndDraw();
        }
        onToolEnd.Invoke();
    }

    public override void OnDragToolTweenOver(LumoDrag drag)
    {
        base.OnDragToolTweenOver(drag);
        ToolEffects.Stop(dragingParticle);
    }
}
