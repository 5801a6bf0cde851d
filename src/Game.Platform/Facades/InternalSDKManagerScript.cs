/*
 * Offers the platform's native services to game code without letting their errors through. Each
 * method hands the call to the world's TovikInternalAdapter inside PlatformCall, which skips it
 * when the world has no SDK and logs an exception otherwise. The queries then answer a fixed
 * fallback, so a caller can't tell a fallback from a real answer of the same value.
 */
using Tessaloom.Game.Platform.Android;

namespace Tessaloom.Game.Platform.Facades;

/// <summary>The platform's native services: alert, toast, rating, storage, mail, device queries.</summary>
public sealed class InternalSDKManagerScript
{
    /// <summary>
    /// Taken once at construction, so an instance must be created while its world is current. Later
    /// calls use this stored world, which lets them come from a thread where another world, or
    /// none, is current.
    /// </summary>
    private readonly World _world = World.Current;
    private readonly TovikInternalAdapter _adapter = TovikInternalAdapter.getInstance();

    public void setGameObjectNameForInternal(string name) => PlatformCall.Run(_world, nameof(setGameObjectNameForInternal), () => _adapter.setGameObjName(name));

    public void popAlertDialog(string message) => PlatformCall.Run(_world, nameof(popAlertDialog), () => _adapter.popAlertDialog(message));

    /// <summary>Safe from the ad services' threads.</summary>
    public void makeToast(string message) => PlatformCall.Run(_world, nameof(makeToast), () => _adapter.makeToast(message));

    public void rateUs() => PlatformCall.Run(_world, nameof(rateUs), _adapter.rateUs);

    /// <summary>
    /// False also covers a missing SDK or a failed call, not only a lost connection.
    /// </summary>
    public bool checkNetworkAvailable() => PlatformCall.Get(_world, nameof(checkNetworkAvailable), _adapter.checkNetworkAvailable, false);

    public bool isTablet() => PlatformCall.Get(_world, nameof(isTablet), _adapter.isTablet, false);

    public void showMoreGames() => PlatformCall.Run(_world, nameof(showMoreGames), _adapter.showMoreGames);

    public void doNewsBlast() => PlatformCall.Run(_world, nameof(doNewsBlast), _adapter.doNewsBlast);

    /// <summary>
    /// Needed only for files written by other means: saveToAlbum already asks for the rescan after
    /// a successful write.
    /// </summary>
    public void refreshDCIM(string filePath) => PlatformCall.Run(_world, nameof(refreshDCIM), () => _adapter.refreshDCIM(filePath));

    public string getSDCardPath() => PlatformCall.Get(_world, nameof(getSDCardPath), _adapter.getSdcardPath, "");

    public int listAssetFiles(string path) => PlatformCall.Get(_world, nameof(listAssetFiles), () => _adapter.listAssetFiles(path), 0);

    /// <summary>The length is not needed; the written path is dropped.</summary>
    public void saveToAlbum(byte[] bytes, int length, string folder) =>
        PlatformCall.Run(_world, nameof(saveToAlbum), () => _adapter.saveImageToAlbum(folder, bytes));

    /// <summary>
    /// The fallback is 0, not 1, so code that divides or multiplies by the scale must handle 0
    /// first.
    /// </summary>
    public float densityScale() => PlatformCall.Get(_world, nameof(densityScale), _adapter.densityScale, 0f);

    public void sendEmail(string subject, string body) => PlatformCall.Run(_world, nameof(sendEmail), () => _adapter.sendEmail(subject, body));

    public void sendEmailAndFilePic(string subject, string message, string fileName) =>
        PlatformCall.Run(_world, nameof(sendEmailAndFilePic), () => _adapter.sendEmailAndFilePic(subject, message, fileName));

    /// <summary>
    /// Ends the session on the internal interface object; AnalyticsSDKScript.EndSession reaches the
    /// analytics manager instead.
    /// </summary>
    public void endSession() => PlatformCall.Run(_world, nameof(endSession), _adapter.endSession);
}
