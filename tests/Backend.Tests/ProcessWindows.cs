/*
 * Matches process ids to X11 windows through libX11, over one connection that lives as long as the
 * object. The constructor looks up the atoms the other calls need; a caller then asks Of for a
 * process's window, which gives 0 until there is one, and hands the result to Close. Close only
 * sends a request, so the window stays until its own process acts on it.
 */
using System.Runtime.InteropServices;

namespace Tessaloom.Backend.Tests;

/// <summary>
/// The windows other processes have open on the display, found by the process id their window library puts on them,
/// and closed the way a user closes one with the title bar's close button.
/// </summary>
internal sealed unsafe partial class ProcessWindows : IDisposable
{
    private const int ClientMessage = 33;
    private const int EventSize = 192;

    private readonly XConnection _x = new();
    private readonly nuint _pidAtom;
    private readonly nuint _protocolsAtom;
    private readonly nuint _deleteAtom;

    public ProcessWindows()
    {
        _pidAtom = XInternAtom(_x.Handle, "_NET_WM_PID", false);
        _protocolsAtom = XInternAtom(_x.Handle, "WM_PROTOCOLS", false);
        _deleteAtom = XInternAtom(_x.Handle, "WM_DELETE_WINDOW", false);
    }

    /// <summary>The top-level window of the process, or 0 while it has none.</summary>
    public nuint Of(int pid)
    {
        // Only the root window's direct children are searched, and the first with a matching
        // process id wins. A zero status means the query failed, which reads the same as no
        // window.
        if (XQueryTree(_x.Handle, XDefaultRootWindow(_x.Handle), out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (PidOf(children[i]) == pid)
                {
                    return children[i];
                }
            }
            return 0;
        }
        finally
        {
            // Xlib allocates the child list and leaves freeing it to the caller, on the early
            // return too.
            if (children is not null)
            {
                XFree(children);
            }
        }
    }

    /// <summary>Asks the window to close, as a window manager does for its close button.</summary>
    public void Close(nuint window)
    {
        // The writes below follow the 64-bit layout of XClientMessageEvent: type at 0, window at
        // 32, message type at 40, format at 48, data from 56. Clearing first keeps the fields not
        // set here at zero.
        var message = stackalloc byte[EventSize];
        new Span<byte>(message, EventSize).Clear();
        *(int*)message = ClientMessage;
        *(nuint*)(message + 32) = window;
        *(nuint*)(message + 40) = _protocolsAtom;
        *(int*)(message + 48) = 32;
        *(nuint*)(message + 56) = _deleteAtom;
        // With an empty event mask the server delivers to the client that created the window. Xlib
        // buffers requests, hence the flush.
        XSendEvent(_x.Handle, window, false, 0, message);
        _x.Flush();
    }

    private long PidOf(nuint window)
    {
        if (XGetWindowProperty(_x.Handle, window, _pidAtom, 0, 1, false, 0, out _, out var format, out var items, out _, out var data) != 0 || data is null)
        {
            return -1;
        }
        try
        {
            // Xlib returns format 32 items as C longs, so a long is read; -1 matches no real
            // process id.
            return format == 32 && items == 1 ? *(long*)data : -1;
        }
        finally
        {
            XFree(data);
        }
    }

    public void Dispose() => _x.Dispose();

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type, out nuint actualType, out int actualFormat, out nuint items,
        out nuint bytesAfter, out byte* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, byte* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);
}
