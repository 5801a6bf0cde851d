using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.TopBar;

namespace Tessaloom.Game.Finish;

/// <summary>The finish scene's view: it owns the final story, plays it and, when it has ended, has the page leave the scene.</summary>
public sealed class FinishGameViewController : BaseView
{
    public const string MagicParticleTemplate = "MagicParticle";
    public const string StartSound = TopBarButtons.RopeSound;
    public const float StoryDelay = 0.1f;

    /// <summary>Not read: the page plays the scene's music.</summary>
    public AudioClip? bgm { get; set; }

    public Level6Story? story { get; set; }

    /// <summary>Not read.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>Plays the final story a moment later; when it ends the callback runs, then the scene ends.</summary>
    public void ShowStory(Action? callBack) => StartCoroutine(DelayCallBack(StoryDelay, () =>
    {
        Sounds.Play(StartSound);
        if (story is null)
        {
            Debug.LogWarning($"Finish view '{name}' has no story; the scene ends at once.");
            callBack?.Invoke();
            OnGameDone();
            return;
        }
        story.StartStory();
        story.OnStoryEnd += () =>
        {
            callBack?.Invoke();
            OnGameDone();
        };
    }));

    public void OnGameDone()
    {
        if (FinishPageManager.Instance is { } page)
        {
            page.StartCoroutine(page.ShowLevelComplete());
        }
    }

    public void ShowMagicParticle()
    {
        if (Resources.Load<Template>(MagicParticleTemplate) is not { } template)
        {
            Debug.LogWarning($"Template \"{MagicParticleTemplate}\" is not registered.");
            return;
        }
        Instantiate(template).SetActive(true);
    }
}
