/*
 * Resizes a RectTransform so that its width and height keep a set ratio. Enabling the component
 * registers it with the canvas layout and disabling removes it. Fit does the work: it derives one
 * side from the other, or leaves sizing against the parent to FillParent.
 */
using System.Numerics;

namespace Tessaloom.Engine;

public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,

    /// <summary>As large as fits inside the parent.</summary>
    FitInParent,

    /// <summary>As small as covers the parent.</summary>
    EnvelopeParent,
}

/// <summary>Keeps its rectangle at a width-to-height ratio, at each layout step of the canvases.</summary>
public sealed class AspectRatioFitter : Component
{
    private float _aspectRatio = 1f;

    public AspectMode aspectMode { get; set; }

    /// <summary>Width divided by height.</summary>
    public float aspectRatio
    {
        get => _aspectRatio;
        set
        {
            // Written as a negated comparison so that NaN is refused as well; Fit divides by this
            // value.
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Debug.LogWarning($"Aspect ratio {value} on '{name}' is not a positive number; kept {_aspectRatio}.");
                return;
            }
            _aspectRatio = value;
        }
    }

    protected internal override void OnEnable() => world.Canvas.Layout.AddFitter(this);

    protected internal override void OnDisable() => world.Canvas.Layout.RemoveFitter(this);

    internal void Fit()
    {
        if (transform is not RectTransform rt)
        {
            return;
        }
        var size = rt.rect.size;
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.X / _aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.Y * _aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FillParent(rt);
                break;
        }
    }

    private void FillParent(RectTransform rt)
    {
        // A parent without a rectangle counts as having no size.
        var parent = rt.parent is RectTransform p ? p.rect.size : Vector2.Zero;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.anchoredPosition = Vector2.Zero;
        // Fitting keeps the whole rectangle inside; enveloping lets the other axis overflow.
        var parentIsWider = parent.Y * _aspectRatio < parent.X;
        // With a 400x100 parent and ratio 2, the parent is wider. Fitting takes the second branch,
        // (-200, 0), for 200x100; enveloping takes the first, (0, 100), for 400x200.
        rt.sizeDelta = parentIsWider ^ (aspectMode == AspectMode.FitInParent)
            ? new Vector2(0f, parent.X / _aspectRatio - parent.Y)
            : new Vector2(parent.Y * _aspectRatio - parent.X, 0f);
    }
}
