using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.MiniGames.Juicer;

namespace Tessaloom.Game.MiniGames.Juice;

/// <summary>
/// Level 5's juice bar: three fruits into the juicer, milk poured in, an ice cube dropped in, the button to blend and
/// the jug to pour a glass of juice in the last fruit's colour; the kitchen slides aside, a burst and a shine, and the
/// popup closes and hands its juice colour to the level.
/// </summary>
public sealed class MakeJuicePopupController : JuicerPopUp
{
    public const string TemplateName = "MakeJuicePopup";
    public const string MilkPath = "slots/Milk_2/MilkClick";
    public const string LandingSound = "Sounds/LV4/addpowder";
    public const string IceSound = "Sounds/LV4/ice";
    public const string BlendSound = "Sounds/LV4/stir";
    public const int AfterFruitsAnimation = 1;
    public const int MilkAnimation = 2;
    public const int PourAnimation = 5;

    /// <summary>How far the ice tray slides in, and out again.</summary>
    public const float TraySlide = 768f;

    /// <summary>How far (world units) the kitchen moves aside once the glass is full.</summary>
    public const float KitchenAside = 2f;

    /// <summary>How high (world units) the ice cube's hop goes.</summary>
    public const float IceJumpPower = 1.5f;

    private const float MilkSoundDelay = 1f;
    private const float TrayInTime = 0.7f;
    private const float TrayInDelay = 0.8f;
    private const float TrayOutTime = 0.5f;
    private const float IceTime = 0.8f;
    private const float IceScale = 0.5f;
    private const float IceFadeDelay = 0.2f;
    private const float AsideTime = 0.7f;

    public MakeJuicePopupController()
        : base(new JuicerSteps
        {
            LandingSound = LandingSound,
            BlendSound = BlendSound,
            BlendSoundDelay = 0.5f,
            BlendAnimations = [3, 4],
            PourAnimation = PourAnimation,
        })
    {
    }

    /// <summary>The ice tray, hidden until the milk has been poured.</summary>
    public RectTransform toolIce { get; set; } = null!;

    /// <summary>The milk, tapped to pour it in.</summary>
    public Image? milk { get; set; }

    /// <summary>The milk: it pours, then the ice tray slides in.</summary>
    public void OnMilkClick(Image carton)
    {
        Sounds.Play(PourSound, MilkSoundDelay);
        carton.raycastTarget = false;
        HideClickTip();
        mainArmature.PlayAnimationByIndex(MilkAnimation, () =>
        {
            toolIce.gameObject.SetActive(true);
            toolIce.AnchoredMoveXTo(toolIce.anchoredPosition.X + TraySlide, TrayInTime).SetDelay(TrayInDelay);
        }, 0f);
    }

    /// <summary>The carried ice cube reaches the jar: it hops in spinning and melting away, and the tray leaves.</summary>
    public void OnToolIceHover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } opening)
        {
            return;
        }
        tool.SetDragEnable(false);
        Sounds.Play(IceSound);
        var cube = tool.transform;
        SceneMoves.JumpTo(cube, SceneSpace.WorldPosition(opening.transform), IceJumpPower, 1, IceTime);
        cube.LocalRotateTo(360f, IceTime, RotateMode.Full).SetRelative();
        cube.ScaleTo(IceScale, IceTime);
        if (tool.GetComponent<Image>() is not { } image)
        {
            TrayOut();
            return;
        }
        image.FadeTo(0f, IceTime).SetDelay(IceFadeDelay).OnComplete(TrayOut);
    }

    protected override void Awake()
    {
        base.Awake();
        milk = KitchenPart<Image>(MilkPath);
    }

    protected override void OnShow()
    {
        base.OnShow();
        ShowHandSelectTip();
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (_isFinish)
        {
            onDone?.Invoke();
        }
    }

    /// <summary>The lid goes on after the third fruit; then the milk can be tapped.</summary>
    protected override void OfferAfterFruits() => mainArmature.PlayAnimationByIndex(AfterFruitsAnimation, () => Offer(milk), 0f);

    /// <summary>The glass is full: the kitchen moves aside, and the popup ends.</summary>
    protected override void OnPoured()
    {
        var kitchen = mainArmature.transform;
        // The kitchen is interface, so its move of world units is made through the main camera.
        var aside = SceneSpace.ScreenPoint(SceneSpace.WorldPosition(kitchen) + new Vector3(KitchenAside, 0, 0));
        kitchen.MoveXTo(aside.X, AsideTime).OnComplete(Finish);
    }

    private void TrayOut() =>
        toolIce.AnchoredMoveXTo(toolIce.anchoredPosition.X - TraySlide, TrayOutTime).SetEase(Ease.InBack).OnComplete(() =>
        {
            toolIce.gameObject.SetActive(false);
            Offer(juicerBtn);
        });
}
