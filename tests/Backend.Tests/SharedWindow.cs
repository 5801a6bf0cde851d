using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Tessaloom.Backend.Tests;

/// <summary>
/// The hidden window the windowed tests take turns in, with its fonts and shaders: opening a window and
/// loading its fonts costs more than most tests, so it is done once. Each test gets a fresh world attached
/// to it; between tests the window runs a world of its own.
/// </summary>
public sealed class SharedWindow : IDisposable
{
    private HeadlessHost? _idle;
    private RaylibHost? _host;

    /// <summary>
    /// Runs the body on the graphics thread with a fresh world in the window; without a display the test is
    /// skipped, so it carries <c>[SkippableFact]</c> or <c>[SkippableTheory]</c> (see <see cref="GlThread.SkipWithoutDisplay"/>).
    /// </summary>
    internal void Run(Action<WindowedWorld> body)
    {
        GlThread.SkipWithoutDisplay();
        GlThread.Run(() =>
        {
            var kept = false;
            try
            {
                var host = Open();
                using var w = new WindowedWorld(host);
                try
                {
                    body(w);
                }
                finally
                {
                    host.Attach(_idle!.World);
                }
                kept = LeftAsOpened();
            }
            finally
            {
                // A test that failed part-way may have left drawing half done: the next one gets a new window.
                if (!kept)
                {
                    Close();
                }
            }
        });
    }

    /// <summary>
    /// For tests that open a window of their own (its opening and closing, or other options): runs the body
    /// on the window thread. Only one window can be open at a time, so the shared one is closed first and
    /// opened again by the next test.
    /// </summary>
    internal void RunInOwnWindow(Action body)
    {
        GlThread.SkipWithoutDisplay();
        GlThread.Run(() =>
        {
            Close();
            body();
        });
    }

    private RaylibHost Open()
    {
        if (_host is null)
        {
            _idle = new HeadlessHost();
            _host = new RaylibHost(_idle.World, WindowedWorld.Options);
        }
        return _host;
    }

    private static bool LeftAsOpened() =>
        !IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode)
        && GetScreenWidth() == Screen.DesignWidth
        && GetScreenHeight() == Screen.DesignHeight;

    private void Close()
    {
        _host?.Dispose();
        _idle?.Dispose();
        _host = null;
        _idle = null;
    }

    public void Dispose()
    {
        if (_host is not null)
        {
            GlThread.Run(Close);
        }
    }
}
