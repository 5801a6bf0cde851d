namespace Tessaloom.Engine;

/// <summary>An angle about z in degrees; an absolute end goes the way its <see cref="RotateMode"/> says, a relative one turns by exactly that much.</summary>
internal sealed class RotationTween : ValueTween<float>
{
    private readonly RotateMode _mode;

    public RotationTween(Func<float> getter, Action<float> setter, float end, float duration, RotateMode mode)
        : base(getter, setter, end, duration, FloatOps.Instance) => _mode = mode;

    private protected override float ResolveChange(float start, float end) =>
        relative ? end : _mode == RotateMode.Shortest ? Mathf.DeltaAngle(start, end) : end - start;
}
