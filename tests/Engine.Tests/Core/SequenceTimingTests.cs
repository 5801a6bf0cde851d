using System.Collections;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Core;

public class SequenceTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Waiter : Component
    {
        public int ResumedOnFrame = -1;

        public IEnumerator Wait(object instruction)
        {
            yield return instruction;
            ResumedOnFrame = Time.frameCount;
        }
    }

    public static TheoryData<float, float, int> ScaledWaits => new()
    {
        // wait, frame step, frame it resumes on
        { 0.3f, 0.1f, 3 },
        { 0.1f, 0.1f, 1 },
        { 0.25f, 0.1f, 3 },
        { 0f, 0.1f, 1 },
        { 1f, 1f / 60f, 60 },
    };

    [Theory]
    [MemberData(nameof(ScaledWaits))]
    public void ScaledWaitResumesOnTheFirstFrameThatReachesIt(float wait, float step, int frame)
    {
        _host.FrameSeconds = step;
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Wait(new WaitForSeconds(wait)));
        _host.Step(frame - 1);
        Assert.Equal(-1, w.ResumedOnFrame);
        _host.Step();
        Assert.Equal(frame, w.ResumedOnFrame);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledWaitsButNotRealTimeOnes()
    {
        var scaled = new GameObject("s").AddComponent<Waiter>();
        var real = new GameObject("r").AddComponent<Waiter>();
        scaled.StartCoroutine(scaled.Wait(new WaitForSeconds(0.1f)));
        real.StartCoroutine(real.Wait(new WaitForSecondsRealtime(0.1f)));
        Time.timeScale = 0;
        _host.Run(1f);
        Assert.Equal(-1, scaled.ResumedOnFrame);
        Assert.NotEqual(-1, real.ResumedOnFrame);
        Time.timeScale = 1;
        _host.Run(0.1f);
        Assert.NotEqual(-1, scaled.ResumedOnFrame);
    }

    [Fact]
    public void StartingRunsToTheFirstWaitAtOnceAndNestedSequencesResumeTheirCaller()
    {
        var log = new List<string>();
        var w = new GameObject("w").AddComponent<Waiter>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitForSeconds(0.05f);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("outer done");
        }
        w.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer", "inner" }, log);
        _host.Run(0.05f);
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, log);
    }

    [Fact]
    public void DueItemsResumeInDueOrderThenStartOrder()
    {
        var log = new List<string>();
        var w = new GameObject("w").AddComponent<Waiter>();
        IEnumerator After(string name, float seconds)
        {
            yield return new WaitForSeconds(seconds);
            log.Add(name);
        }
        w.StartCoroutine(After("late", 0.03f));
        w.StartCoroutine(After("early", 0.01f));
        w.StartCoroutine(After("tie", 0.03f));
        _host.FrameSeconds = 0.05f;
        _host.Step();
        Assert.Equal(new[] { "early", "late", "tie" }, log);
    }

    [Fact]
    public void HandlesStayHarmlessAfterTheirSequenceEnds()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        var handle = w.StartCoroutine(w.Wait(null!));
        _host.Step(2);
        Assert.False(handle!.IsRunning);
        w.StopCoroutine(handle);
        EngineObject.Destroy(w.gameObject);
        _host.Step();
        w.StopAllCoroutines();
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void ConditionWaitsPollEachFrame()
    {
        var flag = false;
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Wait(new WaitUntil(() => flag)));
        _host.Step(5);
        Assert.Equal(-1, w.ResumedOnFrame);
        flag = true;
        _host.Step();
        Assert.Equal(6, w.ResumedOnFrame);
    }

    private sealed class SelfStopper : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator StopsItself()
        {
            StopAllCoroutines();
            Log.Add("stopped");
            yield return null;
            Log.Add("after");
        }
    }

    [Fact]
    public void SequenceStoppingItsOwnersSequencesEndsAtItsNextWait()
    {
        var c = new GameObject("s").AddComponent<SelfStopper>();
        c.StartCoroutine(c.StopsItself());
        _host.Step(3);
        Assert.Equal(["stopped"], c.Log);
    }
}
