using Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Kit.Interaction.Rigs;

/// <summary>
/// The placeholder characters as frame rigs: a body, two arms turning at the shoulder, a head with blinking eyes and
/// a talking mouth, standing on the root's origin. Animation 0 is idle, 1 talk, 2 cheer; further state names (for
/// scenes that play states by name) reuse those motions, a talk or a cheer in turn, or the idle for the states of
/// lines the character only listens to. Interface rigs are scaled to canvas pixels.
/// </summary>
public static class CharacterRigs
{
    public const string Idle = "idle";
    public const string Talk = "talk";
    public const string Cheer = "cheer";

    public static readonly string[] Anims = [Idle, Talk, Cheer];

    private const float BodyY = 0.95f;
    private const float ArmAngle = 12f;

    public static Armature Build(string character, Transform? parent, bool lumo = false, params string[] moreStates) =>
        Build(character, parent, lumo, moreStates, []);

    /// <summary>As the other, with the states among <paramref name="moreStates"/> in which the character listens, standing idle.</summary>
    public static Armature Build(string character, Transform? parent, bool lumo, string[] moreStates, string[] listening)
    {
        var frames = RigPictures.Frames("Rigs/" + character, RigCast.Parts);
        var rig = new RigBuilder(character, parent, frames, lumo)
            .Bone("body", null, new Vector2(0, BodyY))
            .Bone("arm_l", "body", new Vector2(-0.62f, 0.62f), -ArmAngle)
            .Bone("arm_r", "body", new Vector2(0.62f, 0.62f), ArmAngle)
            .Bone("head", "body", new Vector2(0, 1.5f))
            .Bone("eye_l", "head", new Vector2(-0.36f, 0.12f))
            .Bone("eye_r", "head", new Vector2(0.36f, 0.12f))
            .Bone("mouth", "head", new Vector2(0, -0.36f))
            .Slot("arm_l", "arm_l", RigCast.Arm).Pivot(new Vector2(0.5f, 0.9f))
            .Slot("arm_r", "arm_r", RigCast.Arm).Pivot(new Vector2(0.5f, 0.9f))
            .Slot("body", "body", RigCast.Body)
            .Slot("head", "head", RigCast.Head)
            .Slot("eye_l", "eye_l", RigCast.EyeOpen, RigCast.EyeClosed)
            .Slot("eye_r", "eye_r", RigCast.EyeOpen, RigCast.EyeClosed)
            .Slot("mouth", "mouth", RigCast.MouthSmile, RigCast.MouthOpen);
        var anims = new string[Anims.Length + moreStates.Length];
        Anims.CopyTo(anims, 0);
        moreStates.CopyTo(anims, Anims.Length);
        rig.Anims(Controller(character, rig, moreStates, listening), anims);
        var armature = rig.Build();
        if (lumo)
        {
            armature.transform.localScale = new Vector3(Sprite.DefaultPixelsPerUnit, Sprite.DefaultPixelsPerUnit, 1);
        }
        return armature;
    }

    private static AnimatorController Controller(string character, RigBuilder rig, string[] moreStates, string[] listening)
    {
        var body = rig.PathOf("body");
        var head = rig.PathOf("head");
        var armL = rig.PathOf("arm_l");
        var armR = rig.PathOf("arm_r");
        var eyeL = rig.PathOf("eye_l") + "/eye_l";
        var eyeR = rig.PathOf("eye_r") + "/eye_r";
        var mouth = rig.PathOf("mouth") + "/mouth";
        // Arms down, so a character that cheered on the line before listens with them at its sides.
        var idle = new AnimationClip(Idle, 2f)
            .SetCurve(body, typeof(Transform), "localPosition.y", Wave(2f, BodyY, 0.04f))
            .SetCurve(head, typeof(Transform), "localRotationZ", Wave(2f, 0f, 3f))
            .SetCurve(armL, typeof(Transform), "localRotationZ", AnimationCurve.Linear(0, -ArmAngle, 2f, -ArmAngle))
            .SetCurve(armR, typeof(Transform), "localRotationZ", AnimationCurve.Linear(0, ArmAngle, 2f, ArmAngle))
            .SetSteppedCurve(eyeL, typeof(Slot), "m_DisplayIndex", new(0, 0), new(1.8f, 1), new(1.95f, 0))
            .SetSteppedCurve(eyeR, typeof(Slot), "m_DisplayIndex", new(0, 0), new(1.8f, 1), new(1.95f, 0))
            .SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 0));
        var talk = new AnimationClip(Talk, 0.5f)
            .SetCurve(head, typeof(Transform), "localRotationZ", Wave(0.5f, 0f, -4f))
            .SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new(0, 0), new(0.12f, 1), new(0.32f, 0));
        var cheer = new AnimationClip(Cheer, 1f)
            .SetCurve(body, typeof(Transform), "localPosition.y", Wave(1f, BodyY, 0.3f))
            .SetCurve(armL, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, -ArmAngle, 0.25f, -150f))
            .SetCurve(armR, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, ArmAngle, 0.25f, 150f))
            .SetSteppedCurve(mouth, typeof(Slot), "m_DisplayIndex", new Keyframe(0, 1));
        var controller = new AnimatorController(character)
            .AddState(Armature.NoneState, null)
            .AddState(Idle, idle)
            .AddState(Talk, talk)
            .AddState(Cheer, cheer);
        for (var i = 0; i < moreStates.Length; i++)
        {
            controller.AddState(moreStates[i], Array.IndexOf(listening, moreStates[i]) >= 0 ? idle : i % 2 == 0 ? talk : cheer);
        }
        return controller;
    }

    /// <summary>Up by the amount at a quarter, back at a half, down at three quarters, home at the end.</summary>
    private static AnimationCurve Wave(float length, float rest, float amount) => new(
        new Keyframe(0, rest), new Keyframe(length * 0.25f, rest + amount), new Keyframe(length * 0.5f, rest),
        new Keyframe(length * 0.75f, rest - amount), new Keyframe(length, rest));
}
