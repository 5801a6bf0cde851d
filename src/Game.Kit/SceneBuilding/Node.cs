namespace Tessaloom.Game.Kit.SceneBuilding;

/// <summary>
/// A declarative description of a scene object and its children: name, tag, layer, placement, rect layout
/// and components with the values an editor would have set. Build it inside a scene or template builder,
/// so that every component wakes only after all values (and references between objects) are in place.
/// </summary>
public sealed class Node
{
    private readonly string _name;
    private readonly bool _rect;
    private readonly List<Node> _children = new();
    private readonly List<Func<GameObject, Action<BuiltTree>?>> _components = new();
    private string? _tag;
    private int? _layer;
    private bool _active = true;
    private Vector3? _localPosition;
    private Vector3? _localScale;
    private float? _localRotation;
    private Action<RectTransform>? _layout;
    private Action<Transform>? _under;

    private Node(string name, bool rect)
    {
        _name = name;
        _rect = rect;
    }

    /// <summary>The name the object is built with.</summary>
    public string Name => _name;

    /// <summary>A world object with a plain transform.</summary>
    public static Node Obj(string name) => new(name, false);

    /// <summary>An interface object with a rect transform.</summary>
    public static Node Ui(string name) => new(name, true);

    public Node Tag(string tag)
    {
        _tag = tag;
        return this;
    }

    public Node Layer(int layer)
    {
        _layer = layer;
        return this;
    }

    /// <summary>Built inactive: its components wake when something activates it.</summary>
    public Node Inactive()
    {
        _active = false;
        return this;
    }

    public Node At(float x, float y, float z = 0f)
    {
        _localPosition = new Vector3(x, y, z);
        return this;
    }

    public Node Scale(float uniform) => Scale(new Vector3(uniform, uniform, 1f));

    public Node Scale(Vector3 scale)
    {
        _localScale = scale;
        return this;
    }

    /// <summary>Turned about z by the degrees, counter-clockwise.</summary>
    public Node Rotation(float degrees)
    {
        _localRotation = degrees;
        return this;
    }

    /// <summary>Fills the parent's rectangle.</summary>
    public Node Stretch() => Layout(static rt => rt.Stretch());

    /// <summary>A fixed size, anchored and pivoted at the parent's centre unless set otherwise.</summary>
    public Node Size(float width, float height) => Layout(rt => rt.sizeDelta = new Vector2(width, height));

    /// <summary>Both anchors at one point of the parent (0..1), the pivot there too.</summary>
    public Node Anchor(float x, float y) => Layout(rt =>
    {
        rt.anchorMin = rt.anchorMax = new Vector2(x, y);
        rt.pivot = new Vector2(x, y);
    });

    /// <summary>The point of the object (0..1) that its anchored position places.</summary>
    public Node Pivot(float x, float y) => Layout(rt => rt.pivot = new Vector2(x, y));

    public Node Pos(float x, float y) => Layout(rt => rt.anchoredPosition = new Vector2(x, y));

    /// <summary>Adds a component; the setter runs once the whole tree exists, before anything wakes.</summary>
    public Node Add<T>(Action<T>? set = null) where T : Component, new() =>
        Add<T>(set is null ? null : (c, _) => set(c));

    /// <summary>Adds a component whose values refer to other objects of the tree.</summary>
    public Node Add<T>(Action<T, BuiltTree>? set) where T : Component, new()
    {
        _components.Add(go =>
        {
            var c = go.AddComponent<T>();
            return set is null ? null : tree => set(c, tree);
        });
        return this;
    }

    /// <summary>
    /// Builds more under the object as it is made, with a builder of its own (a rig); the tree's setters can then
    /// refer to what it made.
    /// </summary>
    public Node Under(Action<Transform> build)
    {
        _under += build;
        return this;
    }

    public Node Children(params Node[] children)
    {
        _children.AddRange(children);
        return this;
    }

    public GameObject Build(Transform? parent = null)
    {
        var setters = new List<Action<BuiltTree>>();
        var inactive = new List<GameObject>();
        var root = Create(parent, setters, inactive);
        var tree = new BuiltTree(root);
        foreach (var set in setters)
        {
            set(tree);
        }
        foreach (var go in inactive)
        {
            go.SetActive(false);
        }
        return root;
    }

    private Node Layout(Action<RectTransform> step)
    {
        if (!_rect)
        {
            throw new InvalidOperationException($"'{_name}' has no rect transform to lay out.");
        }
        _layout += step;
        return this;
    }

    private GameObject Create(Transform? parent, List<Action<BuiltTree>> setters, List<GameObject> inactive)
    {
        var go = new GameObject(_name, _rect, parent);
        if (_tag is not null)
        {
            go.tag = _tag;
        }
        if (_layer is { } layer)
        {
            go.layer = layer;
        }
        if (go.transform is RectTransform rt)
        {
            _layout?.Invoke(rt);
        }
        if (_localPosition is { } position)
        {
            go.transform.localPosition = position;
        }
        if (_localScale is { } scale)
        {
            go.transform.localScale = scale;
        }
        if (_localRotation is { } rotation)
        {
            go.transform.localRotationZ = rotation;
        }
        foreach (var add in _components)
        {
            if (add(go) is { } set)
            {
                setters.Add(set);
            }
        }
        foreach (var child in _children)
        {
            child.Create(go.transform, setters, inactive);
        }
        _under?.Invoke(go.transform);
        if (!_active)
        {
            inactive.Add(go);
        }
        return go;
    }
}

/// <summary>The objects of a built tree, found by their path below its root ("Canvas/Block").</summary>
public sealed class BuiltTree
{
    internal BuiltTree(GameObject root) => Root = root;

    public GameObject Root { get; }

    public GameObject Object(string path) =>
        path.Length == 0 ? Root : Root.transform.Find(path)?.gameObject
            ?? throw new InvalidOperationException($"'{Root.name}' has no object at '{path}'.");

    public T Get<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' under '{Root.name}' has no {typeof(T).Name}.");
}
