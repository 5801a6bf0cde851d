using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Effects;

namespace Tessaloom.Game.MiniGames.Drive;

/// <summary>
/// The two steering buttons of the driving game, "Left" and "Right": they wait beyond the screen's edges, slide in
/// and out by a fixed distance, and report each press and release.
/// </summary>
public sealed class CarDriveConrolPad : Component
{
    public const string LeftName = "Left";
    public const string RightName = "Right";
    public const string CountdownSound = "Sounds/LV4/countdown";
    private const float SlideTime = 0.5f;
    private const float CountdownSoundDelay = 0.8f;

    public Image? leftBtn { get; private set; }

    public Image? rightBtn { get; private set; }

    public event Action? OnLeftDown;

    public event Action? OnLeftUp;

    public event Action? OnRightDown;

    public event Action? OnRightUp;

    /// <summary>How far the buttons slide, in interface units.</summary>
    public float offsetX { get; set; } = 300f;

    /// <summary>Both buttons slide in from their edges; the countdown sound follows.</summary>
    public void ShowButton()
    {
        Slide(offsetX);
        Sounds.Play(CountdownSound, CountdownSoundDelay);
    }

    /// <summary>Both buttons slide out by the same distance, from wherever they are.</summary>
    public void HideButton() => Slide(-offsetX);

    public void LeftDown() => OnLeftDown?.Invoke();

    public void LeftUp() => OnLeftUp?.Invoke();

    public void RightDown() => OnRightDown?.Invoke();

    public void RightUp() => OnRightUp?.Invoke();

    protected override void Start()
    {
        leftBtn = transform.Find(LeftName)?.GetComponent<Image>();
        rightBtn = transform.Find(RightName)?.GetComponent<Image>();
        Listen(leftBtn, LeftDown, LeftUp);
        Listen(rightBtn, RightDown, RightUp);
        Slide(-offsetX, 0f);
    }

    private static void Listen(Image? button, Action down, Action up)
    {
        if (button?.GetComponent<UITouchScale>() is not { } touch)
        {
            Debug.LogWarning("Steering button '" + button?.name + "' has no touch to listen to.");
            return;
        }
        touch.onTouchDown.AddListener(down);
        touch.onTouchUp.AddListener(up);
    }

    // Relative moves: the left button goes right by the distance and the right one left.
    private void Slide(float distance, float seconds = SlideTime)
    {
        leftBtn?.rectTransform?.AnchoredMoveXTo(distance, seconds).SetRelative();
        rightBtn?.rectTransform?.AnchoredMoveXTo(-distance, seconds).SetRelative();
    }
}
