using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// Moves to the end by the ease while hopping up <c>jumps</c> times; each hop is a parabola of height <c>power</c>
/// over an equal share of the (uneased) time, so the end is reached on the ground.
/// </summary>
internal sealed class JumpTween : ValueTween<Vector3>
{
    private readonly float _power;
    private readonly int _jumps;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(getter, setter, end, duration, Vector3Ops.Instance)
    {
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    private protected override Vector3 Evaluate(int loop, float eased, float linear)
    {
        var hop = linear * _jumps;
        hop -= MathF.Floor(hop);
        return base.Evaluate(loop, eased, linear) + new Vector3(0, 4f * hop * (1f - hop) * _power, 0);
    }
}
