using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;
using Tessaloom.Tests.Shared;
using Xunit.Abstractions;

namespace Tessaloom.Backend.Tests;

/// <summary>The way into the game through the real window, the pointer scripted where the window's mouse comes in.</summary>
[Collection(GlThread.Collection)]
public sealed class WayInWindowTests
{
    private readonly SharedWindow _window;
    private readonly ITestOutputHelper _output;

    public WayInWindowTests(SharedWindow window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
    }

    // The walk's window needs a scripted pointer and, since nothing on the way depends on real time, a simulated
    // clock: options of its own.
    [Fact]
    public void AScriptedPlayerWalksFromTheLaunchToTheFirstPlaceAndEveryPageShowsAPicture()
    {
        var data = Path.Combine(Path.GetTempPath(), "tessaloom-walk-" + Guid.NewGuid().ToString("N"));
        try
        {
            _window.RunInOwnWindow(_output, () => Walk(data));
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, true);
            }
        }
    }

    private static void Walk(string data)
    {
        using var headless = new HeadlessHost(new WorldOptions { DataPath = data, LogToConsole = false, LogToFile = false, RethrowExceptions = true });
        var world = headless.World;
        var pointer = new ScriptedPointer();
        using var host = new RaylibHost(world, new RaylibHostOptions { Hidden = true, Audio = false, Pointer = pointer, SimulatedFrameSeconds = headless.FrameSeconds });
        GameContent.Register(world);
        var pictures = new Dictionary<string, int>();
        var frame = new byte[Screen.DesignWidth * Screen.DesignHeight * 4];
        var walk = new WayInWalk(world, host.RunFrame, (screen, down) =>
        {
            var box = new Letterbox(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            pointer.Position = new Vector2(box.Left + screen.X * box.Scale, box.Top + (Screen.DesignHeight - screen.Y) * box.Scale);
            pointer.Down = down;
        });

        world.Scenes.LoadSceneNow(GameContent.FirstScene);
        walk.Run(scene =>
        {
            host.RunFrame();
            world.ScreenReader!.ReadScreen(frame);
            pictures[scene] = Colours(frame);
        });

        Assert.Equal(WayInWalk.Scenes, WayInWalk.ScenesLoaded(headless.Log));
        foreach (var page in new[] { HomePageScene.Name, StoryPageScene.Name, MapPageScene.Name })
        {
            Assert.True(pictures[page] >= 8, $"{page} showed only {pictures[page]} colours.");
        }
    }

    // Distinct colours on a coarse grid: a blank or single-colour frame has one or two.
    private static int Colours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (var y = 8; y < Screen.DesignHeight; y += 16)
        {
            for (var x = 8; x < Screen.DesignWidth; x += 16)
            {
                var i = (y * Screen.DesignWidth + x) * 4;
                seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            }
        }
        return seen.Count;
    }
}
