using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;

namespace Tessaloom.Bench;

/// <summary>
/// The probes a carried tool makes on every move, and a fixed step with triggers, among 200 colliders of every
/// shape spread over the camera's view.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private readonly Collider2D[] _found = new Collider2D[32];
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[32];
    private HeadlessHost _host = null!;
    private float _t;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(frameSeconds: TimeState.FixedDeltaTime);
        BenchScenes.ColliderField(200);
        _host.Step(10);
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    private Vector2 Next()
    {
        _t += 0.1f;
        return new Vector2(MathF.Sin(_t) * 4, MathF.Cos(_t * 0.7f) * 3);
    }

    [Benchmark]
    public int OverlapPoint() => Physics2D.OverlapPoint(Next(), _found, 1, -100, 100);

    [Benchmark]
    public int OverlapCircle() => Physics2D.OverlapCircle(Next(), 1f, _found);

    [Benchmark]
    public int OverlapTurnedBox() => Physics2D.OverlapBox(Next(), new Vector2(2, 2), 30, _found);

    [Benchmark]
    public int RaycastAll() => Physics2D.Raycast(Next(), Vector2.UnitX, 5, _hits);

    /// <summary>One frame of exactly one fixed step: sync, simulation and trigger pass.</summary>
    [Benchmark]
    public void FixedStepWithTriggers() => _host.Step();
}
