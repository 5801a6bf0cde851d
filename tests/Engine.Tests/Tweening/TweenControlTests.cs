/*
 * Checks control of running tweens: killing, completing, pausing and restarting, from outside and
 * from within their own callbacks. Tweens write to array slots and log their callbacks by name, so
 * a test can compare both the values reached and the exact order of calls. Sixty steps make one
 * second, so a tween from 0 to 10 over one second gains 2.5 in 15 steps. The later tests cover
 * sequences, destroyed targets and callbacks that throw.
 */
namespace Tessaloom.Engine.Tests.Tweening;

public class TweenControlTests
{
    private readonly float[] _v = new float[3];
    private readonly List<string> _calls = new();

    private ValueTween<float> Linear(int slot, float end, float duration) =>
        Tween.To(() => _v[slot], x => _v[slot] = x, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Setting a handler again replaces the one given here, which
    /// KillingASequenceFromAnInnerCallbackStopsTheRest relies on when it sets its own OnComplete.
    /// </summary>
    private ValueTween<float> Logged(int slot, string name) =>
        Linear(slot, 10f, 1f)
            .OnComplete(() => _calls.Add(name + ".complete"))
            .OnKill(() => _calls.Add(name + ".kill"));

    /// <summary>
    /// After 15 steps the value is 2.5. A plain kill leaves it there, while completing first jumps
    /// to 10 and reports complete before kill.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, new[] { "a.kill" })]
    [InlineData(true, 10f, new[] { "a.complete", "a.kill" })]
    public void KillByTargetStopsOrFinishesOnlyThatTargetsTweens(bool complete, float expected, string[] calls)
    {
        using var host = new HeadlessHost();
        var target = new GameObject("target");
        Logged(0, "a").SetTarget(target);
        Logged(1, "b");
        host.Step(15);

        Assert.Equal(1, Tweens.Kill(target, complete));
        host.Step(15);

        Assert.Equal(expected, _v[0], 1e-4);
        Assert.Equal(5f, _v[1], 1e-4);
        Assert.Equal(calls, _calls);
        // Tween b is still running without a target, and null must not match it.
        Assert.Equal(0, Tweens.Kill(null));
    }

    [Fact]
    public void IdsAreFoundLikeTargets()
    {
        using var host = new HeadlessHost();
        Linear(0, 10f, 1f).SetId("intro");

        // No frame has run yet, so completing must also work on a tween that has not started.
        Assert.Equal(1, Tweens.Complete("intro"));

        Assert.Equal(10f, _v[0]);
    }

    [Fact]
    public void PauseAndPlayByTargetFreezeAndResume()
    {
        using var host = new HeadlessHost();
        var target = new object();
        var tween = Linear(0, 10f, 1f).SetTarget(target);
        host.Step(15);

        Tweens.Pause(target);
        // Paused frames do not count: 15 steps before and 15 after give 5, whatever passes in
        // between.
        host.Step(30);
        Assert.Equal(2.5f, _v[0], 1e-4);
        Assert.False(tween.IsPlaying);

        Tweens.Play(target);
        host.Step(15);
        Assert.Equal(5f, _v[0], 1e-4);
    }

    [Fact]
    public void RestartGoesBackToTheStartItReadAndPlaysAgain()
    {
        using var host = new HeadlessHost();
        _v[0] = 2f;
        var starts = 0;
        var tween = Linear(0, 10f, 1f).OnStart(() => starts++);
        host.Step(30);
        // Restart must ignore this value and write back the 2 read at first. Half a second later
        // the tween is at 2 + 8 * 0.5 = 6.
        _v[0] = 100f;

        tween.Restart();
        Assert.Equal(2f, _v[0]);
        host.Step(30);

        Assert.Equal(6f, _v[0], 1e-3);
        Assert.Equal(2, starts);
    }

    [Fact]
    public void KillingItselfInOnUpdateEndsThatUpdate()
    {
        using var host = new HeadlessHost();
        // The callback needs the tween that it is being attached to, so the variable is declared
        // first and captured.
        Tween? self = null;
        self = Logged(0, "a").OnUpdate(() =>
        {
            _calls.Add("a.update");
            self!.Kill();
        });

        // Three steps but one logged update show that the tween does not run again after its kill.
        host.Step(3);

        Assert.Equal(["a.update", "a.kill"], _calls);
        Assert.False(self.IsActive);
    }

    [Fact]
    public void CompletingItselfInOnUpdateFinishesOnce()
    {
        using var host = new HeadlessHost();
        Tween? self = null;
        self = Logged(0, "a").OnUpdate(() => self!.Complete());

        host.Step();

        Assert.Equal(10f, _v[0]);
        Assert.Equal(["a.complete", "a.kill"], _calls);
    }

    [Fact]
    public void CompletingOrKillingInOnCompleteChangesNothingMore()
    {
        using var host = new HeadlessHost();
        Tween? self = null;
        // With a duration of zero the tween completes on its first step. The calls inside its own
        // OnComplete must then not raise complete or kill again.
        self = Linear(0, 10f, 0f).OnComplete(() =>
        {
            _calls.Add("complete");
            self!.Complete();
            self.Kill(complete: true);
        }).OnKill(() => _calls.Add("kill"));

        host.Step();

        Assert.Equal(["complete", "kill"], _calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KillingAnotherTweenFromACallbackStopsIt(bool victimMadeFirst)
    {
        using var host = new HeadlessHost();
        Tween victim = null!;
        if (victimMadeFirst)
        {
            victim = Linear(1, 10f, 1f);
        }
        // The lambda captures the variable, not its value, so the victim may be made afterwards.
        // The killer acts on frame 15, when its own value reaches 2.5.
        var killer = Linear(0, 10f, 1f).OnUpdate(() =>
        {
            if (_v[0] >= 2.5f)
            {
                victim.Kill();
            }
        });
        if (!victimMadeFirst)
        {
            victim = Linear(1, 10f, 1f);
        }

        host.Step(30);

        Assert.False(victim.IsActive);
        // Tweens update in the order they were made. A victim made first has already moved on
        // frame 15 and stops at 2.5; one made later stops after 14 frames, at 10 * 14 / 60 =
        // 2.333.
        Assert.Equal(victimMadeFirst ? 2.5f : 2.33333f, _v[1], 1e-3);
        Assert.Equal(5f, _v[0], 1e-3);
        Assert.True(killer.IsActive);
    }

    [Fact]
    public void CompletingASequenceFromAnInnerCallbackFinishesEverythingOnce()
    {
        using var host = new HeadlessHost();
        Sequence sequence = null!;
        sequence = Tween.Sequence()
            .Append(Logged(0, "a").OnStart(() => sequence.Complete()))
            .Append(Logged(1, "b"))
            .AppendCallback(() => _calls.Add("callback"))
            .OnComplete(() => _calls.Add("sequence.complete"));

        // One step finishes everything, since the first tween's start completes the whole
        // sequence. Inner tweens report complete in timeline order but no kill.
        host.Step();

        Assert.Equal([10f, 10f], _v[..2]);
        Assert.Equal(["a.complete", "b.complete", "callback", "sequence.complete"], _calls);
        Assert.False(sequence.IsActive);
        // Two more seconds would reveal parts that still play or callbacks that fire twice.
        host.Step(120);
        Assert.Equal(4, _calls.Count);
    }

    [Fact]
    public void KillingASequenceFromAnInnerCallbackStopsTheRest()
    {
        using var host = new HeadlessHost();
        Sequence sequence = null!;
        sequence = Tween.Sequence()
            .Append(Logged(0, "a").OnComplete(() => sequence.Kill()))
            .Append(Logged(1, "b"))
            .OnKill(() => _calls.Add("sequence.kill"));

        // The first tween ends after one second and kills the sequence, so the second never
        // starts, even with another second to run.
        host.Step(120);

        Assert.Equal(10f, _v[0], 1e-4);
        Assert.Equal(0f, _v[1]);
        Assert.Equal(["sequence.kill"], _calls);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("transform")]
    public void TweenOfAGoneTargetIsKilledWithoutCallbacks(string gone)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("target");
        var component = go.AddComponent<Marker>();
        object target = gone == "component" ? component : gone == "transform" ? go.transform : go;
        var tween = Logged(0, "a").SetTarget(target);
        host.Step(15);

        // A transform target is gone once its object is destroyed, while a component can go alone
        // and leave its object alive. In each case the value stays at 2.5 and not even OnKill is
        // called.
        EngineObject.DestroyImmediate(gone == "component" ? component : go);
        host.Step();

        Assert.False(tween.IsActive);
        Assert.Equal(2.5f, _v[0], 1e-4);
        Assert.Empty(_calls);
    }

    [Fact]
    public void FaultInACallbackIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        // With rethrowing off, the exception goes to the log instead of out of Step. The log names
        // the target and the callback, and the faulty tween itself keeps running to 5.
        host.World.RethrowExceptions = false;
        var target = new GameObject("faulty");
        Linear(0, 10f, 1f).SetTarget(target).OnUpdate(() => throw new InvalidOperationException("boom"));
        Linear(1, 10f, 1f);

        host.Step(30);

        Assert.True(host.Log.Contains("'faulty' GameObject OnUpdate"));
        Assert.Equal(5f, _v[0], 1e-3);
        Assert.Equal(5f, _v[1], 1e-3);
    }

    /// <summary>
    /// Gives the gone-target test a component that can be destroyed apart from its object.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
