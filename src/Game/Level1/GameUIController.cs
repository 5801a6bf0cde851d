using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Jigsaw;
using Tessaloom.Game.MiniGames.Vacuum;

namespace Tessaloom.Game.Level1;

/// <summary>Level 1's interface around the play, and the openers of its vacuum and mop popups.</summary>
public sealed class GameUIController : GameUIControllerBase
{
    public const string AspirateurTemplate = AspirateurPopController.Template;
    public const string JigsawMopTemplate = JigsawTemplates.MopTemplate;

    public GameUIController()
        : base(LevelSettings.Level1)
    {
    }

    /// <summary>The vacuum's dressing-up, growing from the icon; when it starts to close the view takes the character.</summary>
    public void ShowAspirateurPopup(Transform? tool) =>
        OpenPopup<AspirateurPopController>(AspirateurTemplate, tool, static (v, popup) => ((GameViewController)v).OnAspirDone(popup));

    public void ShowJigsawMopPopup(Transform? tool) => OpenJigsaw(JigsawMopTemplate, tool, static v => ((GameViewController)v).OnMopDone());
}
