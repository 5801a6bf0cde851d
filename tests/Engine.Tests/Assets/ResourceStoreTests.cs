/*
 * Tests loading by path from real files in a temporary folder, through the static Resources calls
 * and the world's own store. A test writes files below assets/Resources with Write, loads them
 * without their extension, and checks the asset, its identity on a second load, or the log line
 * left by a refusal. The host is built on the folder before the files are written, and is disposed
 * before it.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.Assets;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;

    public ResourceStoreTests()
    {
        _host = _folder.Host();
    }

    public void Dispose()
    {
        // The host goes first, so the folder it loads from outlives it.
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Returns the path of the written file, which the decoding test looks for in the log.
    /// </summary>
    private string Write(string relative, byte[] bytes) => _folder.Write("assets/Resources/" + relative, bytes);

    private string Write(string relative, string text) => _folder.Write("assets/Resources/" + relative, text);

    [Theory]
    [InlineData(".png")]
    [InlineData(".jpg")]
    [InlineData(".jpeg")]
    public void ASpriteIsTheWholeImageWithItsPivotInTheCentre(string extension)
    {
        // Width and height differ, so a swap of the two would show in the sprite's rect.
        var texture = new Texture2D(4, 2);
        Write("UI/button_common" + extension, extension == ".png" ? ImageCodec.EncodeToPng(texture) : ImageCodec.EncodeToJpg(texture));

        var sprite = Resources.Load<Sprite>("UI/button_common");

        Assert.NotNull(sprite);
        Assert.Equal(new Rect(0, 0, 4, 2), sprite!.rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        // The name is the last part of the path, without folder or extension.
        Assert.Equal("button_common", sprite.name);
        Assert.Equal("button_common", sprite.texture.name);
        Assert.True(sprite.IsStoreOwned && sprite.texture.IsStoreOwned);
        // Loads are cached: the same sprite comes back, and its texture is the very one a texture
        // load gives.
        Assert.Same(sprite, Resources.Load<Sprite>("UI/button_common"));
        Assert.Same(sprite.texture, Resources.Load<Texture2D>("UI/button_common"));
    }

    [Fact]
    public void TexturesKeepTheirRowsTopFirst()
    {
        Write("bg.png", Fixtures.Png(3, 4));
        var texture = Resources.Load<Texture2D>("bg")!;
        Assert.Equal((3, 4), (texture.width, texture.height));
        // The fixture's red grows with the row counted from the bottom: the first bytes are the top row.
        Assert.Equal(191, texture.Pixels[0]);
        // Pixel (0, 0) is the bottom-left one, where red is 0. The comparer allows for 0.5 having
        // no exact value in eight bits.
        Assert.Equal(new Color(0, 0, 0.5f, 1), texture.GetPixel(0, 0), new ColorComparer());
    }

    [Fact]
    public void AudioClipsComeFromWavFiles()
    {
        Write("Sounds/LV1/spray.wav", Fixtures.Wav(0.25f));
        var clip = Resources.Load<AudioClip>("Sounds/LV1/spray");
        Assert.Equal("spray", clip!.name);
        Assert.Equal(0.25f, clip.length, 4);
        Assert.True(clip.IsStoreOwned);
    }

    [Theory]
    [InlineData(".txt")]
    [InlineData(".csv")]
    [InlineData(".json")]
    [InlineData(".bytes")]
    [InlineData(".xml")]
    public void TextAssetsGiveTextAndBytes(string extension)
    {
        // The UTF-8 byte order mark: text must come without it, while bytes keep the file as it
        // is.
        var bom = new byte[] { 0xEF, 0xBB, 0xBF };
        Write("Csv/story" + extension, bom.Concat("id,text\n1,héllo"u8.ToArray()).ToArray());

        var asset = Resources.Load<TextAsset>("Csv/story")!;

        Assert.Equal("id,text\n1,héllo", asset.text);
        Assert.Equal(bom, asset.bytes[..3]);
        // Writing into the returned array must not reach the asset, so bytes has to hand out a
        // copy.
        asset.bytes[0] = 0;
        Assert.Equal(0xEF, asset.bytes[0]);
    }

    [Fact]
    public void TemplatesAreFoundByBareName()
    {
        // No file is written here: a template comes from the world's registry, and its factory
        // makes the object when instantiated.
        _host.World.Templates.Register("AlertPopUp", parent => new GameObject("AlertPopUp"));
        var template = Resources.Load<Template>("AlertPopUp");
        Assert.Equal("AlertPopUp", template!.Instantiate().name);
    }

    [Fact]
    public void ASheetCutsSpritesFromTheTopLeft()
    {
        Write("Atlas/tools.png", Fixtures.Png(64, 128));
        Write("Atlas/tools.sheet.txt", "# tools\n\nbrush 0 0 10 20\nsponge 10 20 30 40 0.5 0\nbad 0 0 999 1\nworse x 0 1 1\n");

        var sprites = Resources.LoadAll<Sprite>("Atlas/tools");

        Assert.Equal(new[] { "brush", "sponge" }, sprites.Select(s => s.name));
        // The sheet measures y from the top, the rect from the bottom: 128 - 0 - 20 = 108 here,
        // and 128 - 20 - 40 = 68 for the next.
        Assert.Equal(new Rect(0, 108, 10, 20), sprites[0].rect);
        Assert.Equal(new Rect(10, 68, 30, 40), sprites[1].rect);
        // Without a pivot in the sheet the sprite gets its centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), sprites[0].pivot);
        Assert.Equal(new Vector2(0.5f, 0f), sprites[1].pivot);
        Assert.All(sprites, s => Assert.True(s.packed && s.IsStoreOwned));
        Assert.All(sprites, s => Assert.Same(Resources.Load<Texture2D>("Atlas/tools"), s.texture));
        Assert.True(_host.Log.Contains("line 5 is skipped"));
        Assert.True(_host.Log.Contains("line 6 is skipped"));
        Assert.Equal(sprites, Resources.LoadAll<Sprite>("Atlas/tools"));
    }

    [Fact]
    public void AnImageWithoutASheetGivesItsWholeSprite()
    {
        Write("UI/star.png", Fixtures.Png(8, 8));
        // LoadAll falls back to the same cached sprite that Load gives.
        Assert.Same(Resources.Load<Sprite>("UI/star"), Assert.Single(Resources.LoadAll<Sprite>("UI/star")));
    }

    [Fact]
    public void AnAsynchronousLoadFinishesOnALaterFrame()
    {
        Write("UI/star.png", Fixtures.Png(8, 8));

        var request = Resources.LoadAsync<Sprite>("UI/star");
        var missing = Resources.LoadAsync<Sprite>("UI/none");
        // Nothing is finished at the call, not even the request for a path that does not exist.
        Assert.False(request.isDone);
        Assert.True(request.keepWaiting);
        Assert.Null(request.asset);

        _host.Step();

        Assert.True(request.isDone && missing.isDone);
        Assert.Same(Resources.Load<Sprite>("UI/star"), request.asset);
        // A missing resource completes its request too, with a null asset and a log line, so a
        // caller waiting on it is not left hanging.
        Assert.Null(missing.asset);
        Assert.True(_host.Log.Contains("Resource not found: UI/none"));
    }

    [Fact]
    public void AnAsynchronousLoadStartedBeforeTheStoreRunsInAFrameStillWaitsAFrame()
    {
        Write("UI/star.png", Fixtures.Png(8, 8));
        _host.Step();
        ResourceRequest? request = null;
        // Posted work runs inside the next step, so the load starts while a frame is under way.
        _host.World.Post(() => request = Resources.LoadAsync<Sprite>("UI/star"));

        _host.Step();
        // The frame that started the load must not finish it; the following one does.
        Assert.False(request!.isDone);
        _host.Step();
        Assert.True(request.isDone);
    }

    [Fact]
    public void StoreAssetsRefuseToBeDestroyed()
    {
        Write("UI/star.png", Fixtures.Png(8, 8));
        var sprite = Resources.Load<Sprite>("UI/star")!;

        // Tries both the deferred and the immediate way; the step below gives the deferred one its
        // chance to act.
        EngineObject.Destroy(sprite.texture);
        EngineObject.DestroyImmediate(sprite);
        _host.Step();

        Assert.True(sprite.Alive() && sprite.texture.Alive());
        Assert.True(_host.Log.Contains("belongs to the resource store"));
    }

    [Fact]
    public void UnloadingATextureDropsItAndItsSpritesFromTheCache()
    {
        Write("UI/star.png", Fixtures.Png(8, 8));
        var sprite = Resources.Load<Sprite>("UI/star")!;
        var released = new List<EngineObject>();
        _host.World.BackendResourceReleased = released.Add;
        // Any object will do as a handle; it makes the texture look as if a backend had uploaded
        // it.
        sprite.texture.BackendHandle = "uploaded";

        Resources.UnloadAsset(sprite.texture);

        // The backend hears of the texture alone, not of the sprite cut from it.
        Assert.Equal(new EngineObject[] { sprite.texture }, released);
        Assert.Null(sprite.texture.BackendHandle);
        var again = Resources.Load<Sprite>("UI/star")!;
        // A new load must build both anew, which shows that the sprite left the cache along with
        // its texture.
        Assert.NotSame(sprite, again);
        Assert.NotSame(sprite.texture, again.texture);
    }

    [Theory]
    [InlineData(typeof(Sprite))]
    [InlineData(typeof(Texture2D))]
    [InlineData(typeof(AudioClip))]
    [InlineData(typeof(TextAsset))]
    [InlineData(typeof(Template))]
    public void AMissingPathGivesNullAndAWarning(Type type)
    {
        Assert.Null(_host.World.Resources.Load("UI/nothing_here", type));
        // Exactly one line, so a miss is not reported twice.
        var line = Assert.Single(_host.Log.Lines);
        Assert.Equal((LogLevel.Warning, "Resource not found: UI/nothing_here"), line);
    }

    [Fact]
    public void AMissingSheetGivesNoSprites()
    {
        Assert.Empty(Resources.LoadAll<Sprite>("Atlas/none"));
        Assert.True(_host.Log.Contains("Resource not found: Atlas/none"));
    }

    [Theory]
    [InlineData("UI/broken.png", typeof(Sprite), "Cannot decode image")]
    [InlineData("UI/broken.png", typeof(Texture2D), "Cannot decode image")]
    [InlineData("UI/broken.wav", typeof(AudioClip), "Cannot decode sound")]
    public void AnUndecodableFileGivesNullAndAnError(string file, Type type, string message)
    {
        var path = Write(file, "definitely not media");

        Assert.Null(_host.World.Resources.Load("UI/broken", type));

        // The file was found, so the error must stand alone, with no warning about a missing
        // resource beside it.
        var line = Assert.Single(_host.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(message, line.Message);
        Assert.Contains(path, line.Message);
    }

    [Theory]
    // A NUL is written "|" here, so the test's name stays printable.
    [InlineData("../secret", typeof(TextAsset), "../secret")]
    [InlineData("UI/star|", typeof(Texture2D), "UI/star\\u0000")]
    [InlineData("UI/|star", typeof(Sprite), "UI/\\u0000star")]
    [InlineData("|", typeof(AudioClip), "\\u0000")]
    public void PathsThatLeaveTheResourceFolderOrHoldANulAreRefused(string written, Type type, string logged)
    {
        var path = written.Replace('|', '\0');
        // Both files exist, so the nulls below come from the path being refused and not from a
        // missing file. "../secret" would lead here, and "UI/star" with a NUL would match the
        // image if it were cut at the NUL.
        _folder.Write("assets/secret.txt", "outside");
        Write("UI/star.png", Fixtures.Png(2, 2));

        Assert.Null(_host.World.Resources.Load(path, type));
        Assert.Empty(_host.World.Resources.LoadAll<Sprite>(path));
        Assert.All(_host.Log.Lines, l => Assert.Equal((LogLevel.Warning, "Resource path leaves the resource folder: " + logged), l));
    }

    [Fact]
    public void UnsupportedTypesAreRefusedWithAWarning()
    {
        // The type is what is refused: the log names Material, not a missing path.
        Assert.Null(Resources.Load<Material>("UI/star"));
        Assert.True(_host.Log.Contains("cannot load a Material"));
    }

    /// <summary>
    /// Treats colours as equal when each channel differs by less than 0.01, a little over two steps
    /// of an eight-bit channel.
    /// </summary>
    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.r - b.r) < 0.01f && MathF.Abs(a.g - b.g) < 0.01f && MathF.Abs(a.b - b.b) < 0.01f && MathF.Abs(a.a - b.a) < 0.01f;

        /// <summary>
        /// Colours that count as equal may differ slightly, so a hash of their channels could tell
        /// them apart; a constant cannot.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
