using Tessaloom.Engine;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Backend.Tests;

/// <summary>A care tool carried onto its spot the way a child does it, through the real window's pointer.</summary>
[Collection(GlThread.Collection)]
public sealed class ToolDropWindowTests(SharedWindow window)
{
    private const int QuickSteps = 5;

    [SkippableFact]
    public void A_tool_dragged_onto_its_spot_in_five_quick_steps_and_let_go_at_once_counts() =>
        window.RunInOwnWindow(() =>
        {
            using var game = new ScriptedGameWindow();
            var play = game.Script;
            StandInLevel.Register(game.World);
            game.World.Scenes.LoadSceneNow(StandInLevel.Settings.SceneName);
            PlayThroughTheOpening(game.Unseen);

            var tool = GameObject.Find(StandInLevel.ToolNames[0])!.GetComponent<CollisionTriggerTool>()!;
            var spot = GameObject.Find(StandInLevel.SpotName(0, 0))!.GetComponent<Collider2D>()!;
            play.Press(PointerScript.Centre((RectTransform)tool.transform));
            play.MoveTo(HeadlessHost.ScreenOf(spot.transform.position), QuickSteps);
            play.Release();
            // This single step after the release is all the game gets to count the drop before the
            // assertions look.
            play.Step();

            Assert.DoesNotContain(spot, tool.remainingColliders);
            Assert.False(spot.Alive(), "the consumed spot is gone from the room");
            // One drop uses up exactly one spot, so a drop counted twice would fail here.
            Assert.Equal(StandInLevel.SpotsPerTask - 1, tool.targetColliderCount);
        });

    /// <summary>Taps next through the opening cut-scene, then waits for the tool bar to come in and take input.</summary>
    private static void PlayThroughTheOpening(PointerScript play)
    {
        // The level scene must already be loaded: the page, its controllers, the story and the bar
        // are used without null checks.
        var page = LevelPageManager.Instance!;
        var story = page.gameViewController!.startStory!;
        play.Until("the opening cut-scene", () => story.isActiveAndEnabled, 30f);
        SubtitleTaps.TapThrough(play, story);
        var toolBar = page.uiController!.firstBar!;
        // Being in place is not enough: the bar must be within 0.01 of its resting X and no input
        // block may remain.
        play.Until("the tool bar", () => Math.Abs(toolBar.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f && BlockLayer.blocks.Count == 0, 15f);
        // The clock is read only once the bar has arrived, so the extra second of game time starts
        // from there.
        var settled = Time.time + 1f;
        play.Until("the tool bar to settle", () => Time.time >= settled, 2f);
    }
}
