using System.Globalization;

namespace Tessaloom.Game.Platform.Android;

/// <summary>The platform's internal services, and writing a picture into the photo album.</summary>
public sealed class TovikInternalAdapter
{
    private static readonly WorldSlot<TovikInternalAdapter?> _instance = new();

    private readonly AndroidHelper _helper;

    private TovikInternalAdapter(AndroidHelper helper) => _helper = helper;

    public static TovikInternalAdapter getInstance() => _instance.Value ??= new TovikInternalAdapter(AndroidHelper.getInstance());

    /// <summary>The local time album files are named after; tests fix it.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.Now;

    private IPlatformInternalInterface Java => _helper.getInternalAndroidObject();

    public void setGameObjName(string name) => Java.setGameObjectName(name);

    public void popAlertDialog(string message) => Java.popAlertDialog(message);

    public void makeToast(string message) => Java.makeToast(message);

    public void rateUs() => Java.rateUs();

    public void dissmissRateUs() => Java.dissmissRateUs();

    public bool isRated() => Java.isRate();

    public void openUrl(string url) => Java.openUrl(url);

    public string getSdcardPath() => Java.getSdCardPath();

    public void refreshDCIM(string filePath) => Java.refreshDCIM(filePath);

    public void sendEmail(string subject, string message) => Java.sendMailByIntent(subject, message);

    public void sendEmailAndFilePic(string subject, string message, string filePath) => Java.sendEmailAndFilePic(subject, message, filePath);

    public void showMoreGames() => Java.showMoreGame();

    public void doNewsBlast() => Java.doNewsBlast();

    public void cancelShowNewsBlast()
    {
    }

    public bool checkNetworkAvailable() => Java.checkNetworkAvailable();

    public bool isTablet() => Java.isTablet();

    public float densityScale() => Java.densityScale();

    public int listAssetFiles(string path) => Java.listAssetFiles(path);

    public void endSession() => Java.endSession();

    /// <summary>
    /// Writes the bytes unchanged as root/folder/"yyyyMMddHHmmss".png and asks for a gallery rescan; the written
    /// path, or null when there are no bytes, no root, or the write fails. A second picture in the same second
    /// gets "_1", "_2", ... rather than replacing the first. The picture is written aside and renamed, so a full
    /// disk leaves no broken picture behind.
    /// </summary>
    public string? saveImageToAlbum(string folder, byte[]? bytes)
    {
        var root = getSdcardPath();
        if (bytes is null || string.IsNullOrEmpty(root))
        {
            return null;
        }
        var folderPath = root + "/" + folder;
        string path;
        try
        {
            Directory.CreateDirectory(folderPath);
            path = FreeName(folderPath, Clock().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
            AtomicFile.Write(path, bytes, replace: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogWarning($"Picture could not be saved in '{LogText.Escape(folderPath)}': {LogText.Escape(e.Message)}");
            return null;
        }
        refreshDCIM(path);
        return path;
    }

    private static string FreeName(string folderPath, string stem)
    {
        var path = folderPath + "/" + stem + ".png";
        for (var n = 1; File.Exists(path); n++)
        {
            path = folderPath + "/" + stem + "_" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        }
        return path;
    }
}
