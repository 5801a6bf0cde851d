namespace Tessaloom.Game.Kit.Interaction.Motion;

/// <summary>
/// A tween laid out in a scene on the object it moves: along a path of world points, or to a scale. It starts by
/// itself unless told not to, and can be restarted from its beginning; pausing and playing go by the transform.
/// </summary>
public sealed class PlacedTween : Component
{
    private Tween? m_tween;

    public enum Kind
    {
        Path = 0,
        Scale = 1,
    }

    public Kind kind { get; set; } = Kind.Path;

    /// <summary>World points of the path; the first is where it starts.</summary>
    public Vector3[] waypoints { get; set; } = Array.Empty<Vector3>();

    public Vector3 endScale { get; set; } = Vector3.One;

    /// <summary>Seconds of one run, shared out along the path by the lengths of its legs.</summary>
    public float duration { get; set; } = 1f;

    public Ease ease { get; set; } = Ease.Linear;

    public float delay { get; set; }

    /// <summary>Runs (-1: endlessly).</summary>
    public int loops { get; set; } = 1;

    public LoopType loopType { get; set; } = LoopType.Restart;

    public bool autoPlay { get; set; } = true;

    protected override void Start()
    {
        if (autoPlay && m_tween is null)
        {
            Restart();
        }
    }

    /// <summary>Starts again from the beginning.</summary>
    public void Restart()
    {
        m_tween?.Kill();
        m_tween = kind == Kind.Scale ? transform.ScaleTo(endScale, duration).SetEase(ease) : Path();
        m_tween.SetTarget(transform).SetDelay(delay).SetLoops(loops, loopType);
    }

    private Tween Path()
    {
        var t = transform;
        var sequence = Tween.Sequence();
        if (waypoints.Length == 0)
        {
            return sequence;
        }
        var total = 0f;
        for (var i = 1; i < waypoints.Length; i++)
        {
            total += Vector3.Distance(waypoints[i - 1], waypoints[i]);
        }
        var start = waypoints[0];
        sequence.AppendCallback(() => t.position = start);
        for (var i = 1; i < waypoints.Length; i++)
        {
            var leg = total > 0 ? duration * Vector3.Distance(waypoints[i - 1], waypoints[i]) / total : 0f;
            sequence.Append(t.MoveTo(waypoints[i], leg).SetEase(ease));
        }
        return sequence;
    }
}
