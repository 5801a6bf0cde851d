using System.Collections;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Subtitles;

namespace Tessaloom.Game.Levels.Story;

/// <summary>
/// Base of every cut-scene: a voiced dialogue read from its table and played line by line, each with the speaker's
/// animation and a typed subtitle. The child moves on with the subtitle bar's next button; the skip control ends it all.
/// Subclasses give the speaker step, the extras before a line's voice and the speaker sides (<see cref="sides"/>).
/// </summary>
public abstract class LevelStoryBase : Component
{
    /// <summary>The scene's skip control, hidden when the cut-scene ends.</summary>
    public const string SkipButtonName = "SkipBtn";

    private const float LineWait = 0.3f;

    private Action? _skipAll;

    /// <summary>The side of a line's speaker.</summary>
    public enum DD
    {
        LEFT = 0,
        RIGHT = 1,
    }

    /// <summary>Raised once the last line is passed or the cut-scene is skipped.</summary>
    public event Action? OnStoryEnd;

    public BottomText bottomText { get; set; } = null!;

    public TextAsset? dialogueCsv { get; set; }

    /// <summary>Speaker head pictures, chosen by a line's number column counted from 1.</summary>
    public Sprite?[] headIcons { get; set; } = [];

    /// <summary>
    /// The scene's skip control, where the scene hands it over: shown and bound to <see cref="SkipAll"/> while the
    /// cut-scene plays, so the one control of a level ends its opening and, later, its closing.
    /// </summary>
    public Button? skipButton { get; set; }

    /// <summary>The side of each line not played yet, taken from the front.</summary>
    protected List<DD> _direction { get; set; } = new();

    /// <summary>The speaker's side of each line, in table order.</summary>
    public DD[] sides { get; set; } = [];

    protected int _totalDialogueCount { get; private set; }

    /// <summary>The lines not played yet, taken from the front.</summary>
    protected List<SoundTimeLinePlayer.TimeLineData> _datas { get; private set; } = new();

    /// <summary>Called once by the view that owns the cut-scene; the subclass then starts its own opening.</summary>
    public virtual void StartStory()
    {
        gameObject.SetActive(true);
        if (skipButton.Alive())
        {
            skipButton!.gameObject.SetActive(true);
            skipButton.onClick.AddListener(_skipAll ??= SkipAll);
        }
    }

    /// <summary>The next line, or the end after the last one; bound to the subtitle bar's next button.</summary>
    public virtual void Skip()
    {
        StopAllCoroutines();
        if (_datas.Count > 0)
        {
            StartCoroutine(StartDialogue());
        }
        else
        {
            OnStoryFinish();
        }
    }

    /// <summary>Ends the cut-scene at once: the bar hides and the voice line stops. Bound to the skip control.</summary>
    public virtual void SkipAll()
    {
        StopAllCoroutines();
        bottomText.HideText();
        Messenger.DispatchEvent(BottomText.EVENT_SKIP_TEXT);
        OnStoryFinish();
    }

    /// <summary>Waits, then calls back; started on the cut-scene, so the next tap or a skip cancels it.</summary>
    public IEnumerator DelayCall(float delay, Action? callback) => Delayed.Call(delay, callback);

    protected override void Start()
    {
        bottomText.OnNextClick += Skip;
        ReadData();
    }

    /// <summary>Reads the dialogue table and takes the speaker sides the cut-scene gives.</summary>
    private void ReadData()
    {
        var lines = SoundTimeLinePlayer.ReadVoiceData(dialogueCsv);
        _datas = new List<SoundTimeLinePlayer.TimeLineData>(lines);
        _totalDialogueCount = lines.Length;
        _direction = new List<DD>(sides);
    }

    /// <summary>
    /// Plays the next line: a short wait, the speaker step, the extras of line n, then the voice with its subtitle.
    /// Nothing follows; the next line starts only through <see cref="Skip"/>.
    /// </summary>
    protected virtual IEnumerator StartDialogue()
    {
        yield return new WaitForSeconds(LineWait);
        // A table with no lines left (an empty or damaged one) ends the cut-scene instead of stalling it.
        if (_datas.Count == 0)
        {
            OnStoryFinish();
            yield break;
        }
        var line = _datas[0];
        _datas.RemoveAt(0);
        var n = _totalDialogueCount - _datas.Count;
        CheckRoleAnimation(line, n);
        var right = TakeSide(n) == DD.RIGHT;
        yield return LineExtras(n);
        AudioHelper.Instance.PlaySoundEffectWithText(line.filePath, line.text, right, null);
    }

    /// <summary>The speaker step of line n: the speaker's animation and head picture. By default the head picture only.</summary>
    protected virtual void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n) => ShowHeadIcon(line);

    /// <summary>The waits and sounds of line n before its voice; none by default.</summary>
    protected virtual IEnumerator LineExtras(int n)
    {
        yield break;
    }

    /// <summary>The end: the next button lets go, the skip control hides and <see cref="OnStoryEnd"/> is raised.</summary>
    protected virtual void OnStoryFinish()
    {
        bottomText.OnNextClick -= Skip;
        ReleaseSkipControl();
        OnStoryEnd?.Invoke();
    }

    /// <summary>The skip control lets go of the cut-scene and hides: once it has ended, nothing is left to skip.</summary>
    protected void ReleaseSkipControl()
    {
        if (!skipButton.Alive())
        {
            return;
        }
        if (_skipAll is not null)
        {
            skipButton!.onClick.RemoveListener(_skipAll);
        }
        skipButton!.gameObject.SetActive(false);
    }

    /// <summary>The head picture of the line's number column, counted from 1; out of range keeps the picture.</summary>
    protected void ShowHeadIcon(SoundTimeLinePlayer.TimeLineData line) => ShowHeadIcon((int)line.timeLine - 1);

    /// <summary>The head picture at an index of <see cref="headIcons"/>; out of range keeps the picture.</summary>
    protected void ShowHeadIcon(int index)
    {
        if (index >= 0 && index < headIcons.Length && bottomText.headIcon.Alive())
        {
            bottomText.headIcon!.sprite = headIcons[index];
        }
    }

    /// <summary>The speaker animation several cut-scenes name after the clip: its path without "Vo/".</summary>
    protected static string SpeakerAnimationName(SoundTimeLinePlayer.TimeLineData line) =>
        line.filePath.Length > 3 ? line.filePath[3..] : "";

    /// <summary>
    /// Of something kept per line, in line order, what belongs to the lines spoken from a side: the lines one speaker
    /// says, where each speaker has a side of their own.
    /// </summary>
    public static T[] LinesFrom<T>(IReadOnlyList<T> perLine, IReadOnlyList<DD> sides, DD side)
    {
        var found = new List<T>();
        for (var i = 0; i < perLine.Count && i < sides.Count; i++)
        {
            if (sides[i] == side)
            {
                found.Add(perLine[i]);
            }
        }
        return [.. found];
    }

    private DD TakeSide(int n)
    {
        if (_direction.Count == 0)
        {
            // The bar's own side when it starts, so such a line looks as it would through the bus.
            Debug.LogWarning("Cut-scene " + gameObject.name + ": no speaker side for line " + n + "; spoken from the right");
            return DD.RIGHT;
        }
        var side = _direction[0];
        _direction.RemoveAt(0);
        return side;
    }
}
