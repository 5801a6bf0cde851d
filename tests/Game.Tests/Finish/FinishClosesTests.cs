/*
 * Measures on screen how far a popup's close button lies from the teaser's skip button. The
 * constructor enters the finish scene, skips the dialogue and waits until the teaser takes taps;
 * the test then opens the card or the storyboard over it and compares the two buttons' screen
 * rectangles.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.Photo;

namespace Tessaloom.Game.Tests.Finish;

/// <summary>The closes of the finish scene's card and storyboard stand far from the teaser's skip, which leaves the scene.</summary>
public sealed class FinishClosesTests : IDisposable
{
    private readonly FinishStage _stage = new();

    public FinishClosesTests()
    {
        _stage.EnterFromTheMap();
        _stage.Tap(GameObject.Find(LevelStoryBase.SkipButtonName)!.transform);
        _stage.WaitForTeaser();
    }

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData("card")]
    [InlineData("storyboard")]
    public void A_tap_a_little_off_a_popups_close_is_nowhere_near_the_teasers_skip(string popup)
    {
        BasePopUp shown = popup == "card" ? OpenTheCard() : OpenTheStoryboard();
        // The popup grows as it opens, so its close button is measured once the container is
        // practically at full scale; the wait allows 300 frames, or 5 seconds.
        Assert.True(_stage.Game.RunUntil(() => shown.container.localScale.X >= 0.999f, 5 * 60), "the popup opened");
        var close = (RectTransform)shown.container.Find("BtnClose")!;
        var skip = (RectTransform)_stage.Story.btnSkip!.transform;

        var gap = ScreenRects.Gap(ScreenRects.Of(close), ScreenRects.Of(skip));

        Assert.True(gap > 200f, $"the {popup}'s close {ScreenRects.Of(close)} is {gap:0} px from the skip {ScreenRects.Of(skip)}");
    }

    private MenuPopup OpenTheCard()
    {
        _stage.Tap(_stage.Teaser.Find(FinishScene.PostcardButtonName)!);
        return UiScene.Canvas.GetComponentInChildren<MenuPopup>()!;
    }

    /// <summary>
    /// Opened directly, without the two spoken lines that the book button plays first, as just the
    /// layout matters here.
    /// </summary>
    private static StoryBoardPopup OpenTheStoryboard() =>
        StoryBoardPopup.ShowStoyBoard(FinishLookBack.StoryPicture, FinishLookBack.StoryWords, FinishLookBack.StoryVoice, 10f)!;
}
