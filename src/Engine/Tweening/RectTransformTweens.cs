/*
 * Builds tweens that read and write a rect transform's layout through a getter and a setter, and
 * returns them for further chaining. The shake draws its points at the call from the random source
 * of the transform's world.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Tweens of a rect transform's layout values; the rect transform is each tween's target.</summary>
public static class RectTransformTweens
{
    /// <summary>
    /// Writes both axes at every step, so it overrides a single-axis tween running on the same
    /// transform.
    /// </summary>
    public static ValueTween<Vector2> AnchoredMoveTo(this RectTransform t, Vector2 end, float duration) =>
        Tween.To(() => t.anchoredPosition, v => t.anchoredPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the position afresh and replaces only X, so a Y tween can run alongside
    /// without either undoing the other.
    /// </summary>
    public static ValueTween<float> AnchoredMoveXTo(this RectTransform t, float x, float duration) =>
        Tween.To(() => t.anchoredPosition.X, v => t.anchoredPosition = t.anchoredPosition with { X = v }, x, duration).SetTarget(t);

    public static ValueTween<float> AnchoredMoveYTo(this RectTransform t, float y, float duration) =>
        Tween.To(() => t.anchoredPosition.Y, v => t.anchoredPosition = t.anchoredPosition with { Y = v }, y, duration).SetTarget(t);

    public static ValueTween<Vector2> SizeDeltaTo(this RectTransform t, Vector2 end, float duration) =>
        Tween.To(() => t.sizeDelta, v => t.sizeDelta = v, end, duration).SetTarget(t);

    /// <summary>Shakes the anchored position around where it is and comes back to it.</summary>
    public static ValueTween<Vector2> ShakeAnchoredPosition(this RectTransform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(() => t.anchoredPosition, v => t.anchoredPosition = v, duration, strength, vibrato, randomness, fadeOut, t.world.Tweens.Random).SetTarget(t);
}
