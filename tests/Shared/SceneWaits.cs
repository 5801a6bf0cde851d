using Tessaloom.Engine;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Levels;

namespace Tessaloom.Tests.Shared;

/// <summary>A scripted player's waits for a scene to be ready for it.</summary>
public static class SceneWaits
{
    /// <summary>The level's scene is up, its transition screen gone and its opening cut-scene begun.</summary>
    public static void ForOpening(PointerScript run, string level) => run.Until("the level", () =>
        run.World.Scenes.activeScene.name == level && !Loading.current.Alive()
        && LevelPageManager.Instance?.gameViewController?.startStory is { } story && story.isActiveAndEnabled, 30f);

    /// <summary>The scene is up and its transition screen gone.</summary>
    public static void ForScene(PointerScript run, string scene) =>
        run.Until(scene, () => run.World.Scenes.activeScene.name == scene && !Loading.current.Alive(), 40f);
}
