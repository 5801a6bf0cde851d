/*
 * Tests loading a picture from either source and handing it on as a sprite, as a texture, or
 * straight to an Image or a game object's SpriteRenderer. The loads are coroutines, so an empty
 * Runner component starts them and the world is stepped until the streamed ones are done. Besides
 * the results, the tests pin down who owns the loaded texture and which callbacks run when no
 * picture is found.
 */
using System.Collections;
using Tessaloom.Game.Kit.Pages;

namespace Tessaloom.Game.Tests.Frame;

/// <summary>Pictures loaded anew from the resource store or the streaming-assets folder, and handed on.</summary>
public sealed class SpriteLoaderTests : IDisposable
{
    private readonly TestAssets _assets;
    private readonly GameWorld _game;
    private readonly Runner _runner;

    public SpriteLoaderTests()
    {
        // The two good pictures differ in size, and neither is square, so a mixed-up source or
        // swapped width and height would show. The broken file exists but holds no readable
        // picture, which separates a decoding failure from a missing file.
        _assets = new TestAssets()
            .Picture("Pics/store", 16, 8)
            .Streamed("Pics/streamed.png", 12, 6)
            .StreamedBytes("Pics/broken.png", [1, 2, 3, 4]);
        _game = new GameWorld(_assets.Root);
        _runner = new GameObject("runner").AddComponent<Runner>();
    }

    public void Dispose()
    {
        _game.Dispose();
        _assets.Dispose();
    }

    private sealed class Runner : Component
    {
    }

    /// <summary>
    /// Three frames are enough for a streamed picture, which is not there when the coroutine starts
    /// but arrives within two steps.
    /// </summary>
    private void Run(IEnumerator load)
    {
        _runner.StartCoroutine(load);
        _game.Step(3);
    }

    [Theory]
    [InlineData(SpriteLoader.ResourceType.Resources, "Pics/store", 16, 8)]
    [InlineData(SpriteLoader.ResourceType.StreamingAssets, "Pics/streamed.png", 12, 6)]
    public void AFoundPictureComesAsAWholeTextureSpriteWithItsPivotInTheMiddle(SpriteLoader.ResourceType type, string url, int width, int height)
    {
        Sprite? sprite = null;
        Texture2D? texture = null;

        // The lambda's parameter type chooses the overload: Sprite here, Texture2D in the next
        // call.
        Run(SpriteLoader.LoadTexture(type, url, (Sprite? s) => sprite = s));
        Run(SpriteLoader.LoadTexture(type, url, (Texture2D t) => texture = t));

        Assert.NotNull(sprite);
        Assert.Equal(new Rect(0, 0, width, height), sprite!.rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        Assert.Equal((width, height), (texture!.width, texture.height));
        // Only the store's texture stays readable; a streamed one does not.
        Assert.Equal(type == SpriteLoader.ResourceType.Resources, texture.isReadable);
    }

    /// <summary>
    /// StartCoroutine runs the routine up to its first wait at once, so the store picture is there
    /// before any frame is stepped, while the streamed one has to wait for its request.
    /// </summary>
    [Fact]
    public void AStoreLoadIsDoneInItsFirstStepAndAStreamedOneOnALaterFrame()
    {
        Sprite? stored = null;
        Sprite? streamed = null;

        _runner.StartCoroutine(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.Resources, "Pics/store", (Sprite? s) => stored = s));
        _runner.StartCoroutine(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, "Pics/streamed.png", (Sprite? s) => streamed = s));

        Assert.NotNull(stored);
        Assert.Null(streamed);
        _game.Step(2);
        Assert.NotNull(streamed);
        Assert.NotNull(SpriteLoader.LoadSprite("Pics/store"));
    }

    /// <summary>
    /// The two callbacks treat failure differently. The sprite callback runs once with null, while
    /// the texture callback does not run at all, so a caller waiting for a texture gets no signal
    /// that the load has ended.
    /// </summary>
    [Theory]
    [InlineData(SpriteLoader.ResourceType.Resources, "Pics/missing")]
    [InlineData(SpriteLoader.ResourceType.StreamingAssets, "Pics/missing.png")]
    [InlineData(SpriteLoader.ResourceType.StreamingAssets, "Pics/broken.png")]
    public void APictureThatIsNotThereGivesNoSpriteAndNoTexture(SpriteLoader.ResourceType type, string url)
    {
        var sprites = new List<Sprite?>();
        var textures = 0;

        Run(SpriteLoader.LoadTexture(type, url, sprites.Add));
        Run(SpriteLoader.LoadTexture(type, url, (Texture2D _) => textures++));

        Assert.Equal([null], sprites);
        Assert.Equal(0, textures);
        if (type == SpriteLoader.ResourceType.StreamingAssets)
        {
            // A failed request is never taken for a picture: it is logged.
            Assert.Contains(_game.Warnings(), w => w.Contains(url));
        }
    }

    /// <summary>
    /// Streamed pictures are not shared between loads, so destroying one caller's texture leaves
    /// the other's intact.
    /// </summary>
    [Fact]
    public void TwoLoadsOfOneStreamedPictureGiveTwoTexturesEachItsCallersOwn()
    {
        var textures = new List<Texture2D>();

        Run(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, "Pics/streamed.png", (Texture2D t) => textures.Add(t)));
        Run(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, "Pics/streamed.png", (Texture2D t) => textures.Add(t)));

        Assert.Equal(2, textures.Count);
        Assert.NotSame(textures[0], textures[1]);
    }

    /// <summary>
    /// The image frees the streamed sprite and texture it replaces, so no other object may go on
    /// using them. A failed load changes nothing on the image, but the completion callback runs all
    /// the same, which makes three calls for three loads.
    /// </summary>
    [Fact]
    public void AnImageGetsTheStreamedPictureInPlaceOfItsOwnAndKeepsWhatItShowsWhenNoneCame()
    {
        var image = new GameObject("image", true, null).AddComponent<Image>();
        var calls = 0;
        Run(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, "Pics/streamed.png", image, () => calls++));
        var first = image.sprite!;

        Run(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, "Pics/streamed.png", image, () => calls++));
        Assert.NotSame(first, image.sprite);
        Assert.True(first.IsDestroyed && first.texture.IsDestroyed, "the image's own picture was freed");
        var second = image.sprite;

        Run(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, "Pics/missing.png", image, () => calls++));
        Assert.Same(second, image.sprite);
        Assert.False(second!.IsDestroyed);
        Assert.Equal(3, calls);
    }

    /// <summary>
    /// The loader is given the game object and sets the picture on its SpriteRenderer. The texture
    /// is the very object the store hands out, so it is shared and must survive the replacement of
    /// this sprite.
    /// </summary>
    [Fact]
    public void ASpriteRendererGetsTheStorePictureAndTheStoreKeepsItsOwn()
    {
        var renderer = new GameObject("sprite").AddComponent<SpriteRenderer>();
        var called = false;

        Run(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.Resources, "Pics/store", renderer.gameObject, () => called = true));

        Assert.True(called);
        Assert.Same(Resources.Load<Texture2D>("Pics/store"), renderer.sprite!.texture);
    }
}
