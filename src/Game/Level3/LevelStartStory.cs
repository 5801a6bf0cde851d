using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Level3;

/// <summary>
/// Level 3's opening: Mia's computer will not work. Her first words bring in a magnifier and darken the corner; only
/// once the child has dragged the magnifier onto the computer does she tell, in five lines, all that is wrong with it.
/// </summary>
public sealed class LevelStartStory : LevelStoryBase
{
    public const string IntroVoice = "Vo/46";
    public const string DetectedSound = "Sounds/LV3/detected";
    public const string FirstCloseVoice = "Vo/49";
    public const string SecondCloseVoice = "Vo/50";
    public const float SecondCloseDelay = 2.6f;
    public const float MagnifierSlide = -300f;
    public const float MaskAlpha = 0.7f;

    private static readonly DD[] Sides = [DD.RIGHT, DD.RIGHT, DD.RIGHT, DD.RIGHT, DD.RIGHT];

    public LevelStartStory() => sides = Sides;
    private static readonly Vector3 LandingOffset = new(0.2f, -0.5f, 0);

    /// <summary>The cut-scene's backdrop.</summary>
    public SpriteRenderer? storybg { get; set; }

    /// <summary>Darkens the corner while the magnifier waits.</summary>
    public SpriteRenderer? storyMask { get; set; }

    /// <summary>The speaker.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>The magnifier's tool icon.</summary>
    public RectTransform? magTool { get; set; }

    public override void StartStory()
    {
        base.StartStory();
        ShowArmature();
    }

    /// <summary>The scene's way into the opening.</summary>
    public void StartAnimation() => ShowArmature();

    /// <summary>The opening: Mia's first words, then the magnifier slides in and the corner darkens; the dialogue waits.</summary>
    public void ShowArmature()
    {
        if (mainArmature is not null)
        {
            mainArmature.animIndex = 0;
        }
        AudioManager.Instance.PlaySoundEffectWithCallBack(IntroVoice, 1f, 0f, () =>
        {
            magTool?.AnchoredMoveXTo(MagnifierSlide, 0.5f).SetRelative().SetDelay(0.2f);
            storyMask?.FadeTo(MaskAlpha, 1f);
        });
    }

    /// <summary>The magnifier reached the computer: it settles there and pulses, then the dialogue starts.</summary>
    public void OnMagToolHover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } target)
        {
            return;
        }
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        tool.SetDragEnable(false);
        Sounds.Play(DetectedSound);
        var lens = tool.transform;
        // The magnifier is interface and the computer is in the world: it goes to where the camera shows that point.
        var to = SceneSpace.ScreenPoint(target.transform.position + LandingOffset) with { Z = lens.position.Z };
        var scale = lens.localScale;
        Tween.Sequence()
            .Append(lens.MoveTo(to, 0.5f))
            .Append(lens.ScaleTo(scale * 1.1f, 0.15f).SetEase(Ease.InOutSine).SetLoops(10, LoopType.Yoyo))
            .AppendCallback(() =>
            {
                BlockLayer.Remove(0f);
                lens.gameObject.SetActive(false);
                if (storyMask.Alive())
                {
                    Destroy(storyMask!.gameObject);
                }
                if (storybg.Alive())
                {
                    Destroy(storybg!.gameObject);
                }
                StartCoroutine(StartDialogue());
            });
    }

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        if (mainArmature is not null && n is 1 or 2)
        {
            mainArmature.animIndex = n;
        }
        ShowHeadIcon(line);
    }

    protected override void OnStoryFinish()
    {
        base.OnStoryFinish();
        Sounds.Play(FirstCloseVoice);
        Sounds.Play(SecondCloseVoice, SecondCloseDelay);
        if (mainArmature.Alive())
        {
            mainArmature!.transform.localScale = Vector3.Zero;
        }
        if (magTool.Alive())
        {
            Destroy(magTool!.gameObject);
        }
        Destroy(gameObject);
    }
}
