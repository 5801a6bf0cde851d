using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;

namespace Tessaloom.Game.MiniGames.BloodPressure;

/// <summary>
/// The blood pressure meter as an interface rig: a dial with its needle, the tube, and the pump ball, all hanging from
/// "slots"; the ball carries its tap target "TargetButtonClick". Animation 0 squeezes the ball (the needle climbs), 1
/// lets it go, 2 measures (the needle swings up and slowly back while the screen blinks).
/// </summary>
public static class BloodPressureRig
{
    public const string Folder = "BloodPressure";
    public const string Name = "Meter";
    public const string BallSlot = "BALL";
    public const string TargetName = "TargetButtonClick";
    public const string Squeeze = "squeeze";
    public const string Release = "release";
    public const string Measure = "measure";
    public const float SqueezeTime = 0.35f;
    public const float ReleaseTime = 0.3f;
    public const float MeasureTime = 3.6f;
    private const float NeedleRest = 60f;

    public static Armature Build(Transform parent, float pixelsPerUnit)
    {
        var frames = RigPictures.Frames(Folder, "dial", "needle", "tube", "ball", "screen_off", "screen_on");
        const string slots = "slots";
        // An interface rig draws the slot made last at the back: the ball and the needle first, the tube last.
        var rig = new RigBuilder(Name, parent, frames, lumo: true)
            .Bone(slots, null, Vector2.Zero)
            .Slot(BallSlot, slots, "ball").At(new Vector2(-1.3f, -1.1f))
            .Slot("needle", slots, "needle").At(new Vector2(0.8f, 0.35f)).Pivot(new Vector2(0.5f, 0.1f))
            .Slot("screen", slots, "screen_off", "screen_on").At(new Vector2(0.8f, -0.85f))
            .Slot("dial", slots, "dial").At(new Vector2(0.8f, 0.35f))
            .Slot("tube", slots, "tube").At(new Vector2(-0.45f, -0.55f));
        var needle = rig.PathOf("needle");
        var ball = rig.PathOf(BallSlot);
        var screen = rig.PathOf("screen");
        var squeeze = new AnimationClip(Squeeze, SqueezeTime, loop: false)
            .SetCurve(ball, typeof(Transform), "localScale.x", AnimationCurve.EaseInOut(0, 1f, SqueezeTime, 0.72f))
            .SetCurve(ball, typeof(Transform), "localScale.y", AnimationCurve.EaseInOut(0, 1f, SqueezeTime, 0.8f))
            .SetCurve(needle, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, NeedleRest, SqueezeTime, NeedleRest - 25f));
        var release = new AnimationClip(Release, ReleaseTime, loop: false)
            .SetCurve(ball, typeof(Transform), "localScale.x", AnimationCurve.EaseInOut(0, 0.72f, ReleaseTime, 1f))
            .SetCurve(ball, typeof(Transform), "localScale.y", AnimationCurve.EaseInOut(0, 0.8f, ReleaseTime, 1f))
            .SetCurve(needle, typeof(Transform), "localRotationZ", AnimationCurve.EaseInOut(0, NeedleRest - 25f, ReleaseTime, NeedleRest));
        var measure = new AnimationClip(Measure, MeasureTime, loop: false)
            .SetCurve(needle, typeof(Transform), "localRotationZ", new AnimationCurve(new(0, NeedleRest), new(0.8f, -60f), new(2.8f, 20f), new(MeasureTime, 10f)))
            .SetSteppedCurve(screen, typeof(Slot), "m_DisplayIndex", new(0, 1), new(0.5f, 0), new(1f, 1), new(1.5f, 0), new(2f, 1), new(2.5f, 0), new(3f, 1));
        var controller = new AnimatorController("bloodpressure")
            .AddState(Armature.NoneState, null)
            .AddState(Squeeze, squeeze)
            .AddState(Release, release)
            .AddState(Measure, measure);
        var armature = rig.Anims(controller, Squeeze, Release, Measure).Build();
        armature.transform.Find(slots + "/needle")!.localRotationZ = NeedleRest;
        AddTapTarget(armature.transform.Find(slots + "/" + BallSlot)!);
        armature.transform.localScale = new Vector3(pixelsPerUnit, pixelsPerUnit, 1);
        return armature;
    }

    /// <summary>A clear square over the ball that takes the tap; the popup wires it.</summary>
    private static void AddTapTarget(Transform ball)
    {
        var target = new GameObject(TargetName, true, ball);
        ((RectTransform)target.transform).sizeDelta = new Vector2(1.3f, 1.3f);
        target.AddComponent<Image>().color = Color.clear;
        target.AddComponent<Button>();
    }
}
