namespace Tessaloom.Engine;

/// <summary>
/// Base of everything the world owns: scene objects, components and assets.
/// A destroyed object stays reachable from stale references; test it with <see cref="EngineObjectExtensions.Alive"/>.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been torn down (its hooks ran, or it was freed).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Assets owned by the resource store refuse to be destroyed by game code.</summary>
    public bool IsStoreOwned { get; internal set; }

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Deferred destroy: the object goes at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => WorldOf(obj).Destroy(obj, delay);

    /// <summary>Destroys at once, inside the call.</summary>
    public static void DestroyImmediate(EngineObject? obj) => WorldOf(obj).DestroyImmediate(obj);

    // Scene objects go through their own world; assets, which hold none, through the current one.
    private static World WorldOf(EngineObject? obj) => obj switch
    {
        GameObject g => g.world,
        Component c => c.world,
        _ => World.Current,
    };

    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go.Alive())
        {
            go!.world.Scenes.KeepAcrossLoads(go);
        }
    }

    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    /// <summary>A copy of a live object and its children under the parent (the scene's root when none), with the original's local transform.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) => ObjectCopy.Copy(original, parent);

    public static T? FindObjectOfType<T>() where T : Component => World.Current.FindObjectOfType<T>();

    internal virtual void DestroyAsset()
    {
        IsDestroyed = true;
    }
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe liveness test: false for null and for destroyed objects.</summary>
    public static bool Alive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
