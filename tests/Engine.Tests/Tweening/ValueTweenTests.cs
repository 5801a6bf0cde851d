/*
 * Checks how value tweens move a number, colour or vector over time, and when their callbacks run.
 * A test creates a HeadlessHost first, makes tweens that read and write a field or local through
 * lambdas, then steps whole frames and compares the result. Sixty steps make one second, so
 * expected values follow from the frame count. Most cases use linear easing to keep that
 * arithmetic plain.
 */
namespace Tessaloom.Engine.Tests.Tweening;

public class ValueTweenTests
{
    /// <summary>
    /// Target of the tweens built by Linear. It starts at 0, and xUnit creates a new instance for
    /// each case, so no value carries over.
    /// </summary>
    private float _value;

    /// <summary>
    /// Linear easing replaces the default curve, so progress equals elapsed time divided by
    /// duration.
    /// </summary>
    private ValueTween<float> Linear(float end, float duration) =>
        Tween.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// With a start of 2 and an end of 10, the absolute tween is at 2 + 8 * 0.5 = 6 halfway. The
    /// relative one treats 10 as a distance, giving 2 + 10 * 0.5 = 7 and ending at 12.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 10f, 6f, 10f)]
    [InlineData(true, 2f, 10f, 7f, 12f)]
    public void EndIsAbsoluteOrAnOffsetFromTheStart(bool relative, float start, float end, float halfway, float final)
    {
        using var host = new HeadlessHost();
        _value = start;
        var tween = Linear(end, 1f).SetRelative(relative);

        host.Step(30);
        Assert.Equal(halfway, _value, 1e-4);
        host.Step(30);
        Assert.Equal(final, _value, 1e-4);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// OutQuad is 1 - (1 - t)², so half the time gives 0.75 of the way to 10.
    /// </summary>
    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        using var host = new HeadlessHost();
        Tween.To(() => _value, v => _value = v, 10f, 1f);

        host.Step(30);

        Assert.Equal(7.5f, _value, 1e-4);
    }

    /// <summary>
    /// The curve from (0, 0) to (1, 1) with flat ends is 3t² - 2t³. At t = 0.25 that is 0.15625,
    /// hence 1.5625 of 10.
    /// </summary>
    [Fact]
    public void CurveEasesLikeAnyOther()
    {
        using var host = new HeadlessHost();
        Linear(10f, 1f).SetEase(AnimationCurve.EaseInOut(0, 0, 1, 1));

        host.Step(15);

        Assert.Equal(1.5625f, _value, 1e-3);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayHasPassed()
    {
        using var host = new HeadlessHost();
        var startedAt = -1;
        Linear(10f, 1f).SetDelay(0.5f).OnStart(() => startedAt = host.World.TimeState.frameCount);

        host.Step(15);
        // Changed during the delay of 30 frames. A start value captured when the tween was made
        // would be 0 and would lead to 5 at the end instead of 7.
        _value = 4f;
        host.Step(14);
        Assert.Equal(4f, _value);
        Assert.Equal(-1, startedAt);

        // Frame 30 ends the delay and fires the start callback. Thirty frames later the tween is
        // halfway from 4 to 10.
        host.Step(1);
        Assert.Equal(30, startedAt);
        host.Step(30);
        Assert.Equal(7f, _value, 1e-4);
    }

    /// <summary>
    /// Zero and negative durations behave alike: nothing is written at creation, and one update
    /// then runs the whole life of the tween with its callbacks in order.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.2f)]
    public void NoDurationSetsTheEndAtTheNextUpdateWithCallbacks(float duration)
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        Linear(5f, duration)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        Assert.Equal(0f, _value);

        host.Step();

        Assert.Equal(5f, _value);
        Assert.Equal(["start", "update", "complete", "kill"], calls);
    }

    /// <summary>
    /// Tweens made inside Update are stepped in that same frame, before LateUpdate, which therefore
    /// already sees the 3. That first step counts as time zero, so a one second tween is still
    /// running after 60 steps and completes on the 61st.
    /// </summary>
    [Fact]
    public void ClockStartsInTheFrameTheTweenIsMade()
    {
        using var host = new HeadlessHost();
        var maker = new GameObject("maker").AddComponent<TweenInUpdate>();
        var slow = 0f;
        Tween? slowTween = null;
        maker.Make = () =>
        {
            Linear(3f, 0f);
            slowTween = Tween.To(() => slow, v => slow = v, 1f, 1f);
        };
        maker.Read = () => _value;

        host.Step();
        Assert.Equal(3f, maker.SeenInLateUpdate);

        host.Step(59);
        Assert.False(slowTween!.IsComplete);
        host.Step();
        Assert.True(slowTween.IsComplete);
    }

    /// <summary>
    /// 75 frames are 1.25 loops: Restart is a quarter up again (2.5), Yoyo a quarter back down
    /// (7.5), and Incremental adds the finished loop (12.5). A count of -1 keeps looping: 675
    /// frames are 11.25 loops, so Yoyo is on a backward pass and Incremental stands at 110 + 2.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 75, 2.5f, true)]
    [InlineData(LoopType.Yoyo, 3, 75, 7.5f, true)]
    [InlineData(LoopType.Incremental, 3, 75, 12.5f, true)]
    [InlineData(LoopType.Restart, 3, 180, 10f, false)]
    [InlineData(LoopType.Yoyo, 2, 120, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 180, 10f, false)]
    [InlineData(LoopType.Incremental, 3, 180, 30f, false)]
    [InlineData(LoopType.Restart, -1, 675, 2.5f, true)]
    [InlineData(LoopType.Yoyo, -1, 675, 7.5f, true)]
    [InlineData(LoopType.Incremental, -1, 675, 112.5f, true)]
    public void LoopsRestartRetraceOrBuildUp(LoopType type, int loops, int frames, float expected, bool stillActive)
    {
        using var host = new HeadlessHost();
        var tween = Linear(10f, 1f).SetLoops(loops, type);

        host.Step(frames);

        Assert.Equal(expected, _value, 1e-3);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void EachLoopEndsWithStepCompleteAndTheLastWithComplete()
    {
        using var host = new HeadlessHost();
        var steps = 0;
        var completes = 0;
        Linear(10f, 0.5f).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => completes++);

        // A loop lasts 30 frames, so frame 89 is one short of the third end. The last loop raises
        // both callbacks.
        host.Step(89);
        Assert.Equal((2, 0), (steps, completes));
        host.Step(1);
        Assert.Equal((3, 1), (steps, completes));
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotUnscaledOnes()
    {
        using var host = new HeadlessHost();
        var real = 0f;
        Linear(10f, 1f);
        Tween.To(() => real, v => real = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        // The scale is read while stepping, so setting it after the tweens are made still freezes
        // the scaled one.
        Time.timeScale = 0f;

        host.Step(30);

        Assert.Equal(0f, _value);
        Assert.Equal(5f, real, 1e-4);
        Time.timeScale = 1f;
        host.Step(30);
        Assert.Equal(5f, _value, 1e-4);
    }

    [Fact]
    public void ColoursAndVectorsMoveChannelByChannel()
    {
        using var host = new HeadlessHost();
        var color = new Color(1, 0, 0, 1);
        var point = System.Numerics.Vector2.Zero;
        Tween.To(() => color, c => color = c, new Color(0, 1, 0.5f, 0), 1f).SetEase(Ease.Linear);
        Tween.To(() => point, p => point = p, new System.Numerics.Vector2(4, -2), 1f).SetEase(Ease.Linear);

        host.Step(30);

        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.5f).ToString(), color.ToString());
        Assert.Equal(2f, point.X, 1e-4);
        Assert.Equal(-1f, point.Y, 1e-4);
    }

    /// <summary>
    /// The colour is read afresh at each update and only its alpha replaced, so the green written
    /// halfway survives. Writing back a colour remembered from the start would undo it.
    /// </summary>
    [Fact]
    public void AlphaFadeLeavesTheOtherChannelsToOthers()
    {
        using var host = new HeadlessHost();
        var color = new Color(1, 0, 0, 1);
        Tween.ToAlpha(() => color, c => color = c, 0f, 1f).SetEase(Ease.Linear);

        host.Step(15);
        color.g = 1f;
        host.Step(15);

        Assert.Equal(new Color(1, 1, 0, 0.5f).ToString(), color.ToString());
    }

    /// <summary>
    /// Creates tweens from within a frame and records what LateUpdate sees. Read must be set before
    /// the first step, because LateUpdate calls it without a null check.
    /// </summary>
    private sealed class TweenInUpdate : Component
    {
        public Action? Make;
        public Func<float>? Read;
        public float SeenInLateUpdate;

        protected override void Update()
        {
            Make?.Invoke();
            // Cleared after the call so that later frames don't create the tweens again.
            Make = null;
        }

        protected override void LateUpdate() => SeenInLateUpdate = Read!();
    }
}
