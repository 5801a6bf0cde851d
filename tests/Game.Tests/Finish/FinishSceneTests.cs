/*
 * Plays the final story from the map to its end and checks its order, timing and bookkeeping. Each
 * scene test enters through the stage, which taps through the lines, counts the story's ends and
 * logs when sounds start. The dialogue leads to the teaser panel, whose play button runs the
 * voiced steps; the end, reached by playing out or by skipping, counts the finish and later asks
 * for the map. The last test checks the story's table and sounds without entering the scene.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.Map;
using Tessaloom.Game.TopBar;

namespace Tessaloom.Game.Tests.Finish;

public sealed class FinishSceneTests
{
    /// <summary>
    /// One frame at 60 a second, the unit of tolerance for the timing checks, since events land on
    /// frame boundaries.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static float Length(string clip) => Resources.Load<AudioClip>(clip)!.length;

    private static AudioSource BackgroundMusic => GameObject.Find("[AudioManager]")!.GetComponent<AudioSource>()!;

    [Fact]
    public void TheSixthPlacePlaysTheFinalStoryToItsEndAndTheMapComesBackWithTheFinishCounted()
    {
        using var stage = new FinishStage();
        // One finish is already stored, so the count must go from 1 to 2, which tells adding from
        // merely setting 1.
        stage.EnterFromTheMap(completed: 1);
        var game = stage.Game;
        var story = stage.Story;
        var alan = story.arms[1]!.gameObject;
        var pip = story.arms[2]!.gameObject;
        var balloons = alan.transform.GetChild(Level6Story.CrowdChild);
        var heads = new List<Sprite?>();
        var sides = new List<float>();

        // Each pass waits for the line's voice, records the head and side, checks who is present,
        // and taps next last, because the tap moves the scene on to the following line.
        for (var line = 1; line <= FinishStage.LineCount; line++)
        {
            var voice = $"Vo/lv6_{line}";
            Assert.True(game.RunUntil(() => SoundLog.IsPlaying(voice), 4 * 60), $"line {line} is spoken");
            heads.Add(stage.Bar.headIcon!.sprite);
            sides.Add(stage.Bar.bgImage.transform.localScale.X);
            // Alan walks in on his first line; the balloons go at line 3 and all but one come back with Pip at line 4.
            Assert.Equal(line >= 2, alan.activeSelf);
            Assert.Equal(line >= 4, pip.activeSelf);
            if (line == 4)
            {
                // Child 3 is the balloon that stays hidden; its neighbours 2 and 4 are checked so
                // that hiding the whole group would fail.
                Assert.False(balloons.GetChild(3).gameObject.activeSelf);
                Assert.True(balloons.GetChild(4).gameObject.activeSelf);
                Assert.True(balloons.GetChild(2).gameObject.activeSelf);
            }
            Assert.True(stage.TapNext(), $"line {line}'s next button");
        }
        stage.WaitForTeaser();

        Assert.Equal([Scenery.Picture("Finish/head_mia"), Scenery.Picture("Finish/head_alan"), Scenery.Picture("Finish/head_mia"), Scenery.Picture("Finish/head_mia"), Scenery.Picture("Finish/head_mia"), Scenery.Picture("Finish/head_mia")], heads);
        Assert.Equal([-1f, 1f, -1f, 1f, -1f, 1f], sides);
        Assert.Equal(Resources.Load<AudioClip>(Level6Story.DangerMusic), BackgroundMusic.clip);
        // Reaching the teaser does not end the story; the end comes after the teaser itself.
        Assert.Equal(0, stage.Ends);
        Assert.Null(GameObject.Find(LevelStoryBase.SkipButtonName));

        // A quick double tap on play starts the teaser once.
        var display = story.nextDisplay!;
        // Taken before the tap, as the display starts moving once the teaser plays.
        var startX = display.anchoredPosition.X;
        var teaserStart = game.Time;
        stage.Tap(stage.PlayButton);
        stage.Tap(stage.PlayButton);
        Assert.True(game.RunUntil(() => stage.Ends > 0, 60 * 60), "the teaser ran to its end");

        // The expected time is carried from voice to voice: each step begins when the previous
        // clip has run out plus 0.8 seconds. A clip of 2 seconds, for example, would put the next
        // voice 2.8 seconds after its own start.
        var expected = stage.Sounds.StartOf(Level6Story.TeaserVoice(0));
        Assert.InRange(expected - teaserStart, 0, 2 * Frame);
        for (var step = 1; step <= Level6Story.TeaserLines.Length; step++)
        {
            expected += Length(Level6Story.TeaserVoice(step - 1)) + 0.8f;
            Assert.InRange(stage.Sounds.StartOf(Level6Story.TeaserVoice(step)) - expected, -Frame, 2 * Frame);
        }
        // There is one voice more than there are lines, as voice 0 comes before the first line:
        // five lines, six voices. A second run started by the double tap would raise this count.
        Assert.Equal(Level6Story.TeaserLines.Length + 1, stage.Sounds.Paths.FindAll(p => p.StartsWith(Level6Story.TeaserVoicePrefix, StringComparison.Ordinal)).Count);
        // The end follows the last voice by the usual 0.8 seconds and one second more.
        Assert.InRange(stage.EndTime - (expected + Length(Level6Story.TeaserVoice(5)) + 0.8f + 1f), -Frame, 3 * Frame);
        // Five steps of 768 to the left, one for each line.
        Assert.Equal(startX - 5 * 768f, display.anchoredPosition.X, 2);
        Assert.Equal(Level6Story.TeaserLines[4], story.nextText!.text);
        Assert.Null(AudioManager.Instance.GetMusicByPath(Level6Story.TypingSound));

        // The finish counts once and opens no place; a second later the map is asked for, at once.
        Assert.Equal(1, stage.Ends);
        Assert.Equal(2, game.Store.GetInt("lv_complete_count", 0));
        // The unlocked level stays at 6 and no newly opened place is handed to the map, since the
        // sixth is the last.
        Assert.Equal(6, game.Store.GetInt("UnlockMapLevel", 0));
        Assert.False(BasePageManager.sharedData.ContainsKey(LevelPageManager.UnlockedMapKey));
        Assert.True(game.RunUntil(() => Loading.current.Alive(), 2 * 60));
        Assert.InRange(game.Time - stage.EndTime, 1f - Frame, 1f + 2 * Frame);
        Assert.Equal(MapPageScene.Name, Loading.current!.nextScene);
        Assert.Equal(0f, Loading.current.delay);

        // The top buttons drop behind the transition screen: the home button is in 2.55 s after the end, as the
        // scene goes; the more-games button a tenth of a second behind it.
        var ui = stage.Page.uiController!;
        // Part of the 2.55 seconds has already passed while waiting for the transition, so just
        // the remainder is run.
        game.Run(2.55f - (game.Time - stage.EndTime));
        Assert.Equal(TopBarButtons.ShownY, ui.btnHome!.anchoredPosition.Y, 1);
        Assert.InRange(ui.btnMoregame!.anchoredPosition.Y, TopBarButtons.ShownY - 30f, 0f);

        Assert.True(game.RunUntil(() => stage.OnMap, 30 * 60), "the map came back");
        // Checked again on the map, because a late callback during the transition could have ended
        // or counted the story a second time.
        Assert.Equal(1, stage.Ends);
        Assert.Equal(2, game.Store.GetInt("lv_complete_count", 0));
        Assert.Empty(game.Warnings());
    }

    [Fact]
    public void TheSkipControlDuringTheDialogueBringsTheTeaserPanelWithoutEndingTheStory()
    {
        using var stage = new FinishStage();
        stage.EnterFromTheMap();
        var game = stage.Game;
        Assert.True(stage.TapNext(), "line 1's next button");
        var skipped = 0;
        // The listener is added before the skip, so the event sent during that tap is counted.
        Messenger.AddListener(BottomText.EVENT_SKIP_TEXT, () => skipped++);
        Assert.True(game.RunUntil(() => SoundLog.IsPlaying("Vo/lv6_2"), 4 * 60));

        stage.Tap(GameObject.Find(LevelStoryBase.SkipButtonName)!.transform);

        Assert.True(stage.Teaser.gameObject.activeInHierarchy);
        Assert.False(SoundLog.IsPlaying("Vo/lv6_2"));
        Assert.Equal(1, skipped);
        Assert.Null(GameObject.Find(LevelStoryBase.SkipButtonName));
        stage.WaitForTeaser();
        // The hand shows where to tap to watch what comes next.
        var hand = stage.Page.uiController!.handTip!;
        Assert.True(game.RunUntil(() => hand.gameObject.activeInHierarchy && Vector3.Distance(hand.position, stage.PlayButton.position) < 1f, 3 * 60), "the hand points at the play button");
        game.Run(5f);
        Assert.Equal(0, stage.Ends);
        Assert.False(SoundLog.IsPlaying("Vo/lv6_3"));
        Assert.Equal(0, game.Store.GetInt("lv_complete_count", 0));
        Assert.False(Loading.current.Alive());
    }

    [Fact]
    public void SkippingTheTeaserStopsItsTypingAndVoiceAtOnceAndEndsTheStoryOnce()
    {
        using var stage = new FinishStage();
        stage.EnterFromTheMap();
        var game = stage.Game;
        stage.TapThroughDialogue();
        stage.Tap(stage.PlayButton);
        var voice = Level6Story.TeaserVoice(2);
        Assert.True(game.RunUntil(() => SoundLog.IsPlaying(voice), 20 * 60));
        // Half a second into the step both the voice and the typing sound are running, so the skip
        // has both to stop.
        game.Step(30);
        Assert.True(AudioManager.Instance.GetMusicByPath(Level6Story.TypingSound)!.isPlaying);

        stage.Tap(stage.Story.btnSkip!.transform);

        // Checked straight after the tap, with no wait in between: ending, silencing and counting
        // belong to the skip itself.
        Assert.Equal(1, stage.Ends);
        Assert.False(SoundLog.IsPlaying(voice));
        Assert.Null(AudioManager.Instance.GetMusicByPath(Level6Story.TypingSound));
        Assert.Equal(1, game.Store.GetInt("lv_complete_count", 0));

        // Nothing more of the teaser plays, and the story cannot end again.
        stage.Story.Skip2();
        stage.Story.OnNext();
        // 0.9 seconds passes the 0.8 second gap between steps, so a step still scheduled would
        // have played voice 3 by now.
        game.Run(0.9f);
        Assert.Equal(1, stage.Ends);
        Assert.DoesNotContain(stage.Sounds.Paths, p => p == Level6Story.TeaserVoice(3));
        Assert.True(game.RunUntil(() => stage.OnMap, 30 * 60));
        Assert.Equal(1, game.Store.GetInt("lv_complete_count", 0));
    }

    [Fact]
    public void AMissingTeaserVoiceShowsItsLineAtOnceAndTheNextStepFollowsInPointEightSeconds()
    {
        // Declared before the stage, so the altered assets outlive the game that reads them:
        // disposal runs in reverse order.
        using var assets = new TestAssets().Without(Level6Story.TeaserVoice(2) + ".wav");
        using var stage = new FinishStage(assets.Root);
        stage.EnterFromTheMap();
        var game = stage.Game;
        stage.TapThroughDialogue();
        stage.Tap(stage.PlayButton);
        var text = stage.Story.nextText!;

        // Voice 2 belongs to line index 1, because voice 0 has no line.
        Assert.True(game.RunUntil(() => text.text == Level6Story.TeaserLines[1], 20 * 60), "the line without a voice is shown");
        var shown = game.Time;
        // The index already points at the next voice when the line appears, so a missing sound
        // does not hold up the sequence.
        Assert.Equal(3, stage.Story.soundIndex);
        Assert.Contains(game.Warnings(), w => w == "Sound not found: " + Level6Story.TeaserVoice(2));
        Assert.True(game.RunUntil(() => stage.Sounds.StartOf(Level6Story.TeaserVoice(3)) >= 0, 2 * 60));
        // With no clip to wait for, just the 0.8 second gap separates the line from the next
        // voice.
        Assert.InRange(stage.Sounds.StartOf(Level6Story.TeaserVoice(3)) - shown, 0.8f - Frame, 0.8f + 2 * Frame);
    }

    [Fact]
    public void TheStoryTableHasALineAndAVoiceForEachSpeakerSide()
    {
        // Resources are loaded through the current world, so one must exist, though no scene is
        // entered.
        using var game = new GameWorld();
        var lines = SoundTimeLinePlayer.ReadVoiceData(Resources.Load<TextAsset>(FinishScene.StoryTable));

        Assert.Equal(Level6Story.Sides.Length, lines.Length);
        Assert.All(lines, line => Assert.NotNull(Resources.Load<AudioClip>(line.filePath)));
        // The bound is inclusive because the voices outnumber the lines by one.
        for (var step = 0; step <= Level6Story.TeaserLines.Length; step++)
        {
            Assert.NotNull(Resources.Load<AudioClip>(Level6Story.TeaserVoice(step)));
        }
    }
}
