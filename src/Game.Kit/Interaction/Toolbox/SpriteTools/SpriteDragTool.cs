/*
 * Runs the three stages of a carry on the drag's target object. The begin step saves the sprite on
 * show, puts on the carried one, starts effects and sounds, and notes the starting position. Each
 * drag step then clamps the target to the zone and measures from the noted position. The end step
 * undoes the begin step's look and looping sound, using the renderer and sprite saved there, and
 * also runs when the tool is disabled.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.SpriteTools;

/// <summary>
/// A world-sprite tool that is simply carried, kept inside <see cref="dragZone"/> when there is one, and raises
/// <see cref="onDragMove"/> each time it has moved more than <see cref="moveDistance"/> since the last report.
/// </summary>
public class SpriteDragTool : SpriteTool
{
    protected Vector2 m_dragPos;
    protected Sprite? m_defaultSprite;
    protected SpriteRenderer? m_sr;

    public Sprite? usedSprite { get; set; }

    public EventList onDragMove { get; } = new();

    public string beginDragSoundPath { get; set; } = "";

    public string draggingSoundPath { get; set; } = "";

    public string hoverSoundPath { get; set; } = "";

    public string startDragSoundTipPath { get; set; } = "";

    public IParticleEffect? dragingParticle { get; set; }

    public Transform[]? tips { get; set; }

    public Transform[]? draggingTips { get; set; }

    /// <summary>The area the tool stays in; none lets it go anywhere.</summary>
    public Collider2D? dragZone { get; set; }

    public float moveDistance { get; set; } = 0.02f;

    public override void OnDragAction(SpriteDrag drag)
    {
        var target = SpriteToolSteps.TargetOf(drag);
        var p = target.position;
        if (dragZone.Alive())
        {
            // The limit is the collider's bounding box, not its outline, so a round zone still
            // admits its box corners. Z is kept.
            var zone = dragZone!.bounds;
            p = new Vector3(Math.Clamp(p.X, zone.xMin, zone.xMax), Math.Clamp(p.Y, zone.yMin, zone.yMax), p.Z);
            target.position = p;
        }
        var at = new Vector2(p.X, p.Y);
        // Measured from the last report, so small steps add up: with 0.02, a move of 0.015 is
        // silent and a further 0.01 the same way reports at 0.025.
        if (Vector2.Distance(at, m_dragPos) > moveDistance)
        {
            m_dragPos = at;
            onDragMove.Invoke();
        }
    }

    public override void OnBeginDragAction(SpriteDrag drag)
    {
        var target = SpriteToolSteps.TargetOf(drag);
        m_sr = SpriteToolSteps.RendererOf(target);
        // Must be read before the carried sprite goes on, or the end step would restore that one.
        m_defaultSprite = m_sr?.sprite;
        SpriteToolSteps.Dress(m_sr, usedSprite);
        ToolEffects.Play(dragingParticle);
        SpriteToolSteps.Show(draggingTips, true);
        SpriteToolSteps.Show(tips, false);
        SpriteToolSteps.PlayOnce(beginDragSoundPath);
        SpriteToolSteps.PlayChannel(draggingSoundPath, loop: true);
        SpriteToolSteps.PlayChannel(startDragSoundTipPath, loop: false);
        // Without this, the first drag step would measure from where the previous carry last
        // reported.
        m_dragPos = new Vector2(target.position.X, target.position.Y);
    }

    public override void OnEndDragAction(SpriteDrag? drag)
    {
        if (usedSprite is not null)
        {
            SpriteToolSteps.Dress(m_sr, m_defaultSprite);
        }
        ToolEffects.Stop(dragingParticle);
        SpriteToolSteps.Show(draggingTips, false);
        SpriteToolSteps.StopChannel(hoverSoundPath);
        SpriteToolSteps.StopChannel(draggingSoundPath);
    }

    /// <summary>
    /// Runs even when nothing is being carried, so the end steps must not rely on a begin.
    /// </summary>
    protected override void OnDisable() => OnEndDragAction(m_drag);
}
