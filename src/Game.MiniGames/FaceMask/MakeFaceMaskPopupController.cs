using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Juicer;

namespace Tessaloom.Game.MiniGames.FaceMask;

/// <summary>
/// Level 4's face mask kitchen: three fruits into the juicer, the button to blend, the jug to pour the juice into a
/// bowl, the yoghurt to stir in; then a burst and a shine, and the popup closes. It reports nothing back.
/// </summary>
public sealed class MakeFaceMaskPopupController : JuicerPopUp
{
    public const string TemplateName = "MakeFaceMaskPopup";
    public const string YoghurtPath = "slots/yoghourt/yogBtnClick";
    public const string GreetingVoice = "Vo/67";
    public const string LandingSound = "Sounds/LV4/powder";
    public const string BlendSound = "Sounds/LV4/blender";
    public const int BlendAnimation = 1;
    public const int PourAnimation = 2;
    public const int StirAnimation = 3;
    private const float StirSoundDelay = 1.5f;

    public MakeFaceMaskPopupController()
        : base(new JuicerSteps
        {
            LandingSound = LandingSound,
            BlendSound = BlendSound,
            BlendAnimations = [BlendAnimation],
            PourAnimation = PourAnimation,
        })
    {
    }

    /// <summary>The yoghurt, tapped to stir it in.</summary>
    public Image? yogBtn { get; set; }

    /// <summary>The yoghurt goes into the bowl behind an input blocker, then the popup closes as finished.</summary>
    public void OnYogBtnClick(Image yoghurt)
    {
        yoghurt.raycastTarget = false;
        HideClickTip();
        Sounds.Play(PourSound, StirSoundDelay);
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        mainArmature.PlayAnimationByIndex(StirAnimation, Finish, 0f);
    }

    protected override void Awake()
    {
        base.Awake();
        yogBtn = KitchenPart<Image>(YoghurtPath);
    }

    protected override void OnShow()
    {
        base.OnShow();
        Sounds.Play(GreetingVoice);
    }

    protected override void OfferAfterFruits() => Offer(juicerBtn);

    protected override void OnPoured()
    {
        Offer(yogBtn);
        BlockLayer.Remove(0f);
    }
}
