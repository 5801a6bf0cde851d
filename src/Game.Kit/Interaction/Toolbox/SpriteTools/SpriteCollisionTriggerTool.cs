using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.SpriteTools;

/// <summary>
/// A world-sprite tool whose targets are 2D colliders: while it is carried its targets are on, and when the first
/// collider under its trigger point is one of them the hover event runs (once until the tool is home again with
/// <see cref="sendHoverOnce"/>).
/// </summary>
public class SpriteCollisionTriggerTool : SpriteTool
{
    protected bool m_isSendedHover;
    protected Collider2D? m_hoverCollider2D;
    protected SpriteRenderer? m_render;
    protected Sprite? m_default;

    /// <summary>Shown on the sprite while it is carried.</summary>
    public Sprite? usedSprite { get; set; }

    /// <summary>Hidden while the tool is carried.</summary>
    public GameObject? shadow { get; set; }

    /// <summary>The targets.</summary>
    public Collider2D[] cols { get; set; } = Array.Empty<Collider2D>();

    public bool sendHoverOnce { get; set; }

    public EventList onHover { get; } = new();

    public EventList onBeginDrag { get; } = new();

    public EventList onEndDrag { get; } = new();

    /// <summary>The target hovered now.</summary>
    public Collider2D? hoverCollider2D => m_hoverCollider2D;

    public Sprite? defaultSprite => m_default;

    public string beginDragSoundPath { get; set; } = "";

    public string draggingSoundPath { get; set; } = "";

    public string hoverSoundPath { get; set; } = "";

    public string startDragSoundTipPath { get; set; } = "";

    public IParticleEffect? dragingParticle { get; set; }

    public Transform[]? tips { get; set; }

    public Transform[]? draggingTips { get; set; }

    protected override void Start()
    {
        SwitchTargets(false);
        base.Start();
        if (m_drag is null)
        {
            return;
        }
        m_drag.sendHoverEvent = true;
        m_drag.onHoverMethodName = CollisionTriggerTool.HoverMessage;
        m_drag.onHoverOutMethodName = CollisionTriggerTool.HoverOutMessage;
        if (!m_drag.dragTarget.Alive())
        {
            m_drag.dragTarget = m_drag.transform;
        }
        m_render = SpriteToolSteps.RendererOf(m_drag.dragTarget);
        m_default = m_render?.sprite;
    }

    /// <summary>The return home is done: the shadow is back and a hover may be reported again.</summary>
    public override void OnTweenBackAction(SpriteDrag drag)
    {
        SpriteToolSteps.Show(draggingTips, false);
        SpriteToolSteps.Show(shadow, true);
        m_isSendedHover = false;
    }

    /// <summary>Sent by other drags to this object; nothing to do.</summary>
    public virtual void OnToolHover(GameObject dragged)
    {
    }

    /// <summary>From its own drag: what lies under the trigger point, nearest first; only the first counts.</summary>
    public virtual void OnToolHover(Collider2D[] found)
    {
        if ((sendHoverOnce && m_isSendedHover) || found.Length == 0 || !IsTarget(found[0]))
        {
            return;
        }
        if (sendHoverOnce)
        {
            SpriteToolSteps.PlayOnce(hoverSoundPath);
        }
        else
        {
            SpriteToolSteps.PlayChannel(hoverSoundPath, loop: true);
        }
        m_hoverCollider2D = found[0];
        m_isSendedHover = true;
        onHover.Invoke();
    }

    public virtual void OnToolHoverOut()
    {
        SpriteToolSteps.StopChannel(hoverSoundPath);
        m_hoverCollider2D = null;
    }

    public override void OnBeginDragAction(SpriteDrag drag)
    {
        ToolEffects.Play(dragingParticle);
        SpriteToolSteps.Show(draggingTips, true);
        SpriteToolSteps.Show(tips, false);
        SpriteToolSteps.PlayOnce(beginDragSoundPath);
        SpriteToolSteps.PlayChannel(draggingSoundPath, loop: true);
        SpriteToolSteps.PlayChannel(startDragSoundTipPath, loop: false);
        SwitchTargets(true);
        SpriteToolSteps.Show(shadow, false);
        SpriteToolSteps.Dress(m_render, usedSprite);
        onBeginDrag.Invoke();
    }

    public override void OnEndDragAction(SpriteDrag? drag)
    {
        ToolEffects.Stop(dragingParticle);
        SpriteToolSteps.Show(draggingTips, false);
        SpriteToolSteps.StopChannel(hoverSoundPath);
        SpriteToolSteps.StopChannel(draggingSoundPath);
        SwitchTargets(false);
        OnToolHoverOut();
        SpriteToolSteps.Dress(m_render, m_default);
        m_hoverCollider2D = null;
        onEndDrag.Invoke();
    }

    // Hiding the tool ends a drag in progress: the end steps run even without one.
    protected override void OnDisable()
    {
        m_isSendedHover = false;
        OnEndDragAction(m_drag);
    }

    private bool IsTarget(Collider2D c)
    {
        for (var i = 0; i < cols.Length; i++)
        {
            if (cols[i].Alive() && cols[i].gameObject == c.gameObject)
            {
                return true;
            }
        }
        return false;
    }

    private void SwitchTargets(bool on)
    {
        for (var i = 0; i < cols.Length; i++)
        {
            if (cols[i].Alive())
            {
                cols[i].enabled = on;
            }
        }
    }
}
