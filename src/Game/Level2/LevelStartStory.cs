using System.Collections;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Messages;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Level2;

/// <summary>
/// Level 2's opening cut-scene: Mia wakes to her alarm and finds a message on her phone; after her two lines the
/// phone chat plays, and the cut-scene ends only when the chat has ended (or the skip control ends it all).
/// </summary>
public sealed class LevelStartStory : LevelStoryBase
{
    public const string AlarmSound = "Vo/alarm";
    public const string MessageSound = MessageView.MessageSound;
    public const string ClosingVoice = "Vo/31";
    public const float MessageSoundDelay = 8.5f;
    public const float ClosingVoiceDelay = 1.5f;
    private const float CrossFade = 0.1f;

    private static readonly DD[] Sides = [DD.RIGHT, DD.RIGHT];

    public LevelStartStory() => sides = Sides;

    /// <summary>The cut-scene's backdrop; no code reads it.</summary>
    public SpriteRenderer? storybg { get; set; }

    /// <summary>Mia, whose animator plays a state per line.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>The phone chat after the last line.</summary>
    public MessageView? msgView { get; set; }

    /// <summary>The animator state of each line, in line order.</summary>
    public string[] animNames { get; set; } = ["25", "26"];

    public override void StartStory()
    {
        base.StartStory();
        StartCoroutine(StartDialogue());
    }

    /// <summary>For the scene to bind: starts the dialogue.</summary>
    public void StartAnimation() => StartCoroutine(StartDialogue());

    /// <summary>For the scene to bind: does nothing in this cut-scene.</summary>
    public void ShowArmature()
    {
    }

    /// <summary>The next line; after the last, the phone chat instead of the end.</summary>
    public override void Skip()
    {
        StopAllCoroutines();
        if (_datas.Count > 0)
        {
            StartCoroutine(StartDialogue());
            return;
        }
        if (msgView is null)
        {
            Debug.LogWarning("Level 2's opening has no phone chat; it ends after its lines.");
            OnStoryFinish();
            return;
        }
        var chat = msgView;
        chat.gameObject.SetActive(true);
        chat.StartMessage();
        chat.OnMessageFinished.AddListener(() =>
        {
            OnStoryFinish();
            Destroy(chat.gameObject);
        });
    }

    public override void SkipAll()
    {
        base.SkipAll();
        AudioManager.Instance.StopSoundEffect(AlarmSound);
        if (msgView.Alive())
        {
            msgView!.SkipAll();
            msgView.gameObject.SetActive(false);
        }
    }

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        if (n - 1 < animNames.Length)
        {
            mainArmature?.animator?.CrossFade(animNames[n - 1], CrossFade);
        }
        if (n == 1)
        {
            StartCoroutine(DelayCall(MessageSoundDelay, () => AudioManager.Instance.PlaySoundEffect(MessageSound, 1f)));
        }
        ShowHeadIcon(line);
    }

    protected override IEnumerator LineExtras(int n)
    {
        if (n == 1)
        {
            yield return new WaitForSeconds(3f);
            AudioManager.Instance.PlaySoundEffect(AlarmSound, 1f);
            yield return new WaitForSeconds(2.5f);
        }
        else if (n == 2)
        {
            yield return new WaitForSeconds(1f);
        }
    }

    protected override void OnStoryFinish()
    {
        base.OnStoryFinish();
        AudioManager.Instance.PlaySoundEffect(ClosingVoice, 1f, ClosingVoiceDelay);
        // At once, not at the end of the frame as the other openings go: nothing of it outlives the call that ends it.
        DestroyImmediate(gameObject);
    }
}
