using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Platform.Android;
using Tessaloom.Game.Platform.Facades;

namespace Tessaloom.Game.Platform;

/// <summary>
/// The hub between the game and the platform: owns the platform facades, hears the platform's answers as
/// messages on "[PluginManager]", turns the ad mediator's reports into events, mutes the sound while a
/// full-screen ad is up, and runs the game's one ad request (a rewarded video, or an interstitial in its place).
/// </summary>
public sealed class PluginManager : Component, IShareInterface, IPermissionInterface, IRateToolInterface
{
    public const string ObjectName = "[PluginManager]";
    public const string NotAvailableText = "The video clip is not avaliable now. Please try it later! ";
    public const string RewardItem = "Reward";
    public const string RewardCrossItem = "RewardCross";
    public const int PermissionRequestCode = 100;

    public enum RequestRewardAdStatus
    {
        RequestRewardAdStatusNode = 0,
        RequestRewardAdStatusRewarding = 1,
        RequestRewardAdStatusCrossing = 2,
        RequestRewardAdStatusFailed = 3,
    }

    private static readonly WorldSlot<PluginManager?> m_instance = new();

    private readonly Dictionary<AdType, bool> m_adsShowedKV = new();
    private MoreGameManagerScript? m_moreGamePage;
    private bool m_newsblastIsShow;
    private NewsBlastScript? m_newsBlast;
    private bool m_isShowRate;
    private RateToolScript? m_rateTool;
    private InternalSDKManagerScript? m_internalSDk;
    private AdsManagerScript? m_adsPlugin;
    private ShareControllerScript? m_sharePlugin;
    private AnalyticsSDKScript? m_analyticsPlugin;
    private RuntimePermissionScript? m_permissiom;
    private float m_Vol;

    // Full-screen ads on screen: the volume is saved when the first comes and given back when the last goes.
    private int m_screenAdsShown;

    private RequestRewardAdStatus _requestingRewardAdStatus = RequestRewardAdStatus.RequestRewardAdStatusNode;

    public event Action<AdType>? OnAdsLoadedHandler;
    public event Action<AdType>? OnAdsFailedHandler;
    public event Action<AdType>? OnAdsShowHandler;
    public event Action<AdType>? OnAdsRemoveHandler;

    /// <summary>Item name, amount, whether it was earned.</summary>
    public event Action<string, int, bool>? OnAdsRewardHandler;

    public event Action? OnImageSaveSuccessed;
    public event Action? OnImageSaveFailed;
    public event Action? OnShareDidSuccessed;
    public event Action? OnShareDidFailed;

    /// <summary>One requester's answer to the permission request (granted or not); a later requester replaces it.</summary>
    public Action<bool>? OnPermissionAction;

    public static PluginManager Instance =>
        m_instance.Value.Alive() ? m_instance.Value! : new GameObject(ObjectName).AddComponent<PluginManager>();

    public static bool netAvailable => Application.internetReachability != NetworkReachability.NotReachable;

    public static bool isWifi => Application.internetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public RequestRewardAdStatus requestingRewardAdStatus => _requestingRewardAdStatus;

    public bool newsblastIsShow => m_newsblastIsShow;

    public bool isShowRate => m_isShowRate;

    public AdsManagerScript adsPlugin => Facade(ref m_adsPlugin, static (f, name) => f.SetGameObjectName(name));

    public InternalSDKManagerScript internalSDk => Facade(ref m_internalSDk, static (f, name) => f.setGameObjectNameForInternal(name));

    public ShareControllerScript sharePlugin => Facade(ref m_sharePlugin, static (f, name) => f.SetGameObjectNameForShare(name));

    public RuntimePermissionScript permissiom => Facade(ref m_permissiom, static (f, name) => f.setGameObjectName(name));

    public RateToolScript rateTool => Facade(ref m_rateTool, static (f, name) => f.SetGameObjectNameForRT(name));

    public NewsBlastScript newsBlast => Facade(ref m_newsBlast, static (f, name) => f.SetGameObjectNameForNB(name));

    public AnalyticsSDKScript analyticsPlugin => m_analyticsPlugin ??= new AnalyticsSDKScript();

    public MoreGameManagerScript moreGame => m_moreGamePage ??= new MoreGameManagerScript();

    protected override void Awake()
    {
        if (WholeRun.Claim(ref m_instance.Value, this, ObjectName))
        {
            notifyOrrinIsReady();
        }
    }

    /// <summary>The facade, made on first use and told which object hears the platform's answers.</summary>
    private T Facade<T>(ref T? field, Action<T, string> register) where T : class, new()
    {
        if (field is null)
        {
            field = new T();
            register(field, gameObject.name);
        }
        return field;
    }

    private void notifyOrrinIsReady()
    {
        try
        {
            _ = adsPlugin;
            if (PlatformCall.IsPhonePlatform(world))
            {
                AndroidHelper.getInstance().getLaunchActivity().orrinIsReady();
            }
        }
        catch (Exception e)
        {
            Debug.LogError("Something is wrong while atempt to notify orrin is ready " + e.Message);
        }
    }

    /// <summary>Shows a rewarded video, or an interstitial behind the loading overlay in its place; false (with a notice) when neither is ready.</summary>
    public bool ShowRewardAdOrShowCrossIfRewardNotReady()
    {
        if (adsPlugin.ShowAd((int)AdType.AdTypeRewardedAds))
        {
            return true;
        }
        if (adsPlugin.ShowInterstitialWithLoading())
        {
            _requestingRewardAdStatus = RequestRewardAdStatus.RequestRewardAdStatusCrossing;
            return true;
        }
        internalSDk.popAlertDialog(NotAvailableText);
        return false;
    }

    public bool CheckScreenAdIsShowed()
    {
        foreach (var (type, shown) in m_adsShowedKV)
        {
            if (shown && type != AdType.AdTypeBannerAds)
            {
                return true;
            }
        }
        return false;
    }

    public bool CheckAdIsShowed(AdType type) => m_adsShowedKV.TryGetValue(type, out var shown) && shown;

    public void OnAdsLoaded(AdType type) => OnAdsLoadedHandler?.Invoke(type);

    /// <summary>
    /// A load failure. It no longer ends a pending crossing: the interstitial shown in place of the video was
    /// loaded already, so a failure here belongs to another ad (the reload after a show).
    /// </summary>
    public void OnAdsFailed(AdType type) => OnAdsFailedHandler?.Invoke(type);

    public void OnAdsExpanded(AdType type)
    {
        Debug.Log("---OnAdsExpanded: " + type);
        var wasShown = CheckAdIsShowed(type);
        m_adsShowedKV[type] = true;
        if (type != AdType.AdTypeBannerAds)
        {
            if (!wasShown && m_screenAdsShown++ == 0)
            {
                m_Vol = AudioListener.volume;
            }
            AudioListener.volume = 0f;
        }
        OnAdsShowHandler?.Invoke(type);
    }

    public void OnAdsCollapsed(AdType type)
    {
        Debug.Log("---OnAdsCollapsed: " + type);
        var wasShown = CheckAdIsShowed(type);
        m_adsShowedKV[type] = false;
        if (type != AdType.AdTypeBannerAds)
        {
            if (type == AdType.AdTypeInterstitialAds
                && _requestingRewardAdStatus == RequestRewardAdStatus.RequestRewardAdStatusCrossing
                && OnAdsRewardHandler is not null)
            {
                OnAdsRewardHandler.Invoke(RewardCrossItem, 1, true);
                _requestingRewardAdStatus = RequestRewardAdStatus.RequestRewardAdStatusNode;
            }
            if (wasShown && --m_screenAdsShown == 0)
            {
                AudioListener.volume = m_Vol;
            }
        }
        OnAdsRemoveHandler?.Invoke(type);
    }

    public void OnAdsClicked(AdType type)
    {
    }

    public void OnRewarded(bool complete) => OnAdsRewardHandler?.Invoke(RewardItem, 1, complete);

    /// <summary>
    /// An ad the request counted on could not be shown after all: the requester hears an unearned reward instead of
    /// waiting for one that never comes.
    /// </summary>
    public void OnAdsShowFailed(AdType type)
    {
        if (type == AdType.AdTypeInterstitialAds)
        {
            if (_requestingRewardAdStatus != RequestRewardAdStatus.RequestRewardAdStatusCrossing)
            {
                return;
            }
            _requestingRewardAdStatus = RequestRewardAdStatus.RequestRewardAdStatusFailed;
            OnAdsRewardHandler?.Invoke(RewardCrossItem, 1, false);
            return;
        }
        if (type == AdType.AdTypeRewardedAds)
        {
            OnAdsRewardHandler?.Invoke(RewardItem, 1, false);
        }
    }

    public void RateUs() => internalSDk.rateUs();

    public bool HasRated() => rateTool.HasRated();

    public void RequestPermission() =>
        permissiom.requestRuntimePermissions(PermissionRequestCode, PERMISSION.kWriteExternalStorage);

    /// <summary>Ends the app through the platform; off a platform, through the engine.</summary>
    public void QuitGame()
    {
        if (!PlatformCall.IsPhonePlatform(world))
        {
            Application.Quit();
            return;
        }
        PlatformCall.Run(world, nameof(QuitGame), static () => AndroidHelper.getInstance().getObj().quitGame());
    }

    public void NBViewDidShow(string message) => m_newsblastIsShow = true;

    public void NBViewDidNotShow(string message) => m_newsblastIsShow = false;

    public void NBViewDidClickCancel(string message) => m_newsblastIsShow = false;

    public void viewDidClickOK(string message) => m_newsblastIsShow = false;

    public void willShowStoreProductViewController(string message) => m_isShowRate = true;

    public void dismissedStoreProductViewController(string message) => m_isShowRate = false;

    public void OnShareSuccessed(string message) => OnShareDidSuccessed?.Invoke();

    public void OnShareFailed(string message) => OnShareDidFailed?.Invoke();

    public void OnSaveImageSuccessed(string message) => OnImageSaveSuccessed?.Invoke();

    public void OnSaveImageFailed(string message) => OnImageSaveFailed?.Invoke();

    public void onPermissionGranted(string requestCode) => OnPermissionAction?.Invoke(true);

    public void onPermissionDenied(string requestCode) => OnPermissionAction?.Invoke(false);
}
