using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;

namespace Tessaloom.Bench;

/// <summary>
/// Queries among 200, 2,000 and 20,000 colliders spread at one density while 1 % of them move every frame. Each
/// measured iteration is one frame: 1 % of the colliders move, the frame runs (its fixed step brings them up to date),
/// then the queries are made, spread evenly over the middle of the field, which looks alike at every size: what they
/// find is the same, so any difference is what the other colliders cost.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(QueriesPerFrame)]
public class PhysicsScaleBenchmarks : MovingColliderBenchmarks
{
    private const int QueriesPerFrame = 2048;
    private const float RayLength = 2;

    /// <summary>Where the probes go, centred on the origin: every probe, its circle, box and ray inside the smallest field.</summary>
    private static readonly Vector2 Probed = new(6, 4);

    private readonly Collider2D[] _found = new Collider2D[32];
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[32];
    private int _probe;

    [IterationSetup]
    public void Frame() => OneFrame();

    // An even spread (the plastic sequence) over the probed middle.
    private Vector2 Next()
    {
        _probe++;
        var u = new Vector2((float)(_probe * 0.7548776662 % 1.0), (float)(_probe * 0.5698402910 % 1.0));
        return (u - new Vector2(0.5f)) * Probed;
    }

    [Benchmark]
    public int OverlapPoint() => Physics2D.OverlapPoint(Next(), _found, 1, -100, 100);

    [Benchmark]
    public int OverlapCircle() => Physics2D.OverlapCircle(Next(), 1f, _found);

    [Benchmark]
    public int OverlapTurnedBox() => Physics2D.OverlapBox(Next(), new Vector2(2, 2), 30, _found);

    [Benchmark]
    public int RaycastAll() => Physics2D.Raycast(Next(), Vector2.UnitX, RayLength, _hits);
}
