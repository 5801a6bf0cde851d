using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Tessaloom.Backend.Tests;

/// <summary>Clicks sent to the display as a user's mouse or touchpad sends them, into a window on screen.</summary>
[Collection(GlThread.Collection)]
public sealed class QuickClickTests(SharedWindow window)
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
            using var mouse = new FakeMouse();
            mouse.MoveOver(host, new Vector2(200, 200));

            var edges = new List<string>();
            for (var click = 0; click < 5; click++)
            {
                mouse.Click();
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
        });
    }
}
