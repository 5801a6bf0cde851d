namespace Tessaloom.Game.Map;

/// <summary>The map page's scene.</summary>
public static class MapContent
{
    public static void Register(World world) => world.Scenes.Register(MapPageScene.Name, MapPageScene.Build);
}
