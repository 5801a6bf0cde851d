namespace Tessaloom.Engine;

/// <summary>The built-in resource store over assets/Resources, plus templates registered by name.</summary>
public sealed class ResourceStore
{
    private readonly World _world;

    internal ResourceStore(World world, string root)
    {
        _world = world;
        Root = root;
    }

    public string Root { get; }

    public T? Load<T>(string path) where T : EngineObject
    {
        if (typeof(T) == typeof(Template))
        {
            return _world.Templates.Find(path) as T;
        }
        return null;
    }

    internal void Process() { }
}
