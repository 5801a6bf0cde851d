/*
 * Pins down when coroutines and repeating calls resume, by stepping a headless engine one frame at
 * a time and recording what ran. xUnit builds a new instance for each test case, so each case gets
 * its own host, and frame numbers can be compared as absolute values. The private components
 * supply the sequences: one notes the frame on which its wait ended, the other counts its turns.
 * Tests start sequences, advance the host, then compare frame numbers, counters or log order.
 */
using System.Collections;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Core;

public class SequenceTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Stays at -1 until the wait has ended, so a test can tell "still waiting" from a real
        /// frame number.
        /// </summary>
        public int ResumedOnFrame = -1;

        /// <summary>
        /// Hands the given instruction to the scheduler unchanged, so one sequence serves timed
        /// waits, conditions, other coroutines' handles and null, which waits a frame.
        /// </summary>
        public IEnumerator Wait(object instruction)
        {
            yield return instruction;
            ResumedOnFrame = Time.frameCount;
        }
    }

    /// <summary>
    /// The 0.25 row passes 0.1 and 0.2 and resumes at 0.3, on frame 3. The zero row still costs one
    /// frame. The 0.3 and 1/60 rows add up inexact floats, so rounding in the sum must not push the
    /// resume a frame later.
    /// </summary>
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
        // Stops one frame short to prove the wait does not end early. For the rows that expect
        // frame 1 this steps zero times.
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
        // Set after both waits have begun, so the change must reach waits already under way.
        Time.timeScale = 0;
        _host.Run(1f);
        Assert.Equal(-1, scaled.ResumedOnFrame);
        Assert.NotEqual(-1, real.ResumedOnFrame);
        Time.timeScale = 1;
        // The frozen second must not have counted: the scaled wait still needs its 0.1 seconds
        // once the scale is back at 1.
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
        // No frame has been stepped yet, so both bodies ran inside StartCoroutine itself, down to
        // the inner wait.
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
        // One 0.05-second frame passes all three due times together, so the order in the log comes
        // from the due times and not from separate frames. "late" and "tie" share 0.03, and there
        // the start order decides.
        _host.FrameSeconds = 0.05f;
        _host.Step();
        Assert.Equal(new[] { "early", "late", "tie" }, log);
    }

    [Fact]
    public void HandlesStayHarmlessAfterTheirSequenceEnds()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        var handle = w.StartCoroutine(w.Wait(null!));
        // A null wait takes one frame; the second step makes sure the sequence is over before its
        // handle is used again.
        _host.Step(2);
        Assert.False(handle!.IsRunning);
        w.StopCoroutine(handle);
        EngineObject.Destroy(w.gameObject);
        // Lets the destruction take effect, so the next call is made on a component whose object
        // is gone.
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
        // Five polls saw false; the flag changed between frames, so the sixth frame is the first
        // that can see it.
        Assert.Equal(6, w.ResumedOnFrame);
    }

    [Fact]
    public void ManyWaitsStartedOverSeveralFramesResumeInDueOrderThenStartOrder()
    {
        var log = new List<int>();
        var w = new GameObject("w").AddComponent<Waiter>();
        IEnumerator After(int id, float seconds)
        {
            yield return new WaitForSeconds(seconds);
            log.Add(id);
        }
        // A fixed seed gives the same waits on each run, so a failure can be repeated.
        var random = new Random(7);
        var expected = new List<(double Due, int Id)>();
        _host.FrameSeconds = 0.01f;
        for (var id = 0; id < 60; id++)
        {
            // Ids 0, 20 and 40 step first, so three groups of twenty start 0.01 seconds apart and
            // their due times interleave.
            if (id % 20 == 0)
            {
                _host.Step();
            }
            var seconds = random.Next(1, 6) * 0.1f;
            w.StartCoroutine(After(id, seconds));
            expected.Add((Time.time + (double)seconds, id));
        }
        _host.FrameSeconds = 0.25f;
        // Waits last at most 0.5 seconds, so three frames of 0.25 outlast them, and each big frame
        // has many due at once.
        _host.Step(3);
        // Rounding to five places makes sums that differ by float error count as the same due
        // time, so the id decides; real differences here are 0.01 or more.
        Assert.Equal(expected.OrderBy(e => Math.Round(e.Due, 5)).ThenBy(e => e.Id).Select(e => e.Id), log);
    }

    private sealed class Looper : Component
    {
        public int Frames;
        public int Calls;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Frames++;
                yield return null;
            }
        }

        /// <summary>
        /// Waits a frame, so its siblings are running when it stops them. The 1000 shows up in
        /// Frames if it is resumed after stopping itself; LongWait uses the same mark.
        /// </summary>
        public IEnumerator StopsItselfAndSiblings()
        {
            yield return null;
            StopAllCoroutines();
            yield return null;
            Frames += 1000;
        }

        public IEnumerator LongWait()
        {
            yield return new WaitForSeconds(100);
            Frames += 1000;
        }

        public void Tick() => Calls++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StoppingAllOfAComponentEndsItsSequencesAndCallsAndReleasesOthersWaitingOnThem(bool fromInside)
    {
        var looper = new GameObject("a").AddComponent<Looper>();
        var other = new GameObject("b").AddComponent<Waiter>();
        var bystander = new GameObject("c").AddComponent<Looper>();
        var loop = looper.StartCoroutine(looper.EveryFrame());
        looper.StartCoroutine(looper.LongWait());
        looper.InvokeRepeating(nameof(Looper.Tick), 0, 0.01f);
        bystander.StartCoroutine(bystander.EveryFrame());
        other.StartCoroutine(other.Wait(loop!));
        if (fromInside)
        {
            looper.StartCoroutine(looper.StopsItselfAndSiblings());
        }
        _host.Step(2);
        if (!fromInside)
        {
            looper.StopAllCoroutines();
        }
        // By now the stop has happened in both cases: during frame 1 from inside, or just above
        // from outside. Any later change in the counters means something survived it.
        var frames = looper.Frames;
        var calls = looper.Calls;
        _host.Step(3);
        Assert.False(loop!.IsRunning);
        Assert.False(looper.IsInvoking(nameof(Looper.Tick)));
        Assert.Equal((frames, calls), (looper.Frames, looper.Calls));
        // In the outside case the frame count is still 2 when the stop is made, so the waiter must
        // be released by the stop itself and not by the next frame.
        Assert.InRange(other.ResumedOnFrame, 1, 2);
        // One turn at the start and one in each of the five frames: another component's sequence
        // is untouched.
        Assert.Equal(6, bystander.Frames);
    }

    [Fact]
    public void DestroyingAnObjectCancelsTheCallsOfItsInactiveChildrenToo()
    {
        var parent = new GameObject("parent");
        var live = parent.AddComponent<Looper>();
        var child = new GameObject("child", false, parent.transform).AddComponent<Looper>();
        // Deactivated before its repeating call is scheduled, so the destruction must also find
        // calls owned by an object that is not active.
        child.gameObject.SetActive(false);
        live.StartCoroutine(live.EveryFrame());
        live.InvokeRepeating(nameof(Looper.Tick), 0.5f, 0.5f);
        child.InvokeRepeating(nameof(Looper.Tick), 0.5f, 0.5f);
        EngineObject.Destroy(parent);
        _host.Step(60);
        Assert.False(child.IsInvoking(nameof(Looper.Tick)));
        Assert.False(live.IsInvoking(nameof(Looper.Tick)));
        // The sequence ran once when started and once in the frame in which the parent was
        // destroyed. Both repeating calls were cancelled before their first 0.5 seconds were up.
        Assert.Equal((2, 0, 0), (live.Frames, live.Calls, child.Calls));
    }
}
