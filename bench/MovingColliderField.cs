using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Bench;

/// <summary>The collider field of <see cref="BenchScenes.ColliderField"/> in a world of its own, a different 1 % of it moving each frame.</summary>
public sealed class MovingColliderField : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: TimeState.FixedDeltaTime);
    private readonly List<Transform> _colliders = new();
    private readonly Vector3[] _homes;
    private int _frame;

    public MovingColliderField(int count)
    {
        BenchScenes.ColliderField(count, _colliders);
        _homes = new Vector3[_colliders.Count];
        for (var i = 0; i < _homes.Length; i++)
        {
            _homes[i] = _colliders[i].position;
        }
        _host.Step(10);
    }

    /// <summary>One frame of one fixed step, after 1 % of the colliders took a step around a small circle about their places.</summary>
    public void Frame()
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

    public void Dispose() => _host.Dispose();
}
