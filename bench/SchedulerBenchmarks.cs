/*
 * Measures one headless engine step while a fixed number of coroutines resume on every frame, with
 * or without others parked on a long wait. Setup starts them all once for each parameter pair, and
 * Frame then steps that same host again and again.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;

namespace Tessaloom.Bench;

/// <summary>One frame of the engine with many sequences waiting for the next frame, beside long waits or not.</summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private static readonly WaitForSeconds LongWait = new(1_000_000f);

    private HeadlessHost _host = null!;

    [Params(500, 4_000)]
    public int Sequences { get; set; }

    [Params(0, 1_000)]
    public int LongWaits { get; set; }

    private sealed class Owner : Component
    {
        public IEnumerator EveryFrame()
        {
            // Endless, so the number of sequences resumed stays the same from one measured step to
            // the next.
            while (true)
            {
                yield return null;
            }
        }

        public IEnumerator WaitLong()
        {
            yield return LongWait;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var owners = new Owner[100];
        for (var i = 0; i < owners.Length; i++)
        {
            owners[i] = new GameObject("owner" + i).AddComponent<Owner>();
        }
        for (var i = 0; i < LongWaits; i++)
        {
            var owner = owners[i % owners.Length];
            owner.StartCoroutine(owner.WaitLong());
        }
        for (var i = 0; i < Sequences; i++)
        {
            // Sequences are dealt out in turn: 4,000 over 100 owners gives each 40.
            var owner = owners[i % owners.Length];
            owner.StartCoroutine(owner.EveryFrame());
        }
        // Ten unmeasured frames get the coroutines past their start before measuring begins.
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
