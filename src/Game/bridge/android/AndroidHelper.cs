namespace Tessaloom.Game;

/// <summary>
/// Finds the platform SDK's service objects. A missing one is an error that reaches the caller, which is why
/// every facade goes through <see cref="PlatformCall"/>.
/// </summary>
public sealed class AndroidHelper
{
    private const string _internalPkgName = "com.common.android.InternalInterfaceManager";
    private const string _adsManagerPkgName = "com.common.ads.AdsManager";
    private const string _analyticsManagerPkgName = "com.common.android.analyticscenter.AnalyticsManager";
    private const string _permissionMangerPkgName = "com.common.android.permission.PermissionHelper";
    private const string _launchActivityName = "com.common.android.LaunchActivity";

    private static AndroidHelper? _instance;
    private static IPlatformInternalInterface? _internalJavaObj;
    private static IPlatformAdsManager? _adsManagerJavaObj;
    private static IPlatformAnalytics? _analyticsManagerJavaObj;
    private static IPlatformPermissionHelper? _permissonManagerJavaObj;

    private IPlatformActivity? _androidJavaObj;

    static AndroidHelper() => World.RegisterStaticReset(static () =>
    {
        _instance = null;
        _internalJavaObj = null;
        _adsManagerJavaObj = null;
        _analyticsManagerJavaObj = null;
        _permissonManagerJavaObj = null;
    });

    private static IPlatformSdk Sdk => World.Current.Platform.Sdk ?? throw Missing("the platform SDK");

    /// <summary>The running app, asked for anew on every call (safe from the ad services' threads).</summary>
    public static IPlatformActivity getObj() => Sdk.CurrentActivity ?? throw Missing("currentActivity");

    public static AndroidHelper getInstance() => _instance ??= new AndroidHelper();

    public IPlatformActivity getAndroidJavaObject() => _androidJavaObj ??= getObj();

    public static IPlatformInternalInterface getInternalAndroidObject() =>
        _internalJavaObj ??= Sdk.InternalInterfaceManager ?? throw Missing(_internalPkgName);

    public static IPlatformAdsManager getAdsManagerAndroidObject() =>
        _adsManagerJavaObj ??= Sdk.AdsManager ?? throw Missing(_adsManagerPkgName);

    public static IPlatformAnalytics getAnalyticsManagerAndroidObject() =>
        _analyticsManagerJavaObj ??= Sdk.AnalyticsManager ?? throw Missing(_analyticsManagerPkgName);

    public static IPlatformPermissionHelper getPermissionManagerAndroidObject() =>
        _permissonManagerJavaObj ??= Sdk.PermissionHelper ?? throw Missing(_permissionMangerPkgName);

    /// <summary>There is no platform object for more games.</summary>
    public static object? getMoregamesManagerAndroidObject() => null;

    /// <summary>The launch activity's "actInstance".</summary>
    public static IPlatformLaunchActivity getLaunchActivity() => Sdk.LaunchActivity ?? throw Missing(_launchActivityName);

    private static InvalidOperationException Missing(string what) => new("Platform object missing: " + what);
}
