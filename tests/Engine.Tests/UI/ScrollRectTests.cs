/*
 * Exercises the scroll view through simulated drags, direct position changes and a tween. View
 * builds the same fixture for each test, Pull presses and moves without letting go, and Release
 * ends the press, so a drag test calls them in that order. Results are read from the content's
 * anchored position, which runs from 0 at the start to -800 at the far end, and from the view's
 * velocity. Two nested helper components record the view's callbacks and pass drags on to it.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private static readonly Vector2 Centre = new(512, 384);

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run in textual order, so the host must stay declared above the canvas for
    /// it to exist when the canvas is created.
    /// </summary>
    private readonly Canvas _canvas = UiBuilder.Canvas();

    public void Dispose() => _host.Dispose();

    /// <summary>A 400 x 100 view at the screen centre over a 1200 x 100 content whose left edge rests on the view's.</summary>
    private T View<T>(bool horizontal = true, bool vertical = false, MovementType movement = MovementType.Elastic) where T : ScrollRect, new()
    {
        var image = UiBuilder.Image(_canvas, "View", Centre.X, Centre.Y, 400, 100);
        image.gameObject.AddComponent<RectClip>();
        var content = new GameObject("Content", true, image.transform).rectTransform!;
        // Anchoring and pivoting at the left middle makes the anchored X the gap between the two
        // left edges. It is 0 at the start and 400 - 1200 = -800 when the right edges meet.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(1200, 100);
        var view = image.gameObject.AddComponent<T>();
        view.content = content;
        view.horizontal = horizontal;
        view.vertical = vertical;
        view.movementType = movement;
        // Gives the new view one frame before the test touches it. The layout count test relies on
        // this being exactly one step.
        _host.Step();
        return view;
    }

    private ScrollRect View(bool horizontal = true, bool vertical = false, MovementType movement = MovementType.Elastic) =>
        View<ScrollRect>(horizontal, vertical, movement);

    /// <summary>Presses at the centre and moves by the offset in ten equal frames, without releasing.</summary>
    private void Pull(Vector2 offset)
    {
        _host.PointerDown(Centre);
        _host.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Starts at 1 so that the first frame already moves, and ends on the full offset. For
            // -200 that is 20 px a frame.
            _host.PointerMove(Centre + offset * (i / 10f));
            _host.Step();
        }
    }

    private void Release()
    {
        _host.PointerUp();
        _host.Step();
    }

    [Fact]
    public void DragMovesTheContentWithThePointerAlongTheEnabledAxisOnly()
    {
        var view = View();

        // The drag begins at the first move (20 px, past the threshold), so the content follows the other 180 px.
        Pull(new Vector2(-200, -60));

        // Y stays 0 although the pointer also moved 60 px vertically, because vertical scrolling
        // is off.
        Assert.Equal(new Vector2(-180, 0), view.content!.anchoredPosition);
        Assert.True(view.dragging);
        Release();
        Assert.False(view.dragging);
    }

    /// <summary>
    /// The content already rests on its left edge, so pulling right goes past it. Unrestricted
    /// follows the full 180 px, clamped does not move, and elastic gives way by less than the
    /// pointer's travel and returns to 0 after release.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Unrestricted, 180f, 180f, 180f)]
    [InlineData(MovementType.Clamped, 0f, 0f, 0f)]
    [InlineData(MovementType.Elastic, 20f, 120f, 0f)]
    public void PullingPastAnEdgeFollowsTheMovementType(MovementType movement, float minPulled, float maxPulled, float afterRelease)
    {
        var view = View(movement: movement);
        // Without this, a glide after release would mix with the spring back and hide what the
        // movement type does on its own.
        view.inertia = false;

        Pull(new Vector2(200, 0));
        var pulled = view.content!.anchoredPosition.X;
        Release();
        _host.Run(1f);

        Assert.InRange(pulled, minPulled, maxPulled);
        Assert.Equal(movement == MovementType.Unrestricted ? pulled : afterRelease, view.content.anchoredPosition.X, 0.5f);
        Assert.Equal(Vector2.Zero, view.velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReleaseWhileMovingGlidesOnAndSlowsDownOnlyWithInertia(bool inertia)
    {
        var view = View();
        view.inertia = inertia;

        Pull(new Vector2(-200, 0));
        Release();
        var atRelease = view.content!.anchoredPosition.X;
        var speed = MathF.Abs(view.velocity.X);
        // The speed is sampled at release and again ten frames later, so the test can tell a
        // gradual slowdown from an abrupt stop. The five seconds that follow must be enough for
        // the velocity to reach exactly zero.
        _host.Step(10);
        var slower = MathF.Abs(view.velocity.X);
        _host.Run(5f);

        if (inertia)
        {
            Assert.True(speed > 100, $"glide speed {speed}");
            Assert.InRange(slower, 1f, speed * 0.9f);
            Assert.True(view.content.anchoredPosition.X < atRelease - 50);
        }
        else
        {
            Assert.Equal(atRelease, view.content.anchoredPosition.X);
        }
        Assert.Equal(Vector2.Zero, view.velocity);
        // Gliding never leaves the far edge behind for good.
        Assert.InRange(view.content.anchoredPosition.X, -800.5f, 0f);
    }

    /// <summary>
    /// The hidden length is 1200 - 400 = 800, so x is -800 times the position. The 1.1 row shows
    /// that the setter does not clamp. No frame runs before the check, so the elastic movement has
    /// no chance to pull the content back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -400f)]
    [InlineData(1f, -800f)]
    [InlineData(1.1f, -880f)]
    public void HorizontalNormalisedPositionMapsTheHiddenLength(float normalised, float x)
    {
        var view = View();

        view.horizontalNormalizedPosition = normalised;

        Assert.Equal(x, view.content!.anchoredPosition.X, 0.01f);
        Assert.Equal(normalised, view.horizontalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void ContentNoTallerThanTheViewReadsAsAtItsEnd()
    {
        // Content and view are both 100 high, so the hidden length is zero. The position then
        // reads 0, and setting it to 1 must not move the content.
        var view = View(horizontal: false, vertical: true);

        Assert.Equal(0f, view.verticalNormalizedPosition);
        view.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, view.content!.anchoredPosition.Y);
    }

    [Fact]
    public void ValueChangeIsReportedWithTheNewPositionOncePerMovingFrame()
    {
        var view = View(movement: MovementType.Clamped);
        var reported = new List<float>();
        view.onValueChanged.AddListener(p => reported.Add(p.X));

        view.horizontalNormalizedPosition = 0.25f;
        // Three frames follow a single change, so a view that reported on each frame would give
        // three entries instead of one.
        _host.Step(3);

        Assert.Equal(new[] { 0.25f }, reported);
    }

    [Fact]
    public void NormalisedPositionTweenScrollsOverItsDuration()
    {
        var view = View(movement: MovementType.Unrestricted);
        view.NormalizedPositionTo(new Vector2(1f, 0f), 0.4f);

        _host.Run(0.2f);
        var halfway = view.horizontalNormalizedPosition;
        // The two runs add up to 0.45 s, a little past the 0.4 s duration, so the tween has ended.
        // The wide range for the halfway value leaves room for easing.
        _host.Run(0.25f);

        Assert.InRange(halfway, 0.3f, 0.9f);
        Assert.Equal(1f, view.horizontalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void DragsPassedOnByAnotherComponentReachTheSubclassHooksAndScroll()
    {
        var view = View<LoggingScroll>();
        // The view's left edge is at 512 - 200 = 312 and its bottom at 384 - 50 = 334. An item at
        // (200, 50) in the content is therefore centred on (512, 384), exactly where Pull presses.
        var child = UiBuilder.Image(view.content!, "Item", 200, 50, 100, 100);
        // The item now handles the drag itself, so the view hears of it only through the
        // forwarder.
        child.gameObject.AddComponent<DragForwarder>().To = view;

        Pull(new Vector2(-200, 0));
        Release();

        Assert.Equal("begin drag end", PointerLog.Folded(view.Log));
        Assert.True(view.content!.anchoredPosition.X < -150);
    }

    [Fact]
    public void PostLayoutRunsWhenEnabledAndWhenTheViewOrContentChanges()
    {
        var view = View<LoggingScroll>();
        // Read after the step inside View, so it holds the run caused by enabling. Idle frames
        // must then add none, while the resize and the new child must add one each.
        var ranAtStart = view.Layouts;

        _host.Step(3);
        var steady = view.Layouts;
        ((RectTransform)view.transform).sizeDelta = new Vector2(300, 100);
        _host.Step(2);
        var afterResize = view.Layouts;
        new GameObject("Page", true, view.content);
        _host.Step(2);

        Assert.Equal(1, ranAtStart);
        Assert.Equal(1, steady);
        Assert.Equal(2, afterResize);
        Assert.Equal(3, view.Layouts);
    }

    [Fact]
    public void GlidingAllocatesNothingPerFrame()
    {
        var view = View();
        Pull(new Vector2(-200, 0));
        Release();
        // Lets first-use allocations happen before the measured window opens.
        _host.Step(5);

        Assert.Equal(0, Allocations.InWindow(() => _host.Step(60)));
        // Proves that the content was still gliding after the 60 measured frames. Had it stopped,
        // zero allocations would say nothing about gliding.
        Assert.NotEqual(Vector2.Zero, view.velocity);
    }

    /// <summary>
    /// Each override records the call and then runs the base method, so the view scrolls as usual
    /// while the test watches the hooks.
    /// </summary>
    private sealed class LoggingScroll : ScrollRect
    {
        public List<string> Log { get; } = new();

        public int Layouts { get; private set; }

        public override void OnBeginDrag(PointerEventData eventData)
        {
            Log.Add("begin");
            base.OnBeginDrag(eventData);
        }

        public override void OnDrag(PointerEventData eventData)
        {
            Log.Add("drag");
            base.OnDrag(eventData);
        }

        public override void OnEndDrag(PointerEventData eventData)
        {
            Log.Add("end");
            base.OnEndDrag(eventData);
        }

        public override void OnPostLayout()
        {
            Layouts++;
            base.OnPostLayout();
        }
    }

    /// <summary>Takes the drags on its own object and hands them to a scroll view, as a draggable item in a list does.</summary>
    private sealed class DragForwarder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Must be set before a drag starts, because the handlers use it without a null check.
        /// </summary>
        public ScrollRect? To { get; set; }

        public void OnBeginDrag(PointerEventData eventData) => To!.OnBeginDrag(eventData);

        public void OnDrag(PointerEventData eventData) => To!.OnDrag(eventData);

        public void OnEndDrag(PointerEventData eventData) => To!.OnEndDrag(eventData);
    }
}
