using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.MiniGames.Cooking;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Level5;

/// <summary>
/// The picnic on the grass at the right of the park: a basket with a frying pan and a steak, a coffee pot and a mug of
/// cocoa on it, each a button that opens its cooking popup. It waits, hidden, until the care tasks begin.
/// </summary>
public static class PicnicNode
{
    public const string Name = "Picnic";
    public const string SteakName = "Steak";
    public const string CoffeeName = "Coffee";
    public const string CocoaName = "Cocoa";
    public const float ItemSize = 120f;

    public static Node Build() =>
        Ui(Name).Anchor(1, 0.5f).Pivot(0.5f, 0.5f).Size(190, 450).Pos(-115, -60).Inactive()
            .Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(CookingParts.Picture("picnic"));
                i.raycastTarget = false;
            })
            .Children(
                Item(SteakName, "icon_steak", 130),
                Item(CoffeeName, "icon_coffee", -5),
                Item(CocoaName, "icon_cocoa", -140));

    /// <summary>Wires each item to its popup, opened from the item.</summary>
    public static void Bind(Transform picnic, GameUIController ui)
    {
        Wire(picnic.Find(SteakName)!, ui.ShowMakeBeefsteckPopup);
        Wire(picnic.Find(CoffeeName)!, ui.ShowMakeCoffeePopup);
        Wire(picnic.Find(CocoaName)!, ui.ShowMakeCocoPopup);
    }

    private static void Wire(Transform item, Action<Transform?> open) =>
        item.GetComponent<Button>()!.onClick.AddPersistentListener(() => open(item));

    private static Node Item(string name, string picture, float y) =>
        Ui(name).Pos(0, y).Size(ItemSize, ItemSize)
            .Add<Image>(i => i.sprite = Scenery.Picture(CookingParts.Picture(picture)))
            .Add<UITouchScale>()
            .Add<Button>();
}
