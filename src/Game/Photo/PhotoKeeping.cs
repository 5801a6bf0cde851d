using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Platform;
using Tessaloom.Game.Platform.Android;
using Tessaloom.Game.Platform.Facades;

namespace Tessaloom.Game.Photo;

/// <summary>
/// What the menu and photo popups do alike with a picture: store it as the JPEG file of the data folder, flash the
/// screen white, save it to an album once the permission is granted, share the stored file, and close quickly.
/// </summary>
public static class PhotoKeeping
{
    public const int JpegQuality = 90;

    /// <summary>The stored file under the data folder (it holds JPEG bytes, whatever its name says).</summary>
    public const string FileName = "/screenshot.png";

    public const string FlashName = "__temp";
    public const string SavedText = "Saved succesfully.";
    public const string SaveFailedText = "Fail to save. This app does not have the access to your photos or videos.";
    public const string SharedText = "Successefully shared.";
    public const string ShareFailedText = "Fail to share. Please check your setting.";

    private const float FlashSize = 2048f;
    private const float FlashDelay = 0.25f;
    private const float FlashFade = 0.75f;
    private const float CloseShrinkTime = 0.5f;
    private const float CloseMaskDelay = 0.4f;
    private const float CloseMaskFade = 0.25f;

    public static byte[]? Encode(Texture2D? picture) => picture is null ? null : ImageCodec.EncodeToJpg(picture, JpegQuality);

    /// <summary>
    /// Writes the bytes over the stored file, aside first and then renamed, so a full disk leaves the earlier photo whole;
    /// its path, or null (logged) without bytes, without a data folder or when the write fails.
    /// </summary>
    public static string? SaveToLocal(byte[]? bytes)
    {
        if (bytes is null)
        {
            return null;
        }
        var folder = Application.persistentDataPath;
        if (folder.Length == 0)
        {
            Debug.LogWarning("The photo is not stored: there is no data folder.");
            return null;
        }
        var path = folder + FileName;
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(path, bytes, replace: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The photo could not be stored at '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>A white sheet over the whole interface that fades out after a moment and goes.</summary>
    public static void Flash()
    {
        if (GameObject.FindWithTag(Scenery.CanvasTag) is not { } canvas)
        {
            return;
        }
        var flash = new GameObject(FlashName, true, canvas.transform);
        flash.transform.localScale = Vector3.One;
        flash.transform.localPosition = Vector3.Zero;
        flash.rectTransform!.sizeDelta = new Vector2(FlashSize, FlashSize);
        var image = flash.AddComponent<Image>();
        image.color = Color.white;
        image.FadeTo(0f, FlashFade).SetDelay(FlashDelay).OnComplete(() => EngineObject.Destroy(flash));
    }

    /// <summary>
    /// Asks for the permission to write pictures, and when it is granted saves the popup's bytes to the album;
    /// a denial shows the save-failure alert when asked to. An answer after the popup has gone is dropped.
    /// </summary>
    public static void AskToSave(Component popup, string album, Func<byte[]?> bytes, bool alertWhenDenied)
    {
        var hub = PluginManager.Instance;
        hub.OnPermissionAction = granted =>
        {
            Debug.Log("=====> OnPermissionAction");
            if (!popup.Alive())
            {
                return;
            }
            if (granted)
            {
                var picture = bytes();
                hub.sharePlugin.SaveImage(album, picture, picture?.Length ?? 0);
            }
            else if (alertWhenDenied)
            {
                hub.internalSDk.popAlertDialog(SaveFailedText);
            }
        };
        hub.RequestPermission();
        Debug.Log("=====> RequestPermission");
    }

    /// <summary>Sends the stored file, while the popup is enabled and has stored one.</summary>
    public static void Share(Component popup, string storedPath, Action<ShareControllerScript, string> share)
    {
        if (popup.enabled && storedPath.Length > 0)
        {
            share(PluginManager.Instance.sharePlugin, storedPath);
        }
    }

    /// <summary>What follows a share text: the game's download link, when there is one.</summary>
    public static string ShareSuffix => UnlockManager.downloadLink ?? "";

    /// <summary>
    /// The quick close: sounds, no more taps, the body shrinks away and the mask fades; then the game resumes and the
    /// popup goes. It raises no close hooks.
    /// </summary>
    public static void QuickClose(Component popup, Transform container, Graphic mask)
    {
        Sounds.Play("UI/button_common");
        Sounds.Play(BasePopUp.CloseSound);
        popup.enabled = false;
        container.ScaleTo(0f, CloseShrinkTime).SetEase(Ease.InBack);
        mask.FadeTo(0f, CloseMaskFade).SetDelay(CloseMaskDelay).OnComplete(() =>
        {
            Messenger.DispatchEvent(Director.EVENT_RESUME);
            EngineObject.Destroy(popup.gameObject);
        });
    }
}

/// <summary>The platform bridge's answers to a save or a share, shown as alerts while the popup that listens is enabled.</summary>
internal sealed class BridgeAlerts
{
    private PluginManager? _hub;

    public void Listen()
    {
        if (_hub is not null || !PlatformCall.IsPhonePlatform(World.Current))
        {
            return;
        }
        _hub = PluginManager.Instance;
        _hub.OnShareDidSuccessed += Shared;
        _hub.OnShareDidFailed += ShareFailed;
        _hub.OnImageSaveSuccessed += Saved;
        _hub.OnImageSaveFailed += SaveFailed;
    }

    public void Stop()
    {
        if (!_hub.Alive())
        {
            _hub = null;
            return;
        }
        _hub!.OnShareDidSuccessed -= Shared;
        _hub.OnShareDidFailed -= ShareFailed;
        _hub.OnImageSaveSuccessed -= Saved;
        _hub.OnImageSaveFailed -= SaveFailed;
        _hub = null;
    }

    private void Alert(string text) => _hub?.internalSDk.popAlertDialog(text);

    private void Shared() => Alert(PhotoKeeping.SharedText);

    private void ShareFailed() => Alert(PhotoKeeping.ShareFailedText);

    private void Saved() => Alert(PhotoKeeping.SavedText);

    private void SaveFailed() => Alert(PhotoKeeping.SaveFailedText);
}
