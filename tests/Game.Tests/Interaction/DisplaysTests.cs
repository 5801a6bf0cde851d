/*
 * Checks two components that show one picture, or one child object, out of several by index. A
 * test sets the index, steps the world a frame so the component takes it up, and reads the
 * renderer or the active flags. An index past the end shows nothing. The sibling lookup is static
 * and needs no frame.
 */
using Tessaloom.Game.Kit.Interaction.Displays;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class DisplaysTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Fills in the frames and index before any step has run, so the component starts with them as
    /// it would with values stored in a scene.
    /// </summary>
    private static (DisplaySpriteFrames Book, SpriteRenderer Renderer, Sprite[] Frames) FlipBook(int startIndex = 0)
    {
        var frames = new Sprite[3];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = Sprite.Create(new Texture2D(4, 4));
        }
        var go = new GameObject("book");
        var renderer = go.AddComponent<SpriteRenderer>();
        var book = go.AddComponent<DisplaySpriteFrames>();
        book.displaySpriteList = frames;
        book.displayIndex = startIndex;
        return (book, renderer, frames);
    }

    [Fact]
    public void SteppingPastTheLastFrameClearsThePictureAndBothIndicesThenWrapsToFrameZero()
    {
        var (book, renderer, frames) = FlipBook();
        _game.Step();
        book.displayIndex = 2;
        _game.Step();
        Assert.Same(frames[2], renderer.sprite);
        // With three frames the index goes from 2 to 3, is reset to -1 by the step, and the next
        // increment makes it 0.
        book.displayIndex++;
        _game.Step();
        Assert.Null(renderer.sprite);
        Assert.Equal(-1, book.displayIndex);
        Assert.Equal(-1, book.currentDisplayIndex);
        book.displayIndex++;
        _game.Step();
        Assert.Same(frames[0], renderer.sprite);
    }

    [Fact]
    public void IndexSetInTheSceneIsTakenUpByTheFirstFrameAfterStartShowedFrameZero()
    {
        var (book, renderer, frames) = FlipBook(startIndex: 2);
        // One step runs both the start, which shows frame 0, and the first update, which replaces
        // it with frame 2.
        _game.Step();
        Assert.Same(frames[2], renderer.sprite);
        Assert.Equal(2, book.currentDisplayIndex);
    }

    [Fact]
    public void ObjectSwitchStartsOnTheFirstActiveChildAndShowsOnlyTheWantedOne()
    {
        var root = new GameObject("switch");
        var children = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            children[i] = new GameObject("c" + i);
            children[i].transform.SetParent(root.transform, false);
        }
        // Turned off before the component is added, so the first active child is number 1.
        children[0].SetActive(false);
        var display = root.AddComponent<DisplayGameObjects>();
        _game.Step();
        Assert.Equal(1, display.displayIndex);
        display.displayIndex = 2;
        _game.Step();
        Assert.Equal([false, false, true], children.Select(c => c.activeSelf));
        // A direct call takes effect at once, without a step; 7 is beyond the three children, so
        // all go dark.
        display.ChangeDisplayWithIndex(7);
        Assert.All(children, c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void IndexInParentIsTheFirstSiblingOfTheSameName()
    {
        var root = new GameObject("root");
        var names = new[] { "a", "btn", "btn" };
        var made = names.Select(n =>
        {
            var go = new GameObject(n);
            go.transform.SetParent(root.transform, false);
            return go;
        }).ToArray();
        // The object sits at position 2, but the search goes by name and stops at the other "btn"
        // at 1. An object without a parent gives 0.
        Assert.Equal(1, DisplayGameObjects.GetIndexInParent(made[2]));
        Assert.Equal(0, DisplayGameObjects.GetIndexInParent(made[0]));
        Assert.Equal(0, DisplayGameObjects.GetIndexInParent(new GameObject("alone")));
    }
}
