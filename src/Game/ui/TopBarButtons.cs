using static Tessaloom.Game.Node;
using static Tessaloom.Game.PopUpParts;

namespace Tessaloom.Game;

/// <summary>The home and map buttons at the top left of a level's interface, wired to their controller.</summary>
public static class TopBarButtons
{
    public const string Name = "TopBar";
    private const float ButtonSize = 110f;

    public static Node Buttons(string name = Name) =>
        Ui(name).Anchor(0, 1).Size(300, 140)
            .Add<CommUIButtonController>()
            .Children(
                PictureButton("BtnHome", "UI/btn_home", -60, 0, ButtonSize, (b, _) => b.onClick.AddPersistentListener(Controller(b).OnClickHomeButton)),
                PictureButton("BtnMap", "UI/btn_map", 60, 0, ButtonSize, (b, _) => b.onClick.AddPersistentListener(Controller(b).OnClickMapButton)));

    private static CommUIButtonController Controller(Button button) => button.GetComponentInParent<CommUIButtonController>()!;
}
