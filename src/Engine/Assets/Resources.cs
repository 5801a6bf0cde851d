namespace Tessaloom.Engine;

/// <summary>Static entry to the current world's resource store.</summary>
public static class Resources
{
    private static ResourceStore Store => World.Current.Resources;

    public static T? Load<T>(string path) where T : EngineObject => Store.Load<T>(path);

    public static T[] LoadAll<T>(string path) where T : EngineObject => Store.LoadAll<T>(path);

    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => Store.LoadAsync<T>(path);

    public static void UnloadAsset(EngineObject? asset) => Store.Unload(asset);

    /// <summary>
    /// Does nothing: the store cannot tell which cached assets are still referenced. Assets stay cached until
    /// unloaded one by one; what nobody holds after that is left to the garbage collector.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
    }
}
