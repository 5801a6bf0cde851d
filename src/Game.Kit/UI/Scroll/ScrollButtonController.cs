/*
 * Pressing the button turns into a short tween of the scroll view's normalized position along one
 * axis. Start subscribes OnClickBtn to the Button on the same object, and OnClickBtn picks the end
 * value from the direction and the current position. The Button must sit on this object before
 * Start runs, or clicks are not heard.
 */
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.UI.Scroll;

/// <summary>An arrow button that scrolls a scroll view a tenth of its range.</summary>
public sealed class ScrollButtonController : Component
{
    private const string ClickSound = "UI/button_common";
    private const float Step = 0.1f;
    private const float ScrollTime = 0.4f;

    public enum Direction
    {
        LeftBtn = 0,
        RightBtn = 1,
        TopBtn = 2,
        DownBtn = 3,
    }

    public ScrollRect? scrollRect { get; set; }

    public Direction direction { get; set; }

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.onClick.AddListener(OnClickBtn);
        }
        else
        {
            Debug.LogWarning($"Scroll button '{name}' has no button to listen to.");
        }
    }

    /// <summary>Scrolls one step unless the view is already at that end; the end value is not clamped.</summary>
    public void OnClickBtn()
    {
        // Played before any check, so a press sounds even when the view is missing, disabled or
        // already at its end.
        Sounds.Play(ClickSound);
        if (!scrollRect.Alive() || !scrollRect!.enabled)
        {
            return;
        }
        var position = scrollRect.normalizedPosition;
        // With X at 0.25, LeftBtn aims at 0.15 and RightBtn at 0.35; at an end the default arm
        // returns the position unchanged, so no tween starts.
        var end = direction switch
        {
            Direction.LeftBtn when position.X > 0 => position with { X = position.X - Step },
            Direction.RightBtn when position.X < 1 => position with { X = position.X + Step },
            Direction.TopBtn when position.Y > 0 => position with { Y = position.Y - Step },
            Direction.DownBtn when position.Y < 1 => position with { Y = position.Y + Step },
            _ => position,
        };
        if (end != position)
        {
            scrollRect.NormalizedPositionTo(end, ScrollTime);
        }
    }
}
