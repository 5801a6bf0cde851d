using System.Collections;

namespace Tessaloom.Engine;

/// <summary>
/// Timed sequences and delayed calls. Waits registered in one frame are first considered in the next;
/// due items resume in the order they fell due, ties in start order.
/// </summary>
internal sealed class Scheduler
{
    private const double TimeEpsilon = 1e-6;

    private readonly World _world;
    private readonly List<ScheduledItem> _waiting = new();
    private readonly List<ScheduledItem> _due = new();
    private readonly List<SequenceItem> _endOfFrame = new();
    private readonly List<SequenceItem> _fixed = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private long _serial;
    private SequenceItem? _stepping;

    public Scheduler(World world) => _world = world;

    public Coroutine? Start(Component owner, IEnumerator? routine)
    {
        if (routine is null)
        {
            return null;
        }
        if (!owner.Alive() || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Sequence couldn't be started on '{owner.name}' because the object is inactive or gone.");
            return null;
        }
        var item = new SequenceItem { owner = owner, routine = routine, running = true, serial = ++_serial };
        var handle = new Coroutine(item);
        Advance(item);
        return handle;
    }

    private void Advance(SequenceItem item)
    {
        while (item.running)
        {
            bool more;
            var outer = _stepping;
            _stepping = item;
            try
            {
                more = item.routine.MoveNext();
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(item.owner, "sequence", e);
                more = false;
            }
            finally
            {
                _stepping = outer;
            }
            if (!more || !item.running)
            {
                Finish(item);
                return;
            }
            if (!Suspend(item, item.routine.Current))
            {
                continue;
            }
            return;
        }
    }

    /// <summary>Registers the wait; false means go on at once.</summary>
    private bool Suspend(SequenceItem item, object? value)
    {
        var time = _world.TimeState;
        item.registeredFrame = time.frameCount;
        item.custom = null;
        switch (value)
        {
            case WaitForSeconds w:
                item.kind = WaitKind.ScaledSeconds;
                item.due = time.timeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime r:
                item.kind = WaitKind.RealSeconds;
                item.due = time.unscaledTimeAsDouble + r.seconds;
                break;
            case WaitForEndOfFrame:
                item.kind = WaitKind.EndOfFrame;
                _endOfFrame.Add(item);
                return true;
            case WaitForFixedUpdate:
                item.kind = WaitKind.FixedStep;
                _fixed.Add(item);
                return true;
            case CustomYieldInstruction custom:
                item.kind = WaitKind.Custom;
                item.custom = custom;
                item.due = time.timeAsDouble;
                break;
            case Coroutine other:
                if (!other.item.running)
                {
                    return false;
                }
                WaitFor(item, other.item);
                return true;
            case IEnumerator nested:
                var child = Start(item.owner, nested);
                if (child is null || !child.item.running)
                {
                    return false;
                }
                WaitFor(item, child.item);
                return true;
            default:
                // Null and anything else wait for the next frame.
                item.kind = WaitKind.NextFrame;
                item.due = time.timeAsDouble;
                break;
        }
        Enqueue(item);
        return true;
    }

    private static void WaitFor(SequenceItem item, SequenceItem other)
    {
        item.kind = WaitKind.Sequence;
        (other.waiters ??= new List<SequenceItem>()).Add(item);
    }

    private void Enqueue(ScheduledItem item) => _waiting.Add(item);

    private void Finish(SequenceItem item)
    {
        if (!item.running)
        {
            return;
        }
        item.running = false;
        item.kind = WaitKind.None;
        var waiters = item.waiters;
        if (waiters is null)
        {
            return;
        }
        item.waiters = null;
        foreach (var w in waiters)
        {
            if (w.running && w.kind == WaitKind.Sequence)
            {
                w.kind = WaitKind.None;
                Advance(w);
            }
        }
    }

    public void Stop(Coroutine? handle)
    {
        if (handle is null || !handle.item.running)
        {
            return;
        }
        Remove(handle.item);
        Finish(handle.item);
    }

    private void Remove(SequenceItem item)
    {
        _waiting.Remove(item);
        _endOfFrame.Remove(item);
        _fixed.Remove(item);
    }

    /// <summary>Stops every sequence and cancels every delayed call started on the component.</summary>
    public void StopAll(Component owner)
    {
        // A sequence stopping its own owner's sequences ends at its next wait.
        if (_stepping is { } current && current.owner == owner)
        {
            Finish(current);
        }
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var it = _waiting[i];
            if (it.owner == owner)
            {
                _waiting.RemoveAt(i);
                if (it is SequenceItem s)
                {
                    Finish(s);
                }
            }
        }
        StopIn(_endOfFrame, owner);
        StopIn(_fixed, owner);
    }

    private void StopIn(List<SequenceItem> list, Component owner)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var it = list[i];
            if (it.owner == owner)
            {
                list.RemoveAt(i);
                Finish(it);
            }
        }
    }

    public void Invoke(Component owner, string methodName, float delay, float repeatRate)
    {
        var call = _world.Messages.ResolveParameterless(owner.GetType(), methodName);
        if (call is null)
        {
            Debug.LogWarning($"Trying to invoke method {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var time = _world.TimeState;
        Enqueue(new DelayedCallItem
        {
            owner = owner,
            methodName = methodName,
            call = call,
            kind = WaitKind.DelayedCall,
            due = time.timeAsDouble + Math.Max(0, delay),
            repeatRate = repeatRate,
            serial = ++_serial,
            registeredFrame = time.frameCount,
        });
    }

    public void CancelInvoke(Component owner, string? methodName)
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            if (_waiting[i] is DelayedCallItem d && d.owner == owner && (methodName is null || d.methodName == methodName))
            {
                _waiting.RemoveAt(i);
            }
        }
    }

    public bool IsInvoking(Component owner, string methodName)
    {
        foreach (var it in _waiting)
        {
            if (it is DelayedCallItem d && d.owner == owner && d.methodName == methodName)
            {
                return true;
            }
        }
        return false;
    }

    public void DelayedDestroy(EngineObject target, float delay) =>
        _delayedDestroys.Add((target, _world.TimeState.timeAsDouble + delay));

    /// <summary>Step 6 of the frame: resumes what is due, in due order.</summary>
    public void RunDue()
    {
        var time = _world.TimeState;
        var frame = time.frameCount;
        var now = time.timeAsDouble;
        var realNow = time.unscaledTimeAsDouble;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (now + TimeEpsilon >= _delayedDestroys[i].Due)
            {
                _world.Destroy(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }
        _due.Clear();
        for (var i = 0; i < _waiting.Count; i++)
        {
            var it = _waiting[i];
            if (it.registeredFrame >= frame || !IsDue(it, now, realNow))
            {
                continue;
            }
            _due.Add(it);
        }
        if (_due.Count == 0)
        {
            return;
        }
        SortByDue(now, realNow);
        foreach (var it in _due)
        {
            _waiting.Remove(it);
        }
        for (var i = 0; i < _due.Count; i++)
        {
            var it = _due[i];
            if (!it.owner.Alive())
            {
                continue;
            }
            if (it is SequenceItem s)
            {
                if (s.running)
                {
                    s.kind = WaitKind.None;
                    Advance(s);
                }
            }
            else if (it is DelayedCallItem d)
            {
                RunDelayedCall(d, now);
            }
        }
        _due.Clear();
    }

    private void RunDelayedCall(DelayedCallItem d, double now)
    {
        if (d.repeatRate >= 0)
        {
            d.due += Math.Max(d.repeatRate, 1e-3);
            d.registeredFrame = _world.TimeState.frameCount;
            Enqueue(d);
        }
        _world.Call(d.owner, d.methodName, d.call!);
    }

    private static bool IsDue(ScheduledItem it, double now, double realNow) => it.kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledSeconds or WaitKind.DelayedCall => now + TimeEpsilon >= it.due,
        WaitKind.RealSeconds => realNow + TimeEpsilon >= it.due,
        WaitKind.Custom => !((SequenceItem)it).custom!.keepWaiting,
        _ => false,
    };

    private static double Overdue(ScheduledItem it, double now, double realNow) =>
        it.kind == WaitKind.RealSeconds ? realNow - it.due : now - it.due;

    // Insertion sort keeps this allocation-free; the due list is short.
    private void SortByDue(double now, double realNow)
    {
        for (var i = 1; i < _due.Count; i++)
        {
            var x = _due[i];
            var ox = Overdue(x, now, realNow);
            var j = i - 1;
            while (j >= 0 && Before(ox, x.serial, Overdue(_due[j], now, realNow), _due[j].serial))
            {
                _due[j + 1] = _due[j];
                j--;
            }
            _due[j + 1] = x;
        }
    }

    private static bool Before(double overdueA, long serialA, double overdueB, long serialB)
    {
        if (Math.Abs(overdueA - overdueB) > TimeEpsilon)
        {
            return overdueA > overdueB;
        }
        return serialA < serialB;
    }

    public void RunEndOfFrame() => Drain(_endOfFrame);

    public void RunFixed() => Drain(_fixed);

    private void Drain(List<SequenceItem> list)
    {
        var count = list.Count;
        if (count == 0)
        {
            return;
        }
        // Items that yield the same wait again during the drain are appended and wait for the next round.
        for (var i = 0; i < count && list.Count > 0; i++)
        {
            var it = list[0];
            list.RemoveAt(0);
            it.kind = WaitKind.None;
            if (it.running && it.owner.Alive())
            {
                Advance(it);
            }
        }
    }
}
