/*
 * Runs level 2's opening and checks when its sounds start and how it can be cut short: moving on
 * from the first line, skipping it all from code, and tapping the skip control during the chat.
 * xUnit builds a new instance for each test, so the constructor's wait for the level gives each
 * one a fresh opening that has only just been reached. Times are read from the stage's sound log
 * and compared with the game clock.
 */
using Tessaloom.Game.Kit.UI.Messages;
using Tessaloom.Game.Level2;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

public sealed class Level2OpeningTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly LevelStage _stage = new(LevelSettings.Level2, openPlaces: 2);
    private readonly Level2Play _play;

    public Level2OpeningTests()
    {
        _play = _stage.Level2();
        _play.WaitForLevel();
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Looked up through the view on each use, so a test that ends the opening must take its own
    /// reference beforehand.
    /// </summary>
    private LevelStartStory Story => (LevelStartStory)_stage.View.startStory!;

    [Fact]
    public void TheAlarmRingsThreePointThreeSecondsInAndThePhoneBeepsAtEightPointEight()
    {
        var started = _stage.Game.Time;
        // Goes 0.4 s past the beep due at 8.8 s, so both sounds are in the log when it is read.
        _stage.Game.Run(9.2f);

        Assert.InRange(_stage.Sounds.StartOf(LevelStartStory.AlarmSound) - started, 3.3f - 2 * Frame, 3.3f + 2 * Frame);
        Assert.InRange(_stage.Sounds.StartOf(LevelStartStory.MessageSound) - started, 8.8f - 2 * Frame, 8.8f + 2 * Frame);
        Assert.Equal(Story.animNames[0], Story.mainArmature!.animator!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void MovingOnFromTheFirstLineBeforeThePhoneBeepsCancelsTheBeep()
    {
        _stage.Game.Run(5f);
        Story.Skip();
        // Reaches 11 s in all, well past 8.8 s, so a beep that was still pending would have been
        // logged.
        _stage.Game.Run(6f);

        Assert.DoesNotContain(LevelStartStory.MessageSound, _stage.Sounds.Paths);
    }

    [Fact]
    public void TheOpeningIsGoneTheMomentItEnds()
    {
        var story = Story;
        _stage.Game.Run(1f);

        story.SkipAll();

        Assert.False(story.gameObject.Alive());
    }

    [Fact]
    public void TheSkipControlDuringTheChatEndsTheOpeningOnceAndTheSearchStillStarts()
    {
        var chat = UiScene.Canvas.Find(Level2Scene.ChatName)!.GetComponent<MessageView>()!;
        var ended = 0;
        var chatFinished = 0;
        Story.OnStoryEnd += () => ended++;
        chat.OnMessageFinished.AddListener(() => chatFinished++);
        _play.PlayOpening();
        var area = chat.transform.Find(MessageView.ClickViewPath)!.GetComponent<Image>()!;
        Assert.True(_stage.Game.RunUntil(() => area.raycastTarget && chat.handClickTip!.gameObject.activeSelf, 120));
        _play.Tap(PointerScript.Centre((RectTransform)area.transform));
        _stage.Game.Run(0.5f);
        var voice = chat.messageDatas[0].voFileName;
        // The voice must be heard before the skip; otherwise its silence afterwards would prove
        // nothing.
        Assert.True(SoundLog.IsPlaying(voice));

        var skip = (RectTransform)UiScene.Canvas.Find(LevelStoryBase.SkipButtonName)!;
        _play.Tap(PointerScript.Centre(skip));
        _stage.Game.Step();

        Assert.Equal(1, ended);
        Assert.False(SoundLog.IsPlaying(voice));
        Assert.False(chat.gameObject.activeSelf);
        Assert.False(skip.gameObject.activeSelf);
        _play.WaitForSearch();
        // Gives a second end of the story, or a late finish of the chat, time to show up in the
        // two counters.
        _stage.Game.Run(5f);
        Assert.Equal(1, ended);
        // Skipping ends the story without the chat reporting that it finished, unlike a chat that
        // is played through.
        Assert.Equal(0, chatFinished);
    }
}
