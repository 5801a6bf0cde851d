using System.Collections;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.MiniGames.Drive;

namespace Tessaloom.Game.Level4;

/// <summary>
/// Level 4's opening cut-scene: five lines from the right, each with the friend turning to the state named after its
/// clip; footsteps to the car on the second and fourth lines, the engine starting on the fourth, the car driving off
/// on the fifth; at its end the drive's music starts and the cut-scene goes.
/// </summary>
public sealed class LevelStartStory : DialogueStory
{
    public const string WalkSound = "Sounds/LV4/walk";
    public const string MotorSound = "Sounds/LV1/motor_start";
    public const string DriveSound = CarGameController.FinishSound;
    public const string Music = "Sounds/LV4/lv4";

    /// <summary>The speaker of each line.</summary>
    public static readonly DD[] Sides = [DD.RIGHT, DD.RIGHT, DD.RIGHT, DD.RIGHT, DD.RIGHT];

    private static readonly WaitForSeconds LastLineWait = new(3.1f);

    public LevelStartStory() => sides = Sides;

    /// <summary>The cut-scene's backdrop; nothing reads it.</summary>
    public SpriteRenderer? storybg { get; set; }

    /// <summary>The speaking friend; its states are named after the clips.</summary>
    public Armature? mainArmature { get; set; }

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        mainArmature?.animator?.CrossFade(SpeakerAnimationName(line), 0.1f);
        var audio = AudioManager.Instance;
        if (n == 4)
        {
            audio.PlaySoundEffect(WalkSound);
            StartCoroutine(DelayCall(3f, () => audio.StopSoundEffect(WalkSound)));
            StartCoroutine(DelayCall(3.5f, () => audio.PlaySoundEffect(MotorSound)));
        }
        else if (n == 2)
        {
            StartCoroutine(DelayCall(5f, () => audio.PlaySoundEffect(WalkSound)));
            StartCoroutine(DelayCall(6.5f, () => audio.StopSoundEffect(WalkSound)));
        }
        ShowHeadIcon(line);
    }

    protected override IEnumerator LineExtras(int n)
    {
        if (n == 5)
        {
            AudioManager.Instance.PlaySoundEffect(DriveSound, 1f, 4f);
            yield return LastLineWait;
        }
    }

    protected override void OnStoryFinish()
    {
        base.OnStoryFinish();
        AudioManager.Instance.PlayBgMusic(Music, true);
        Destroy(gameObject);
    }
}
