/*
 * Runs the shared interface on level 1's settings and adds the mop jigsaw.
 */
namespace Tessaloom.Game.Level1;

/// <summary>Level 1's interface around the play.</summary>
public sealed class GameUIController : GameUIControllerBase
{
    public const string JigsawMopTemplate = JigsawTemplates.MopTemplate;

    public GameUIController()
        : base(LevelSettings.Level1)
    {
    }

    /// <summary>
    /// The callback's cast requires the view to be level 1's own.
    /// </summary>
    public void ShowJigsawMopPopup(Transform? tool) => OpenJigsaw(JigsawMopTemplate, tool, static v => ((GameViewController)v).OnMopDone());
}
