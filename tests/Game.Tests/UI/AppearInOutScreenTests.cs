/*
 * Checks a sprite that slides in from a side of the screen and back out: where it stops, which
 * events it raises, its delayed start and its pulse while shown. Each test gets a slider from the
 * helper, calls show and hide, and runs the game for longer than a slide takes before reading the
 * result.
 */
using Tessaloom.Game.Kit.UI.Effects;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.UI;

public sealed class AppearInOutScreenTests : IDisposable
{
    // The camera at the origin shows x from -5.12 to 5.12; the sprite is 2 units wide.
    private const float Edge = 5.12f;

    private readonly GameWorld _game = new();

    public AppearInOutScreenTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The optional callback sets fields while the object is being built, before the single step
    /// gives the component its first frame. Settings such as the automatic show have to be in place
    /// by then.
    /// </summary>
    private AppearInOutScreen Slider(AppearInOutScreen.AppearType side, Action<AppearInOutScreen>? set = null)
    {
        // At the default 100 pixels to the unit, 200 by 100 pixels make a sprite 2 units wide and
        // 1 high.
        var sprite = Sprite.Create(new Texture2D(200, 100));
        var go = Obj("Slider").At(0, -2)
            .Add<SpriteRenderer>(r => r.sprite = sprite)
            .Add<AppearInOutScreen>(a =>
            {
                a.appearType = side;
                set?.Invoke(a);
            })
            .Build();
        _game.Step();
        return go.GetComponent<AppearInOutScreen>()!;
    }

    /// <summary>
    /// Shown, the centre is half a width inside the edge, at 5.12 - 1 = 4.12, so the sprite's side
    /// touches the screen's. Hidden, it is 2 / 1.5 past the edge, at about 6.45, which leaves the
    /// near side at 5.45, out of view. The left case mirrors both.
    /// </summary>
    [Theory]
    [InlineData(AppearInOutScreen.AppearType.Right, Edge - 1f, Edge + 2f / 1.5f)]
    [InlineData(AppearInOutScreen.AppearType.Left, -Edge + 1f, -Edge - 2f / 1.5f)]
    public void SlidesInToTheEdgeAndOutPastIt(AppearInOutScreen.AppearType side, float shownX, float hiddenX)
    {
        var slider = Slider(side, a => a.disappearActive = false);

        slider.show();
        _game.Run(0.55f);
        var shown = slider.transform.position.X;
        var showEnded = slider.isShowEnd;
        slider.hide();
        _game.Run(0.55f);

        Assert.Equal(shownX, slider.desinationX, 0.001f);
        Assert.Equal(hiddenX, slider.hideX, 0.001f);
        Assert.Equal(shownX, shown, 0.001f);
        Assert.True(showEnded);
        Assert.Equal(hiddenX, slider.transform.position.X, 0.001f);
        Assert.False(slider.isShowing);
        Assert.False(slider.gameObject.activeSelf);
    }

    [Fact]
    public void ShowWhileShowingAndHideBeforeShowingDoNothing()
    {
        var slider = Slider(AppearInOutScreen.AppearType.Right);
        var log = new List<string>();
        slider.eventCallBack.OnShowBegin.AddListener(() => log.Add("show"));
        slider.eventCallBack.OnShowEnd.AddListener(() => log.Add("shown"));
        slider.eventCallBack.OnHideBegin.AddListener(() => log.Add("hide"));
        slider.eventCallBack.OnHideEnd.AddListener(() => log.Add("hidden"));

        // Nothing is shown yet, so this must not log a "hide".
        slider.hide();
        slider.show();
        // After 0.2 seconds the slide is still under way, so the second show has to be ignored and
        // not start it again.
        _game.Run(0.2f);
        slider.show();
        _game.Run(0.5f);
        slider.hide();
        _game.Run(0.6f);

        Assert.Equal("show shown hide hidden", string.Join(" ", log));
        // With disappearActive left at its default the object stays active after hiding, while the
        // sliding test sets it to false and finds the object inactive.
        Assert.True(slider.gameObject.activeSelf);
    }

    [Fact]
    public void AutoShowWaitsItsDelay()
    {
        var slider = Slider(AppearInOutScreen.AppearType.Left, a =>
        {
            a.autoShow = true;
            a.autoShowDelay = 0.5f;
        });

        _game.Run(0.45f);
        var early = slider.isShowing;
        _game.Run(0.1f);

        Assert.False(early);
        Assert.True(slider.isShowing);
    }

    [Fact]
    public void PulseWhileShownStartsFromTheRestScaleOnEveryShow()
    {
        var slider = Slider(AppearInOutScreen.AppearType.Right, a => a.appearIndicate = true);
        var largest = 0f;

        for (var cycle = 0; cycle < 4; cycle++)
        {
            slider.show();
            // Hidden half way through a pulse, so a pulse that carried on from there would creep.
            for (var f = 0; f < 60; f++)
            {
                _game.Step();
                largest = MathF.Max(largest, slider.transform.localScale.X);
            }
            slider.hide();
            for (var f = 0; f < 40; f++)
            {
                _game.Step();
                largest = MathF.Max(largest, slider.transform.localScale.X);
            }
        }

        // The lower bound proves that a pulse ran at all, and the upper one allows a peak of 1.1
        // plus rounding. Growing by a tenth from a leftover 1.05 would reach 1.155.
        Assert.InRange(largest, 1.05f, 1.1001f);
    }
}
