namespace Tessaloom.Engine;

/// <summary>
/// A tween of one value read through a getter and written through a setter. It reads the start value when it starts;
/// the end is absolute, or an offset from that start when set relative.
/// </summary>
public class ValueTween<T> : Tween where T : struct
{
    private readonly TweenValueOps<T> _ops;
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, TweenValueOps<T> ops)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _ops = ops;
    }

    private protected T StartValue { get; private set; }

    /// <summary>How far one loop moves the value.</summary>
    private protected T Change { get; private set; }

    private protected sealed override void ReadStartValues()
    {
        StartValue = _getter();
        Change = ResolveChange(StartValue, _end);
    }

    private protected virtual T ResolveChange(T start, T end) => relative ? end : _ops.Subtract(end, start);

    private protected sealed override void Apply(int loop, float eased, float linear) => _setter(Evaluate(loop, eased, linear));

    private protected virtual T Evaluate(int loop, float eased, float linear) =>
        _ops.Add(StartValue, _ops.Scale(Change, loopType == LoopType.Incremental ? loop + eased : eased));
}
