namespace Tessaloom.Engine;

/// <summary>
/// Fluent settings of a tween; each returns the tween with its own type, so chains keep it.
/// Set timing (delay, loops) before a tween goes into a sequence: the sequence lays it out when it is added.
/// Callback setters replace the previous callback.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.curve = null;
        return tween;
    }

    /// <summary>Eases by a curve evaluated over 0..1.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve? curve) where T : Tween
    {
        if (curve is null)
        {
            Debug.LogWarning($"Tween {tween.Describe()} got no ease curve; it keeps its ease.");
            return tween;
        }
        tween.curve = curve;
        return tween;
    }

    /// <summary>Seconds before the tween starts; it reads its start values when they have passed.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (CanRetime(tween))
        {
            tween.delay = Math.Max(0, seconds);
        }
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: endless). Sequences loop by restart or yoyo.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (!CanRetime(tween))
        {
            return tween;
        }
        if (tween is Sequence && type == LoopType.Incremental)
        {
            Debug.LogWarning("A sequence can't loop incrementally; it loops by restart.");
            type = LoopType.Restart;
        }
        tween.loops = count < 0 ? -1 : Math.Max(1, count);
        tween.loopType = type;
        return tween;
    }

    /// <summary>The end value is an offset from the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.relative = relative;
        return tween;
    }

    /// <summary>True: follows real time, untouched by the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>What controls by target find it by; a gone engine object as target kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>A key that controls by target also find the tween by.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    private static bool CanRetime(Tween tween)
    {
        if (!tween.IsNested)
        {
            return true;
        }
        Debug.LogWarning($"Tween {tween.Describe()} is already inside a sequence; its delay and loops stay as they were.");
        return false;
    }
}
