using System.Collections;
using Tessaloom.Game.Kit.Helpers;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Level2;

/// <summary>
/// Level 2's closing cut-scene: Alan comes to fetch Mia for the picnic and the two talk in turns; near the end
/// footsteps come up outside and a mysterious tune starts.
/// </summary>
public sealed class LevelFinishStory : LevelStoryBase
{
    public const string WalkSound = "Sounds/LV4/walk";
    public const string MysteryMusic = "Sounds/LV4/kidnapper";
    public const float WalkDelay = 2.8f;
    public const float ShownScale = 1.05f;

    private static readonly DD[] Sides = [DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT, DD.LEFT];

    public LevelFinishStory() => sides = Sides;

    /// <summary>The speakers' skeleton, shown when the cut-scene starts.</summary>
    public SkeletonAnimation? mainArmature { get; set; }

    /// <summary>No code reads it.</summary>
    public SpriteRenderer? storybg { get; set; }

    /// <summary>The skeleton animation of each line, in line order.</summary>
    public string[] animNames { get; set; } = ["37_ALAN", "38_MIA", "39_ALAN", "40_MIA", "41_ALAN", "42_MIA", "43_ALAN", "44_MIA", "45_ALAN2"];

    public override void StartStory()
    {
        base.StartStory();
        ShowArmature();
    }

    /// <summary>For the scene to bind: the speakers come in.</summary>
    public void StartAnimation() => ShowArmature();

    /// <summary>The speakers come in and the first line starts.</summary>
    public void ShowArmature()
    {
        if (mainArmature is not null)
        {
            mainArmature.transform.localScale = new Vector3(ShownScale);
        }
        StartCoroutine(StartDialogue());
    }

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        if (mainArmature is not null && n - 1 < animNames.Length)
        {
            mainArmature.PlayAnimation(animNames[n - 1], false);
        }
        ShowHeadIcon(line);
    }

    protected override IEnumerator LineExtras(int n)
    {
        if (n == 8)
        {
            AudioManager.Instance.PlaySoundEffect(WalkSound, 1f, WalkDelay);
        }
        else if (n == 9)
        {
            AudioManager.Instance.PlayBgMusic(MysteryMusic, true);
        }
        yield break;
    }
}
