/*
 * Builds the face mask popup in code and registers the builder as a template under the
 * controller's name. Build declares the node tree; its wiring callback then hands the controller
 * its parts by path and calls Kitchen, which assembles the rig, its animation states and its tap
 * buttons under the empty kitchen node. StirIn supplies the yoghurt clip, while blending and
 * pouring come from JuicerRig. Lookups go by name, so a node renamed in one place must be renamed
 * in its path too.
 */
using Tessaloom.Game.Bone2D;
using static Tessaloom.Game.Node;
using static Tessaloom.Game.PopUpParts;

namespace Tessaloom.Game;

/// <summary>
/// The face mask kitchen ("MakeFaceMaskPopup"): four fruits on the left, the juicer with its jar in the middle, the
/// bowl and the yoghurt on the right, the tap hint and the burst. The kitchen rig's animation 0 rests, 1 blends,
/// 2 pours the juice into the bowl and 3 stirs the yoghurt in, turning the juice into a creamy mask.
/// </summary>
public static class FaceMaskTemplate
{
    public const string KitchenName = "Kitchen";
    public const string FruitsName = "Fruits";
    public const string Yoghurt = "yoghourt";
    /// <summary>
    /// Names both the slot and the picture of the creamy swirl. It hides the imported
    /// PopUpParts.Mask inside this class, which is why Build calls that one by its full name.
    /// </summary>
    public const string Mask = "cup_3";
    public const string YoghurtTapName = "yogBtnClick";
    public const string Rest = "rest";
    public const string Blend = "blend";
    public const string Pour = "pour";
    public const string Stir = "stir";

    /// <summary>
    /// These positions are in rig units, which Kitchen scales up by PixelsPerUnit; the panel sizes
    /// below are not scaled. Stirring moves the pot 0.9 left and 0.6 down.
    /// </summary>
    public static readonly Vector2 YoghurtAt = new(3.25f, 0.7f);
    public static readonly Vector2 StirringAt = new(2.35f, 0.1f);
    public static readonly Vector2 YoghurtSize = new(1.1f, 1.4f);

    private const float PanelWidth = 880f;
    private const float PanelHeight = 620f;
    private const float FruitsX = -350f;

    public static void Register(World world) => world.Templates.Register(MakeFaceMaskPopupController.TemplateName, Build);

    private static GameObject Build(Transform? parent)
    {
        var fruits = new Node[JuicerRig.Fruits.Length];
        for (var i = 0; i < fruits.Length; i++)
        {
            // The index doubles as the juice colour, so the order of JuicerRig.Fruits must follow
            // the enum's values. Heights step down by 110 from 165: 165, 55, -55, -165, which
            // centres four fruits on zero. The path must lead to the JuicerRig.Opening node added
            // below.
            fruits[i] = JuicerRig.Fruit((ColorFruit.FruitJuiceColor)i, new Vector2(0f, 165f - i * 110f), ContainerPath + "/" + JuicerRig.OpeningName,
                static (tool, tree) =>
                {
                    // The empty path is the root, where the controller sits; a static lambda
                    // cannot capture it, so it is looked up.
                    var popup = tree.Get<MakeFaceMaskPopupController>("");
                    tool.onHoverCollisionsEvt.AddPersistentListener(() => popup.OnFruitHover(tool));
                });
        }
        var root = Root(MakeFaceMaskPopupController.TemplateName)
            .Add<MakeFaceMaskPopupController>((c, tree) =>
            {
                // This is the popup's backdrop image, not the rig's Mask slot.
                c.mask = tree.Get<Image>(MaskPath);
                c.container = tree.Object(ContainerPath).rectTransform!;
                c.fruitContainer = tree.Object(ContainerPath + "/" + FruitsName).rectTransform!;
                c.handTip = tree.Object(ContainerPath + "/HandTip").rectTransform;
                c.handClickTip = tree.Object(ContainerPath + "/HandClickTip").rectTransform;
                c.doneParticle = tree.Get<Particle2DLumo>(ContainerPath + "/DoneParticle");
                c.mainArmature = Kitchen(tree.Object(ContainerPath + "/" + KitchenName).transform, c);
            })
            .Children(
                PopUpParts.Mask(),
                Container(PanelWidth, PanelHeight, "Juicer/panel",
                    Ui(KitchenName).Size(0, 0),
                    JuicerRig.Opening(),
                    Ui(FruitsName).Pos(FruitsX, 0).Size(JuicerRig.FruitSize, PanelHeight).Children(fruits),
                    Ui("DoneParticle").Size(100, 100).Add<Particle2DLumo>(p =>
                    {
                        ParticlePresets.InterfaceStarBurst(p);
                        // Set after the preset, so the burst stays still until it is played.
                        p.playOnAwake = false;
                    }),
                    Hand("HandTip"),
                    Hand("HandClickTip")))
            .Build(parent);
        return root;
    }

    /// <summary>
    /// A hint hand that starts hidden and ignores raycasts, so it cannot take the tap meant for
    /// what it points at.
    /// </summary>
    private static Node Hand(string name) =>
        Ui(name).Size(96, 120).Inactive().Add<Image>(i =>
        {
            i.sprite = Scenery.Picture("Levels/hand");
            i.raycastTarget = false;
        });

    /// <summary>The kitchen rig under its holder, its taps wired to the popup; the popup finds them by path when it wakes.</summary>
    private static Armature Kitchen(Transform holder, MakeFaceMaskPopupController popup)
    {
        var parts = new List<string>(JuicerRig.Pictures()) { Yoghurt, Mask };
        var rig = new RigBuilder("kitchen", holder, RigPictures.Frames(JuicerRig.Folder, [.. parts]), lumo: true)
            .Bone(JuicerRig.SlotsBone, null, Vector2.Zero);
        // Interface rigs draw the slot made last at the back: the yoghurt goes in front, the bowl behind.
        rig.Slot(Yoghurt, JuicerRig.SlotsBone, Yoghurt);
        JuicerRig.AddJar(rig);
        // Made before the bowl, so the swirl is drawn in front of it.
        rig.Slot(Mask, JuicerRig.SlotsBone, Mask);
        JuicerRig.AddPourAndBowl(rig);
        var controller = new AnimatorController("face_mask_kitchen")
            .AddState(Armature.NoneState, null)
            .AddState(Rest, new AnimationClip(Rest, 1f))
            .AddState(Blend, JuicerRig.Blend(rig, Blend, 2f))
            .AddState(Pour, JuicerRig.PourInto(rig, Pour))
            .AddState(Stir, StirIn(rig));
        // The argument order matches the animation numbers listed on the class: rest 0, blend 1,
        // pour 2, stir 3. Reordering it would make a number play another clip.
        var kitchen = rig.Anims(controller, Rest, Blend, Pour, Stir).Build();
        kitchen.transform.localScale = new Vector3(Scenery.PixelsPerUnit, Scenery.PixelsPerUnit, 1f);
        JuicerRig.Lay(kitchen);
        var slots = kitchen.transform.Find(JuicerRig.SlotsBone)!;
        var yoghurt = slots.Find(Yoghurt)!;
        // Only x and y are placed here; the z given by the build is kept, as it is for the mask
        // below.
        yoghurt.localPosition = new Vector3(YoghurtAt, yoghurt.localPosition.Z);
        var mask = slots.Find(Mask)!;
        mask.localPosition = new Vector3(JuicerRig.BowlJuiceAt, mask.localPosition.Z);
        // The swirl starts invisible, and StirIn's alpha curve brings it in.
        kitchen.GetSlot(Mask)!.color = Color.white.WithAlpha(0f);

        var button = kitchen.transform.Find(JuicerPopUp.JuicerButtonPath)!.gameObject.AddComponent<Button>();
        button.onClick.AddPersistentListener(() => popup.OnJuicerBtnClick(button.GetComponent<Image>()!));
        var jar = kitchen.transform.Find(JuicerPopUp.JugPath)!.gameObject.AddComponent<Button>();
        jar.onClick.AddPersistentListener(() => popup.OnJuicerCupClick(jar.GetComponent<Image>()!));
        // The tap area is a clear image parented to the yoghurt slot, so it travels with the pot
        // while the clip moves it.
        var pot = JuicerRig.RigImage(YoghurtTapName, yoghurt, Vector2.Zero, YoghurtSize, null, Color.clear).gameObject.AddComponent<Button>();
        pot.onClick.AddPersistentListener(() => popup.OnYogBtnClick(pot.GetComponent<Image>()!));
        return kitchen;
    }

    /// <summary>The yoghurt pot comes over the bowl and tips; a creamy swirl over the juice makes it a mask of the juice's colour.</summary>
    private static AnimationClip StirIn(RigBuilder rig)
    {
        const float length = 2.6f;
        var pot = rig.PathOf(Yoghurt);
        // The tilt's times, 0.9 and 1.8, lie inside the slide's 0.6 and 1.9, so the pot tips only
        // around its stay over the bowl. The swirl's alpha stays 0 until 1.0, then reaches 1 at
        // 1.9. Without looping, the clip ends with the mask showing.
        return new AnimationClip(Stir, length, loop: false)
            .SetCurve(pot, typeof(Transform), "localPosition.x", JuicerRig.Hold(YoghurtAt.X, StirringAt.X, 0.6f, 1.9f, length))
            .SetCurve(pot, typeof(Transform), "localPosition.y", JuicerRig.Hold(YoghurtAt.Y, StirringAt.Y, 0.6f, 1.9f, length))
            .SetCurve(pot, typeof(Transform), "localRotationZ", JuicerRig.Hold(0f, 75f, 0.9f, 1.8f, length - 0.1f))
            .SetCurve(rig.PathOf(Mask), typeof(Slot), "color.a", new AnimationCurve(new(0f, 0f), new(1f, 0f), new(1.9f, 1f)));
    }
}
