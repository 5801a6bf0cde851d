using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

public class DisplayTests
{
    [Theory]
    [InlineData(null, null, "No display found: run under a desktop session or xvfb-run.")]
    [InlineData(":777", null, "The display ':777' cannot be opened: run under a desktop session or xvfb-run.")]
    [InlineData(":777\n\u0000", null, @"The display ':777\n\u0000' cannot be opened: run under a desktop session or xvfb-run.")]
    [InlineData(":777", "wayland-0", "")]
    [InlineData(null, "wayland-0", "")]
    public void AnUnopenableDisplayIsOneClearLine(string? x11, string? wayland, string expected) =>
        Assert.Equal(expected, Display.Problem(x11, wayland, static _ => false));
}
