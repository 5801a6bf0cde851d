namespace Tessaloom.Game.Kit.UI.Effects;

/// <summary>
/// A scene's reveal animation: each time its object is activated its graphic fades in from clear, with event lists
/// at the start and at the end of the fade for the scene to bind.
/// </summary>
public sealed class RevealOnEnable : Component
{
    private readonly Action _revealed;

    public RevealOnEnable() => _revealed = () => onRevealed.Invoke();

    public float duration { get; set; } = 0.6f;

    public EventList onRevealStart { get; } = new();

    public EventList onRevealed { get; } = new();

    private Graphic? _graphic;
    private float _alpha;

    protected override void Awake()
    {
        _graphic = GetComponent<Graphic>();
        _alpha = _graphic?.color.a ?? 0f;
    }

    protected override void OnEnable()
    {
        if (_graphic is not { } graphic)
        {
            Debug.LogWarning($"'{name}' has no graphic to reveal.");
            return;
        }
        graphic.color = graphic.color.WithAlpha(0f);
        onRevealStart.Invoke();
        graphic.FadeTo(_alpha, duration).OnComplete(_revealed);
    }
}
