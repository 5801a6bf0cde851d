using System.Runtime.InteropServices;

namespace Tessaloom.Backend.Tests;

/// <summary>A connection of the tests' own to the display, for the helpers that act on it as a user or a window manager would.</summary>
internal sealed partial class XConnection : IDisposable
{
    public XConnection()
    {
        Handle = XOpenDisplay(null);
        Assert.NotEqual(IntPtr.Zero, Handle);
    }

    public IntPtr Handle { get; }

    /// <summary>Sends what has been asked of the display so far.</summary>
    public void Flush() => XFlush(Handle);

    public void Dispose() => XCloseDisplay(Handle);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}
