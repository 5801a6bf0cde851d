using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.RateUs;
using Tessaloom.Game.Story;

namespace Tessaloom.Game.Home;

/// <summary>The way into the game: the home and story pages and the praise and rating popups.</summary>
public static class HomeContent
{
    public static void Register(World world)
    {
        world.Scenes.Register(HomePageScene.Name, HomePageScene.Build);
        world.Scenes.Register(StoryPageScene.Name, StoryPageScene.Build);
        world.Templates.Register(CongratulationPopUpController.TemplateName, CongratulationTemplate.Build);
        world.Templates.Register(RateUsPopUp.TemplateName, RateUsTemplate.Build);
    }
}
