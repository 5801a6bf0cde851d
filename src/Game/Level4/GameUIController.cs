using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.FaceMask;
using Tessaloom.Game.MiniGames.Pimple;

namespace Tessaloom.Game.Level4;

/// <summary>Level 4's interface around the play: the top buttons, and the face mask and pimple popups.</summary>
public sealed class GameUIController : GameUIControllerBase
{
    public GameUIController()
        : base(LevelSettings.Level4)
    {
    }

    public void ShowPopPimpPopup(Transform? icon) => OpenPopup<PopPimplePopupController>(PopPimplePopupController.TemplateName, icon);

    public void ShowMakeFaceMaskPopup(Transform? icon) => OpenPopup<MakeFaceMaskPopupController>(MakeFaceMaskPopupController.TemplateName, icon);
}
