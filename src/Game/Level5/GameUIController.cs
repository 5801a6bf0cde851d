using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Cooking;
using Tessaloom.Game.MiniGames.Juice;
using Tessaloom.Game.MiniGames.Plaster;

namespace Tessaloom.Game.Level5;

/// <summary>Level 5's interface around the play: the first bar after the maze, the scissor styles, the plaster and juice popups, and the picnic's cooking popups.</summary>
public sealed class GameUIController : GameUIControllerBase
{
    public const int ScissorStrip = 0;

    public GameUIController()
        : base(LevelSettings.Level5)
    {
    }

    public void ShowWoundPastPaintPopup(Transform? icon) =>
        OpenPopup<WoundPastPaintPopupController>(WoundPastPaintPopupController.TemplateName, icon, static (v, popup) => ((GameViewController)v).OnMakeWoundPasteDone(popup));

    public void ShowMakeJuicePopup(Transform? icon) =>
        OpenPopup<MakeJuicePopupController>(MakeJuicePopupController.TemplateName, icon, static (v, popup) => ((GameViewController)v).OnMakeJuiceDone(popup));

    /// <summary>The picnic's cooking popups, each growing from what was tapped.</summary>
    public void ShowMakeBeefsteckPopup(Transform? item)
    {
        if (OpenPopup<MakeBeefsteckPopupController>(MakeBeefsteckPopupController.TemplateName, item) is { } popup)
        {
            popup.stepBurst = LevelPageManager.Instance?.quanpingsmallParticle;
            popup.stepBurstTransform = LevelPageManager.Instance?.quanpingsmallTransform;
        }
    }

    public void ShowMakeCoffeePopup(Transform? item) => OpenPopup<MakeCoffeePopupController>(MakeCoffeePopupController.TemplateName, item);

    public void ShowMakeCocoPopup(Transform? item) => OpenPopup<MakeCocoPopupController>(MakeCocoPopupController.TemplateName, item);

    // Closing the bar on the scissor styles confirms the choice at once.
    protected override void OnSecondBarHidden(Transform? shownStrip)
    {
        if (shownStrip is not null && SecondIcons.Length > ScissorStrip && shownStrip == SecondIcons[ScissorStrip])
        {
            (view as GameViewController)?.OnScissorConfirmed();
        }
    }
}
