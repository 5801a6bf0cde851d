using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Making tweens on the current world. They start playing by themselves; see <see cref="TweenSettings"/> to shape them.</summary>
public abstract partial class Tween
{
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, FloatOps.Instance);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, Vector2Ops.Instance);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, Vector3Ops.Instance);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, ColorOps.Instance);

    public static ValueTween<Rect> To(Func<Rect> getter, Action<Rect> setter, Rect end, float duration) =>
        new(getter, setter, end, duration, RectOps.Instance);

    /// <summary>Fades only the alpha of a colour; the other channels are read anew each step, so a colour tween can run alongside.</summary>
    public static ValueTween<float> ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration) =>
        To(() => getter().a, a => setter(getter().WithAlpha(a)), alpha, duration);

    /// <summary>
    /// Types <paramref name="fullText"/> into the setter over the duration, starting from empty; with rich text the
    /// tags appear at once and only visible characters take time. A duration of 0 or less shows it all at the next update.
    /// </summary>
    public static Tween TypeText(Action<string> setter, string fullText, float duration, bool richText = true) =>
        new TextTween(setter, fullText ?? "", duration, richText);

    public static Sequence Sequence() => new();
}
