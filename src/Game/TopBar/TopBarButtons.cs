using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.Platform.MoreGames;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.TopBar;

/// <summary>The home and map buttons at the top left of a level's interface, wired to their controller, and how top buttons drop in.</summary>
public static class TopBarButtons
{
    public const string Name = "TopBar";
    public const string RopeSound = "UI/RopeSwing";

    /// <summary>The anchored y of a dropped top button.</summary>
    public const float ShownY = -60f;

    private const float ButtonSize = 110f;
    private const float DropTime = 0.2f;

    public static Node Buttons(string name = Name) =>
        Ui(name).Anchor(0, 1).Size(300, 140)
            .Add<CommUIButtonController>()
            .Children(
                PictureButton("BtnHome", "UI/btn_home", -60, 0, ButtonSize, (b, _) => b.onClick.AddPersistentListener(Controller(b).OnClickHomeButton)),
                PictureButton("BtnMap", "UI/btn_map", 60, 0, ButtonSize, (b, _) => b.onClick.AddPersistentListener(Controller(b).OnClickMapButton)));

    /// <summary>A home button hanging from a top corner (0 left, 1 right) of the page; a tap leaves for the home page.</summary>
    public static Node Home(string name, float corner, float x, float y) =>
        Corner(name, "UI/btn_home", corner, x, y)
            .Add<UITouchScale>()
            .Add<Button>((b, _) => b.onClick.AddPersistentListener(b.GetComponent<CommUIButtonController>()!.OnClickHomeButton))
            .Add<CommUIButtonController>();

    /// <summary>The more-games button hanging from a top corner (0 left, 1 right) of the page; a tap opens the maker's page.</summary>
    public static Node MoreGames(string name, float corner, float x, float y, string picture = "Home/btn_more") =>
        Corner(name, picture, corner, x, y)
            .Add<Button>()
            .Add<UITouchScale>()
            .Add<MoreGameButton>();

    /// <summary>The rope's swing, then the home button and a moment later the other button drop into place.</summary>
    public static void Drop(RectTransform? home, RectTransform? other)
    {
        Sounds.Play(RopeSound);
        home?.AnchoredMoveYTo(ShownY, DropTime).SetEase(Ease.OutBack).SetDelay(0.1f);
        other?.AnchoredMoveYTo(ShownY, DropTime).SetEase(Ease.OutBack).SetDelay(0.2f);
        Sounds.Play(RopeSound, 0.2f);
    }

    private static Node Corner(string name, string picture, float corner, float x, float y) =>
        Ui(name).Anchor(corner, 1).Pos(x, y).Size(ButtonSize, ButtonSize).Add<Image>(i => i.sprite = Scenery.Picture(picture));

    private static CommUIButtonController Controller(Button button) => button.GetComponentInParent<CommUIButtonController>()!;
}
