/*
 * Flies one target transform between two points that Start works out once: where it comes to rest,
 * and where it comes in from. Start also puts the target at the second point and, with autoShow
 * set, schedules the first show. show and disAppear only tween between those stored points, so
 * both rely on Start having run. When a tween completes, its handler raises the matching list in
 * callBack and then the end signal inherited from Effect.
 */
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;

namespace Tessaloom.Game.Kit.UI.Effects;

/// <summary>
/// An element that starts at an appear point beside its target position and flies to it (optionally overshooting
/// and settling back), and flies out again to the appear point, its mirror or nowhere. Positions are world positions
/// of the target: world units for scene objects, canvas units for interface elements, whose screen anchors are
/// mapped through the main camera onto the canvas.
/// </summary>
public sealed class UIEffect : Effect
{
    private const float OvershootFraction = 0.1f;
    private const float OvershootTime = 0.2f;
    private const float SettleTime = 0.1f;

    /// <summary>
    /// Bound once in the constructor, so every show and disappearance hands its tween the same
    /// delegate.
    /// </summary>
    private readonly Action _showFinished;
    private readonly Action _disappearFinished;
    /// <summary>
    /// Both points are fixed in Start: changing targetType, targetOffset, appearDirection or
    /// appearOffset later does not move them, while times, eases and disAppearType are read at each
    /// call.
    /// </summary>
    private Vector3 m_targetPos;
    private Vector3 m_appearPos;

    public UIEffect()
    {
        _showFinished = ShowFinished;
        _disappearFinished = DisappearFinished;
    }

    public enum AppearDirection
    {
        None = 0,
        Left = 1,
        Right = 2,
        Center = 3,
        Up = 4,
    }

    /// <summary>
    /// None and CURRENT both keep the target where the scene placed it; the others replace its x
    /// and y by a screen anchor.
    /// </summary>
    public enum TargetType
    {
        None = 0,
        CURRENT = 1,
        CENTER = 2,
        TOP = 3,
        BOTTOM = 4,
        LEFT = 5,
        RIGHT = 6,
        TOP_LEFT = 7,
        TOP_RIGHT = 8,
        BOTTOM_LEFT = 9,
        BOTTOM_RIGHT = 10,
    }

    public enum DisAppearType
    {
        None = 0,
        AppearPoint = 1,
        OppositeAppearPoint = 2,
    }

    /// <summary>The lists raised at the end of each show and each disappearance.</summary>
    public sealed class UIEffectCallBack
    {
        public EventList onDidShow { get; } = new();

        public EventList onDidDisappear { get; } = new();
    }

    public UIEffectCallBack callBack { get; } = new();

    /// <summary>The target's active state after a disappearance.</summary>
    public bool disappearActive { get; set; }

    public AppearDirection appearDirection { get; set; }

    public TargetType targetType { get; set; }

    public DisAppearType disAppearType { get; set; } = DisAppearType.AppearPoint;

    public Vector2 targetOffset { get; set; }

    /// <summary>
    /// Distance from the rest point to the appear point for Left, Right and Up, in the target's own
    /// position units and, unlike targetOffset, not scaled by the parent.
    /// </summary>
    public float appearOffset { get; set; } = 1f;

    /// <summary>Ease of the first move of a show with the move-back effect.</summary>
    public Ease easeShow { get; set; } = Ease.InBack;

    public Ease easeDisappear { get; set; } = Ease.Unset;

    public float tweenTime { get; set; } = 0.5f;

    public float tweenTimeDisappear { get; set; } = 0.5f;

    public bool showMoveBackEffect { get; set; }

    /// <summary>
    /// When false, a disappearance leaves the target's active state alone and disappearActive is
    /// not used.
    /// </summary>
    public bool disAppearAffterEffect { get; set; } = true;

    public AudioClip? showSound { get; set; }

    public AudioClip? disappearSound { get; set; }

    public Vector3 targetPos => m_targetPos;

    public Vector3 appearPos => m_appearPos;

    protected override void Start()
    {
        if (!effectTarget.Alive())
        {
            effectTarget = transform;
        }
        var target = effectTarget!;
        var at = target.position;
        if (ScreenPoint(targetType) is { } anchor)
        {
            var mapped = InTargetSpace(anchor, at.Z);
            at = new Vector3(mapped.X, mapped.Y, at.Z);
        }
        // The parent's local X scale stretches both axes of the offset: at scale 2 an offset of
        // (3, 1) shifts the target by (6, 2). Without a parent the offset counts as it is.
        var parentScale = transform.parent?.localScale.X ?? 1f;
        m_targetPos = at + new Vector3(targetOffset * parentScale, 0f);
        // With the rest point at x = 5 and an offset of 1, Left starts at 4 and Right at 6. Center
        // starts at the world origin, mapped to the canvas for interface targets; None starts at
        // the rest point itself, so there is no visible travel.
        m_appearPos = appearDirection switch
        {
            AppearDirection.Left => m_targetPos with { X = m_targetPos.X - appearOffset },
            AppearDirection.Right => m_targetPos with { X = m_targetPos.X + appearOffset },
            AppearDirection.Up => m_targetPos with { Y = m_targetPos.Y + appearOffset },
            AppearDirection.Center => InTargetSpace(Vector2.Zero, m_targetPos.Z),
            _ => m_targetPos,
        };
        target.position = m_appearPos;
        if (autoShow)
        {
            delayShow(delay);
        }
    }

    public override void show()
    {
        Sounds.Play(showSound);
        var target = effectTarget!;
        if (!showMoveBackEffect)
        {
            // The plain move does not use easeShow.
            target.MoveTo(m_targetPos, tweenTime).OnComplete(_showFinished);
            return;
        }
        // Goes past the rest point by a tenth of the flight: from x = 0 to 10 it overshoots to 11,
        // then settles at 10. With the default tweenTime the whole show lasts 0.5 + 0.2 + 0.1 =
        // 0.8 seconds.
        var overshoot = m_targetPos + (m_targetPos - m_appearPos) * OvershootFraction;
        Tween.Sequence()
            .Append(target.MoveTo(m_targetPos, tweenTime).SetEase(easeShow))
            .Append(target.MoveTo(overshoot, OvershootTime))
            .Append(target.MoveTo(m_targetPos, SettleTime))
            .SetTarget(target)
            .OnComplete(_showFinished);
    }

    public override void disAppear()
    {
        Sounds.Play(disappearSound);
        var target = effectTarget!;
        // Flying in from x = 4 to 5, the opposite end is 6. None ends where the target stands, yet
        // the tween still runs its time, so the end is reported after tweenTimeDisappear.
        var end = disAppearType switch
        {
            DisAppearType.AppearPoint => m_appearPos,
            DisAppearType.OppositeAppearPoint => m_targetPos + (m_targetPos - m_appearPos),
            _ => target.position,
        };
        target.MoveTo(end, tweenTimeDisappear).SetEase(easeDisappear).OnComplete(_disappearFinished);
    }

    private void ShowFinished()
    {
        callBack.onDidShow.Invoke();
        RaiseShowEnd();
    }

    private void DisappearFinished()
    {
        // The target may have been destroyed during the flight. Its active state is set before the
        // listeners run, so they see the final one.
        if (disAppearAffterEffect && effectTarget.Alive())
        {
            effectTarget!.gameObject.SetActive(disappearActive);
        }
        callBack.onDidDisappear.Invoke();
        RaiseDisAppearEnd();
    }

    private static Vector2? ScreenPoint(TargetType type) => type switch
    {
        TargetType.CENTER => Native2dScreenUtil.GetScreenCenter(),
        TargetType.TOP => Native2dScreenUtil.GetScreenTopCenter(),
        TargetType.BOTTOM => Native2dScreenUtil.GetScreenBottomCenter(),
        TargetType.LEFT => Native2dScreenUtil.GetScreenMiddleLeft(),
        TargetType.RIGHT => Native2dScreenUtil.GetScreenMiddleRight(),
        TargetType.TOP_LEFT => Native2dScreenUtil.GetScreenTopLeft(),
        TargetType.TOP_RIGHT => Native2dScreenUtil.GetScreenTopRight(),
        TargetType.BOTTOM_LEFT => Native2dScreenUtil.GetScreenBottomLeft(),
        TargetType.BOTTOM_RIGHT => Native2dScreenUtil.GetScreenBottomRight(),
        _ => null,
    };

    // A canvas's world is the screen in pixels, so a world point of the camera's view lands where the camera shows it.
    private Vector3 InTargetSpace(Vector2 worldPoint, float z)
    {
        // Scene objects already live in world space, and without a main camera no mapping is
        // possible: the point is then used unchanged, with the given z.
        if (effectTarget is not RectTransform || Camera.main is not { } camera)
        {
            return new Vector3(worldPoint, z);
        }
        var screen = camera.WorldToScreenPoint(new Vector3(worldPoint, 0f));
        return new Vector3(screen.X, screen.Y, z);
    }
}
