using BenchmarkDotNet.Attributes;

namespace Tessaloom.Bench;

/// <summary>
/// The frame under <see cref="PhysicsScaleBenchmarks"/>: 1 % of the colliders move, then one fixed step with its sync,
/// simulation and trigger pass.
/// </summary>
[MemoryDiagnoser]
public class PhysicsScaleFrameBenchmarks : MovingColliderBenchmarks
{
    [Benchmark]
    public void FrameWithOnePercentMoving() => OneFrame();
}
