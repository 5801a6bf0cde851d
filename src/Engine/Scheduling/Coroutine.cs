using System.Collections;

namespace Tessaloom.Engine;

internal enum WaitKind
{
    None,
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Custom,
    Sequence,
    DelayedCall,
}

/// <summary>Something the scheduler resumes: a suspended sequence or a delayed call.</summary>
internal abstract class ScheduledItem
{
    internal Component owner = null!;
    internal bool active;
    internal WaitKind kind;
    internal double due;
    internal long serial;
    internal int registeredFrame;

    /// <summary>Position in the wait list or heap of <see cref="kind"/>; -1 when in none.</summary>
    internal int slot = -1;

    /// <summary>How long past due it is in the frame that resumes it; orders that frame's resumptions.</summary>
    internal double overdue;

    // The owner's items, linked through themselves so stopping a component visits only its own.
    internal ScheduledItem? ownerPrevious;
    internal ScheduledItem? ownerNext;
}

/// <summary>Handle of a running timed sequence. Stays harmless after the sequence has ended.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly SequenceItem item;

    internal Coroutine(SequenceItem item) => this.item = item;

    public bool IsRunning => item.active;
}

internal sealed class SequenceItem : ScheduledItem
{
    internal IEnumerator routine = null!;
    internal CustomYieldInstruction? custom;
    internal List<SequenceItem>? waiters;
}

internal sealed class DelayedCallItem : ScheduledItem
{
    internal string methodName = "";
    internal Action<Component, object?>? call;
    internal double repeatRate = -1;
}
