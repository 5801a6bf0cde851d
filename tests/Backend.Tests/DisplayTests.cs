/*
 * Checks what the game says when it has no X display to draw on. One test starts the real program
 * in a changed environment and reads its exit code and streams. The others call Display.Problem
 * directly with a fake opener, where an empty answer means that the display can be used.
 */
using System.Diagnostics;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

public class DisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":9917")]
    public async Task TheGameWithOnlyAWaylandDisplaySaysSoInOneLineAndExitsWithOne(string? x11)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessaloom.dll"));
        start.Environment["WAYLAND_DISPLAY"] = "wayland-0";
        // The child inherits this process's environment, so a real DISPLAY has to go first or the
        // null case would open it.
        start.Environment.Remove("DISPLAY");
        if (x11 is not null)
        {
            start.Environment["DISPLAY"] = x11;
        }
        using var game = Process.Start(start)!;
        // Both streams are read from before the wait, since a child that fills an unread pipe
        // would block and never exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // Only a guard against a hang: the game answers at once.
        using (var hang = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
        {
            // Killing the game ends the wait below, and the exit code check then fails instead of
            // the test hanging.
            hang.Token.Register(() => game.Kill());
            await game.WaitForExitAsync();
        }

        Assert.Equal(1, game.ExitCode);
        var line = Assert.Single((await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("WAYLAND_DISPLAY", line);
        Assert.Equal("", await output);
    }

    /// <summary>
    /// The opener refuses every name, so the variables alone choose the wording. In the third case
    /// the newline and the null character come out escaped, which keeps the message on one line.
    /// </summary>
    [Theory]
    [InlineData(null, null, "No display found: run under a desktop session or xvfb-run.")]
    [InlineData(":777", null, "The display ':777' cannot be opened: run under a desktop session or xvfb-run.")]
    [InlineData(":777\n\u0000", null, @"The display ':777\n\u0000' cannot be opened: run under a desktop session or xvfb-run.")]
    [InlineData(":777", "wayland-0", "The display ':777' cannot be opened (the game draws through X only, whatever WAYLAND_DISPLAY says): run under a desktop session or xvfb-run.")]
    [InlineData(null, "wayland-0", "No X display found (the game draws through X only, whatever WAYLAND_DISPLAY says): run under a desktop session or xvfb-run.")]
    public void AnUnopenableDisplayIsOneClearLine(string? x11, string? wayland, string expected) =>
        Assert.Equal(expected, Display.Problem(x11, wayland, static _ => false));

    /// <summary>
    /// The opener accepts only \":0\", so this also shows that the name reaches it unchanged, and
    /// that a Wayland display beside it makes no difference.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("wayland-0")]
    public void AnXDisplayThatOpensIsEnough(string? wayland) =>
        Assert.Equal("", Display.Problem(":0", wayland, static name => name == ":0"));
}
