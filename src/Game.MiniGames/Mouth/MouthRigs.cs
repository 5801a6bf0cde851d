using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tweezers;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.MiniGames.Mouth;

/// <summary>
/// The mouth cleaning popup's two interface rigs. The mouth: a wide smile with bits of food stuck between the teeth,
/// each bit a slot whose collider sits under it ("mousegrass2" also holds the grass as the tweezers show it). The
/// tweezers: two arms from a hinge, animation 0 open, 1 pinching shut, with the held bit's picture at their tip.
/// </summary>
public static class MouthRigs
{
    public const string Folder = "Mouth";
    public const string MouthName = "Mouth";
    public const string TweezersName = "TweezersRig";
    public const string BitName = "Bit";
    public const string TipName = "Tip";
    public const string Open = "open";
    public const string Pinch = "pinch";
    public const float PinchTime = 0.3f;
    private const float OpenAngle = 9f;

    /// <summary>The bits in the mouth: their slot, picture and place on the mouth (world units of the rig).</summary>
    public static readonly (string Slot, string Picture, Vector2 At)[] Bits =
    [
        ("crumb", "crumb", new(-1.0f, 0.42f)),
        ("leaf", "leaf", new(0.95f, 0.4f)),
        ("seed", "seed", new(0.45f, -0.5f)),
        (CleanMouthPopupController.GrassName, "grass", new(-0.55f, -0.48f)),
    ];

    public static Armature Mouth(Transform parent, float pixelsPerUnit)
    {
        var frames = RigPictures.Frames(Folder, "mouth", "crumb", "leaf", "seed", "grass", "grass_held");
        const string slots = "slots";
        // An interface rig draws the slot made last at the back: the bits first, the mouth behind them.
        var rig = new RigBuilder(MouthName, parent, frames, lumo: true)
            .Bone(slots, null, Vector2.Zero);
        foreach (var (slot, picture, at) in Bits)
        {
            if (slot == CleanMouthPopupController.GrassName)
            {
                rig.Slot(slot, slots, picture, "grass_held").At(at);
            }
            else
            {
                rig.Slot(slot, slots, picture).At(at);
            }
        }
        rig.Slot("mouth", slots, "mouth");
        var armature = rig.Build();
        foreach (var (slot, _, _) in Bits)
        {
            var bit = new GameObject(BitName, true, armature.transform.Find(slots + "/" + slot));
            bit.AddComponent<BoxCollider2D>().size = new Vector2(0.75f, 0.75f);
        }
        armature.transform.localScale = new Vector3(pixelsPerUnit, pixelsPerUnit, 1);
        return armature;
    }

    /// <summary>The tweezers' rig with its held-bit picture; the popup's tool is its parent.</summary>
    public static Armature Tweezers(Transform parent)
    {
        var frames = RigPictures.Frames(Folder, "tweezer_arm");
        var rig = new RigBuilder(TweezersName, parent, frames, lumo: true)
            .Bone("arm_l", null, new Vector2(0, 0.55f), -OpenAngle)
            .Bone("arm_r", null, new Vector2(0, 0.55f), OpenAngle)
            .Slot("arm_l", "arm_l", "tweezer_arm").Pivot(new Vector2(0.5f, 1f))
            .Slot("arm_r", "arm_r", "tweezer_arm").Pivot(new Vector2(0.5f, 1f));
        var left = rig.PathOf("arm_l");
        var right = rig.PathOf("arm_r");
        var open = new AnimationClip(Open, 1f)
            .SetCurve(left, typeof(Transform), "localRotationZ", AnimationCurve.Linear(0, -OpenAngle, 1f, -OpenAngle))
            .SetCurve(right, typeof(Transform), "localRotationZ", AnimationCurve.Linear(0, OpenAngle, 1f, OpenAngle));
        var pinch = new AnimationClip(Pinch, PinchTime, loop: false)
            .SetCurve(left, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, -OpenAngle, PinchTime, -1.5f))
            .SetCurve(right, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, OpenAngle, PinchTime, 1.5f));
        var controller = new AnimatorController("tweezers")
            .AddState(Armature.NoneState, null)
            .AddState(Open, open)
            .AddState(Pinch, pinch);
        var armature = rig.Anims(controller, Open, Pinch).Build();
        // The held bit shows at the tip at its own pixel size, under a holder that undoes the rig's scale to pixels.
        var tip = new GameObject(TipName, true, armature.transform);
        tip.transform.localPosition = new Vector3(0, -0.5f, 0);
        tip.transform.localScale = new Vector3(1f / Scenery.PixelsPerUnit, 1f / Scenery.PixelsPerUnit, 1);
        var held = new GameObject("Held", true, tip.transform).AddComponent<Image>();
        held.raycastTarget = false;
        armature.gameObject.AddComponent<TweezerLogic>().tweezerItemImage = held;
        armature.transform.localScale = new Vector3(Scenery.PixelsPerUnit, Scenery.PixelsPerUnit, 1);
        armature.animIndex = 0;
        return armature;
    }
}
