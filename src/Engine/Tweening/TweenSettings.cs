namespace Tessaloom.Engine;

/// <summary>
/// Fluent settings of a tween; each returns the tween with its own type, so chains keep it.
/// Set timing (delay, loops) before a tween goes into a sequence: the sequence lays it out when it is added.
/// Callback setters replace the previous callback.
/// </summary>
public static class TweenSettings
{
    extension<T>(T tween) where T : Tween
    {
        public T SetEase(Ease ease)
        {
            tween.ease = ease;
            tween.curve = null;
            return tween;
        }

        /// <summary>Eases by a curve evaluated over 0..1.</summary>
        public T SetEase(AnimationCurve? curve)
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
        public T SetDelay(float seconds)
        {
            if (CanRetime(tween))
            {
                tween.delay = Math.Max(0, seconds);
            }
            return tween;
        }

        /// <summary>Plays <paramref name="count"/> loops (-1: endless). Sequences loop by restart or yoyo.</summary>
        public T SetLoops(int count, LoopType type = LoopType.Restart)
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
        public T SetRelative(bool relative = true)
        {
            tween.relative = relative;
            return tween;
        }

        /// <summary>True: follows real time, untouched by the time scale.</summary>
        public T SetUpdate(bool unscaled)
        {
            tween.unscaled = unscaled;
            return tween;
        }

        /// <summary>What controls by target find it by; a gone engine object as target kills the tween.</summary>
        public T SetTarget(object? target)
        {
            tween.target = target;
            return tween;
        }

        /// <summary>A key that controls by target also find the tween by.</summary>
        public T SetId(object? id)
        {
            tween.id = id;
            return tween;
        }

        public T OnStart(Action? callback)
        {
            tween.onStart = callback;
            return tween;
        }

        public T OnUpdate(Action? callback)
        {
            tween.onUpdate = callback;
            return tween;
        }

        public T OnStepComplete(Action? callback)
        {
            tween.onStepComplete = callback;
            return tween;
        }

        public T OnComplete(Action? callback)
        {
            tween.onComplete = callback;
            return tween;
        }

        public T OnKill(Action? callback)
        {
            tween.onKill = callback;
            return tween;
        }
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
