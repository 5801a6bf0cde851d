using System.Runtime.InteropServices;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all: the native window library crashes without a display, and also
/// when the named X display cannot be opened, so the display is opened once here first.
/// That connection stays open until the window has its own (<see cref="ReleaseCheckConnection"/>): an X server
/// left without clients resets, which a virtual display does at once, and the window would wait for the reset.
/// </summary>
public static partial class Display
{
    private const string Advice = "run under a desktop session or xvfb-run.";

    public static bool Available => MissingMessage.Length == 0;

    private static Answer? _last;
    private static IntPtr _checkConnection;

    /// <summary>
    /// The one line that says why no window can open; empty when one can. Asked again for the same display
    /// names, the last answer stands: opening a connection costs tens of milliseconds at start-up.
    /// </summary>
    public static string MissingMessage
    {
        get
        {
            var x11 = Environment.GetEnvironmentVariable("DISPLAY");
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            var last = _last;
            if (last is not null && last.X11 == x11 && last.Wayland == wayland)
            {
                return last.Message;
            }
            var message = Problem(x11, wayland, CanOpenX11);
            _last = new Answer(x11, wayland, message);
            return message;
        }
    }

    private sealed record Answer(string? X11, string? Wayland, string Message);

    // The opener is passed in so tests never touch the display library while a window thread uses it.
    // The window library here speaks X only: under Wayland it needs the X display XWayland provides, and
    // started without one it crashes, so WAYLAND_DISPLAY never stands in for DISPLAY.
    internal static string Problem(string? x11, string? wayland, Func<string, bool> canOpenX11)
    {
        var waylandOnly = string.IsNullOrEmpty(wayland) ? "" : " (the game draws through X only, whatever WAYLAND_DISPLAY says)";
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(wayland)
                ? "No display found: " + Advice
                : "No X display found" + waylandOnly + ": " + Advice;
        }
        return canOpenX11(x11) ? "" : $"The display '{LogText.Escape(x11)}' cannot be opened{waylandOnly}: " + Advice;
    }

    private static bool CanOpenX11(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            Close(Interlocked.Exchange(ref _checkConnection, display));
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Closes the connection the last check kept open; the host calls it once its window is open.</summary>
    public static void ReleaseCheckConnection() => Close(Interlocked.Exchange(ref _checkConnection, IntPtr.Zero));

    private static void Close(IntPtr display)
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
