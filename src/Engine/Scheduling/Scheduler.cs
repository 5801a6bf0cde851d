/*
 * Runs iterator-based sequences and delayed method calls against the world's clocks. A started
 * sequence runs up to its first yield; Suspend then files it under the kind of wait it yielded,
 * and RunDue, RunEndOfFrame or RunFixed later takes it out and hands it back to Advance. An active
 * item is also linked into its owner's chain, and ending it goes through Withdraw, which clears
 * both the wait and the active flag that the resuming code checks. A sequence waiting on another
 * sits in that one's waiters list and goes on when the other finishes or is stopped.
 */
using System.Collections;

namespace Tessaloom.Engine;

/// <summary>
/// Timed sequences and delayed calls. Waits registered in one frame are first considered in the next;
/// due items resume in the order they fell due, ties in start order. Waits are kept by kind (frame lists,
/// time heaps) and by owner, so a frame costs what is due and stopping a component costs what it owns.
/// </summary>
internal sealed class Scheduler
{
    /// <summary>
    /// Slack in seconds for rounding in summed times: a wait due at 0.3 counts as due when the
    /// clock reads 0.2999999. CompareDue treats differences within it as ties.
    /// </summary>
    private const double TimeEpsilon = 1e-6;

    private static readonly Comparison<ScheduledItem> DueOrder = CompareDue;

    private readonly World _world;
    private readonly WaitList _nextFrame = new();
    private readonly WaitList _polled = new();
    private readonly WaitList _endOfFrame = new();
    private readonly WaitList _fixed = new();
    private readonly WaitHeap _scaled = new();
    private readonly WaitHeap _real = new();
    /// <summary>
    /// Filled completely by RunDue before anything resumes, so waits registered by the resumed code
    /// cannot join the same pass.
    /// </summary>
    private readonly List<ScheduledItem> _due = new();
    /// <summary>
    /// Scratch list used within CollectTimed, which leaves it empty for the next heap.
    /// </summary>
    private readonly List<ScheduledItem> _dueNextFrame = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private long _serial;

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
        // The serial grows with each start or delayed call and breaks ties between items that are
        // equally late.
        var item = new SequenceItem { owner = owner, routine = routine, serial = ++_serial };
        // Linked before the first step runs, so code inside that step can already stop the
        // sequence through its owner.
        Link(item);
        var handle = new Coroutine(item);
        // Runs the routine up to its first real wait before returning, so the handle may belong to
        // a sequence that has already ended.
        Advance(item);
        return handle;
    }

    /// <summary>
    /// Steps the routine until it waits, ends or is stopped. The loop tests the active flag again
    /// because a nested sequence started by Suspend may have stopped this one.
    /// </summary>
    private void Advance(SequenceItem item)
    {
        while (item.active)
        {
            bool more;
            try
            {
                more = item.routine.MoveNext();
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                // With rethrowing off, an exception ends this sequence like a normal finish, so
                // its waiters are still released.
                _world.ReportException(item.owner, "sequence", e);
                more = false;
            }
            // The routine may have stopped itself during MoveNext. Its yielded value must then not
            // be registered; Finish does nothing the second time, because Retire returns false.
            if (!more || !item.active)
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
                // For example, 0.5 seconds yielded at scaled time 2.0 falls due at 2.5.
                item.due = time.timeAsDouble + w.seconds;
                _scaled.Add(item);
                return true;
            case WaitForSecondsRealtime r:
                item.kind = WaitKind.RealSeconds;
                item.due = time.unscaledTimeAsDouble + r.seconds;
                _real.Add(item);
                return true;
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
                // Due at registration, so lateness covers the whole time spent waiting: a
                // condition polled from 1.0 that clears at 3.0 is 2 seconds late and resumes
                // before a timer that is 0.01 late.
                item.due = time.timeAsDouble;
                _polled.Add(item);
                return true;
            case Coroutine other:
                if (!other.item.active)
                {
                    return false;
                }
                WaitFor(item, other.item);
                return true;
            case IEnumerator nested:
                // The nested routine becomes a sequence of its own on the same owner and runs at
                // once. If it ends without waiting, the outer one goes on in the same step.
                var child = Start(item.owner, nested);
                if (child is null || !child.item.active)
                {
                    return false;
                }
                WaitFor(item, child.item);
                return true;
            default:
                // Null and anything else wait for the next frame.
                item.kind = WaitKind.NextFrame;
                item.due = time.timeAsDouble;
                _nextFrame.Add(item);
                return true;
        }
    }

    /// <summary>
    /// The waiter enters no list or heap, so its slot stays -1 and Withdraw has nothing to remove.
    /// A waiter stopped meanwhile stays in the other's list and is skipped on release.
    /// </summary>
    private static void WaitFor(SequenceItem item, SequenceItem other)
    {
        item.kind = WaitKind.Sequence;
        (other.waiters ??= new List<SequenceItem>()).Add(item);
    }

    /// <summary>
    /// Pushes at the head in constant time, so the chain runs from the newest item to the oldest.
    /// </summary>
    private void Link(ScheduledItem item)
    {
        item.active = true;
        var head = item.owner.scheduledHead;
        item.ownerNext = head;
        if (head is not null)
        {
            head.ownerPrevious = item;
        }
        item.owner.scheduledHead = item;
    }

    /// <summary>Takes the item out of its wait and its owner's chain; false when it had already ended.</summary>
    private bool Retire(ScheduledItem item)
    {
        // Also protects StopAll: its items are inactive before any waiter runs, so a Stop on one
        // of them returns here and leaves the links that StopAll is still walking.
        if (!item.active)
        {
            return false;
        }
        Withdraw(item);
        if (item.ownerPrevious is null)
        {
            item.owner.scheduledHead = item.ownerNext;
        }
        else
        {
            item.ownerPrevious.ownerNext = item.ownerNext;
        }
        if (item.ownerNext is not null)
        {
            item.ownerNext.ownerPrevious = item.ownerPrevious;
        }
        item.ownerPrevious = null;
        item.ownerNext = null;
        return true;
    }

    private void Withdraw(ScheduledItem item)
    {
        item.active = false;
        // An item already collected for resumption, or one waiting on a sequence, is in no list or
        // heap and only needs its flags cleared.
        if (item.slot >= 0)
        {
            switch (item.kind)
            {
                case WaitKind.NextFrame:
                    _nextFrame.Remove(item);
                    break;
                case WaitKind.Custom:
                    _polled.Remove(item);
                    break;
                case WaitKind.EndOfFrame:
                    _endOfFrame.Remove(item);
                    break;
                case WaitKind.FixedStep:
                    _fixed.Remove(item);
                    break;
                case WaitKind.ScaledSeconds or WaitKind.DelayedCall:
                    _scaled.Remove(item);
                    break;
                case WaitKind.RealSeconds:
                    _real.Remove(item);
                    break;
            }
        }
        item.kind = WaitKind.None;
    }

    /// <summary>
    /// Retires before releasing, so resumed waiters already see this sequence as not running. Safe
    /// to repeat: waiters are released only by the call that retires it.
    /// </summary>
    private void Finish(SequenceItem item)
    {
        if (Retire(item))
        {
            ReleaseWaiters(item);
        }
    }

    private void ReleaseWaiters(SequenceItem item)
    {
        var waiters = item.waiters;
        if (waiters is null)
        {
            return;
        }
        item.waiters = null;
        foreach (var w in waiters)
        {
            if (w.active && w.kind == WaitKind.Sequence)
            {
                w.kind = WaitKind.None;
                // Resumes the waiter within the current call rather than in the next frame, in the
                // order the waiters began to wait.
                Advance(w);
            }
        }
    }

    public void Stop(Coroutine? handle)
    {
        if (handle is not null)
        {
            Finish(handle.item);
        }
    }

    /// <summary>Stops every sequence and cancels every delayed call started on the component.</summary>
    public void StopAll(Component owner)
    {
        var chain = owner.scheduledHead;
        if (chain is null)
        {
            return;
        }
        // End them all before any waiter resumes, so a waiter of the same owner cannot go on.
        owner.scheduledHead = null;
        for (var it = chain; it is not null; it = it.ownerNext)
        {
            Withdraw(it);
        }
        var next = chain;
        while (next is not null)
        {
            var it = next;
            // Read first, because the links are cleared before waiters resume. Anything those
            // waiters start on this owner goes into a fresh chain, outside this walk.
            next = it.ownerNext;
            it.ownerPrevious = null;
            it.ownerNext = null;
            if (it is SequenceItem s)
            {
                ReleaseWaiters(s);
            }
        }
    }

    /// <summary>
    /// Resolves the method when scheduling, so an unknown name warns here and registers nothing. A
    /// negative delay counts as zero; a negative repeat rate means a single call.
    /// </summary>
    public void Invoke(Component owner, string methodName, float delay, float repeatRate)
    {
        var call = _world.Messages.ResolveParameterless(owner.GetType(), methodName);
        if (call is null)
        {
            Debug.LogWarning($"Trying to invoke method {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var time = _world.TimeState;
        var item = new DelayedCallItem
        {
            owner = owner,
            methodName = methodName,
            call = call,
            kind = WaitKind.DelayedCall,
            due = time.timeAsDouble + Math.Max(0, delay),
            repeatRate = repeatRate,
            serial = ++_serial,
            registeredFrame = time.frameCount,
        };
        Link(item);
        _scaled.Add(item);
    }

    /// <summary>
    /// A null name cancels all the owner's delayed calls; sequences are left alone. The next link
    /// is read before Retire clears it.
    /// </summary>
    public void CancelInvoke(Component owner, string? methodName)
    {
        var next = owner.scheduledHead;
        while (next is not null)
        {
            var it = next;
            next = it.ownerNext;
            if (it is DelayedCallItem d && (methodName is null || d.methodName == methodName))
            {
                Retire(d);
            }
        }
    }

    public bool IsInvoking(Component owner, string methodName)
    {
        for (var it = owner.scheduledHead; it is not null; it = it.ownerNext)
        {
            if (it is DelayedCallItem d && d.methodName == methodName)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Uses scaled time and records no frame, so a zero delay requested before RunDue is already
    /// due in that same frame.
    /// </summary>
    public void DelayedDestroy(EngineObject target, float delay) =>
        _delayedDestroys.Add((target, _world.TimeState.timeAsDouble + delay));

    /// <summary>Step 6 of the frame: resumes what is due, in due order.</summary>
    public void RunDue()
    {
        var time = _world.TimeState;
        var frame = time.frameCount;
        var now = time.timeAsDouble;
        var realNow = time.unscaledTimeAsDouble;
        RunDelayedDestroys(now);
        _due.Clear();
        CollectListed(_nextFrame, frame, now, polled: false);
        CollectListed(_polled, frame, now, polled: true);
        CollectTimed(_scaled, frame, now);
        CollectTimed(_real, frame, realNow);
        if (_due.Count == 0)
        {
            return;
        }
        SortByDue();
        for (var i = 0; i < _due.Count; i++)
        {
            var it = _due[i];
            // An earlier resumption may have stopped it.
            if (!it.active)
            {
                continue;
            }
            if (!it.owner.Alive())
            {
                Retire(it);
                continue;
            }
            if (it is SequenceItem s)
            {
                s.kind = WaitKind.None;
                Advance(s);
            }
            else
            {
                RunDelayedCall((DelayedCallItem)it);
            }
        }
        _due.Clear();
    }

    private void RunDelayedDestroys(double now)
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (now + TimeEpsilon >= _delayedDestroys[i].Due)
            {
                _world.Destroy(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }
    }

    private void CollectListed(WaitList list, int frame, double now, bool polled)
    {
        // The count is read each round: a polled condition may start sequences that join the list.
        for (var i = 0; i < list.Count; i++)
        {
            var it = list[i];
            if (it is null || it.registeredFrame >= frame)
            {
                continue;
            }
            if (polled && ((SequenceItem)it).custom!.keepWaiting)
            {
                continue;
            }
            // Reading keepWaiting runs outside code that may have stopped this very item, so it is
            // taken only if it still holds its place.
            if (list[i] != it)
            {
                continue;
            }
            list.Remove(it);
            it.overdue = now - it.due;
            _due.Add(it);
        }
        list.Compact();
    }

    /// <summary>
    /// Early arrivals are set aside and put back only after the loop; adding them back inside it
    /// would pop them again without end. A zero-second wait registered earlier in this frame takes
    /// that path.
    /// </summary>
    private void CollectTimed(WaitHeap heap, int frame, double now)
    {
        while (heap.Count > 0 && now + TimeEpsilon >= heap.Peek().due)
        {
            var it = heap.Pop();
            it.overdue = now - it.due;
            (it.registeredFrame >= frame ? _dueNextFrame : _due).Add(it);
        }
        // Waits that fell due in the frame they were registered in count from the next one.
        for (var i = 0; i < _dueNextFrame.Count; i++)
        {
            heap.Add(_dueNextFrame[i]);
        }
        _dueNextFrame.Clear();
    }

    private void RunDelayedCall(DelayedCallItem d)
    {
        if (d.repeatRate >= 0)
        {
            // Counts from the previous due time, not from now, so lateness does not add up: due at
            // 1.0 with rate 0.5 and run at 1.02 gives 1.5. The registered frame limits a repeater
            // to one call per frame, even at rate zero.
            d.due += Math.Max(d.repeatRate, 1e-3);
            d.registeredFrame = _world.TimeState.frameCount;
            // Back in the heap before the call, so the method can cancel its own repetition.
            _scaled.Add(d);
        }
        else
        {
            // Retired before the call, so IsInvoking is already false inside the method unless
            // another call to it is pending.
            Retire(d);
        }
        _world.Call(d.owner, d.methodName, d.call!);
    }

    // Most frames collect their items already in order; only sort when they are not.
    private void SortByDue()
    {
        for (var i = 1; i < _due.Count; i++)
        {
            if (CompareDue(_due[i - 1], _due[i]) > 0)
            {
                _due.Sort(DueOrder);
                return;
            }
        }
    }

    /// <summary>
    /// Compares lateness rather than due times because scaled and real waits use different clocks.
    /// The later an item is, the earlier it runs: 0.02 late goes before 0.005 late. The serial
    /// settles ties, which List.Sort alone would not keep in order.
    /// </summary>
    private static int CompareDue(ScheduledItem a, ScheduledItem b)
    {
        if (Math.Abs(a.overdue - b.overdue) > TimeEpsilon)
        {
            return a.overdue > b.overdue ? -1 : 1;
        }
        return a.serial.CompareTo(b.serial);
    }

    public void RunEndOfFrame() => Drain(_endOfFrame);

    public void RunFixed() => Drain(_fixed);

    /// <summary>
    /// Ignores the registered frame, so a wait yielded earlier in the frame can resume in this
    /// frame's drain. Indexes must stay put while items are removed, which is why empty places are
    /// skipped and compacted only at the end.
    /// </summary>
    private void Drain(WaitList list)
    {
        // Items that yield the same wait again during the drain join the list behind this round.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            if (list[i] is not SequenceItem it)
            {
                continue;
            }
            list.Remove(it);
            it.kind = WaitKind.None;
            if (it.owner.Alive())
            {
                Advance(it);
            }
            else
            {
                Retire(it);
            }
        }
        list.Compact();
    }
}
