using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.Juicer;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;
using static Tessaloom.Game.MiniGames.Cooking.CookingParts;

namespace Tessaloom.Game.MiniGames.Cooking;

/// <summary>
/// The cocoa table ("MakeCocoPopup"): the mug with the cocoa tin beside it (a rig; the tin is tapped to pour), the
/// spot over the mug where the mug stands once it has moved aside, the straw and the cream clear over it, the sugar's
/// holder off the right and the ice's off the left, the tap hint and the burst. The rig's animation 1 tips the tin
/// over the mug and fills it.
/// </summary>
public static class CocoaTemplate
{
    public const string MugName = "Mug";
    public const string MugPlaceName = "MugPlace";
    public const string MugPlacePath = ContainerPath + "/" + MugPlaceName;
    public const string SugarHolderName = "SugarHolder";
    public const string IceHolderName = "IceHolder";
    public const string TinTapName = "CocoClick";
    public const string TinTapPath = "slots/cocoa_tin/" + TinTapName;

    public static readonly Vector2 MugAt = new(-200f, -60f);
    public static readonly Vector2 HolderAt = new(300f, -80f);

    /// <summary>Where the tin stands in the rig (units of 100 pixels), and its size.</summary>
    public static readonly Vector2 TinAt = new(-1.75f, 0.1f);

    public static readonly Vector2 TinSize = new(1.3f, 1.6f);

    private const string Rest = "rest";
    private const string Pour = "pour";

    /// <summary>Where the mug is once it has moved aside: everything that goes in goes there.</summary>
    public static Vector2 MugAside => MugAt with { X = MugAt.X + MakeCocoPopupController.MugAside * Scenery.PixelsPerUnit };

    public static void Register(World world) => world.Templates.Register(MakeCocoPopupController.TemplateName, Build);

    private static GameObject Build(Transform? parent)
    {
        var aside = MugAside;
        return Kitchen<MakeCocoPopupController>(MakeCocoPopupController.TemplateName, static (c, tree) =>
            {
                c.sugar = tree.Object(ContainerPath + "/" + SugarHolderName).rectTransform!;
                c.ice = tree.Object(ContainerPath + "/" + IceHolderName).rectTransform!;
                c.sucker = tree.Get<Image>(ContainerPath + "/Straw");
                c.cream = tree.Get<Image>(ContainerPath + "/Cream");
                c.clickTip = tree.Object(ContainerPath + "/ClickTip").rectTransform;
                c.doneParticle = tree.Get<Particle2DLumo>(ContainerPath + "/" + DoneParticleName);
                c.mainArmature = MugRig(tree.Object(ContainerPath + "/" + MugName).transform, c);
                // The tin takes its tap once the mug is in place.
                c.animDisables = [c.mainArmature.transform.Find(TinTapPath)!.GetComponent<Image>()];
            },
            Ui(MugName).Pos(MugAt.X, MugAt.Y).Size(0, 0),
            Place(MugPlaceName, aside.X, aside.Y, 240f, 240f),
            Clear("Straw", "straw", aside.X + 45f, aside.Y + 150f, 60f, 200f),
            Clear("Cream", "cream", aside.X - 10f, aside.Y + 95f, 200f, 90f),
            Holder(SugarHolderName, "sugar", HolderAt.X + MakeCocoPopupController.HolderSlide, static (t, c) => c.OnSugarHover(t)),
            Holder(IceHolderName, "ice", HolderAt.X - MakeCocoPopupController.HolderSlide, static (t, c) => c.OnIceHover(t)),
            Burst(DoneParticleName, aside.X, aside.Y),
            Hand("ClickTip").Pos(MugAt.X + TinAt.X * Scenery.PixelsPerUnit + 30f, MugAt.Y + TinAt.Y * Scenery.PixelsPerUnit - 40f))
        .Build(parent);
    }

    private static Node Clear(string name, string picture, float x, float y, float width, float height) =>
        Ui(name).Pos(x, y).Size(width, height).Add<Image>(i =>
        {
            i.sprite = Scenery.Picture(Picture(picture));
            i.color = Color.white.WithAlpha(0f);
            i.raycastTarget = false;
        });

    /// <summary>A holder waiting at its x with its ingredient, whose touch on the mug the popup takes.</summary>
    private static Node Holder(string name, string picture, float x, Action<CollisionTriggerTool, MakeCocoPopupController> onHover) =>
        Ui(name).Pos(x, HolderAt.Y).Size(170f, 170f).Children(
            Ingredient(picture, picture, 0f, 0f, 150f, [MugPlacePath], (t, tree) =>
            {
                var popup = tree.Get<MakeCocoPopupController>("");
                t.onHoverCollisionsEvt.AddPersistentListener(() => onHover(t, popup));
            }));

    /// <summary>The mug and the cocoa tin: the tin rises over the mug, tips and pours, and goes back (1).</summary>
    private static Armature MugRig(Transform holder, MakeCocoPopupController popup)
    {
        string[] parts = ["cocoa_tin", "cocoa_pour", "cocoa", "mug"];
        var rig = Rig("mug", holder, parts);
        foreach (var part in parts)
        {
            rig.Slot(part, Slots, part);
        }
        const float length = 2.4f;
        var tin = rig.PathOf("cocoa_tin");
        var pour = new AnimationClip(Pour, length, loop: false)
            .SetCurve(tin, typeof(Transform), "localPosition.x", JuicerRig.Hold(TinAt.X, -0.75f, 0.5f, 1.8f, length))
            .SetCurve(tin, typeof(Transform), "localPosition.y", JuicerRig.Hold(TinAt.Y, 1.45f, 0.5f, 1.8f, length))
            .SetCurve(tin, typeof(Transform), "localRotationZ", JuicerRig.Hold(0f, -115f, 0.8f, 1.7f, length - 0.1f))
            .SetCurve(rig.PathOf("cocoa_pour"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.8f, 0f), (0.9f, 1f), (1.6f, 1f), (1.7f, 0f)))
            .SetCurve(rig.PathOf("cocoa"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.9f, 0f), (1.7f, 1f)));
        var controller = new AnimatorController("mug").AddState(Armature.NoneState, null)
            .AddState(Rest, new AnimationClip(Rest, 1f)).AddState(Pour, pour);
        rig.Anims(controller, Rest, Pour);
        var mug = Lay(rig,
            ("mug", Vector2.Zero, false),
            ("cocoa", new Vector2(-0.15f, 0.55f), true),
            ("cocoa_pour", new Vector2(-0.05f, 1.1f), true),
            ("cocoa_tin", TinAt, false));
        var slots = mug.transform.Find(Slots)!;
        var tap = JuicerRig.RigImage(TinTapName, slots.Find("cocoa_tin")!, Vector2.Zero, TinSize, null, Color.clear);
        tap.raycastTarget = true;
        var button = tap.gameObject.AddComponent<Button>();
        button.onClick.AddPersistentListener(() => popup.AddCoco(tap));
        return mug;
    }
}
