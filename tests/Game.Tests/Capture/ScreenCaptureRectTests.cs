/*
 * Drives the rectangle capture component in a headless world: the constructor builds a main
 * camera, a disabled capture camera and the component, and the tests then place coloured squares,
 * register some as targets and capture. The expected numbers rest on a 1024 by 768 screen at 100
 * pixels a unit with the world origin at pixel (512, 384). Results are checked through picture
 * pixels, the rectangle, the targets' layers, the outputs and the log. The visible share of a
 * target is measured over the same rectangle, against a count remembered under a key.
 */
using Tessaloom.Game.Kit.Interaction.Capture;
using Tessaloom.Game.Kit.Interaction.Painting;

namespace Tessaloom.Game.Tests.Capture;

/// <summary>Chosen objects captured through a camera that draws only "ScreenShot", cut to the rectangle, handed to the outputs.</summary>
public sealed class ScreenCaptureRectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CpuCapture _seam;
    private readonly ScreenCaptureRect _capture;

    public ScreenCaptureRectTests()
    {
        // Kept in a field because its CameraRenders count lets a test tell a capture that drew
        // nothing from one that returned nothing after drawing.
        _seam = CpuCapture.Fill(_host.World);
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        var camera = new GameObject("Capture Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        // The mask admits a single layer, so an object shows in the picture just while it stands
        // on that layer; the layer tests below depend on this.
        camera.cullingMask = LayerMask.GetMask(ScreenCaptureRect.CaptureLayerName);
        camera.clearToBackground = false;
        // A disabled camera takes no part in ordinary frames, which leaves the drawing to the
        // capture itself.
        camera.enabled = false;
        _capture = new GameObject("Capture").AddComponent<ScreenCaptureRect>();
        _capture.renderCamera = camera;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A square of one colour, 100 pixels a side (one unit) unless scaled.</summary>
    private static GameObject Square(string name, Color colour, Vector3 at, float size = 1f, Transform? parent = null)
    {
        var texture = new Texture2D(100, 100);
        texture.Fill(colour);
        var go = new GameObject(name);
        // The parent is set first, without keeping the world position, so that the world position
        // assigned next holds under a parent too. The scale stays local and multiplies with the
        // parent's: size 0.1 under a parent of 0.5 gives 0.05 units, or 5 pixels.
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.transform.localScale = new Vector3(size, size, 1f);
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(texture);
        return go;
    }

    /// <summary>
    /// Builds a zone from two marker children and assigns it to the capture. The order of the
    /// children matters here, because the positions are set by index: child 0 is the top left and
    /// child 1 the bottom right.
    /// </summary>
    private GameObject Zone(Vector3 topLeft, Vector3 bottomRight, bool active = true)
    {
        var zone = new GameObject("CameraZone") { tag = "CameraZone" };
        new GameObject("TopLeft").transform.SetParent(zone.transform, false);
        new GameObject("BottomRight").transform.SetParent(zone.transform, false);
        zone.transform.GetChild(0).position = topLeft;
        zone.transform.GetChild(1).position = bottomRight;
        zone.SetActive(active);
        _capture.m_camereZone = zone;
        return zone;
    }

    /// <summary>
    /// Each case gives the uncut rectangle, then the picture's size. With nothing set, 0.5 units
    /// make 50 pixels, centred from 512 - 25 = 487 and 384 - 25 = 359. Zone corners at (-2, 1) and
    /// (2, -1) give 512 - 200 = 312, 384 - 100 = 284 and 400 by 200 pixels. In the clamped case the
    /// centre lies at (964, 728), so 200 pixels start at (864, 628) and 1024 - 864 = 160 by 768 -
    /// 628 = 140 remain.
    /// </summary>
    public static TheoryData<string, Rect, int, int> Rectangles() => new()
    {
        // Screen pixels from the bottom left; the picture's size once cut to the screen.
        { "default size at the centre", new Rect(487, 359, 50, 50), 50, 50 },
        { "size and offset", new Rect(512 - 150 + 30, 384 - 50 - 20, 300, 100), 300, 100 },
        { "corners of the zone", new Rect(312, 284, 400, 200), 400, 200 },
        { "inactive zone", new Rect(487, 359, 50, 50), 50, 50 },
        { "partly off screen, clamped", new Rect(864, 628, 200, 200), 160, 140 },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void The_rectangle_comes_from_the_corners_or_the_size_and_offset_and_is_cut_to_the_screen(string @case, Rect expected, int width, int height)
    {
        // At 20 units the target is 2000 pixels wide and covers the whole screen, so both opposite
        // corners of the picture must be red wherever the rectangle lies.
        Square("target", Color.red, Vector3.Zero, size: 20f);
        switch (@case)
        {
            case "size and offset":
                _capture.captureSize = new Vector2(3f, 1f);
                _capture.captureOffset = new Vector2(30, -20);
                break;
            case "corners of the zone":
                Zone(new Vector3(-2, 1, 0), new Vector3(2, -1, 0));
                break;
            // The same corners as the active zone, yet the expected rectangle is the default one:
            // an inactive zone is ignored.
            case "inactive zone":
                Zone(new Vector3(-2, 1, 0), new Vector3(2, -1, 0), active: false);
                break;
            case "partly off screen, clamped":
                _capture.captureSize = new Vector2(2f, 2f);
                _capture.transform.position = new Vector3(4.52f, 3.44f, 0);
                break;
        }
        _capture.AddCaptureTarget(GameObject.Find("target")!.transform);

        // The rectangle is compared uncut, even where it reaches past the screen; the cut shows in
        // the picture's size alone.
        Assert.Equal(expected, _capture.captureRect);
        var picture = _capture.Capture();

        Assert.NotNull(picture);
        Assert.Equal((width, height), (picture!.width, picture.height));
        Assert.Equal(Color.red, picture.GetPixel(0, 0));
        Assert.Equal(Color.red, picture.GetPixel(width - 1, height - 1));
    }

    [Fact]
    public void Without_targets_or_off_the_screen_there_is_no_picture()
    {
        Assert.Null(_capture.Capture());
        // Without a target the capture gives up before the camera draws.
        Assert.Equal(0, _seam.CameraRenders);

        _capture.AddCaptureTarget(Square("target", Color.red, Vector3.Zero).transform);
        // 40 units right is 4000 pixels from the centre, so no part of the rectangle overlaps the
        // screen, and the null picture comes with a log line.
        _capture.transform.position = new Vector3(40, 0, 0);
        Assert.Null(_capture.Capture());
        Assert.Contains(_host.Log.Lines, l => l.Message.Contains("is not on the screen", StringComparison.Ordinal));
    }

    /// <summary>
    /// The picture is 100 by 50 pixels around the origin: red fills columns 0 to 49, blue 50 to 99.
    /// The child is a 5 pixel square around (25, 15), so sampling red at (25, 40) misses it.
    /// </summary>
    [Fact]
    public void Only_the_targets_show_and_each_goes_back_to_its_own_layer_with_everything_below_it()
    {
        var red = Square("red", Color.red, new Vector3(-0.25f, 0, 0), size: 0.5f);
        red.layer = 3;
        var child = Square("child", Color.green, new Vector3(-0.25f, -0.1f, 0), size: 0.1f, parent: red.transform);
        child.layer = 4;
        var blue = Square("blue", Color.blue, new Vector3(0.25f, 0, 0), size: 0.5f);
        _capture.captureSize = new Vector2(1f, 0.5f);
        _capture.AddCaptureTarget(red.transform);

        var first = _capture.Capture()!;

        Assert.Equal(Color.red, first.GetPixel(25, 40));
        // Blue stands inside the rectangle but was not added, so its place holds the clear colour.
        Assert.Equal(ScreenCaptureRect.ClearColour, first.GetPixel(75, 25));
        // The child began on layer 4 and ends on 3: restoring writes the target's layer to the
        // objects below it too, and a child's differing layer is lost.
        Assert.Equal((3, 3, 0), (red.layer, child.layer, blue.layer));

        // Swapping the target swaps what shows, and the layers come out the same as after the
        // first capture, so the earlier target is left alone.
        _capture.ClearAllCaptureTarget();
        _capture.AddCaptureTarget(blue.transform);
        var second = _capture.Capture()!;
        Assert.Equal(ScreenCaptureRect.ClearColour, second.GetPixel(25, 40));
        Assert.Equal(Color.blue, second.GetPixel(75, 25));
        Assert.Equal((3, 3, 0), (red.layer, child.layer, blue.layer));
    }

    [Fact]
    public void Outputs_show_every_picture_and_are_rescaled_to_the_screen_only_on_the_first_capture()
    {
        // A camera 2 units right: the view reads 10.24 - 2 units wide, so outputs scale by 8.24 across.
        Camera.main!.transform.position = new Vector3(2, 0, -10);
        _capture.renderCamera!.transform.position = new Vector3(2, 0, -10);
        _capture.transform.position = new Vector3(2, 0, 0);
        var sprite = new GameObject("photo").AddComponent<SpriteRenderer>();
        var painter = new GameObject("painter").AddComponent<RenderTexturePainter>();
        _capture.outPutSprites = [sprite];
        _capture.outPutPainter = painter;
        _capture.AddCaptureTarget(Square("target", Color.red, new Vector3(2, 0, 0)).transform);

        // Two captures tell the per-picture work from the one-time work: the outputs must hold the
        // second texture, while the scale must still be the single factor 8.24 * 100 / 1024, about
        // 0.805. Applied twice, that factor would give about 0.648.
        var first = _capture.Capture();
        var second = _capture.Capture();

        Assert.Same(second, sprite.sprite!.texture);
        Assert.Same(second, painter.sourceTexture);
        Assert.NotSame(first, second);
        var scaled = new Vector3((10.24f - 2f) * 100f / 1024f, 1f, 1f);
        Assert.True(Vector3.Distance(scaled, sprite.transform.localScale) < 1e-4f, $"the sprite is scaled by {sprite.transform.localScale}");
        Assert.True(Vector3.Distance(scaled, painter.transform.localScale) < 1e-4f, $"the painter is scaled by {painter.transform.localScale}");

        _capture.ClearAllCaptureTarget();
        Assert.False(_capture.scaleOnce);
    }

    /// <summary>
    /// The 50 pixel target exactly fills the default rectangle, so the first call stores 2500
    /// visible pixels under "paint" and returns 1. Moved 25 pixels right, half of it is left: 25 *
    /// 50 = 1250, and 1250 / 2500 = 0.5.
    /// </summary>
    [Fact]
    public void The_visible_share_is_measured_against_the_first_count_for_its_key()
    {
        var target = Square("target", Color.red, Vector3.Zero, size: 0.5f);
        _capture.AddCaptureTarget(target.transform);

        Assert.Equal(1f, _capture.CaculateTransparentPercent("paint"));
        target.transform.position = new Vector3(0.25f, 0, 0);
        Assert.Equal(0.5f, _capture.CaculateTransparentPercent("paint"), 3);
        Assert.Contains(_host.Log.Lines, l => l.Message == "alphaCount: 1250");

        // A reference with nothing showing would divide by zero: it is not kept.
        target.transform.position = new Vector3(30, 0, 0);
        Assert.Equal(1f, _capture.CaculateTransparentPercent("empty"));
        target.transform.position = Vector3.Zero;
        // Back in view, the target returns 1 because this call sets the reference for "empty"; the
        // zero count before it left none.
        Assert.Equal(1f, _capture.CaculateTransparentPercent("empty"));

        _capture.ClearAllCaptureTarget();
        // With no targets the share is 0, even for a key that has been measured before.
        Assert.Equal(0f, _capture.CaculateTransparentPercent("paint"));
    }
}
