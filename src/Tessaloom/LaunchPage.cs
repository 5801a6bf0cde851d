using Tessaloom.Engine;

namespace Tessaloom;

/// <summary>Stand-in first scene until the game registers its own: the launch page's colour.</summary>
internal static class LaunchPage
{
    public const string SceneName = "LaunchPage";

    public static void Register(World world) =>
        world.Scenes.Register(SceneName, () =>
        {
            _ = new GameObject(SceneName);
            world.DrawList.Background = Color.Hex("#3A8FD8");
        });
}
