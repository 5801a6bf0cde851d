using System.Collections;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Level5;

/// <summary>
/// Level 5's opening cut-scene: Alan in the park by the hedge maze, Pip running up on the second line to say that Mia
/// has hurt her knee at the maze's end, and Alan setting off on the third; at its end Alan steps away and the
/// cut-scene goes.
/// </summary>
public sealed class LevelStartStory : DialogueStory
{
    public const string WalkSound = Level4.LevelStartStory.WalkSound;
    public const float WalkDelay = 1.5f;
    public const int FriendAnimation = 2;
    private const float CrossFade = 0.1f;

    public static readonly DD[] Sides = [DD.LEFT, DD.RIGHT, DD.LEFT];

    private static readonly WaitForSeconds FirstLineWait = new(1.2f);

    public LevelStartStory() => sides = Sides;

    /// <summary>The cut-scene's backdrop; nothing reads it.</summary>
    public SpriteRenderer? storybg { get; set; }

    /// <summary>Alan, who speaks the first and third lines.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>Pip, who comes in for the second line.</summary>
    public Armature? kidnap { get; set; }

    /// <summary>Alan's state on each line; the second line is Pip's.</summary>
    public string[] animNames { get; set; } = ["73", "run", "run"];

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        if (n == 2)
        {
            kidnap?.gameObject.SetActive(true);
            if (kidnap is not null)
            {
                kidnap.animIndex = FriendAnimation;
            }
            ShowHeadIcon(1);
            return;
        }
        kidnap?.gameObject.SetActive(false);
        if (n - 1 < animNames.Length)
        {
            mainArmature?.animator?.CrossFade(animNames[n - 1], CrossFade);
        }
        ShowHeadIcon(0);
    }

    protected override IEnumerator LineExtras(int n)
    {
        if (n == 1)
        {
            yield return FirstLineWait;
        }
        else if (n == 3)
        {
            AudioManager.Instance.PlaySoundEffect(WalkSound, 1f, WalkDelay);
        }
    }

    protected override void OnStoryFinish()
    {
        base.OnStoryFinish();
        if (mainArmature.Alive())
        {
            mainArmature!.transform.localScale = Vector3.Zero;
        }
        Destroy(gameObject);
    }
}
