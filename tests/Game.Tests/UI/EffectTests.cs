/*
 * Exercises UIEffect, which flies an object from an appear point to its target and back out, for
 * scene objects and for elements on the canvas. SceneEffect builds the common case, and each test
 * then steps the world's clock by hand and compares positions, events and active state with exact
 * values. A built effect needs a frame before its points are read, so the tests step once before
 * they look at or drive it. The timings rest on a flight of half a second, so waits of 0.55 or 0.6
 * seconds mean "just finished".
 */
using Tessaloom.Game.Kit.UI.Effects;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.UI;

public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so time, scene and effects do not carry over
    /// from one case to the next.
    /// </summary>
    private readonly GameWorld _game = new();

    public EffectTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A scene object at (x, 0) with an effect that flies in from the left by <paramref name="offset"/>.</summary>
    private UIEffect SceneEffect(float x, float offset, Action<UIEffect>? set = null)
    {
        var go = Obj("Sign").At(x, 0).Add<UIEffect>(e =>
        {
            e.appearDirection = UIEffect.AppearDirection.Left;
            e.targetType = UIEffect.TargetType.CURRENT;
            e.appearOffset = offset;
            // Runs after the defaults above, so a test can override any of them while the effect
            // is still being built.
            set?.Invoke(e);
        }).Build();
        return go.GetComponent<UIEffect>()!;
    }

    private float X(Component c) => c.transform.position.X;

    [Fact]
    public void ShowFliesFromTheAppearPointToTheTarget()
    {
        // Target x is 1 and the offset is 3 to the left, so the flight starts at 1 - 3 = -2.
        var effect = SceneEffect(1, 3);
        var shown = new List<float>();
        effect.callBack.onDidShow.AddListener(() => shown.Add(_game.Time));

        _game.Step();
        var start = X(effect);
        _game.Run(0.25f);
        var halfway = X(effect);
        _game.Run(0.3f);

        Assert.Equal(-2f, start, 0.001f);
        // Half way through the half second the effect must be well under way; the wide range
        // leaves the easing curve free.
        Assert.InRange(halfway, -1f, 1f);
        Assert.Equal(1f, X(effect), 0.001f);
        Assert.Equal(new Vector3(1, 0, 0), effect.targetPos);
        Assert.Equal(new Vector3(-2, 0, 0), effect.appearPos);
        // Single also proves that the event came exactly once; the recorded world time puts the
        // end of the flight at half a second.
        Assert.InRange(Assert.Single(shown), 0.5f, 0.55f);
    }

    [Fact]
    public void MoveBackShowOvershootsByATenthAndSettles()
    {
        var effect = SceneEffect(1, 3, e => e.showMoveBackEffect = true);
        var peak = float.MinValue;
        var shownAt = -1f;
        effect.OnShowEnd += () => shownAt = _game.Time;

        _game.Step();
        // Sampling every frame is what catches the overshoot, since it is gone again by the time
        // the effect settles.
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            peak = MathF.Max(peak, X(effect));
        }

        // A tenth of the offset 3 is 0.3, so the peak lies at 1 + 0.3 = 1.3.
        Assert.Equal(1.3f, peak, 0.01f);
        Assert.Equal(1f, X(effect), 0.001f);
        // The end is reported only after the way back, about 0.3 seconds later than in a show
        // without the overshoot.
        Assert.InRange(shownAt, 0.8f, 0.85f);
    }

    /// <summary>
    /// With target 1 and offset 3, the appear point is 1 - 3 = -2, the opposite point is 1 + 3 = 4,
    /// and None stays at 1.
    /// </summary>
    [Theory]
    [InlineData(UIEffect.DisAppearType.AppearPoint, -2f)]
    [InlineData(UIEffect.DisAppearType.OppositeAppearPoint, 4f)]
    [InlineData(UIEffect.DisAppearType.None, 1f)]
    public void DisappearGoesWhereItsTypeSaysAndLeavesTheTargetInactive(UIEffect.DisAppearType type, float endX)
    {
        var effect = SceneEffect(1, 3, e => e.disAppearType = type);
        var ended = 0;
        effect.OnDisAppearEnd += () => ended++;
        // Lets the show finish first, so that the exit starts from the target.
        _game.Run(0.6f);

        effect.disAppear();
        _game.Run(0.55f);

        Assert.Equal(endX, X(effect), 0.001f);
        Assert.False(effect.gameObject.activeSelf);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void DelayShowOfAHundredthShowsAtOnceAndALongerDelayWaits()
    {
        var quick = SceneEffect(1, 3, e => e.autoShow = false);
        var slow = SceneEffect(5, 3, e => e.autoShow = false);
        // Puts both effects at their appear points, x = -2 and x = 5 - 3 = 2, before any show is
        // asked for.
        _game.Step();

        quick.delayShow(0.01f);
        slow.delayShow(0.5f);
        _game.Step();

        // One frame after the calls the quick effect has already left its appear point, while the
        // slow one has not moved.
        Assert.True(X(quick) > -2f);
        Assert.Equal(2f, X(slow), 0.001f);
        // Half a second of delay plus half a second of flight fits into 1.1 seconds.
        _game.Run(1.1f);
        Assert.Equal(5f, X(slow), 0.001f);
    }

    [Fact]
    public void DelayedShowOnAnInactiveEffectNeverShows()
    {
        var effect = SceneEffect(1, 3, e => e.autoShow = false);
        _game.Step();
        // The effect is inactive only while delayShow is called; switching it on afterwards must
        // not bring the request back.
        effect.gameObject.SetActive(false);

        effect.delayShow(0.5f);
        effect.gameObject.SetActive(true);
        _game.Run(1.5f);

        Assert.Equal(-2f, X(effect), 0.001f);
    }

    [Fact]
    public void BroadcastDisappearReachesOnlyEnabledEffectsThatListen()
    {
        var listening = SceneEffect(1, 3, e => e.disappearDelay = 0.2f);
        var disabled = SceneEffect(1, 3);
        var deaf = SceneEffect(1, 3, e => e.showDisAppearEffect = false);
        _game.Run(0.6f);
        // Only the component is switched off, so the object stays active and the last asserts can
        // tell whether the broadcast reached it.
        disabled.enabled = false;

        Effect.DisAppearUI();
        // The listener needs 0.2 seconds of delay and 0.5 of flight, 0.7 in all: still active
        // after 0.6 seconds, gone after 0.8.
        _game.Run(0.6f);
        var listeningAfterDelayOnly = listening.gameObject.activeSelf;
        _game.Run(0.2f);

        Assert.True(listeningAfterDelayOnly);
        Assert.False(listening.gameObject.activeSelf);
        Assert.Equal(-2f, X(listening), 0.001f);
        Assert.True(disabled.gameObject.activeSelf);
        Assert.True(deaf.gameObject.activeSelf);
        Assert.Equal(1f, X(deaf), 0.001f);
    }

    /// <summary>
    /// The canvas spans 1024 x 768, so TOP_RIGHT is (1024, 768) and an appear point 200 to the
    /// right is (1224, 768). Center has no direction to move in, so its appear point equals its
    /// target.
    /// </summary>
    [Theory]
    [InlineData(UIEffect.TargetType.TOP_RIGHT, UIEffect.AppearDirection.Right, 1024f, 768f, 1224f, 768f)]
    [InlineData(UIEffect.TargetType.BOTTOM_LEFT, UIEffect.AppearDirection.Left, 0f, 0f, -200f, 0f)]
    [InlineData(UIEffect.TargetType.TOP, UIEffect.AppearDirection.Up, 512f, 768f, 512f, 968f)]
    [InlineData(UIEffect.TargetType.CENTER, UIEffect.AppearDirection.Center, 512f, 384f, 512f, 384f)]
    public void InterfaceElementsTakeTheScreenAnchorsOnTheCanvas(UIEffect.TargetType type, UIEffect.AppearDirection from, float x, float y, float appearX, float appearY)
    {
        var button = Ui("Button").Size(100, 100).Add<UIEffect>(e =>
        {
            e.targetType = type;
            e.appearDirection = from;
            e.appearOffset = 200;
            e.autoShow = false;
        }).Build(UiScene.Canvas);
        var effect = button.GetComponent<UIEffect>()!;

        // With autoShow off the button waits at its appear point, which the last assert checks.
        _game.Step();

        Assert.Equal(new Vector2(x, y), effect.targetPos.XY());
        Assert.Equal(new Vector2(appearX, appearY), effect.appearPos.XY());
        Assert.Equal(new Vector2(appearX, appearY), button.transform.position.XY());
    }

    [Fact]
    public void TargetOffsetIsScaledByTheParentsWidthScale()
    {
        var parent = Obj("Parent").Scale(new Vector3(2, 1, 1)).Children(
            Obj("Sign").Add<UIEffect>(e =>
            {
                e.targetType = UIEffect.TargetType.CENTER;
                e.targetOffset = new Vector2(1, 1);
                e.autoShow = false;
            })).Build();

        _game.Step();

        // Both axes are multiplied by the parent's x scale of 2, so y becomes 2 as well although
        // the parent's y scale is 1.
        Assert.Equal(new Vector2(2, 2), parent.GetComponentInChildren<UIEffect>()!.targetPos.XY());
    }
}
