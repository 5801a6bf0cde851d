/*
 * Follows a page from its list of preload records through Init to OnLoadingRemoved, and checks
 * what becomes of the pictures it loaded. The constructor writes test pictures and registers a
 * scene whose RecordingPage takes its records from _records while the scene is being built, so
 * Open fills that field before it loads the scene. RecordingPage notes when each hook ran, and
 * tests step the world and compare those times. Loaded pictures are read from the static
 * dictionaries of BasePageManager, which pages share. The later tests cover background music,
 * spoken praise and the finger tip.
 */
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using Asset = Tessaloom.Game.Kit.Pages.BasePageManager.Asset;
using AssetPath = Tessaloom.Game.Kit.Pages.BasePageManager.AssetPath;
using AssetType = Tessaloom.Game.Kit.Pages.BasePageManager.AssetType;

namespace Tessaloom.Game.Tests.Frame;

public class PageBaseTests : IDisposable
{
    /// <summary>
    /// The length of one step in seconds, used as the tolerance in the timing checks.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const string TestScene = "TestPage";

    private readonly TestAssets _assets;
    private readonly GameWorld _game;
    /// <summary>
    /// The scene's builder reads this field when the scene loads, not when it is registered, so
    /// replacing the list between loads changes what the next page gets.
    /// </summary>
    private List<Asset> _records = new();

    public PageBaseTests()
    {
        // The sheet "pair" has two 8x8 slices, while "blank" is a real picture without any slice.
        // The streamed picture's 12x6 size is what later checks look for.
        _assets = new TestAssets()
            .Picture("Pics/plain")
            .Sheet("Pics/pair", 16, 8, "one 0 0 8 8", "two 8 0 8 8")
            .Sheet("Pics/blank", 8, 8)
            .Streamed("Pics/streamed.png", 12, 6);
        _game = new GameWorld(_assets.Root);
        _game.World.Scenes.Register(TestScene, () =>
        {
            Scenery.MainCamera(Palette.Sky).Build();
            Scenery.PageCanvas().Build();
            Obj("Page").Add<RecordingPage>(p => p.preLoadTextures = _records).Build();
        });
    }

    public void Dispose()
    {
        // The world goes first because it was opened on the folder that the assets own.
        _game.Dispose();
        _assets.Dispose();
    }

    private sealed class RecordingPage : GamePageManager
    {
        /// <summary>
        /// -1 means the hook has not run yet; tests wait for a value of 0 or more.
        /// </summary>
        public float InitAt { get; private set; } = -1;
        public float StartedAt { get; private set; } = -1;
        public bool ScreenWasUpAtInit { get; private set; }

        public override void Init()
        {
            InitAt = Time.time;
            // Records whether a loading screen still covered the page at the moment it
            // initialised.
            ScreenWasUpAtInit = Loading.current is not null;
        }

        public override void OnLoadingRemoved() => StartedAt = Time.time;
    }

    private static Asset Streamed(string path, AssetType type = AssetType.Sprite) => new() { path = path, folder = AssetPath.StreamingAssets, type = type };

    private static Asset Stored(string path, AssetType type = AssetType.Sprite, bool cache = false) => new() { path = path, folder = AssetPath.Resources, type = type, cache = cache };

    /// <summary>
    /// Sets the records, loads the scene and returns its page without stepping, so the caller can
    /// note the time before the preload begins.
    /// </summary>
    private RecordingPage Open(params Asset[] records)
    {
        _records = new List<Asset>(records);
        _game.Host.LoadScene(TestScene);
        return EngineObject.FindObjectOfType<RecordingPage>()!;
    }

    [Fact]
    public void AnEmptyListInitialisesAndStartsInTheFirstFrame()
    {
        var page = Open();

        _game.Step();

        Assert.Same(page, GamePageManager.gamePageInstance);
        // With no records and no loading screen there is nothing to wait for, so both hooks carry
        // the time of this one step.
        Assert.Equal(_game.Time, page.InitAt);
        Assert.Equal(_game.Time, page.StartedAt);
    }

    [Fact]
    public void ThePageInitialisesBehindTheScreenAndStartsWhenItHasGone()
    {
        // The screen is made before the page's scene and outlives that load, so the page finds it
        // in place.
        var screen = Loading.Create("", 0);
        var page = Open();

        _game.Step();
        Assert.True(page.ScreenWasUpAtInit);
        Assert.Equal(-1f, page.StartedAt);
        Assert.True(_game.RunUntil(() => page.StartedAt >= 0, 60));

        Assert.False(screen.Alive());
        Assert.Null(Loading.current);
        // The page starts 0.2 s after Init at the earliest, and three frames of 1/60 s allow up to
        // 0.25 s.
        Assert.InRange(page.StartedAt - page.InitAt, 0.2f, 0.2f + 3 * Frame);
    }

    [Fact]
    public void AFailedRecordIsLoggedAndTheOthersCompleteTheList()
    {
        var page = Open(Stored("Pics/plain"), Streamed("Pics/none_such.png"), Streamed("Pics/streamed.png", AssetType.Texture2D));

        // The records start in the next step, so that step's time is the zero point.
        var start = _game.Time + Frame;
        Assert.True(_game.RunUntil(() => page.InitAt >= 0, 60));

        // The records end a frame after they start; the last then waits 0.1 s.
        Assert.InRange(page.InitAt - start, 0.1f, 0.1f + 3 * Frame);
        Assert.Contains(_game.Warnings(), w => w.Contains("Pics/none_such.png", StringComparison.Ordinal));
        // A streamed file that fails leaves no key at all, unlike a missing store sprite, which
        // leaves a null entry.
        Assert.False(BasePageManager.loadedSprite.ContainsKey("Pics/none_such.png"));
        Assert.NotNull(BasePageManager.loadedSprite["Pics/plain"]);
        Assert.Equal(12, BasePageManager.loadedTexture2D["Pics/streamed.png"]!.width);
    }

    [Fact]
    public void AStreamedSpriteIsTheWholePictureWithTheRecordsPivotAndWrap()
    {
        var record = Streamed("Pics/streamed.png");
        record.pivot = new Vector2(0, 1);
        record.warpMode = BasePageManager.Wrap.Repeat;
        record.readable = true;
        var page = Open(record);

        Assert.True(_game.RunUntil(() => page.InitAt >= 0, 60));

        var sprite = BasePageManager.loadedSprite["Pics/streamed.png"]!;
        Assert.Equal(new Rect(0, 0, 12, 6), sprite.rect);
        // The pivot reads back as the fraction given in the record; in pixels, the top left corner
        // of this 12x6 picture would be (0, 6).
        Assert.Equal(new Vector2(0, 1), sprite.pivot);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        // A streamed sprite also enters its texture under the same path in the texture dictionary.
        Assert.Same(sprite.texture, BasePageManager.loadedTexture2D["Pics/streamed.png"]);
        Assert.Equal(TextureWrapMode.Repeat, sprite.texture.wrapMode);
        Assert.True(sprite.texture.isReadable);
    }

    [Fact]
    public void ASheetGivesASpritePerSliceAndOneTexture()
    {
        var page = Open(Stored("Pics/pair", AssetType.Sprites));

        Assert.True(_game.RunUntil(() => page.InitAt >= 0, 60));

        // Slices are keyed by the sheet's path, a slash and the slice's name, while the shared
        // texture sits under the bare path.
        Assert.NotNull(BasePageManager.loadedSprite["Pics/pair/one"]);
        Assert.NotNull(BasePageManager.loadedSprite["Pics/pair/two"]);
        Assert.Same(BasePageManager.loadedSprite["Pics/pair/one"]!.texture, BasePageManager.loadedTexture2D["Pics/pair"]);
    }

    [Theory]
    [InlineData("Pics/blank")]
    [InlineData("Pics/none_such")]
    public void ASheetWithoutSpritesFailsTheRecordButNotThePage(string path)
    {
        // One path is a picture without slices and the other does not exist. Both count as failed
        // records, yet the page still reaches its start.
        var page = Open(Stored(path, AssetType.Sprites), Stored("Pics/plain"));

        Assert.True(_game.RunUntil(() => page.StartedAt >= 0, 60));

        Assert.False(BasePageManager.loadedTexture2D.ContainsKey(path));
        Assert.NotEmpty(_game.Warnings());
    }

    [Fact]
    public void AMissingStoreSpriteLeavesAnEmptyEntry()
    {
        var page = Open(Stored("Pics/none_such"));

        Assert.True(_game.RunUntil(() => page.InitAt >= 0, 60));

        // The key is present with a null value, so a reader must test the value and not just the
        // key.
        Assert.True(BasePageManager.loadedSprite.ContainsKey("Pics/none_such"));
        Assert.Null(BasePageManager.loadedSprite["Pics/none_such"]);
    }

    [Fact]
    public void ACachedRecordOutlivesItsPageAndCountsAsLoadedOnTheNext()
    {
        var first = Open(Stored("Pics/plain", cache: true), Streamed("Pics/streamed.png"));
        Assert.True(_game.RunUntil(() => first.InitAt >= 0, 60));
        var cached = BasePageManager.cachedSprite["Pics/plain"];

        var second = Open(Stored("Pics/plain", cache: true));
        var start = _game.Time + Frame;
        Assert.True(_game.RunUntil(() => second.InitAt >= 0, 60));

        Assert.Same(cached, BasePageManager.cachedSprite["Pics/plain"]);
        // The first page's uncached picture is gone once the second page has opened; only the
        // cached one carries over.
        Assert.False(BasePageManager.loadedSprite.ContainsKey("Pics/streamed.png"));
        // A cached record costs no loading frame, so only the 0.1 s wait remains. The window is
        // therefore narrower than for a fresh list, about 0.092 to 0.117 s.
        Assert.InRange(second.InitAt - start, 0.1f - Frame / 2, 0.1f + Frame);
    }

    [Fact]
    public void TheDestroyHookFreesWhatThePageMadeAndLeavesStorePicturesAlone()
    {
        // The list mixes store pictures, a missing one that leaves a null entry, a sheet and a
        // streamed file, so the cleanup meets each kind at once.
        var page = Open(Stored("Pics/plain"), Stored("Pics/none_such"), Stored("Pics/pair", AssetType.Sprites), Streamed("Pics/streamed.png"));
        Assert.True(_game.RunUntil(() => page.InitAt >= 0, 60));
        var stored = BasePageManager.loadedSprite["Pics/plain"]!;
        var slice = BasePageManager.loadedSprite["Pics/pair/one"]!;
        var streamed = BasePageManager.loadedSprite["Pics/streamed.png"]!;
        // Loading may already have warned about the missing picture, so the count is taken here
        // and only warnings from the cleanup would change it.
        var warnings = _game.Warnings().Count;

        _game.Host.LoadScene(Loading.IntermediateScene);

        Assert.Empty(BasePageManager.loadedSprite);
        Assert.Empty(BasePageManager.loadedTexture2D);
        Assert.False(streamed.Alive());
        Assert.False(streamed.texture.Alive());
        Assert.True(stored.Alive() && stored.texture.Alive());
        Assert.True(slice.Alive() && slice.texture.Alive());
        // The store hands out the very same sprite again, so the page did not destroy it.
        Assert.Same(stored, Resources.Load<Sprite>("Pics/plain"));
        Assert.Equal(warnings, _game.Warnings().Count);
    }

    [Fact]
    public void AddedRecordsComeBeforeThePagesOwn()
    {
        // The page is built by hand and never stepped, so no preload runs and only the order of
        // the list matters.
        var page = new GameObject("page").AddComponent<RecordingPage>();
        page.preLoadTextures = new List<Asset> { Stored("own") };

        page.AddPreloadAssets(new List<Asset> { Stored("added") });

        Assert.Equal(new[] { "added", "own" }, page.preLoadTextures.ConvertAll(a => a.path));
    }

    [Fact]
    public void BackgroundMusicStartsWhenThePreloadCompletes()
    {
        var music = Resources.Load<AudioClip>("Music/home_bg")!;
        _records = new List<Asset> { Stored("Pics/plain") };
        _game.World.Scenes.Register("MusicPage", () => Obj("Page").Add<RecordingPage>(p =>
        {
            p.preLoadTextures = _records;
            p.bgMusic = music;
        }).Build());
        _game.Host.LoadScene("MusicPage");
        var bg = AudioManager.Instance.GetComponent<AudioSource>()!;

        _game.Step();
        // After one step the preload is still in its closing wait, so the music must be silent.
        Assert.False(bg.isPlaying);
        Assert.True(_game.RunUntil(() => bg.isPlaying, 60));

        Assert.Same(music, bg.clip);
    }

    [Fact]
    public void PraiseIsSpokenOnEveryThirdCallAndNeverTwiceTheSameInARow()
    {
        var page = Open();
        _game.Step();
        var spoken = new List<string>();

        for (var call = 1; call <= 30; call++)
        {
            page.PlayRandomSound();
            // Read before StopSound, which ends this call's voice so that the next call cannot
            // mistake it for its own.
            var clip = NewestVoice();
            if (clip is not null)
            {
                spoken.Add($"{call}:{clip}");
            }
            page.StopSound();
        }

        Assert.Equal(10, spoken.Count);
        for (var i = 0; i < spoken.Count; i++)
        {
            // Calls 1, 4, 7 and so on up to 28 speak, which makes ten in thirty; entry i belongs
            // to call 1 + 3 * i.
            Assert.StartsWith($"{1 + 3 * i}:", spoken[i]);
            Assert.Contains(":f_", spoken[i]);
            if (i > 0)
            {
                // Only the clip names are compared, because the call numbers in front of them
                // differ anyway.
                Assert.NotEqual(spoken[i - 1].Split(':')[1], spoken[i].Split(':')[1]);
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void PraiseWithFewerThanTwoClipsSaysWhatThereIs(int clips)
    {
        var page = Open();
        _game.Step();
        page.SetSounds(clips == 1 ? new List<string> { "Vo/f_great" } : new List<string>());

        // This variant does not count calls, so two in a row both speak. With a single clip it has
        // to repeat it, and with an empty list nothing plays.
        page.PlayRandomSoundImmediately();
        var first = NewestVoice();
        page.StopSound();
        page.PlayRandomSoundImmediately();

        Assert.Equal(clips == 1 ? "f_great" : null, first);
        Assert.Equal(clips == 1 ? "f_great" : null, NewestVoice());
    }

    [Fact]
    public void TheFingerTipShowsMovesAndHides()
    {
        var page = Open();
        page.fingerTip = new GameObject("finger");
        // Hidden beforehand, so the check after ShowFingerTip proves that the call itself made it
        // visible.
        page.fingerTip.SetActive(false);

        page.ShowFingerTip(new Vector3(1, 2, 0));
        Assert.True(page.fingerTip.activeSelf);
        Assert.Equal(new Vector3(1, 2, 0), page.fingerTip.transform.position);
        page.HideFingerTip();
        Assert.False(page.fingerTip.activeSelf);
    }

    // The clip of the last voice the page's own source holds, if it plays one.
    private string? NewestVoice()
    {
        var page = GamePageManager.gamePageInstance!;
        var voices = new PlayingVoice[8];
        var count = _game.World.Audio.CopyPlaying(voices);
        string? found = null;
        for (var i = 0; i < count; i++)
        {
            // Voices on other objects, such as the music, are skipped. A later match replaces an
            // earlier one, so the last in the copied order is returned.
            if (voices[i].Source.gameObject == page.gameObject)
            {
                found = voices[i].Clip.name;
            }
        }
        return found;
    }
}
