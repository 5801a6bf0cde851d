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
    internal WaitKind kind;
    internal double due;
    internal long serial;
    internal int registeredFrame;
}

/// <summary>Handle of a running timed sequence. Stays harmless after the sequence has ended.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly SequenceItem item;

    internal Coroutine(SequenceItem item) => this.item = item;

    public bool IsRunning => item.running;
}

internal sealed class SequenceItem : ScheduledItem
{
    internal IEnumerator routine = null!;
    internal CustomYieldInstruction? custom;
    internal bool running;
    internal List<SequenceItem>? waiters;
}

internal sealed class DelayedCallItem : ScheduledItem
{
    internal string methodName = "";
    internal Action<Component, object?>? call;
    internal double repeatRate = -1;
}
