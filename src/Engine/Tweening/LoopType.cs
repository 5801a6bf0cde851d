namespace Tessaloom.Engine;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,

    /// <summary>Plays backwards, then forwards again, retracing the same path.</summary>
    Yoyo,

    /// <summary>Each loop starts where the previous one ended and moves by the same change.</summary>
    Incremental,
}
