using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.MiniGames.Juicer;

namespace Tessaloom.Game.MiniGames.FaceMask;

/// <summary>
/// The face mask kitchen ("MakeFaceMaskPopup"): four fruits on the left, the juicer with its jar in the middle, the
/// bowl and the yoghurt on the right, the tap hint and the burst. The kitchen rig's animation 0 rests, 1 blends,
/// 2 pours the juice into the bowl and 3 stirs the yoghurt in, turning the juice into a creamy mask.
/// </summary>
public static class FaceMaskTemplate
{
    public const string Yoghurt = "yoghourt";
    public const string Mask = "cup_3";
    public const string YoghurtTapName = "yogBtnClick";
    public const string Rest = "rest";
    public const string Blend = "blend";
    public const string Pour = "pour";
    public const string Stir = "stir";

    public static readonly Vector2 YoghurtAt = new(3.25f, 0.7f);
    public static readonly Vector2 StirringAt = new(2.35f, 0.1f);
    public static readonly Vector2 YoghurtSize = new(1.1f, 1.4f);

    private static readonly Vector2 PanelSize = new(880f, 620f);
    private const float FruitsX = -350f;

    public static void Register(World world) => world.Templates.Register(MakeFaceMaskPopupController.TemplateName, Build);

    private static GameObject Build(Transform? parent) =>
        JuicerTemplate.Popup<MakeFaceMaskPopupController>(MakeFaceMaskPopupController.TemplateName, PanelSize, "Juicer/panel", FruitsX, [], Kitchen).Build(parent);

    /// <summary>The kitchen rig under its holder, its taps wired to the popup; the popup finds them by path when it wakes.</summary>
    private static Armature Kitchen(Transform holder, MakeFaceMaskPopupController popup)
    {
        var parts = new List<string>(JuicerRig.Pictures()) { Yoghurt, Mask };
        var rig = new RigBuilder("kitchen", holder, RigPictures.Frames(JuicerRig.Folder, [.. parts]), lumo: true)
            .Bone(JuicerRig.SlotsBone, null, Vector2.Zero);
        // Interface rigs draw the slot made last at the back: the yoghurt goes in front, the bowl behind.
        rig.Slot(Yoghurt, JuicerRig.SlotsBone, Yoghurt);
        JuicerRig.AddJar(rig);
        rig.Slot(Mask, JuicerRig.SlotsBone, Mask);
        JuicerRig.AddPourAndBowl(rig);
        var controller = new AnimatorController("face_mask_kitchen")
            .AddState(Armature.NoneState, null)
            .AddState(Rest, new AnimationClip(Rest, 1f))
            .AddState(Blend, JuicerRig.Blend(rig, Blend, 2f))
            .AddState(Pour, JuicerRig.PourInto(rig, Pour))
            .AddState(Stir, StirIn(rig));
        var kitchen = JuicerTemplate.Scaled(rig.Anims(controller, Rest, Blend, Pour, Stir).Build());
        JuicerRig.Lay(kitchen);
        var slots = kitchen.transform.Find(JuicerRig.SlotsBone)!;
        var yoghurt = slots.Find(Yoghurt)!;
        yoghurt.localPosition = new Vector3(YoghurtAt, yoghurt.localPosition.Z);
        var mask = slots.Find(Mask)!;
        mask.localPosition = new Vector3(JuicerRig.BowlJuiceAt, mask.localPosition.Z);
        kitchen.GetSlot(Mask)!.color = Color.white.WithAlpha(0f);

        JuicerTemplate.WireTaps(kitchen, popup);
        var pot = JuicerRig.RigImage(YoghurtTapName, yoghurt, Vector2.Zero, YoghurtSize, null, Color.clear).gameObject.AddComponent<Button>();
        pot.onClick.AddPersistentListener(() => popup.OnYogBtnClick(pot.GetComponent<Image>()!));
        return kitchen;
    }

    /// <summary>The yoghurt pot comes over the bowl and tips; a creamy swirl over the juice makes it a mask of the juice's colour.</summary>
    private static AnimationClip StirIn(RigBuilder rig)
    {
        const float length = 2.6f;
        var pot = rig.PathOf(Yoghurt);
        return new AnimationClip(Stir, length, loop: false)
            .SetCurve(pot, typeof(Transform), "localPosition.x", JuicerRig.Hold(YoghurtAt.X, StirringAt.X, 0.6f, 1.9f, length))
            .SetCurve(pot, typeof(Transform), "localPosition.y", JuicerRig.Hold(YoghurtAt.Y, StirringAt.Y, 0.6f, 1.9f, length))
            .SetCurve(pot, typeof(Transform), "localRotationZ", JuicerRig.Hold(0f, 75f, 0.9f, 1.8f, length - 0.1f))
            .SetCurve(rig.PathOf(Mask), typeof(Slot), "color.a", new AnimationCurve(new(0f, 0f), new(1f, 0f), new(1.9f, 1f)));
    }
}
