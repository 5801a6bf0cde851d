/*
 * Checks the base class of views: loading pictures before a view is shown, swapping a renderer's
 * picture and running delayed calls. The constructor writes one picture for Resources and one for
 * the streaming folder, and NewView puts a view with the given records on a fresh object. Loading
 * and delays run as coroutines, so most tests start one and then step _game until a flag or
 * callback shows that it is done.
 */
using Tessaloom.Game.Kit.Pages;
using Asset = Tessaloom.Game.Kit.Pages.BasePageManager.Asset;
using AssetPath = Tessaloom.Game.Kit.Pages.BasePageManager.AssetPath;
using AssetType = Tessaloom.Game.Kit.Pages.BasePageManager.AssetType;

namespace Tessaloom.Game.Tests.Frame;

public class BaseViewTests : IDisposable
{
    private readonly TestAssets _assets;
    private readonly GameWorld _game;

    public BaseViewTests()
    {
        _assets = new TestAssets().Picture("Pics/plain").Streamed("Pics/streamed.png");
        _game = new GameWorld(_assets.Root);
    }

    public void Dispose()
    {
        _game.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Adds nothing, so the tests exercise the behaviour of BaseView alone.
    /// </summary>
    private sealed class View : BaseView
    {
    }

    private static View NewView(params Asset[] records)
    {
        var view = new GameObject("GameView").AddComponent<View>();
        view.preLoadTextures = new List<Asset>(records);
        return view;
    }

    /// <summary>
    /// The cache flag is set on purpose: the tests show that a view keeps the picture in its own
    /// maps all the same, and leaves the page manager's shared maps empty.
    /// </summary>
    private static Asset Streamed(string path) => new() { path = path, folder = AssetPath.StreamingAssets, type = AssetType.Sprite, cache = true };

    [Fact]
    public void AViewWithoutRecordsIsReadyInsideStartPreLoad()
    {
        var view = NewView();
        var raised = 0;
        view.OnPreloaded += () => raised++;

        // With nothing to load, the event is raised before this call returns. A handler added
        // afterwards would miss it, so it is attached first.
        view.StartPreLoad();

        Assert.Equal(1, raised);
        Assert.True(view.isPreloaded);
    }

    [Fact]
    public void RecordsGoIntoTheViewsOwnMapsWhateverTheirCacheFlag()
    {
        var view = NewView(Streamed("Pics/streamed.png"), new Asset { path = "Pics/plain", folder = AssetPath.Resources });
        var raised = 0;
        view.OnPreloaded += () => raised++;

        view.StartPreLoad();
        Assert.False(view.isPreloaded);
        Assert.True(_game.RunUntil(() => view.isPreloaded, 60));
        // Readiness is reached already; the further steps would reveal a second OnPreloaded, for
        // example one for each of the two records.
        _game.Step(10);

        Assert.Equal(1, raised);
        Assert.NotNull(view.loadedSprite["Pics/streamed.png"]);
        Assert.NotNull(view.loadedSprite["Pics/plain"]);
        Assert.Empty(BasePageManager.cachedSprite);
        Assert.Empty(BasePageManager.loadedSprite);
    }

    [Fact]
    public void TwoViewsHoldAndFreeTheirOwnCopies()
    {
        var first = NewView(Streamed("Pics/streamed.png"));
        var second = NewView(Streamed("Pics/streamed.png"));
        first.StartPreLoad();
        second.StartPreLoad();
        Assert.True(_game.RunUntil(() => first.isPreloaded && second.isPreloaded, 60));
        var mine = first.loadedTexture2D["Pics/streamed.png"]!;
        var theirs = second.loadedTexture2D["Pics/streamed.png"]!;
        Assert.NotSame(mine, theirs);

        // Destroying a view frees the textures it loaded. If both views shared one texture for the
        // path, this would take the picture from the second view too.
        EngineObject.DestroyImmediate(first.gameObject);

        Assert.False(mine.Alive());
        Assert.True(theirs.Alive());
        Assert.Empty(first.loadedTexture2D);
    }

    [Fact]
    public void DelayedCallsStartedTogetherRunInTheOrderOfTheirDelays()
    {
        var view = NewView();
        var calls = new List<string>();

        view.StartCoroutine(view.DelayCallBack(1.8f, () => calls.Add("1.8")));
        view.StartCoroutine(view.DelayCallBack(1.5f, () => calls.Add("1.5")));
        // The shortest delay has no callback, so a null must pass without harm. At 1.7 s only the
        // 1.5 s call has run, and at 1.9 s both have, though the 1.8 s one was started first.
        view.StartCoroutine(view.DelayCallBack(1f, null));
        _game.Run(1.7f);
        Assert.Equal(new[] { "1.5" }, calls);
        _game.Run(0.2f);

        Assert.Equal(new[] { "1.5", "1.8" }, calls);
    }

    [Fact]
    public void ADelayedCallStopsWithItsView()
    {
        var view = NewView();
        var called = false;
        view.StartCoroutine(view.DelayCallBack(0.5f, () => called = true));

        EngineObject.Destroy(view.gameObject);
        _game.Run(1f);

        Assert.False(called);
    }

    [Fact]
    public void LoadingAStreamedPictureReplacesTheRenderersOwnPictureOnly()
    {
        var view = NewView();
        var renderer = new GameObject("shown").AddComponent<SpriteRenderer>();
        var stored = Resources.Load<Sprite>("Pics/plain")!;
        renderer.sprite = stored;
        Texture2D? received = null;

        view.StartCoroutine(view.LoadSpriteAndReplace("Pics/streamed.png", renderer, t => received = t));
        Assert.True(_game.RunUntil(() => received is not null, 30));

        // The first picture came from Resources and is shared, so replacing it must not destroy
        // it. The picture loaded by the view belongs to it, so the second load below does destroy
        // that one.
        Assert.True(stored.Alive());
        Assert.Same(received, renderer.sprite!.texture);
        Assert.Equal("Pics/streamed.png", received!.name);
        var own = renderer.sprite;
        received = null;
        view.StartCoroutine(view.LoadSpriteAndReplace("Pics/streamed.png", renderer, t => received = t));
        Assert.True(_game.RunUntil(() => received is not null, 30));
        Assert.False(own.Alive());
    }

    [Fact]
    public void AFailedPictureLoadPassesNothing()
    {
        var view = NewView();
        // Starts as a real texture, so that the null at the end can come only from the callback.
        // The separate done flag is needed because null cannot serve as the sign of completion.
        Texture2D? received = new(1, 1);
        var done = false;

        view.StartCoroutine(view.LoadTexture("Pics/none_such.png", t =>
        {
            received = t;
            done = true;
        }));
        Assert.True(_game.RunUntil(() => done, 30));

        Assert.Null(received);
    }
}
