namespace Tessaloom.Engine;

/// <summary>Tweens of interface graphics; the graphic is each tween's target.</summary>
public static class GraphicTweens
{
    /// <summary>Fades only the alpha; the colour channels are read anew each step.</summary>
    public static ValueTween<float> FadeTo(this Graphic g, float alpha, float duration) =>
        Tween.ToAlpha(() => g.color, c => g.color = c, alpha, duration).SetTarget(g);
}
