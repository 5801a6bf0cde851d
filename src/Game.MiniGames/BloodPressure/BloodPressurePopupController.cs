using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.BloodPressure;

/// <summary>
/// A blood pressure check for level 1's patient: five squeezes of the pump ball, each a squeeze and a release with a
/// puff; after the fifth the meter measures with four beeps a second apart, then a sparkle, the shine and the close.
/// </summary>
public sealed class BloodPressurePopupController : BasePopUp
{
    public const string Template = "BloodPressurePopup";
    public const string BallPath = "slots/BALL/TargetButtonClick";
    public const string PumpSound = "Sounds/LV1/bloodpressure";
    public const string BeepSound = "Sounds/LV1/xray";
    public const string ShineSound = "UI/shiny";
    public const int Squeezes = 5;
    public const int SqueezeAnimation = 0;
    public const int ReleaseAnimation = 1;
    public const int MeasureAnimation = 2;
    public const int Beeps = 4;
    public const float BeepGap = 1f;
    public const float CloseDelay = 0.5f;

    /// <summary>A hint of the template; not used here.</summary>
    public RectTransform? handTip { get; set; }

    /// <summary>The tap hint on the pump ball.</summary>
    public RectTransform? handClickTip { get; set; }

    public IParticleEffect? doneParticle { get; set; }

    /// <summary>The meter and pump: squeeze, release, measure.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>The pump ball's tap target, under the rig.</summary>
    public Image? pressBtn { get; private set; }

    /// <summary>Squeezes finished.</summary>
    public int _clickCount { get; private set; }

    public bool _isFinish { get; private set; }

    /// <summary>The tap on the ball: a puff, the squeeze; the count rises only when the squeeze has ended.</summary>
    public void OnPressBtnClick(Image ball)
    {
        if (mainArmature is null)
        {
            return;
        }
        Sounds.Play(PumpSound);
        ball.raycastTarget = false;
        handClickTip?.gameObject.SetActive(false);
        mainArmature.crossFade = 0f;
        mainArmature.StartCoroutine(mainArmature.PlayAnimation(SqueezeAnimation, () => Squeezed(ball)));
    }

    /// <summary>Closes as finished.</summary>
    public void OnFinished()
    {
        Close();
        _isFinish = true;
    }

    protected override void Awake() => pressBtn = mainArmature?.transform.Find(BallPath)?.GetComponent<Image>();

    protected override void OnShow()
    {
        base.OnShow();
        handClickTip?.gameObject.SetActive(true);
    }

    private void Squeezed(Image ball)
    {
        var before = _clickCount;
        _clickCount++;
        if (before == Squeezes - 1)
        {
            for (var beep = 0; beep < Beeps; beep++)
            {
                Sounds.Play(BeepSound, beep * BeepGap);
            }
            mainArmature!.crossFade = 0f;
            mainArmature.StartCoroutine(mainArmature.PlayAnimation(MeasureAnimation, Measured));
            return;
        }
        mainArmature!.PlayAnimationByIndex(ReleaseAnimation);
        handClickTip?.gameObject.SetActive(true);
        ball.raycastTarget = true;
    }

    private void Measured()
    {
        doneParticle?.Play();
        Sounds.Play(ShineSound);
        StartCoroutine(DelayCallFunc(CloseDelay, OnFinished));
    }
}
