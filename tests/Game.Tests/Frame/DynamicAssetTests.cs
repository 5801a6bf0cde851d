/*
 * Drives DynamicAsset against a small set of streamed files made for each test, and counts the
 * requests that reach the streaming layer. Setting url starts a load, the world is stepped until
 * the answer arrives, and the tests then look at the sprite or texture shown. The request count
 * shows when a load was shared or skipped. Records are shared between components through
 * ResManager, which is why disposal is tested with two of them.
 */
using Tessaloom.Game.Kit.Assets;

namespace Tessaloom.Game.Tests.Frame;

/// <summary>Streamed pictures shown on images, sprite renderers and material slots through the resource manager.</summary>
public sealed class DynamicAssetTests : IDisposable
{
    private readonly TestAssets _assets;
    private readonly GameWorld _game;
    private int _requests;

    public DynamicAssetTests()
    {
        // One picture exists only in reversed form and one only in plain form. The reversed form
        // is asked for first, so fast.png takes one request and slow.png two.
        _assets = new TestAssets()
            .StreamedReversed("Pics/fast.png", 6, 6)
            .Streamed("Pics/slow.png", 10, 10)
            .Streamed("Atlas/sheet.png", 32, 32)
            .StreamedBytes("Atlas/sheet.xml", "<TextureAtlas><f name=\"star\" x=\"0\" y=\"0\" width=\"16\" height=\"16\"/></TextureAtlas>"u8.ToArray());
        _game = new GameWorld(_assets.Root);
        _game.World.Streaming.Requested += _ => _requests++;
    }

    public void Dispose()
    {
        // The world goes first, since it was opened on the folder that _assets owns.
        _game.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// With the default path no load starts, which lets a test set up the component before anything
    /// is requested.
    /// </summary>
    private static DynamicAsset OnImage(string url = "")
    {
        var go = new GameObject("picture", true, null);
        go.AddComponent<Image>();
        var dynamic = go.AddComponent<DynamicAsset>();
        dynamic.url = url;
        return dynamic;
    }

    private static Sprite? Shown(DynamicAsset d) => d.GetComponent<Image>()?.sprite ?? d.GetComponent<SpriteRenderer>()?.sprite;

    [Fact]
    public void Components_of_one_path_loaded_as_a_group_cause_one_load_and_all_show_it()
    {
        var a = OnImage();
        var b = OnImage();
        var c = new GameObject("sprite").AddComponent<SpriteRenderer>().gameObject.AddComponent<DynamicAsset>();
        var progress = new List<float>();
        var inited = false;
        // The field is written instead of the property, so nothing loads until Init takes the
        // three as a group.
        a._url = b._url = "Pics/fast.png";
        c._url = "Pics/slow.png";

        DynamicAsset.Init([a, b, c], () => inited = true, progress.Add);

        Assert.Same(DynamicAsset.transparentSprite, Shown(a));
        Assert.True(_game.RunUntil(() => inited, 60));
        // One request serves fast.png for both a and b; slow.png costs a miss on its reversed form
        // and then the plain file: 1 + 2 = 3.
        Assert.Equal(3, _requests);
        Assert.Same(a.asset, b.asset);
        Assert.Equal(6, Shown(a)!.texture.width);
        Assert.Same(Shown(a), Shown(b));
        Assert.Equal(10, Shown(c)!.texture.width);
        // Progress counts paths, not components: two paths give 1/2 and 2/2. Sorting keeps the
        // check independent of the order of the reports.
        Assert.Equal([0.5f, 1f], progress.Order());
    }

    [Fact]
    public void Components_that_name_no_picture_are_inited_at_once_rather_than_never()
    {
        var inited = 0;

        DynamicAsset.Init([OnImage(), OnImage()], () => inited++, null);

        // No frame has been stepped, so the callback must have come from within Init. Otherwise a
        // caller waiting for it would hang.
        Assert.Equal(1, inited);
        Assert.Equal(0, _requests);
    }

    [Fact]
    public void An_atlas_shows_nothing_until_a_frame_is_named_and_an_empty_path_takes_the_picture_away()
    {
        var sheet = OnImage("Atlas/sheet.xml");
        Assert.True(_game.RunUntil(() => sheet.asset is not null, 30));
        Assert.Same(DynamicAsset.transparentSprite, Shown(sheet));

        sheet.frameName = "star";
        // The atlas measures y from the top and the sprite's rect from the bottom: 32 - 0 - 16 =
        // 16.
        Assert.Equal(new Rect(0, 16, 16, 16), Shown(sheet)!.rect);

        var before = _requests;
        sheet.url = "Atlas/sheet.xml";
        // Assigning the path already shown must not start another load.
        Assert.Equal(before, _requests);
        sheet.url = "";
        Assert.Same(DynamicAsset.transparentSprite, Shown(sheet));
    }

    [Fact]
    public void A_failed_load_leaves_the_component_as_it_was_and_raises_nothing()
    {
        var shown = OnImage("Pics/fast.png");
        Assert.True(_game.RunUntil(() => shown.asset is not null, 30));
        var picture = Shown(shown);
        var raised = 0;
        shown.onInited.AddListener(() => raised++);

        shown.url = "Pics/none.png";
        _game.Run(0.5f);

        Assert.Same(picture, Shown(shown));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void An_answer_for_a_path_the_component_has_left_is_ignored()
    {
        // The slow picture answers a frame later: its reversed form is missing.
        var d = OnImage("Pics/slow.png");
        // Both loads are now under way and slow.png answers last. If its answer were applied, the
        // width would be 10 instead of 6.
        d.url = "Pics/fast.png";

        _game.Run(0.5f);

        Assert.Equal("Pics/fast.png", d.asset!.url);
        Assert.Equal(6, Shown(d)!.texture.width);
    }

    [Fact]
    public void A_shared_record_is_disposed_only_when_the_last_component_lets_go()
    {
        var first = OnImage("Pics/fast.png");
        var second = OnImage("Pics/fast.png");
        // Set on both components, so either of them could dispose the record; the other one still
        // holding it is what must prevent that.
        first.autoDisposeAsset = second.autoDisposeAsset = true;
        Assert.True(_game.RunUntil(() => first.asset is not null && second.asset is not null, 30));
        var texture = first.asset!.texture!;

        EngineObject.Destroy(first.gameObject);
        // Destroy takes effect at the end of the frame, so a step is needed before looking at the
        // texture.
        _game.Step();
        Assert.False(texture.IsDestroyed);

        EngineObject.Destroy(second.gameObject);
        _game.Step();
        Assert.True(texture.IsDestroyed);
        // The manager must forget the record too, or a later load would be given a destroyed
        // texture.
        Assert.Null(ResManager.Instance.GetAsset("Pics/fast.png", ResManager.AssetPath.StreamingAssets));
    }

    [Fact]
    public void A_material_slot_takes_the_texture_and_gets_its_own_back_when_disabled()
    {
        var own = new Texture2D(2, 2);
        var material = new Material("Sprites/Default");
        material.SetTexture(DynamicAsset.MainTex, own);
        var d = new GameObject("quad").AddComponent<DynamicAsset>();
        d.replaceMatTexture = true;
        d.restoreOnDisable = true;
        d.material = material;
        // The texture to put back is given here by hand, and the flags are set before url so that
        // they hold when the picture arrives.
        d.prevTex = own;
        d.url = "Pics/fast.png";

        Assert.True(_game.RunUntil(() => d.asset is not null, 30));
        Assert.Same(d.asset!.texture, material.GetTexture(DynamicAsset.MainTex));

        d.enabled = false;
        Assert.Same(own, material.GetTexture(DynamicAsset.MainTex));
    }
}
