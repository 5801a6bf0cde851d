using System.Collections;
using Tessaloom.Game.Kit.Helpers;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Platform;
using Tessaloom.Game.RateUs;
using Tessaloom.Game.Story;

namespace Tessaloom.Game.Home;

/// <summary>
/// The home page: once the transition screen has gone the character greets and laughs, the logo pops in, the side
/// buttons fly in and Play grows and breathes. Play leads to the story, the side buttons reset the progress (after
/// asking), ask for a rating, open the privacy page or the maker's games; the back key asks whether to quit, and a
/// telephone rings every few seconds while the page is up.
/// </summary>
public sealed class HomePageManager : GamePageManager
{
    public const string StoryScene = StoryPageScene.Name;
    public const string PlaySound = "Sounds/Home/play";
    public const string LaughSound = "Vo/alan_haha";
    public const string LogoSound = "Sounds/Home/logo_7";
    public const string PhoneSound = "Sounds/Home/phone_come";
    public const string ResetQuestion = "Reset all progress?";
    public const string QuitQuestion = "Are you sure you want to quit this game?";

    private const float StoryDelay = 1.2f;
    private const float LogoSoundDelay = 1f;
    private const float ButtonsWait = 3.5f;
    private const float PlayWait = 1.5f;
    private const float PlayGrowTime = 0.5f;
    private const float BreathScale = 1.1f;
    private const float BreathTime = 0.8f;
    private const int ResetFontGrowth = 5;

    private static readonly Action<bool> OnResetAnswer = static yes =>
    {
        if (yes)
        {
            UnlockManager.instance.ResetMapLevel();
        }
    };

    private static readonly Action<bool> OnQuitAnswer = static yes =>
    {
        if (yes)
        {
            PluginManager.Instance.QuitGame();
        }
    };

    public Image btnPrivacy { get; set; } = null!;

    public Image btnRateUs { get; set; } = null!;

    /// <summary>Carries a button and, among its children, the particle that plays on a press.</summary>
    public Image btnPlay { get; set; } = null!;

    public Image btnReset { get; set; } = null!;

    public Image btnMore { get; set; } = null!;

    public string androidPrivacyUrl { get; set; } = "";

    /// <summary>Shown in the intro; a frame rig among its children pops it in.</summary>
    public GameObject logo { get; set; } = null!;

    /// <summary>The intro character.</summary>
    public SkeletonAnimation anim { get; set; } = null!;

    public string startAnimation { get; set; } = "";

    /// <summary>Loops once the intro animation is over.</summary>
    public string startStandbyAnimation { get; set; } = "";

    /// <summary>Seconds between two rings of the telephone.</summary>
    public float phoneSoundInterval { get; set; } = 3f;

    public float _phoneSoundDeltaTime { get; private set; }

    /// <summary>Play can be neither seen nor pressed until the intro brings it.</summary>
    public override void Init()
    {
        btnPlay.transform.localScale = Vector3.Zero;
        PlayButton.enabled = false;
    }

    public override void OnLoadingRemoved() => StartCoroutine(Intro());

    public void OnClickPlay()
    {
        Sounds.Play(PlaySound);
        btnPlay.GetComponentInChildren<IParticleEffect>()?.Play();
        Loading.Create(StoryScene, StoryDelay);
    }

    public void OnClickReset()
    {
        if (ConfirmPopUpController.CreateAlert() is not { } dialog)
        {
            return;
        }
        dialog.txtInfo.fontSize += ResetFontGrowth;
        dialog.Show(ResetQuestion, OnResetAnswer);
    }

    public void OnClickRateus() => BasePopUp.Show<RateUsPopUp>(RateUsPopUp.TemplateName, null);

    public void OnClickPrivacy() => Application.OpenURL(androidPrivacyUrl);

    protected override void Update()
    {
        if (!Loading.current.Alive() && Input.GetKeyDown(KeyCode.Escape) && !ConfirmPopUpController.instance.Alive())
        {
            ConfirmPopUpController.CreateAlert()?.Show(QuitQuestion, OnQuitAnswer);
        }
        _phoneSoundDeltaTime -= Time.deltaTime;
        if (_phoneSoundDeltaTime < 0)
        {
            _phoneSoundDeltaTime = phoneSoundInterval;
            Sounds.Play(PhoneSound);
        }
    }

    private Button PlayButton => btnPlay.GetComponent<Button>()!;

    private IEnumerator Intro()
    {
        anim.PlayAnimation(startAnimation, false);
        yield return new WaitForSeconds(anim.GetAnimation(startAnimation)?.duration ?? 0f);
        Sounds.Play(LaughSound);
        anim.PlayAnimation(startStandbyAnimation, true);
        Sounds.Play(LogoSound, LogoSoundDelay);
        logo.SetActive(true);
        if (logo.GetComponentInChildren<Armature>() is { } rig)
        {
            rig.animIndex = 1;
        }
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSeconds(ButtonsWait);
        foreach (var button in new[] { btnPrivacy, btnReset, btnRateUs, btnMore })
        {
            button.GetComponent<UIEffect>()?.show();
        }
        yield return new WaitForSeconds(PlayWait);
        yield return btnPlay.transform.ScaleTo(1f, PlayGrowTime).SetEase(Ease.OutBack).WaitForCompletion();
        PlayButton.enabled = true;
        btnPlay.transform.ScaleTo(BreathScale, BreathTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
