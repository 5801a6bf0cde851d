using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;
using Tessaloom.Game.Home;
using Tessaloom.Game.Map;
using Tessaloom.Game.Story;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Backend.Tests;

/// <summary>The way into the game through the real window, the pointer scripted where the window's mouse comes in.</summary>
[Collection(GlThread.Collection)]
public sealed class WayInWindowTests(SharedWindow window)
{
    // The walk's window needs a scripted pointer, an option of its own.
    [SkippableFact]
    public void AScriptedPlayerWalksFromTheLaunchToTheFirstPlaceAndEveryPageShowsAPicture() =>
        window.RunInOwnWindow(Walk);

    private static void Walk()
    {
        using var game = new ScriptedGameWindow();
        var world = game.World;
        var pictures = new Dictionary<string, int>();
        var frame = new byte[Screen.DesignWidth * Screen.DesignHeight * 4];
        var walk = new WayInWalk(game.Script);

        world.Scenes.LoadSceneNow(GameContent.FirstScene);
        walk.Run(scene =>
        {
            game.Host.RunFrame();
            world.ScreenReader!.ReadScreen(frame);
            pictures[scene] = Colours(frame);
        });

        Assert.Equal(WayInWalk.Scenes, WayInWalk.ScenesLoaded(game.Headless.Log));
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
