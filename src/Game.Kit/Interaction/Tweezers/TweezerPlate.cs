using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.Interaction.Tweezers;

/// <summary>A tray that slides in from the side, takes what the tweezers picked and slides out with it.</summary>
public sealed class TweezerPlate : Component
{
    public const string InSound = "UI/tray_in";
    public const string OutSound = "UI/tray_out";
    public const float SlideTime = 0.5f;

    private RectTransform? _rectTransform;
    private bool _shown;

    /// <summary>Anchored x while out of sight.</summary>
    public int startPosX { get; set; } = 190;

    /// <summary>Anchored x while shown.</summary>
    public int endPosX { get; set; } = -180;

    private RectTransform Rect => _rectTransform ??= (RectTransform)transform;

    /// <summary>Slides in, then calls back; a hide still running is cut short without its callback.</summary>
    public void Show(Action? callback)
    {
        Sounds.Play(InSound);
        _shown = true;
        gameObject.SetActive(true);
        var rect = Rect;
        Tweens.Kill(rect);
        rect.AnchoredMoveXTo(endPosX, SlideTime).SetEase(Ease.OutBack).OnComplete(() => callback?.Invoke());
    }

    /// <summary>Slides out, calls back, then goes out of sight.</summary>
    public void Hide(Action? callback)
    {
        Sounds.Play(OutSound);
        var rect = Rect;
        Tweens.Kill(rect);
        rect.AnchoredMoveXTo(startPosX, SlideTime).SetEase(Ease.InBack).OnComplete(() =>
        {
            callback?.Invoke();
            _shown = false;
            gameObject.SetActive(false);
        });
    }

    /// <summary>The item lands in the middle of the tray, then the tray slides out with it.</summary>
    public void AddToPlateAndHide(RectTransform item, Action? callback)
    {
        item.SetParent(transform, true);
        item.AnchoredMoveTo(Vector2.Zero, SlideTime).OnComplete(() => Hide(callback));
    }

    protected override void Start()
    {
        _rectTransform = (RectTransform)transform;
        // A tray shown before its first frame stays shown.
        if (!_shown)
        {
            gameObject.SetActive(false);
        }
    }
}
