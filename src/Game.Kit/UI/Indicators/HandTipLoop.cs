namespace Tessaloom.Game.Kit.UI.Indicators;

/// <summary>
/// A hint hand on the interface: it fades in at one screen point, moves to another, fades out and starts again
/// until it is hidden. Showing it again replaces the running loop.
/// </summary>
public sealed class HandTipLoop
{
    private const float FadeTime = 0.2f;
    private const float RestTime = 0.2f;

    /// <summary>The running loop, null while the hand is hidden.</summary>
    public Sequence? sequence { get; private set; }

    /// <summary>Shows the hand's picture (the first image on it or under it) looping from start to end over the duration.</summary>
    public void Show(RectTransform? hand, Vector3 start, Vector3 end, float duration)
    {
        sequence?.Kill();
        sequence = null;
        if (hand is null || hand.GetComponentInChildren<Image>(true) is not { } image)
        {
            return;
        }
        hand.gameObject.SetActive(true);
        image.color = Color.white;
        hand.position = start;
        hand.SetAsLastSibling();
        // Each loop starts from the start again: a restarted move would begin where the last one ended.
        sequence = Tween.Sequence()
            .AppendCallback(() => hand.position = start)
            .Append(image.FadeTo(1f, FadeTime))
            .Append(hand.MoveTo(end, duration).SetEase(Ease.OutSine))
            .Append(image.FadeTo(0f, FadeTime))
            .AppendInterval(RestTime)
            .SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Stops the loop, if one runs, and hides the hand.</summary>
    public void Hide(RectTransform? hand)
    {
        sequence?.Kill();
        sequence = null;
        hand?.gameObject.SetActive(false);
    }
}
