using System.Collections;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Level4;

/// <summary>
/// Level 4's closing cut-scene: four lines, the first from the left; the friend turns to a state per line; a pause
/// before the third line, and a bang and knocks at the door around the fourth. Its music plays throughout.
/// </summary>
public sealed class LevelFinishStory : DialogueStory
{
    public const string Music = "Sounds/LV6/lv6(1)";
    public const string SmashSound = "Sounds/LV4/smash";
    public const string KickSound = "Sounds/LV4/kick";

    public static readonly DD[] Sides = [DD.LEFT, DD.RIGHT, DD.RIGHT, DD.RIGHT];

    /// <summary>When the knocks of the last line come, after it is taken.</summary>
    public static readonly float[] KickDelays = [3f, 3.2f, 4f, 4.3f, 5.2f];

    private static readonly WaitForSeconds ThirdLineWait = new(3f);
    private static readonly WaitForSeconds LastLineWait = new(1f);

    public LevelFinishStory() => sides = Sides;

    public Armature? mainArmature { get; set; }

    /// <summary>The cut-scene's backdrop; nothing reads it.</summary>
    public SpriteRenderer? storybg { get; set; }

    /// <summary>The friend's state of each line.</summary>
    public string[] animNames { get; set; } = ["new1", "new2", "71", "72"];

    public override void StartStory()
    {
        AudioManager.Instance.PlayBgMusic(Music, true);
        base.StartStory();
    }

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        if (n - 1 < animNames.Length)
        {
            mainArmature?.animator?.CrossFade(animNames[n - 1], 0.1f);
        }
        ShowHeadIcon(n == 1 ? 1 : 0);
    }

    protected override IEnumerator LineExtras(int n)
    {
        if (n == 3)
        {
            yield return ThirdLineWait;
        }
        else if (n == 4)
        {
            var audio = AudioManager.Instance;
            audio.PlaySoundEffect(SmashSound, 1f, 1f);
            foreach (var delay in KickDelays)
            {
                audio.PlaySoundEffect(KickSound, 1f, delay);
            }
            yield return LastLineWait;
        }
    }
}
