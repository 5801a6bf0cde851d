using BenchmarkDotNet.Attributes;

namespace Tessaloom.Bench;

/// <summary>
/// The frame under <see cref="PhysicsScaleBenchmarks"/>: 1 % of the colliders move, then one fixed step with its sync,
/// simulation and trigger pass; and the same frame with nothing moving, which costs its lasting trigger pairs' messages;
/// each with the trigger messages heard by nobody and by every object.
/// </summary>
[MemoryDiagnoser]
public class PhysicsScaleFrameBenchmarks : MovingColliderBenchmarks
{
    /// <summary>With a receiver on every object, the stays of every lasting pair are sent.</summary>
    [Params(false, true)]
    public bool Heard { get; set; }

    protected override bool Listening => Heard;

    [Benchmark]
    public void FrameWithOnePercentMoving() => OneFrame();

    [Benchmark]
    public void FrameWithNoneMoving() => StillFrame();
}
