namespace Tessaloom.Engine;

/// <summary>
/// A named object template. Its builder creates the objects and sets their values; the components
/// are woken once the builder returns, in hierarchy order, as for a loaded template.
/// </summary>
public sealed class Template : EngineObject
{
    private readonly Func<Transform?, GameObject> _build;

    public Template(string name, Func<Transform?, GameObject> build)
    {
        this.name = name;
        _build = build;
        IsStoreOwned = true;
    }

    public GameObject Instantiate(Transform? parent = null)
    {
        var world = parent?.world ?? World.Current;
        world.Lifecycle.BeginBuild();
        GameObject go;
        try
        {
            go = _build(parent);
            if (parent is not null && go.transform.parent != parent)
            {
                go.transform.SetParent(parent, false);
            }
        }
        finally
        {
            world.Lifecycle.EndBuild();
        }
        return go;
    }
}

/// <summary>Templates registered by name, found by the resource store.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(string name, Func<Transform?, GameObject> build) => _templates[name] = new Template(name, build);

    public Template? Find(string name) => _templates.GetValueOrDefault(name);

    public IEnumerable<string> Names => _templates.Keys;
}
