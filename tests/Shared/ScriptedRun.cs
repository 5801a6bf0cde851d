using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// The frames and the pointer of a scripted player, from whichever host runs them (headless or the window): waits
/// for conditions in game time, taps screen points and finds where interface elements are on screen.
/// </summary>
public sealed class ScriptedRun
{
    private readonly World _world;
    private readonly Func<bool> _frame;
    private readonly Action<Vector2, bool> _pointer;
    private readonly string _who;

    /// <param name="who">Who plays, for the messages of a wait that runs out ("The walk").</param>
    /// <param name="frame">Runs one frame; false once the run has ended.</param>
    /// <param name="pointer">Puts the pointer at a screen point (design pixels, origin bottom left), pressed or not.</param>
    public ScriptedRun(string who, World world, Func<bool> frame, Action<Vector2, bool> pointer)
    {
        _who = who;
        _world = world;
        _frame = frame;
        _pointer = pointer;
    }

    public World World => _world;

    /// <summary>An interface element's centre on screen: canvases cover the screen in its pixels, so its world corners are screen points.</summary>
    public static Vector2 Centre(RectTransform element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2;
        return new Vector2(middle.X, middle.Y);
    }

    /// <summary>Where a world point shows on screen through the main camera.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 screen)
    {
        _pointer(screen, true);
        Step();
        _pointer(screen, false);
        Step();
    }

    /// <summary>Runs frames until the condition holds; a wait longer than the seconds of game time fails.</summary>
    public void Until(string what, Func<bool> condition, float seconds)
    {
        var end = _world.TimeState.time + seconds;
        while (!condition())
        {
            if (_world.TimeState.time > end)
            {
                throw new TimeoutException($"{_who} waited {seconds} s for {what} on {_world.Scenes.activeScene.name}.");
            }
            Step();
        }
    }

    public void Step()
    {
        if (!_frame())
        {
            throw new InvalidOperationException($"The run ended while {_who} went on.");
        }
    }
}
