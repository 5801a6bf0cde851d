using Tessaloom.Game.Kit.Pointer;

namespace Tessaloom.Game.Kit.Interaction.Touches;

/// <summary>
/// The tap rule of the world-sprite touch components, polled every frame: a press whose first collider under the
/// pointer on <see cref="layerMask"/> is the sprite's own raises <see cref="onDown"/>; its release raises
/// <see cref="onClick"/> when it came within half a second of real time and the sprite's collider is still the first
/// under the pointer, then <see cref="onUp"/> in every case. A press and a release in one frame are both handled.
/// </summary>
public abstract class SpriteTapRule : Component
{
    /// <summary>Longest press, in real seconds, that is still a click.</summary>
    public const float ClickSeconds = 0.5f;

    private readonly Collider2D[] _first = new Collider2D[1];

    protected Collider2D? m_col;
    protected bool m_isDown;
    protected float m_touchTimeDelta;

    /// <summary>Layers of the pointer probe; none by default, so the scene sets it.</summary>
    public int layerMask { get; set; }

    /// <summary>A press over an interface element is ignored.</summary>
    public bool checkOnLumo { get; set; } = true;

    public EventList onClick { get; } = new();

    public EventList onDown { get; } = new();

    public EventList onUp { get; } = new();

    public bool isDown => m_isDown;

    protected override void Update()
    {
        if (!m_col.Alive() || !m_col!.enabled)
        {
            return;
        }
        if (Input.GetMouseButtonDown(0) && !(checkOnLumo && InputUtil.CheckMouseOnUI()) && OwnColliderFirst())
        {
            m_isDown = true;
            m_touchTimeDelta = Time.realtimeSinceStartup;
            onDown.Invoke();
        }
        if (Input.GetMouseButtonUp(0) && m_isDown)
        {
            if (Time.realtimeSinceStartup - m_touchTimeDelta < ClickSeconds && OwnColliderFirst())
            {
                onClick.Invoke();
            }
            m_isDown = false;
            onUp.Invoke();
        }
    }

    private bool OwnColliderFirst()
    {
        if (Camera.main is not { } camera)
        {
            return false;
        }
        var screen = Input.mousePosition;
        var at = camera.ScreenToWorldPoint(screen);
        var n = Physics2D.OverlapPoint(new Vector2(at.X, at.Y), _first, layerMask);
        var first = n > 0 ? _first[0] : null;
        _first[0] = null!;
        return first == m_col;
    }
}
