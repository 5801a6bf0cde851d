/*
 * Pins easing functions and animation curves to numbers worked out beforehand. Easing is sampled
 * at the two ends and at three points between them, so a wrong formula or a swapped In and Out
 * shows up. Curves are sampled inside their segments, beyond their end keys and with no keys at
 * all.
 */
namespace Tessaloom.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// The columns are the eased values at 0.25, 0.5 and 0.75. An Out ease mirrors its In ease as 1
    /// - In(1 - t): InQuad gives 0.0625 at 0.25, so OutQuad gives 0.9375 at 0.75. Unset must behave
    /// as OutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.2500000f, 0.5000000f, 0.7500000f)]
    [InlineData(Ease.InSine, 0.0761205f, 0.2928932f, 0.6173166f)]
    [InlineData(Ease.OutSine, 0.3826834f, 0.7071068f, 0.9238795f)]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.5000000f, 0.8535534f)]
    [InlineData(Ease.InQuad, 0.0625000f, 0.2500000f, 0.5625000f)]
    [InlineData(Ease.OutQuad, 0.4375000f, 0.7500000f, 0.9375000f)]
    [InlineData(Ease.Unset, 0.4375000f, 0.7500000f, 0.9375000f)]
    [InlineData(Ease.InOutQuad, 0.1250000f, 0.5000000f, 0.8750000f)]
    [InlineData(Ease.InCubic, 0.0156250f, 0.1250000f, 0.4218750f)]
    [InlineData(Ease.OutCubic, 0.5781250f, 0.8750000f, 0.9843750f)]
    [InlineData(Ease.InOutCubic, 0.0625000f, 0.5000000f, 0.9375000f)]
    [InlineData(Ease.InQuart, 0.0039062f, 0.0625000f, 0.3164062f)]
    [InlineData(Ease.OutQuart, 0.6835938f, 0.9375000f, 0.9960938f)]
    [InlineData(Ease.InOutQuart, 0.0312500f, 0.5000000f, 0.9687500f)]
    [InlineData(Ease.InQuint, 0.0009766f, 0.0312500f, 0.2373047f)]
    [InlineData(Ease.OutQuint, 0.7626953f, 0.9687500f, 0.9990234f)]
    [InlineData(Ease.InOutQuint, 0.0156250f, 0.5000000f, 0.9843750f)]
    [InlineData(Ease.InExpo, 0.0055243f, 0.0312500f, 0.1767767f)]
    [InlineData(Ease.OutExpo, 0.8232233f, 0.9687500f, 0.9944757f)]
    [InlineData(Ease.InOutExpo, 0.0156250f, 0.5000000f, 0.9843750f)]
    [InlineData(Ease.InCirc, 0.0317542f, 0.1339746f, 0.3385622f)]
    [InlineData(Ease.OutCirc, 0.6614378f, 0.8660254f, 0.9682458f)]
    [InlineData(Ease.InOutCirc, 0.0669873f, 0.5000000f, 0.9330127f)]
    [InlineData(Ease.InElastic, -0.0055243f, -0.0156250f, 0.0883883f)]
    [InlineData(Ease.OutElastic, 0.9116117f, 1.0156250f, 1.0055243f)]
    [InlineData(Ease.InOutElastic, 0.0119694f, 0.5000000f, 0.9880306f)]
    [InlineData(Ease.InBack, -0.0641366f, -0.0876975f, 0.1825903f)]
    [InlineData(Ease.OutBack, 0.8174097f, 1.0876975f, 1.0641366f)]
    [InlineData(Ease.InOutBack, -0.0996818f, 0.5000000f, 1.0996818f)]
    [InlineData(Ease.InBounce, 0.0273438f, 0.2343750f, 0.5273438f)]
    [InlineData(Ease.OutBounce, 0.4726562f, 0.7656250f, 0.9726562f)]
    [InlineData(Ease.InOutBounce, 0.1171875f, 0.5000000f, 0.8828125f)]
    public void EveryEaseFollowsItsClosedForm(Ease ease, float quarter, float half, float threeQuarters)
    {
        // The ends are compared without tolerance, so a tween starts and lands exactly. The plain
        // InExpo formula, 2^(10t - 10), gives about 0.001 at 0 and would fail here.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 1e-5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-5);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 1e-5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Each row is a curve, a time and the expected value. Time is in the curve's own units: the
    /// line from (0, 0) to (2, 4) gives 1 at 0.5. The row with keys at 1, 0 and 2 shows that keys
    /// may come unsorted, since 1.5 falls halfway between the values 2 and 0. A curve without keys
    /// gives 0.
    /// </summary>
    public static TheoryData<AnimationCurve, float, float> CurvePoints => new()
    {
        // Flat tangents: the smoothstep 3s^2 - 2s^3.
        { AnimationCurve.EaseInOut(0, 0, 1, 1), 0.25f, 0.15625f },
        { AnimationCurve.EaseInOut(0, 0, 1, 1), 0.5f, 0.5f },
        { AnimationCurve.Linear(0, 0, 2, 4), 0.5f, 1f },
        // Leaving with slope 2 bends the segment up: 0.25 + 0.5 halfway.
        { new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0)), 0.5f, 0.75f },
        { new AnimationCurve(new Keyframe(1, 2), new Keyframe(0, 0), new Keyframe(2, 0)), 1.5f, 1f },
        // Outside the keys the ends hold.
        { AnimationCurve.Linear(0, 1, 1, 3), -1f, 1f },
        { AnimationCurve.Linear(0, 1, 1, 3), 5f, 3f },
        { new AnimationCurve(), 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(CurvePoints))]
    public void CurvesEvaluateHermiteSegmentsAndClampOutside(AnimationCurve curve, float time, float expected)
    {
        Assert.Equal(expected, curve.Evaluate(time), 1e-5);
    }
}
