/*
 * Runs looping value tweens, transform moves and sequences together, then measures that stepping
 * them allocates no memory. The loops are endless, so no tween finishes or has to be made during
 * the measured window.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        using var host = new HeadlessHost();
        var values = new float[100];
        var updates = 0;
        Action counted = () => updates++;
        for (var i = 0; i < values.Length; i++)
        {
            var slot = i;
            Tween.To(() => values[slot], v => values[slot] = v, 1f, 0.5f + i * 0.01f)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Incremental)
                .OnUpdate(counted);
        }
        for (var i = 0; i < 50; i++)
        {
            var t = new GameObject("mover" + i).transform;
            t.MoveTo(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
        }
        for (var i = 0; i < 10; i++)
        {
            var t = new GameObject("squash" + i).transform;
            Tween.Sequence()
                .Append(t.ScaleTo(new Vector3(1.1f, 0.9f, 1), 0.15f))
                .Append(t.ScaleTo(new Vector3(0.9f, 1.1f, 1), 0.2f))
                .Join(t.LocalRotateTo(20f, 0.2f).SetRelative())
                .Append(t.ScaleTo(1f, 0.15f))
                .AppendCallback(counted)
                .AppendInterval(0.1f)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
        }
        // Two seconds of warm-up outlast the longest loop, 1.49 seconds, so first starts and loop
        // turns happen before measuring.
        host.Step(120);

        Assert.Equal(0, Allocations.InWindow(() => host.Step(600)));
        // The 100 value tweens must update on each of the 600 measured frames. The warm-up updates
        // push the count above that product.
        Assert.True(updates > 100 * 600);
    }
}
