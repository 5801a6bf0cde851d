using System.Runtime.InteropServices;

namespace Tessaloom.Backend.Tests;

/// <summary>The display's own pointer, moved and clicked as a user's mouse or touchpad does it, through the XTest extension.</summary>
internal sealed partial class FakeMouse : IDisposable
{
    private readonly IntPtr _display;

    public FakeMouse()
    {
        _display = XOpenDisplay(null);
        Assert.NotEqual(IntPtr.Zero, _display);
    }

    /// <summary>Moves the pointer to a point of the screen, in pixels from its top left corner.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    /// <summary>A press and its release with no hold at all: both reach the window before its next poll.</summary>
    public void Click()
    {
        XTestFakeButtonEvent(_display, 1, true, 0);
        XTestFakeButtonEvent(_display, 1, false, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
}
