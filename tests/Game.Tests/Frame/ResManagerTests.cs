/*
 * Drives ResManager against a folder of test files and checks what it requests, hands back, keeps
 * and frees. The constructor writes the files and subscribes to the world's streaming requests, so
 * _requests holds the asked paths in order. LoadNow steps the world until one load has succeeded
 * or failed; the tests of sharing, groups and limits call the loader directly because they need
 * several loads open at once. Instance and m_LoadedKV are static, so the tests count on each new
 * GameWorld starting with an empty loader. Two tests use random input on TextureAtlas alone,
 * without any loading.
 */
using CsCheck;
using Tessaloom.Game.Kit.Assets;
using static Tessaloom.Game.Kit.Assets.ResManager;

namespace Tessaloom.Game.Tests.Frame;

/// <summary>The whole-run picture loader: both streamed forms, the slot limit, one load per key, atlases, failures and disposal.</summary>
public sealed class ResManagerTests : IDisposable
{
    // The plain picture and the reversed one differ in size, so the decoded size tells which form answered.
    private const int PlainWidth = 8;
    private const int ReversedWidth = 6;

    private readonly TestAssets _assets;
    private readonly GameWorld _game;
    private readonly List<string> _requests = new();

    public ResManagerTests()
    {
        // "both.png" exists in each form with a different width. "broken.xml" has a word where a
        // number belongs and no picture beside it, and "outside.xml" has a frame that ends at 60 +
        // 8 = 68 in a picture 64 wide.
        _assets = new TestAssets()
            .Streamed("Pics/plain.png", PlainWidth, 4)
            .StreamedReversed("Pics/reversed.png", ReversedWidth, 4)
            .Streamed("Pics/both.png", PlainWidth, 4).StreamedReversed("Pics/both.png", ReversedWidth, 4)
            .Streamed("Atlas/sheet.png", 64, 128)
            .StreamedBytes("Atlas/sheet.xml", """
                <?xml version="1.0" encoding="utf-8"?>
                <TextureAtlas imagePath="sheet.png">
                  <!-- a comment is not a frame -->
                  <SubTexture name="flag" x="0" y="0" width="10" height="20"/>
                  <SubTexture name="party/hat" x="12" y="30" width="40" height="50"/>
                </TextureAtlas>
                """u8.ToArray())
            .StreamedBytes("Atlas/broken.xml", "<TextureAtlas><SubTexture name=\"a\" x=\"1\" y=\"two\" width=\"3\" height=\"4\"/></TextureAtlas>"u8.ToArray())
            .Streamed("Atlas/outside.png", 64, 128)
            .StreamedBytes("Atlas/outside.xml", "<TextureAtlas><SubTexture name=\"a\" x=\"0\" y=\"0\" width=\"8\" height=\"8\"/><SubTexture name=\"b\" x=\"60\" y=\"0\" width=\"8\" height=\"8\"/></TextureAtlas>"u8.ToArray())
            .StreamedBytes("Pics/damaged.png", [1, 2, 3, 4, 5])
            .Sheet("Pics/pair", 16, 8, "left 0 0 8 8", "right 8 0 8 8");
        // Six pictures are one more than the loader fetches at a time.
        for (var i = 0; i < 6; i++)
        {
            _assets.Streamed($"Pics/many_{i}.png");
        }
        _game = new GameWorld(_assets.Root);
        // Cuts off the streaming folder's prefix, so entries read like "Pics/plain.png" and can be
        // compared with the urls in the records.
        _game.World.Streaming.Requested += r => _requests.Add(r.path[ResManager.streamingAssetPath.Length..]);
    }

    public void Dispose()
    {
        _game.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Makes a new record on each call, so when two callers end up with the same object, it was
    /// matched by its key.
    /// </summary>
    private static Asset Streamed(string url, AssetType type = AssetType.Sprite) => new() { url = url, type = type };

    /// <summary>Loads one record and steps until it has ended; the stored record, or null after a failure.</summary>
    private Asset? LoadNow(Asset asset)
    {
        Asset? loaded = null;
        var ended = false;
        // Either callback ends the wait, but only success sets the record, so a failure comes back
        // as null. A load that calls neither fails the assertion below.
        Instance.LoadAsset(asset, a =>
        {
            loaded = a;
            ended = true;
        }, _ => ended = true);
        Assert.True(_game.RunUntil(() => ended, 30), $"the load of {asset.url} ended");
        return loaded;
    }

    public static TheoryData<string, bool, string[], int> Forms() => new()
    {
        // The file, whether the reversed form goes first, the requests in order, and the width decoded (0: failed).
        { "plain", true, ["Pics/plain.png.txt", "Pics/plain.png"], PlainWidth },
        { "reversed", true, ["Pics/reversed.png.txt"], ReversedWidth },
        { "both", true, ["Pics/both.png.txt"], ReversedWidth },
        { "none", true, ["Pics/none.png.txt", "Pics/none.png"], 0 },
        { "plain", false, ["Pics/plain.png"], PlainWidth },
        { "reversed", false, ["Pics/reversed.png", "Pics/reversed.png.txt"], ReversedWidth },
        { "both", false, ["Pics/both.png"], PlainWidth },
        { "none", false, ["Pics/none.png", "Pics/none.png.txt"], 0 },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_streamed_picture_is_asked_for_in_one_form_then_the_other_and_decoded_from_the_one_that_answered(string file, bool reversedFirst, string[] requests, int width)
    {
        Instance.priorityLoadEncrypted = reversedFirst;

        var loaded = LoadNow(Streamed($"Pics/{file}.png"));

        Assert.Equal(requests, _requests);
        // Only the rows for "none" have width 0. Both forms were tried, one warning names the
        // plain path and the failed record is not kept.
        if (width == 0)
        {
            Assert.Null(loaded);
            Assert.Contains(_game.Warnings(), w => w.Contains("Pics/none.png", StringComparison.Ordinal));
            Assert.Empty(m_LoadedKV);
            return;
        }
        Assert.Equal(width, loaded!.texture!.width);
        Assert.Same(loaded.texture, loaded.sprite!.texture);
        // The texture is named after the file, without its folder and without the ".txt" of the
        // reversed form.
        Assert.Equal(file + ".png", loaded.texture.name);
        Assert.Equal(new Vector2(0.5f, 0.5f), loaded.sprite.pivot);
        // A plain picture the first form missed is no warning: only a load that fails is.
        Assert.Empty(_game.Warnings());
        Assert.Same(loaded, Instance.GetAsset($"Pics/{file}.png", AssetPath.StreamingAssets));
    }

    [Fact]
    public void Six_loads_in_one_frame_make_five_requests_and_the_sixth_waits_until_one_has_ended()
    {
        // With the plain form first, each of these files needs exactly one request, so counting
        // requests counts loads. The other order would add a missed ".txt" request for each.
        Instance.priorityLoadEncrypted = false;
        var ended = 0;
        var endedAtSixthRequest = -1;
        // This handler was added after the constructor's, so the current request is already in the
        // list when it runs and a count of 6 means the sixth.
        _game.World.Streaming.Requested += _ =>
        {
            if (_requests.Count == 6)
            {
                endedAtSixthRequest = ended;
            }
        };

        for (var i = 0; i < 6; i++)
        {
            Instance.LoadAsset(Streamed($"Pics/many_{i}.png"), _ => ended++);
        }

        // The requests go out inside LoadAsset, before any step; the sixth load is held back
        // without a request.
        Assert.Equal(5, _requests.Count);
        Assert.Equal(5, Instance.m_CurrentCount);
        Assert.True(_game.RunUntil(() => ended == 6, 30));
        Assert.True(endedAtSixthRequest >= 1, "the sixth request went out before any load had ended");
        Assert.Equal(0, Instance.m_CurrentCount);
    }

    [Fact]
    public void Two_callers_of_one_key_share_one_load_and_one_record_and_a_later_caller_gets_it_at_once()
    {
        Asset? first = null, second = null, later = null;
        Instance.LoadAsset(Streamed("Pics/reversed.png"), a => first = a);
        Instance.LoadAsset(Streamed("Pics/reversed.png"), a => second = a);

        Assert.True(_game.RunUntil(() => first is not null && second is not null, 30));
        Assert.Single(_requests);
        Assert.Same(first, second);

        Instance.LoadAsset(Streamed("Pics/reversed.png"), a => later = a);
        // No step lies between the call and this check: a record that is already loaded is handed
        // over inside LoadAsset.
        Assert.Same(first, later);
        Assert.Single(_requests);
    }

    [Fact]
    public void A_caller_waiting_for_a_load_that_fails_hears_of_it_and_a_group_with_a_failed_member_ends()
    {
        var failures = new List<string>();
        Instance.LoadAsset(Streamed("Pics/none.png"), _ => { }, a => failures.Add("first " + a.url));
        Instance.LoadAsset(Streamed("Pics/none.png"), _ => { }, a => failures.Add("waiter " + a.url));
        // The damaged file does arrive but cannot be decoded, so the group has one member that
        // fails after its request was answered.
        var group = new List<Asset> { Streamed("Pics/plain.png"), Streamed("Pics/damaged.png"), Streamed("Pics/reversed.png") };
        var progress = new List<float>();
        List<Asset>? done = null;
        Instance.LoadGroup(group, l => done = l, (_, p) => progress.Add(p), a => failures.Add("group " + a.url));

        Assert.True(_game.RunUntil(() => done is not null && failures.Count == 3, 60));
        // Sorted, because the order in which separate loads end is not part of what is tested.
        Assert.Equal(["first Pics/none.png", "group Pics/damaged.png", "waiter Pics/none.png"], failures.Order());
        // A failed member counts as progress too; otherwise the group of three would stop at 2/3
        // and never call back.
        Assert.Equal([1f / 3, 2f / 3, 1f], progress.Order(), new FloatNear());
        // The failed member stays in the returned list without a texture, so a caller has to check
        // each one.
        Assert.Null(group[1].texture);
        Assert.Contains(_game.Warnings(), w => w.Contains("Pics/damaged.png cannot be decoded", StringComparison.Ordinal));

        var empty = false;
        Instance.LoadGroup([], _ => empty = true, null);
        Assert.True(empty, "an empty group ends at once");
    }

    [Fact]
    public void An_atlas_cuts_its_picture_counted_from_the_top_into_sprites_named_with_underscores()
    {
        var sheet = LoadNow(Streamed("Atlas/sheet.xml", AssetType.Sprites))!;

        // The slash in "party/hat" becomes an underscore in both the key and the sprite's name.
        Assert.Equal(["flag", "party_hat"], sheet.sprites!.Keys.Order());
        // The atlas measures y from the top and the sprite's rect from the bottom: 128 - 0 - 20 =
        // 108.
        Assert.Equal(new Rect(0, 108, 10, 20), sheet.sprites["flag"].rect);
        Assert.Equal(new Rect(12, 128 - 30 - 50, 40, 50), sheet.sprites["party_hat"].rect);
        Assert.Same(sheet.texture, sheet.sprites["flag"].texture);
        Assert.Equal("party_hat", sheet.sprites["party_hat"].name);
    }

    [Theory]
    [InlineData("Atlas/broken.xml", "lacks a number")]
    [InlineData("Atlas/outside.xml", "frame \"b\" at 60,0 of 8x8 is not inside the 64x128 picture")]
    [InlineData("Pics/damaged.png", "cannot be decoded")]
    public void A_damaged_atlas_or_picture_is_logged_clearly_and_answered_as_a_failure(string url, string reason)
    {
        var type = url.EndsWith(".xml", StringComparison.Ordinal) ? AssetType.Sprites : AssetType.Sprite;

        Assert.Null(LoadNow(Streamed(url, type)));

        // One failure gives exactly one warning, which must name the file and the reason.
        var line = Assert.Single(_game.Warnings());
        Assert.Contains(url, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // An atlas with an unreadable number is refused before its picture is requested. A missing
        // picture is asked for in both forms, so looking for the plain name is enough.
        Assert.DoesNotContain("Atlas/broken.png", _requests);
    }

    [Fact]
    public void Random_bytes_as_an_atlas_never_throw()
    {
        // Decoding replaces invalid bytes instead of throwing, so an exception here can only come
        // from Read. When it returns no frames it must give a reason.
        Gen.Byte.Array[0, 400].Sample(bytes =>
        {
            var frames = TextureAtlas.Read(System.Text.Encoding.UTF8.GetString(bytes), out var error);
            Assert.True(frames is not null || error.Length > 0);
        });
        // Starting from a valid opening tag and using mostly markup characters gets further into
        // the parser than random bytes do. The result is ignored; only an exception fails the
        // test.
        Gen.String[Gen.Char["<>/=\" axywidthegTxrAls0123456789.-"], 0, 80].Sample(tail =>
            TextureAtlas.Read("<TextureAtlas>" + tail, out _));
    }

    [Fact]
    public void A_frame_taken_from_an_atlas_lies_within_its_picture()
    {
        // Whole numbers, as atlases give them, so no rounding blurs the edge.
        var number = Gen.Int[-300, 300].Select(i => (float)i);
        // Checks that Inside agrees with the edges of the rect OnPicture returns, negative sizes
        // included. For example, y 4 and height 8 in a picture 10 high give yMin 10 - 4 - 8 = -2,
        // so the frame is outside. A frame that just touches an edge is inside.
        Gen.Select(number, number, number, number, Gen.Int[1, 256], Gen.Int[1, 256]).Sample((x, y, width, height, pictureWidth, pictureHeight) =>
        {
            var frame = new TextureAtlas.Frame("f", x, y, width, height);
            var rect = frame.OnPicture(pictureHeight);
            var within = rect.width >= 0 && rect.height >= 0 && rect.xMin >= 0 && rect.yMin >= 0 && rect.xMax <= pictureWidth && rect.yMax <= pictureHeight;
            Assert.Equal(within, frame.Inside(pictureWidth, pictureHeight));
        });
    }

    [Fact]
    public void A_single_mode_scene_load_disposes_what_is_not_cached_and_a_store_picture_is_given_back_not_destroyed()
    {
        var streamed = LoadNow(Streamed("Pics/plain.png"))!;
        var kept = LoadNow(new Asset { url = "Pics/reversed.png", cached = true })!;
        var stored = LoadNow(new Asset { url = "UI/btn_close", path = AssetPath.Resources })!;
        var sheet = LoadNow(new Asset { url = "Pics/pair", path = AssetPath.Resources, type = AssetType.Sprites })!;
        // These references are taken before the scene load, so the checks do not depend on what
        // disposal leaves in the records.
        var texture = streamed.texture!;
        var storeSprite = stored.sprite!;
        var sheetSprite = sheet.sprites!["left"];

        UiScene.Open(_game);

        Assert.True(texture.IsDestroyed);
        Assert.False(kept.texture!.IsDestroyed);
        Assert.False(storeSprite.IsDestroyed);
        Assert.False(sheetSprite.IsDestroyed);
        Assert.Equal(2, Resources.LoadAll<Sprite>("Pics/pair").Length);
        // Nothing tried to destroy what the store owns (it would refuse, with a warning).
        Assert.Empty(_game.Warnings());
        // The cached record is not in this table either, although its texture is still alive.
        Assert.Empty(m_LoadedKV);
        Assert.True(IsInited());
        Assert.Equal(ObjectName, Instance.gameObject.name);

        var cachedAgain = LoadNow(new Asset { url = "Pics/both.png", cached = true })!;
        var cachedTexture = cachedAgain.texture!;
        // Passing true includes the cached records, which the scene load above had spared.
        Instance.DisposeAll(true);
        Assert.True(cachedTexture.IsDestroyed);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        /// <summary>
        /// Progress values are computed in floating point, so thirds are compared within a small
        /// tolerance.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
