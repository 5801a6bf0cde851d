/*
 * Filters the colliders reported during a drag against a list of targets and raises scene events
 * from the result. OnHover, OnHoverOut and OnDrop are the entry points; the first and last pick
 * their target through FirstListed. They share _hoveringCollider, which tells an entry from a
 * continued hover and an exit from a plain hover-out. Start has to run before them, since it sets
 * the object passed to the events and fills the working list.
 */
using Tessaloom.Game.Kit.UI.Scroll;

namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>
/// Sits beside a <see cref="SpriteDrag"/> and turns its own hover and drop messages into events about a chosen set
/// of targets: picked up, entered a target, still over it, left it, dropped on it or elsewhere.
/// </summary>
public sealed class SpriteDragHoverListener : Component
{
    /// <summary>
    /// The listed target entered last, or null once a hover-out or a drop has ended the hover.
    /// </summary>
    private Collider2D? _hoveringCollider;

    /// <summary>The events, wired in the scene.</summary>
    public sealed class HoveCallBack
    {
        public OrrinEventExt2 OnHoverInEvent { get; } = new();
        public OrrinEventExt1 OnHoverOutEvent { get; } = new();
        public OrrinEventExt1 OnPickEvent { get; } = new();
        public OrrinEventExt1 OnDropEvent { get; } = new();
        public OrrinEventExt2 OnHoverEnterEvent { get; } = new();
        public OrrinEventExt2 OnHoverExitEvent { get; } = new();
        public OrrinEventExt2 OnDropInEvent { get; } = new();
        public OrrinEventExt1 OnDropOutEvent { get; } = new();
    }

    public HoveCallBack callBack { get; } = new();

    /// <summary>
    /// Read once, in Start; later changes to the live set go through addSpecifiedTarget and
    /// removeSpecifiedTarget.
    /// </summary>
    public Collider2D[] specifiedTargets { get; set; } = Array.Empty<Collider2D>();

    /// <summary>This object, the first argument of every event.</summary>
    public GameObject tool { get; private set; } = null!;

    public List<Collider2D> _specifiedTargets { get; } = new();

    public int RemovedSpecifiedTargetCount { get; private set; }

    public int specifiedTargetCount => _specifiedTargets.Count;

    protected override void Start()
    {
        tool = gameObject;
        if (GetComponent<SpriteDrag>() is { } drag)
        {
            drag.OnBeginDragAction += d => callBack.OnPickEvent.Invoke(d.gameObject);
        }
        // Appends, so targets added before Start stay in the list.
        _specifiedTargets.AddRange(specifiedTargets);
    }

    public void addSpecifiedTarget(Collider2D target) => _specifiedTargets.Add(target);

    public void removeSpecifiedTarget(GameObject target)
    {
        if (target.GetComponent<Collider2D>() is { } collider)
        {
            removeSpecifiedTarget(collider);
        }
    }

    public void removeSpecifiedTarget(Collider2D target)
    {
        // Takes out one occurrence, so a target added twice is still listed after one call.
        _specifiedTargets.Remove(target);
        RemovedSpecifiedTargetCount++;
    }

    public bool isSpecifiedTarget(Collider2D target) => _specifiedTargets.Contains(target);

    public void OnHover(Collider2D[] colliders)
    {
        if (FirstListed(colliders) is not { } target)
        {
            return;
        }
        if (target == _hoveringCollider)
        {
            callBack.OnHoverInEvent.Invoke(tool, target.gameObject);
            return;
        }
        _hoveringCollider = target;
        callBack.OnHoverEnterEvent.Invoke(tool, target.gameObject);
        Debug.Log("OnHoverEnterEvent");
    }

    /// <summary>What other dragged sprites tell this one when they pass over it: nothing to do.</summary>
    public void OnHover(GameObject dragged)
    {
    }

    public void OnHoverOut()
    {
        if (_hoveringCollider is { } hovered)
        {
            // Cleared before the event, so a handler that calls back in finds the hover already
            // ended.
            _hoveringCollider = null;
            callBack.OnHoverExitEvent.Invoke(tool, hovered.gameObject);
            Debug.Log("OnHoverExitEvent");
            return;
        }
        callBack.OnHoverOutEvent.Invoke(tool);
    }

    public void OnDrop(Collider2D[] colliders)
    {
        // Ends the hover without an exit event; an OnHoverOut that follows raises OnHoverOutEvent
        // instead.
        _hoveringCollider = null;
        callBack.OnDropEvent.Invoke(tool);
        if (FirstListed(colliders) is { } target)
        {
            callBack.OnDropInEvent.Invoke(tool, target.gameObject);
            Debug.Log("OnDropInEvent");
        }
        // Tests for no colliders at all, so a drop on unlisted colliders only raises just
        // OnDropEvent.
        if (colliders.Length == 0)
        {
            callBack.OnDropOutEvent.Invoke(tool);
            Debug.Log("OnDropOutEvent");
        }
    }

    public void OnDrop(GameObject dragged)
    {
    }

    /// <summary>
    /// The order of the passed array decides, not that of the list: with A and B listed, hits C, B,
    /// A give B.
    /// </summary>
    private Collider2D? FirstListed(Collider2D[] colliders)
    {
        foreach (var c in colliders)
        {
            if (_specifiedTargets.Contains(c))
            {
                return c;
            }
        }
        return null;
    }
}
