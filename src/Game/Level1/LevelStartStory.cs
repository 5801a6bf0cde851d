using System.Collections;
using Tessaloom.Game.Kit.Helpers;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Level1;

/// <summary>
/// Level 1's opening: Mia walks in on Pip's messy room, and the two of them talk it over in ten lines, each with the
/// skeleton's animation named after its clip; on line 7 Mia shows how brave she is first.
/// </summary>
public sealed class LevelStartStory : LevelStoryBase
{
    public const string WalkSound = "Sounds/LV4/walk";
    public const string GaspSound = "Sounds/LV1/ahhh";
    public const int BraveAnimation = 10;
    public const int AfterBraveAnimation = 6;
    private const float SecondWalk = 1.8f;
    private const float GaspDelay = 3.3f;
    private const float FirstLineWait = 2.5f;
    private const float BraveWait = 1.35f;

    /// <summary>The speakers' sides, one per line of the table.</summary>
    public static readonly DD[] Sides = [DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT];

    public LevelStartStory() => sides = Sides;

    /// <summary>A backdrop of the scene; nothing here reads it.</summary>
    public SpriteRenderer? storybg { get; set; }

    /// <summary>The two speakers on stage.</summary>
    public SkeletonAnimation? mainSkeleton { get; set; }

    public override void StartStory()
    {
        base.StartStory();
        StartCoroutine(StartDialogue());
        Sounds.Play(WalkSound);
        Sounds.Play(WalkSound, SecondWalk);
        StartCoroutine(DelayCall(GaspDelay, static () => Sounds.Play(GaspSound)));
    }

    /// <summary>For the scene to bind: starts the dialogue.</summary>
    public void StartAnimation() => StartCoroutine(StartDialogue());

    /// <summary>For the scene to bind: starts the dialogue.</summary>
    public void ShowArmature() => StartCoroutine(StartDialogue());

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        mainSkeleton?.PlayAnimation(SpeakerAnimationName(line), false);
        ShowHeadIcon(line);
    }

    protected override IEnumerator LineExtras(int n)
    {
        if (n == 1)
        {
            yield return new WaitForSeconds(FirstLineWait);
        }
        else if (n == 7 && mainSkeleton is not null)
        {
            mainSkeleton.PlayAnimation(mainSkeleton.GetAnimationNameByIndex(BraveAnimation), false);
            yield return new WaitForSeconds(BraveWait);
            mainSkeleton.PlayAnimation(mainSkeleton.GetAnimationNameByIndex(AfterBraveAnimation), false);
        }
    }

    /// <summary>The end raises the story's end and takes the cut-scene and its speakers away.</summary>
    protected override void OnStoryFinish()
    {
        base.OnStoryFinish();
        Destroy(gameObject);
    }
}
