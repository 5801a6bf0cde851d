using Tessaloom.Game.Kit.Interaction.Drag;

namespace Tessaloom.Game.Kit.Interaction.Tools;

/// <summary>
/// The tool of most care tasks: its targets are 2D colliders, switched on only while it is carried. While carried,
/// the first remaining target under its trigger point becomes <see cref="currentCollider"/> and the hover event runs;
/// the scene's handler consumes the target with <see cref="RemoveCurrentCollider"/>.
/// </summary>
public class CollisionTriggerTool : BaseTool
{
    public const string HoverMessage = "OnToolHover";
    public const string HoverOutMessage = "OnToolHoverOut";
    public const string ArrowName = "Arrow";

    protected readonly List<Collider2D> _colliders = new();
    protected int m_sendCount;
    protected Collider2D? m_currentCollider;

    /// <summary>True raises the hover event at most once per drag.</summary>
    public bool sendHoverEvtOnce { get; set; }

    /// <summary>The targets; filled from <see cref="collidersContainer"/> when that is set.</summary>
    public Collider2D[]? colliders { get; set; }

    /// <summary>When set, every collider on it and on its active children becomes a target.</summary>
    public Transform? collidersContainer { get; set; }

    /// <summary>Plays while the tool is carried.</summary>
    public IParticleEffect? dragingParticle { get; set; }

    /// <summary>Plays while the tool hovers a target.</summary>
    public IParticleEffect? hoverParticle { get; set; }

    public Collider2D? currentCollider => m_currentCollider;

    public int targetColliderCount { get; protected set; }

    public int totalColliderCount { get; protected set; }

    /// <summary>The targets not yet consumed.</summary>
    public IReadOnlyList<Collider2D> remainingColliders => _colliders;

    public EventList onHoverCollisionsEvt { get; } = new();

    public EventList onHoverOutCollisionsEvt { get; } = new();

    protected override void Start()
    {
        base.Start();
        if (m_drag is not null)
        {
            m_drag.sendHoverEvent = true;
            m_drag.onHoverMethodName = HoverMessage;
            m_drag.onHoverOutMethodName = HoverOutMessage;
        }
        if (collidersContainer.Alive())
        {
            colliders = collidersContainer!.GetComponentsInChildren<Collider2D>();
        }
        if (colliders is null)
        {
            Debug.LogWarning($"Tool '{name}' has no targets.");
            colliders = [];
        }
        foreach (var c in colliders)
        {
            Switch(c, false);
        }
        targetColliderCount = colliders.Length;
        totalColliderCount = colliders.Length;
        _colliders.Clear();
        _colliders.AddRange(colliders);
    }

    public override void ResetStatus()
    {
        if (!keepStatus)
        {
            SwitchRemaining(false);
        }
        m_sendCount = 0;
    }

    public override void InitStatus()
    {
    }

    public override void OnDragToolBegin(LumoDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        SwitchRemaining(true);
        ToolEffects.Play(dragingParticle);
        m_sendCount = 0;
    }

    public override void OnDragToolEnd(LumoDrag? drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        SwitchRemaining(false);
        ToolEffects.Stop(dragingParticle);
        if (ToolEffects.IsPlaying(hoverParticle))
        {
            ToolEffects.Stop(hoverParticle);
        }
        onToolEnd.Invoke();
    }

    /// <summary>From the drag: the colliders under the trigger point, in the probe's order.</summary>
    public virtual void OnToolHover(Collider2D[] found)
    {
        if ((sendHoverEvtOnce && m_sendCount > 0) || targetColliderCount <= 0)
        {
            return;
        }
        foreach (var c in found)
        {
            if (!_colliders.Contains(c))
            {
                continue;
            }
            m_currentCollider = c;
            if (!ToolEffects.IsPlaying(hoverParticle))
            {
                ToolEffects.Play(hoverParticle);
            }
            m_sendCount++;
            onHoverCollisionsEvt.Invoke();
            return;
        }
    }

    public virtual void OnToolHoverOut()
    {
        onHoverOutCollisionsEvt.Invoke();
        ToolEffects.Stop(hoverParticle);
    }

    /// <summary>
    /// Consumes the current target: it leaves the targets, its "Arrow" leaves the hints, its object goes when
    /// <paramref name="destroy"/> is set, and <paramref name="callBack"/> runs when that was the last target.
    /// </summary>
    public void RemoveCurrentCollider(Action? callBack = null, bool destroy = false)
    {
        if (m_currentCollider is null)
        {
            return;
        }
        var c = m_currentCollider;
        if (c.Alive() && c.transform.Find(ArrowName) is { } arrow)
        {
            RemoveDraggingTip(arrow);
        }
        m_currentCollider = null;
        Consume(c, callBack, destroy);
    }

    public void RemoveTargetCollider(Collider2D? target, Action? callBack = null, bool destroy = false)
    {
        if (target is not null)
        {
            Consume(target, callBack, destroy);
        }
    }

    /// <summary>Adds a target, with a marker that shows while the tool is carried.</summary>
    public void AddCollider(Collider2D target, GameObject? indicator)
    {
        _colliders.Add(target);
        targetColliderCount++;
        totalColliderCount++;
        if (indicator.Alive())
        {
            AddDraggingTip(indicator!.transform);
        }
    }

    // Hiding the tool ends a drag in progress: the end steps run even without one.
    protected override void OnDisable() => OnDragToolEnd(null, null);

    // Only a target still remaining counts down, so a second removal of one target cannot repeat the completion.
    private void Consume(Collider2D target, Action? callBack, bool destroy)
    {
        var counted = _colliders.Remove(target);
        if (counted)
        {
            targetColliderCount--;
        }
        if (destroy && target.Alive())
        {
            Destroy(target.gameObject);
        }
        if (counted && targetColliderCount == 0)
        {
            callBack?.Invoke();
        }
    }

    private void SwitchRemaining(bool on)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            Switch(_colliders[i], on);
        }
    }

    private static void Switch(Collider2D c, bool on)
    {
        if (c.Alive())
        {
            c.enabled = on;
        }
    }
}
