using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Tweens of a scroll view's position; the scroll view is the tween's target.</summary>
public static class ScrollRectTweens
{
    /// <summary>Scrolls to a normalised position; values outside 0..1 are kept, the view's movement type decides what shows.</summary>
    public static ValueTween<Vector2> NormalizedPositionTo(this ScrollRect s, Vector2 end, float duration) =>
        Tween.To(() => s.normalizedPosition, v => s.normalizedPosition = v, end, duration).SetTarget(s);
}
