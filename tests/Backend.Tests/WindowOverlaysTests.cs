/*
 * Exercises what the window lays over the game: notices, ad placeholders, the debug console, and
 * the platform's quit. Most tests set something up through the world's platform, run host frames,
 * and then read the log, the window's pixels or the frame's return value. The alert test opens its
 * own window instead, since a scripted pointer is passed as an option when the host is created.
 */
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

[Collection(GlThread.Collection)]
public sealed class WindowOverlaysTests(SharedWindow window)
{
    [SkippableFact]
    public void The_window_draws_the_platforms_notices_and_ad_placeholders_and_logs_toasts_its_font_cannot_draw()
    {
        window.Run(w =>
        {
            var platform = w.World.Platform;
            Assert.IsType<WindowOverlays>(platform.Notices);
            // One object serves both roles, so the alert, the toasts and the ad below all go to
            // the same overlay.
            Assert.Same(platform.Notices, platform.AdScreen);
            var closed = 0;

            platform.Notices.ShowAlert("The video clip is not avaliable now. Please try it later! ");
            platform.Notices.ShowToast("Saved");
            platform.Notices.ShowToast("Banner广告加载成功！");
            platform.AdScreen.Present("fake-rewarded", () => closed++);
            for (var i = 0; i < 3; i++)
            {
                Assert.True(w.Host.RunFrame());
            }

            // Three frames without a scripted tap must not dismiss the ad, so its callback has not
            // run.
            Assert.Equal(0, closed);
            Assert.True(w.Log.Contains("Toast: Banner广告加载成功！"));
            Assert.False(w.Log.Contains("Toast: Saved"));
        });
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_console_is_drawn_over_the_game_in_its_corner_only_while_it_is_shown(bool shown)
    {
        window.Run(w =>
        {
            var console = w.World.Platform.Console;
            console.Shown = shown;
            w.World.DrawList.Background = Color.white;
            // The lines are written whether or not the console is shown, so Shown alone makes the
            // difference between the two cases.
            for (var i = 1; i <= 12; i++)
            {
                console.Write("line " + i);
            }

            Assert.True(w.Host.RunFrame());

            var frame = w.ShownWindow();
            // The panel, dark over the white game, holds the title and the last lines in light ink.
            var dark = frame.Count(12, 12, 432, 200, new Color(0.28f, 0.28f, 0.33f), 24);
            var light = frame.Count(20, 40, 200, 180, Color.white, 60);
            // This point lies outside the console's corner and must show the plain game background
            // in both cases.
            frame.AssertColor(600, 400, Color.white);
            if (shown)
            {
                Assert.True(dark > 30000, $"{dark} dark pixels in the console's corner.");
                Assert.True(light > 100, $"{light} light pixels of its lines.");
            }
            else
            {
                // The light count is of no use here: with the panel hidden, the white game
                // background would itself count as light.
                Assert.Equal(0, dark);
            }
        });
    }

    [SkippableFact]
    public void A_press_under_an_alert_never_reaches_the_game()
    {
        window.RunInOwnWindow(() =>
        {
            using var headless = new HeadlessHost();
            var pointer = new ScriptedPointer { Position = new System.Numerics.Vector2(100, 100) };
            // Declared after the headless host, the window host is disposed first, while the world
            // it was given still exists.
            using var host = new RaylibHost(headless.World, new RaylibHostOptions { Hidden = true, Audio = false, Pointer = pointer });
            headless.World.Platform.Notices.ShowAlert("Saved");
            var pressesSeen = 0;
            for (var frame = 0; frame < 12; frame++)
            {
                // The button is up in frames 0 and 1, down in 2 to 5 and up again from 6, which
                // makes one complete press and release.
                pointer.Down = frame is >= 2 and < 6;
                Assert.True(host.RunFrame());
                // The press is looked for after every frame, because a button-down reading belongs
                // to a single frame and a check at the end would miss it.
                pressesSeen += headless.Input.GetMouseButtonDown(0) ? 1 : 0;
            }

            Assert.Equal(0, pressesSeen);
        });
    }

    [SkippableFact]
    public void The_platforms_quit_saves_the_store_and_ends_the_window_run()
    {
        window.Run(w =>
        {
            w.World.Store.SetInt("CurrentLv", 2);
            // A frame that returns true before the quit shows that the false afterwards comes from
            // quitGame.
            Assert.True(w.Host.RunFrame());

            w.World.Platform.Desktop.quitGame();

            Assert.False(w.Host.RunFrame());
            // The test sets a value but never calls Save itself.
            Assert.True(File.Exists(((FileKeyValueStore)w.World.Store).Path));
        });
    }
}
