namespace Tessaloom.Game.Level5;

/// <summary>Level 5's interface around the play: the first bar after the maze, the scissor styles, the plaster and juice popups.</summary>
public sealed class GameUIController : GameUIControllerBase
{
    public const int ScissorStrip = 0;

    public GameUIController()
        : base(LevelSettings.Level5)
    {
    }

    public void ShowWoundPastPaintPopup(Transform? icon) => OpenPopup<WoundPastPaintPopupController>(WoundPastPaintPopupController.TemplateName, icon);

    public void ShowMakeJuicePopup(Transform? icon) => OpenPopup<MakeJuicePopupController>(MakeJuicePopupController.TemplateName, icon);

    // Closing the bar on the scissor styles confirms the choice at once.
    protected override void OnSecondBarHidden(Transform? shownStrip)
    {
        if (shownStrip is not null && SecondIcons.Length > ScissorStrip && shownStrip == SecondIcons[ScissorStrip])
        {
            (view as GameViewController)?.OnScissorConfirmed();
        }
    }
}
