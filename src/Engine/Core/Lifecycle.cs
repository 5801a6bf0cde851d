/*
 * Components enter through Register, which files them by the hooks they override and then wakes
 * them, or parks them while a build is open. The component's own flags carry its state: awoken,
 * enabledLive (OnEnable has been called without a later OnDisable) and started. Enabling queues a
 * component for RunStarts, and the per-frame passes call only those both live and started. Hooks
 * may create, switch or destroy objects in mid-walk, so flags are set before wake, enable, disable
 * and start hooks and tested again after Awake. Destroyed components stay in the hook lists until
 * ProcessDestroys compacts them.
 */
namespace Tessaloom.Engine;

/// <summary>
/// Runs the component hooks with the rules the game relies on: wake inside creation, enable after wake,
/// start deferred to the next frame the component is live in, disable before destroy, destroy once.
/// Objects built by a scene or template builder are woken together, in hierarchy order, once the builder returns.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _focusListeners = new();
    private readonly List<Component> _pendingWake = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    /// <summary>
    /// Counts nested builds, so parked components wake only when the outermost one ends; each
    /// BeginBuild needs its EndBuild.
    /// </summary>
    private int _buildDepth;
    private bool _listsDirty;

    public Lifecycle(World world) => _world = world;

    public bool IsBuilding => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }
        while (_pendingWake.Count > 0)
        {
            // Copied out and cleared before any hook runs, because an Awake may open and close a
            // build of its own, whose EndBuild drains this same list.
            var batch = _pendingWake.ToArray();
            _pendingWake.Clear();
            foreach (var c in OrderByHierarchy(batch))
            {
                Activate(c);
            }
        }
    }

    /// <summary>
    /// The order is complete before the first hook runs, so hooks that move objects cannot disturb
    /// it. If a child registered before its parent, the batch [child, parent] climbs from the child
    /// to the parent and yields [parent, child]; the parent's own turn then adds nothing.
    /// </summary>
    private static IEnumerable<Component> OrderByHierarchy(Component[] batch)
    {
        var set = new HashSet<Component>(batch);
        var seenObjects = new HashSet<GameObject>();
        var ordered = new List<Component>(batch.Length);
        foreach (var c in batch)
        {
            var top = c.gameObject;
            // Climbs only while the parent also has a component in the batch, so new objects under
            // an existing parent keep their batch order among themselves.
            while (top.transform.parent is { } p && ContainsObject(set, p.gameObject))
            {
                top = p.gameObject;
            }
            Walk(top, set, seenObjects, ordered);
        }
        return ordered;
    }

    private static bool ContainsObject(HashSet<Component> set, GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (set.Contains(c))
            {
                return true;
            }
        }
        return false;
    }

    private static void Walk(GameObject go, HashSet<Component> set, HashSet<GameObject> seen, List<Component> ordered)
    {
        if (!seen.Add(go))
        {
            return;
        }
        foreach (var c in go.ComponentList)
        {
            // Components that were there before the build are passed over, but the walk still goes
            // down through their object.
            if (set.Contains(c))
            {
                ordered.Add(c);
            }
        }
        foreach (var child in go.transform.ChildList)
        {
            Walk(child.gameObject, set, seen, ordered);
        }
    }

    /// <summary>
    /// Expects each component once. Filing ignores the active state, which the passes test on each
    /// call, and hooks run in registration order, not hierarchy order.
    /// </summary>
    public void Register(Component c)
    {
        var hooks = HookTable.For(c.GetType());
        if (hooks.FixedUpdate)
        {
            _fixedUpdaters.Add(c);
        }
        if (hooks.Update)
        {
            _updaters.Add(c);
        }
        if (hooks.LateUpdate)
        {
            _lateUpdaters.Add(c);
        }
        if (hooks.Focus)
        {
            _focusListeners.Add(c);
        }
        if (IsBuilding)
        {
            _pendingWake.Add(c);
            return;
        }
        Activate(c);
    }

    private void Activate(Component c)
    {
        // A component on an inactive object is left unwoken; ActivateTree brings it back here when
        // the object is switched on.
        if (c.IsDestroyed || !c.gameObject.activeInHierarchy)
        {
            return;
        }
        if (!c.awoken)
        {
            // Set before the call, so an Awake that switches its object off and on again is not
            // run twice.
            c.awoken = true;
            _world.Call(c, "Awake", static x => x.Awake());
        }
        // All conditions are tested afresh, since Awake may have disabled, destroyed, deactivated
        // or already enabled the component. If it switched its object off, no OnEnable follows.
        if (c.enabledRaw && !c.enabledLive && !c.IsDestroyed && c.gameObject.activeInHierarchy)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        c.enabledLive = true;
        _world.Call(c, "OnEnable", static x => x.OnEnable());
        // A component enabled, disabled and enabled again before its first start is queued once;
        // one that has started is never queued again.
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            _pendingStart.Add(c);
        }
    }

    private void Disable(Component c)
    {
        // Cleared before the hook, so a nested disable finds nothing left to do. The started flag
        // stays, so enabling later runs OnEnable but not Start.
        c.enabledLive = false;
        _world.Call(c, "OnDisable", static x => x.OnDisable());
    }

    public void OnEnabledChanged(Component c)
    {
        // A component not yet awoken needs nothing here, as Activate reads enabledRaw when it
        // wakes.
        if (c.IsDestroyed || !c.awoken || IsBuilding)
        {
            return;
        }
        if (c.enabledRaw && !c.enabledLive && c.gameObject.activeInHierarchy)
        {
            Enable(c);
        }
        else if (!c.enabledRaw && c.enabledLive)
        {
            Disable(c);
        }
    }

    /// <summary>
    /// The caller takes wasActive before its change; hooks run only when the effective state really
    /// differs.
    /// </summary>
    public void OnActiveChanged(GameObject go, bool wasActive)
    {
        var now = go.activeInHierarchy;
        if (now == wasActive || IsBuilding)
        {
            return;
        }
        if (now)
        {
            ActivateTree(go);
        }
        else
        {
            DeactivateTree(go);
        }
    }

    public void OnReparented(GameObject go, bool wasActive) => OnActiveChanged(go, wasActive);

    private void ActivateTree(GameObject go)
    {
        if (!go.activeSelf || go.IsDestroyed)
        {
            return;
        }
        var comps = go.ComponentList;
        // The count is read on each pass, so components added by a hook are reached too; Activate
        // does nothing for those already live.
        for (var i = 0; i < comps.Count; i++)
        {
            Activate(comps[i]);
        }
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            ActivateTree(children[i].gameObject);
        }
    }

    /// <summary>
    /// A parent's components are disabled before its children's. The destroying flag matters only
    /// for children that are switched off themselves.
    /// </summary>
    private void DeactivateTree(GameObject go, bool destroying = false)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        // Children that were inactive on their own were never live.
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.enabledLive)
            {
                Disable(c);
            }
            // Runs whether or not the component was live, so disabled components lose their
            // sequences as well.
            _world.Scheduler.StopAll(c);
        }
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf)
            {
                DeactivateTree(child, destroying);
                continue;
            }
            // A disable hook above may have switched this child off during the walk, its components still live.
            DisableLeftLive(child);
            // DestroyObject does no separate stop walk for an active object, so sequences in
            // switched-off subtrees must be stopped here.
            if (destroying)
            {
                StopTree(child);
            }
        }
    }

    /// <summary>
    /// When a parent's flag is already off, a hook that calls SetActive(false) on a child gives
    /// OnActiveChanged false before and false after, so it returns without disabling anything. This
    /// walk catches such components, whatever the active flags below.
    /// </summary>
    private void DisableLeftLive(GameObject go)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].enabledLive)
            {
                Disable(comps[i]);
                _world.Scheduler.StopAll(comps[i]);
            }
        }
        foreach (var child in go.transform.ChildList)
        {
            DisableLeftLive(child.gameObject);
        }
    }

    public void RunStarts()
    {
        // Fixed up front, so components queued by a Start hook wait for the next call.
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.started || c.IsDestroyed)
            {
                continue;
            }
            // Disabled before its first start: it is not called, and the compaction below keeps it
            // queued.
            if (!c.enabledLive)
            {
                continue;
            }
            c.started = true;
            _world.Call(c, "Start", static x => x.Start());
        }
        // Keep components that were not live yet; they start on a later frame.
        var write = 0;
        // Shifts the keepers forward, including any queued during the loop above. From [started,
        // not live, destroyed, newly queued] the second and fourth move to the front, write ends
        // at 2 and the last two slots are removed.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.started && !c.IsDestroyed)
            {
                _pendingStart[write++] = c;
            }
        }
        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    public void RunFixedUpdates() => Run(_fixedUpdaters, "FixedUpdate", static x => x.FixedUpdate());

    public void RunUpdates() => Run(_updaters, "Update", static x => x.Update());

    public void RunLateUpdates() => Run(_lateUpdaters, "LateUpdate", static x => x.LateUpdate());

    private void Run(List<Component> list, string hook, Action<Component> call)
    {
        // Components registered by a hook during this pass are left for the next one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // Being started is required, so no per-frame hook precedes Start; the destroyed test
            // is needed because dead entries stay listed until Compact.
            if (c.enabledLive && c.started && !c.IsDestroyed)
            {
                _world.Call(c, hook, call);
            }
        }
    }

    public void BroadcastFocus(bool focused)
    {
        var count = _focusListeners.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _focusListeners[i];
            // Unlike the per-frame passes this does not ask for started, so a component can hear
            // of focus before its Start.
            if (c.enabledLive && !c.IsDestroyed)
            {
                _world.Call(c, "OnApplicationFocus", x => x.OnApplicationFocus(focused));
            }
        }
    }

    public void BroadcastQuit()
    {
        foreach (var go in _world.Scenes.AllRootObjects())
        {
            foreach (var c in go.GetComponentsInChildren<Component>(true))
            {
                // Being awoken is enough: components now disabled or on inactive objects are told
                // too, while those never woken are not.
                if (c.awoken)
                {
                    _world.Call(c, "OnApplicationQuit", static x => x.OnApplicationQuit());
                }
            }
        }
    }

    public void QueueDestroy(EngineObject obj)
    {
        // Asking twice for the same object before the queue is processed destroys it once.
        if (!_pendingDestroy.Contains(obj))
        {
            _pendingDestroy.Add(obj);
        }
    }

    public void ProcessDestroys()
    {
        // The count is read on each pass, so objects queued by an OnDestroy hook go in the same
        // call. Entries stay until the Clear, which lets QueueDestroy recognise one already
        // handled.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            DestroyNow(_pendingDestroy[i]);
        }
        _pendingDestroy.Clear();
        // Spares the four scans when nothing was destroyed; DestroyNow called directly also sets
        // the flag, and its entries are dropped here.
        if (_listsDirty)
        {
            _listsDirty = false;
            Compact(_fixedUpdaters);
            Compact(_updaters);
            Compact(_lateUpdaters);
            Compact(_focusListeners);
        }
    }

    private static void Compact(List<Component> list) => list.RemoveAll(static c => c.IsDestroyed);

    public void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            // A transform is also a component, so this case must come before the general one.
            case Transform t:
                Debug.LogError($"Destroying the transform of '{t.name}' is not allowed; destroy the object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.DestroyAsset();
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        // Each component's sequences are stopped once: by the deactivation when live, else here.
        if (go.activeInHierarchy)
        {
            DeactivateTree(go, destroying: true);
        }
        else
        {
            StopTree(go);
        }
        DestroyTree(go);
        // Left until after the destroy hooks, so they can still reach the parent.
        go.transform.DetachFromParentForDestroy();
        _world.Scenes.Forget(go);
        _listsDirty = true;
    }

    private void StopTree(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            _world.Scheduler.StopAll(c);
        }
        foreach (var child in go.transform.ChildList)
        {
            StopTree(child.gameObject);
        }
    }

    // Children go first, so a parent's destroy hook still sees its children's final state.
    private void DestroyTree(GameObject go)
    {
        var children = go.transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].gameObject);
        }
        var comps = go.ComponentList;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            // A component that never woke gets no OnDestroy, so the two hooks stay paired.
            if (c.awoken)
            {
                _world.Call(c, "OnDestroy", static x => x.OnDestroy());
            }
            // Marked after its hook, so the component still counts as alive inside OnDestroy. It
            // is not detached, as its whole object goes with it.
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.enabledLive)
        {
            Disable(c);
        }
        _world.Scheduler.StopAll(c);
        if (c.awoken)
        {
            _world.Call(c, "OnDestroy", static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
        // The object lives on, so the component must leave its list; Detach then refreshes what
        // depends on the remaining ones.
        c.gameObject.Detach(c);
        _listsDirty = true;
    }
}
