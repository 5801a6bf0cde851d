using System.Collections;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Capture;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Photo;

/// <summary>
/// The picture popup ("MenuPopup"): it shows a background picture in front of the scene and plays its music; the
/// camera button takes the picture, flashes the screen white, stores it as the JPEG file of the data folder and, once
/// the permission is granted, saves it to the album; the share buttons send the stored file.
/// </summary>
public sealed class MenuPopup : BasePopUp
{
    public const string TemplateName = "MenuPopup";
    public const string Album = "Quenderby";
    public const string CameraSound = "UI/button_camera";

    private static readonly WaitForSeconds Step = new(0.1f);

    private readonly BridgeAlerts _alerts = new();

    /// <summary>The background: a world object with a sprite renderer, the capture's target.</summary>
    public GameObject? bg { get; set; }

    /// <summary>
    /// The background again, as an interface image in the viewfinder's window: the world background is drawn under
    /// the page's interface, so this is the one the child sees; the camera takes the world one.
    /// </summary>
    public Image? preview { get; set; }

    /// <summary>The background's path in the resource store; set by <see cref="ShowMenu"/>.</summary>
    public string bgUrl { get; set; } = "";

    /// <summary>The music played while the popup is up.</summary>
    public string sound { get; set; } = "";

    public ScreenCaptureRect? screenCaptureRect { get; set; }

    /// <summary>Raised when the camera button is tapped.</summary>
    public EventList OnClickDownloadEvent { get; } = new();

    /// <summary>The JPEG of the last picture.</summary>
    public byte[]? m_bytes { get; private set; }

    /// <summary>Where the last picture was stored; empty until one is.</summary>
    public string m_tempPath { get; private set; } = "";

    /// <summary>The screen, as the last picture was taken.</summary>
    public Rect m_rect { get; private set; }

    /// <summary>Opens the popup on the page's canvas with the background from the resource store.</summary>
    public static MenuPopup? ShowMenu(string bgPath)
    {
        var popup = Show<MenuPopup>(TemplateName, null);
        if (popup is not null)
        {
            popup.bgUrl = bgPath;
        }
        return popup;
    }

    /// <summary>The camera button (it works even while the popup takes no taps).</summary>
    public void OnClickDown()
    {
        AudioManager.Instance.PlaySoundEffect(CameraSound, 1f);
        OnClickDownloadEvent.Invoke();
        StartCoroutine(TakePicture());
    }

    public void OnClickClose()
    {
        if (enabled)
        {
            PhotoKeeping.QuickClose(this, container, mask);
        }
    }

    public void OnClickFB() => PhotoKeeping.Share(this, m_tempPath, (share, path) => share.ShareToFacebook("", path));

    public void OnClickTwitter() => PhotoKeeping.Share(this, m_tempPath, (share, path) => share.ShareToTwitter("content " + PhotoKeeping.ShareSuffix, path));

    public void OnClickEmail() => PhotoKeeping.Share(this, m_tempPath, (share, path) => share.ShareToEmail("title", " content " + PhotoKeeping.ShareSuffix, path));

    public override void Close()
    {
        if (IsClosing)
        {
            return;
        }
        CancelInvoke(nameof(Close));
        base.Close();
        AudioManager.Instance.StopMusicByPath(sound);
    }

    /// <summary>Stores the last picture's bytes as the data folder's JPEG file; its path, or null without bytes.</summary>
    public string? SaveToLocal() => PhotoKeeping.SaveToLocal(m_bytes);

    /// <summary>The screen rectangle <see cref="m_rect"/> read back from the frame; null where nothing draws.</summary>
    public Texture2D? Capture() => ScreenCapture.CaptureRect(m_rect);

    protected override void OnEnable() => _alerts.Listen();

    protected override void OnDisable() => _alerts.Stop();

    protected override IEnumerator OpenSequence()
    {
        PlaceInFrontOfTheCamera();
        (preLoadTextures ??= new()).Add(new BasePageManager.Asset
        {
            path = bgUrl,
            folder = BasePageManager.AssetPath.Resources,
            type = BasePageManager.AssetType.Sprite,
        });
        Messenger.DispatchEvent(GameManager.EVENT_POPUP);
        return base.OpenSequence();
    }

    protected override void OnStart()
    {
        if (loadedSprite.GetValueOrDefault(bgUrl) is { } picture)
        {
            if (bg?.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.sprite = picture;
            }
            if (preview is not null)
            {
                preview.sprite = picture;
                preview.color = Color.white;
            }
        }
        base.OnStart();
    }

    protected override void OnShow()
    {
        base.OnShow();
        AudioManager.Instance.PlayMusic(sound, 1f, false, false);
    }

    protected override void OnDestroy()
    {
        m_bytes = null;
        base.OnDestroy();
    }

    // The popup lives on the interface canvas; its background, the capture and its camera are world objects, so
    // they are put where the main camera looks, the capture's rectangle on the middle of the screen.
    private void PlaceInFrontOfTheCamera()
    {
        if (Camera.main is not { } main || !screenCaptureRect.Alive())
        {
            return;
        }
        var at = main.transform.position;
        screenCaptureRect!.transform.position = new Vector3(at.X, at.Y, 0f);
        if (screenCaptureRect.renderCamera is { } camera)
        {
            camera.transform.position = at;
            camera.orthographicSize = main.orthographicSize;
        }
    }

    private IEnumerator TakePicture()
    {
        m_rect = new Rect(0, 0, Screen.width, Screen.height);
        Texture2D? picture = null;
        if (screenCaptureRect is not null)
        {
            screenCaptureRect.ClearAllCaptureTarget();
            screenCaptureRect.AddCaptureTarget(bg?.transform);
            picture = screenCaptureRect.Capture();
        }
        yield return WaitForEndOfFrame.Instance;
        transform.localScale = Vector3.One;
        PhotoKeeping.Flash();
        yield return Step;
        yield return Step;
        m_bytes = PhotoKeeping.Encode(picture);
        DestroyImmediate(picture);
        m_tempPath = SaveToLocal() ?? "";
        yield return Step;
        PhotoKeeping.AskToSave(this, Album, () => m_bytes, alertWhenDenied: true);
    }
}
