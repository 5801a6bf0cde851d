/*
 * Follows the teaser's story book from the tap on it, through one line by Mia and one by Alan, to
 * the storyboard with its picture, words and voice. Both tests open the book through the same
 * helper and differ in how the storyboard closes: by its own timer or by a tap. A log of the pause
 * and resume events, started once the dialogue is over, shows whether the scene is held and
 * released once.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Tests.Finish;

public sealed class FinishLookBackTests : IDisposable
{
    private readonly FinishStage _stage = new();
    private readonly Timeline _log = new();

    public FinishLookBackTests()
    {
        _stage.EnterFromTheMap();
        _stage.TapThroughDialogue();
        // Listening starts after the dialogue, so the counts cover the look back alone.
        _log.Listen(Director.EVENT_PAUSE, Director.EVENT_RESUME);
    }

    public void Dispose() => _stage.Dispose();

    private GameWorld Game => _stage.Game;

    private TalkUIController Talk => GameObject.Find(TalkViewNode.Name)!.GetComponent<TalkUIController>()!;

    /// <summary>
    /// False both when no such sound exists and when it exists but is not playing.
    /// </summary>
    private static bool Says(string voice) => AudioManager.Instance.GetMusicByPath(voice) is { isPlaying: true };

    private StoryBoardPopup? Board => UiScene.Canvas.GetComponentInChildren<StoryBoardPopup>();

    /// <summary>Waits for the talk's next button to have popped up, then taps it.</summary>
    private void TapNext()
    {
        // Being active is not enough: the button grows in, and the tap waits until it has reached
        // its full scale m_btnNextSc.
        Assert.True(Game.RunUntil(() => Talk.btnNext.gameObject.activeSelf && Talk.btnNext.localScale.X >= Talk.m_btnNextSc, 10 * 60), "the next button came");
        _stage.Tap(Talk.btnNext);
        Game.Step(2);
    }

    /// <summary>The story book on the teaser: Mia, then Alan, then the storyboard, which is left open for the test.</summary>
    private StoryBoardPopup OpenTheBook()
    {
        // Each speaker is checked before the tap that moves on, because that tap replaces the
        // speaker, and the next wait proves that the following voice has begun.
        _stage.Tap(_stage.Teaser.Find(FinishScene.BookButtonName)!);
        Assert.Equal(TalkUIController.Person.Left, Talk.m_currPersion);
        Assert.True(Game.RunUntil(() => Says(FinishLookBack.MiaVoice), 2 * 60), "Mia says her line");
        Assert.True(Talk.leftIcon.gameObject.activeSelf);
        TapNext();
        Assert.Equal(TalkUIController.Person.Right, Talk.m_currPersion);
        Assert.True(Game.RunUntil(() => Says(FinishLookBack.AlanVoice), 2 * 60), "Alan says his line");
        TapNext();
        Assert.True(Game.RunUntil(() => Board is not null, 60), "the storyboard opened");
        var board = Board!;
        Assert.True(Game.RunUntil(() => Says(FinishLookBack.StoryVoice), 5 * 60), "the storyboard's voice");
        return board;
    }

    [Fact]
    public void TheBookBringsTheTwoLinesInBubblesThenTheStoryboardWithItsPictureWordsAndVoice()
    {
        var board = OpenTheBook();

        Assert.Equal(TalkUIController.Person.None, Talk.m_currPersion);
        Assert.False(GameObject.Find(TalkViewNode.Name)!.transform.Find(TalkViewNode.ShadeName)!.gameObject.activeSelf);
        Assert.False(Says(FinishLookBack.AlanVoice));
        Assert.Same(board.loadedTexture2D[FinishLookBack.StoryPicture], board.bg!.texture);
        Assert.Same(board.loadedTexture2D[FinishLookBack.StoryWords], board.txtInfo!.texture);
        // The open time is derived from the voice, its length plus a fixed rest, so a longer
        // recording keeps the storyboard up longer.
        Assert.Equal(FinishLookBack.Length(FinishLookBack.StoryVoice) + FinishLookBack.StoryRest, board.soundTime, 3);

        // Left alone, it closes when its time is up.
        var closes = 0;
        board.onCloseEvent.AddListener(() => closes++);
        // The allowance is the open time plus 3 seconds for the closing, turned into frames at 60
        // a second.
        Assert.True(Game.RunUntil(() => !board.Alive(), (int)((board.soundTime + 3f) * 60)), "the storyboard closed by itself");
        Assert.Equal(1, closes);
        Assert.Equal(1, _log.Count(Director.EVENT_RESUME));
    }

    [Fact]
    public void AStoryboardClosedByHandBeforeItsTimeClosesOnceAndItsVoiceStops()
    {
        var board = OpenTheBook();
        var closes = 0;
        board.onCloseEvent.AddListener(() => closes++);
        var time = board.soundTime;

        // Shortly before its time, so a close left scheduled would come during the closing.
        Game.Run(time - 0.6f);
        // The voice must still be playing here, or its silence after the tap would prove nothing.
        Assert.True(Says(FinishLookBack.StoryVoice));
        _stage.Tap(board.transform.Find(StoryBoardTemplate.ClosePath)!);
        Assert.False(Says(FinishLookBack.StoryVoice));
        // Three seconds run well past the moment the timer was due, 0.6 seconds ahead, so a second
        // close would show in the count.
        Game.Run(3f);

        Assert.False(board.Alive());
        Assert.Equal(1, closes);
        // A blocker left alive would go on swallowing taps after the storyboard is gone.
        Assert.DoesNotContain(BlockLayer.blocks, b => b.Alive());
        Assert.Equal(1, _log.Count(Director.EVENT_PAUSE));
        Assert.Equal(1, _log.Count(Director.EVENT_RESUME));
        Assert.False(Says(FinishLookBack.StoryVoice));
    }
}
