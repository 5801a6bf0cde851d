/*
 * Checks the life of a base popup from opening to removal through a probe that notes its hooks, on
 * a clock of 60 frames a second. The constructor registers the probe's template and loads the
 * scene; Open shows the probe and sets it up before the next frame. Hooks, pause and resume
 * messages and the close listener write to one timeline, so a test can compare both order and
 * times. Further tests cover preloading, waiting for a view, the scale centre, blocked taps,
 * interrupted closes and the picture loading helpers.
 */
using System.Collections;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.UI.Popups;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;
using AnimType = Tessaloom.Game.Kit.UI.Popups.BasePopUp.AnimType;
using Asset = Tessaloom.Game.Kit.Pages.BasePageManager.Asset;
using AssetPath = Tessaloom.Game.Kit.Pages.BasePageManager.AssetPath;
using AssetType = Tessaloom.Game.Kit.Pages.BasePageManager.AssetType;

namespace Tessaloom.Game.Tests.UI;

public sealed class PopUpTests : IDisposable
{
    private const string Probe = "ProbePopUp";
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Waits end on whole frames, so a measured time may run late by up to four frames, about 0.067
    /// seconds.
    /// </summary>
    private const float Slack = 4 * Frame;

    // The popup's panel is 600 x 400 at the screen centre; its close button sits at its top right.
    private static readonly Vector2 CloseButton = new(762, 534);
    /// <summary>
    /// Both taps follow from the template's offsets around the centre: 0, 0 gives 512, 384 here,
    /// and 250, 150 gives 762, 534 for the close button.
    /// </summary>
    private static readonly Vector2 ActionButton = new(512, 384);

    private readonly TestAssets _assets;
    private readonly GameWorld _game;
    private readonly SoundLog _sounds;
    /// <summary>
    /// Keeps names with the game time they were marked at. At answers -1 for a name not yet marked,
    /// which is why the tests wait for a value of at least 0.
    /// </summary>
    private readonly Timeline _log = new();
    private int _actions;

    public PopUpTests()
    {
        // The pictures must exist first, because the world is built on their folder. One lies in
        // the resource store and the other is streamed, so the two kinds of ownership can be told
        // apart.
        _assets = new TestAssets().Picture("Pics/plain", 16, 16).Streamed("Pics/streamed.png", 12, 6);
        _game = new GameWorld(_assets.Root);
        UiScene.Register(_game.World);
        _game.World.Templates.Register(Probe, ProbeTemplate);
        _game.Host.LoadScene(UiScene.Name);
        _sounds = new SoundLog(_game.World);
        _log.Listen(Director.EVENT_PAUSE, Director.EVENT_RESUME);
    }

    public void Dispose()
    {
        _game.Dispose();
        _assets.Dispose();
    }

    /// <summary>A popup that notes its hooks; its close button closes it and its middle button counts taps.</summary>
    private sealed class ProbePopUp : BasePopUp
    {
        /// <summary>
        /// Set after Show has returned, yet "open" is still noted, because the opening sequence
        /// begins later. The hooks accept null for a probe that was given no timeline.
        /// </summary>
        public Timeline? Log { get; set; }

        /// <summary>
        /// A view whose preloading the popup must await, or null to wait for none; it has to be set
        /// before the opening sequence begins.
        /// </summary>
        public BaseView? WaitFor { get; set; }

        public override void Close()
        {
            // Marked before the base decides whether to act, so the count of "close" shows how
            // many calls arrived, not how many took effect.
            Log?.Mark("close");
            base.Close();
        }

        protected override IEnumerator OpenSequence()
        {
            // There is no yield here, so these lines run at the call itself and the view is in
            // place before the first step of the base sequence.
            checkViewLoaded = WaitFor;
            Log?.Mark("open");
            return base.OpenSequence();
        }

        protected override void OnStart()
        {
            Log?.Mark("start");
            base.OnStart();
        }

        protected override void OnShow()
        {
            Log?.Mark("show");
            base.OnShow();
        }

        protected override void OnClose()
        {
            // Marked ahead of the base hook, so whatever the base sends from there comes later in
            // the order.
            Log?.Mark("closed");
            base.OnClose();
        }
    }

    /// <summary>
    /// Adds nothing to the base view, and its preloading waits until a test starts it by hand,
    /// which makes a view that stays unready as long as needed.
    /// </summary>
    private sealed class SlowView : BaseView
    {
    }

    private GameObject ProbeTemplate(Transform? parent) =>
        Root(Probe)
            .Add<ProbePopUp>((p, tree) =>
            {
                p.mask = tree.Get<Image>(MaskPath);
                p.container = tree.Object(ContainerPath).rectTransform!;
                // The close button's image takes no touches while the popup opens. The null entry
                // checks that a gap in the array does no harm.
                p.animDisables = new Graphic?[] { tree.Get<Image>(ContainerPath + "/BtnClose"), null };
            })
            .Children(
                Mask(),
                Container(600, 400, PanelPicture,
                    PictureButton("BtnAction", "UI/btn_yes", 0, 0, 120, (b, _) => b.onClick.AddPersistentListener(() => _actions++)),
                    PictureButton("BtnClose", "UI/btn_close", 250, 150, 90, (b, tree) => b.onClick.AddPersistentListener(tree.Get<ProbePopUp>("").Close))))
            .Build(parent);

    /// <summary>
    /// Shows the probe and fills in its settings in the same frame, before the opening sequence
    /// reads them. Calling it without arguments gives the scale animation, no centre and no
    /// preloads.
    /// </summary>
    private ProbePopUp Open(AnimType type = AnimType.Scale, Transform? centre = null, params Asset[] preloads)
    {
        var popup = BasePopUp.Show<ProbePopUp>(Probe, centre)!;
        popup.Log = _log;
        popup.animType = type;
        popup.preLoadTextures = new List<Asset>(preloads);
        popup.onCloseEvent.AddListener(() => _log.Mark("close listener"));
        return popup;
    }

    /// <summary>
    /// Turns seconds into a frame limit, so the usual 5 seconds are 300 frames. The answer is false
    /// when the limit passes first, hence the asserts around the calls.
    /// </summary>
    private bool RunUntil(Func<bool> condition, float seconds = 5f) => _game.RunUntil(condition, (int)(seconds * 60));

    /// <summary>
    /// Time from the mark until now, so it must be read in the frame of interest.
    /// </summary>
    private float Since(string what) => _game.Time - _log.At(what);

    private Image CloseImage(ProbePopUp popup) => popup.container.Find("BtnClose")!.GetComponent<Image>()!;

    /// <summary>
    /// For each animation, the delay from "open" to "start" and the length of the movement. With
    /// the 0.05 second pause between them, scaling shows after 0.8 + 0.05 + 0.8 = 1.65 seconds and
    /// dropping in after 0.5 + 0.05 + 0.6 = 1.15.
    /// </summary>
    [Theory]
    [InlineData(BasePopUp.AnimType.Scale, 0.8f, 0.8f)]
    [InlineData(BasePopUp.AnimType.TopToCenter, 0.5f, 0.6f)]
    public void OpensWithPauseMaskPreloadAnimationAndTouchesInTheirOrderAndTime(AnimType type, float startAfter, float animation)
    {
        var popup = Open(type);

        // One frame starts the sequence and puts the container in its hidden pose, which must be
        // read before the movement begins.
        _game.Step();
        var hiddenScale = popup.container.localScale.X;
        var hiddenY = popup.container.anchoredPosition.Y;
        var touchWhileOpening = CloseImage(popup).raycastTarget;
        Assert.True(RunUntil(() => popup.mask.color.a >= 0.5f));
        var maskAt = Since("open");
        Assert.True(RunUntil(() => _log.At("show") >= 0));

        Assert.Equal("open DIRECTOR_ON_PAUSE_EVENT start show", _log.Order);
        // Equal times mean that the pause goes out in the very frame the popup opens, before the
        // mask has faded in.
        Assert.Equal(_log.At("open"), _log.At(Director.EVENT_PAUSE));
        Assert.Equal(new Color(0, 0, 0, 0.5f), popup.mask.color);
        // The fade to half black takes 0.4 seconds, so the accepted window runs from about 0.383
        // to 0.467.
        Assert.InRange(maskAt, 0.4f - Frame, 0.4f + Slack);
        Assert.InRange(_log.At("start") - _log.At("open"), startAfter, startAfter + Slack);
        Assert.InRange(_sounds.StartOf(BasePopUp.OpenSound) - _log.At("start"), 0.05f - Frame, 0.05f + Slack);
        Assert.InRange(_log.At("show") - _log.At("start"), 0.05f + animation, 0.05f + animation + Slack);
        Assert.False(touchWhileOpening);
        Assert.True(CloseImage(popup).raycastTarget);
        if (type == BasePopUp.AnimType.Scale)
        {
            Assert.Equal(0f, hiddenScale);
            Assert.Equal(Vector3.One, popup.container.localScale);
        }
        else
        {
            // The dropping popup waits 1200 above its resting place and must land on exactly 0.
            Assert.Equal(1200f, hiddenY);
            Assert.Equal(0f, popup.container.anchoredPosition.Y);
        }
    }

    [Theory]
    [InlineData(BasePopUp.AnimType.Scale)]
    [InlineData(BasePopUp.AnimType.TopToCenter)]
    public void ClosesBehindABlockerWithItsAnimationThenResumesAndGoes(AnimType type)
    {
        var popup = Open(type);
        Assert.True(RunUntil(() => _log.At("show") >= 0));

        _game.Host.Tap(CloseButton);
        // Read straight after the tap, with no frame run between, to show that the blocker goes up
        // at once.
        var blockedAtOnce = BlockLayer.blocks.Count == 1 && BlockLayer.blocks[0].Alive();
        Assert.True(RunUntil(() => popup.mask.color.a <= 0f));
        // The popup goes soon after the mask has cleared, so its hidden pose is read before the
        // next step.
        var hidden = type == BasePopUp.AnimType.Scale ? popup.container.localScale.X == 0f : popup.container.anchoredPosition.Y == 1200f;
        _game.Step();

        Assert.Equal("open DIRECTOR_ON_PAUSE_EVENT start show close closed close listener DIRECTOR_ON_RESUME_EVENT", _log.Order);
        Assert.True(blockedAtOnce);
        Assert.True(hidden);
        Assert.InRange(_sounds.StartOf(BasePopUp.CloseSound) - _log.At("close"), 0.5f - Frame, 0.5f + Slack);
        // The close takes 1.45 seconds from the call to the hook with either animation.
        Assert.InRange(_log.At("closed") - _log.At("close"), 1.45f, 1.45f + Slack);
        Assert.Equal(_log.At("closed"), _log.At(Director.EVENT_RESUME));
        Assert.Empty(BlockLayer.blocks);
        Assert.Null(GameObject.Find(BlockLayer.DefaultTemplate));
        Assert.False(popup.Alive());
        Assert.Null(GameObject.Find(Probe));
    }

    [Fact]
    public void AMaskFadeKilledHalfwayStillEndsTheCloseAndGivesTheBlockerBack()
    {
        var popup = Open();
        Assert.True(RunUntil(() => _log.At("show") >= 0));
        _game.Host.Tap(CloseButton);
        // The mask fades out from 0.5, so a value below 0.25 means the fade is past its middle but
        // not finished.
        Assert.True(RunUntil(() => popup.mask.color.a is > 0f and < 0.25f));

        // The close waits on this fade. Killing it must release the wait within the single step
        // below, or the game would stay paused behind the blocker.
        Tweens.Kill(popup.mask);
        _game.Step();

        Assert.False(popup.Alive());
        Assert.Empty(BlockLayer.blocks);
        Assert.Equal(1, _log.Count(Director.EVENT_RESUME));
    }

    [Fact]
    public void TapsDuringTheCloseReachNothing()
    {
        var popup = Open();
        Assert.True(RunUntil(() => _log.At("show") >= 0));
        // This tap comes before the close and is the one that the final count of 1 stands for.
        _game.Host.Tap(ActionButton);

        _game.Host.Tap(CloseButton);
        // Eight rounds of 0.15 seconds make 1.2, so the taps spread over most of the 1.45 second
        // close.
        for (var i = 0; i < 8; i++)
        {
            _game.Run(0.15f);
            _game.Host.Tap(CloseButton);
            _game.Host.Tap(ActionButton);
        }
        Assert.True(RunUntil(() => !popup.Alive()));

        Assert.Equal(1, _actions);
        // Since the probe marks calls before acting on them, a count of 1 shows that the later
        // taps did not even reach the button.
        Assert.Equal(1, _log.Count("close"));
        Assert.Equal(1, _log.Count(Director.EVENT_RESUME));
    }

    [Fact]
    public void WithAScaleCentreTheContainerFliesFromItAndBackToIt()
    {
        // Anchored to the bottom left corner, the tool has its centre at 100, 100 on the screen.
        var centre = Ui("Tool").Anchor(0, 0).Pos(100, 100).Size(80, 80).Build(UiScene.Canvas).transform;
        var popup = Open(centre: centre);
        Assert.True(RunUntil(() => _log.At("start") >= 0));
        // Five frames are about 0.083 seconds, just past the 0.05 second pause, so the container
        // has set off but is still near the tool.
        _game.Step(5);
        var early = popup.container.position.XY();
        Assert.True(RunUntil(() => _log.At("show") >= 0));
        var home = popup.container.position.XY();

        popup.Close();
        // At 0.6 seconds the container is on its way; at 1.2 it has arrived, while the popup still
        // exists and can be asked for its position.
        _game.Run(0.6f);
        var leaving = popup.container.position.XY();
        _game.Run(0.6f);

        Assert.Equal(new Vector2(512, 384), home);
        Assert.True(Vector2.Distance(early, new Vector2(100, 100)) < Vector2.Distance(early, home), $"early at {early}");
        Assert.Equal(new Vector2(100, 100), popup.container.position.XY());
        Assert.True(leaving.X < 512 && leaving.X > 100, $"leaving at {leaving}");
    }

    [Fact]
    public void WithoutAScaleCentreTheContainerGrowsInPlace()
    {
        var popup = Open();
        Assert.True(RunUntil(() => _log.At("start") >= 0));
        _game.Step(5);

        Assert.Equal(new Vector2(512, 384), popup.container.position.XY());
        // A scale strictly between 0 and 1 proves that the animation is running while the position
        // above stays at the centre.
        Assert.InRange(popup.container.localScale.X, 0.01f, 0.99f);
    }

    [Fact]
    public void OwnPreloadsLoadTogetherBeforeTheStartAndGoWithThePopupExceptStorePictures()
    {
        var stored = new Asset { path = "Pics/plain", folder = AssetPath.Resources, type = AssetType.Sprite };
        var streamed = new Asset { path = "Pics/streamed.png", folder = AssetPath.StreamingAssets, type = AssetType.Sprite };
        // A picture that cannot be found must neither hold up the opening nor appear among the
        // loaded ones.
        var missing = new Asset { path = "Pics/none_such.png", folder = AssetPath.StreamingAssets, type = AssetType.Texture2D };
        var popup = Open(preloads: new[] { stored, streamed, missing });
        // The page shows the same store picture as the popup, so destroying it along with the
        // popup would spoil the page.
        var page = Ui("PageBackground").Stretch().Add<Image>(i => i.sprite = Resources.Load<Sprite>("Pics/plain")).Build(UiScene.Canvas);

        Assert.True(RunUntil(() => _log.At("start") >= 0));
        // The results are taken before the close, because the streamed ones are destroyed with the
        // popup.
        var storeSprite = popup.loadedSprite["Pics/plain"];
        var streamedSprite = popup.loadedSprite["Pics/streamed.png"];
        var streamedTexture = popup.loadedTexture2D["Pics/streamed.png"];
        var loaded = (popup.m_loadIndex, popup.m_loadTotal);
        var startAfter = _log.At("start") - _log.At("open");
        popup.Close();
        Assert.True(RunUntil(() => !popup.Alive()));
        _game.Step();

        // The missing picture counts as finished too, otherwise the total of 3 would not be
        // reached.
        Assert.Equal((3, 3), loaded);
        // Preloading moves the start from 0.8 to 0.9 seconds, and six frames of tolerance allow up
        // to 1.0.
        Assert.InRange(startAfter, 0.9f, 0.9f + 6 * Frame);
        Assert.False(popup.loadedTexture2D.ContainsKey("Pics/none_such.png"));
        Assert.NotNull(streamedSprite);
        Assert.False(streamedSprite.Alive());
        Assert.False(streamedTexture.Alive());
        Assert.True(storeSprite.Alive());
        Assert.Same(storeSprite, page.GetComponent<Image>()!.sprite);
        Assert.DoesNotContain(_game.Warnings(), w => w.Contains("resource store", StringComparison.Ordinal));
        Assert.Contains(_game.Warnings(), w => w.Contains("none_such", StringComparison.Ordinal));
    }

    [Fact]
    public void WaitsForAViewStillPreloadingWithItsMaskUpAndContainerHidden()
    {
        var view = new GameObject("View").AddComponent<SlowView>();
        var popup = BasePopUp.Show<ProbePopUp>(Probe, null)!;
        popup.Log = _log;
        popup.WaitFor = view;

        // Two seconds are well past the usual start at 0.8, so what still holds the popup is the
        // view.
        _game.Run(2f);
        var waiting = (_log.At("start"), popup.mask.color.a, popup.container.localScale.X);
        view.StartPreLoad();
        var viewReady = _game.Time;
        Assert.True(RunUntil(() => _log.At("start") >= 0, 1f));

        // In order: "start" not marked, the mask fully up and the container still scaled to
        // nothing.
        Assert.Equal((-1f, 0.5f, 0f), waiting);
        Assert.InRange(_log.At("start") - viewReady, 0f, Slack);
    }

    [Fact]
    public void AViewThatGoesBeforeItHasPreloadedNoLongerHoldsThePopup()
    {
        var view = new GameObject("View").AddComponent<SlowView>();
        var popup = BasePopUp.Show<ProbePopUp>(Probe, null)!;
        popup.Log = _log;
        popup.WaitFor = view;
        _game.Run(1.5f);

        // The view goes without having preloaded, and the popup must take its absence as the end
        // of the wait.
        EngineObject.Destroy(view.gameObject);

        Assert.True(RunUntil(() => _log.At("show") >= 0, 2f));
        Assert.True(popup.Alive());
    }

    [Fact]
    public void APopupGoneWithItsSceneSendsNoResume()
    {
        var popup = Open();
        Assert.True(RunUntil(() => _log.At("show") >= 0));
        popup.Close();
        // The close is about halfway through its 1.45 seconds when the scene is replaced.
        _game.Run(0.7f);

        _game.Host.LoadScene(UiScene.Name);
        // Runs beyond the time at which the close would have ended, so a late resume would be
        // caught.
        _game.Run(2f);

        Assert.Equal(1, _log.Count(Director.EVENT_PAUSE));
        Assert.Equal(0, _log.Count(Director.EVENT_RESUME));
        Assert.Equal(-1f, _log.At("closed"));
    }

    [Fact]
    public void DelayedCallsComeAfterTheirDelay()
    {
        var popup = Open();
        // If the call never comes, the difference below is negative and the range check fails.
        var calledAt = -1f;

        popup.StartCoroutine(popup.DelayCallFunc(0.5f, () => calledAt = _game.Time));
        var from = _game.Time;
        _game.Run(0.6f);

        Assert.InRange(calledAt - from, 0.5f, 0.5f + Slack);
    }

    [Fact]
    public void LoadingAStreamedPictureIntoAnImageReplacesOnlyItsOwnPicture()
    {
        var popup = Open();
        var image = Ui("Shown").Size(10, 10).Add<Image>(i => i.sprite = Resources.Load<Sprite>("Pics/plain")).Build(UiScene.Canvas).GetComponent<Image>()!;
        var stored = image.sprite;
        var calls = new List<Texture2D?>();

        // The image starts with a picture from the resource store, which is not the loader's to
        // destroy; the second load finds the loader's own picture and must destroy that.
        popup.StartCoroutine(popup.LoadSpriteAndReplace("Pics/streamed.png", image, calls.Add));
        Assert.True(RunUntil(() => calls.Count == 1, 0.5f));
        var own = image.sprite;
        popup.StartCoroutine(popup.LoadSpriteAndReplace("Pics/streamed.png", image, calls.Add));
        Assert.True(RunUntil(() => calls.Count == 2, 0.5f));

        Assert.True(stored.Alive());
        Assert.False(own.Alive());
        Assert.Equal("Pics/streamed.png", calls[1]!.name);
        Assert.Same(calls[1], image.sprite!.texture);
        // The image takes on the picture's size, 12 x 6, in place of its own 10 x 10.
        Assert.Equal(new Vector2(12, 6), image.rectTransform!.sizeDelta);
    }

    [Fact]
    public void AFailedLoadCallsBackWithNothing()
    {
        var popup = Open();
        var raw = Ui("Raw").Size(10, 10).Add<RawImage>().Build(UiScene.Canvas).GetComponent<RawImage>()!;
        var calls = new List<Texture2D?>();

        popup.StartCoroutine(popup.LoadSpriteAndReplace("Pics/none_such.png", raw, calls.Add));
        popup.StartCoroutine(popup.LoadTexture("Pics/none_such.png", calls.Add));
        Assert.True(RunUntil(() => calls.Count == 2, 0.5f));

        // Both loaders must still call back after a failure, with null, so that a caller waiting
        // for the answer can go on.
        Assert.Equal(new Texture2D?[] { null, null }, calls);
        Assert.Null(raw.texture);
    }
}
