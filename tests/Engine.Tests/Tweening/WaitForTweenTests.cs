/*
 * Checks coroutines that yield on a tween's WaitForCompletion. A Runner component hosts the
 * routine while the headless host steps frames, and the routine records when it resumes. The wait
 * ends when the tween completes and also when it is killed.
 */
using System.Collections;

namespace Tessaloom.Engine.Tests.Tweening;

public class WaitForTweenTests
{
    /// <summary>
    /// The first tween is made before any step and ends in frame 30, so the routine resumes in 31.
    /// The second is made in frame 31, which counts as its time zero; its 15 frames end in 46 and
    /// the routine resumes in 47.
    /// </summary>
    [Fact]
    public void TimedSequenceWaitsForATweenToComplete()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        var value = 0f;
        var log = new List<(string What, int Frame, float Value)>();

        IEnumerator Routine()
        {
            var fade = Tween.To(() => value, v => value = v, 1f, 0.5f);
            yield return fade.WaitForCompletion();
            log.Add(("faded", Time.frameCount, value));
            yield return Tween.To(() => value, v => value = v, 0f, 0.25f).WaitForCompletion();
            log.Add(("back", Time.frameCount, value));
        }

        runner.StartCoroutine(Routine());
        host.Step(60);

        // Completion happens in the tween step; the sequence notices in the next frame's sequence step.
        Assert.Equal([("faded", 31, 1f), ("back", 47, 0f)], log);
    }

    /// <summary>
    /// Five frames are far short of the ten second duration, so only Kill can release the wait.
    /// IsComplete stays false, which lets a waiting routine tell the two endings apart.
    /// </summary>
    [Fact]
    public void KillingTheTweenReleasesTheWait()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 10f);
        var resumed = false;

        IEnumerator Routine()
        {
            yield return tween.WaitForCompletion();
            resumed = true;
        }

        runner.StartCoroutine(Routine());
        host.Step(5);
        Assert.False(resumed);
        tween.Kill();
        host.Step();

        Assert.True(resumed);
        Assert.False(tween.IsComplete);
    }

    /// <summary>
    /// Empty because the tests only need a component to start coroutines on.
    /// </summary>
    private sealed class Runner : Component
    {
    }
}
