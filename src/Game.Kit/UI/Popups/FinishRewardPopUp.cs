namespace Tessaloom.Game.Kit.UI.Popups;

/// <summary>
/// The prize wheel ("FinishRewardPopUp"): a tap on the spin button turns the wheel six times round and on to a
/// prize drawn at random, with sparkles; the prize pulses and flies into the lit frame. It grants nothing.
/// </summary>
public sealed class FinishRewardPopUp : BasePopUp
{
    public const string TemplateName = "FinishRewardPopUp";
    public const int PrizeCount = 5;
    public const float SectorAngle = 60f;
    public const float WholeTurns = 2160f;
    public const float SpinTime = 8f;
    private const float PulseScale = 1.2f;
    private const float PulseTime = 0.5f;
    private const float FlightTime = 0.5f;

    public Image? btnSpin { get; set; }

    /// <summary>The wheel, turned about its z axis.</summary>
    public Image? spinContent { get; set; }

    /// <summary>Holds the prizes, one child per wheel sector, in sector order.</summary>
    public Transform? content { get; set; }

    public AnimationCurve? spinCurveEase { get; set; }

    /// <summary>Sparkles played during the spin.</summary>
    public IParticleEffect?[] particles { get; set; } = [];

    /// <summary>The frame the prize moves into; inactive until then.</summary>
    public Transform? finishMask { get; set; }

    /// <summary>The point of the frame the prize flies to.</summary>
    public Transform? lightImage { get; set; }

    /// <summary>Where prizes are drawn from.</summary>
    public Random random { get; set; } = Random.Shared;

    /// <summary>The drawn prize, 0 to 4.</summary>
    public int _rewardIndex { get; private set; }

    /// <summary>How far the wheel turns for a prize: six whole turns clockwise, then one sector per prize index.</summary>
    public static float TurnFor(int prize) => -(WholeTurns + SectorAngle * prize);

    /// <summary>Bound to the spin button, which takes no more touches once tapped.</summary>
    public void OnClickSpin()
    {
        if (!enabled)
        {
            return;
        }
        _rewardIndex = random.Next(PrizeCount);
        if (btnSpin is not null)
        {
            btnSpin.raycastTarget = false;
            Tweens.Kill(btnSpin.transform);
        }
        PlayParticles(true);
        if (spinContent is null)
        {
            return;
        }
        spinContent.transform.LocalRotateTo(TurnFor(_rewardIndex), SpinTime).SetRelative().SetEase(spinCurveEase).OnComplete(ShowPrize);
    }

    public void PlayParticles(bool play)
    {
        foreach (var effect in particles)
        {
            if (effect is null)
            {
                continue;
            }
            if (play)
            {
                effect.Play();
            }
            else
            {
                effect.Stop();
            }
        }
    }

    private void ShowPrize()
    {
        if (content is null || _rewardIndex >= content.childCount)
        {
            Debug.LogWarning($"Prize wheel '{name}' has no prize {_rewardIndex}.");
            return;
        }
        var prize = content.GetChild(_rewardIndex);
        Tween.Sequence().SetTarget(prize)
            .Append(prize.ScaleTo(PulseScale, PulseTime))
            .Append(prize.ScaleTo(1f, PulseTime))
            .OnComplete(() => IntoFrame(prize));
    }

    private void IntoFrame(Transform prize)
    {
        if (finishMask is null || lightImage is null)
        {
            return;
        }
        finishMask.gameObject.SetActive(true);
        prize.SetParent(finishMask, true);
        prize.MoveTo(lightImage.position, FlightTime);
        prize.ScaleTo(PulseScale, FlightTime);
    }
}
