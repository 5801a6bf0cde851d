using Tessaloom.Game.Kit.Interaction.Painting;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;

/// <summary>
/// How much of a picture has been painted, measured without reading a pixel: the check points of a
/// <see cref="ScribbleCheckData"/> that the pen passes close enough to are struck off, and <see cref="Progress"/> is
/// the share struck off. It sits beside the <see cref="RenderTexturePainter"/> and is fed the same screen positions.
/// Each checker works on its own copy of the points, so painting one picture never counts for another.
/// </summary>
public sealed class PaintCompleteChecker : Component
{
    /// <summary>A point is struck off closer than this many pen steps to a sample of the stroke.</summary>
    public const float StrikeRadius = 0.75f;

    /// <summary>Half the pen's size in local units per pen pixel.</summary>
    public const float HalfPenUnitsPerPixel = 0.005f;

    private readonly List<Vector2> m_checkPoints = new();
    private readonly List<Vector2> m_removePoints = new();
    private RenderTexturePainter? m_painter;
    private bool m_isDown;
    private Vector3 m_prevMousePosition;
    private Vector2 m_lerpSize;
    private int m_totalCount;

    public ScribbleCheckData? checkData { get; set; }

    /// <summary>The painter on the same object, found when the checker starts.</summary>
    public RenderTexturePainter? painter => m_painter;

    /// <summary>
    /// The share of the points struck off, 0 to 1. Without points there is nothing left to paint, so it is 1 (and the
    /// reset said so in the log).
    /// </summary>
    public float Progress => m_totalCount == 0 ? 1f : 1f - m_checkPoints.Count / (float)m_totalCount;

    protected override void Start() => Reset();

    /// <summary>Loads a fresh copy of the points and the pen's size.</summary>
    public void Reset()
    {
        m_painter = GetComponent<RenderTexturePainter>();
        m_checkPoints.Clear();
        m_removePoints.Clear();
        if (checkData is not null)
        {
            for (var i = 0; i < checkData.checkPoints.Count; i++)
            {
                m_checkPoints.Add(checkData.checkPoints[i]);
            }
        }
        m_totalCount = m_checkPoints.Count;
        if (m_totalCount == 0)
        {
            Debug.LogWarning($"Paint checker '{name}' has no check points; its picture counts as painted.");
        }
        ReadPenSize();
    }

    /// <summary>Strikes off the points along the stroke from its previous point to this one; an empty camera means the main camera.</summary>
    public void Drawing(Vector3 screenPosition, Camera? camera = null)
    {
        if (!TryLocal(screenPosition, camera, out var point))
        {
            return;
        }
        if (!m_isDown)
        {
            m_isDown = true;
            m_prevMousePosition = point;
            // The tools set the pen after the checker starts, so its size is read at every stroke.
            ReadPenSize();
        }
        Walk(m_prevMousePosition, point);
        m_prevMousePosition = point;
    }

    public void EndDraw() => m_isDown = false;

    /// <summary>Strikes off the points around one point, or with <paramref name="isReverse"/> brings back those a tap struck off there.</summary>
    public void ClickDraw(Vector3 screenPosition, Camera? camera = null, bool isReverse = false)
    {
        if (!TryLocal(screenPosition, camera, out var point))
        {
            return;
        }
        ReadPenSize();
        var radius = StrikeRadius * MathF.Min(m_lerpSize.X, m_lerpSize.Y);
        var at = new Vector2(point.X, point.Y);
        Move(m_checkPoints, m_removePoints, at, radius);
        if (isReverse)
        {
            Move(m_removePoints, m_checkPoints, at, radius);
        }
    }

    private void ReadPenSize()
    {
        if (m_painter.Alive() && m_painter!.penTex.Alive())
        {
            var pen = m_painter.penTex!;
            m_lerpSize = new Vector2(m_painter.brushScale * pen.width, m_painter.brushScale * pen.height) * HalfPenUnitsPerPixel;
        }
    }

    // Samples a pen step apart from p toward c; a pen without size strikes nothing rather than never ending.
    private void Walk(Vector3 from, Vector3 to)
    {
        var step = MathF.Min(m_lerpSize.X, m_lerpSize.Y);
        Vector2 p = new(from.X, from.Y), c = new(to.X, to.Y);
        var distance = Vector2.Distance(p, c);
        if (!(distance > 0f) || !(step > 0f))
        {
            return;
        }
        var radius = StrikeRadius * step;
        for (var k = 0; k * step < distance; k++)
        {
            Move(m_checkPoints, null, p + (c - p) * (k * step / distance), radius);
        }
    }

    private static void Move(List<Vector2> from, List<Vector2>? to, Vector2 centre, float radius)
    {
        var r2 = radius * radius;
        var kept = 0;
        for (var i = 0; i < from.Count; i++)
        {
            var point = from[i];
            if (Vector2.DistanceSquared(point, centre) < r2)
            {
                to?.Add(point);
                continue;
            }
            from[kept++] = point;
        }
        from.RemoveRange(kept, from.Count - kept);
    }

    private bool TryLocal(Vector3 screenPosition, Camera? camera, out Vector3 local)
    {
        var cam = camera.Alive() ? camera! : Camera.main;
        local = cam is null ? default : transform.InverseTransformPoint(cam.ScreenToWorldPoint(screenPosition));
        return cam is not null;
    }
}
