/*
 * Build assembles the bug from picture frames, two bones and three slots, then writes two clips
 * that animate it by path. Each slot holds a normal frame at display index 0 and an alternate at
 * index 1, and the clips switch between them with stepped curves. The finished armature is scaled
 * to interface size and starts on the wriggle.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.MiniGames.BugHunt;

/// <summary>
/// A little bug as an interface rig: legs that scuttle, a round body and eyes. Animation 0 wriggles; the state
/// "color" is the squashed look, the body turned another colour with crossed eyes.
/// </summary>
public static class BugRig
{
    public const string Folder = "Bug/rig";
    public const string Wriggle = "wriggle";
    public const string Body = "body";
    public const string BodySquashed = "body_color";
    public const string LegsA = "legs_a";
    public const string LegsB = "legs_b";
    public const string Eyes = "eyes";
    public const string EyesCrossed = "eyes_crossed";

    public static Armature Build(Transform parent)
    {
        var frames = RigPictures.Frames(Folder, Body, BodySquashed, LegsA, LegsB, Eyes, EyesCrossed);
        var rig = new RigBuilder("BugRig", parent, frames, lumo: true)
            .Bone("body", null, Vector2.Zero)
            .Bone("eyes", "body", new Vector2(0, 0.12f))
            .Slot("legs", "body", LegsA, LegsB)
            .Slot("body", "body", Body, BodySquashed)
            .Slot("eyes", "eyes", Eyes, EyesCrossed);
        var body = rig.PathOf("body");
        var legs = rig.PathOf("body") + "/legs";
        // Bone and slot share a name here, so the slot's path is the bone's path with the slot
        // name added.
        var bodySlot = rig.PathOf("body") + "/body";
        var eyes = rig.PathOf("eyes") + "/eyes";
        // The legs swap frames at 0.2 seconds while the body swings from -6 to 6 degrees and back,
        // ending on its starting angle.
        var wriggle = new AnimationClip(Wriggle, 0.4f)
            .SetSteppedCurve(legs, typeof(Slot), "m_DisplayIndex", new(0, 0), new(0.2f, 1))
            .SetCurve(body, typeof(Transform), "localRotationZ", new AnimationCurve(new Keyframe(0, -6), new Keyframe(0.2f, 6), new Keyframe(0.4f, -6)))
            .SetSteppedCurve(bodySlot, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 0))
            .SetSteppedCurve(eyes, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 0));
        var squashed = new AnimationClip(ClickBug.ColorState, 0.5f, loop: false)
            .SetSteppedCurve(legs, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 1))
            .SetSteppedCurve(bodySlot, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 1))
            .SetSteppedCurve(eyes, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 1));
        var controller = new AnimatorController("bug")
            .AddState(Armature.NoneState, null)
            .AddState(Wriggle, wriggle)
            .AddState(ClickBug.ColorState, squashed);
        // The order of names sets the animation indexes: 0 is the wriggle, 1 the squashed look.
        var armature = rig.Anims(controller, Wriggle, ClickBug.ColorState).Build();
        armature.transform.localScale = new Vector3(Scenery.PixelsPerUnit, Scenery.PixelsPerUnit, 1);
        armature.animIndex = 0;
        return armature;
    }
}
