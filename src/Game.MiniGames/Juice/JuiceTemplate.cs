using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Juicer;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.MiniGames.Juice;

/// <summary>
/// The juice bar ("MakeJuicePopup"): the fruits on the left, the juicer in the middle, the milk carton coming in on
/// the right, the glass at the bottom right, and the ice tray waiting out of sight on the left. The kitchen rig's
/// animation 0 rests, 1 brings the milk in, 2 pours it into the jar, 3 and 4 blend, 5 pours the juice into the glass.
/// </summary>
public static class JuiceTemplate
{
    public const string Folder = "Juice";
    public const string Milk = "Milk_2";
    public const string MilkInJar = "milk_jar";
    public const string MilkTapName = "MilkClick";
    public const string TrayName = "IceTray";
    public const string TrayWindowName = "TrayWindow";
    public const string TrayPath = PopUpParts.ContainerPath + "/" + TrayWindowName + "/" + TrayName;
    public const string CubeName = "IceCube";
    public const string Rest = "rest";
    public const string MilkIn = "milk_in";
    public const string PourMilk = "pour_milk";
    public const string Blend = "blend";
    public const string Whizz = "whizz";
    public const string Pour = "pour";

    /// <summary>Where the milk carton stands once it has come in, and where it pours from.</summary>
    public static readonly Vector2 MilkAt = new(3.05f, 0.95f);
    public static readonly Vector2 MilkPouringAt = new(0.55f, 2.05f);
    public static readonly Vector2 MilkSize = new(1.1f, 1.6f);

    /// <summary>Where the tray stands once it has slid in, in the popup's pixels.</summary>
    public static readonly Vector2 TrayAt = new(-320f, -170f);

    /// <summary>The popup's own pictures: the glass instead of the bowl, the milk, the tray and the cube.</summary>
    public static readonly string[] OwnPictures = OwnParts();

    private static readonly Vector2 PanelSize = new(880f, 620f);
    private const float FruitsX = -350f;
    private const float MilkOffX = 6f;
    private const float CubeSize = 90f;

    public static void Register(World world) => world.Templates.Register(MakeJuicePopupController.TemplateName, Build);

    private static GameObject Build(Transform? parent) =>
        JuicerTemplate.Popup<MakeJuicePopupController>(MakeJuicePopupController.TemplateName, PanelSize, "Juicer/panel", FruitsX, [JuicerTemplate.Inside(TrayWindowName).Children(Tray())], Kitchen,
            static (c, tree) => c.toolIce = tree.Object(TrayPath).rectTransform!).Build(parent);

    /// <summary>The tray with the cube, off to the left by its slide; the cube is carried to the jar's opening.</summary>
    private static Node Tray() =>
        Ui(TrayName).Pos(TrayAt.X - MakeJuicePopupController.TraySlide, TrayAt.Y).Size(160, 130).Inactive()
            .Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(Folder + "/tray");
                i.raycastTarget = false;
            })
            .Children(Ui(CubeName).Pos(0, 10).Size(CubeSize, CubeSize)
                .Add<Image>(i => i.sprite = Scenery.Picture(Folder + "/ice"))
                .Add<LumoDrag>(static d => d.CarryHome())
                .Add<CollisionTriggerTool>((t, tree) =>
                {
                    t.colliders = [tree.Get<BoxCollider2D>(PopUpParts.ContainerPath + "/" + JuicerRig.OpeningName)];
                    var popup = tree.Get<MakeJuicePopupController>("");
                    t.onHoverCollisionsEvt.AddPersistentListener(() => popup.OnToolIceHover(t));
                }));

    /// <summary>The kitchen rig under its holder, its taps wired to the popup; the popup finds them by path when it wakes.</summary>
    private static Armature Kitchen(Transform holder, MakeJuicePopupController popup)
    {
        var shared = new List<string>();
        foreach (var part in JuicerRig.Pictures())
        {
            if (Array.IndexOf(OwnPictures, part) < 0)
            {
                shared.Add(part);
            }
        }
        var frames = RigPictures.Frames(Folder, OwnPictures);
        frames.frames = [.. frames.frames, .. RigPictures.Frames(JuicerRig.Folder, [.. shared]).frames];
        var rig = new RigBuilder("kitchen", holder, frames, lumo: true)
            .Bone(JuicerRig.SlotsBone, null, Vector2.Zero);
        // Interface rigs draw the slot made last at the back: the milk goes in front, the glass behind.
        rig.Slot(Milk, JuicerRig.SlotsBone, Milk);
        JuicerRig.AddJar(rig);
        rig.Slot(MilkInJar, JuicerRig.SlotsBone, MilkInJar);
        JuicerRig.AddPourAndBowl(rig);
        var controller = new AnimatorController("juice_kitchen")
            .AddState(Armature.NoneState, null)
            .AddState(Rest, new AnimationClip(Rest, 1f))
            .AddState(MilkIn, BringMilk(rig))
            .AddState(PourMilk, PourTheMilk(rig))
            .AddState(Blend, JuicerRig.Blend(rig, Blend, 2f).SetCurve(rig.PathOf(MilkInJar), typeof(Slot), "color.a", AnimationCurve.Linear(0f, 0.9f, 1.2f, 0f)))
            .AddState(Whizz, JuicerRig.Shake(rig, Whizz, 1.2f))
            .AddState(Pour, JuicerRig.PourInto(rig, Pour));
        var kitchen = JuicerTemplate.Scaled(rig.Anims(controller, Rest, MilkIn, PourMilk, Blend, Whizz, Pour).Build());
        JuicerRig.Lay(kitchen);
        var slots = kitchen.transform.Find(JuicerRig.SlotsBone)!;
        var milk = slots.Find(Milk)!;
        milk.localPosition = new Vector3(MilkOffX, MilkAt.Y, milk.localPosition.Z);
        kitchen.GetSlot(Milk)!.color = Color.white.WithAlpha(0f);
        var inJar = slots.Find(MilkInJar)!;
        inJar.localPosition = new Vector3(JuicerRig.JarAt, inJar.localPosition.Z);
        kitchen.GetSlot(MilkInJar)!.color = Color.white.WithAlpha(0f);

        JuicerTemplate.WireTaps(kitchen, popup);
        var carton = JuicerRig.RigImage(MilkTapName, milk, Vector2.Zero, MilkSize, null, Color.clear).gameObject.AddComponent<Button>();
        carton.onClick.AddPersistentListener(() => popup.OnMilkClick(carton.GetComponent<Image>()!));
        return kitchen;
    }

    /// <summary>The carton slides in from the right.</summary>
    private static AnimationClip BringMilk(RigBuilder rig)
    {
        var milk = rig.PathOf(Milk);
        return new AnimationClip(MilkIn, 0.8f, loop: false)
            .SetCurve(milk, typeof(Transform), "localPosition.x", AnimationCurve.EaseInOut(0f, MilkOffX, 0.8f, MilkAt.X))
            .SetCurve(milk, typeof(Slot), "color.a", AnimationCurve.Linear(0f, 0f, 0.3f, 1f));
    }

    /// <summary>The carton rises over the jar and tips; the milk runs in; the carton goes back.</summary>
    private static AnimationClip PourTheMilk(RigBuilder rig)
    {
        const float length = 2.4f;
        var milk = rig.PathOf(Milk);
        return new AnimationClip(PourMilk, length, loop: false)
            .SetCurve(milk, typeof(Transform), "localPosition.x", JuicerRig.Hold(MilkAt.X, MilkPouringAt.X, 0.6f, 1.8f, length))
            .SetCurve(milk, typeof(Transform), "localPosition.y", JuicerRig.Hold(MilkAt.Y, MilkPouringAt.Y, 0.6f, 1.8f, length))
            .SetCurve(milk, typeof(Transform), "localRotationZ", JuicerRig.Hold(0f, 110f, 0.9f, 1.7f, length - 0.1f))
            .SetCurve(rig.PathOf(MilkInJar), typeof(Slot), "color.a", new AnimationCurve(new(0f, 0f), new(1f, 0f), new(1.7f, 0.9f)));
    }

    private static string[] OwnParts()
    {
        var parts = new List<string> { Milk, MilkInJar, JuicerRig.Bowl };
        foreach (var colour in JuicerRig.Colours)
        {
            parts.Add(JuicerRig.BowlJuice + "_" + colour);
        }
        return [.. parts];
    }
}
