/*
 * Holds a scene object's identity and its components in one list, with the transform first.
 * Creation links the transform to its owner and world, has the scenes adopt the object, sets the
 * parent and only then registers with the world's Lifecycle, which may run hooks at once.
 * Components then come and go through Attach and Detach, which raise componentsVersion and tell
 * colliders that their role may have changed. Lookups read that list directly and walk the
 * transform tree for children and parents. Active changes and messages are handed to the world's
 * services.
 */
namespace Tessaloom.Engine;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>
    /// The transform is fully registered before the first type is added. Outside a build, on an
    /// active object, each component wakes inside its own AddComponent call, so the Awake of an
    /// earlier type cannot find the later ones yet.
    /// </summary>
    public GameObject(string name = "GameObject", params Type[] components)
        : this(name, false, null)
    {
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/> when asked.</summary>
    public GameObject(string name, bool rectTransform, Transform? parent)
    {
        this.name = name;
        var world = World.Current;
        this.world = world;
        Transform t = rectTransform ? new RectTransform() : new Transform();
        transform = t;
        t.gameObject = this;
        t.world = world;
        _components.Add(t);
        world.Scenes.Adopt(this);
        // Parented before registration, because Lifecycle tests activeInHierarchy when it wakes a
        // component, and that answer depends on the ancestors.
        if (parent is not null)
        {
            t.SetParent(parent, false);
        }
        world.Lifecycle.Register(t);
    }

    public Transform transform { get; private set; }

    /// <summary>The world the object was made in.</summary>
    public World world { get; }

    public RectTransform? rectTransform => transform as RectTransform;

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Scene scene { get; internal set; } = null!;

    /// <summary>
    /// This object's own flag; it can be true while an ancestor is switched off.
    /// </summary>
    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        // Climbs from the object to its root, and one switched-off flag settles it. With an active
        // root, an inactive panel and an active button below it, the button's activeSelf is true
        // but this is false.
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject._activeSelf)
                {
                    return false;
                }
            }
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        // Must be read before the flag changes: Lifecycle compares it with the state afterwards.
        // Under an inactive parent both are false, so the flag is stored and no hook runs.
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        world.Lifecycle.OnActiveChanged(this, wasActive);
    }

    /// <summary>
    /// The live list, not a copy. Changes after construction belong in Attach and Detach, or cached
    /// message receivers and collider roles would go stale.
    /// </summary>
    internal List<Component> ComponentList => _components;

    /// <summary>Rises whenever a component comes or goes, so what was worked out from the components can tell it is stale.</summary>
    internal int componentsVersion;

    /// <summary>The components answering each message sent here, worked out once per message name.</summary>
    internal MessageReceivers? messageReceivers;

    /// <summary>
    /// Outside a build, Awake and OnEnable may already have run when this returns, so values the
    /// caller sets afterwards come too late for them.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // Transform types pass this test and are refused in Attach. The type also needs a public
        // parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.");
        }
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>
    /// Register comes last because it can run Awake immediately, and that hook may use the owner,
    /// the world or GetComponent to find this very component.
    /// </summary>
    private void Attach(Component c)
    {
        if (c is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }
        c.gameObject = this;
        c.world = world;
        _components.Add(c);
        ComponentsChanged();
        world.Lifecycle.Register(c);
    }

    /// <summary>
    /// Only unlists the component; Lifecycle has already run its hooks and marked it destroyed.
    /// </summary>
    internal void Detach(Component c)
    {
        _components.Remove(c);
        ComponentsChanged();
    }

    // Who hears this object's trigger messages may have changed with its components.
    private void ComponentsChanged()
    {
        componentsVersion++;
        for (var i = 0; i < _components.Count; i++)
        {
            // The pattern also skips colliders whose physics is null, as they have nothing to
            // notify.
            if (_components[i] is Collider2D { physics: { } physics } collider)
            {
                physics.RoleChanged(collider);
            }
        }
    }

    public T? GetComponent<T>() where T : class
    {
        // List order decides between several matches. Destroyed components are skipped because
        // those torn down with their whole object stay in the list.
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level of the recursion, so a switched-off child hides its whole
        // subtree.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in transform.ChildList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Components of the object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing the list, each object's own components before its children's.
    /// </summary>
    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        // Looks at this object's own flag only; the recursion covers the levels below, and
        // ancestors of the starting object are not consulted.
        if (IsDestroyed || (!includeInactive && !_activeSelf))
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
        foreach (var child in transform.ChildList)
        {
            child.gameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>
    /// Starts with the object itself and, unlike the child searches, passes through inactive
    /// objects too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Calls the named method on every live component of this object; a missing receiver is no error.</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        if (IsDestroyed)
        {
            return;
        }
        world.Messages.Send(this, methodName, value);
    }

    /// <summary>Like <see cref="SendMessage"/>, for this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? value = null)
    {
        if (IsDestroyed || !activeInHierarchy)
        {
            return;
        }
        SendMessage(methodName, value);
        // Child count and activity are read afresh, since a receiver may change either: if one
        // switches this object off, the remaining children fail their own activity test.
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.BroadcastMessage(methodName, value);
        }
    }

    /// <summary>Finds an active object by name, or by absolute path ("/Canvas/Panel").</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Scenes.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.Current.Scenes.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.Scenes.FindAllWithTag(tag);
}
