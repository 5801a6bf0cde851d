using Tessaloom.Game.Kit.Pointer;

namespace Tessaloom.Game.Kit.Interaction.Motion;

/// <summary>
/// A pupil that follows the child's finger within a small box around its rest place while the screen is touched,
/// and glides back to rest once it is let go.
/// </summary>
public sealed class EyeFollowMouse : Component
{
    /// <summary>Half width of the box, in local units around the rest place.</summary>
    public float radiusX { get; set; } = 1f;

    /// <summary>Half height of the box.</summary>
    public float radiusY { get; set; } = 1f;

    /// <summary>Blend a second toward the finger.</summary>
    public float followDamp { get; set; } = 2f;

    /// <summary>Blend a second back to rest.</summary>
    public float backDamp { get; set; } = 10f;

    /// <summary>The rest place, taken when the component starts.</summary>
    public Vector3 m_Pos { get; private set; }

    public float m_MinX { get; private set; }

    public float m_MinY { get; private set; }

    public float m_MaxX { get; private set; }

    public float m_MaxY { get; private set; }

    protected override void Start()
    {
        m_Pos = transform.localPosition;
        m_MinX = m_Pos.X - radiusX;
        m_MaxX = m_Pos.X + radiusX;
        m_MinY = m_Pos.Y - radiusY;
        m_MaxY = m_Pos.Y + radiusY;
    }

    protected override void Update()
    {
        var local = transform.localPosition;
        if (Input.GetMouseButton(0) && !InputUtil.CheckMouseOnUI() && Camera.main is { } camera)
        {
            var toFinger = camera.ScreenToWorldPoint(Input.mousePosition) - transform.position;
            var d = toFinger == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toFinger);
            var target = new Vector3(Math.Clamp(local.X + d.X, m_MinX, m_MaxX), Math.Clamp(local.Y + d.Y, m_MinY, m_MaxY), local.Z);
            transform.localPosition = Vector3.Lerp(local, target, Math.Min(1f, followDamp * Time.deltaTime));
        }
        else
        {
            transform.localPosition = Vector3.Lerp(local, m_Pos, Math.Min(1f, backDamp * Time.deltaTime));
        }
    }
}
