/*
 * Draws levels in the shared window after PlayToToolBar has loaded them and tapped through the
 * opening. One test compares the tool icons with their picture files at the places the layout
 * gives; the other compares frames before, during and after a burst by counting changed pixels.
 * Both need the bar at rest and no input block left, which PlayToToolBar waits for.
 */
using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Scaffold;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Backend.Tests;

/// <summary>A level scene of the game, played through its opening and drawn in the window.</summary>
[Collection(GlThread.Collection)]
public sealed class LevelRenderTests(SharedWindow window)
{
    private const string Level = "Level1";

    // The stand-in level's room stands still, so that only the burst changes the picture.
    private const int FramesLimit = 30 * 60;

    [SkippableFact]
    public void Level1_draws_each_tool_where_the_tool_bar_lays_it_out_once_the_bar_is_in()
    {
        window.Run(w =>
        {
            PlayToToolBar(w, Level);

            var frame = w.Draw(w.World.DrawList);

            for (var task = 0; task < Game.Level1.Level1Scene.ToolNames.Length; task++)
            {
                // The bar hangs from the middle of the left edge; screen rows count from the top.
                var slot = LevelFrame.ToolSlot(task);
                // Slot offsets count upwards and rows count downwards, hence the subtraction: a
                // slot at y 100 is centred on row 384 - 100 = 284.
                var centre = new Vector2(GameUIControllerBase.BarInX + slot.X, Screen.DesignHeight / 2f - slot.Y);
                var icon = PictureMatch.Load(ToolBar.IconPicture(Game.Level1.Level1Scene.ToolNames[task]));
                var (matched, opaque) = PictureMatch.Matches(frame, icon, centre);
                // Only the icon's opaque pixels are counted, so what shows through its clear parts
                // can't fail the test; 3% may differ.
                Assert.True(matched >= opaque * 0.97f, $"{Game.Level1.Level1Scene.ToolNames[task]}: {matched} of {opaque} opaque icon pixels drawn at {centre}.");
            }
        });
    }

    [SkippableFact]
    public void A_done_tasks_full_screen_burst_draws_over_the_level()
    {
        window.Run(w =>
        {
            var page = PlayToToolBar(w, StandInLevel.Settings.SceneName, standIn: true);
            var before = w.Draw(w.World.DrawList);

            page.quanpingParticle!.Play();
            w.Stepper.Step(12);
            var during = w.Draw(w.World.DrawList);

            var changed = Changed(before, during);
            Assert.True(changed > 2000, $"the burst changed only {changed} pixels");
            Assert.True(w.Stepper.RunUntil(() => !page.quanpingParticle.isPlaying, FramesLimit), "the burst ended");
            w.Stepper.Step();
            // The extra step comes before this draw, and the count must be exactly zero, so a
            // single particle left on screen would fail it.
            Assert.Equal(0, Changed(before, w.Draw(w.World.DrawList)));
        });
    }

    /// <summary>Loads the level and taps through its opening until the tool bar is in and takes input.</summary>
    private static LevelPageManager PlayToToolBar(WindowedWorld w, string level, bool standIn = false)
    {
        var game = w.Stepper;
        GameContent.Register(w.World);
        if (standIn)
        {
            StandInLevel.Register(w.World);
        }
        w.World.Scenes.LoadSceneNow(level);
        var page = LevelPageManager.Instance!;
        Assert.True(game.RunUntil(() => page.gameViewController!.startStory!.isActiveAndEnabled, FramesLimit), "the opening cut-scene started");

        SubtitleTaps.TapThrough(PointerScript.On(game), page.gameViewController!.startStory!, 10);
        var firstBar = page.uiController!.firstBar!;
        // Position alone is not enough: the bar can be in place while a block layer still stops
        // input.
        Assert.True(game.RunUntil(() => Math.Abs(firstBar.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f && BlockLayer.blocks.Count == 0, FramesLimit), "the tool bar came in");
        game.Run(1f);
        return page;
    }

    private static int Changed(Frame a, Frame b)
    {
        var n = 0;
        // Each pixel takes four bytes, and the fourth is left out of the comparison. The three
        // differences are summed, so 8 + 8 + 8 = 24 counts as unchanged and 9 + 8 + 8 = 25 as
        // changed. Both frames must have the same size.
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 24)
            {
                n++;
            }
        }
        return n;
    }
}
