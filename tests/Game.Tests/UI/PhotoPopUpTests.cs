/*
 * Drives the photo dialog in a real page of a headless game world, with screen capture filled in
 * on the CPU. The constructor builds the scene, sends saved pictures to a temporary folder and
 * records pause and resume messages. A test may then mark a camera zone before Photograph opens
 * the dialog and waits for the stored file; the clicks that follow need that photo. Permission
 * answers and closing take further frames, so those tests step the world before they check files,
 * log and messages.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Photo;

namespace Tessaloom.Game.Tests.UI;

/// <summary>
/// The photo dialog on a page with a red scene under a blue interface panel: it photographs the camera zone (or the
/// whole screen with the logo) with the interface out of the picture, stores the JPEG, saves and shares.
/// </summary>
public sealed class PhotoPopUpTests : IDisposable
{
    private static readonly Color Scene = Color.red;

    private readonly GameWorld _game = new();
    /// <summary>
    /// The fresh name keeps runs apart and means the folder does not exist until a photo is saved,
    /// which the late permission test relies on.
    /// </summary>
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "tessaloom-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _events = new();
    private readonly CpuCapture _seam;

    public PhotoPopUpTests()
    {
        _seam = CpuCapture.Fill(_game.World);
        _game.World.Platform.Desktop.Internal.PicturesRoot = _pictures;
        UiScene.Open(_game);
        var texture = new Texture2D(100, 100);
        texture.Fill(Scene);
        var backdrop = new GameObject("Backdrop");
        // The zone test shows 100 pixels to a unit, so the 1024 x 768 screen spans 10.24 x 7.68
        // units and a 12 x 9 backdrop overlaps its edges.
        backdrop.transform.localScale = new Vector3(12, 9, 1);
        backdrop.AddComponent<SpriteRenderer>().sprite = Sprite.Create(texture);
        var panel = new GameObject("Panel", true, UiScene.Canvas).AddComponent<Image>();
        // The panel covers the whole canvas, so a photo that still contained the interface would
        // come out blue where the tests expect red.
        panel.rectTransform!.Stretch();
        panel.color = Color.blue;
        Messenger.AddListener(Director.EVENT_PAUSE, () => _events.Add("pause"));
        Messenger.AddListener(Director.EVENT_RESUME, () => _events.Add("resume"));
    }

    public void Dispose()
    {
        _game.Dispose();
        // Tests that save nothing leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(_pictures))
        {
            Directory.Delete(_pictures, true);
        }
    }

    private static void Zone(Vector3 topLeft, Vector3 bottomRight)
    {
        var zone = new GameObject(PhotoPopUp.CameraZoneTag) { tag = PhotoPopUp.CameraZoneTag };
        new GameObject("TopLeft").transform.SetParent(zone.transform, false);
        new GameObject("BottomRight").transform.SetParent(zone.transform, false);
        // The corners are reached by index, so the order in which the two children are parented
        // above matters: 0 is the top left, 1 the bottom right.
        zone.transform.GetChild(0).position = topLeft;
        zone.transform.GetChild(1).position = bottomRight;
    }

    /// <summary>Opens the dialog and waits until it has stored its photo.</summary>
    private PhotoPopUp Photograph()
    {
        var popup = BasePopUp.Show<PhotoPopUp>(PhotoPopUp.TemplateName, null)!;
        // The limit is in frames, about two seconds. The path stays empty until the file is
        // written, so it serves as the signal that photo and bytes are ready.
        Assert.True(_game.RunUntil(() => popup.m_tempPath.Length > 0, 120), "the photo was stored");
        return popup;
    }

    private static Color At(Texture2D picture, int x, int y) => picture.GetPixel(x, y);

    [Fact]
    public void The_camera_zone_is_photographed_without_the_interface_and_its_jpeg_decodes_back_to_that_size()
    {
        Zone(new Vector3(-2, 1, 0), new Vector3(2, -1, 0));

        var popup = Photograph();

        // From the screen centre at 512, 384 the left edge is 512 - 2 * 100 = 312 and the bottom
        // edge 384 - 1 * 100 = 284; four by two units give 400 x 200.
        Assert.Equal(new Rect(312, 284, 400, 200), popup.m_rect);
        Assert.Equal((400, 200), (popup.photo!.width, popup.photo.height));
        Assert.Equal(Scene, At(popup.photo, 200, 100));
        var decoded = ImageCodec.Decode(popup.m_bytes, out var error);
        Assert.True(decoded is not null, error);
        Assert.Equal((400, 200), (decoded!.width, decoded.height));
        // The stored file has a .png name but must hold the same JPEG bytes the dialog keeps in
        // memory.
        Assert.Equal(popup.m_bytes, File.ReadAllBytes(Path.Combine(_game.World.Application.persistentDataPath, "screenshot.png")));
        Assert.Same(popup.photo, popup.pic!.texture);
        Assert.Equal(2f, popup.pic.GetComponent<AspectRatioFitter>()!.aspectRatio);
        // The frame is 24 larger than the picture both ways, and 720 x 360 keeps the 2 to 1 shape
        // of the 400 x 200 photo.
        Assert.Equal(new Vector2(24 + 720, 24 + 360), popup.photoIn!.sizeDelta);
        Assert.Equal(100f, UiScene.Canvas.GetComponent<Canvas>()!.planeDistance);
        Assert.Equal(Vector3.One, popup.transform.localScale);
        Assert.Equal(["pause"], _events);
        // One read of the screen must serve the preview, the encoded bytes and the file.
        Assert.Equal(1, _seam.ScreenReads);
    }

    [Fact]
    public void Without_a_zone_the_whole_screen_is_photographed_with_the_logo_which_then_goes()
    {
        var popup = Photograph();

        Assert.Equal((1024, 768), (popup.photo!.width, popup.photo.height));
        Assert.Equal(Scene, At(popup.photo, 512, 384));
        // The badge sits at the bottom right of the screen, in sun yellow.
        var badge = At(popup.photo, 1024 - 24 - 130, 24 + 20);
        // The red backdrop would fail on green and the blue panel on red, so this point at 870, 44
        // passes just when the badge is in the photo.
        Assert.True(badge.r > 0.9f && badge.g > 0.75f && badge.b < 0.5f, $"the logo's colour, got {badge}");
        Assert.Null(GameObject.Find(PhotoTemplates.LogoTemplateName));
    }

    [Fact]
    public void A_zone_that_marks_nothing_on_the_screen_photographs_the_whole_screen()
    {
        // At 100 pixels to a unit the zone begins at 512 + 2000 = 2512, far beyond the right edge
        // at 1024.
        Zone(new Vector3(20, 1, 0), new Vector3(24, -1, 0));

        Assert.Equal(new Rect(0, 0, 1024, 768), PhotoPopUp.ZoneRect(GameObject.FindWithTag(PhotoPopUp.CameraZoneTag)));
        Assert.Contains(_game.Warnings(), w => w.Contains("marks nothing on the screen", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_asks_for_the_permission_and_puts_the_photo_in_the_album_and_sharing_answers_as_the_desktop_does()
    {
        var popup = Photograph();

        popup.OnClickDown();
        // The permission is answered some frames after the click, so the album is still empty
        // until the world has stepped.
        _game.Step(3);

        var saved = Assert.Single(Directory.GetFiles(Path.Combine(_pictures, "Tessaloom", PhotoPopUp.Album)));
        Assert.Equal(popup.m_bytes, File.ReadAllBytes(saved));
        Assert.True(_game.Log.Contains("=====> RequestPermission"));
        Assert.True(_game.Log.Contains("Alert: " + PhotoKeeping.SavedText));

        popup.OnClickTwitter();
        _game.Step(3);
        Assert.True(_game.Log.Contains("Alert: " + PhotoKeeping.ShareFailedText));
    }

    [Fact]
    public void The_quick_close_shrinks_the_dialog_away_and_resumes_the_game_once()
    {
        var popup = Photograph();

        popup.OnClickClose();
        // The second click arrives while the first close is running and must not send another
        // resume.
        popup.OnClickClose();
        _game.Run(1f);

        Assert.False(popup.Alive());
        Assert.Equal(["pause", "resume"], _events);
    }

    [Fact]
    public void A_permission_answer_after_the_dialog_has_gone_saves_nothing()
    {
        var popup = Photograph();
        popup.OnClickDown();
        // Immediate destruction removes the dialog between the request and its answer, which then
        // comes during the steps below.
        EngineObject.DestroyImmediate(popup.gameObject);

        _game.Step(3);

        Assert.False(Directory.Exists(Path.Combine(_pictures, "Tessaloom", PhotoPopUp.Album)));
    }
}
