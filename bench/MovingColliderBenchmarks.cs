using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;

namespace Tessaloom.Bench;

/// <summary>
/// The collider field of <see cref="BenchScenes.ColliderField"/> at 200, 2,000 and 20,000 colliders in a world of its
/// own, a different 1 % of it moving each frame.
/// </summary>
public abstract class MovingColliderBenchmarks
{
    private readonly List<Transform> _colliders = new();
    private HeadlessHost _host = null!;
    private Vector3[] _homes = [];
    private int _frame;

    [Params(200, 2000, 20000)]
    public int Colliders { get; set; }

    /// <summary>Whether the objects have receivers of their trigger messages: a pair nobody hears costs nothing while it lasts.</summary>
    protected virtual bool Listening => false;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(frameSeconds: TimeState.FixedDeltaTime);
        BenchScenes.ColliderField(Colliders, _colliders, Listening);
        _homes = new Vector3[_colliders.Count];
        for (var i = 0; i < _homes.Length; i++)
        {
            _homes[i] = _colliders[i].position;
        }
        _host.Step(10);
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    /// <summary>One frame of one fixed step, after 1 % of the colliders took a step around a small circle about their places.</summary>
    protected void OneFrame()
    {
        _frame++;
        var moving = Math.Max(1, _colliders.Count / 100);
        var (sin, cos) = MathF.SinCos(_frame * 0.5f);
        for (var k = 0; k < moving; k++)
        {
            var i = (_frame * moving + k) % _colliders.Count;
            _colliders[i].position = _homes[i] + new Vector3(cos, sin, 0) * 0.1f;
        }
        _host.Step();
    }

    /// <summary>One frame of one fixed step in which nothing moved.</summary>
    protected void StillFrame() => _host.Step();
}
