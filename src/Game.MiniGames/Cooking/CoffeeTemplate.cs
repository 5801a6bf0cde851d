/*
 * Builds the coffee popup's object tree and registers it under the controller's template name.
 * Build describes the pieces as nodes, and its callback looks them up by path to fill the
 * controller's fields, so the name constants tie the two halves together. A tool that touches the
 * cup's box calls the matching controller handler through Tool. CupRig adds the animated cup,
 * whose two pours are told apart by their index.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;
using static Tessaloom.Game.MiniGames.Cooking.CookingParts;

namespace Tessaloom.Game.MiniGames.Cooking;

/// <summary>
/// The coffee table ("MakeCoffeePopup"): the cup waiting off the right, the coffee pot and the milk jug below the
/// panel, the sugar and the ice off the left, the spot above the cup where everything goes, the hint hand and the
/// burst. The cup rig's animation 1 pours coffee in, 2 pours milk over it.
/// </summary>
public static class CoffeeTemplate
{
    public const string CupName = "Cup";
    /// <summary>
    /// Also the touch target of each tool: Ingredient looks up a BoxCollider2D at this path, so the
    /// cup node must keep its collider.
    /// </summary>
    public const string CupPath = ContainerPath + "/" + CupName;
    public const string PotName = "CoffeePot";
    public const string JugName = "MilkJug";
    public const string SugarName = "Sugar";
    public const string IceName = "Ice";

    /// <summary>
    /// Positions in the container's pixels. Build places the cup, jug, sugar and ice away from
    /// these by the controller's slide and rise distances.
    /// </summary>
    public static readonly Vector2 CupAt = new(-150f, -80f);
    /// <summary>
    /// Straight above the cup: the same x, and 190 pixels higher (110 against -80).
    /// </summary>
    public static readonly Vector2 AddAt = new(-150f, 110f);
    public static readonly Vector2 JugAt = new(320f, -160f);
    public static readonly Vector2 SugarAt = new(180f, -150f);
    public static readonly Vector2 IceAt = new(330f, -150f);
    /// <summary>
    /// Sets both the cup's rectangle and its collider, so the touch area matches the rectangle.
    /// </summary>
    public const float CupSize = 260f;

    private const string Rest = "rest";

    public static void Register(World world) => world.Templates.Register(MakeCoffeePopupController.TemplateName, Build);

    private static GameObject Build(Transform? parent) =>
        Kitchen<MakeCoffeePopupController>(MakeCoffeePopupController.TemplateName, static (c, tree) =>
            {
                c.toolCoffeeCup = tree.Object(CupPath).rectTransform!;
                c.toolCoffeeAdd = tree.Object(ContainerPath + "/" + PotName).rectTransform!;
                c.toolMilkAdd = tree.Object(ContainerPath + "/" + JugName).rectTransform!;
                c.toolSugarAdd = tree.Object(ContainerPath + "/" + SugarName).rectTransform!;
                c.toolIceAdd = tree.Object(ContainerPath + "/" + IceName).rectTransform!;
                c.addPos = tree.Object(ContainerPath + "/AddPos").rectTransform!;
                c.handTip = tree.Object(ContainerPath + "/HandTip").rectTransform;
                c.doneParticle = tree.Get<Particle2DLumo>(ContainerPath + "/" + DoneParticleName);
                // The jug waits for the coffee, the ice for the sugar.
                tree.Get<Image>(ContainerPath + "/" + JugName).raycastTarget = false;
                // The ice is held by its drag component, which Ingredient adds, while the jug is
                // held by its picture's raycastTarget; whatever releases them must undo the
                // matching one.
                tree.Get<LumoDrag>(ContainerPath + "/" + IceName).canDrag = false;
                // The rig hangs on a child of the cup, so it moves and hides with it.
                CupRig(tree.Object(CupPath + "/Rig").transform);
            },
            Ui(CupName).Pos(CupAt.X - MakeCoffeePopupController.CupSlide, CupAt.Y).Size(CupSize, CupSize).Inactive()
                .Add<BoxCollider2D>(b => b.size = new Vector2(CupSize, CupSize))
                .Children(Ui("Rig").Size(0, 0)),
            Ui("AddPos").Pos(AddAt.X, AddAt.Y).Size(20, 20),
            Tool(PotName, "coffee_pot", MakeCoffeePopupController.PotBack with { Y = MakeCoffeePopupController.PotBack.Y - MakeCoffeePopupController.JugsRise }, static (t, c) => c.OnCoffeeAdd(t)),
            Tool(JugName, "milk_jug", JugAt with { Y = JugAt.Y - MakeCoffeePopupController.JugsRise }, static (t, c) => c.OnMilkAdd(t)),
            Tool(SugarName, "sugar", SugarAt with { X = SugarAt.X - MakeCoffeePopupController.SugarSlide }, static (t, c) => c.OnSugarAdd(t)),
            Tool(IceName, "ice", IceAt with { X = IceAt.X - MakeCoffeePopupController.IceSlide }, static (t, c) => c.OnIceAdd(t)),
            Burst(DoneParticleName, CupAt.X, CupAt.Y + 60f),
            Hand("HandTip"))
        .Build(parent);

    /// <summary>
    /// A 150-pixel ingredient whose one target is the cup, inactive at its waiting position.
    /// </summary>
    private static Node Tool(string name, string picture, Vector2 waiting, Action<CollisionTriggerTool, MakeCoffeePopupController> onHover) =>
        Ingredient(name, picture, waiting.X, waiting.Y, 150f, [CupPath], (t, tree) =>
            {
                // The empty path is the popup's root, where Kitchen adds the controller.
                var popup = tree.Get<MakeCoffeePopupController>("");
                // The event passes no arguments, so the listener captures the tool and the popup
                // to hand on.
                t.onHoverCollisionsEvt.AddPersistentListener(() => onHover(t, popup));
            })
            .Inactive();

    /// <summary>The cup: coffee pours in from a tipped pot (1), then milk from a tipped jug turns it pale (2).</summary>
    private static Armature CupRig(Transform holder)
    {
        const string coffee = "coffee", milk = "milk";
        // Each name serves as picture, slot and key in Lay below, so a rename has to reach all
        // three.
        string[] parts = ["pour_coffee", "pour_milk", "latte", "coffee", "cup"];
        var rig = Rig("cup", holder, parts);
        foreach (var part in parts)
        {
            // Every slot sits directly under the Slots bone, where Lay finds it by name.
            rig.Slot(part, Slots, part);
        }
        // The last keys stand at 2.7 seconds; a shorter pour time would cut off the stream's fade.
        var pourTime = MakeCoffeePopupController.PourTime;
        // The stream is full from 0.3 to 2.3 seconds and gone at 2.7. The coffee stays clear until
        // 0.9, so the stream shows first, and is full at 2.3.
        var coffeeClip = new AnimationClip(coffee, pourTime, loop: false)
            .SetCurve(rig.PathOf("pour_coffee"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.3f, 1f), (2.3f, 1f), (2.7f, 0f)))
            .SetCurve(rig.PathOf("coffee"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.9f, 0f), (2.3f, 1f)));
        // The single key holds the coffee opaque for the whole clip, so the latte fades in over it
        // whatever the coffee clip left behind.
        var milkClip = new AnimationClip(milk, pourTime, loop: false)
            .SetCurve(rig.PathOf("coffee"), typeof(Slot), "color.a", Alpha((0f, 1f)))
            .SetCurve(rig.PathOf("pour_milk"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.3f, 1f), (2.3f, 1f), (2.7f, 0f)))
            .SetCurve(rig.PathOf("latte"), typeof(Slot), "color.a", Alpha((0f, 0f), (0.9f, 0f), (2.3f, 1f)));
        var controller = new AnimatorController("cup").AddState(Armature.NoneState, null)
            .AddState(Rest, new AnimationClip(Rest, 1f)).AddState(coffee, coffeeClip).AddState(milk, milkClip);
        // The order sets the animation index: rest is 0, coffee 1 and milk 2. Reordering would
        // make a caller play the wrong pour.
        rig.Anims(controller, Rest, coffee, milk);
        // Offsets are in rig units, which Lay scales to pixels. The latte shares the coffee's
        // place to cover it, and both streams share one spot. Only the cup is visible until a clip
        // raises a slot's alpha.
        return Lay(rig,
            ("cup", Vector2.Zero, false),
            ("coffee", new Vector2(-0.15f, 0.55f), true),
            ("latte", new Vector2(-0.15f, 0.55f), true),
            ("pour_coffee", new Vector2(0.35f, 1.85f), true),
            ("pour_milk", new Vector2(0.35f, 1.85f), true));
    }
}
