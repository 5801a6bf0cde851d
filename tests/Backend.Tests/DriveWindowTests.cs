using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.Drive;

namespace Tessaloom.Backend.Tests;

/// <summary>The driving game in the real window, steered with the arrow keys where the window's keyboard comes in.</summary>
[Collection(GlThread.Collection)]
public sealed class DriveWindowTests(SharedWindow window)
{
    private const string Page = "DrivePage";

    // The keys are scripted where the window's keyboard comes in, an option of the window's own.
    [SkippableFact]
    public void Each_press_of_an_arrow_key_steers_the_car_a_lane_and_the_window_shows_it_there()
    {
        window.RunInOwnWindow(() =>
        {
            using var headless = new HeadlessHost(new WorldOptions { LogToConsole = false, LogToFile = false, RethrowExceptions = true });
            var world = headless.World;
            var keys = new ScriptedKeys();
            using var host = new RaylibHost(world, new RaylibHostOptions { Hidden = true, Audio = false, Keys = keys });
            GameContent.Register(world);
            CarGameController? game = null;
            world.Scenes.Register(Page, () =>
            {
                Scenery.MainCamera(Palette.Sky).Build();
                var canvas = Scenery.PageCanvas().Build();
                game = CarGameScene.Place(null, canvas.transform);
                game.gameObject.SetActive(true);
            });
            world.Scenes.LoadSceneNow(Page);
            host.RunFrame();
            game!.StartGame();
            Assert.True(Run(host, () => game._isGameStart, 20f), "the countdown ended and the drive began");
            var middle = CarX(host);

            var left = Press(host, keys, KeyCode.LeftArrow);
            var back = Press(host, keys, KeyCode.RightArrow);
            var right = Press(host, keys, KeyCode.RightArrow);

            // Held for half a second, a press still takes the car about one lane, and it stays there.
            var lane = CarGameScene.LaneWidth * Scenery.PixelsPerUnit;
            Assert.InRange(middle, Screen.DesignWidth / 2f - 4, Screen.DesignWidth / 2f + 4);
            Assert.InRange(left, middle - lane * 1.3f, middle - lane * 0.7f);
            Assert.InRange(back, middle - lane * 0.3f, middle + lane * 0.3f);
            Assert.InRange(right, middle + lane * 0.7f, middle + lane * 1.3f);
        });
    }

    /// <summary>Holds the key half a second, lets it go, and reads where the car has come to rest.</summary>
    private static float Press(RaylibHost host, ScriptedKeys keys, KeyCode key)
    {
        keys.Set(key, true);
        Run(host, () => false, 0.5f);
        keys.Set(key, false);
        Run(host, () => false, 0.3f);
        return CarX(host);
    }

    /// <summary>Frames of the window until the condition holds or the seconds of real time are over.</summary>
    private static bool Run(RaylibHost host, Func<bool> condition, float seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }
            host.RunFrame();
        }
        return true;
    }

    /// <summary>The middle of the car's yellow on the frame's lower part, in screen pixels from the left.</summary>
    private static float CarX(RaylibHost host)
    {
        host.RunFrame();
        var frame = new byte[Screen.DesignWidth * Screen.DesignHeight * 4];
        host.World.ScreenReader!.ReadScreen(frame);
        var car = Palette.Sun;
        long sum = 0, count = 0;
        for (var y = Screen.DesignHeight - 200; y < Screen.DesignHeight - 40; y++)
        {
            for (var x = 0; x < Screen.DesignWidth; x++)
            {
                var i = (y * Screen.DesignWidth + x) * 4;
                if (Math.Abs(frame[i] - car.r * 255) < 8 && Math.Abs(frame[i + 1] - car.g * 255) < 8 && Math.Abs(frame[i + 2] - car.b * 255) < 8)
                {
                    sum += x;
                    count++;
                }
            }
        }
        Assert.True(count > 500, $"the car showed {count} yellow pixels");
        return sum / (float)count;
    }
}
