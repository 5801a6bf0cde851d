using System.Runtime.InteropServices;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Tessaloom.Backend.Tests;

/// <summary>Clicks sent to the display as a user's mouse or touchpad sends them, into a window on screen.</summary>
[Collection(GlThread.Collection)]
public sealed partial class QuickClickTests(SharedWindow window)
{
    [SkippableFact]
    public void EachPressAndReleaseWithinOneFrameMakesOnePressThenOneRelease()
    {
        window.RunInOwnWindow(() =>
        {
            using var headless = new HeadlessHost();
            using var host = new RaylibHost(headless.World, new RaylibHostOptions { Audio = false });
            // The window library keeps the hidden flag of an earlier test's window for the next one.
            ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
            var display = XOpenDisplay(null);
            Assert.NotEqual(IntPtr.Zero, display);
            try
            {
                var at = GetWindowPosition();
                XTestFakeMotionEvent(display, -1, (int)at.X + 200, (int)at.Y + 200, 0);
                XFlush(display);
                Assert.True(RunUntil(host, () => IsCursorOnScreen()), "the pointer came over the window");

                var edges = new List<string>();
                for (var click = 0; click < 5; click++)
                {
                    // No hold at all: both reach the window before its next poll.
                    XTestFakeButtonEvent(display, 1, true, 0);
                    XTestFakeButtonEvent(display, 1, false, 0);
                    XFlush(display);
                    for (var frame = 0; frame < 10; frame++)
                    {
                        Assert.True(host.RunFrame());
                        if (headless.Input.GetMouseButtonDown(0))
                        {
                            edges.Add("press");
                        }
                        if (headless.Input.GetMouseButtonUp(0))
                        {
                            edges.Add("release");
                        }
                    }
                }

                Assert.Equal(Enumerable.Repeat<string[]>(["press", "release"], 5).SelectMany(pair => pair), edges);
            }
            finally
            {
                XCloseDisplay(display);
            }
        });
    }

    private static bool RunUntil(RaylibHost host, Func<bool> condition)
    {
        for (var frame = 0; frame < 120 && !condition(); frame++)
        {
            host.RunFrame();
        }
        return condition();
    }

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
