namespace Tessaloom.Engine;

/// <summary>
/// Scenes built by code and registered by name; single-mode asynchronous loads that finish at the
/// scene-load step of a later frame; the kept-across-loads scene; lookups by name, path and tag.
/// </summary>
public sealed class SceneSystem
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly Scene _kept = new(KeptSceneName) { isLoaded = true };
    private readonly HashSet<string> _prepared = new(StringComparer.Ordinal);
    private Scene _active = new("Untitled") { isLoaded = true };
    private (string Name, AsyncOperation Op, int Frame)? _pending;
    private SceneRehearsal? _rehearsal;

    internal SceneSystem(World world) => _world = world;

    /// <summary>Raised after a new scene has been built and woken, before its first frame's start hooks.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public Scene activeScene => _active;

    /// <summary>Builds scenes ahead of their loads for this world when set; without one every scene is built from scratch.</summary>
    public SceneRehearsal? Rehearsal
    {
        get => _rehearsal;
        set
        {
            _rehearsal = value;
            value?.Serve(_world);
        }
    }

    public void Register(string name, Action build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>
    /// Has the rehearsal, when there is one, build the scene ahead of a load that comes later, so that the load finds
    /// its code compiled and its pictures decoded. Once per scene: a scene built here before has both already.
    /// </summary>
    public void Prepare(string name)
    {
        if (_rehearsal is not null && _builders.ContainsKey(name) && _prepared.Add(name))
        {
            _rehearsal.Begin(name, _world.Options.AssetsPath);
        }
    }

    /// <summary>Starts a single-mode load; it completes at the scene-load step of the next frame.</summary>
    public AsyncOperation? LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it is not registered.");
            return null;
        }
        if (_pending is { } p)
        {
            Debug.LogWarning($"Scene '{p.Name}' was still loading; the load of '{name}' replaces it.");
        }
        var op = new AsyncOperation();
        _pending = (name, op, _world.TimeState.frameCount);
        return op;
    }

    /// <summary>Builds a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }
        SwitchTo(name);
    }

    internal void ProcessLoads()
    {
        if (_pending is not { } p || p.Frame >= _world.TimeState.frameCount)
        {
            return;
        }
        _pending = null;
        SwitchTo(p.Name);
        p.Op.Complete();
    }

    private void SwitchTo(string name)
    {
        var old = _active;
        foreach (var go in old.GetRootGameObjects())
        {
            _world.Lifecycle.DestroyNow(go);
        }
        old.isLoaded = false;
        var scene = new Scene(name);
        _active = scene;
        _prepared.Add(name);
        _world.Lifecycle.BeginBuild();
        try
        {
            _builders[name]();
        }
        catch (Exception e) when (!_world.RethrowExceptions)
        {
            _world.ReportException(null, "scene builder " + name, e);
        }
        finally
        {
            _world.Lifecycle.EndBuild();
        }
        scene.isLoaded = true;
        Debug.Log("Scene loaded: " + name);
        try
        {
            sceneLoaded?.Invoke(scene, LoadSceneMode.Single);
        }
        catch (Exception e) when (!_world.RethrowExceptions)
        {
            _world.ReportException(null, "sceneLoaded", e);
        }
    }

    internal void Adopt(GameObject go)
    {
        go.scene = _active;
        _active.roots.Add(go);
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root.scene == _kept)
        {
            return;
        }
        root.scene.roots.Remove(root);
        _kept.roots.Add(root);
        SetSceneRecursive(root, _kept);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        foreach (var c in go.transform.ChildList)
        {
            SetSceneRecursive(c.gameObject, scene);
        }
    }

    /// <summary>Keeps the scene's root list in step with parenting.</summary>
    internal void OnParentChanged(GameObject go, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null)
        {
            go.scene.roots.Remove(go);
        }
        if (newParent is null)
        {
            go.scene.roots.Add(go);
        }
        else if (newParent.gameObject.scene != go.scene)
        {
            SetSceneRecursive(go, newParent.gameObject.scene);
        }
    }

    internal void Forget(GameObject go)
    {
        go.scene.roots.Remove(go);
    }

    internal int RootIndexOf(GameObject go) => go.scene.roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        var roots = go.scene.roots;
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>A copy of the live roots of the active scene, then of the kept scene, for walks that may destroy them.</summary>
    internal IEnumerable<GameObject> AllRootObjects()
    {
        foreach (var r in _active.GetRootGameObjects())
        {
            yield return r;
        }
        foreach (var r in _kept.GetRootGameObjects())
        {
            yield return r;
        }
    }

    internal GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.StartsWith('/'))
        {
            return FindByRootPath(_active.roots, nameOrPath) ?? FindByRootPath(_kept.roots, nameOrPath);
        }
        if (nameOrPath.Contains('/'))
        {
            return FindByRelativePath(_active.roots, nameOrPath) ?? FindByRelativePath(_kept.roots, nameOrPath);
        }
        return FindFirst(nameOrPath, byTag: false);
    }

    // "/Root/Child/...": an active root of that name, then the rest of the path below it.
    private static GameObject? FindByRootPath(List<GameObject> roots, string absolutePath)
    {
        var path = absolutePath.AsSpan(1);
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        for (var i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r.IsDestroyed || !r.activeSelf || !rootName.SequenceEqual(r.name))
            {
                continue;
            }
            if (slash < 0)
            {
                return r;
            }
            var found = r.transform.Find(path[(slash + 1)..]);
            if (found is not null && found.gameObject.activeInHierarchy)
            {
                return found.gameObject;
            }
        }
        return null;
    }

    private static GameObject? FindByRelativePath(List<GameObject> roots, string path)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsDestroyed)
            {
                continue;
            }
            var found = roots[i].transform.Find(path);
            if (found is not null && found.gameObject.activeInHierarchy)
            {
                return found.gameObject;
            }
        }
        return null;
    }

    /// <summary>The first component of the type on an active object, roots of the active scene first.</summary>
    internal T? FindComponent<T>() where T : class => FindComponentIn<T>(_active.roots) ?? FindComponentIn<T>(_kept.roots);

    private static T? FindComponentIn<T>(List<GameObject> roots) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].IsDestroyed ? null : roots[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag) => FindFirst(tag, byTag: true);

    private GameObject? FindFirst(string value, bool byTag) =>
        FindIn(_active.roots, value, byTag) ?? FindIn(_kept.roots, value, byTag);

    private static GameObject? FindIn(List<GameObject> roots, string value, bool byTag)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindActive(roots[i], value, byTag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // Depth first, active objects only, by name or by tag.
    private static GameObject? FindActive(GameObject go, string value, bool byTag)
    {
        if (!go.activeSelf || go.IsDestroyed)
        {
            return null;
        }
        if ((byTag ? go.tag : go.name) == value)
        {
            return go;
        }
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].gameObject, value, byTag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var r in _active.roots)
        {
            CollectByTag(r, tag, list);
        }
        foreach (var r in _kept.roots)
        {
            CollectByTag(r, tag, list);
        }
        return list.ToArray();
    }

    private static void CollectByTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.activeSelf || go.IsDestroyed)
        {
            return;
        }
        if (go.tag == tag)
        {
            into.Add(go);
        }
        foreach (var c in go.transform.ChildList)
        {
            CollectByTag(c.gameObject, tag, into);
        }
    }
}

/// <summary>Static entry to the current world's scenes.</summary>
public static class SceneManager
{
    public static AsyncOperation? LoadSceneAsync(string name) => World.Current.Scenes.LoadSceneAsync(name);

    public static Scene GetActiveScene() => World.Current.Scenes.activeScene;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => World.Current.Scenes.sceneLoaded += value;
        remove => World.Current.Scenes.sceneLoaded -= value;
    }
}
