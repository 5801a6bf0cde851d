/*
 * Renders cameras into textures and checks the pixels that come back, inside the shared GL window.
 * The first two tests build coloured squares and a camera limited to the capture layer, then
 * compare exact colours at worked-out positions. The last one drives the picture popup from
 * opening to click and decodes the file it saves. Texture positions count y from the bottom, while
 * the window's frames count it from the top.
 */
using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game;
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.Interaction.Capture;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Photo;

namespace Tessaloom.Backend.Tests;

/// <summary>Cameras rendered on request by the window's GL: the capture of chosen objects, and a render over a texture's own pixels.</summary>
[Collection(GlThread.Collection)]
public sealed class CaptureWindowTests(SharedWindow window)
{
    /// <summary>
    /// The texture is 100 pixels wide and one world unit covers 100 pixels at the design size, so
    /// size 1 gives a square of 100 pixels a side.
    /// </summary>
    private static GameObject Square(string name, Color colour, Vector3 at, float size)
    {
        var texture = new Texture2D(100, 100);
        texture.Fill(colour);
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.localScale = new Vector3(size, size, 1f);
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(texture);
        return go;
    }

    /// <summary>
    /// Sees the capture layer and nothing else, and keeps what the target already holds. It is
    /// disabled so that it draws when asked and not as part of the frame.
    /// </summary>
    private static Camera CaptureCamera()
    {
        var camera = new GameObject("Capture Camera").AddComponent<Camera>();
        camera.cullingMask = LayerMask.GetMask(ScreenCaptureRect.CaptureLayerName);
        camera.clearToBackground = false;
        camera.enabled = false;
        return camera;
    }

    private static Color32 At(Texture2D texture, int x, int y)
    {
        // Pixels are stored from the top row down, four bytes each, while y counts up from the
        // bottom: in a picture 200 high, y = 150 reads row 49.
        var i = ((texture.height - 1 - y) * texture.width + x) * 4;
        var p = texture.Pixels;
        return new Color32(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [SkippableFact]
    public void A_capture_reads_back_only_its_targets_the_right_way_up_and_transparent_elsewhere()
    {
        window.Run(w =>
        {
            new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().backgroundColor = Palette.Sky;
            // Red at the top of the rectangle, green below it; blue beside them is not a target.
            var red = Square("red", Color.red, new Vector3(0, 0.5f, 0), 1f);
            var green = Square("green", Color.green, new Vector3(0, -0.5f, 0), 1f);
            Square("blue", Color.blue, new Vector3(1.5f, 0, 0), 1f);
            var capture = new GameObject("Capture").AddComponent<ScreenCaptureRect>();
            capture.renderCamera = CaptureCamera();
            capture.captureSize = new Vector2(4f, 2f);
            capture.AddCaptureTarget(red.transform);
            capture.AddCaptureTarget(green.transform);
            w.World.Step(1f / 60f);

            var picture = capture.Capture();

            Assert.NotNull(picture);
            Assert.Equal((400, 200), (picture!.width, picture.height));
            // The rectangle is centred on the origin, so red's centre at y = 0.5 lies 50 pixels
            // above the middle row, at 150, and green's at 50.
            Assert.Equal(new Color32(255, 0, 0, 255), At(picture, 200, 150));
            Assert.Equal(new Color32(0, 255, 0, 255), At(picture, 200, 50));
            // Blue's centre, 1.5 units right of the middle, is at 200 + 150 = 350. It lies inside
            // the rectangle, so transparency here shows that it was left out and not merely out of
            // view.
            Assert.Equal(new Color32(255, 255, 255, 0), At(picture, 350, 100));
            Assert.Equal(new Color32(255, 255, 255, 0), At(picture, 20, 100));
            // The camera sees only the capture layer, so a target has to be on it while captured;
            // afterwards it must be back on its own.
            Assert.Equal(LayerMask.Default, red.layer);
            // The frame itself still shows all three over the sky.
            var frame = w.Draw(w.World.DrawList);
            frame.AssertColor(662, 384, Color.blue);
            frame.AssertColor(100, 100, Palette.Sky);
        });
    }

    [SkippableFact]
    public void A_camera_that_does_not_clear_draws_over_a_smaller_targets_pixels()
    {
        window.Run(w =>
        {
            var shot = Square("shot", Color.red, new Vector3(-2.56f, 0, 0), 1f);
            // Without this layer the camera's mask would leave the square out.
            shot.layer = LayerMask.ScreenShot;
            var camera = CaptureCamera();
            var target = new RenderTexture(512, 384);
            target.Fill(new Color(0f, 0f, 1f, 0.5f));
            camera.targetTexture = target;

            camera.Render();

            // Half the design size: the square at screen (256, 384) lands at (128, 192), 50 pixels a side.
            Assert.Equal(new Color32(255, 0, 0, 255), At(target, 128, 192));
            Assert.Equal(new Color32(0, 0, 255, 128), At(target, 400, 300));
            // This is 48 pixels above the square's centre: outside the 25 that a half-size square
            // reaches, but inside the 50 of one wrongly drawn at full size.
            Assert.Equal(new Color32(0, 0, 255, 128), At(target, 128, 240));
        });
    }

    [SkippableFact]
    public void The_picture_popups_camera_writes_the_card_it_shows_into_the_pictures_folder()
    {
        window.Run(w =>
        {
            // A new folder for each run, so the count of saved files below starts from nothing.
            var pictures = Path.Combine(Path.GetTempPath(), "tessaloom-pictures-" + Guid.NewGuid().ToString("N"));
            try
            {
                // Has to be set before the click, so that the picture is saved under the temporary
                // folder and not among the user's own pictures.
                w.World.Platform.Desktop.Internal.PicturesRoot = pictures;
                GameContent.Register(w.World);
                w.World.Scenes.Register("PhotoPage", static () =>
                {
                    Scenery.MainCamera(Palette.Sky).Build();
                    Scenery.PageCanvas().Build();
                });
                w.World.Scenes.LoadSceneNow("PhotoPage");
                var popup = MenuPopup.ShowMenu(FinishScene.PostcardPicture)!;
                w.Stepper.Step();
                // The click has to wait for both the preview's sprite and the end of the opening
                // growth, or the picture could be taken of a half-open popup. The limit counts
                // steps, not seconds.
                Assert.True(w.Stepper.RunUntil(() => popup.preview!.sprite is not null && popup.container.localScale.X > 0.999f, 5 * 60), "the popup opened");

                popup.OnClickDown();
                var album = Path.Combine(pictures, "Tessaloom", MenuPopup.Album);
                // Saving may take several steps, so the world is stepped until exactly one file is
                // there.
                Assert.True(w.Stepper.RunUntil(() => Directory.Exists(album) && Directory.GetFiles(album).Length == 1, 3 * 60), "a picture was saved");

                var saved = ImageCodec.Decode(File.ReadAllBytes(Directory.GetFiles(album)[0]), out var error);
                Assert.True(saved is not null, error);
                Assert.Equal((720, 480), (saved!.width, saved.height));
                var card = Resources.Load<Texture2D>(FinishScene.PostcardPicture)!;
                foreach (var (x, y) in new[] { (10, 240), (360, 60), (120, 262) })
                {
                    var expected = card.GetPixel(x, y);
                    var got = saved.GetPixel(x, y);
                    // The card has been through rendering and an image file, so each colour
                    // channel may be off by just under 0.08, about 20 of 255. Alpha is not
                    // compared.
                    Assert.True(Math.Abs(expected.r - got.r) < 0.08f && Math.Abs(expected.g - got.g) < 0.08f && Math.Abs(expected.b - got.b) < 0.08f, $"card pixel ({x}, {y}) is {expected}; the picture has {got}");
                }
            }
            finally
            {
                // The folder exists only if a save got that far, and deleting a missing one would
                // throw and hide the real failure.
                if (Directory.Exists(pictures))
                {
                    Directory.Delete(pictures, true);
                }
            }
        });
    }
}
