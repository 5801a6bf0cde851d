namespace Tessaloom.Game.Kit.Interaction.Toolbox.Masks;

/// <summary>
/// Slides a mask's rectangle to <see cref="targetRect"/> (each of x, y, width and height), after
/// <see cref="tweenDelay"/>, then raises <see cref="OnComplete"/>; the mask pushes the new clip after each frame.
/// </summary>
public abstract class MaskTweener<TMask> : Component where TMask : Component
{
    private readonly Func<Rect> _get;
    private readonly Action<Rect> _set;
    private readonly Action _done;

    protected MaskTweener()
    {
        _get = getMaskRect;
        _set = setMaskRect;
        _done = () => OnComplete.Invoke();
    }

    public Rect targetRect { get; set; }

    public float tweenTime { get; set; } = 1f;

    public float tweenDelay { get; set; }

    /// <summary>The mask moved; the one on the same object when empty.</summary>
    public TMask? mask { get; set; }

    public EventList OnComplete { get; } = new();

    protected override void Start() => mask ??= GetComponent<TMask>();

    /// <summary>Over <see cref="tweenTime"/>, evenly.</summary>
    public void play() => play(tweenTime, Ease.Linear);

    public void play(float time, Ease ease)
    {
        mask ??= GetComponent<TMask>();
        if (!mask.Alive())
        {
            Debug.LogWarning($"Mask tweener '{name}' has no mask.");
            return;
        }
        Tween.To(_get, _set, targetRect, time).SetEase(ease).SetDelay(tweenDelay).SetTarget(mask).OnComplete(_done);
    }

    public Rect getMaskRect() => mask.Alive() ? MaskSizeOf(mask!) : default;

    public void setMaskRect(Rect rect)
    {
        if (mask.Alive())
        {
            SetMaskSize(mask!, rect);
        }
    }

    protected abstract Rect MaskSizeOf(TMask mask);

    protected abstract void SetMaskSize(TMask mask, Rect rect);
}
