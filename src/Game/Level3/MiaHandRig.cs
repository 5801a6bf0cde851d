/*
 * Builds a two-bone arm and hand with one non-looping, one-second clip, whose curves find their
 * bones by the paths the rig builder returns.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;

namespace Tessaloom.Game.Level3;

/// <summary>Mia's hand reaching up to the screen, a world rig turning at the wrist. Animation 0 reaches up and taps.</summary>
public static class MiaHandRig
{
    public const string Folder = "Level3/hand";
    public const string Arm = "arm";
    public const string Hand = "hand";
    public const string Reach = "reach";

    public static Armature Build(Transform parent)
    {
        var frames = RigPictures.Frames(Folder, Arm, Hand);
        var rig = new RigBuilder("MiaHandRig", parent, frames)
            .Bone("arm", null, Vector2.Zero, 20f)
            .Bone("hand", "arm", new Vector2(0, 1.1f))
            .Slot("arm", "arm", Arm)
            .Slot("hand", "hand", Hand);
        var arm = rig.PathOf("arm");
        var hand = rig.PathOf("hand");
        // The arm rises from -1.2 to 0 and turns from 35 to 20 degrees by 0.6 s, ending on its
        // built pose; only then does the hand, its child, tip to -15 at 0.8 s and back.
        var reach = new AnimationClip(Reach, 1f, loop: false)
            .SetCurve(arm, typeof(Transform), "localPosition.y", AnimationCurve.EaseInOut(0, -1.2f, 0.6f, 0))
            .SetCurve(arm, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, 35f, 0.6f, 20f))
            .SetCurve(hand, typeof(Transform), "localRotationZ", new AnimationCurve(new Keyframe(0.6f, 0), new Keyframe(0.8f, -15f), new Keyframe(1f, 0)));
        var controller = new AnimatorController("mia_hand")
            .AddState(Armature.NoneState, null)
            .AddState(Reach, reach);
        // Only the reach is listed, so it is animation 0 even though the empty state was added to
        // the controller first.
        return rig.Anims(controller, Reach).Build();
    }
}
