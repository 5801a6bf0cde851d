/*
 * Plays levels headlessly to their end and checks that the closing cut-scene and the completion
 * each take effect once. A LevelStage enters the level through the transition screen; a test then
 * starts the closing with View.Text() or completes the level directly with
 * Page.SetLevelComplete(). Results are read from the stage's store and the active scene. Handlers
 * counting OnStoryEnd have to be attached before the story ends, or they miss it.
 */
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

public class LevelClosingTests
{
    [Fact]
    public void TheClosingSequenceAndTheLevelCompleteRunOnceHoweverOftenTheyAreStarted()
    {
        using var stage = LevelStage.PlayingStandIn();
        var ends = 0;
        stage.View.finishStory!.OnStoryEnd += () => ends++;
        stage.View.Text();
        // This second call meets a closing already under way; if it ran again, ends would pass 1.
        stage.View.Text();
        stage.TapThroughStory(stage.View.finishStory);
        // The story's end has already completed the level, so this is a repeated completion and
        // the saved count must stay 1.
        stage.Page.SetLevelComplete();

        Assert.True(stage.Game.RunUntil(() => World.Current.Scenes.activeScene.name == LevelStage.MapScene, 30 * 60));
        Assert.Equal(1, ends);
        Assert.Equal(1, stage.Game.Store.GetInt("lv_complete_count", 0));
    }

    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(4, 4, int.MaxValue)]
    public void ACompletionOpensTheNextPlaceAndCountsTheLevelInOneSaveThatNeverWraps(int openPlaces, int opensTo, int countAfter)
    {
        var store = new RecordingStore();
        store.SetInt("lv_complete_count", countAfter == int.MaxValue ? int.MaxValue : 0);
        using var stage = LevelStage.Playing(1, openPlaces, store);
        // Drops whatever was saved while entering, so Assert.Single sees only the completion's
        // save, which must hold both values.
        store.Saves.Clear();

        stage.Page.SetLevelComplete();
        stage.Game.Step();

        var saved = Assert.Single(store.Saves);
        Assert.Equal(opensTo, saved["UnlockMapLevel"]);
        Assert.Equal(countAfter, saved["lv_complete_count"]);
    }

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(4, null)]
    [InlineData(5, null)]
    [InlineData(4, "Vo/lv4_finish_1.wav")]
    public void TheSkipControlEndsTheClosingCutSceneOnceAndTheLevelCompletesOnce(int number, string? missingClip)
    {
        // The last row takes one voice clip out of the assets: skipping must work without it.
        using var assets = missingClip is null ? null : new TestAssets().Without(missingClip);
        using var stage = new LevelStage(LevelSettings.All[number - 1], number, assets: assets?.Root);
        var finger = stage.Finger;
        finger.Until("the level", () => stage.InLevel, 30f);
        // One control serves both cut-scenes: hidden once the opening is skipped, shown again in
        // the closing, so its transform is kept.
        var skip = GameObject.Find(LevelStoryBase.SkipButtonName)!.transform;
        var opening = stage.View.startStory!;
        finger.Until("the opening", () => opening.gameObject.activeInHierarchy && PointerScript.Unblocked(), 10f);
        finger.Tap(skip);
        Assert.False(opening.Alive());
        Assert.False(skip.gameObject.activeSelf);

        var closing = stage.View.finishStory!;
        var ends = 0;
        closing.OnStoryEnd += () => ends++;
        stage.View.Text();
        finger.Until("the closing with its skip control", () => closing.enabled && skip.gameObject.activeInHierarchy, 5f);
        finger.Run(1f);
        finger.Tap(skip);
        Assert.Equal(1, ends);
        Assert.False(skip.gameObject.activeSelf);
        finger.Until("the map", () => World.Current.Scenes.activeScene.name == LevelStage.MapScene, 30f);

        // Counted again on the map, so a late second end on the way out would show.
        Assert.Equal(1, ends);
        Assert.Equal(1, stage.Game.Store.GetInt("lv_complete_count", 0));
        Assert.Equal(number + 1, stage.Game.Store.GetInt("UnlockMapLevel", 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingByTheTopBarDuringTheClosingCutSceneLeavesAPlayableGame(bool map)
    {
        using var stage = LevelStage.Playing(1);
        stage.View.Text();
        Assert.True(stage.Game.RunUntil(() => stage.View.finishStory!.enabled, 4 * 60));
        stage.Game.Run(1f);
        var button = GameObject.Find(GameUIControllerBase.HomeButtonName + (map ? "/BtnMap" : "/BtnHome"))!;
        stage.Host.Tap(HeadlessHost.ScreenOf((RectTransform)button.transform));
        // Only the map button asks for confirmation first; the home button leaves directly.
        if (map)
        {
            Assert.True(stage.Game.RunUntil(() => GameObject.Find("BtnYes") is { activeInHierarchy: true }, 5 * 60));
            stage.Game.Run(1.5f);
            stage.Host.Tap(HeadlessHost.ScreenOf((RectTransform)GameObject.Find("BtnYes")!.transform));
        }
        var next = map ? LevelStage.MapScene : HomePageScene.Name;

        Assert.True(stage.Game.RunUntil(() => World.Current.Scenes.activeScene.name == next && !Loading.current.Alive(), 30 * 60));
        // Two more seconds give a closing that was still running the chance to leave a block,
        // change the scene or count the level.
        stage.Game.Run(2f);
        Assert.DoesNotContain(BlockLayer.blocks, b => b.Alive());
        Assert.Equal(World.Current.Scenes.activeScene.name, next);
        Assert.Equal(0, stage.Game.Store.GetInt("lv_complete_count", 0));
    }
}
