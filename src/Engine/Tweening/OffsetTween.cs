using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Moves a value around where it started and back there: shakes and punches. Relative and incremental settings don't apply.</summary>
internal abstract class OffsetTween : ValueTween<Vector2>
{
    private protected OffsetTween(Func<Vector2> getter, Action<Vector2> setter, float duration)
        : base(getter, setter, Vector2.Zero, duration, Vector2Ops.Instance)
    {
    }

    private protected override Vector2 ResolveChange(Vector2 start, Vector2 end) => Vector2.Zero;

    private protected override Vector2 Evaluate(int loop, float eased, float linear) => StartValue + Offset(Mathf.Clamp01(eased));

    /// <summary>The offset at progress 0..1; zero at both ends.</summary>
    private protected abstract Vector2 Offset(float progress);
}

/// <summary>
/// Shakes through random points drawn when it is made: about <c>vibrato</c> points a second, each turned from the
/// opposite of the previous direction by up to <c>randomness</c> degrees, scaled by strength per axis, shrinking to
/// nothing towards the end when fading out.
/// </summary>
internal sealed class ShakeTween : OffsetTween
{
    private readonly Vector2[] _points;

    public ShakeTween(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut, Random random)
        : base(getter, setter, duration)
    {
        var segments = Math.Max(2, (int)MathF.Round(vibrato * duration));
        _points = new Vector2[segments + 1];
        var spread = Mathf.Clamp(randomness, 0, 180) * Mathf.Deg2Rad;
        var angle = random.NextSingle() * 2f * MathF.PI;
        for (var i = 1; i < segments; i++)
        {
            var fade = fadeOut ? 1f - (float)i / segments : 1f;
            _points[i] = new Vector2(MathF.Cos(angle) * strength.X, MathF.Sin(angle) * strength.Y) * fade;
            angle += MathF.PI + (random.NextSingle() * 2f - 1f) * spread;
        }
    }

    private protected override Vector2 Offset(float progress)
    {
        var x = progress * (_points.Length - 1);
        var i = Math.Min((int)x, _points.Length - 2);
        return Vector2.Lerp(_points[i], _points[i + 1], x - i);
    }
}

/// <summary>
/// Punches towards an offset and swings back and forth <c>vibrato</c> times, dying away linearly.
/// Elasticity 0..1 is how far the swings go past the start, against the punch.
/// </summary>
internal sealed class PunchTween : OffsetTween
{
    private readonly Vector2 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    public PunchTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Mathf.Clamp01(elasticity);
    }

    private protected override Vector2 Offset(float progress)
    {
        var wave = MathF.Sin(2f * MathF.PI * _vibrato * progress);
        if (wave < 0)
        {
            wave *= _elasticity;
        }
        return _punch * (wave * (1f - progress));
    }
}
