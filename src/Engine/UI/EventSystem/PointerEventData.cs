using System.Numerics;

namespace Tessaloom.Engine;

public enum InputButton
{
    Left,
    Right,
    Middle,
}

/// <summary>
/// One pointer (the mouse, or one finger) as the canvas event system sees it. The same object travels through a whole
/// press: handlers may keep it, read where it was pressed, and a press handler may set <see cref="dragging"/>
/// so the pointer's moves go straight to the drag callbacks.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's pointer id; finger 0 also means the mouse.</summary>
    public const int MousePointerId = -1;

    private GameObject? _pointerPress;

    internal PointerEventData(int pointerId) => this.pointerId = pointerId;

    public int pointerId { get; }

    public InputButton button { get; internal set; } = InputButton.Left;

    /// <summary>Screen position in design pixels, origin bottom left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>A drag is under way; a press handler may set it to skip the drag threshold and the begin-drag step.</summary>
    public bool dragging { get; set; }

    /// <summary>When cleared (by a press or initialise-drag handler), the drag begins with the first move.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>The release may still count as a click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Presses in quick succession on the same object.</summary>
    public int clickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; internal set; }

    /// <summary>The object that took the press (a press or click handler), if any.</summary>
    public GameObject? pointerPress
    {
        get => _pointerPress;
        internal set
        {
            if (_pointerPress == value)
            {
                return;
            }
            lastPress = _pointerPress;
            _pointerPress = value;
        }
    }

    public GameObject? lastPress { get; private set; }

    /// <summary>The object under the pointer when it was pressed, whether it handles presses or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The drag handler of this press, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer last entered.</summary>
    public GameObject? pointerEnter { get; internal set; }

    public RaycastResult pointerCurrentRaycast { get; internal set; }

    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>The objects the pointer is inside: the hovered graphic and its parents.</summary>
    public List<GameObject> hovered { get; } = new();

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    /// <summary>A press is held (from its frame until the release frame).</summary>
    internal bool pressActive;

    /// <summary>The current (or just released) press began over an interface element.</summary>
    internal bool pressOverCanvas;

    /// <summary>The finger was reported this frame.</summary>
    internal bool seen;
}
