/*
 * Checks that a running engine settles into frames that allocate no memory. Both tests follow the
 * same path: build a load, step past the warm-up in which buffers may still grow, then measure a
 * longer window and expect exactly zero.
 */
using System.Collections;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Core;

public class SteadyStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BusySceneWithSequencesAndTweensAllocatesNothingPerFrame()
    {
        SteadyStateScene.Build();
        _host.Step(120);
        Assert.Equal(0, Allocations.InWindow(() => _host.Step(600)));
        // Guards the zero above: a scene that drew next to nothing would pass without proving
        // anything.
        Assert.True(_host.World.DrawList.Count >= 250);
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Shared wait objects keep the sequences themselves from allocating, so whatever the
        /// window finds comes from the engine.
        /// </summary>
        private static readonly WaitForSeconds Long = new(1_000f);
        private static readonly WaitForSeconds Short = new(0.1f);

        /// <summary>
        /// Goes through a next-frame, a timed and an end-of-frame wait in turn, so sequences keep
        /// moving between the kinds of wait.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                yield return Short;
                yield return WaitForEndOfFrame.Instance;
            }
        }

        public IEnumerator WaitLong()
        {
            yield return Long;
        }
    }

    [Fact]
    public void ThousandsOfSequencesBesideLongWaitsAllocateNothingPerFrame()
    {
        var owners = new Waiter[50];
        for (var i = 0; i < owners.Length; i++)
        {
            owners[i] = new GameObject("w" + i).AddComponent<Waiter>();
        }
        for (var i = 0; i < 5_000; i++)
        {
            var owner = owners[i % owners.Length];
            // One in five waits 1,000 seconds, far beyond the 180 frames stepped: 1,000 sequences
            // stay parked while 4,000 keep cycling.
            owner.StartCoroutine(i % 5 == 0 ? owner.WaitLong() : owner.EveryFrame());
        }
        _host.Step(60);
        Assert.Equal(0, Allocations.InWindow(() => _host.Step(120)));
    }
}
