using System.Collections;
using System.Globalization;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.Story;

namespace Tessaloom.Game.Finish;

/// <summary>
/// The final story: six voiced lines in which friends walk in and the balloons go missing, then a teaser panel that
/// types five lines about what comes next over a typing sound, each with its own voice. The dialogue's end, or its
/// skip control, brings the teaser panel; the teaser's end, or the panel's skip button, ends the story, once.
/// </summary>
public sealed class Level6Story : LevelStoryBase
{
    public const string WalkSound = "Sounds/LV4/walk";
    public const string ChairSound = "Sounds/LV6/chair";
    public const string DangerMusic = "Sounds/LV3/lv3_alan_danger";
    public const string TeaserVoicePrefix = "Sounds/LV6/next";
    public const string TypingSound = "Sounds/LV6/type";

    /// <summary>The crowd that comes and goes: children of this index of the second character's object.</summary>
    public const int CrowdChild = 1;
    public const int LeavingFrom = 3;
    public const int ReturningFrom = 4;
    public const int LastCrowdIndex = 64;

    public const float PageWidth = SummaryDisplayUI.PageWidth;

    public static readonly string[] TeaserLines =
    [
        "Can Eric catch up with the car? ",
        "Will they collect enough evidences? ",
        "How can they find the truth? ",
        "Will criminals be brought to justice?",
        "More Corvalune will be revealed. stay tuned for our next app\uFF01",
    ];

    public static readonly DD[] Sides = [DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT];

    public Level6Story() => sides = Sides;

    private const float CrossFadeTime = 0.1f;
    private const float ChairDelay = 0.6f;
    private const float LineFourWait = 2f;
    private const float ShortWalk = 0.6f;
    private const float LeavingWalk = 2.667f;
    private const float ReturnDelay = 0.5f;
    private const float DangerDelay = 2.3f;
    private const float SkipButtonDelay = 0.2f;
    private const float SkipButtonTime = 0.5f;
    private const float TypeLead = 0.2f;
    private const float SlideTime = 0.7f;
    private const float LinePause = 0.8f;
    private const float EndWait = 1f;

    private Coroutine? _startText;
    private bool _teaserStarted;
    private bool _ended;

    /// <summary>Not read.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>Not read.</summary>
    public Armature? blackManArmature { get; set; }

    /// <summary>Not read.</summary>
    public SpriteRenderer? storybg { get; set; }

    /// <summary>The characters that act the dialogue; each comes on for the lines its animations are named after.</summary>
    public Armature?[] arms { get; set; } = [];

    /// <summary>The teaser panel, shown when the dialogue is over.</summary>
    public Transform? next { get; set; }

    public Text? nextText { get; set; }

    /// <summary>The teaser's background, shown with the first teaser line.</summary>
    public Image? nextBG { get; set; }

    /// <summary>The teaser's strip, one page further left per teaser line.</summary>
    public RectTransform? nextDisplay { get; set; }

    /// <summary>The teaser's skip button, popping in with the panel.</summary>
    public GameObject? btnSkip { get; set; }

    /// <summary>The teaser voices played so far.</summary>
    public int soundIndex { get; private set; }

    public string[] nextStrings { get; set; } = (string[])TeaserLines.Clone();

    /// <summary>The teaser voice played last; empty before the first.</summary>
    public string soundName { get; private set; } = "";

    /// <summary>The teaser voice of a step: the prefix, then the step from 0.</summary>
    public static string TeaserVoice(int step) => TeaserVoicePrefix + step.ToString(CultureInfo.InvariantCulture);

    public override void StartStory()
    {
        base.StartStory();
        StartCoroutine(StartDialogue());
    }

    public void StartAnimation() => StartCoroutine(StartDialogue());

    public void ShowArmature() => StartCoroutine(StartDialogue());

    /// <summary>
    /// Starts the teaser; bound to the panel's control. Only the first call counts: a second teaser would end the
    /// story, and count the finish, twice.
    /// </summary>
    public void OnNext()
    {
        if (_teaserStarted || _ended)
        {
            return;
        }
        _teaserStarted = true;
        _startText = StartCoroutine(StartText());
    }

    /// <summary>Ends the story from the teaser panel: typing and voice stop at once. Bound to the panel's skip button.</summary>
    public void Skip2()
    {
        if (_ended)
        {
            return;
        }
        if (_startText is not null)
        {
            StopCoroutine(_startText);
            _startText = null;
        }
        AudioManager.Instance.StopMusicByPath(TypingSound);
        if (soundName.Length > 0)
        {
            AudioManager.Instance.StopSoundEffect(soundName);
        }
        EndStory();
    }

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        var state = SpeakerAnimationName(line);
        switch (n)
        {
            case 1:
                ShowHeadIcon(1);
                break;
            case 2:
                StartCoroutine(IEIndex6());
                ShowHeadIcon(0);
                break;
            case 3:
                StartCoroutine(IEIndex3());
                ShowHeadIcon(1);
                break;
            case 4:
                StartCoroutine(IEIndex4());
                ShowHeadIcon(1);
                break;
            case 6:
                StartCoroutine(IEIndex6());
                ShowHeadIcon(1);
                break;
        }
        foreach (var arm in arms)
        {
            if (arm.Alive() && Array.IndexOf(arm!.anims, state) >= 0)
            {
                arm.gameObject.SetActive(true);
                arm.animator?.CrossFade(state, CrossFadeTime);
            }
        }
    }

    protected override IEnumerator LineExtras(int n)
    {
        if (n == 2)
        {
            Sounds.Play(ChairSound, ChairDelay);
        }
        else if (n == 4)
        {
            yield return new WaitForSeconds(LineFourWait);
        }
    }

    /// <summary>The end of the dialogue half: the teaser panel comes up, its skip button pops in; the story goes on.</summary>
    protected override void OnStoryFinish()
    {
        bottomText.OnNextClick -= Skip;
        // The dialogue's skip control would otherwise stay over the panel, where it stops the teaser's steps and leaves its typing sound looping.
        ReleaseSkipControl();
        StartCoroutine(Skip2IE());
        next?.gameObject.SetActive(true);
    }

    private IEnumerator Skip2IE()
    {
        yield return new WaitForSeconds(SkipButtonDelay);
        if (btnSkip is null)
        {
            yield break;
        }
        btnSkip.SetActive(true);
        btnSkip.transform.ScaleTo(1f, SkipButtonTime).SetEase(Ease.OutBack);
    }

    private IEnumerator IEIndex6()
    {
        Sounds.Play(WalkSound);
        yield return new WaitForSeconds(ShortWalk);
        AudioManager.Instance.StopSoundEffect(WalkSound);
    }

    private IEnumerator IEIndex3()
    {
        Sounds.Play(WalkSound);
        yield return new WaitForSeconds(LeavingWalk);
        AudioManager.Instance.StopSoundEffect(WalkSound);
        SetCrowd(LeavingFrom, false);
    }

    private IEnumerator IEIndex4()
    {
        Sounds.Play(WalkSound);
        yield return new WaitForSeconds(ReturnDelay);
        SetCrowd(ReturningFrom, true);
        yield return new WaitForSeconds(DangerDelay);
        AudioManager.Instance.PlayBgMusic(DangerMusic, true);
        AudioManager.Instance.StopSoundEffect(WalkSound);
    }

    /// <summary>The crowd's children from the index on, up to the last index that there is.</summary>
    private void SetCrowd(int from, bool active)
    {
        if (arms.Length < 2 || !arms[1].Alive() || arms[1]!.transform.childCount <= CrowdChild)
        {
            Debug.LogWarning($"Final story '{name}' has no crowd under its second character.");
            return;
        }
        var crowd = arms[1]!.transform.GetChild(CrowdChild);
        var last = Math.Min(LastCrowdIndex, crowd.childCount - 1);
        for (var i = from; i <= last; i++)
        {
            crowd.GetChild(i).gameObject.SetActive(active);
        }
    }

    /// <summary>The teaser: a first voice alone, then five voices, each typing its line as the strip slides on.</summary>
    private IEnumerator StartText()
    {
        while (soundIndex < nextStrings.Length + 1)
        {
            soundName = TeaserVoice(soundIndex);
            // A missing voice is 0 s long: its line shows at once and the next step follows 0.8 s later.
            var length = AudioHelper.Instance.PlaySoundEffect(soundName);
            soundIndex++;
            if (soundIndex == 2)
            {
                nextBG?.gameObject.SetActive(true);
                AudioManager.Instance.PlayMusic(TypingSound, 1f, true, false);
            }
            if (soundIndex >= 2)
            {
                if (nextText is not null)
                {
                    nextText.text = "";
                    nextText.TypeTo(nextStrings[soundIndex - 2], length - TypeLead);
                }
                nextDisplay?.AnchoredMoveXTo(-PageWidth, SlideTime).SetRelative();
            }
            yield return new WaitForSeconds(length + LinePause);
        }
        AudioManager.Instance.StopMusicByPath(TypingSound);
        yield return new WaitForSeconds(EndWait);
        _startText = null;
        EndStory();
    }

    private void EndStory()
    {
        _ended = true;
        base.OnStoryFinish();
    }
}
