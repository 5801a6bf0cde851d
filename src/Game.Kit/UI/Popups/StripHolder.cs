namespace Tessaloom.Game.Kit.UI.Popups;

/// <summary>
/// The holder of a decorating popup's choice strips: one strip shows in it at a time, sliding in from a little to
/// the right; the strip it held goes back under the popup, out of sight.
/// </summary>
public static class StripHolder
{
    /// <summary>Where a strip waits while another is shown.</summary>
    public static readonly Vector2 AwayAt = new(2000, 2000);

    private const float SlideFrom = 0.3f;
    private const float SlideTime = 1f;
    private const float SlideDelay = 0.1f;

    /// <summary>The strip shown in the holder, if any.</summary>
    public static RectTransform? Shown(RectTransform holder) => holder.childCount > 0 ? holder.GetChild(0) as RectTransform : null;

    /// <summary>Clears the holder, then the strip slides into it; the holder takes the strip's width.</summary>
    public static void Show(RectTransform holder, RectTransform strip, Transform home)
    {
        Clear(holder, home);
        strip.gameObject.SetActive(true);
        strip.SetParent(holder, true);
        strip.localScale = Vector3.One;
        strip.anchoredPosition = new Vector2(SlideFrom * strip.rect.width, 0);
        holder.sizeDelta = new Vector2(strip.rect.width, holder.sizeDelta.Y);
        holder.anchoredPosition = Vector2.Zero;
        Tweens.Kill(strip);
        strip.AnchoredMoveXTo(0f, SlideTime).SetDelay(SlideDelay).SetEase(Ease.OutBack);
    }

    /// <summary>The strip in the holder goes back under its home, hidden away.</summary>
    public static void Clear(RectTransform holder, Transform home)
    {
        if (Shown(holder) is not { } shown)
        {
            return;
        }
        shown.SetParent(home, true);
        shown.anchoredPosition = AwayAt;
        shown.gameObject.SetActive(false);
    }
}
