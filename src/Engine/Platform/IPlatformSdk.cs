namespace Tessaloom.Engine;

/// <summary>
/// The phone's platform SDK as the game sees it: one object per service, with the service's own method names.
/// Answers come back as messages by name to a scene object (<see cref="PlatformServices.PostMessage"/>).
/// A property that is null stands for a service the platform does not offer.
/// </summary>
public interface IPlatformSdk
{
    IPlatformAdsManager? AdsManager { get; }
    IPlatformInternalInterface? InternalInterfaceManager { get; }
    IPlatformAnalytics? AnalyticsManager { get; }
    IPlatformPermissionHelper? PermissionHelper { get; }
    IPlatformActivity? CurrentActivity { get; }
    IPlatformLaunchActivity? LaunchActivity { get; }
}

public interface IPlatformAdsManager
{
    void setGameObjName(string name);

    /// <summary>The ids of one ad type, comma-separated; empty when there are none.</summary>
    string getAdid(int adType);

    string getTestDeviceid();
    string getMetaString(string key);
}

/// <summary>Native dialogs, toasts, rating, storage and device queries. Toasts may be asked for from any thread.</summary>
public interface IPlatformInternalInterface
{
    void setGameObjectName(string name);
    void popAlertDialog(string message);
    void makeToast(string message);
    void rateUs();
    void dissmissRateUs();
    bool isRate();
    void openUrl(string url);
    void refreshDCIM(string filePath);
    string getSdCardPath();
    void sendMailByIntent(string subject, string message);
    void sendEmailAndFilePic(string subject, string message, string filePath);
    void showMoreGame();
    void doNewsBlast();
    bool checkNetworkAvailable();
    bool isTablet();
    float densityScale();
    void endSession();
    int listAssetFiles(string path);
}

public interface IPlatformAnalytics
{
    void setGameObjName(string name);
    void startSession(int types);
    void startAllSessions();
    void endSession();
    void sendEvent(string action, string label);
    void sendEvent(string category, string action, string label, long value);
    void sendScreenEvent(string screenName);
}

public interface IPlatformPermissionHelper
{
    void setGameObjectName(string name);

    /// <summary>Answers "onPermissionGranted" or "onPermissionDenied" with the request code as text.</summary>
    void requestRuntimePermissionsForOrrin3D(int requestCode, long permissions);
}

/// <summary>The running app. The debug flag may be asked for from any thread.</summary>
public interface IPlatformActivity
{
    bool getDebugMode();
    void quitGame();
}

public interface IPlatformLaunchActivity
{
    void orrinIsReady();
}
