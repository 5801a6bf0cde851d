/*
 * Passes shares to the Android adapter and saves pictures through it. The share methods all end in
 * the same adapter call, and only ShareToEmail supplies a subject. PluginManager registers its
 * object's name when it first makes its script, so its OnSaveImageSuccessed and OnSaveImageFailed
 * receive the save messages and raise its own events.
 */
using Tessaloom.Game.Platform.Android;

namespace Tessaloom.Game.Platform.Facades;

/// <summary>Sharing a picture and saving it to the album; save results go as messages to the registered object.</summary>
public sealed class ShareControllerScript
{
    public const string SavedText = "saved successfully";
    public const string FailedText = "saved failed";

    private string? _gameObjectName;

    private readonly World _world = World.Current;
    private readonly TovikInternalAdapter _adapter = TovikInternalAdapter.getInstance();

    public void SetGameObjectNameForShare(string name)
    {
        // Kept here as well as given to the adapter, because SaveImage looks the receiver up
        // itself.
        _gameObjectName = name;
        PlatformCall.Run(_world, nameof(SetGameObjectNameForShare), () => _adapter.setGameObjName(name));
    }

    public void ShareToEmail(string subject, string message, string imagePath) => Share(subject, message, imagePath);

    public void ShareToAll(string message, string imagePath) => Share("", message, imagePath);

    public void ShareToFacebook(string message, string imagePath) => Share("", message, imagePath);

    public void ShareToTwitter(string message, string imagePath) => Share("", message, imagePath);

    public void ShareToInstagram(string message, string imagePath) => Share("", message, imagePath);

    /// <summary>Writes the picture into the album folder and tells the registered object how it went; the written path or null.</summary>
    public string? SaveImage(string folder, byte[]? bytes, int length)
    {
        // Off a phone platform the caller gets null and no message goes out, so a listener waiting
        // for OnSaveImageFailed hears nothing.
        if (!PlatformCall.IsPhonePlatform(_world))
        {
            return null;
        }
        var path = PlatformCall.Get(_world, nameof(SaveImage), () => _adapter.saveImageToAlbum(folder, bytes), null);
        // Without a registered name, or when no object of that name is found, the returned path is
        // the only report.
        if (_gameObjectName is not null)
        {
            var receiver = GameObject.Find(_gameObjectName);
            if (path is not null)
            {
                receiver?.SendMessage("OnSaveImageSuccessed", SavedText);
            }
            else
            {
                receiver?.SendMessage("OnSaveImageFailed", FailedText);
            }
        }
        return path;
    }

    private void Share(string subject, string message, string imagePath) =>
        PlatformCall.Run(_world, "share", () => _adapter.sendEmailAndFilePic(subject, message, imagePath));
}
