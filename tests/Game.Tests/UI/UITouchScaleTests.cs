/*
 * Checks the press effect of UITouchScale on a button at the screen's centre: its scale animation,
 * its down, up and click events, and its click sound. Button builds the control and writes its
 * events to a shared log, and TapAndWatch taps it and records how far the scale swings. Options
 * are passed to Button as a callback, so they are in place before the control's first frame.
 */
using Tessaloom.Game.Kit.UI.Effects;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.UI;

public sealed class UITouchScaleTests : IDisposable
{
    private const string Click = "UI/button_common";

    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;
    private readonly List<string> _log = new();

    public UITouchScaleTests()
    {
        UiScene.Open(_game);
        _sounds = new SoundLog(_game.World);
    }

    public void Dispose() => _game.Dispose();

    private UITouchScale Button(Action<UITouchScale>? set = null, bool interactable = true)
    {
        var go = Ui("Button").Size(200, 100)
            .Add<Image>()
            .Add<Button>(b => b.interactable = interactable)
            .Add<UITouchScale>(t => set?.Invoke(t))
            .Build(UiScene.Canvas);
        var touch = go.GetComponent<UITouchScale>()!;
        touch.onTouchDown.AddListener(() => _log.Add("down"));
        touch.onTouchUp.AddListener(() => _log.Add("up"));
        touch.onTouchClick.AddListener(() => _log.Add("click"));
        // The control gets one frame before a test touches it.
        _game.Step();
        return touch;
    }

    /// <summary>Presses and releases at once, then follows the scale for a second: its smallest and largest x and y.</summary>
    private (float MinX, float MaxX, float MinY, float MaxY, Vector3 End) TapAndWatch(Transform t)
    {
        // Starting from the opposite extremes makes the first frame's scale replace all four
        // values.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        _game.Host.Tap(UiScene.ScreenCentre);
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            var s = t.localScale;
            minX = MathF.Min(minX, s.X);
            maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y);
            maxY = MathF.Max(maxY, s.Y);
        }
        return (minX, maxX, minY, maxY, t.localScale);
    }

    /// <summary>
    /// The swing is 0.14 either side of rest, or only upwards with onlyScale. It multiplies
    /// baseScale: with x at -1, 0.86 and 1.14 become -0.86 and -1.14, so the minimum and maximum
    /// change places and the button stays mirrored.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.86f, 1.14f, 0.86f, 1.14f)]
    [InlineData(true, 1f, 1f, 1.14f, 1f, 1.14f)]
    [InlineData(false, -1f, -1.14f, -0.86f, 0.86f, 1.14f)]
    public void PressSquashesAndStretchesOrPulsesAndComesBackToRest(bool onlyScale, float baseX, float minX, float maxX, float minY, float maxY)
    {
        var rest = new Vector3(baseX, 1, 1);
        var touch = Button(t =>
        {
            t.onlyScale = onlyScale;
            t.baseScale = rest;
        });
        // The transform has to start at the same scale that baseScale names as rest.
        touch.transform.localScale = rest;

        var seen = TapAndWatch(touch.transform);

        Assert.Equal(minX, seen.MinX, 0.01f);
        Assert.Equal(maxX, seen.MaxX, 0.01f);
        Assert.Equal(minY, seen.MinY, 0.01f);
        Assert.Equal(maxY, seen.MaxY, 0.01f);
        // Compared without tolerance: the scale must return to rest exactly, leaving no remainder
        // to add up over many taps.
        Assert.Equal(rest, seen.End);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapRaisesDownUpClickAndSoundsOnceOnClickOrOnDown(bool downPlaySound)
    {
        var touch = Button(t => t.downPlaySound = downPlaySound);

        _game.Host.PointerDown(UiScene.ScreenCentre);
        _game.Step();
        var pressedAt = _game.Time;
        // Holding for 0.2 seconds sets press and release far enough apart for the 0.02 second
        // tolerance to tell which of them started the sound.
        _game.Run(0.2f);
        _game.Host.PointerUp();
        _game.Step();
        var releasedAt = _game.Time;
        _game.Run(0.2f);

        Assert.Equal("down up click", string.Join(" ", _log));
        Assert.Equal(new[] { Click }, _sounds.Paths);
        Assert.Equal(downPlaySound ? pressedAt : releasedAt, _sounds.StartOf(Click), 0.02f);
        Assert.True(touch.CheckEnable());
    }

    [Fact]
    public void AControlThatIsOffNeitherAnimatesSoundsNorRaises()
    {
        var touch = Button(interactable: false);

        var seen = TapAndWatch(touch.transform);

        Assert.False(touch.CheckEnable());
        Assert.Empty(_log);
        Assert.Empty(_sounds.Started);
        // A squash would push x above 1 and y below 1, so these two limits are enough to show that
        // the scale never moved.
        Assert.Equal(1f, seen.MaxX);
        Assert.Equal(1f, seen.MinY);
    }
}
