namespace Tessaloom.Game.Platform.Android;

/// <summary>
/// Finds the platform SDK's service objects for one world. A missing one is an error that reaches the caller,
/// which is why every facade goes through <see cref="PlatformCall"/>. The helper keeps its world, so the ad
/// services' threads can use it too.
/// </summary>
public sealed class AndroidHelper
{
    private const string _internalPkgName = "com.common.android.InternalInterfaceManager";
    private const string _adsManagerPkgName = "com.common.ads.AdsManager";
    private const string _analyticsManagerPkgName = "com.common.android.analyticscenter.AnalyticsManager";
    private const string _permissionMangerPkgName = "com.common.android.permission.PermissionHelper";
    private const string _launchActivityName = "com.common.android.LaunchActivity";

    private static readonly WorldSlot<AndroidHelper?> _instance = new();

    private readonly World _world;
    private IPlatformActivity? _androidJavaObj;
    private IPlatformInternalInterface? _internalJavaObj;
    private IPlatformAdsManager? _adsManagerJavaObj;
    private IPlatformAnalytics? _analyticsManagerJavaObj;
    private IPlatformPermissionHelper? _permissonManagerJavaObj;

    private AndroidHelper(World world) => _world = world;

    /// <summary>The current world's helper, made on first use (on the main thread).</summary>
    public static AndroidHelper getInstance() => _instance.Value ??= new AndroidHelper(World.Current);

    private IPlatformSdk Sdk => _world.Platform.Sdk ?? throw Missing("the platform SDK");

    /// <summary>The running app, asked for anew on every call.</summary>
    public IPlatformActivity getObj() => Sdk.CurrentActivity ?? throw Missing("currentActivity");

    public IPlatformActivity getAndroidJavaObject() => _androidJavaObj ??= getObj();

    public IPlatformInternalInterface getInternalAndroidObject() =>
        _internalJavaObj ??= Sdk.InternalInterfaceManager ?? throw Missing(_internalPkgName);

    public IPlatformAdsManager getAdsManagerAndroidObject() =>
        _adsManagerJavaObj ??= Sdk.AdsManager ?? throw Missing(_adsManagerPkgName);

    public IPlatformAnalytics getAnalyticsManagerAndroidObject() =>
        _analyticsManagerJavaObj ??= Sdk.AnalyticsManager ?? throw Missing(_analyticsManagerPkgName);

    public IPlatformPermissionHelper getPermissionManagerAndroidObject() =>
        _permissonManagerJavaObj ??= Sdk.PermissionHelper ?? throw Missing(_permissionMangerPkgName);

    /// <summary>There is no platform object for more games.</summary>
    public object? getMoregamesManagerAndroidObject() => null;

    /// <summary>The launch activity's "actInstance".</summary>
    public IPlatformLaunchActivity getLaunchActivity() => Sdk.LaunchActivity ?? throw Missing(_launchActivityName);

    private static InvalidOperationException Missing(string what) => new("Platform object missing: " + what);
}
