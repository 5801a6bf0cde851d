using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// A scripted child's pointer: taps, presses, moves, carries and releases, one frame each. The host supplies the
/// frames and the pointer, so the same script runs headless and through the real window.
/// </summary>
public sealed class PointerScript
{
    /// <summary>Frames a carry takes to get where it goes, then frames it waits for the carried thing to catch up.</summary>
    public const int CarryFrames = 12;
    public const int CatchUpFrames = 45;

    private readonly World _world;
    private readonly Func<bool> _frame;
    private readonly Action<Vector2, bool> _pointer;
    private Vector2 _at;
    private bool _down;

    /// <param name="frame">Runs one frame; false once the run has ended.</param>
    /// <param name="pointer">Puts the pointer at a screen point (design pixels, origin bottom left), pressed or not.</param>
    public PointerScript(World world, Func<bool> frame, Action<Vector2, bool> pointer)
    {
        _world = world;
        _frame = frame;
        _pointer = pointer;
    }

    /// <summary>A finger on a headless host's frames and mouse; the run ends once the game has asked to quit.</summary>
    public static PointerScript On(HeadlessHost host) => new(host.World, () =>
    {
        host.Step();
        return !host.World.Application.QuitRequested;
    }, (screen, down) =>
    {
        host.Input.SetMousePosition(screen);
        host.Input.SetMouseButton(0, down);
    });

    public World World => _world;

    public float Time => _world.TimeState.time;

    /// <summary>Where an interface element's pivot, or a world object through the main camera, shows on screen.</summary>
    public static Vector2 ScreenOf(Transform t) => t is RectTransform ? new Vector2(t.position.X, t.position.Y) : ScreenOf(t.position);

    /// <summary>Where a world point shows on screen through the main camera.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var screen = (Camera.main ?? throw new InvalidOperationException("No main camera to look through.")).WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>No input blocker stands (entries left by a blocker gone with an earlier scene read as gone).</summary>
    public static bool Unblocked()
    {
        foreach (var block in Tessaloom.Game.Kit.UI.Popups.BlockLayer.blocks)
        {
            if (block.Alive())
            {
                return false;
            }
        }
        return true;
    }

    // Canvases cover the screen in its pixels, so an element's world corners are screen points.
    public static Vector2 Centre(RectTransform element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2;
        return new Vector2(middle.X, middle.Y);
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    public void Tap(Transform t) => Tap(ScreenOf(t));

    public void Press(Vector2 screen)
    {
        _at = screen;
        _down = true;
        _pointer(_at, _down);
        Step();
    }

    /// <summary>Moves the pointer in even steps from where it is, one frame each.</summary>
    public void MoveTo(Vector2 to, int steps = CarryFrames)
    {
        var from = _at;
        for (var i = 1; i <= steps; i++)
        {
            _at = Vector2.Lerp(from, to, i / (float)steps);
            _pointer(_at, _down);
            Step();
        }
    }

    /// <summary>Small moves about where the pointer is, one a frame, so a carried tool keeps probing what is under it.</summary>
    public void Wiggle(float seconds)
    {
        var at = _at;
        var end = Time + seconds;
        for (var i = 0; Time < end; i++)
        {
            _pointer(at + new Vector2(i % 2 == 0 ? 2 : -2, 0), _down);
            Step();
        }
        _pointer(at, _down);
        Step();
    }

    /// <summary>
    /// Presses on a thing, carries it so that its point <paramref name="probe"/> (the thing itself when null) comes over
    /// the target, waits for it to catch up with the finger and nudges it, so it probes there; the finger stays down.
    /// </summary>
    public void CarryOnto(Transform thing, Transform target, Transform? probe = null)
    {
        var grab = ScreenOf(thing);
        var offset = ScreenOf(probe ?? thing) - grab;
        Press(grab);
        MoveTo(ScreenOf(target) - offset);
        Step(CatchUpFrames);
        Wiggle(0.05f);
    }

    public void Release()
    {
        _down = false;
        _pointer(_at, _down);
        Step();
    }

    /// <summary>Runs frames until the condition holds; a timeout in game seconds names what it waited for.</summary>
    public void Until(string what, Func<bool> condition, float seconds)
    {
        var end = _world.TimeState.time + seconds;
        while (!condition())
        {
            if (_world.TimeState.time > end)
            {
                throw new TimeoutException($"The script waited {seconds} s for {what} on {_world.Scenes.activeScene.name}.");
            }
            Step();
        }
    }

    /// <summary>Runs frames for the given game seconds.</summary>
    public void Run(float seconds)
    {
        var end = Time + seconds;
        while (Time < end - 1e-4f)
        {
            Step();
        }
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void Step()
    {
        if (!_frame())
        {
            throw new InvalidOperationException("The run ended during the script.");
        }
    }
}
