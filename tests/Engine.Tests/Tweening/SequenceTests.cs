/*
 * Checks how sequences lay out, play, loop and own their inner tweens. Tweens write into the slots
 * of a small array, and the tests step a headless host frame by frame and read the slots back.
 * Sixty steps make one second, so expected values follow from linear interpolation over the frames
 * run. Each test makes its host before its tweens, because the tweens run in that host's world.
 */
namespace Tessaloom.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly float[] _v = new float[3];

    /// <summary>
    /// The start value comes from the getter when the tween begins, not when it is made. Linear
    /// easing keeps expected values simple: start + (end - start) * elapsed / duration.
    /// </summary>
    private ValueTween<float> Linear(int slot, float end, float duration) =>
        Tween.To(() => _v[slot], x => _v[slot] = x, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void AppendedTweensPlayInTurnAndEachReadsItsStartWhenReached()
    {
        using var host = new HeadlessHost();
        var sequence = Tween.Sequence().Append(Linear(0, 10f, 1f)).Append(Linear(0, 20f, 1f));

        host.Step(30);
        Assert.Equal(5f, _v[0], 1e-4);
        host.Step(60);
        // At 1.5 seconds the second tween is halfway from 10 to 20. Had it read its start when it
        // was made, it would go from 0 and show 10.
        Assert.Equal(15f, _v[0], 1e-4);
        host.Step(30);
        Assert.Equal(20f, _v[0], 1e-4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void JoinInsertIntervalAndCallbackLayOutTheTimeline()
    {
        using var host = new HeadlessHost();
        var calledAt = -1;
        var sequence = Tween.Sequence()
            .Append(Linear(0, 1f, 1f))
            .Join(Linear(1, 1f, 0.5f))
            .Insert(1.5f, Linear(2, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calledAt = host.World.TimeState.frameCount);
        // Append fills 0 to 1, Join starts with it at 0, and Insert fills 1.5 to 2. The interval
        // follows the latest end, so it runs from 2 to 2.5 and the callback sits at 2.5.
        Assert.Equal(2.5f, sequence.Duration, 1e-5);

        host.Step(30);
        Assert.Equal(0.5f, _v[0], 1e-4);
        Assert.Equal(1f, _v[1]);
        Assert.Equal(0f, _v[2]);
        host.Step(75);
        Assert.Equal(0.5f, _v[2], 1e-4);
        // This reaches frame 149, one short of the callback at 2.5 * 60 = 150.
        host.Step(44);
        Assert.Equal(-1, calledAt);
        host.Step();
        Assert.Equal(150, calledAt);
    }

    [Fact]
    public void PrependIntervalDelaysEverythingAddedSoFar()
    {
        using var host = new HeadlessHost();
        _v[0] = 3f;
        Tween.Sequence().Append(Linear(0, 1f, 1f).SetRelative()).PrependInterval(0.5f);

        host.Step(20);
        // After 20 frames the half-second delay is still running, so the tween has not read its
        // start and must pick up 5, not 3. At frame 60 it is halfway through a relative move of 1,
        // giving 5.5.
        _v[0] = 5f;
        host.Step(40);

        Assert.Equal(5.5f, _v[0], 1e-4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 5f)]
    [InlineData(LoopType.Yoyo, 15f)]
    public void SequencesLoopByRestartOrYoyo(LoopType type, float valueAfterTwoAndAHalfSeconds)
    {
        using var host = new HeadlessHost();
        Tween.Sequence().Append(Linear(0, 10f, 1f)).Append(Linear(0, 20f, 1f)).SetLoops(2, type);

        // One pass takes 2 seconds, so this stops half a second into the second pass. Restart is
        // then at 0.5 on the timeline, giving 5, while yoyo runs backwards and is at 1.5, giving
        // 15.
        host.Step(150);

        Assert.Equal(valueAfterTwoAndAHalfSeconds, _v[0], 1e-4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 3)]
    [InlineData(LoopType.Yoyo, 3, 2)]
    public void CallbacksFireOnEveryForwardPass(LoopType type, int loops, int expectedCalls)
    {
        using var host = new HeadlessHost();
        var atStart = 0;
        var midway = 0;
        var sequence = Tween.Sequence()
            .AppendInterval(1f)
            .InsertCallback(0f, () => atStart++)
            .InsertCallback(0.5f, () => midway++)
            .SetLoops(loops, type);

        // Three passes of one second end at frame 180. Yoyo plays forward, back and forward, so
        // its callbacks fire twice.
        host.Step(200);

        Assert.False(sequence.IsActive);
        Assert.Equal(expectedCalls, atStart);
        Assert.Equal(expectedCalls, midway);
    }

    [Fact]
    public void AddedTweensBelongToTheSequence()
    {
        using var host = new HeadlessHost();
        var inner = Linear(0, 10f, 1f);
        var sequence = Tween.Sequence().Append(inner);
        sequence.Pause();

        host.Step(30);
        // Control of an inner tween belongs to its sequence, so this call is refused with a log
        // message and the tween stays active.
        inner.Kill();
        Assert.Equal(0f, _v[0]);
        Assert.True(inner.IsActive);
        Assert.True(host.Log.Contains("inside a sequence"));

        sequence.Play();
        host.Step(30);
        Assert.Equal(5f, _v[0], 1e-3);
    }

    [Fact]
    public void InnerTweenWhoseTargetIsGoneIsSkipped()
    {
        using var host = new HeadlessHost();
        var doomed = new GameObject("doomed");
        var completed = false;
        var sequence = Tween.Sequence()
            .Append(Linear(0, 10f, 0.5f).SetTarget(doomed))
            .Append(Linear(1, 10f, 0.5f))
            .OnComplete(() => completed = true);
        // The target goes before the first step, so the first tween never writes its slot, yet the
        // sequence carries on and completes.
        EngineObject.DestroyImmediate(doomed);

        host.Step(60);

        Assert.Equal(0f, _v[0]);
        Assert.Equal(10f, _v[1], 1e-4);
        Assert.True(completed);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void StartedSequenceOrTweenCannotBeRearranged()
    {
        using var host = new HeadlessHost();
        var sequence = Tween.Sequence().Append(Linear(0, 10f, 1f));
        var playing = Linear(1, 10f, 1f);
        host.Step();

        // Both calls are refused because playback has begun. The sequence keeps its duration of 1,
        // and the two tweens run on by themselves to 10.
        sequence.Append(Linear(2, 10f, 1f));
        Tween.Sequence().Append(playing);
        host.Step(60);

        Assert.Equal(1f, sequence.Duration);
        Assert.Equal(10f, _v[2], 1e-4);
        Assert.Equal(10f, _v[1], 1e-4);
    }
}
