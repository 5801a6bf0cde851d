using System.Net.NetworkInformation;

namespace Tessaloom.Engine;

/// <summary>The platform's native services on the desktop: notices in the window, links in the browser, pictures in the user's pictures folder.</summary>
public sealed class DesktopInternalInterface : IPlatformInternalInterface
{
    public const string PicturesFolderName = "Tessaloom";

    private readonly World _world;

    public DesktopInternalInterface(World world) => _world = world;

    /// <summary>Where the rating flow sends the player.</summary>
    public string RateUrl { get; set; } = "https://tessaloom.example/rate";

    /// <summary>The root of saved pictures; by default the user's pictures folder (found when first asked).</summary>
    public string? PicturesRoot { get; set; }

    public string? Target { get; private set; }

    public void setGameObjectName(string name) => Target = name;

    public void popAlertDialog(string message) => _world.Platform.Notices.ShowAlert(message);

    /// <summary>Safe from any thread: the toast is shown on the main thread.</summary>
    public void makeToast(string message) => _world.Post(() => _world.Platform.Notices.ShowToast(message));

    public void rateUs() => _world.Application.OpenURL(RateUrl);

    public void dissmissRateUs()
    {
    }

    public bool isRate() => false;

    public void openUrl(string url) => _world.Application.OpenURL(url);

    public void refreshDCIM(string filePath) => Debug.Log("Picture saved: " + filePath);

    /// <summary>The "Tessaloom" folder under the pictures folder, made when missing; "" when there is none or it cannot be made.</summary>
    public string getSdCardPath()
    {
        if ((PicturesRoot ?? DefaultPicturesRoot()) is not { } pictures)
        {
            Debug.LogWarning("No pictures folder: there is no home folder to keep pictures in.");
            return "";
        }
        var root = Path.Combine(pictures, PicturesFolderName);
        try
        {
            Directory.CreateDirectory(root);
            return root;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Pictures folder '{LogText.Escape(root)}' cannot be made: {LogText.Escape(e.Message)}");
            return "";
        }
    }

    public static string? DefaultPicturesRoot() => UserFolders.Pictures(Environment.GetEnvironmentVariable);

    public void sendMailByIntent(string subject, string message) =>
        _world.Application.OpenURL("mailto:?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(message));

    /// <summary>The desktop has no share chooser: the share is reported as failed.</summary>
    public void sendEmailAndFilePic(string subject, string message, string filePath)
    {
        Debug.Log("Sharing a picture is not available on the desktop: " + filePath);
        if (Target is not null)
        {
            _world.Platform.PostMessage(Target, "OnShareFailed", "");
        }
    }

    public void showMoreGame()
    {
    }

    public void doNewsBlast()
    {
    }

    public bool checkNetworkAvailable() => NetworkInterface.GetIsNetworkAvailable();

    public bool isTablet() => false;

    public float densityScale() => 1f;

    public void endSession()
    {
    }

    public int listAssetFiles(string path) => 0;
}
