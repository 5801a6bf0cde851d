using System.Collections;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Photo;

/// <summary>
/// The photo dialog ("PhotoPopUp"): as soon as it starts it photographs the screen, or the part a camera zone of the
/// scene marks, with the interface taken out of the picture (and, without a zone, the game's logo put in), shows the
/// photo in its frame, stores it as the JPEG file of the data folder, and offers saving it to the album and sharing.
/// </summary>
public sealed class PhotoPopUp : Component
{
    public const string TemplateName = "PhotoPopUp";
    public const string CameraZoneTag = "CameraZone";
    public const string Album = "Tessaloom2";
    public const string ShareText = "The 1920s Tessaloom is soooo cool~~~ ";
    public const string ShareSubject = "Tessaloom 2";

    /// <summary>Far beyond any camera's far plane, so the interface leaves the picture.</summary>
    public const float HiddenPlaneDistance = 10000f;

    private static readonly WaitForSeconds Step = new(0.1f);
    private static readonly Vector3 LogoPosition = new(3000f, 1000f, 0f);

    private readonly BridgeAlerts _alerts = new();

    /// <summary>The full-screen mask.</summary>
    public Image mask { get; set; } = null!;

    /// <summary>The dialog's body.</summary>
    public Transform container { get; set; } = null!;

    /// <summary>Shows the photo; its fitter keeps the photo's shape.</summary>
    public RawImage? pic { get; set; }

    /// <summary>The photo's frame; it grows by the photo's size.</summary>
    public RectTransform? photoIn { get; set; }

    /// <summary>The logo put into a photo of the whole screen.</summary>
    public Template? logoTemplate { get; set; }

    public byte[]? m_bytes { get; private set; }

    public string m_tempPath { get; private set; } = "";

    /// <summary>The screen rectangle photographed (pixels from the bottom left).</summary>
    public Rect m_rect { get; private set; }

    /// <summary>The scene's camera zone, found when the dialog starts.</summary>
    public GameObject? m_camereZone { get; private set; }

    /// <summary>The photo; null until it is taken, or when nothing draws.</summary>
    public Texture2D? photo { get; private set; }

    /// <summary>The save button (it works even while the dialog takes no taps).</summary>
    public void OnClickDown()
    {
        Sounds.Play("UI/button_common");
        PhotoKeeping.AskToSave(this, Album, () => m_bytes, alertWhenDenied: Application.platform == RuntimePlatform.Android);
    }

    public void OnClickClose()
    {
        if (enabled)
        {
            PhotoKeeping.QuickClose(this, container, mask);
        }
    }

    public void OnClickFB() => PhotoKeeping.Share(this, m_tempPath, (share, path) => share.ShareToFacebook("", path));

    public void OnClickTwitter() => PhotoKeeping.Share(this, m_tempPath, (share, path) => share.ShareToTwitter(ShareText + PhotoKeeping.ShareSuffix, path));

    public void OnClickEmail() => PhotoKeeping.Share(this, m_tempPath, (share, path) => share.ShareToEmail(ShareSubject, ShareText + PhotoKeeping.ShareSuffix, path));

    public string? SaveToLocal() => PhotoKeeping.SaveToLocal(m_bytes);

    /// <summary>The screen rectangle <see cref="m_rect"/> of the frame drawn so far; null where nothing draws.</summary>
    public Texture2D? Capture() => ScreenCapture.CaptureRect(m_rect);

    /// <summary>
    /// The rectangle between the zone's first child (top left) and second (bottom right) through the main camera,
    /// cut to the screen; the whole screen without an active zone, or when the zone marks nothing on it.
    /// </summary>
    public static Rect ZoneRect(GameObject? zone)
    {
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        if (!zone.Alive() || !zone!.activeInHierarchy || zone.transform.childCount < 2 || Camera.main is not { } camera)
        {
            return screen;
        }
        var a = camera.WorldToScreenPoint(zone.transform.GetChild(0).position);
        var b = camera.WorldToScreenPoint(zone.transform.GetChild(1).position);
        var marked = new Rect(a.X, b.Y, b.X - a.X, a.Y - b.Y).Intersect(screen);
        if (marked.width < 1f || marked.height < 1f)
        {
            Debug.LogWarning($"Camera zone '{zone.name}' marks nothing on the screen; the whole screen is photographed.");
            return screen;
        }
        return marked;
    }

    protected override void Start() => StartCoroutine(Photograph());

    protected override void OnEnable() => _alerts.Listen();

    protected override void OnDisable() => _alerts.Stop();

    protected override void OnDestroy() => DestroyImmediate(photo);

    private IEnumerator Photograph()
    {
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        Messenger.DispatchEvent(GameManager.EVENT_POPUP);
        var zone = GameObject.FindWithTag(CameraZoneTag);
        m_camereZone = zone;
        var zoned = zone.Alive() && zone!.activeInHierarchy;
        m_rect = ZoneRect(zone);
        if (pic?.GetComponent<AspectRatioFitter>() is { } fitter)
        {
            fitter.aspectRatio = m_rect.width / m_rect.height;
        }
        transform.localScale = Vector3.Zero;
        var canvasObject = GameObject.FindWithTag(Scenery.CanvasTag);
        var canvas = canvasObject?.GetComponent<Canvas>();
        var planeDistance = canvas?.planeDistance ?? 0f;
        if (canvas is not null)
        {
            canvas.planeDistance = HiddenPlaneDistance;
        }
        canvasObject?.SendMessage("OnCameraStart");
        var logo = !zoned && logoTemplate is not null ? Instantiate(logoTemplate) : null;
        if (logo is not null)
        {
            logo.transform.position = LogoPosition;
        }
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        photo = Capture();
        if (logo is not null)
        {
            Destroy(logo);
        }
        yield return WaitForEndOfFrame.Instance;
        transform.localScale = Vector3.One;
        if (canvas.Alive())
        {
            canvas!.planeDistance = planeDistance;
        }
        canvasObject?.SendMessage("OnCameraOver");
        PhotoKeeping.Flash();
        yield return Step;
        if (pic is not null && photoIn is not null)
        {
            pic.texture = photo;
            photoIn.sizeDelta += pic.rectTransform!.rect.size;
        }
        yield return Step;
        m_bytes = PhotoKeeping.Encode(photo);
        m_tempPath = SaveToLocal() ?? "";
    }
}
