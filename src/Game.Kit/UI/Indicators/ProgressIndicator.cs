using Tessaloom.Game.Kit.Bus;

namespace Tessaloom.Game.Kit.UI.Indicators;

/// <summary>
/// The progress bar of the current task. A sender shows the bar for a task key, then reports the task's progress
/// under that key; the bar fills at a fixed step per frame, carries its marker along and hides when it is full.
/// Several keys can be known at once, each with its last progress; the bar shows one of them.
/// </summary>
public sealed class ProgressIndicator : Component
{
    public const string EVENT_SHOW_PROGRESS = "event_show_progress_indicator";
    public const string EVENT_HIDE_PROGRESS = "event_hide_progress_indicator";
    public const string EVENT_SET_PROGRESS = "event_set_progress_indicator_progress";
    public const string EVENT_RESET_PROGRESS = "event_reset_progress_indicator_progress";

    private const float FullTolerance = 0.01f;

    private readonly Action<string> _onShow;
    private readonly Action _onHide;
    private readonly Action<string, float> _onSet;
    private readonly Action<string> _onReset;

    public ProgressIndicator()
    {
        _onShow = showProgress;
        _onHide = hideProgress;
        _onSet = setProgress;
        _onReset = resetProgress;
    }

    /// <summary>The bar's frame; shown and hidden by scaling.</summary>
    public Image? background { get; set; }

    /// <summary>The fill; its fill amount is the progress shown.</summary>
    public Image? progress { get; set; }

    /// <summary>A marker that travels along with the fill; optional.</summary>
    public GameObject? mark { get; set; }

    public float m_tempAddPercent { get; private set; }

    /// <summary>Fill added per frame.</summary>
    public float m_speed { get; set; } = 0.008f;

    public string m_currentProgressKey { get; private set; } = "";

    public Dictionary<string, float> progressDic { get; } = new();

    public Vector2 markStartPos { get; private set; }

    public float barWidth { get; private set; }

    public RectTransform? markRectTransform { get; private set; }

    private float Fill
    {
        get => progress?.fillAmount ?? 0f;
        set
        {
            if (progress is not null)
            {
                progress.fillAmount = value;
            }
        }
    }

    public void showProgress(string key)
    {
        Debug.Log("showProgress: " + key);
        gameObject.SetActive(true);
        if (!string.IsNullOrEmpty(key) && !progressDic.ContainsKey(key))
        {
            progressDic[key] = 0f;
        }
        if (key != m_currentProgressKey)
        {
            SwitchTo(key, progressDic.GetValueOrDefault(key));
        }
        if (background is null)
        {
            return;
        }
        background.gameObject.SetActive(true);
        Tweens.Kill(background.transform);
        background.transform.localScale = Vector3.Zero;
        background.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).OnComplete(() => mark?.SetActive(true));
    }

    /// <summary>Takes a task's progress; a key never shown is ignored, and the bar never goes back.</summary>
    public void setProgress(string key, float fraction)
    {
        if (!progressDic.ContainsKey(key))
        {
            return;
        }
        if (key != m_currentProgressKey)
        {
            SwitchTo(key, fraction);
            return;
        }
        if (fraction > Fill)
        {
            m_tempAddPercent = fraction - Fill;
            progressDic[key] = fraction;
        }
    }

    public void hideProgress()
    {
        if (background is null)
        {
            Hidden();
            return;
        }
        Tweens.Kill(background.transform);
        background.transform.localScale = Vector3.One;
        background.transform.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).OnComplete(Hidden);
    }

    /// <summary>Forgets the key, then clears the bar.</summary>
    public void resetProgress(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Debug.Log("this was something wrong with the key: " + key);
        }
        else
        {
            progressDic.Remove(key);
        }
        resetProgress();
    }

    /// <summary>Clears the bar without hiding it.</summary>
    public void resetProgress()
    {
        Fill = 0f;
        m_tempAddPercent = 0f;
        m_currentProgressKey = "";
        PlaceMark(0f);
    }

    public float GetProgress(string key) => progressDic.GetValueOrDefault(key);

    protected override void OnEnable()
    {
        Messenger.AddListener(EVENT_SHOW_PROGRESS, _onShow);
        Messenger.AddListener(EVENT_HIDE_PROGRESS, _onHide);
        Messenger.AddListener(EVENT_SET_PROGRESS, _onSet);
        Messenger.AddListener(EVENT_RESET_PROGRESS, _onReset);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(EVENT_SHOW_PROGRESS, _onShow);
        Messenger.RemoveListener(EVENT_HIDE_PROGRESS, _onHide);
        Messenger.RemoveListener(EVENT_SET_PROGRESS, _onSet);
        Messenger.RemoveListener(EVENT_RESET_PROGRESS, _onReset);
    }

    protected override void Start()
    {
        if (mark is not null)
        {
            mark.SetActive(false);
            markRectTransform = mark.transform as RectTransform;
            markStartPos = markRectTransform?.anchoredPosition ?? Vector2.Zero;
        }
        barWidth = progress?.preferredWidth ?? 0f;
    }

    protected override void Update()
    {
        if (m_currentProgressKey.Length == 0 || m_tempAddPercent - m_speed < 0f)
        {
            return;
        }
        m_tempAddPercent -= m_speed;
        Fill += m_speed;
        if (markRectTransform is not null)
        {
            markRectTransform.anchoredPosition += new Vector2(barWidth * m_speed, 0);
        }
        if (MathF.Abs(Fill - 1f) < FullTolerance)
        {
            hideProgress();
            progressDic.Remove(m_currentProgressKey);
            resetProgress();
        }
    }

    private void SwitchTo(string key, float fraction)
    {
        m_currentProgressKey = key;
        Fill = fraction;
        m_tempAddPercent = 0f;
        PlaceMark(fraction);
    }

    private void PlaceMark(float fraction)
    {
        if (markRectTransform is not null)
        {
            markRectTransform.anchoredPosition = markStartPos + new Vector2(barWidth * fraction, 0);
        }
    }

    private void Hidden()
    {
        mark?.SetActive(false);
        background?.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }
}
