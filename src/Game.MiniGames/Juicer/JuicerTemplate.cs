using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.Fruit;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.Juicer;

/// <summary>
/// The template that the face mask and juice popups share: the mask, the panel with the kitchen holder, the jar's
/// opening, the column of fruits, the burst and the two hint hands; each popup adds its own pieces and builds its
/// kitchen rig into the holder.
/// </summary>
public static class JuicerTemplate
{
    public const string KitchenName = "Kitchen";
    public const string FruitsName = "Fruits";
    public const string HandTipName = "HandTip";
    public const string HandClickTipName = "HandClickTip";
    public const string DoneParticleName = "DoneParticle";
    public const string KitchenPath = ContainerPath + "/" + KitchenName;

    private const float FruitGap = 110f;

    /// <summary>The width of the panel picture's coloured border round its white inside.</summary>
    private const float PanelBorder = 24f;
    private const float FirstFruitY = 165f;

    /// <summary>
    /// The popup's root with its controller: <paramref name="kitchen"/> builds the rig under its holder once the
    /// tree stands, and <paramref name="own"/> sets the popup's own fields.
    /// </summary>
    public static Node Popup<T>(string name, Vector2 size, string panel, float fruitsX, Node[] own, Func<Transform, T, Armature> kitchen, Action<T, BuiltTree>? set = null)
        where T : JuicerPopUp, new() =>
        Root(name)
            .Add<T>((c, tree) =>
            {
                c.mask = tree.Get<Image>(MaskPath);
                c.container = tree.Object(ContainerPath).rectTransform!;
                c.fruitContainer = tree.Object(ContainerPath + "/" + FruitsName).rectTransform!;
                c.handTip = tree.Object(ContainerPath + "/" + HandTipName).rectTransform;
                c.handClickTip = tree.Object(ContainerPath + "/" + HandClickTipName).rectTransform;
                c.doneParticle = tree.Get<Particle2DLumo>(ContainerPath + "/" + DoneParticleName);
                c.mainArmature = kitchen(tree.Object(KitchenPath).transform, c);
                set?.Invoke(c, tree);
            })
            .Children(
                Mask(),
                Container(size.X, size.Y, panel,
                [
                    Inside(KitchenName),
                    JuicerRig.Opening(),
                    Ui(FruitsName).Pos(fruitsX, 0).Size(JuicerRig.FruitSize, size.Y).Children(Fruits()),
                    .. own,
                    Burst(DoneParticleName, 0, 0),
                    Hand(HandTipName),
                    Hand(HandClickTipName),
                ]));

    /// <summary>
    /// A holder over the panel's inside, within its border, that clips what it holds: the kitchen's parts and the
    /// things that slide in and out go out of sight behind the border rather than over it.
    /// </summary>
    public static Node Inside(string name) => Ui(name).Stretch().Size(-2 * PanelBorder, -2 * PanelBorder).Add<RectClip>();

    /// <summary>The juicer's button and the jar take their taps from the popup's chain.</summary>
    public static void WireTaps(Armature kitchen, JuicerPopUp popup)
    {
        var button = kitchen.transform.Find(JuicerPopUp.JuicerButtonPath)!.gameObject.AddComponent<Button>();
        button.onClick.AddPersistentListener(() => popup.OnJuicerBtnClick(button.GetComponent<Image>()!));
        var jar = kitchen.transform.Find(JuicerPopUp.JugPath)!.gameObject.AddComponent<Button>();
        jar.onClick.AddPersistentListener(() => popup.OnJuicerCupClick(jar.GetComponent<Image>()!));
    }

    /// <summary>The kitchen rig's root scaled from rig units to the popup's pixels.</summary>
    public static Armature Scaled(Armature kitchen)
    {
        kitchen.transform.localScale = new Vector3(Scenery.PixelsPerUnit, Scenery.PixelsPerUnit, 1f);
        return kitchen;
    }

    /// <summary>A hint hand, hidden until the popup shows it.</summary>
    public static Node Hand(string name) =>
        Ui(name).Size(96, 120).Inactive().Add<Image>(i =>
        {
            i.sprite = Scenery.Picture("Levels/hand");
            i.raycastTarget = false;
        });

    /// <summary>One fruit of each juice colour, top to bottom; each carried fruit's hover goes to the popup.</summary>
    private static Node[] Fruits()
    {
        var fruits = new Node[JuicerRig.Fruits.Length];
        for (var i = 0; i < fruits.Length; i++)
        {
            fruits[i] = JuicerRig.Fruit((ColorFruit.FruitJuiceColor)i, new Vector2(0f, FirstFruitY - i * FruitGap), ContainerPath + "/" + JuicerRig.OpeningName,
                static (tool, tree) =>
                {
                    var popup = tree.Get<JuicerPopUp>("");
                    tool.onHoverCollisionsEvt.AddPersistentListener(() => popup.OnFruitHover(tool));
                });
        }
        return fruits;
    }
}
