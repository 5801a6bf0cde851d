using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Levels.Story;

/// <summary>
/// The control that skips a whole cut-scene: smaller than the subtitle bar's next button and drawn unlike it (a lilac
/// pill with a double arrow), at the right edge of the screen under the top bar's right-hand button, away from next,
/// the top buttons and the suns, bunting and faces of the scenes.
/// </summary>
public static class SkipControl
{
    public const string Picture = "UI/btn_skip";
    public static readonly Vector2 Size = new(72, 48);

    /// <summary>Its top right corner, from the canvas's: lined up under the right-hand top button.</summary>
    public static readonly Vector2 At = new(-20, -196);

    public static Node Build() =>
        Ui(LevelStoryBase.SkipButtonName).Anchor(1, 1).Size(Size.X, Size.Y).Pos(At.X, At.Y)
            .Add<Image>(i => i.sprite = Scenery.Picture(Picture))
            .Add<Button>();
}
