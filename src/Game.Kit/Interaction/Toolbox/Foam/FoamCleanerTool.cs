using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Foam;

/// <summary>
/// What <see cref="FoamCleanTool"/> and <see cref="FoamCleanGroupTool"/> share: the shower or sponge of a washing task.
/// Carried over the foam it wipes away the bubbles of its foam tools within its drag's trigger radius, and raises
/// <see cref="onCleanComplete"/> on the move that takes the last one (again after a later refill).
/// </summary>
public abstract class FoamCleanerTool : BaseTool
{
    /// <summary>Plays while the tool is carried.</summary>
    public IParticleEffect? showerParticle { get; set; }

    public FoamTool[]? foamTools { get; set; }

    public EventList onCleanComplete { get; } = new();

    /// <summary>Bubbles of all its foam tools.</summary>
    public int FoamLeft()
    {
        var sum = 0;
        if (foamTools is null)
        {
            return sum;
        }
        for (var i = 0; i < foamTools.Length; i++)
        {
            if (foamTools[i].Alive())
            {
                sum += foamTools[i].foamCount;
            }
        }
        return sum;
    }

    /// <summary>Called after every clean move with the bubbles before and after it.</summary>
    protected virtual void Cleaned(int before, int after)
    {
    }

    public override void ResetStatus()
    {
    }

    public override void InitStatus()
    {
    }

    public override void OnDragToolBegin(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        ToolEffects.Play(showerParticle);
        FoamAdderTool.DisableCurrentFoamTool();
        onToolStart.Invoke();
    }

    public override void OnDragTool(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        var before = FoamLeft();
        if (foamTools is not null)
        {
            var at = Physics2D.PositionOf(drag.triggerPos.Alive() ? drag.triggerPos! : drag.transform);
            for (var i = 0; i < foamTools.Length; i++)
            {
                if (foamTools[i].Alive())
                {
                    foamTools[i].RemoveFoam(at, drag.triggerRadius);
                }
            }
        }
        var after = FoamLeft();
        Cleaned(before, after);
        if (before > 0 && after == 0)
        {
            onCleanComplete.Invoke();
        }
    }

    public override void OnDragToolEnd(LumoDrag? drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        onToolEnd.Invoke();
    }

    public override void OnDragToolTweenOver(LumoDrag drag)
    {
        base.OnDragToolTweenOver(drag);
        ToolEffects.Stop(showerParticle);
    }

    /// <summary>Takes every bubble of its foam tools away, as their reset does.</summary>
    public void RemoveAllFoam()
    {
        if (foamTools is null)
        {
            return;
        }
        foreach (var tool in foamTools)
        {
            if (tool.Alive())
            {
                tool.ResetStatus();
            }
        }
    }

    // Hiding the tool ends a drag in progress: the end steps run even without one.
    protected override void OnDisable() => OnDragToolEnd(m_drag, null);
}
