using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Finish;

/// <summary>The finish scene, the sparkle its view can make, and the prize wheel and the storyboard its teaser panel offers.</summary>
public static class FinishContent
{
    public static void Register(World world)
    {
        world.Scenes.Register(FinishScene.Name, FinishScene.Build);
        world.Templates.Register(FinishGameViewController.MagicParticleTemplate, FinishScene.MagicParticle);
        world.Templates.Register(FinishRewardPopUp.TemplateName, FinishRewardTemplate.Build);
        StoryBoardTemplate.Register(world);
    }
}
