namespace Tessaloom.Engine;

/// <summary>
/// The desktop answering as the phone's platform SDK, so that saving pictures, permissions, alerts and quitting
/// work: pictures go to the user's pictures folder, a permission is granted on the next frame, links open in the
/// desktop browser, and quitting saves the store and ends the run.
/// </summary>
public sealed class DesktopPlatformSdk : IPlatformSdk, IPlatformActivity, IPlatformLaunchActivity, IPlatformPermissionHelper
{
    /// <summary>The scene object that hears the window coming back to the foreground.</summary>
    public const string ForegroundReceiver = "[GlobalManager]";

    private readonly World _world;
    private volatile bool _debugMode;
    private bool _focused = true;

    public DesktopPlatformSdk(World world)
    {
        _world = world;
        Ads = new DesktopAdsManager();
        Internal = new DesktopInternalInterface(world);
    }

    public DesktopAdsManager Ads { get; }

    public DesktopInternalInterface Internal { get; }

    /// <summary>Turns the ad mediator's debug logs and toasts on; read from the ad services' threads too.</summary>
    public bool DebugMode
    {
        get => _debugMode;
        set => _debugMode = value;
    }

    /// <summary>The object that hears permission answers.</summary>
    public string? PermissionTarget { get; private set; }

    IPlatformAdsManager? IPlatformSdk.AdsManager => Ads;
    IPlatformInternalInterface? IPlatformSdk.InternalInterfaceManager => Internal;
    IPlatformAnalytics? IPlatformSdk.AnalyticsManager => DesktopAnalytics.Instance;
    IPlatformPermissionHelper? IPlatformSdk.PermissionHelper => this;
    IPlatformActivity? IPlatformSdk.CurrentActivity => this;
    IPlatformLaunchActivity? IPlatformSdk.LaunchActivity => this;

    public bool getDebugMode() => _debugMode;

    public void quitGame()
    {
        _world.Store.Save();
        _world.Application.Quit();
    }

    public void orrinIsReady() => Debug.Log("Platform: the game is ready.");

    void IPlatformPermissionHelper.setGameObjectName(string name) => PermissionTarget = name;

    /// <summary>The desktop needs no permission to write pictures: every request is granted.</summary>
    public void requestRuntimePermissionsForOrrin3D(int requestCode, long permissions)
    {
        if (PermissionTarget is null)
        {
            Debug.LogWarning("Permission answer has no receiver; request " + requestCode + " dropped.");
            return;
        }
        _world.Platform.PostMessage(PermissionTarget, "onPermissionGranted", requestCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    internal void WatchFocus(World world)
    {
        var focused = world.Input.focused;
        if (focused && !_focused)
        {
            world.Platform.PostMessage(ForegroundReceiver, "OnApplicationWillEnterForeground", null);
        }
        _focused = focused;
    }
}

/// <summary>Ad ids per ad type; none unless the scripted ad services are switched on.</summary>
public sealed class DesktopAdsManager : IPlatformAdsManager
{
    private readonly Dictionary<int, string> _ids = new();

    public string? Target { get; private set; }

    public void SetAdIds(int adType, string ids)
    {
        lock (_ids)
        {
            _ids[adType] = ids;
        }
    }

    /// <summary>Ids the scripted services accept, in the forms the mediator reads.</summary>
    public void UseFakeIds()
    {
        SetAdIds(2720, "fake-banner");
        SetAdIds(2722, "fake-interstitial,fake-rewarded");
        SetAdIds(2724, "fake-app,fake-reward,fake-interstitial");
        SetAdIds(2725, "fake-app,fake-signature");
    }

    public void setGameObjName(string name) => Target = name;

    public string getAdid(int adType)
    {
        lock (_ids)
        {
            return _ids.GetValueOrDefault(adType, "");
        }
    }

    public string getTestDeviceid() => "";

    public string getMetaString(string key) => "";
}

/// <summary>Analytics go nowhere on the desktop.</summary>
internal sealed class DesktopAnalytics : IPlatformAnalytics
{
    public static readonly DesktopAnalytics Instance = new();

    public void setGameObjName(string name)
    {
    }

    public void startSession(int types)
    {
    }

    public void startAllSessions()
    {
    }

    public void endSession()
    {
    }

    public void sendEvent(string action, string label)
    {
    }

    public void sendEvent(string category, string action, string label, long value)
    {
    }

    public void sendScreenEvent(string screenName)
    {
    }
}
