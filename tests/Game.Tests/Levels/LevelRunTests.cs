using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Platform;
using Tessaloom.Game.Platform.MoreGames;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>The frame every level shares, on the stand-in level: the bars, the done marks, the closing and the way back.</summary>
public class LevelRunTests
{
    /// <summary>
    /// One step at 60 frames a second. Events are only seen on a frame, so the tolerances are
    /// multiples of it.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ALevelEntersItsModuleOnceItsTransitionIsGone(int number)
    {
        var level = LevelSettings.All[number - 1];
        using var stage = new LevelStage(level, number);
        // Stops in the overlap where the level scene is active but the transition is still alive.
        // Only there can the test tell that the module waits for the transition and not just for
        // the scene.
        Assert.True(stage.Game.RunUntil(() => Loading.current.Alive() && World.Current.Scenes.activeScene.name == level.SceneName, 30 * 60));
        Assert.Null(GameObject.Find(ModuleManager.ObjectName));

        Assert.True(stage.Game.RunUntil(() => stage.InLevel, 30 * 60));
        stage.Game.Step();

        Assert.NotNull(GameObject.Find(ModuleManager.ObjectName));
    }

    [Fact]
    public void ALevelIsPlayedFromTheTransitionToTheMap()
    {
        // The level's number is also its count of open places, so completing it must open number +
        // 1.
        var level = StandInLevel.Settings;
        var number = level.Number;
        using var stage = new LevelStage(level, openPlaces: number);
        var game = stage.Game;

        Assert.True(game.RunUntil(() => stage.InLevel, 30 * 60), "the level scene came up behind the transition");
        Assert.Same(stage.Page, GamePageManager.gamePageInstance);
        stage.TapThroughStory(stage.View.startStory!);

        // The top buttons drop in and the tool bar comes in with its icons.
        Assert.True(game.RunUntil(() => stage.ToolBarIn, 10 * 60));
        // ToolBarIn watches the bar and the input blocks, not the top buttons, so another second
        // lets their drop finish.
        game.Run(1f);
        Assert.Equal(GameUIControllerBase.ButtonInY, stage.Ui.btnHome!.anchoredPosition.Y, 2);
        Assert.Equal(GameUIControllerBase.ButtonInY, stage.Ui.btnMoregame!.anchoredPosition.Y, 2);
        var opened = new List<string>();
        game.World.Application.UrlOpener = opened.Add;
        stage.Finger.Tap(PointerScript.Centre(stage.Ui.btnMoregame));
        Assert.Equal([MoreGameButton.WebHost + "/VelmoraGoogle.html"], opened);
        for (var task = 0; task < StandInLevel.ToolNames.Length; task++)
        {
            Assert.Equal(0f, ((RectTransform)LevelStage.Tool(task).transform).anchoredPosition.X, 2);
        }
        var panel = stage.Ui.transform.Find(GameUIControllerBase.BottomPanelName)?.gameObject;
        // A level without the panel may lack the object or keep it inactive; both count as absent.
        Assert.Equal(level.PopsBottomPanel, panel is not null && panel.activeInHierarchy);
        if (level.PopsBottomPanel)
        {
            Assert.Equal(0.8f, panel!.transform.localScale.X, 3);
        }

        var fullScreen = LevelStage.Effect(LevelPageManager.ToolDoneParticleName);
        for (var task = 0; task < StandInLevel.ToolNames.Length; task++)
        {
            var tool = LevelStage.Tool(task);
            var icon = tool.GetComponent<UIToolCompleteCheck>()!;
            // Minus one means not seen yet. Each variable keeps the first time only, since a value
            // of zero or more is not overwritten.
            float mark = -1, played = -1, starMade = -1, done = -1, starGone = -1;
            tool.drager!.OnTweenOverAction += _ => mark = mark < 0 ? Time.time : mark;
            // Samples the state as the world runs. The star is also absent before it is made, so
            // starGone counts only once starMade is set. The variables belong to one pass of the
            // loop, so a hook from an earlier task cannot disturb the next one's times.
            game.World.AddWorldInputHook(_ =>
            {
                var star = GameObject.Find(GameViewControllerBase.StarTemplate) is not null;
                played = played < 0 && fullScreen.isPlaying ? Time.time : played;
                starMade = starMade < 0 && star ? Time.time : starMade;
                done = done < 0 && icon.Complete ? Time.time : done;
                starGone = starGone < 0 && starMade >= 0 && !star ? Time.time : starGone;
            });
            stage.DoTask(task);
            Assert.True(game.RunUntil(() => starGone >= 0, 4 * 60), $"task {task + 1} was marked done and its star landed");

            // The same sound plays for other tasks too; half a frame of tolerance picks the one
            // started on this task's mark.
            Assert.Contains(stage.Sounds.Started, s => s.Path == GameViewControllerBase.DoneSound && Math.Abs(s.Time - mark) < Frame / 2);
            // The upper limit allows one frame of lateness plus half a frame for rounding, 0.025
            // seconds in all.
            Assert.InRange(played - mark, 0, Frame * 1.5f);
            Assert.InRange(starMade - mark, GameViewControllerBase.StarDelay, GameViewControllerBase.StarDelay + Frame * 1.5f);
            Assert.InRange(done - mark, GameViewControllerBase.DoneDelay, GameViewControllerBase.DoneDelay + Frame * 1.5f);
            Assert.InRange(starGone - mark, 2.5f, 2.5f + Frame * 2.5f);
        }

        // The closing sequence brings the closing cut-scene; its end completes the level.
        Assert.True(game.RunUntil(() => stage.View.finishStory!.enabled, 4 * 60));
        var completed = -1f;
        stage.View.finishStory!.OnStoryEnd += () => completed = Time.time;
        stage.TapThroughStory(stage.View.finishStory!);
        Assert.Equal(number + 1, game.Store.GetInt("UnlockMapLevel", 1));
        // The new place must be both in the saved store and in the data the pages share.
        Assert.Equal(number + 1, BasePageManager.sharedData[LevelPageManager.UnlockedMapKey]);
        Assert.Equal(1, game.Store.GetInt("lv_complete_count", 0));
        Assert.Contains(stage.Sounds.Paths, p => p == LevelPageManager.LevelDoneSound);

        Assert.True(game.RunUntil(() => Loading.current.Alive(), 4 * 60));
        // The transition to the map is due two seconds after the story's end, here between about
        // 1.983 and 2.033 seconds.
        Assert.InRange(game.Time - completed, 2f - Frame, 2f + 2 * Frame);
        Assert.True(game.RunUntil(() => World.Current.Scenes.activeScene.name == LevelStage.MapScene, 30 * 60));
        // Read again on the map, so a second completion during the wait or the transition would
        // show.
        Assert.Equal(1, game.Store.GetInt("lv_complete_count", 0));
    }
}
