using System.Runtime.InteropServices;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// The left button's raw presses and releases, read on a display connection of our own. The window library
/// keeps only the button's latest state; raw events come for every press and release, to any client that asks,
/// without taking them from the window. They do not say which window was under the pointer: the caller tells.
/// </summary>
internal sealed unsafe partial class RawButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192;

    // Offsets in the generic event cookie and the raw event it points to, as laid out on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly IntPtr _display;
    private readonly int _extension;
    private readonly int _leftButton;
    private byte* _event;

    private RawButtonEvents(IntPtr display, int extension, int leftButton)
    {
        _display = display;
        _extension = extension;
        _leftButton = leftButton;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>Listens on the display the window is on; null, after a log line, when it offers no raw events.</summary>
    public static RawButtonEvents? Open()
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var extension, out _, out _)
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                Debug.LogWarning("The display has no XInput 2: a click quicker than a frame may be missed.");
                return null;
            }
            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new RawButtonEvents(display, extension, PhysicalLeftButton(display));
        }
        catch (DllNotFoundException e)
        {
            Debug.LogWarning($"No raw button events ({LogText.Escape(e.Message)}): a click quicker than a frame may be missed.");
            return null;
        }
    }

    /// <summary>Raw events come before the button mapping: the one a left-handed mapping makes the left button.</summary>
    private static int PhysicalLeftButton(IntPtr display)
    {
        var map = stackalloc byte[32];
        var count = XGetPointerMapping(display, map, 32);
        for (var i = 0; i < count; i++)
        {
            if (map[i] == 1)
            {
                return i + 1;
            }
        }
        return 1;
    }

    /// <summary>Hands the presses and releases that came since the last call to <paramref name="button"/>.</summary>
    public void Drain(PrimaryButton button, bool pointerOverWindow)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _extension || !XGetEventData(_display, _event))
            {
                continue;
            }
            var type = *(int*)(_event + CookieEventType);
            var detail = *(int*)(*(byte**)(_event + CookieData) + RawEventDetail);
            XFreeEventData(_display, _event);
            if (detail != _leftButton)
            {
                continue;
            }
            if (type == RawButtonPress)
            {
                button.RawPressed(pointerOverWindow);
            }
            else if (type == RawButtonRelease)
            {
                button.RawReleased();
            }
        }
    }

    public void Dispose()
    {
        if (_event is null)
        {
            return;
        }
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
        _event = null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* xevent);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
