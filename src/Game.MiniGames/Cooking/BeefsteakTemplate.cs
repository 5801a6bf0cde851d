using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.MiniGames.Juicer;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;
using static Tessaloom.Game.MiniGames.Cooking.CookingParts;

namespace Tessaloom.Game.MiniGames.Cooking;

/// <summary>
/// The steak kitchen ("MakeBeefsteckPopup"): the chopping board with the steak (its beaten, salted and peppered looks
/// clear on it), the stove with the pan and its switch, the plate with its broccoli and egg places, and the eight
/// ingredients waiting off the right edge. The pan rig's animation 1 pours oil in, 2 lights the flame, 3 fries the
/// steak; the plate rig's animation 1 squeezes sauce on.
/// </summary>
public static class BeefsteakTemplate
{
    public const string BoardName = "Board";
    public const string PotName = "Pot";
    public const string PlateName = "Plate";
    public const string SteakName = "Steak";
    public const string BeatenName = "Beaten";
    public const string SaltedName = "Salted";
    public const string PepperedName = "Peppered";
    public const string PanPlaceName = "PanPlace";
    public const string PlatePlaceName = "PlatePlace";
    public const string SwitchName = "Switch";
    public const string BoardPath = ContainerPath + "/" + BoardName;
    public const string SteakPath = BoardPath + "/" + SteakName;
    public const string PotPath = ContainerPath + "/" + PotName;
    public const string PlatePath = ContainerPath + "/" + PlateName;
    public const string PanPlacePath = PotPath + "/" + PanPlaceName;
    public const string PlatePlacePath = PlatePath + "/" + PlatePlaceName;

    /// <summary>The ingredients in their order of use.</summary>
    public static readonly string[] Ingredients = ["hammer", "salt", "pepper", "oil", "beef", "sauce", "broccoli", "egg"];

    /// <summary>Where the board, the pan and the plate stand in turn.</summary>
    public static readonly Vector2 CookingAt = new(-110f, -20f);

    /// <summary>Where each ingredient stops once it has slid in.</summary>
    public static readonly Vector2 IngredientAt = new(320f, -40f);

    public const float IngredientSize = 170f;

    private const string Rest = "rest";

    /// <summary>How high (rig units) the steak lies in the pan.</summary>
    private const float SteakInPan = 0.85f;

    private static readonly Vector2 SteakSize = new(320f, 210f);

    public static void Register(World world) => world.Templates.Register(MakeBeefsteckPopupController.TemplateName, Build);

    /// <summary>The anchored position a piece waits at before the relay brings it in.</summary>
    public static Vector2 Waiting(Vector2 shown) => shown with { X = shown.X - MakeBeefsteckPopupController.ComeBy };

    private static GameObject Build(Transform? parent) =>
        Kitchen<MakeBeefsteckPopupController>(MakeBeefsteckPopupController.TemplateName, static (c, tree) =>
            {
                c.flutto = tree.Object(BoardPath).rectTransform!;
                c.pot = tree.Object(PotPath).rectTransform!;
                c.plate = tree.Object(PlatePath).rectTransform!;
                c.handClickTip = tree.Object(ContainerPath + "/HandClickTip").rectTransform;
                c.potSwitch = tree.Get<UITouchScale>(PotPath + "/" + SwitchName);
                c.potHotAir = tree.Get<Particle2DLumo>(PotPath + "/HotAir");
                var tools = new RectTransform[Ingredients.Length];
                for (var i = 0; i < tools.Length; i++)
                {
                    tools[i] = tree.Object(ContainerPath + "/" + ToolName(i)).rectTransform!;
                }
                (c.toolHammer, c.toolSalt, c.toolPepper, c.toolOil) = (tools[0], tools[1], tools[2], tools[3]);
                (c.toolBeef, c.toolSauce, c.toolBroccoli, c.toolEgg) = (tools[4], tools[5], tools[6], tools[7]);
                c.potArmature = Pan(tree.Object(PotPath + "/Rig").transform);
                c.plateArmature = PlateRig(tree.Object(PlatePath + "/Rig").transform);
            },
            Board(),
            Pot(),
            PlateNode(),
            Tool(0, [SteakPath + "/" + BeatenName], static (t, c) => c.OnTool1Hover(t)),
            Tool(1, [SteakPath + "/" + SaltedName], static (t, c) => c.OnTool2Hover(t), Spice(Color.white)),
            Tool(2, [SteakPath + "/" + PepperedName], static (t, c) => c.OnTool3Hover(t), Spice(Palette.Ink)),
            Tool(3, [PanPlacePath], static (t, c) => c.OnTool4Hover(t)),
            Tool(4, [PanPlacePath], static (t, c) => c.OnTool5Hover(t)),
            Tool(5, [PlatePlacePath], static (t, c) => c.OnTool6Hover(t)),
            Tool(6, [PlatePlacePath], static (t, c) => c.OnTool7Hover(t)),
            Tool(7, [PlatePlacePath], static (t, c) => c.OnTool8Hover(t)),
            Hand("HandClickTip"))
        .Build(parent);

    public static string ToolName(int step) => "Tool_" + Ingredients[step];

    /// <summary>The board with the steak; the steak's three looks are the places of the hammer, the salt and the pepper.</summary>
    private static Node Board() =>
        Ui(BoardName).Pos(CookingAt.X, CookingAt.Y).Size(480, 330)
            .Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(Picture("board"));
                i.raycastTarget = false;
            })
            .Children(Still(SteakName, "steak", 0, 10, SteakSize.X, SteakSize.Y).Children(
                Place(BeatenName, 0, 0, SteakSize.X, SteakSize.Y, "beaten"),
                Place(SaltedName, 0, 0, SteakSize.X, SteakSize.Y, "salted"),
                Place(PepperedName, 0, 0, SteakSize.X, SteakSize.Y, "peppered")));

    /// <summary>The stove with the pan (a rig), the place over the pan, the switch on the stove's front and the steam.</summary>
    private static Node Pot()
    {
        var at = Waiting(CookingAt);
        return Ui(PotName).Pos(at.X, at.Y).Size(460, 360).Inactive().Children(
            Ui("Rig").Size(0, 0),
            Place(PanPlaceName, 0, 70, 360, 200),
            Ui(SwitchName).Pos(150, -125).Size(96, 96)
                .Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture(Picture("switch"));
                    i.raycastTarget = false;
                })
                .Add<UITouchScale>(),
            Ui("HotAir").Pos(0, 150).Size(200, 60).Add<Particle2DLumo>(p =>
            {
                ParticlePresets.InterfaceSteam(p);
                p.playOnAwake = false;
            }));
    }

    private static Node PlateNode()
    {
        var at = Waiting(CookingAt);
        return Ui(PlateName).Pos(at.X, at.Y).Size(460, 320).Inactive().Children(
            Ui("Rig").Size(0, 0),
            Place(PlatePlaceName, 0, 0, 420, 260));
    }

    private static Node Tool(int step, string[] places, Action<CollisionTriggerTool, MakeBeefsteckPopupController> onHover, params Node[] children)
    {
        var at = Waiting(IngredientAt);
        return Ingredient(ToolName(step), Ingredients[step], at.X, at.Y, IngredientSize, places, (t, tree) =>
            {
                var popup = tree.Get<MakeBeefsteckPopupController>("");
                t.onHoverCollisionsEvt.AddPersistentListener(() => onHover(t, popup));
            })
            .Inactive()
            .Children(children);
    }

    /// <summary>The spice falling from a shaker's cap.</summary>
    private static Node Spice(Color colour) =>
        Ui("Spice").Pos(0, 70).Size(40, 40).Add<Particle2DLumo>(p =>
        {
            ParticlePresets.InterfaceSpice(p, colour);
            p.playOnAwake = false;
        });

    /// <summary>The stove and the pan: oil pours in (1), the flame comes up (2), the steak sizzles from raw to brown (3).</summary>
    private static Armature Pan(Transform holder)
    {
        const string oil = "oil", stove = "stove", fry = "fry";
        var rig = Rig("pan", holder, "pour", "steak_fried", "steak_raw", "pan_oil", "pan", "flame", "stove");
        // Interface rigs draw the first slot in front.
        foreach (var part in new[] { "pour", "steak_fried", "steak_raw", "pan_oil", "pan", "flame", "stove" })
        {
            rig.Slot(part, Slots, part);
        }
        var pour = new AnimationClip(oil, 2f, loop: false)
            .SetCurve(rig.PathOf("pour"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.3f, 1f), (1.6f, 1f), (2f, 0f)))
            .SetCurve(rig.PathOf("pan_oil"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.6f, 0f), (1.6f, 1f)));
        var light = new AnimationClip(stove, 1.2f, loop: false)
            .SetCurve(rig.PathOf("pan_oil"), typeof(Slot), "color.a", Alpha((0f, 1f)))
            .SetCurve(rig.PathOf("flame"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.2f, 0.6f), (0.4f, 0.2f), (1.2f, 1f)));
        var fryClip = new AnimationClip(fry, 3f, loop: false)
            .SetCurve(rig.PathOf("flame"), typeof(Slot), "color.a", Alpha((0f, 1f)))
            .SetCurve(rig.PathOf("pan_oil"), typeof(Slot), "color.a", Alpha((0f, 1f), (3f, 0.6f)))
            .SetCurve(rig.PathOf("steak_raw"), typeof(Slot), "color.a", Alpha((0f, 1f), (1f, 1f), (2.6f, 0f)))
            .SetCurve(rig.PathOf("steak_fried"), typeof(Slot), "color.a", Alpha((0f, 0f), (1f, 0f), (2.6f, 1f)))
            .SetCurve(rig.PathOf("steak_raw"), typeof(Transform), "localPosition.y", Sizzle(SteakInPan, 3f))
            .SetCurve(rig.PathOf("steak_fried"), typeof(Transform), "localPosition.y", Sizzle(SteakInPan, 3f));
        var controller = new AnimatorController("pan").AddState(Armature.NoneState, null)
            .AddState(Rest, new AnimationClip(Rest, 1f)).AddState(oil, pour).AddState(stove, light).AddState(fry, fryClip);
        rig.Anims(controller, Rest, oil, stove, fry);
        return Lay(rig,
            ("stove", new Vector2(0f, -1.3f), false),
            ("flame", new Vector2(0f, -0.2f), true),
            ("pan", new Vector2(0.5f, 0.45f), false),
            ("pan_oil", new Vector2(0f, 0.8f), true),
            ("steak_raw", new Vector2(0f, SteakInPan), true),
            ("steak_fried", new Vector2(0f, SteakInPan), true),
            ("pour", new Vector2(0.7f, 2.1f), true));
    }

    /// <summary>The plate with the fried steak; the sauce bottle squeezes sauce beside it (1). Its broccoli and egg wait clear.</summary>
    private static Armature PlateRig(Transform holder)
    {
        const string sauce = "sauce";
        var rig = Rig("plate", holder, "sauce_pour", "plate_sauce", "steak_fried", "plate");
        foreach (var part in new[] { "sauce_pour", "plate_sauce", "steak_fried", "plate" })
        {
            rig.Slot(part, Slots, part);
        }
        var squeeze = new AnimationClip(sauce, 1.6f, loop: false)
            .SetCurve(rig.PathOf("sauce_pour"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.25f, 1f), (1.3f, 1f), (1.6f, 0f)))
            .SetCurve(rig.PathOf("plate_sauce"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.4f, 0f), (1.3f, 1f)));
        var controller = new AnimatorController("plate").AddState(Armature.NoneState, null)
            .AddState(Rest, new AnimationClip(Rest, 1f)).AddState(sauce, squeeze);
        rig.Anims(controller, Rest, sauce);
        var plate = Lay(rig,
            ("plate", Vector2.Zero, false),
            ("steak_fried", new Vector2(-0.55f, 0.1f), false),
            ("plate_sauce", new Vector2(0.3f, -0.55f), true),
            ("sauce_pour", new Vector2(0.55f, 0.6f), true));
        Side(plate.transform, MakeBeefsteckPopupController.BroccoliName, new Vector2(1.1f, 0.3f), new Vector2(1.1f, 1.1f));
        Side(plate.transform, MakeBeefsteckPopupController.EggName, new Vector2(-0.6f, -0.6f), new Vector2(1.1f, 1.1f));
        return plate;
    }

    /// <summary>A place on the plate that shows its side dish once it is there.</summary>
    private static void Side(Transform plate, string name, Vector2 at, Vector2 size) =>
        JuicerRig.RigImage(name, plate, at, size, Scenery.Picture(Picture(name)), Color.white.WithAlpha(0f));

    /// <summary>A little up-and-down jiggle about a height, a sizzle every 0.2 s.</summary>
    private static AnimationCurve Sizzle(float y, float length)
    {
        var keys = new List<Keyframe>();
        for (var t = 0f; t < length; t += 0.1f)
        {
            keys.Add(new Keyframe(t, y + (keys.Count % 2 == 0 ? 0f : 0.03f)));
        }
        keys.Add(new Keyframe(length, y));
        return new AnimationCurve([.. keys]);
    }
}
