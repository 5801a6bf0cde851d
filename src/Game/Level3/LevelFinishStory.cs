using System.Collections;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Level3;

/// <summary>
/// Level 3's closing: the mended computer holds a recording. A hand hint shows the child where to start it; the
/// recording plays (who broke the computer, and how), then Mia's hand slides away and the seven-line dialogue follows.
/// </summary>
public sealed class LevelFinishStory : LevelStoryBase
{
    public const string StealMusic = "Sounds/LV3/lv3_alan_steal";
    public const string DangerMusic = "Sounds/LV3/lv3_alan_danger";
    public const string LevelMusic = "Vo/bg_lv3";
    public const string FaintVoice = "Vo/faint";
    public const string ScratchSound = "Sounds/LV3/scratch";
    public const string RecordingStart = "Vo/59";
    public const string RecordingMiddle = "Vo/60";
    public const string RecordingEnd = "Vo/61";
    public const string KnifeSound = "Sounds/LV3/knife";
    public const string LaughSound = "Sounds/LV3/alan_haha";
    public const string BrokenSound = "Sounds/LV3/monitor_broken";
    public const string SnowSound = "Sounds/LV3/snowscreen";
    public const string FirstRecording = "alen";
    public const string SecondRecording = "alen2";
    public const float TipBob = 0.6f;

    /// <summary>From the start of the recording to the first line's sequence.</summary>
    public const float RecordingLength = 0.05f + 24.5f + 1f + 1f + 6.8f;

    /// <summary>Mia speaks from the right; Pip and, last, the kidnapper from the left.</summary>
    public static readonly DD[] Sides = [DD.RIGHT, DD.RIGHT, DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT, DD.LEFT];

    public LevelFinishStory() => sides = Sides;

    /// <summary>Mia's animator state on each line, in line order.</summary>
    public static readonly string[] MiaStates = ["62_1", "62_2", "63", "64", "65", "66", "add kidnapper1"];
    private static readonly Vector2 SecondTip = new(-18, -161);

    private bool _recordPlayed;

    /// <summary>The recording: who is seen on the computer's screen.</summary>
    public SkeletonAnimation? mainArmature { get; set; }

    /// <summary>The backdrop; nothing here reads it.</summary>
    public SpriteRenderer? storybg { get; set; }

    public Armature? miaHandArmature { get; set; }

    public Armature? computerArmature { get; set; }

    public Armature? miaArmature { get; set; }

    /// <summary>The hand hint.</summary>
    public RectTransform? tip { get; set; }

    /// <summary>Mia's animator state on each line, in line order.</summary>
    public string[] animNames { get; set; } = MiaStates;

    /// <summary>Whether the recording has been started.</summary>
    public bool recordPlayed => _recordPlayed;

    public override void StartStory()
    {
        base.StartStory();
        StartAnimation();
    }

    /// <summary>The computer lights up and the hint comes; the dialogue waits for the recording.</summary>
    public void StartAnimation()
    {
        ShowArmature();
        AudioManager.Instance.PlayBgMusic(StealMusic, true);
    }

    public void ShowArmature()
    {
        computerArmature?.PlayAnimationByIndex(1);
        StartCoroutine(DelayCall(1f, () => BobTip(-213f)));
    }

    /// <summary>The hint moves on to the next control.</summary>
    public void HandTIP1()
    {
        HideTip();
        if (tip is null)
        {
            return;
        }
        tip.anchoredPosition = SecondTip;
        StartCoroutine(DelayCall(0.2f, () => BobTip(-181f)));
    }

    public void HandTIP2() => HideTip();

    /// <summary>Plays the recording, once: its pictures and its voices run side by side, then the dialogue starts.</summary>
    public void OnPlayRecord()
    {
        if (_recordPlayed)
        {
            return;
        }
        _recordPlayed = true;
        StartCoroutine(RecordingPictures());
        StartCoroutine(RecordingVoices());
    }

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        if (n - 1 < animNames.Length)
        {
            miaArmature?.animator?.Play(animNames[n - 1]);
        }
        if (n == 5)
        {
            AudioManager.Instance.PlayBgMusic(DangerMusic, true);
        }
        if (n == 7)
        {
            ShowHeadIcon(2);
        }
        else
        {
            ShowHeadIcon(line);
        }
    }

    protected override IEnumerator LineExtras(int n)
    {
        if (n != 6)
        {
            yield break;
        }
        yield return new WaitForSeconds(1f);
        Sounds.Play(FaintVoice, 2.6f);
        Sounds.Play(ScratchSound, 2.4f);
    }

    protected override void OnStoryFinish()
    {
        AudioManager.Instance.PlayBgMusic(LevelMusic, true);
        base.OnStoryFinish();
    }

    private IEnumerator RecordingPictures()
    {
        mainArmature?.state?.SetAnimation(0, FirstRecording, false);
        yield return new WaitForSeconds(0.05f);
        if (mainArmature is not null)
        {
            mainArmature.transform.localScale = new Vector3(1.01f);
        }
        yield return new WaitForSeconds(24.5f);
        yield return new WaitForSeconds(1f);
        if (miaHandArmature is not null)
        {
            miaHandArmature.transform.localScale = Vector3.One;
            miaHandArmature.PlayAnimationByIndex(0);
        }
        yield return new WaitForSeconds(1f);
        mainArmature?.state?.SetAnimation(0, SecondRecording, false);
        yield return new WaitForSeconds(6.8f);
        if (miaHandArmature is not null)
        {
            var hand = miaHandArmature.transform;
            hand.LocalMoveXTo(-7.68f, 0.7f).SetRelative();
        }
        if (miaArmature is not null)
        {
            miaArmature.transform.localScale = Vector3.One;
        }
        bottomText.gameObject.SetActive(true);
        StartCoroutine(StartDialogue());
    }

    // A missing clip takes no time, so the next one follows at once.
    private IEnumerator RecordingVoices()
    {
        var audio = AudioManager.Instance;
        yield return new WaitForSeconds(audio.PlaySoundEffectWithCallBack(RecordingStart, 1f, 0f, null));
        var second = audio.PlaySoundEffectWithCallBack(RecordingMiddle, 1f, 2.5f, null);
        Sounds.Play(KnifeSound, 7.8f);
        Sounds.Play(LaughSound, 17.5f);
        Sounds.Play(BrokenSound, 18f);
        Sounds.Play(SnowSound, 18f);
        yield return new WaitForSeconds(second);
        audio.PlaySoundEffectWithCallBack(RecordingEnd, 1f, 11.5f, null);
    }

    private void BobTip(float y)
    {
        if (tip is null)
        {
            return;
        }
        tip.gameObject.SetActive(true);
        tip.AnchoredMoveYTo(y, TipBob).SetLoops(-1, LoopType.Yoyo);
    }

    private void HideTip()
    {
        if (tip is null)
        {
            return;
        }
        Tweens.Kill(tip);
        tip.gameObject.SetActive(false);
    }
}
