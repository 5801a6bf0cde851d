using System.Numerics;
using System.Runtime.InteropServices;
using Tessaloom.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Tessaloom.Backend.Tests;

/// <summary>The display's own pointer, moved and clicked as a user's mouse or touchpad does it, through the XTest extension.</summary>
internal sealed partial class FakeMouse : IDisposable
{
    private readonly XConnection _x = new();

    /// <summary>
    /// Moves the pointer over a point of the window, in window pixels from its top left corner, and runs the window's
    /// frames until it sees the pointer there.
    /// </summary>
    public void MoveOver(RaylibHost host, Vector2 inWindow)
    {
        var at = GetWindowPosition();
        XTestFakeMotionEvent(_x.Handle, -1, (int)(at.X + inWindow.X), (int)(at.Y + inWindow.Y), 0);
        _x.Flush();
        for (var frame = 0; frame < 120 && !(IsCursorOnScreen() && Vector2.Distance(GetMousePosition(), inWindow) <= 1.5f); frame++)
        {
            host.RunFrame();
        }
        Assert.True(IsCursorOnScreen(), "the pointer came over the window");
        Assert.True(Vector2.Distance(GetMousePosition(), inWindow) <= 1.5f, $"the window sees the pointer at {GetMousePosition()}, sent to {inWindow}");
    }

    /// <summary>A press and its release with no hold at all: both reach the window before its next poll.</summary>
    public void Click()
    {
        XTestFakeButtonEvent(_x.Handle, 1, true, 0);
        XTestFakeButtonEvent(_x.Handle, 1, false, 0);
        _x.Flush();
    }

    public void Dispose() => _x.Dispose();

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
}
