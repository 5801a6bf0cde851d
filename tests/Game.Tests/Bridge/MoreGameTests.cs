/*
 * Covers the ways into the promotion of other games: an interface button that opens a web page and
 * a sprite in the world that clicks and bounces. The constructor opens the interface scene and
 * collects opened addresses in a list, so no browser starts. Taps and presses go through the
 * headless host at screen positions worked out from the objects, and game steps then carry the
 * animation forward.
 */
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.Platform.MoreGames;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Bridge;

public sealed class MoreGameTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameWorld _game = new();
    private readonly List<string> _opened = new();

    public MoreGameTests()
    {
        UiScene.Open(_game);
        _game.World.Application.UrlOpener = _opened.Add;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The effect's own autoShow is off, so it does not fly in by itself and the button has to
    /// start it. The optional callback changes the button's fields while it is being built.
    /// </summary>
    private MoreGameButton Button(Action<MoreGameButton>? set = null) =>
        Ui("BtnMore").Size(110, 110).Pos(-200, 0)
            .Add<Image>()
            .Add<Button>()
            .Add<UIEffect>(e =>
            {
                e.autoShow = false;
                e.appearDirection = UIEffect.AppearDirection.Up;
                e.appearOffset = 300;
            })
            .Add<MoreGameButton>(set)
            .Build(UiScene.Canvas).GetComponent<MoreGameButton>()!;

    [Theory]
    [InlineData(null, MoreGameButton.WebHost + "/VelmoraGoogle.html")]
    [InlineData("https://tessaloom.example/other", "https://tessaloom.example/other")]
    [InlineData("", null)]
    public void AClickOpensThePageUnlessItIsEmpty(string? url, string? opened)
    {
        // A null url in the row keeps the button's built-in address, which is how the first case
        // checks the default page. An empty one is really assigned, and the click must then open
        // nothing.
        var button = Button(b => b.androidUrl = url ?? b.androidUrl);
        _game.Run(0.6f);

        _game.Host.Tap(HeadlessHost.ScreenOf((RectTransform)button.transform));

        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, _opened);
        Assert.EndsWith("/VelmoraiOS.html", button.iosUrl);
    }

    [Fact]
    public void AutoShowFliesTheButtonInAfterItsDelay()
    {
        var button = Button(b =>
        {
            b.autoShow = true;
            b.showDelay = 1f;
        });
        var effect = button.GetComponent<UIEffect>()!;
        var shown = -1f;
        effect.callBack.onDidShow.AddListener(() => shown = _game.Time);

        _game.Step();
        var start = _game.Time;
        _game.RunUntil(() => shown >= 0, 180);

        // The flight should end after the one-second delay plus the tween time. The start is read
        // one step after the button was built, so the range also allows two frames early and three
        // late.
        Assert.InRange(shown - start, 1f + effect.tweenTime - 2 * Frame, 1f + effect.tweenTime + 3 * Frame);
        Assert.Equal(effect.targetPos, button.transform.position);
    }

    /// <summary>
    /// The collider is 2 units wide and the scale 0.8, so the sprite takes presses within 0.8 units
    /// of its centre at (2, 1).
    /// </summary>
    private MoreGameAnim Sprite() =>
        Obj("MoreSprite").At(2, 1).Scale(0.8f)
            .Add<SpriteRenderer>()
            .Add<BoxCollider2D>(c => c.size = new Vector2(2, 2))
            .Add<MoreGameAnim>()
            .Build().GetComponent<MoreGameAnim>()!;

    private void Press(Vector3 world)
    {
        _game.Host.PointerDown(HeadlessHost.ScreenOf(world));
        // The pointer must stay down for a whole step, or the sprite would have no frame in which
        // to see the press.
        _game.Step();
        _game.Host.PointerUp();
    }

    [Fact]
    public void APressOnTheSpriteClicksAndBouncesBackToItsRestingScale()
    {
        var sounds = new SoundLog(_game.World);
        var sprite = Sprite();
        _game.Step();

        Press(sprite.transform.position);
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            _game.Step();
            peak = MathF.Max(peak, sprite.transform.localScale.X);
        }

        Assert.Contains(MoreGameAnim.ClickSound, sounds.Paths);
        Assert.Equal(0.8f, sprite._baseScale);
        // The bounce peaks at 1.07 times the resting scale, which is 0.856 here. The lower bound
        // is looser because the peak is sampled once a frame and may fall between two samples.
        Assert.InRange(peak, 0.8f * 1.07f - 0.01f, 0.8f * 1.07f + 1e-4f);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), sprite.transform.localScale);
    }

    /// <summary>
    /// The presses come nine frames apart, before a bounce has ended. If each took the current size
    /// as its base, the sprite would grow with every press; the base must stay at the 0.8 found by
    /// the first.
    /// </summary>
    [Fact]
    public void PressesDuringABounceRestartItButNeverGrowItBeyondTheFirstRestingScale()
    {
        var sprite = Sprite();
        _game.Step();
        var peak = 0f;

        for (var press = 0; press < 6; press++)
        {
            Press(sprite.transform.position);
            for (var i = 0; i < 8; i++)
            {
                _game.Step();
                peak = MathF.Max(peak, sprite.transform.localScale.X);
            }
        }
        _game.Run(0.5f);

        Assert.InRange(peak, 0.8f, 0.8f * 1.07f + 1e-4f);
        Assert.Equal(0.8f, sprite._baseScale);
        Assert.Equal(0.8f, sprite.transform.localScale.X, 1e-4f);
    }

    [Fact]
    public void APressOverAnInterfaceElementOrAwayFromTheSpriteDoesNothing()
    {
        var sounds = new SoundLog(_game.World);
        var sprite = Sprite();
        // The panel is centred on the sprite's screen position, so the first press lands on the
        // interface. The second, at (-3, -2), is far outside the collider.
        var cover = HeadlessHost.ScreenOf(sprite.transform.position);
        var panel = Ui("Panel").Size(200, 200).Add<Image>().Build(UiScene.Canvas);
        ((RectTransform)panel.transform).position = new Vector3(cover, 0);
        _game.Step();

        Press(sprite.transform.position);
        Press(new Vector3(-3, -2, 0));
        _game.Run(0.3f);

        Assert.DoesNotContain(MoreGameAnim.ClickSound, sounds.Paths);
        // The base scale is filled in when a press is accepted, so 0 shows that neither press
        // started a bounce.
        Assert.Equal(0f, sprite._baseScale);
        Assert.Equal(0.8f, sprite.transform.localScale.X);
    }

    [Fact]
    public void TheBridgesOwnButtonRemovesItsObjectOnItsFirstFrame()
    {
        var go = new GameObject("BridgeMore");
        go.AddComponent<Tessaloom.Game.Platform.MoreGames.Bridge.MoreGameButton>();

        _game.Step();

        Assert.False(go.Alive());
    }
}
