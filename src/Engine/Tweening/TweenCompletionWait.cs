namespace Tessaloom.Engine;

/// <summary>What a timed sequence yields to wait for a tween: it goes on once the tween completes or is killed.</summary>
internal sealed class TweenCompletionWait : CustomYieldInstruction
{
    private readonly Tween _tween;

    public TweenCompletionWait(Tween tween) => _tween = tween;

    public override bool keepWaiting => _tween.IsActive && !_tween.IsComplete;
}
