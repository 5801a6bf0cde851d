/*
 * Runs two endless tween animations, each started when its component is enabled and killed when it
 * is disabled. The first turns the yarn and staggers the dots from one OnEnable; the second chains
 * two tweens, the completion of the pop-in starting the loop. Looping tweens never finish by
 * themselves, so OnDisable has to name every target that OnEnable animated.
 */
namespace Tessaloom.Game.Kit.Transitions;

/// <summary>The transition screen's usual animation: a yarn ball rolling on the spot while three dots hop in turn.</summary>
public sealed class YarnRollAnimation : Component
{
    private const float TurnSeconds = 1.2f;
    private const float HopHeight = 22f;
    private const float HopSeconds = 0.3f;

    public RectTransform yarn { get; set; } = null!;

    public RectTransform[] dots { get; set; } = Array.Empty<RectTransform>();

    protected override void OnEnable()
    {
        // Relative and incremental together make each turn start from the angle where the last
        // ended, so the roll has no snap back.
        yarn.LocalRotateTo(-360f, TurnSeconds, RotateMode.Full).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        for (var i = 0; i < dots.Length; i++)
        {
            // Each dot starts half a hop after the one before: with three dots the delays are 0,
            // 0.15 and 0.3 s.
            dots[i].AnchoredMoveYTo(HopHeight, HopSeconds).SetRelative().SetEase(Ease.OutQuad).SetDelay(i * HopSeconds / 2).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnDisable()
    {
        Tweens.Kill(yarn);
        foreach (var dot in dots)
        {
            Tweens.Kill(dot);
        }
    }
}

/// <summary>The launch's studio animation: the logo pops in, then breathes.</summary>
public sealed class StudioIntroAnimation : Component
{
    public RectTransform logo { get; set; } = null!;

    protected override void OnEnable()
    {
        // Starting from zero makes the pop-in replay in full on every enable.
        logo.localScale = Vector3.Zero;
        logo.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack).OnComplete(Breathe);
    }

    protected override void OnDisable() => Tweens.Kill(logo);

    private void Breathe() => logo.ScaleTo(1.06f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}
