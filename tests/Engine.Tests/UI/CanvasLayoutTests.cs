/*
 * Checks canvas geometry and the layout step of a frame. Rectangles are built on a 1024 x 768 root
 * canvas, then either read directly or after stepping the host, which applies aspect ratio fitting
 * and runs the post-layout callbacks that were requested.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.UI;

public sealed class CanvasLayoutTests : IDisposable
{
    /// <summary>
    /// Created before _canvas, which is built without being given a host.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas = UiBuilder.Canvas();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RootCanvasCoversTheScreenInScreenPixels()
    {
        var full = UiBuilder.Rect(_canvas, "full", 0, 0, 0, 0).rectTransform!;
        full.Stretch();
        Span<Vector3> corners = stackalloc Vector3[4];

        // Read without stepping a frame first, so stretching must take effect at once. Corner 0 is
        // the bottom left and corner 2 the top right.
        full.GetWorldCorners(corners);

        Assert.Equal(new Vector2(0, 0), new Vector2(corners[0].X, corners[0].Y));
        Assert.Equal(new Vector2(1024, 768), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// The parent is 600 x 400. With ratio 1, FitInParent takes the smaller side (400) and
    /// EnvelopeParent the larger (600). The Controls modes keep the named side and derive the
    /// other: 300 high at ratio 2 gives 600 wide. None leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 200f, 100f, 200f, 100f)]
    [InlineData(AspectMode.HeightControlsWidth, 2f, 200f, 300f, 600f, 300f)]
    [InlineData(AspectMode.FitInParent, 1f, 50f, 50f, 400f, 400f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 50f, 50f, 600f, 600f)]
    [InlineData(AspectMode.None, 1f, 50f, 70f, 50f, 70f)]
    public void FitterKeepsTheRatioAtTheLayoutStep(AspectMode mode, float ratio, float width, float height, float expectedWidth, float expectedHeight)
    {
        var parent = UiBuilder.Rect(_canvas, "parent", 512, 384, 600, 400);
        var fitter = UiBuilder.Rect(parent.rectTransform!, "child", 300, 200, width, height).AddComponent<AspectRatioFitter>();
        fitter.aspectMode = mode;
        fitter.aspectRatio = ratio;

        _host.Step();

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), fitter.gameObject.rectTransform!.rect.size);
    }

    [Fact]
    public void PostLayoutRunsOncePerRequestAfterLateUpdate()
    {
        var calls = new List<string>();
        var handler = _canvas.gameObject.AddComponent<LayoutProbe>();
        handler.Calls = calls;

        _host.Step(3);
        // Two requests before the same frame produce one callback. The earlier "post" comes from
        // the request in OnEnable, and frames without a request log only "late".
        _host.World.Canvas.SetLayoutDirty(handler);
        _host.World.Canvas.SetLayoutDirty(handler);
        _host.Step(2);

        Assert.Equal("late post late late late post late", string.Join(" ", calls));
    }

    private sealed class LayoutProbe : Component, IPostLayoutHandler
    {
        /// <summary>
        /// Starts as an empty list, so the callbacks have something to write to before the test
        /// assigns its own.
        /// </summary>
        public List<string> Calls { get; set; } = new();

        protected override void OnEnable() => world.Canvas.SetLayoutDirty(this);

        protected override void LateUpdate() => Calls.Add("late");

        public void OnPostLayout() => Calls.Add("post");
    }
}
