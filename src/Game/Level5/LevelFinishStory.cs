using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Level5;

/// <summary>
/// Level 5's closing cut-scene: Mia, all better on her bench, and Alan back beside her talk in turn; both turn to the
/// state named after each line's clip.
/// </summary>
public sealed class LevelFinishStory : DialogueStory
{
    /// <summary>Alan's state before the first line, held still.</summary>
    public const string WaitingState = "80";
    private const float CrossFade = 0.1f;

    public static readonly DD[] Sides = [DD.LEFT, DD.RIGHT, DD.LEFT, DD.RIGHT, DD.LEFT, DD.LEFT];

    public LevelFinishStory() => sides = Sides;

    public Armature? miaArmature { get; set; }

    public Armature? ericArmature { get; set; }

    /// <summary>The cut-scene's backdrop; nothing reads it.</summary>
    public SpriteRenderer? storybg { get; set; }

    public override void StartAnimation() => ShowArmature();

    /// <summary>The first line starts, and Alan comes back, held still until it is taken.</summary>
    public override void ShowArmature()
    {
        base.ShowArmature();
        if (ericArmature is null)
        {
            return;
        }
        if (ericArmature.animator is { } animator)
        {
            animator.Play(WaitingState);
            animator.speed = 0f;
        }
        ericArmature.transform.localScale = Vector3.One;
    }

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        var state = SpeakerAnimationName(line);
        if (ericArmature?.animator is { } eric)
        {
            eric.CrossFade(state, CrossFade);
            eric.speed = 1f;
        }
        miaArmature?.animator?.CrossFade(state, CrossFade);
        ShowHeadIcon(line);
    }
}
