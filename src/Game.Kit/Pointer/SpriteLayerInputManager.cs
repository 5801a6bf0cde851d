namespace Tessaloom.Game.Kit.Pointer;

/// <summary>
/// Turns single-finger presses on the scene's 2D colliders into messages by name ("OnDown", "OnMove", "OnUp",
/// "OnClick", "OnClickNone") that carry the touch record, sent to the receiver set in the scene or else to the
/// objects under the press and under the pointer.
/// </summary>
public sealed class SpriteLayerInputManager : Component
{
    /// <summary>One touch, from its press to its release.</summary>
    public sealed class TouchEvent
    {
        public Vector3 pressPosition;
        public Vector3 position;
        public Vector3 detal;
        public GameObject? pressObject;
        public GameObject? pointerOnObject;
    }

    private readonly Collider2D[] m_hit = new Collider2D[1];
    private TouchEvent? m_event;
    private bool m_isTouchDown;
    private float m_touchTimeDelta;

    /// <summary>Presses over the interface are ignored.</summary>
    public bool isCheckOnLumo { get; set; } = true;

    /// <summary>A touch in progress goes on being reported over the interface.</summary>
    public bool isCheckMoveOnLumo { get; set; } = true;

    public int layerMask { get; set; } = ~0;

    public Camera? raycastCamera { get; set; }

    /// <summary>When set, every message goes to this object only.</summary>
    public GameObject? messageReceiver { get; set; }

    /// <summary>Longest press, in real seconds, that still counts as a click.</summary>
    public float clickDelta { get; set; } = 0.5f;

    /// <summary>Longest move, in world units, between press and release of a click on a collider.</summary>
    public float clickMoveValid { get; set; } = 10000f;

    public float clickNoneMoveValid { get; set; } = 10000f;

    public bool isTouchDown => m_isTouchDown;

    protected override void Start()
    {
        if (!raycastCamera.Alive())
        {
            raycastCamera = Camera.main;
        }
    }

    protected override void Update()
    {
        var allowed = !isCheckOnLumo || !InputUtil.CheckMouseOnUI() || (m_isTouchDown && isCheckMoveOnLumo);
        if (!allowed || Input.touchCount > 1)
        {
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            m_isTouchDown = true;
            Press();
        }
        else if (m_isTouchDown && Input.GetMouseButtonUp(0))
        {
            m_isTouchDown = false;
            Release();
        }
        if (m_isTouchDown && Input.GetMouseButton(0))
        {
            Move();
        }
    }

    private void Press()
    {
        m_touchTimeDelta = Time.realtimeSinceStartup;
        var at = PointerWorld();
        m_event = new TouchEvent { pressPosition = at, position = at };
        if (Query(at) is { } hit)
        {
            m_event.pressObject = hit.gameObject;
            Send("OnDown");
        }
    }

    private void Move()
    {
        var e = m_event!;
        var at = PointerWorld();
        e.detal = at - e.position;
        e.position = at;
        e.pointerOnObject = Query(at)?.gameObject;
        Send("OnMove");
    }

    private void Release()
    {
        var e = m_event!;
        e.position = PointerWorld();
        var hit = Query(e.position);
        var quick = Time.realtimeSinceStartup - m_touchTimeDelta < clickDelta;
        var moved = Vector3.Distance(e.pressPosition, e.position);
        if (hit is not null)
        {
            e.pointerOnObject = hit.gameObject;
            if (quick && e.pressObject == hit.gameObject && moved < clickMoveValid)
            {
                Send("OnClick");
            }
        }
        else
        {
            if (e.pressObject is null && quick && moved < clickNoneMoveValid)
            {
                Send("OnClickNone");
            }
            e.pointerOnObject = null;
        }
        Send("OnUp");
        m_event = null;
        m_touchTimeDelta = 0f;
    }

    private Vector3 PointerWorld()
    {
        var camera = raycastCamera ?? Camera.main;
        var screen = Input.mousePosition;
        if (camera is null)
        {
            return screen;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -camera.transform.position.Z));
        return new Vector3(world.X, world.Y, 0f);
    }

    // Of several colliders under the point, the one nearest the camera counts.
    private Collider2D? Query(Vector3 at) => Physics2D.OverlapPoint(new Vector2(at.X, at.Y), m_hit, layerMask) > 0 ? m_hit[0] : null;

    private void Send(string message)
    {
        var e = m_event!;
        if (messageReceiver.Alive())
        {
            messageReceiver!.SendMessage(message, e);
            return;
        }
        var pointer = e.pointerOnObject;
        if (pointer.Alive())
        {
            pointer!.SendMessage(message, e);
        }
        if (e.pressObject.Alive() && e.pressObject != pointer)
        {
            e.pressObject!.SendMessage(message, e);
        }
    }
}
