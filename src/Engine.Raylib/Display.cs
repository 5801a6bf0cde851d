namespace Tessaloom.Engine.Raylib;

/// <summary>Whether a window can be opened at all: opening one without a display crashes the native library.</summary>
public static class Display
{
    public const string MissingMessage = "No display found: run under a desktop session or xvfb-run.";

    public static bool Available =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
