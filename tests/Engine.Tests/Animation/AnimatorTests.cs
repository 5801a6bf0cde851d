/*
 * Plays clips on a small two-object rig and checks the values they write after a counted number of
 * frames. Rig builds the objects, clips and controller; the tests then call Play or CrossFade and
 * step the headless host, whose frames last 1/60 s. The first frame after Play shows the clip at
 * time 0, so n frames show it at (n - 1) / 60 s, which is why many tests step 31 or 61 times.
 * Curves are linear or stepped to keep the expected numbers easy to work out.
 */
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Target with a float, an int, a bool and a colour. The clips in Rig name these fields in
    /// strings, so renaming one here means renaming it there.
    /// </summary>
    private sealed class Dial : Component
    {
        // Written only by the animator, through reflection.
#pragma warning disable CS0649
        private float m_Value;
        private int m_Index;

        public bool on;
#pragma warning restore CS0649

        /// <summary>
        /// The clip drives only the alpha, by the channel "tint.a".
        /// </summary>
        public Color tint = Color.white;

        public float Value => m_Value;

        public int Index => m_Index;
    }

    /// <summary>
    /// Builds a root with the animator and a child "arm" that the curves reach by that path. In
    /// "rise" the height is 2t and m_Value 5t over two seconds; the stepped curves hold a key's
    /// value until the next, so m_Index goes from 1 to 3 and on from false to true at one second.
    /// "fall" is constant at -2, so its pose does not depend on time, and "None" is a state without
    /// a clip.
    /// </summary>
    private static (Animator Animator, Transform Arm, Dial Dial) Rig()
    {
        var root = new GameObject("rig");
        var arm = new GameObject("arm");
        arm.transform.SetParent(root.transform, false);
        var dial = arm.AddComponent<Dial>();
        var rise = new AnimationClip("rise", 2f, loop: false)
            .SetCurve("arm", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0, 0, 2, 4))
            .SetCurve("arm", typeof(Dial), "m_Value", AnimationCurve.Linear(0, 0, 2, 10))
            .SetSteppedCurve("arm", typeof(Dial), "m_Index", new Keyframe(0, 1), new Keyframe(1, 3))
            .SetSteppedCurve("arm", typeof(Dial), "on", new Keyframe(0, 0), new Keyframe(1, 1))
            .SetCurve("arm", typeof(Dial), "tint.a", AnimationCurve.Linear(0, 1, 2, 0));
        var fall = new AnimationClip("fall", 1f)
            .SetCurve("arm", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0, -2, 1, -2));
        var controller = new AnimatorController("test").AddState("None", null).AddState("rise", rise).AddState("fall", fall);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, arm.transform, dial);
    }

    [Fact]
    public void PlayDrivesTransformChannelsAndPrivateFieldsOfEveryKind()
    {
        var (animator, arm, dial) = Rig();
        animator.Play("rise");
        _host.Step();
        Assert.Equal(0f, arm.localPosition.Y, 3);
        // 91 frames in all put the clip at 1.5 s: height 2 × 1.5 = 3, m_Value 7.5, alpha 1 - 0.75
        // = 0.25, and both stepped curves past their second key.
        _host.Step(90);
        Assert.Equal(3f, arm.localPosition.Y, 2);
        Assert.Equal(7.5f, dial.Value, 2);
        Assert.Equal(3, dial.Index);
        Assert.True(dial.on);
        Assert.Equal(0.25f, dial.tint.a, 2);
        Assert.Equal(2f, animator.GetCurrentClip(0)!.length);
        // This runs past the two seconds; a clip that does not loop holds its last pose.
        _host.Step(60);
        Assert.Equal(4f, arm.localPosition.Y, 3);
    }

    [Fact]
    public void CrossFadeBlendsOverAShareOfTheLeftStatesLength()
    {
        var (animator, arm, _) = Rig();
        animator.Play("rise");
        _host.Step(61);
        Assert.Equal(2f, arm.localPosition.Y, 2);
        // 0.5 of a 2 s clip: half-way into the fade the left clip (still playing, now at 3) and -2 weigh the same.
        animator.CrossFade("fall", 0.5f);
        _host.Step(31);
        Assert.True(animator.isInTransition);
        // Half of 3 plus half of -2 is 0.5.
        Assert.Equal(0.5f, arm.localPosition.Y, 2);
        // The one-second fade is over by now, so only "fall" is left to set the height.
        _host.Step(30);
        Assert.False(animator.isInTransition);
        Assert.Equal(-2f, arm.localPosition.Y, 3);
        Assert.Equal("fall", animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void SpeedZeroHoldsThePoseAndAnEmptyStateHasNoClip()
    {
        var (animator, arm, _) = Rig();
        animator.Play("rise");
        _host.Step(31);
        animator.speed = 0;
        // The clip stood at 0.5 s, height 1; a further second at speed zero must not move it.
        _host.Step(60);
        Assert.Equal(1f, arm.localPosition.Y, 2);
        animator.Play("None");
        // Checked without a step in between: Play changes the state at once.
        Assert.Equal(0, animator.GetCurrentAnimatorClipInfoCount(0));
        Assert.Empty(animator.GetCurrentAnimatorClipInfo(0));
    }

    [Fact]
    public void UnknownStatesAndUnreachableCurvesAreLoggedAndSkipped()
    {
        var (animator, arm, _) = Rig();
        animator.Play("rise");
        animator.Play("jump");
        animator.Play("jump");
        // The unknown state was asked for twice but is logged once.
        Assert.Single(_host.Log.Lines, l => l.Message.Contains("no state named 'jump'"));
        // A refused Play leaves the current state as it was.
        Assert.Equal("rise", animator.GetCurrentAnimatorStateInfo(0).name);

        var broken = new AnimationClip("broken", 1f).SetCurve("missing", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 0, 1, 1));
        // This animator has no child "missing" and gets no Play: giving it the controller and
        // stepping once must be enough for the report.
        var other = new GameObject("other").AddComponent<Animator>();
        other.runtimeAnimatorController = new AnimatorController("b").AddState("broken", broken);
        _host.Step();
        Assert.True(_host.Log.Contains("cannot be animated"));
    }

    /// <summary>
    /// Notes the arm's height at two points of the frame. The arm must be set before the first
    /// step, since both methods read it.
    /// </summary>
    private sealed class Reader : Component
    {
        public Transform? arm;
        public float inUpdate, inLateUpdate;

        protected override void Update() => inUpdate = arm!.localPosition.Y;

        protected override void LateUpdate() => inLateUpdate = arm!.localPosition.Y;
    }

    [Fact]
    public void AnimatorsPoseAfterUpdateAndTweensAndBeforeLateUpdate()
    {
        var (animator, arm, _) = Rig();
        var reader = new GameObject("reader").AddComponent<Reader>();
        reader.arm = arm;
        animator.Play("rise");
        _host.Step(31);
        // Update still sees the last frame's pose; LateUpdate sees this frame's.
        Assert.Equal(1f, reader.inLateUpdate, 3);
        // One frame behind: "rise" climbs 4 / 2 units per second, so 1/60 s earlier the height was
        // about 0.967.
        Assert.Equal(1f - 4f / 2f / 60f, reader.inUpdate, 3);
    }
}
