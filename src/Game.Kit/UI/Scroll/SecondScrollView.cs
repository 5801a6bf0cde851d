/*
 * Two tween sequences hide and restore one button through its scale and active flag. Start hooks
 * OnCloseClick to the button's UITouchScale, while CloseBtnAnimation is public for a caller to
 * bring the button back.
 */
using Tessaloom.Game.Kit.UI.Effects;

namespace Tessaloom.Game.Kit.UI.Scroll;

/// <summary>A scroll view's close button that bounces before it shrinks away, and bounces back in when asked.</summary>
public sealed class SecondScrollView : Component
{
    private const float CloseDelay = 0.3f;
    private const float BounceScale = 1.2f;
    private const float BounceTime = 0.2f;
    private const float ShrinkTime = 0.5f;

    /// <summary>The scrolled content; kept for the scene, the code does not use it.</summary>
    public RectTransform? content { get; set; }

    public RectTransform? closeBtn { get; set; }

    protected override void Start()
    {
        if (closeBtn.Alive() && closeBtn!.GetComponent<UITouchScale>() is { } touch)
        {
            touch.onTouchClick.AddListener(OnCloseClick);
        }
    }

    public void OnCloseClick()
    {
        if (!closeBtn.Alive())
        {
            return;
        }
        var button = closeBtn!;
        // Runs for 1 second: 0.3 waiting, 0.2 growing to 1.2 and 0.5 shrinking to 0. Deactivation
        // comes last, since an inactive button would hide the bounce.
        Tween.Sequence()
            .AppendInterval(CloseDelay)
            .Append(button.ScaleTo(BounceScale, BounceTime).SetEase(Ease.InOutSine))
            .Append(button.ScaleTo(0f, ShrinkTime))
            .AppendCallback(() => button.gameObject.SetActive(false))
            .SetTarget(button);
    }

    public void CloseBtnAnimation()
    {
        if (!closeBtn.Alive())
        {
            return;
        }
        var button = closeBtn!;
        // The close sequence leaves the button inactive at scale 0, so it is activated first, then
        // grows to 1.2 and settles at 1 within 0.4 seconds.
        button.gameObject.SetActive(true);
        Tween.Sequence()
            .Append(button.ScaleTo(BounceScale, BounceTime).SetEase(Ease.InOutSine))
            .Append(button.ScaleTo(1f, BounceTime))
            .SetTarget(button);
    }
}
