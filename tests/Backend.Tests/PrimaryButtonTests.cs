using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

public class PrimaryButtonTests
{
    // One frame per group: "p" a raw press over the window, "o" one elsewhere, "r" a raw release, then the
    // polled state "U" (up) or "D" (down). The expected frames are the unseen clicks, "R" for a release, and the state.
    [Theory]
    [InlineData("prU", "1RU")]
    [InlineData("prprU", "2RU")]
    [InlineData("pU rU U", "0U 1RU 0U")]
    [InlineData("pD rU", "0D 0RU")]
    [InlineData("D prU", "0D 0RU")]
    [InlineData("prD U", "0D 0RU")]
    [InlineData("orU", "0U")]
    [InlineData("U D U", "0U 0D 0RU")]
    public void OnlyClicksThePollMissedAreAddedAheadOfItsState(string script, string expected)
    {
        var button = new PrimaryButton();
        var frames = new List<string>();
        foreach (var frame in script.Split(' '))
        {
            foreach (var step in frame)
            {
                switch (step)
                {
                    case 'p': button.RawPressed(overWindow: true); break;
                    case 'o': button.RawPressed(overWindow: false); break;
                    case 'r': button.RawReleased(); break;
                    default: button.Polled(step == 'D'); break;
                }
            }
            frames.Add($"{button.UnseenClicks}{(button.Released ? "R" : "")}{(button.Held ? "D" : "U")}");
        }

        Assert.Equal(expected, string.Join(' ', frames));
    }

    [Fact]
    public void AnUnseenClickReachesTheEngineAsAPressThenARelease()
    {
        var button = new PrimaryButton();
        using var host = new HeadlessHost();
        var frames = new List<string>();
        button.RawPressed(overWindow: true);
        button.RawReleased();
        for (var i = 0; i < 3; i++)
        {
            button.Polled(false);
            button.Apply(host.Input);
            host.Step();
            frames.Add(host.Input.GetMouseButtonDown(0) ? "down" : host.Input.GetMouseButtonUp(0) ? "up" : "-");
        }

        Assert.Equal(["down", "up", "-"], frames);
    }
}
