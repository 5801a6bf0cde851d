/*
 * Shows a storyboard whose background file does not exist and whose display time is zero, then
 * checks that it still comes in, closes by itself and leaves its voice silent. The popup's show
 * and close events stamp the game time, and the difference between the two stamps gives the length
 * of the close.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Tests.Levels;

public sealed class StoryBoardTests : IDisposable
{
    private readonly GameWorld _game = new();

    public StoryBoardTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AMissingBackgroundLeavesTheTemplatesPictureAndATimeOfNothingClosesOnceItIsIn()
    {
        // Minus one stands for an event that has not fired; starting at zero would satisfy the
        // wait below at once.
        var shown = -1f;
        var closed = -1f;
        var board = StoryBoardPopup.ShowStoyBoard("Storyboard/no_such_picture.png", FinishLookBack.StoryWords, FinishLookBack.StoryVoice, 0f)!;
        board.onShowEvent.AddListener(() => shown = _game.Time);
        board.onCloseEvent.AddListener(() => closed = _game.Time);

        Assert.True(_game.RunUntil(() => shown >= 0f, 5 * 60), "the storyboard came in");
        Assert.Null(board.bg!.texture);
        Assert.NotNull(board.txtInfo!.texture);
        Assert.True(_game.RunUntil(() => !board.Alive(), 5 * 60), "the storyboard closed");

        // The close starts at once: its own half-second wait, the panel out and the mask's fade.
        Assert.InRange(closed - shown, 1.4f, 1.6f);
        Assert.Contains(_game.Warnings(), w => w.Contains("no_such_picture", StringComparison.Ordinal));
        Assert.False(AudioManager.Instance.GetMusicByPath(FinishLookBack.StoryVoice) is { isPlaying: true });
    }
}
