using System.Numerics;

namespace Tessaloom.Engine;

public enum KeyCode
{
    None,
    Escape,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Space,
    Return,
    F11,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>
/// Input of one world. The backend (or a test script) sets the raw state before each frame;
/// the world derives the pressed and released edges when the frame begins.
/// Positions are screen pixels of the 1024 x 768 design resolution, origin at the bottom left. A pointer outside that
/// picture (over the bars of a window of another shape) reaches nothing: the game sees it at the picture's nearest edge,
/// and a press that begins there is no press at all, up to its release. A press begun in the picture goes on outside it.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly Vector2 Picture = new(Screen.DesignWidth, Screen.DesignHeight);

    // Transitions queue up so a press and release between two frames still give a press, then a release.
    private readonly Queue<bool>[] _buttonEvents = { new(4), new(4), new(4) };
    private readonly bool[] _buttonQueued = new bool[ButtonCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly bool[] _keyRaw = new bool[KeyCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly Touch[] _extraTouches = new Touch[8];
    private readonly List<Touch> _touches = new();
    private int _extraCount;
    private Vector2 _rawMouse;
    private Vector2 _lastMouse;

    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseDelta { get; private set; }
    public bool multiTouchEnabled { get; set; } = true;
    public bool touchSupported { get; set; }

    /// <summary>Tilt stand-in, set from the arrow keys by the backend or directly by tests.</summary>
    public Vector3 acceleration { get; set; } = new(0, 0, -1);

    public bool focused { get; private set; } = true;

    internal bool FocusChanged { get; private set; }

    // Raw state, written by the host between frames.
    public void SetMousePosition(Vector2 screen) => _rawMouse = screen;

    public void SetMouseButton(int button, bool held)
    {
        if (button < 0 || button >= ButtonCount || _buttonQueued[button] == held)
        {
            return;
        }
        _buttonQueued[button] = held;
        _buttonEvents[button].Enqueue(held);
    }

    public void SetKey(KeyCode key, bool held) => _keyRaw[(int)key] = held;

    public void SetFocus(bool value)
    {
        if (focused != value)
        {
            focused = value;
            FocusChanged = true;
        }
    }

    /// <summary>Adds a scripted extra finger for this frame (the mouse is always finger 0).</summary>
    public void AddExtraTouch(Touch touch)
    {
        if (_extraCount < _extraTouches.Length)
        {
            _extraTouches[_extraCount++] = touch;
        }
    }

    internal void BeginFrame()
    {
        var inPicture = InPicture(_rawMouse);
        mousePosition = inPicture ? _rawMouse : Vector2.Clamp(_rawMouse, Vector2.Zero, Picture);
        mouseDelta = mousePosition - _lastMouse;
        _lastMouse = mousePosition;
        for (var i = 0; i < ButtonCount; i++)
        {
            _buttonDown[i] = false;
            _buttonUp[i] = false;
            if (_buttonEvents[i].Count == 0)
            {
                continue;
            }
            var held = _buttonEvents[i].Dequeue() && (_buttonHeld[i] || inPicture);
            _buttonDown[i] = held && !_buttonHeld[i];
            _buttonUp[i] = !held && _buttonHeld[i];
            _buttonHeld[i] = held;
        }
        for (var i = 0; i < KeyCount; i++)
        {
            var was = _keyHeld[i];
            var now = _keyRaw[i];
            _keyDown[i] = !was && now;
            _keyUp[i] = was && !now;
            _keyHeld[i] = now;
        }
        BuildTouches();
    }

    private static bool InPicture(Vector2 p) => p.X >= 0 && p.X <= Picture.X && p.Y >= 0 && p.Y <= Picture.Y;

    private void BuildTouches()
    {
        _touches.Clear();
        if (_buttonHeld[0] || _buttonUp[0])
        {
            _touches.Add(new Touch
            {
                fingerId = 0,
                position = mousePosition,
                deltaPosition = mouseDelta,
                phase = _buttonDown[0] ? TouchPhase.Began : _buttonUp[0] ? TouchPhase.Ended : mouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            });
        }
        for (var i = 0; i < _extraCount; i++)
        {
            _touches.Add(_extraTouches[i]);
        }
        _extraCount = 0;
    }

    internal void ClearFocusChanged() => FocusChanged = false;

    public bool GetMouseButtonDown(int button) => button is >= 0 and < ButtonCount && _buttonDown[button];
    public bool GetMouseButton(int button) => button is >= 0 and < ButtonCount && _buttonHeld[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < ButtonCount && _buttonUp[button];
    public bool GetKeyDown(KeyCode key) => _keyDown[(int)key];
    public bool GetKey(KeyCode key) => _keyHeld[(int)key];
    public bool GetKeyUp(KeyCode key) => _keyUp[(int)key];

    /// <summary>Fingers down this frame; the mouse's primary button counts as finger 0.</summary>
    public int touchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];
}

/// <summary>Static entry to the current world's input.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static Vector3 mousePosition => new(State.mousePosition.X, State.mousePosition.Y, 0);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKey(KeyCode key) => State.GetKey(key);

    /// <summary>The key was let go this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static int touchCount => State.touchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool touchSupported => State.touchSupported;
    public static Vector3 acceleration => State.acceleration;

    public static bool multiTouchEnabled
    {
        get => State.multiTouchEnabled;
        set => State.multiTouchEnabled = value;
    }
}
