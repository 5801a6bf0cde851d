using System.Runtime.InteropServices;

namespace Tessaloom.Backend.Tests;

/// <summary>The display's own pointer, moved and clicked as a user's mouse or touchpad does it, through the XTest extension.</summary>
internal sealed partial class FakeMouse : IDisposable
{
    private readonly XConnection _x = new();

    /// <summary>Moves the pointer to a point of the screen, in pixels from its top left corner.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_x.Handle, -1, x, y, 0);
        _x.Flush();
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
