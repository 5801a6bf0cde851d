using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Effects;

namespace Tessaloom.Game.MiniGames.BugHunt;

/// <summary>
/// A bug of the bug hunt that is tapped rather than lasered: each tap makes it hop aside, and after one or two taps
/// (drawn when it starts) it is squashed: it changes colour, spins, grows, fades out and reports <see cref="OnKilled"/>.
/// </summary>
public sealed class ClickBug : Component
{
    public const string PressSound = "Sounds/LV3/button_press";
    public const string KillSound = "Sounds/LV3/kill";
    public const string ColorState = "color";
    public const int KillSoundCount = 3;
    public const float HopX = 0.5f;
    public const float HopHeight = 0.3f;
    public const float HopTime = 0.5f;

    private Action? _onPress;

    public int maxClickCount { get; set; } = 3;

    /// <summary>Raised when the squashed bug has faded out.</summary>
    public event Action? OnKilled;

    /// <summary>Taps still needed; drawn when the bug starts.</summary>
    public int randomClickCount { get; set; }

    public UITouchScale? touch { get; private set; }

    public Armature? mainArmature { get; private set; }

    /// <summary>Where the tap count and the kill sound are drawn from.</summary>
    public Random random { get; set; } = Random.Shared;

    protected override void Start()
    {
        randomClickCount = random.Next(1, maxClickCount);
        touch = GetComponent<UITouchScale>();
        _onPress = OnPress;
        touch?.onTouchDown.AddListener(_onPress);
        mainArmature = GetComponentInChildren<Armature>();
    }

    private void OnPress()
    {
        // The hop is measured in world units; the bug lives on the canvas, in screen pixels.
        var side = randomClickCount % 2 == 1 ? -1f : 1f;
        var to = transform.position + SceneSpace.ScreenOffset(new Vector3(side * HopX, 0, 0));
        transform.JumpTo(to, SceneSpace.ScreenLength(HopHeight), 1, HopTime).SetEase(Ease.OutBack);
        var wasLast = randomClickCount == 1;
        randomClickCount--;
        if (!wasLast)
        {
            Sounds.Play(PressSound);
            return;
        }
        touch?.onTouchDown.RemoveListener(_onPress!);
        Squash();
    }

    private void Squash()
    {
        mainArmature?.animator?.Play(ColorState);
        Sounds.Play(KillSound + random.Next(1, KillSoundCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        transform.LocalRotateTo(360f, 0.5f).SetRelative().SetEase(Ease.InBack).SetDelay(0.1f);
        if (mainArmature is not { } armature)
        {
            OnKilled?.Invoke();
            return;
        }
        armature.transform.ScaleTo(armature.transform.localScale * 1.5f, 0.5f);
        Tween.To(() => armature.color, c => armature.color = c, Color.clear, 0.4f)
            .SetTarget(armature)
            .SetDelay(0.3f)
            .OnComplete(() => OnKilled?.Invoke());
    }
}
