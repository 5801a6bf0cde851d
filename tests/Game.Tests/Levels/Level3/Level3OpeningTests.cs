/*
 * Checks what is on screen in level 3's opening: the caption with Mia's first words, where the
 * magnifier comes to rest between that caption and the skip control, and that the caption goes
 * once the dialogue starts. The constructor waits until the stage is in the level, and the tests
 * then measure screen rectangles or play the opening. Opening and Caption search the live scene,
 * so they must be read while the opening is still there.
 */
using Tessaloom.Game.Level3;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels.Level3;

/// <summary>Level 3's opening as a child sees it with the sound off: Mia's first words, and the magnifier to take.</summary>
public sealed class Level3OpeningTests : IDisposable
{
    private readonly LevelStage _stage = new(LevelSettings.Level3, openPlaces: 3);
    private readonly PointerScript _finger;

    public Level3OpeningTests()
    {
        _finger = _stage.Finger;
        _finger.Until("level 3", () => _stage.InLevel, 30f);
    }

    public void Dispose() => _stage.Dispose();

    private static LevelStartStory Opening => (LevelStartStory)Level3Play.View.startStory!;

    [Fact]
    public void While_the_opening_waits_for_the_magnifier_Mias_words_show_and_the_magnifier_lies_clear_of_them_and_of_skip()
    {
        var magnifier = Opening.magTool!;
        // Worked out from where the magnifier is now, so it has to be read before the slide
        // begins; later it would give a point too far along.
        var rest = magnifier.anchoredPosition.X + LevelStartStory.MagnifierSlide;
        _finger.Until("the magnifier at rest", () => Math.Abs(magnifier.anchoredPosition.X - rest) < 0.5f && PointerScript.Unblocked(), 20f);
        var words = Caption();
        var wordsRect = ScreenRects.Of(words.rectTransform!);
        var magnifierRect = ScreenRects.Of(magnifier);
        var skipRect = ScreenRects.Of((RectTransform)GameObject.Find(LevelStoryBase.SkipButtonName)!.transform);

        Assert.True(words.isActiveAndEnabled, "no words show while the opening waits");
        Assert.Equal(Level3Scene.IntroWords, words.text);
        // Rectangles off the screen would pass the overlap check below without meaning anything,
        // so both must be on it first.
        Assert.True(ScreenRects.OnScreen(wordsRect) && ScreenRects.OnScreen(magnifierRect), $"words {wordsRect}, magnifier {magnifierRect}");
        Assert.False(magnifierRect.Overlaps(wordsRect), $"the magnifier {magnifierRect} lies on the words {wordsRect}");
        // Stricter than not overlapping: at least 20 pixels must lie between the two.
        Assert.True(ScreenRects.Gap(magnifierRect, skipRect) >= 20f, $"the magnifier {magnifierRect} lies by the skip control {skipRect}");
    }

    [Fact]
    public void Mias_first_words_go_when_the_magnifier_has_found_the_computer_and_the_dialogue_takes_over()
    {
        // Fetched before the opening is played, because Caption throws when the text can no longer
        // be found.
        var words = Caption();
        new Level3Play(_finger).PlayOpening();

        // The caption may be destroyed or merely hidden. Alive comes first so that a destroyed
        // text is not asked for its state.
        Assert.False(words.Alive() && words.isActiveAndEnabled, "the first words still show over the dialogue");
    }

    /// <summary>
    /// Throws instead of returning null, so a missing caption is reported as such and not as a null
    /// reference in the middle of a test.
    /// </summary>
    private static Text Caption() =>
        Opening.transform.Find("StoryBg/" + Level3Scene.IntroCaptionName)?.GetComponentInChildren<Text>()
        ?? throw new InvalidOperationException("The opening has no caption for Mia's first words.");
}
