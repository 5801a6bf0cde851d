/*
 * Wraps the platform SDK's objects for the current world in thin forwarders, each held in a world
 * slot and made by the first getInstance call. The ads, analytics and permission adapters keep an
 * AndroidHelper, which finds the platform object when a call first needs it and throws
 * InvalidOperationException if it is missing. Nothing here catches that, so the facades call these
 * adapters through PlatformCall, which logs a failure and answers a default. The more-games
 * adapter holds no helper and answers with constants.
 */
namespace Tessaloom.Game.Platform.Android;

/// <summary>The banner positions the platform's ads manager knows; it ignores them.</summary>
public enum BannerAdPosition
{
    /// <summary>
    /// Values run row by row from 160, left to right: kLayoutCenter is second row, second column,
    /// so 160 + 3 + 1 = 164.
    /// </summary>
    kLayoutTopLeft = 160,
    kLayoutTopCenter = 161,
    kLayoutTopRight = 162,
    kLayoutCenterLeft = 163,
    kLayoutCenter = 164,
    kLayoutCenterRight = 165,
    kLayoutBottomLeft = 166,
    kLayoutBottomCenter = 167,
    kLayoutBottomRight = 168,
}

/// <summary>The platform's ads manager: ad ids and the answer target.</summary>
public sealed class TovikAdsOrrinAdapter
{
    private static readonly WorldSlot<TovikAdsOrrinAdapter?> _instance = new();

    private readonly AndroidHelper _helper;

    private TovikAdsOrrinAdapter(AndroidHelper helper) => _helper = helper;

    /// <summary>
    /// The helper comes from its own world slot, so both belong to the world that is current here.
    /// Call this while the intended world is current, because the instance keeps its helper from
    /// then on.
    /// </summary>
    public static TovikAdsOrrinAdapter getInstance() => _instance.Value ??= new TovikAdsOrrinAdapter(AndroidHelper.getInstance());

    public void setGameObjName(string name) => _helper.getAdsManagerAndroidObject().setGameObjName(name);

    public string getAdid(int adType) => _helper.getAdsManagerAndroidObject().getAdid(adType);

    public string getTestDeviceID() => _helper.getAdsManagerAndroidObject().getTestDeviceid();

    public string getMetaString(string key) => _helper.getAdsManagerAndroidObject().getMetaString(key);

    /// <summary>
    /// Answers false without asking the platform; AdsManagerScript.ShowAd goes to the ad mediator
    /// instead.
    /// </summary>
    public bool showAd() => false;

    public void removeAd()
    {
    }

    public void setPosition(BannerAdPosition position)
    {
    }

    public Vector2 getBannerSize() => Vector2.Zero;
}

/// <summary>The platform's analytics manager.</summary>
public sealed class TovikAnalyticsAdapter
{
    private static readonly WorldSlot<TovikAnalyticsAdapter?> _instance = new();

    private readonly AndroidHelper _helper;

    private TovikAnalyticsAdapter(AndroidHelper helper) => _helper = helper;

    public static TovikAnalyticsAdapter getInstance() => _instance.Value ??= new TovikAnalyticsAdapter(AndroidHelper.getInstance());

    /// <summary>
    /// Looked up on each use, so the adapter can be made before or without an SDK. The helper
    /// caches the object only once found: a failed lookup throws before the assignment, and the
    /// next call looks again.
    /// </summary>
    private IPlatformAnalytics Java => _helper.getAnalyticsManagerAndroidObject();

    public void startSession(int type) => Java.startSession(type);

    public void startAllSession() => Java.startAllSessions();

    public void endSession() => Java.endSession();

    public void sendEvent(string action, string label) => Java.sendEvent(action, label);

    public void sendEvent(string category, string action, string label, long value) => Java.sendEvent(category, action, label, value);

    public void sendScreen(string screenName) => Java.sendScreenEvent(screenName);

    public void setGameObjName(string name) => Java.setGameObjName(name);
}

/// <summary>The platform's runtime-permission helper.</summary>
public sealed class TovikPermissionAdapter
{
    private static readonly WorldSlot<TovikPermissionAdapter?> _instance = new();

    private readonly AndroidHelper _helper;

    private TovikPermissionAdapter(AndroidHelper helper) => _helper = helper;

    public static TovikPermissionAdapter getInstance() => _instance.Value ??= new TovikPermissionAdapter(AndroidHelper.getInstance());

    public void setGameObjectName(string name) => _helper.getPermissionManagerAndroidObject().setGameObjectName(name);

    public void requestRuntimePermissions(int requestCode, long permissions) =>
        _helper.getPermissionManagerAndroidObject().requestRuntimePermissionsForOrrin3D(requestCode, permissions);
}

/// <summary>More games have no platform object: every call is empty.</summary>
public sealed class TovikMoreGamesAdapter
{
    private static readonly WorldSlot<TovikMoreGamesAdapter?> _instance = new();

    public static TovikMoreGamesAdapter getInstance() => _instance.Value ??= new TovikMoreGamesAdapter();

    public void setGameObjectName(string name)
    {
    }

    public void refresh()
    {
    }

    public void show(int animation)
    {
    }

    /// <summary>
    /// Null rather than an empty list, so a caller must check before looping; the path getters
    /// below answer an empty string instead.
    /// </summary>
    public List<string>? getIconsPath() => null;

    public string getButtonImagePath() => "";

    public string getDefaultAppIconPath() => "";

    public string getFirstAppIconPath() => "";

    public string getSmallButtonImagePath() => "";
}
