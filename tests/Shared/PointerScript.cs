using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// A scripted child's pointer: taps, presses, moves and releases, one frame each. The host supplies the frames and
/// the pointer, so the same script runs headless and through the real window.
/// </summary>
public sealed class PointerScript
{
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

    public void Press(Vector2 screen)
    {
        _at = screen;
        _down = true;
        _pointer(_at, _down);
        Step();
    }

    /// <summary>Moves the pointer in even steps from where it is, one frame each.</summary>
    public void MoveTo(Vector2 to, int steps)
    {
        var from = _at;
        for (var i = 1; i <= steps; i++)
        {
            _at = Vector2.Lerp(from, to, i / (float)steps);
            _pointer(_at, _down);
            Step();
        }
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

    public void Step()
    {
        if (!_frame())
        {
            throw new InvalidOperationException("The run ended during the script.");
        }
    }
}
