using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.SpriteTools;

/// <summary>
/// A world-sprite shower or sponge: carried over the foam of its <see cref="foamTool"/> it wipes away the bubbles within
/// <see cref="triggerRadius"/> of its trigger point, kept no higher than <see cref="maxY"/>. The move that takes the
/// last bubble ends the task: the tool lets go of the drag where it is, can no longer be picked up, and raises
/// <see cref="onComplete"/> once.
/// </summary>
public class SpriteFoamCleanTool : SpriteTool
{
    private bool _completeRaised;

    protected bool m_isOver;
    protected Sprite? m_default;
    protected SpriteRenderer? m_render;

    public Sprite? used { get; set; }

    public IParticleEffect? dragParticle { get; set; }

    public SpriteFoamTool? foamTool { get; set; }

    public event Action? onComplete;

    public GameObject? tip { get; set; }

    public GameObject? draggingTip { get; set; }

    public float triggerRadius { get; set; } = 0.5f;

    /// <summary>The highest local y the carried tool may reach; no limit unless set.</summary>
    public float maxY { get; set; } = float.PositiveInfinity;

    public string startDragSoundPath { get; set; } = "";

    public string dragingToolSoundPath { get; set; } = "";

    public string startDragSoundTipPath { get; set; } = "";

    public bool isOver => m_isOver;

    protected override void Start()
    {
        base.Start();
        m_render = CarriedRenderer();
        m_default = m_render?.sprite;
    }

    public override void OnDragAction(SpriteDrag drag)
    {
        var target = SpriteToolSteps.TargetOf(drag);
        var local = target.localPosition;
        if (local.Y > maxY)
        {
            target.localPosition = local with { Y = maxY };
        }
        if (!foamTool.Alive())
        {
            return;
        }
        // Only wiping the last bubble ends the task: a sponge passed over skin with no foam yet does nothing.
        var hadFoam = !foamTool!.IsCleanOver;
        foamTool.RemoveFoam(SpriteToolSteps.TriggerOf(drag).position, triggerRadius);
        if (hadFoam && foamTool.IsCleanOver)
        {
            Over(drag);
        }
    }

    public override void OnBeginDragAction(SpriteDrag drag)
    {
        SpriteToolSteps.Dress(m_render, used);
        SpriteToolSteps.Show(tip, false);
        SpriteToolSteps.Show(draggingTip, true);
        ToolEffects.Play(dragParticle);
        SpriteToolSteps.PlayOnce(startDragSoundPath);
        SpriteToolSteps.PlayChannel(dragingToolSoundPath, loop: true);
        SpriteToolSteps.PlayChannel(startDragSoundTipPath, loop: false);
    }

    public override void OnEndDragAction(SpriteDrag? drag)
    {
        SpriteToolSteps.StopChannel(dragingToolSoundPath);
        SpriteToolSteps.Show(draggingTip, false);
        ToolEffects.Stop(dragParticle);
    }

    public override void OnTweenBackAction(SpriteDrag drag)
    {
        if (m_isOver)
        {
            RaiseComplete();
        }
        SpriteToolSteps.Dress(m_render, m_default);
    }

    // The tool cannot be carried home once its collider is gone, so the task reports its end here.
    private void Over(SpriteDrag drag)
    {
        SpriteToolSteps.StopChannel(dragingToolSoundPath);
        SpriteToolSteps.Finish(drag);
        m_isOver = true;
        if (GetComponent<Collider2D>() is { } own)
        {
            Destroy(own);
        }
        ToolEffects.Stop(dragParticle);
        SpriteToolSteps.Show(tip, false);
        SpriteToolSteps.Show(draggingTip, false);
        RaiseComplete();
    }

    private void RaiseComplete()
    {
        if (_completeRaised)
        {
            return;
        }
        _completeRaised = true;
        onComplete?.Invoke();
    }

    protected override void OnDisable() => SpriteToolSteps.StopChannel(dragingToolSoundPath);
}
