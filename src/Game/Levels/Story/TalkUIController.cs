using System.Collections;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Levels.Story;

/// <summary>
/// A two-person talk on the interface: the speaker on the left or the right gets a speech bubble whose picture is
/// streamed in, a panel slides in from the other side, the speaker's icon slides in when asked, the voice plays, and
/// a pulsing next button runs a callback once. A scene drives it from its own controls.
/// </summary>
public sealed class TalkUIController : Component
{
    public const string OpenSound = BasePopUp.OpenSound;
    public const string CloseSound = BasePopUp.CloseSound;

    /// <summary>Where a panel rests while its side listens, and where it waits (and goes back to) off to that side.</summary>
    public const float TextIn = 307f;

    public const float TextOut = 600f;

    /// <summary>Where an icon rests, where a new show puts it before it slides in, and where a hide sends it.</summary>
    public const float IconIn = 238f;

    public const float IconFrom = 480f;
    public const float IconOut = 580f;

    private const float BubbleTime = 0.5f;
    private const float SlideDelay = 0.5f;
    private const float SlideTime = 0.3f;
    private const float OutTime = 0.3f;
    private const float NextInTime = 0.5f;
    private const float NextPulse = 1.2f;
    private const float NextPulseTime = 1f;

    public enum Person
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>The left speaker's bubble; the image of its first child shows the streamed picture.</summary>
    public RectTransform leftBg { get; set; } = null!;

    /// <summary>The panel that slides in from the right while the left speaker talks.</summary>
    public RectTransform rightTxt { get; set; } = null!;

    public RectTransform leftIcon { get; set; } = null!;

    /// <summary>The right speaker's bubble, shown mirrored; the image of its first child shows the streamed picture.</summary>
    public RectTransform rightBg { get; set; } = null!;

    /// <summary>The panel that slides in from the left while the right speaker talks.</summary>
    public RectTransform leftTxt { get; set; } = null!;

    public RectTransform rightIcon { get; set; } = null!;

    public RectTransform btnNext { get; set; } = null!;

    /// <summary>Run once by the next button; set by the user of the view before the tap.</summary>
    public Action? onNext { get; set; }

    public Person m_currPersion { get; private set; }

    /// <summary>The last voice clip's path.</summary>
    public string m_currentSound { get; private set; } = "";

    /// <summary>The next button's x scale as the scene set it: its shown size.</summary>
    public float m_btnNextSc { get; private set; }

    private RectTransform[] All => [leftBg, rightTxt, leftIcon, rightBg, leftTxt, rightIcon, btnNext];

    /// <summary>The left speaker: the bubble at <paramref name="infoUrl"/> (under the streamed assets), the voice and, when asked, the icon.</summary>
    public void ShowLeft(string infoUrl, string soundUrl, bool showIcon) =>
        Show(Person.Left, infoUrl, soundUrl, leftBg, Vector3.One, rightTxt, TextOut, TextIn, showIcon ? leftIcon : null, -IconFrom, -IconIn);

    /// <summary>The right speaker, the mirror of the left: the bubble flipped, the panel from the left, the icon from the right.</summary>
    public void ShowRight(string infoUrl, string soundUrl, bool showIcon) =>
        Show(Person.Right, infoUrl, soundUrl, rightBg, new Vector3(-1f, 1f, 1f), leftTxt, -TextOut, -TextIn, showIcon ? rightIcon : null, IconFrom, IconIn);

    /// <summary>The next button pops up, then pulses without end.</summary>
    public void ShowNextBtn()
    {
        btnNext.gameObject.SetActive(true);
        btnNext.localScale = Vector3.Zero;
        var button = btnNext;
        var shown = m_btnNextSc;
        button.ScaleTo(shown, NextInTime).SetEase(Ease.OutBack).OnComplete(() =>
            button.ScaleTo(shown * NextPulse, NextPulseTime).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>
    /// The next button: while the view is on it hides, runs the callback once, and turns the view off until a show
    /// for the other speaker, a hide or a reset. A callback set inside the callback is cleared as well.
    /// </summary>
    public void OnClickNext()
    {
        if (!enabled)
        {
            return;
        }
        Tweens.Kill(btnNext);
        btnNext.gameObject.SetActive(false);
        onNext?.Invoke();
        enabled = false;
        onNext = null;
    }

    /// <summary>Everything slides and shrinks out; the view is off.</summary>
    public void Hide()
    {
        enabled = false;
        SlideOut(rightTxt, TextOut);
        SlideOut(leftTxt, -TextOut);
        SlideOut(rightIcon, IconOut);
        SlideOut(leftIcon, -IconOut);
        foreach (var bubble in new[] { leftBg, rightBg })
        {
            if (bubble.gameObject.activeSelf)
            {
                Tweens.Kill(bubble);
                Sounds.Play(CloseSound);
                bubble.ScaleTo(0f, BubbleTime).SetEase(Ease.InBack);
            }
        }
        m_currPersion = Person.None;
    }

    /// <summary>Everything hidden at once; the view is on.</summary>
    public void Reset()
    {
        enabled = true;
        foreach (var part in All)
        {
            Tweens.Kill(part);
            part.gameObject.SetActive(false);
        }
        m_currPersion = Person.None;
    }

    public void StopSound()
    {
        if (!string.IsNullOrEmpty(m_currentSound))
        {
            AudioManager.Instance.StopMusicByPath(m_currentSound);
        }
    }

    /// <summary>
    /// Streams the picture into the image, freeing the one it showed when that was a streamed one of its own, and
    /// hands the texture on (none after a failure).
    /// </summary>
    public IEnumerator LoadSpriteAndReplace(string url, Image? image, Action<Texture2D?>? callBack) => StreamedPicture.Replace(url, image, callBack);

    protected override void Awake()
    {
        m_btnNextSc = btnNext.localScale.X;
        Reset();
    }

    private void Show(Person who, string infoUrl, string soundUrl, RectTransform bubble, Vector3 bubbleScale, RectTransform panel, float panelFrom, float panelTo, RectTransform? icon, float iconFrom, float iconTo)
    {
        var isNew = m_currPersion != who;
        m_currentSound = soundUrl;
        if (isNew)
        {
            Reset();
        }
        bubble.gameObject.SetActive(true);
        if (isNew)
        {
            bubble.localScale = Vector3.Zero;
        }
        panel.gameObject.SetActive(true);
        if (isNew)
        {
            panel.anchoredPosition = panel.anchoredPosition with { X = panelFrom };
        }
        if (icon is not null)
        {
            icon.gameObject.SetActive(true);
            if (isNew)
            {
                icon.anchoredPosition = icon.anchoredPosition with { X = iconFrom };
            }
        }
        if (isNew)
        {
            Sounds.Play(OpenSound);
        }
        var picture = bubble.childCount > 0 ? bubble.GetChild(0).GetComponent<Image>() : null;
        // A failed picture still brings the bubble in, empty.
        StartCoroutine(LoadSpriteAndReplace(infoUrl, picture, _ =>
        {
            Tweens.Kill(bubble);
            bubble.ScaleTo(bubbleScale, BubbleTime).SetEase(Ease.OutBack);
            Tweens.Kill(panel);
            panel.AnchoredMoveXTo(panelTo, SlideTime).SetDelay(SlideDelay).SetEase(Ease.OutBack);
            if (icon is not null)
            {
                Tweens.Kill(icon);
                icon.AnchoredMoveXTo(iconTo, SlideTime).SetDelay(SlideDelay).SetEase(Ease.OutBack);
            }
            if (!string.IsNullOrEmpty(soundUrl))
            {
                AudioManager.Instance.PlayMusic(soundUrl, 1f, false, false);
            }
        }));
        m_currPersion = who;
    }

    private static void SlideOut(RectTransform part, float to)
    {
        if (!part.gameObject.activeSelf)
        {
            return;
        }
        Tweens.Kill(part);
        part.AnchoredMoveXTo(to, OutTime).SetEase(Ease.InBack).OnComplete(() => part.gameObject.SetActive(false));
    }
}
