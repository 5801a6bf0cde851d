using System.Collections;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Story;

/// <summary>
/// The story's summary: a backdrop, then one line after another, each voiced and typed out over its clip while a
/// typing sound loops, the picture strip sliding one page on per line. Raises <see cref="OnFinished"/> at the end
/// unless skipped; the scene starts the typing (<see cref="ShowText"/>) once <see cref="Show"/> has revealed the backdrop.
/// </summary>
public sealed class SummaryDisplayUI : Component
{
    /// <summary>How far the picture strip slides per line: one page.</summary>
    public const float PageWidth = 768f;

    private const float TypeLead = 0.2f;
    private const float SlideTime = 0.7f;
    private const float LinePause = 0.8f;
    private const float CoverFadeTime = 0.5f;

    private Coroutine? _typing;

    /// <summary>Raised when the last line has been voiced and typed; never after <see cref="Skip"/>.</summary>
    public event Action? OnFinished;

    public string startSoundPath { get; set; } = "";

    /// <summary>Line i (from 0) speaks the clip at this prefix followed by i + 1.</summary>
    public string soundPath { get; set; } = "";

    /// <summary>Looped while the lines are typed.</summary>
    public string typeSoundPath { get; set; } = "";

    public List<string> displayStrings { get; set; } = new();

    public Transform? _maskImage { get; private set; }

    public Transform? _textBGImage { get; private set; }

    public Image? _nextBgImage { get; private set; }

    public Text? _nextText { get; private set; }

    public RectTransform? _nextDisplay { get; private set; }

    /// <summary>The next line to speak.</summary>
    public int soundIndex { get; private set; }

    public string _currentSoundName { get; private set; } = "";

    public void Show() => _maskImage?.gameObject.SetActive(true);

    public void OnShow() => Sounds.Play(startSoundPath);

    public void ShowText()
    {
        _nextBgImage?.FadeTo(0f, CoverFadeTime);
        _typing = StartCoroutine(TypeLines());
    }

    /// <summary>Silences the summary at once and makes sure it never reports an end.</summary>
    public void Skip()
    {
        if (_typing is not null)
        {
            StopCoroutine(_typing);
            _typing = null;
        }
        if (typeSoundPath.Length > 0)
        {
            AudioManager.Instance.StopMusicByPath(typeSoundPath);
        }
        if (_currentSoundName.Length > 0)
        {
            AudioManager.Instance.StopSoundEffect(_currentSoundName);
        }
        OnFinished = null;
    }

    public IEnumerator DelayCall(float delay, Action callback)
    {
        yield return new WaitForSeconds(delay);
        callback();
    }

    protected override void Start()
    {
        _maskImage = transform.Find("Mask");
        _textBGImage = transform.Find("TextBG");
        _nextBgImage = transform.Find("NextBG")?.GetComponent<Image>();
        _nextText = _textBGImage?.GetComponentInChildren<Text>(true);
        _nextDisplay = _textBGImage?.Find("Display") as RectTransform;
    }

    private IEnumerator TypeLines()
    {
        while (soundIndex < displayStrings.Count && OnFinished is not null)
        {
            _currentSoundName = soundPath + (soundIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A missing clip is 0 s long: its whole line shows at once.
            var length = AudioHelper.Instance.PlaySoundEffect(_currentSoundName);
            if (soundIndex == 0)
            {
                _textBGImage?.gameObject.SetActive(true);
                AudioManager.Instance.PlayMusic(typeSoundPath, 1f, true, false);
            }
            if (_nextText is not null)
            {
                _nextText.text = "";
                _nextText.TypeTo(displayStrings[soundIndex], length - TypeLead).SetEase(Ease.Linear);
            }
            if (_nextDisplay is not null)
            {
                _nextDisplay.AnchoredMoveXTo(_nextDisplay.anchoredPosition.X - PageWidth, SlideTime);
            }
            soundIndex++;
            yield return new WaitForSeconds(length + LinePause);
        }
        _typing = null;
        AudioManager.Instance.StopMusicByPath(typeSoundPath);
        OnFinished?.Invoke();
    }
}
