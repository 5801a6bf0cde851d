namespace Tessaloom.Engine;

/// <summary>
/// A timeline of tweens and callbacks, itself a tween (it can delay, loop by restart or yoyo, ease, and has callbacks;
/// its ease is linear unless set). The tweens added belong to it: they no longer update on their own, and controls go
/// through the sequence. An added tween's span is its delay plus its loops (endless loops count once). Callbacks
/// run when the playhead reaches them going forwards. Build a sequence before it starts; later changes are refused.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _length;
    private double _lastStart;
    private double _head;
    private int _headLoop;

    internal Sequence()
        : base(0) => ease = Ease.Linear;

    /// <summary>Adds the tween at the end.</summary>
    public Sequence Append(Tween tween) => Add(tween, _length);

    /// <summary>Adds the tween to start with the one added last.</summary>
    public Sequence Join(Tween tween) => Add(tween, _lastStart);

    public Sequence Insert(float atTime, Tween tween) => Add(tween, Math.Max(0, atTime));

    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit())
        {
            SetLength(_length + Math.Max(0, seconds));
        }
        return this;
    }

    /// <summary>Moves everything added so far later by the interval.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanEdit())
        {
            return this;
        }
        var shift = Math.Max(0, seconds);
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i] = _entries[i] with { Start = _entries[i].Start + shift };
        }
        _lastStart += shift;
        SetLength(_length + shift);
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(_length, callback);

    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0, atTime), callback);

    private protected override void ReadStartValues()
    {
    }

    private protected override void Apply(int loop, float eased, float linear)
    {
        if (loop != _headLoop)
        {
            // Yoyo passes turn round where the last one ended; other loops start over.
            if (loopType != LoopType.Yoyo)
            {
                RewindEntries();
            }
            _headLoop = loop;
        }
        MoveHead(eased >= 1f ? _length : eased <= 0f ? 0 : eased * _length);
    }

    private protected override void RewindValues()
    {
        RewindEntries();
        _headLoop = 0;
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Tween.KillNow(false);
        }
    }

    private void MoveHead(double to)
    {
        var from = _head;
        _head = to;
        if (to >= from)
        {
            Forward(to);
        }
        else
        {
            Backward(from, to);
        }
    }

    private void Forward(double to)
    {
        var stamp = Stamp;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Start > to)
            {
                break;
            }
            var t = e.Tween;
            if (t.IsComplete || !t.IsActive || t.TargetGone)
            {
                continue;
            }
            t.GotoNested(Math.Min(to - e.Start, e.Span));
            if (Interrupted(stamp))
            {
                return;
            }
        }
    }

    private void Backward(double from, double to)
    {
        var stamp = Stamp;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            var t = e.Tween;
            if (!t.IsActive || t.TargetGone)
            {
                continue;
            }
            if (e.Span <= 0)
            {
                // Callbacks passed going back fire again on the next pass forwards.
                if (e.Start >= to && e.Start <= from)
                {
                    t.ClearCompletion();
                }
                continue;
            }
            if (e.Start >= from || e.Start + e.Span <= to || !t.HasBegun)
            {
                continue;
            }
            t.GotoNested(Math.Max(to - e.Start, 0));
            if (Interrupted(stamp))
            {
                return;
            }
        }
    }

    private void RewindEntries()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var t = _entries[i].Tween;
            if (t.HasBegun && t.IsActive)
            {
                t.Rewind();
            }
        }
        _head = 0;
    }

    private Sequence AddCallback(double at, Action? callback)
    {
        if (callback is null)
        {
            Debug.LogWarning("A sequence was given no callback; nothing is added.");
            return this;
        }
        return CanEdit() ? Add(new CallbackTween(callback), at) : this;
    }

    private Sequence Add(Tween? tween, double at)
    {
        if (!CanEdit() || !CanAdopt(tween))
        {
            return this;
        }
        if (tween!.loops < 0)
        {
            Debug.LogWarning($"Tween {tween.Describe()} loops endlessly; inside a sequence it plays one loop.");
            tween.loops = 1;
        }
        tween.parent = this;
        Manager.NoteRemoved();
        var entry = new Entry(tween, at, tween.FullDuration);
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > at)
        {
            index--;
        }
        _entries.Insert(index, entry);
        _lastStart = at;
        SetLength(Math.Max(_length, at + entry.Span));
        return this;
    }

    private bool CanEdit()
    {
        if (IsActive && !HasBegun && !IsNested)
        {
            return true;
        }
        Debug.LogWarning("A sequence can't change once it has started, been killed or been put into another sequence.");
        return false;
    }

    private bool CanAdopt(Tween? tween)
    {
        var problem = tween switch
        {
            null => "a missing tween",
            { IsActive: false } => "a killed tween",
            { IsNested: true } => "a tween already in a sequence",
            { HasMoved: true } => "a tween that is already playing",
            _ => IsInside(tween) ? "a sequence it belongs to" : null,
        };
        if (problem is null)
        {
            return true;
        }
        Debug.LogWarning($"A sequence can't take {problem}; nothing is added.");
        return false;
    }

    private bool IsInside(Tween tween)
    {
        for (Tween? t = this; t is not null; t = t.parent)
        {
            if (t == tween)
            {
                return true;
            }
        }
        return false;
    }

    private void SetLength(double length)
    {
        _length = length;
        duration = (float)length;
    }

    private readonly record struct Entry(Tween Tween, double Start, double Span);
}

/// <summary>A callback on a sequence's timeline: a tween of no length whose completion is the call.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action callback)
        : base(0) => onComplete = callback;

    private protected override void ReadStartValues()
    {
    }

    private protected override void Apply(int loop, float eased, float linear)
    {
    }
}
