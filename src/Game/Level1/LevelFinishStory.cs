using System.Collections;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Level1;

/// <summary>
/// Level 1's closing: Pip and Mia in the tidy room, held still until the first line; each line cross-fades the rig to
/// the state named after its clip. Pip wonders in a thought bubble until Mia speaks on line 3.
/// </summary>
public sealed class LevelFinishStory : LevelStoryBase
{
    public const string HeldState = "21_1";
    public const string ThinkPath = "slots/think";
    public const int MiaHead = 1;
    public const int PipHead = 0;
    private const float FadeShare = 0.1f;
    private const float FirstLineWait = 1f;

    /// <summary>The speakers' sides, one per line of the table.</summary>
    public static readonly DD[] Sides = [DD.LEFT, DD.LEFT, DD.RIGHT, DD.LEFT, DD.LEFT, DD.RIGHT];

    public LevelFinishStory() => sides = Sides;

    /// <summary>The two speakers.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>A backdrop of the scene; nothing here reads it.</summary>
    public SpriteRenderer? storybg { get; set; }

    public override void StartStory()
    {
        base.StartStory();
        if (mainArmature?.animator is { } animator)
        {
            animator.Play(HeldState);
            animator.speed = 0f;
        }
        StartCoroutine(StartDialogue());
    }

    /// <summary>Bound nowhere in this level: does nothing.</summary>
    public void StartAnimation()
    {
    }

    /// <summary>Bound nowhere in this level: does nothing.</summary>
    public void ShowArmature()
    {
    }

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        if (mainArmature?.animator is { } animator)
        {
            animator.speed = 1f;
            animator.CrossFade(SpeakerAnimationName(line), FadeShare);
        }
        if (n == 3)
        {
            mainArmature?.transform.Find(ThinkPath)?.gameObject.SetActive(false);
        }
        ShowHeadIcon(n == 3 ? MiaHead : PipHead);
    }

    protected override IEnumerator LineExtras(int n)
    {
        if (n == 1)
        {
            yield return new WaitForSeconds(FirstLineWait);
        }
    }
}
