using Tessaloom.Game.Kit.Interaction.Drag;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.SpriteTools;

/// <summary>
/// The base of the world-sprite tools: a plain component beside a <see cref="SpriteDrag"/> that follows the drag's
/// begin, moves, end and return home through its overridable handlers, from when it starts until it goes.
/// </summary>
public abstract class SpriteTool : Component
{
    private Action<SpriteDrag>? _onBegin;
    private Action<SpriteDrag>? _onMove;
    private Action<SpriteDrag>? _onEnd;
    private Action<SpriteDrag>? _onBack;

    protected SpriteDrag? m_drag;

    /// <summary>The drag beside the tool, once the tool has started.</summary>
    public SpriteDrag? drag => m_drag;

    protected override void Start()
    {
        m_drag = GetComponent<SpriteDrag>();
        if (m_drag is null)
        {
            Debug.LogWarning($"Sprite tool '{name}' has no sprite drag.");
            return;
        }
        _onBegin = OnBeginDragAction;
        _onMove = OnDragAction;
        _onEnd = OnEndDragAction;
        _onBack = OnTweenBackAction;
        m_drag.OnBeginDragAction += _onBegin;
        m_drag.OnDragAction += _onMove;
        m_drag.OnEndDragAction += _onEnd;
        m_drag.OnTweenBackAction += _onBack;
    }

    public virtual void OnBeginDragAction(SpriteDrag drag)
    {
    }

    /// <summary>Every moved frame of the drag.</summary>
    public virtual void OnDragAction(SpriteDrag drag)
    {
    }

    /// <summary>The drag has ended; also run without a drag when the tool is hidden.</summary>
    public virtual void OnEndDragAction(SpriteDrag? drag)
    {
    }

    /// <summary>A tweened return has brought the sprite home.</summary>
    public virtual void OnTweenBackAction(SpriteDrag drag)
    {
    }

    /// <summary>The sprite renderer that shows the carried sprite (on the target or the first under it), or the tool's own without a drag.</summary>
    protected SpriteRenderer? CarriedRenderer() =>
        SpriteToolSteps.RendererOf(m_drag is null ? transform : SpriteToolSteps.TargetOf(m_drag));

    protected override void OnDestroy()
    {
        if (m_drag is null)
        {
            return;
        }
        m_drag.OnBeginDragAction -= _onBegin;
        m_drag.OnDragAction -= _onMove;
        m_drag.OnEndDragAction -= _onEnd;
        m_drag.OnTweenBackAction -= _onBack;
    }
}
