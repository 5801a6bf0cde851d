/*
 * Runs the picture popup from opening to closing against a real folder on disk. The constructor
 * sends saved pictures to a temporary folder, fixes the clock, moves the main camera and waits
 * until the popup takes taps, so each test starts with an open popup. Pictures are taken by
 * tapping the camera button on screen; the bytes are kept in m_bytes and written to the album
 * folder. The remaining tests check how the two ways of closing treat the music and what the share
 * button does before and after a picture.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Photo;
using Tessaloom.Game.Platform.Android;

namespace Tessaloom.Game.Tests.UI;

/// <summary>The picture popup: its background in front of the scene, its music, and the camera that keeps the picture.</summary>
public sealed class MenuPopupTests : IDisposable
{
    private readonly GameWorld _game = new();
    /// <summary>
    /// The random suffix gives every test its own folder, so counts of saved files are not
    /// disturbed by other tests.
    /// </summary>
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "tessaloom-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly SoundLog _sounds;
    private readonly MenuPopup _popup;

    public MenuPopupTests()
    {
        CpuCapture.Fill(_game.World);
        _game.World.Platform.Desktop.Internal.PicturesRoot = _pictures;
        // File names are made from this time, so a fixed clock makes them predictable.
        TovikInternalAdapter.getInstance().Clock = static () => new DateTime(2026, 12, 27, 10, 0, 0);
        _sounds = new SoundLog(_game.World);
        UiScene.Open(_game);
        // A camera away from the origin: the background and the capture follow it.
        Camera.main!.transform.position = new Vector3(3, -1, -10);
        _popup = MenuPopup.ShowMenu(FinishScene.PostcardPicture)!;
        // The popup opens from its first frame on.
        _game.Step();
        // Taps on a popup that is still coming in would be lost, so the setup fails here if it has
        // not opened within 300 frames.
        Assert.True(_game.RunUntil(() => Shown(_popup), 5 * 60), "the popup opened");
    }

    public void Dispose()
    {
        _game.Dispose();
        // The folder exists only when a test has saved a picture; the world is disposed before it
        // is removed.
        if (Directory.Exists(_pictures))
        {
            Directory.Delete(_pictures, true);
        }
    }

    /// <summary>The popup is in and takes taps: its close button does once it is.</summary>
    private static bool Shown(MenuPopup popup) => popup.transform.Find(PhotoTemplates.ClosePath)!.GetComponent<Image>()!.raycastTarget;

    /// <summary>
    /// Where saved pictures are expected: a Tessaloom folder under the redirected root, then the
    /// popup's album name.
    /// </summary>
    private string Album => Path.Combine(_pictures, "Tessaloom", MenuPopup.Album);

    private SpriteRenderer Background => _popup.bg!.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Goes through the screen position of the button, so the tap takes the route of real input.
    /// </summary>
    private void TapCamera() => _game.Host.Tap(HeadlessHost.ScreenOf((RectTransform)_popup.transform.Find(PhotoTemplates.CameraButtonPath)!));

    [Fact]
    public void It_shows_its_background_where_the_main_camera_looks_and_plays_its_music()
    {
        var picture = Resources.Load<Sprite>(FinishScene.PostcardPicture);

        Assert.Same(picture, Background.sprite);
        Assert.Same(picture, _popup.preview!.sprite);
        // Matches the camera's x and y set in the constructor; z is left out because the
        // background has its own depth.
        Assert.Equal(new Vector2(3, -1), new Vector2(_popup.bg!.transform.position.X, _popup.bg.transform.position.Y));
        Assert.NotNull(AudioManager.Instance.GetMusicByPath(PhotoTemplates.MenuMusic));
    }

    [Fact]
    public void The_camera_takes_the_background_stores_the_jpeg_flashes_and_saves_to_the_pictures_folder()
    {
        var raised = 0;
        _popup.OnClickDownloadEvent.AddListener(() => raised++);

        TapCamera();
        Assert.NotNull(GameObject.Find(PhotoKeeping.FlashName));
        // Long enough for the capture, the save and the fading of the flash, whose object must be
        // gone at the end.
        _game.Run(1.2f);

        Assert.Equal(1, raised);
        Assert.Contains(MenuPopup.CameraSound, _sounds.Paths);
        // Decoding the stored bytes proves that they form a readable picture; on failure the
        // decoder's error becomes the assert message.
        var decoded = ImageCodec.Decode(_popup.m_bytes, out var error);
        Assert.True(decoded is not null, error);
        Assert.Equal(((int)PhotoTemplates.WindowWidth, (int)PhotoTemplates.WindowHeight), (decoded!.width, decoded.height));
        // The card's mint border at its left edge, half way up: the picture is the background, not the page.
        var border = decoded.GetPixel(10, 240);
        Assert.True(border.g > 0.85f && border.r < 0.8f, $"the card's border, got {border}");
        Assert.Equal(_game.World.Application.persistentDataPath + "/screenshot.png", _popup.m_tempPath);
        // One tap leaves exactly one file, and its content equals the bytes held by the popup.
        var saved = Assert.Single(Directory.GetFiles(Album));
        Assert.Equal(_popup.m_bytes, File.ReadAllBytes(saved));
        // Once the picture has been taken the background must be on the default layer.
        Assert.Equal(LayerMask.Default, _popup.bg!.layer);
        Assert.Null(GameObject.Find(PhotoKeeping.FlashName));
    }

    [Fact]
    public void Two_pictures_in_one_second_are_both_kept()
    {
        // The flash takes taps until it has faded; the clock stands still, so both land in one second.
        TapCamera();
        _game.Run(1.1f);
        TapCamera();
        _game.Run(1.1f);

        var files = Directory.GetFiles(Album).Select(f => Path.GetFileName(f)).Order().ToArray();
        // Both names come from the same second, so the second file gets the suffix _1 and does not
        // overwrite the first.
        Assert.Equal(new[] { "20261227100000.png", "20261227100000_1.png" }, files);
    }

    [Fact]
    public void Closing_through_the_framework_stops_the_music_and_the_quick_close_leaves_it_playing()
    {
        // Close must end the music along with the popup; two seconds leave room for the closing to
        // run.
        _popup.Close();
        _game.Run(2f);
        Assert.False(_popup.Alive());
        Assert.Null(AudioManager.Instance.GetMusicByPath(PhotoTemplates.MenuMusic));

        // Opening a second popup starts the music again, which gives the quick close something to
        // leave playing.
        var second = MenuPopup.ShowMenu(FinishScene.PostcardPicture)!;
        _game.Step();
        Assert.True(_game.RunUntil(() => Shown(second), 5 * 60));
        second.OnClickClose();
        _game.Run(1f);
        Assert.False(second.Alive());
        Assert.NotNull(AudioManager.Instance.GetMusicByPath(PhotoTemplates.MenuMusic));
    }

    [Fact]
    public void Share_buttons_wait_for_a_stored_picture()
    {
        // No picture has been stored yet, so the click must not lead to the sharing notice in the
        // log.
        _popup.OnClickEmail();
        _game.Step(3);
        Assert.False(_game.Log.Contains("Sharing a picture is not available"));

        TapCamera();
        _game.Run(1.2f);
        _popup.OnClickEmail();
        _game.Step(3);
        // The same click after a capture does go on to the share attempt, which here ends in the
        // failure alert.
        Assert.True(_game.Log.Contains("Alert: " + PhotoKeeping.ShareFailedText));
    }
}
