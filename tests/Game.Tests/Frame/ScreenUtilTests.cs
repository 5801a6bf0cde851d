/*
 * Checks the screen anchor and size helpers and two scaling components against a small in-memory
 * world. Each case gets its own world and tagged main camera, which the tests move to see how the
 * helpers' results follow it. The component tests build a hierarchy, step one frame so the
 * components can act, then read the transforms back.
 */
using Tessaloom.Game.Kit.Space;

namespace Tessaloom.Game.Tests.Frame;

public class ScreenUtilTests : IDisposable
{
    // The default camera shows 1024 x 768 pixels at 100 pixels per unit: a = 5.12, b = 3.84.
    private const float A = 5.12f;
    private const float B = 3.84f;

    private readonly GameWorld _game = new();
    private readonly Camera _camera;

    public ScreenUtilTests()
    {
        _camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The getters are stored as delegates and not called here, because this table is read before
    /// the test instance, and so the world and its camera, exists.
    /// </summary>
    public static TheoryData<string, Func<Vector2>, float, float> Anchors => new()
    {
        { "centre", Native2dScreenUtil.GetScreenCenter, 0, 0 },
        { "top centre", Native2dScreenUtil.GetScreenTopCenter, 0, B },
        { "bottom centre", Native2dScreenUtil.GetScreenBottomCenter, 0, -B },
        { "middle left", Native2dScreenUtil.GetScreenMiddleLeft, -A, 0 },
        { "middle right", Native2dScreenUtil.GetScreenMiddleRight, A, 0 },
        { "top left", Native2dScreenUtil.GetScreenTopLeft, -A, B },
        { "top right", Native2dScreenUtil.GetScreenTopRight, A, B },
        { "bottom left", Native2dScreenUtil.GetScreenBottomLeft, -A, -B },
        { "bottom right", Native2dScreenUtil.GetScreenBottomRight, A, -B },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AnchorsAreTheViewsEdgesAndMoveWithTheCamera(string anchor, Func<Vector2> get, float x, float y)
    {
        Assert.True(Near(new Vector2(x, y), get()), anchor + " at the origin");

        // The anchors shift by the camera's x and y: the top left goes from (-5.12, 3.84) to
        // (-3.62, 1.84). The z of -10 has no part in the result.
        _camera.transform.position = new Vector3(1.5f, -2f, -10f);

        Assert.True(Near(new Vector2(x + 1.5f, y - 2f), get()), anchor + " after the move");
    }

    /// <summary>
    /// The camera's coordinate is subtracted from the full size: 10.24 - 1.5 = 8.74 wide, but 7.68
    /// - (-2) = 9.68 high, so a negative coordinate makes the result larger.
    /// </summary>
    [Fact]
    public void WidthAndHeightShrinkByTheCamerasPosition()
    {
        Assert.Equal(2 * A, Native2dScreenUtil.GetScreenWidth(), 4);
        Assert.Equal(2 * B, Native2dScreenUtil.GetScreenHeight(), 4);

        _camera.transform.position = new Vector3(1.5f, -2f, -10f);

        Assert.Equal(2 * A - 1.5f, Native2dScreenUtil.GetScreenWidth(), 4);
        Assert.Equal(2 * B + 2f, Native2dScreenUtil.GetScreenHeight(), 4);
    }

    /// <summary>
    /// The parent still places the child, at x = 1 + 2 * 1 = 3, while the parent's scale of 2 no
    /// longer reaches the child's world scale.
    /// </summary>
    [Fact]
    public void RootScaleKeepsItsOwnScaleUnderAScaledParent()
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.position = new Vector3(1, 1, 0);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        child.AddComponent<RootScale>();

        _game.Step();

        Assert.Same(parent.transform, child.transform.parent);
        Assert.True(Near(new Vector2(1, 1), child.transform.lossyScale.XY()));
        Assert.True(Near(new Vector2(3, 1), child.transform.position.XY()));
    }

    [Fact]
    public void TheLayerScalerFollowsTheCanvasScaleAtAHundredPixelsPerUnit()
    {
        var canvas = new GameObject("Canvas", true, null);
        var scaler = canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var layer = new GameObject("layer").AddComponent<Native2DLayerScaler>();
        layer.referenceCanvas = scaler;
        var alone = new GameObject("alone").AddComponent<Native2DLayerScaler>();
        // Without a reference canvas the scaler must leave this scale as it is.
        alone.transform.localScale = new Vector3(3, 3, 1);

        _game.Step();

        Assert.Equal(canvas.transform.localScale * 100f, layer.transform.localScale);
        Assert.Equal(new Vector3(3, 3, 1), alone.transform.localScale);
    }

    private static bool Near(Vector2 expected, Vector2 actual) => Vector2.Distance(expected, actual) < 1e-4f;
}
