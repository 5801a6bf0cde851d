namespace Tessaloom.Engine;

/// <summary>Fades, colour changes and typed text on interface graphics, canvas groups and sprites.</summary>
public static class GraphicTweens
{
    public static ValueTween<float> FadeTo(this Graphic g, float alpha, float duration) =>
        Tween.ToAlpha(() => g.color, c => g.color = c, alpha, duration).SetTarget(g);

    public static ValueTween<Color> ColorTo(this Graphic g, Color end, float duration) =>
        Tween.To(() => g.color, c => g.color = c, end, duration).SetTarget(g);

    public static ValueTween<float> FadeTo(this CanvasGroup g, float alpha, float duration) =>
        Tween.To(() => g.alpha, a => g.alpha = a, alpha, duration).SetTarget(g);

    public static ValueTween<float> FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        Tween.ToAlpha(() => r.color, c => r.color = c, alpha, duration).SetTarget(r);

    public static ValueTween<Color> ColorTo(this SpriteRenderer r, Color end, float duration) =>
        Tween.To(() => r.color, c => r.color = c, end, duration).SetTarget(r);

    /// <summary>Types the text in over the duration, tags shown at once; linear unless told otherwise.</summary>
    public static Tween TypeTo(this Text t, string fullText, float duration, bool richText = true) =>
        Tween.TypeText(s => t.text = s, fullText, duration, richText).SetEase(Ease.Linear).SetTarget(t);
}
