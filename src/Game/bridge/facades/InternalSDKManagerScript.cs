/*
 * Offers native services to game code as plain methods, each a single adapter call made through
 * PlatformCall. Commands use Run and are dropped without an SDK; queries use Get and name the
 * value to answer instead. Callers therefore see no difference between a real answer and a
 * fallback of the same value.
 */
namespace Tessaloom.Game;

/// <summary>The platform's native services: alert, toast, rating, storage, mail, device queries.</summary>
public sealed class InternalSDKManagerScript
{
    /// <summary>
    /// In a lambda this is read inside the gate, after the SDK check and within its try. With a
    /// method group such as Adapter.rateUs it is read while the arguments are built, so getInstance
    /// runs first, even without an SDK.
    /// </summary>
    private static TovikInternalAdapter Adapter => TovikInternalAdapter.getInstance();

    public void setGameObjectNameForInternal(string name) => PlatformCall.Run(nameof(setGameObjectNameForInternal), () => Adapter.setGameObjName(name));

    public void popAlertDialog(string message) => PlatformCall.Run(nameof(popAlertDialog), () => Adapter.popAlertDialog(message));

    /// <summary>Safe from the ad services' threads.</summary>
    public void makeToast(string message) => PlatformCall.Run(nameof(makeToast), () => Adapter.makeToast(message));

    public void rateUs() => PlatformCall.Run(nameof(rateUs), Adapter.rateUs);

    /// <summary>
    /// False also means that the question could not be asked, not only that the network is down.
    /// </summary>
    public bool checkNetworkAvailable() => PlatformCall.Get(nameof(checkNetworkAvailable), Adapter.checkNetworkAvailable, false);

    public bool isTablet() => PlatformCall.Get(nameof(isTablet), Adapter.isTablet, false);

    public void showMoreGames() => PlatformCall.Run(nameof(showMoreGames), Adapter.showMoreGames);

    public void doNewsBlast() => PlatformCall.Run(nameof(doNewsBlast), Adapter.doNewsBlast);

    public void refreshDCIM(string filePath) => PlatformCall.Run(nameof(refreshDCIM), () => Adapter.refreshDCIM(filePath));

    public string getSDCardPath() => PlatformCall.Get(nameof(getSDCardPath), Adapter.getSdcardPath, "");

    public int listAssetFiles(string path) => PlatformCall.Get(nameof(listAssetFiles), () => Adapter.listAssetFiles(path), 0);

    /// <summary>The length is not needed; the written path is dropped.</summary>
    public void saveToAlbum(byte[] bytes, int length, string folder) =>
        PlatformCall.Run(nameof(saveToAlbum), () => Adapter.saveImageToAlbum(folder, bytes));

    /// <summary>
    /// The fallback is 0, not 1, so a caller that divides or multiplies by the scale has to handle
    /// it.
    /// </summary>
    public float densityScale() => PlatformCall.Get(nameof(densityScale), Adapter.densityScale, 0f);

    public void sendEmail(string subject, string body) => PlatformCall.Run(nameof(sendEmail), () => Adapter.sendEmail(subject, body));

    public void sendEmailAndFilePic(string subject, string message, string fileName) =>
        PlatformCall.Run(nameof(sendEmailAndFilePic), () => Adapter.sendEmailAndFilePic(subject, message, fileName));

    public void endSession() => PlatformCall.Run(nameof(endSession), Adapter.endSession);
}
