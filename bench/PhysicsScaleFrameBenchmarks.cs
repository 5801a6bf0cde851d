using BenchmarkDotNet.Attributes;

namespace Tessaloom.Bench;

/// <summary>The frame under <see cref="PhysicsScaleBenchmarks"/>: 1 % of the colliders move, then one fixed step with its sync, simulation and trigger pass.</summary>
[MemoryDiagnoser]
public class PhysicsScaleFrameBenchmarks
{
    private MovingColliderField _field = null!;

    [Params(200, 2000, 20000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void SetUp() => _field = new MovingColliderField(Colliders);

    [GlobalCleanup]
    public void TearDown() => _field.Dispose();

    [Benchmark]
    public void FrameWithOnePercentMoving() => _field.Frame();
}
