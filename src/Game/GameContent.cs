/*
 * Pairs names with build methods in a world's scene and template registries; the methods are
 * passed as delegates, so nothing is built at this point. Launch, loading and block-layer entries
 * are made directly, the others through each feature's own Register method.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Toolbox.Foam;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Messages;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Launch;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Map;
using Tessaloom.Game.MiniGames.Maze;
using Tessaloom.Game.Photo;
using Tessaloom.Game.Platform.Ads;

namespace Tessaloom.Game;

/// <summary>Registers every scene and template of the game with a world.</summary>
public static class GameContent
{
    /// <summary>The scene the game starts on.</summary>
    public const string FirstScene = LaunchPageScene.Name;

    public static void Register(World world)
    {
        // Shares its constant with FirstScene, so the name the game starts on has a builder here.
        world.Scenes.Register(LaunchPageScene.Name, LaunchPageScene.Build);
        world.Scenes.Register(Loading.IntermediateScene, LoadingPageScene.Build);
        // Brings in the story page too, which Play on the home page loads by its registered name.
        HomeContent.Register(world);
        world.Templates.Register(Loading.TemplateName, LoadingTemplate.Build);
        world.Templates.Register(BlockLayer.DefaultTemplate, BlockLayerTemplate.Build);
        DialogTemplates.Register(world);
        PhotoTemplates.Register(world);
        MessageTemplates.Register(world);
        MapContent.Register(world);
        MazeContent.Register(world);
        LevelContent.Register(world);
        FinishContent.Register(world);
        AdsLoadingTemplates.Register(world);
        ParticleTemplates.Register(world);
        FoamTemplates.Register(world);
    }
}
