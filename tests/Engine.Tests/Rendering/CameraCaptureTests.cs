/*
 * Drives a camera by hand through Render, reads the pixels it leaves in a RenderTexture, and
 * compares them with what the host's ordinary frame records in its draw list. CpuCapture.Fill has
 * to be called on the world before a camera can draw sprites into a target; without it a render
 * paints the background at most. Positions follow from 100 pixels to a world unit around the
 * screen centre (512, 384), with GetPixel counting rows from the bottom. The last tests cover
 * clipping in ReadPixels and a camera canvas moved past the far plane.
 */
using System.Numerics;
using Tessaloom.Engine.Tests.UI;

namespace Tessaloom.Engine.Tests.Rendering;

/// <summary>A camera rendered on request into a render texture, a rectangle read back from it, and an interface taken out of the picture.</summary>
public sealed class CameraCaptureTests : IDisposable
{
    /// <summary>
    /// Transparent but white, so a pixel equals it only if its colour channels were left alone as
    /// well as its alpha.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static SpriteRenderer Square(string name, Color colour, Vector3 at, int layer)
    {
        var texture = new Texture2D(100, 100);
        texture.Fill(colour);
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(texture);
        return r;
    }

    private static Camera CaptureCamera()
    {
        var cam = new GameObject("Capture Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        // The mask limits the camera to one layer, and being disabled keeps it out of the host's
        // frames, so it draws only when Render is called. With clearToBackground off, the target's
        // earlier pixels stay wherever nothing is drawn.
        cam.cullingMask = LayerMask.GetMask("ScreenShot");
        cam.clearToBackground = false;
        cam.enabled = false;
        return cam;
    }

    private static RenderTexture Cleared()
    {
        var target = new RenderTexture(Screen.width, Screen.height);
        target.Fill(Clear);
        return target;
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("ScreenShot", 8)]
    [InlineData("NoSuchLayer", -1)]
    public void Layers_are_found_by_name(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // A mask has one bit per layer: ScreenShot, layer 8, gives 256. An unknown name gives -1,
        // which must not be used as a shift count, so its mask is 0.
        Assert.Equal(layer < 0 ? 0 : 1 << layer, LayerMask.GetMask(name));
        Assert.Equal(layer < 0 ? "" : name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void A_disabled_camera_renders_only_its_layers_over_the_targets_pixels_and_the_frame_keeps_to_the_main_camera()
    {
        var capture = CpuCapture.Fill(_host.World);
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        Square("shot", Color.red, new Vector3(-2, 1, 0), LayerMask.ScreenShot);
        Square("scene", Color.blue, new Vector3(2, -1, 0), LayerMask.Default);
        var cam = CaptureCamera();
        _host.Step();

        var target = Cleared();
        cam.targetTexture = target;
        cam.Render();

        // The host has already stepped once with the main camera enabled, so a count of 1 shows
        // that an ordinary frame does not go through the capture path.
        Assert.Equal(1, capture.CameraRenders);
        // The red square at (-2, 1) covers screen pixels 262..362 across and 434..534 up.
        Assert.Equal(Color.red, target.GetPixel(312, 484));
        Assert.Equal(Clear, target.GetPixel(712, 284));
        Assert.Equal(Clear, target.GetPixel(512, 384));
        _host.Step();
        var origins = _host.World.DrawList.Items.ToArray().Select(c => c.Origin!.name).ToArray();
        // Each sprite appears once, through the main camera. Had the capture camera joined the
        // frame, "shot" would be listed twice.
        Assert.Equal(new[] { "shot", "scene" }, origins);
    }

    [Fact]
    public void A_clearing_camera_paints_its_background_and_without_a_seam_only_that()
    {
        var cam = CaptureCamera();
        cam.clearToBackground = true;
        cam.backgroundColor = Color.green;
        Square("shot", Color.red, Vector3.Zero, LayerMask.ScreenShot);
        var target = Cleared();
        cam.targetTexture = target;

        cam.Render();

        Assert.Equal(Color.green, target.GetPixel(512, 384));
        Assert.True(_host.Log.Contains("Nothing draws in this world"));

        CpuCapture.Fill(_host.World);
        cam.Render();
        // The second render clears first and then draws: the square at the origin covers 462..562
        // across and 334..434 up, so the centre turns red while (10, 10) keeps the background.
        Assert.Equal(Color.red, target.GetPixel(512, 384));
        Assert.Equal(Color.green, target.GetPixel(10, 10));
    }

    public static TheoryData<Rect, int, int, (int X, int Y)[]> ReadCases() => new()
    {
        // Source pixel (x, y) holds red x, green y: each case lists destination pixels and the source pixel they hold.
        { new Rect(10, 20, 4, 3), 4, 3, [(0, 0), (3, 2)] },
        { new Rect(-2, -1, 4, 3), 4, 3, [(2, 1), (3, 2)] },
        { new Rect(30, 30, 4, 3), 4, 3, [(0, 0), (1, 1)] },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void A_rectangle_counted_from_the_bottom_reads_back_clipped_to_both_textures(Rect area, int width, int height, (int X, int Y)[] inside)
    {
        var source = new Texture2D(32, 32);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                source.SetPixel(x, y, new Color(x / 255f, y / 255f, 0, 1));
            }
        }
        var copy = new Texture2D(width, height);
        // Known contents beforehand make the pixels that ReadPixels skips recognisable.
        copy.Fill(Color.clear);

        copy.ReadPixels(source, area, 0, 0);

        foreach (var (x, y) in inside)
        {
            var sx = (int)area.x + x;
            var sy = (int)area.y + y;
            Assert.Equal(new Color(sx / 255f, sy / 255f, 0, 1), copy.GetPixel(x, y));
        }
        // Picks a destination pixel whose source lies off the texture. For x = -2 that is (0, 0),
        // which would come from (-2, -1); for x = 30 it is (3, 2), which would come from (33, 32).
        // A rectangle wholly inside has no such pixel, and the comparison then holds by itself.
        var outside = area.x < 0 ? copy.GetPixel(0, 0) : area.x + width > 32 ? copy.GetPixel(width - 1, height - 1) : Color.clear;
        Assert.Equal(Color.clear, outside);
    }

    [Fact]
    public void A_camera_canvas_beyond_its_cameras_far_plane_neither_draws_nor_takes_touches()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var canvas = UiBuilder.Canvas();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        UiBuilder.Image(canvas, "panel", 512, 384, 200, 200);
        _host.Step();
        Assert.Equal(1, _host.World.DrawList.Count);

        canvas.planeDistance = 10000f;
        // The pointer rests on the panel's centre from here on, so the two answers below differ
        // through the plane distance alone.
        _host.PointerMove(new Vector2(512, 384));
        _host.Step();
        Assert.Equal(0, _host.World.DrawList.Count);
        Assert.False(_host.World.Canvas.IsPointerOverGameObject());

        canvas.planeDistance = 100f;
        _host.Step();
        Assert.Equal(1, _host.World.DrawList.Count);
        Assert.True(_host.World.Canvas.IsPointerOverGameObject());
    }
}
