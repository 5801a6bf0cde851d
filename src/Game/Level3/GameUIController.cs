/*
 * Opens level 3's repair popups and sends each one's completion back to the play: the view calls a
 * Show method with its tool's transform, and the callback given to the popup calls the view's
 * matching handler.
 */
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.BugHunt;
using Tessaloom.Game.MiniGames.Jigsaw;
using Tessaloom.Game.MiniGames.Login;
using Tessaloom.Game.MiniGames.Wire;

namespace Tessaloom.Game.Level3;

/// <summary>Level 3's interface around the play, and the computer repair's popups.</summary>
public sealed class GameUIController : GameUIControllerBase
{
    public const string JigsawMouseTemplate = JigsawTemplates.MouseTemplate;
    public const string JigsawKeyboardTemplate = JigsawTemplates.KeyboardTemplate;

    public GameUIController()
        : base(LevelSettings.Level3)
    {
    }

    /// <summary>
    /// The static callback captures nothing and reaches the view only through its argument; the
    /// cast throws if that is another kind of view.
    /// </summary>
    public void ShowJigsawMousePopup(Transform? tool) => OpenJigsaw(JigsawMouseTemplate, tool, static v => ((GameViewController)v).OnMouseFixed());

    public void ShowJigsawKeyboardPopup(Transform? tool) => OpenJigsaw(JigsawKeyboardTemplate, tool, static v => ((GameViewController)v).OnKeyBoardFixed());

    /// <summary>
    /// Opened once the cover is off; its completion does not end the screw task, since OnWireFixed
    /// still has the screws put back.
    /// </summary>
    public void ShowFixWirePopup(Transform? tool) =>
        OpenPopup<FixWirePopupController>(FixWirePopupController.TemplateName, tool, static (v, _) => ((GameViewController)v).OnWireFixed());

    public void ShowFindBugPopup(Transform? tool) =>
        OpenPopup<FindBugPopupController>(FindBugPopupController.TemplateName, tool, static (v, _) => ((GameViewController)v).OnBugKillDone());

    public void ShowUnlockComputerPopup(Transform? tool) =>
        OpenPopup<UnlockComputerPopupController>(UnlockComputerPopupController.TemplateName, tool, static (v, _) => ((GameViewController)v).OnComputerUnlocked());
}
