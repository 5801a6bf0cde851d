using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.UI.Effects;

namespace Tessaloom.Game.Kit.Subtitles;

/// <summary>
/// The cut-scenes' subtitle bar: the speaker's head slides in from their side, the text types out page by page,
/// and a next button grows in when it is all shown. A tap on next hides the bar, ends the voice line
/// ("EVENT_SKIP_TEXT") and raises <see cref="OnNextClick"/>.
/// </summary>
public sealed class BottomText : Component
{
    public static readonly string EVENT_SKIP_TEXT = "EVENT_SKIP_TEXT";
    public static readonly string EVENT_SHOW_TIMELINE_TEXT = "EVENT_SHOW_TIMELINE_TEXT";
    public static readonly string EVENT_HIDE_TIMELINE_TEXT = "EVENT_HIDE_TIMELINE_TEXT";
    public static readonly string EVENT_HIDE_TIMELINE_TEXT_DELAY = "EVENT_HIDE_TIMELINE_TEXT_DELAY";

    /// <summary>Visible characters on one page of the bar.</summary>
    public const int PageLength = 100;

    /// <summary>
    /// The most pages one subtitle shows. Each page waits a moment before it types, and a page given less than a frame
    /// is gone the frame it comes: a huge text would leave the bar blank, with no next button, for as long as its pages last.
    /// </summary>
    public const int MaxPages = 10;

    private const float ShownY = 50f;
    private const float HiddenY = -250f;
    private const float HeadHiddenX = 470f;
    private const float HeadTravel = 290f;
    private static readonly Color TextColour = new(96 / 255f, 27 / 255f, 15 / 255f, 1f);

    private Image? _btnNextImage;
    private RectTransform _curRectTransform = null!;
    private bool _defaultDirection = true;
    private string _cacheText = "";

    public enum AppearAniamtion
    {
        /// <summary>The whole bar slides up from below the screen.</summary>
        MOVE = 0,

        /// <summary>The content grows from nothing.</summary>
        SCALE = 1,
    }

    /// <summary>Raised after each tap on next, once the bar is hiding and the voice line is ended.</summary>
    public event Action? OnNextClick;

    public Text bottomText { get; set; } = null!;

    public Image bgImage { get; set; } = null!;

    public UITouchScale? btnNext { get; set; }

    public Image? headIcon { get; set; }

    public RectTransform content { get; set; } = null!;

    public AppearAniamtion appearAnimation { get; set; } = AppearAniamtion.MOVE;

    public void ShowText(string text, float time, bool right)
    {
        _defaultDirection = right;
        ShowText(text, time);
    }

    /// <summary>
    /// Types the text over the time, at most <see cref="PageLength"/> characters a page and <see cref="MaxPages"/> pages
    /// (the rest of a longer text is dropped with a warning); keeps the speaker's side.
    /// </summary>
    public void ShowText(string text, float time)
    {
        _cacheText = "";
        var shown = SubtitlePage.Cut(text, MaxPages * PageLength, out var dropped);
        if (dropped.Length > 0)
        {
            Debug.LogWarning($"A subtitle of {SubtitlePage.VisibleLength(text)} characters shows only its first {MaxPages * PageLength}: {LogText.Escape(text, maxLength: 40)}");
            text = shown;
        }
        var page = SubtitlePage.Cut(text, PageLength, out var rest);
        var typingTime = time;
        if (rest.Length > 0)
        {
            _cacheText = rest;
            typingTime = time * PageLength / SubtitlePage.VisibleLength(text);
        }
        bgImage.transform.localScale = bgImage.transform.localScale with { X = _defaultDirection ? 1f : -1f };
        if (headIcon.Alive())
        {
            var icon = headIcon!.rectTransform!;
            Tweens.Kill(icon);
            icon.anchoredPosition = icon.anchoredPosition with { X = HeadHidden };
            icon.AnchoredMoveXTo(_defaultDirection ? HeadTravel : -HeadTravel, 0.5f).SetRelative().SetEase(Ease.OutBack).SetDelay(0.5f);
        }
        bottomText.text = "";
        // A hide still under way would otherwise slide the bar away, or clear this text, after it has come up.
        Tweens.Kill(bgImage);
        bgImage.FadeTo(1f, 0.3f);
        if (appearAnimation == AppearAniamtion.SCALE)
        {
            Tweens.Complete(content);
            content.ScaleTo(1f, 0.3f);
        }
        else
        {
            Tweens.Kill(_curRectTransform);
            _curRectTransform.AnchoredMoveYTo(ShownY, 0.3f);
        }
        Tweens.Kill(bottomText);
        bottomText.TypeTo(page, Math.Max(0f, typingTime), true).SetDelay(0.2f).OnComplete(() => OnPageTyped(time - typingTime));
    }

    public void HideText() => HideTextDelay(0f);

    /// <summary>The head leaves at once; the background and the bar follow after the delay.</summary>
    public void HideTextDelay(float delay)
    {
        if (_btnNextImage is not null)
        {
            _btnNextImage.raycastTarget = false;
        }
        if (headIcon.Alive())
        {
            var icon = headIcon!.rectTransform!;
            Tweens.Kill(icon);
            icon.AnchoredMoveXTo(HeadHidden, 0.2f).SetEase(Ease.InBack);
        }
        Tweens.Kill(bottomText);
        Tweens.Kill(bgImage);
        bgImage.FadeTo(0f, 0.1f).SetDelay(delay);
        if (appearAnimation == AppearAniamtion.SCALE)
        {
            content.ScaleTo(0f, 0.2f);
        }
        else
        {
            _curRectTransform.AnchoredMoveYTo(HiddenY, 0.2f).SetDelay(delay).OnComplete(() => bottomText.text = "");
        }
        if (btnNext.Alive())
        {
            Tweens.Kill(btnNext!.transform);
            btnNext.transform.localScale = Vector3.Zero;
        }
    }

    /// <summary>Bound to the next button.</summary>
    public void NextClick()
    {
        if (_btnNextImage is not null)
        {
            _btnNextImage.raycastTarget = false;
        }
        HideTextDelay(0f);
        Messenger.DispatchEvent(EVENT_SKIP_TEXT);
        OnNextClick?.Invoke();
    }

    // Taken at once, so a subtitle that arrives before the bar's first frame can already move it.
    protected override void Awake() => _curRectTransform = (RectTransform)transform;

    protected override void Start()
    {
        if (appearAnimation == AppearAniamtion.SCALE)
        {
            content.localScale = Vector3.Zero;
        }
        else
        {
            _curRectTransform.anchoredPosition = _curRectTransform.anchoredPosition with { Y = HiddenY };
        }
        if (btnNext.Alive())
        {
            btnNext!.animable = false;
            btnNext.onTouchClick.AddListener(NextClick);
            _btnNextImage = btnNext.GetComponent<Image>();
            btnNext.transform.localScale = Vector3.Zero;
            // Out of sight is not enough: the button takes touches only once it has grown in.
            if (_btnNextImage is not null)
            {
                _btnNextImage.raycastTarget = false;
            }
        }
        if (headIcon.Alive())
        {
            var icon = headIcon!.rectTransform!;
            icon.anchoredPosition = icon.anchoredPosition with { X = -HeadHiddenX };
            bottomText.color = TextColour;
        }
    }

    protected override void OnEnable()
    {
        Messenger.AddListener<string, float>(EVENT_SHOW_TIMELINE_TEXT, ShowText);
        Messenger.AddListener(EVENT_HIDE_TIMELINE_TEXT, HideText);
        Messenger.AddListener<float>(EVENT_HIDE_TIMELINE_TEXT_DELAY, HideTextDelay);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener<string, float>(EVENT_SHOW_TIMELINE_TEXT, ShowText);
        Messenger.RemoveListener(EVENT_HIDE_TIMELINE_TEXT, HideText);
        Messenger.RemoveListener<float>(EVENT_HIDE_TIMELINE_TEXT_DELAY, HideTextDelay);
    }

    private float HeadHidden => _defaultDirection ? -HeadHiddenX : HeadHiddenX;

    // The next page shares what is left of the time; after the last one the next button grows in.
    private void OnPageTyped(float timeLeft)
    {
        if (_cacheText.Length > 0)
        {
            ShowText(_cacheText, timeLeft);
            return;
        }
        if (!btnNext.Alive())
        {
            return;
        }
        var button = btnNext!.transform;
        Tweens.Kill(button);
        button.localScale = Vector3.Zero;
        if (_btnNextImage is not null)
        {
            _btnNextImage.raycastTarget = false;
        }
        button.ScaleTo(1f, 0.7f).SetEase(Ease.OutBack).SetDelay(0.5f).OnComplete(() =>
        {
            if (_btnNextImage is not null)
            {
                _btnNextImage.raycastTarget = true;
            }
        });
    }
}
