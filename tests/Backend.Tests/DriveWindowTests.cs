using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;

namespace Tessaloom.Backend.Tests;

/// <summary>The driving game in the real window, steered with the arrow keys where the window's keyboard comes in.</summary>
[Collection(GlThread.Collection)]
public sealed class DriveWindowTests(SharedWindow window)
{
    private const string Page = "DrivePage";

    // The keys are scripted where the window's keyboard comes in, an option of the window's own.
    [SkippableFact]
    public void The_arrow_keys_steer_the_car_to_either_wall_and_the_window_shows_it_there()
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

            keys.Set(KeyCode.LeftArrow, true);
            Run(host, () => false, 0.5f);
            var left = CarX(host);
            keys.Set(KeyCode.LeftArrow, false);
            host.RunFrame();
            keys.Set(KeyCode.RightArrow, true);
            Run(host, () => false, 0.5f);
            var right = CarX(host);

            // A wall's inner face is two lanes from the middle; the car stops half its width short of it.
            var reach = (CarGameScene.RoadHalfWidth - CarGameScene.CarSize.X / 2) * Scenery.PixelsPerUnit;
            Assert.InRange(middle, Screen.DesignWidth / 2f - 4, Screen.DesignWidth / 2f + 4);
            Assert.InRange(left, middle - reach - 6, middle - reach + 6);
            Assert.InRange(right, middle + reach - 6, middle + reach + 6);
        });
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
