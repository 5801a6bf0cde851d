namespace Tessaloom.Engine;

/// <summary>
/// Handle of one tween. Its timeline is a delay, then one or more loops of <see cref="Duration"/> seconds.
/// It reads its start values when the delay has passed, and a top-level tween kills itself once complete.
/// A tween inside a <see cref="Sequence"/> belongs to it: the sequence drives it, and controls go through the sequence.
/// <para>
/// Callbacks: OnStart when it starts playing (after its delay; again after a restart), OnUpdate after each applied value,
/// OnStepComplete at the end of each loop, OnComplete at the end, OnKill when killed (not when its target is gone,
/// nor for the tweens inside a killed sequence).
/// Killing, completing or restarting a tween from one of its callbacks (or from a nested tween's callback) ends the
/// update that was running: nothing after that callback happens in it. Completing from OnComplete does nothing.
/// Handles stay harmless after the tween is gone.
/// </para>
/// </summary>
public abstract partial class Tween
{
    private const double TimeEpsilon = 1e-6;

    private readonly TweenManager _manager;
    private TweenCompletionWait? _completionWait;
    private double _position;
    private int _stamp;
    private bool _valuesRead;
    private bool _started;
    private bool _completed;
    private bool _killed;
    private bool _paused;

    internal Sequence? parent;
    internal int clockFrame;
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Easing.Default;
    internal AnimationCurve? curve;
    internal bool relative;
    internal bool unscaled;
    internal object? target;
    internal object? id;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    private protected Tween(float duration)
    {
        this.duration = duration > 0 ? duration : 0;
        _manager = World.Current.Tweens;
        _manager.Add(this);
    }

    public object? Target => target;
    public object? Id => id;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0, _position - delay);

    /// <summary>Not yet killed (a completed top-level tween is killed).</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_paused && (parent?.IsPlaying ?? true);

    public bool IsComplete => _completed;

    internal bool IsNested => parent is not null;
    internal bool IsPaused => _paused;
    internal bool HasBegun => _valuesRead;
    internal bool HasMoved => _valuesRead || _position > 0;
    internal bool TargetGone => target is EngineObject o && !o.Alive();
    internal TweenManager Manager => _manager;

    private int EffectiveLoops => duration <= 0 ? 1 : loops;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double FullDuration => delay + (EffectiveLoops < 0 ? double.PositiveInfinity : (double)duration * EffectiveLoops);

    private protected int Stamp => _stamp;

    /// <summary>Lets a timed sequence wait until this tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => _completionWait ??= new TweenCompletionWait(this);

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed || RefuseNested("killed"))
        {
            return;
        }
        if (complete)
        {
            Complete();
        }
        KillNow(true);
    }

    /// <summary>Jumps to the end (an endless tween to the end of its current loop) with the callbacks of the way.</summary>
    public void Complete()
    {
        if (_killed || _completed || RefuseNested("completed"))
        {
            return;
        }
        Goto(_position, true);
    }

    public void Pause()
    {
        if (!_killed && !RefuseNested("paused"))
        {
            _paused = true;
        }
    }

    public void Play()
    {
        if (!_killed && !RefuseNested("played"))
        {
            _paused = false;
        }
    }

    /// <summary>Back to the start values it read, then plays again, delay included.</summary>
    public void Restart()
    {
        if (_killed || RefuseNested("restarted"))
        {
            return;
        }
        Rewind();
        _paused = false;
        clockFrame = _manager.Frame;
    }

    internal void Advance(float dt)
    {
        if (dt <= 0f && _started)
        {
            return;
        }
        Goto(_position + dt, false);
    }

    internal void GotoNested(double position) => Goto(position, false);

    internal void ClearCompletion() => _completed = false;

    internal void Rewind()
    {
        _stamp++;
        _position = 0;
        _started = false;
        _completed = false;
        if (_valuesRead)
        {
            RewindValues();
        }
    }

    internal void KillNow(bool callbacks)
    {
        if (_killed)
        {
            return;
        }
        _killed = true;
        _stamp++;
        OnKilled();
        _manager.NoteRemoved();
        if (callbacks && onKill is not null)
        {
            _manager.Invoke(this, onKill, "OnKill");
        }
    }

    internal string Describe() => target is EngineObject o ? $"'{o.name}' {o.GetType().Name}" : id?.ToString() ?? GetType().Name;

    private protected abstract void ReadStartValues();

    /// <summary>Writes the value of a loop at an eased progress; <paramref name="linear"/> is the uneased progress.</summary>
    private protected abstract void Apply(int loop, float eased, float linear);

    private protected virtual void RewindValues() => ApplyAt(0, 0);

    private protected virtual void OnKilled()
    {
    }

    private protected bool Interrupted(int stamp) => _killed || stamp != _stamp;

    private void Goto(double to, bool complete)
    {
        if (_killed)
        {
            return;
        }
        var stamp = ++_stamp;
        var from = _position;
        complete |= to >= FullDuration - TimeEpsilon;
        int loop;
        double within;
        if (complete)
        {
            _completed = true;
            loop = EffectiveLoops > 0 ? EffectiveLoops - 1 : LoopAt(from, out _);
            within = duration;
            to = delay + (loop + 1.0) * duration;
        }
        else
        {
            loop = LoopAt(to, out within);
        }
        _position = to;
        if (to < from)
        {
            _completed = false;
        }
        if (!complete && to < delay)
        {
            if (_valuesRead && to < from)
            {
                ApplyAt(0, 0);
            }
            return;
        }
        if (!_valuesRead)
        {
            _valuesRead = true;
            ReadStartValues();
        }
        if (!_started)
        {
            _started = true;
            if (!Fire(onStart, "OnStart", stamp))
            {
                return;
            }
        }
        for (var l = LoopAt(from, out _); to > from && l < loop; l++)
        {
            ApplyAt(l, duration);
            if (Interrupted(stamp) || !Fire(onStepComplete, "OnStepComplete", stamp))
            {
                return;
            }
        }
        ApplyAt(loop, within);
        if (Interrupted(stamp) || !Fire(onUpdate, "OnUpdate", stamp) || !complete)
        {
            return;
        }
        if (!Fire(onStepComplete, "OnStepComplete", stamp) || !Fire(onComplete, "OnComplete", stamp))
        {
            return;
        }
        if (parent is null)
        {
            KillNow(true);
        }
    }

    private int LoopAt(double position, out double within)
    {
        if (duration <= 0)
        {
            within = 0;
            return 0;
        }
        var local = Math.Max(0, position - delay);
        var loop = (int)Math.Min(Math.Floor(local / duration), int.MaxValue - 1);
        within = local - (double)loop * duration;
        if (EffectiveLoops > 0 && loop >= EffectiveLoops)
        {
            loop = EffectiveLoops - 1;
            within = duration;
        }
        return loop;
    }

    private void ApplyAt(int loop, double within)
    {
        var linear = duration <= 0 ? 1f : (float)Math.Clamp(within / duration, 0, 1);
        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            linear = 1f - linear;
        }
        Apply(loop, curve?.Evaluate(linear) ?? Easing.Evaluate(ease, linear), linear);
    }

    private bool Fire(Action? callback, string hook, int stamp)
    {
        if (callback is not null)
        {
            _manager.Invoke(this, callback, hook);
        }
        return !Interrupted(stamp);
    }

    private bool RefuseNested(string what)
    {
        if (parent is null)
        {
            return false;
        }
        Debug.LogWarning($"Tween {Describe()} is inside a sequence and can't be {what} on its own; control the sequence.");
        return true;
    }
}
