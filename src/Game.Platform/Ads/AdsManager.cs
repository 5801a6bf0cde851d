/*
 * Sets up three ad services and keeps their ads loaded for the showing methods. Awake claims the
 * single instance and fetches the services, then Start runs PreloadAllAds, which brings up
 * Fennick, Harrowgate and Quillon in turn with pauses between. Each service's handlers turn its
 * events into the shared OnAds… reports and update the state that showing relies on: the Fennick
 * ready lists, the Harrowgate ready flag and the Quillon placements. Ad ids come from the platform
 * script as comma-separated strings in which position decides meaning.
 */
using System.Collections;
using System.Globalization;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Platform.Android;
using Tessaloom.Game.Platform.Facades;

namespace Tessaloom.Game.Platform.Ads;

/// <summary>
/// The ad mediator over the three ad services: preloads ads once on its first frame, shows them by type, and
/// hands every report to the first service's main-thread executor, so the hub's events fire on the main thread.
/// The first service calls back on a thread of its own; there the mediator only logs, toasts, shows or hides the
/// banner, destroys a finished interstitial and posts reports. The ready lists change on the main thread only.
/// </summary>
public sealed partial class AdsManager : Component, IAdsMediator
{
    public const string ObjectName = "[AdsManager]";

    public enum InterstitialAdType
    {
        Fennick = 0,
        Quillon = 1,
    }

    /// <summary>
    /// The numbers are positions in Quillon's id string, because PreloadQuillonAds casts the index
    /// to this type. Renumbering would assign ids to the wrong role.
    /// </summary>
    public enum QuillonID
    {
        AppID = 0,
        Reward = 1,
        Intertitial = 2,
    }

    private static readonly WorldSlot<AdsManager?> m_instance = new();

    public AdsLoadingLayer.AdsLoadingStudio studio = AdsLoadingLayer.AdsLoadingStudio.Default;
    public InterstitialAdType defaultInterstitialAdType = InterstitialAdType.Fennick;
    public bool forKids;
    public bool harrowgate = true;
    public bool quillon;
    public bool showInterstitialAsPossible = true;

    private readonly List<IFennickInterstitial> _interstitials = new();
    private readonly List<IFennickRewarded> _fennickRewardedAds = new();
    private readonly Dictionary<QuillonID, string> _quillonPlacementDic = new();
    private bool _isPreloaded;
    private IFennickBanner? _bannerView;
    /// <summary>
    /// Volatile because ShowAds writes it while the banner's load handler reads it on Fennick's own
    /// thread.
    /// </summary>
    private volatile bool _isNeedBannerShow;
    private bool _isCrosspromAdsReady;
    /// <summary>
    /// Kept apart from the dictionary for the callbacks, which compare against it to tell an
    /// interstitial from a rewarded video. It stays empty until PreloadQuillonAds has read the ids.
    /// </summary>
    private string _quillonInterstitialPlacement = "";

    /// <summary>
    /// Filled in Awake once the instance is claimed; a component that loses the claim leaves these
    /// null and must not go on to use them.
    /// </summary>
    private IFennickService _fennick = null!;
    private IQuillonService _quillon = null!;
    private IHarrowgateService _harrowgate = null!;
    private AdsManagerScript _adsScript = null!;
    private InternalSDKManagerScript _internalSdk = null!;

    /// <summary>
    /// Reading this can create the mediator: when none is alive, a new object is made with the
    /// default settings of the fields above.
    /// </summary>
    public static AdsManager Instance =>
        m_instance.Value.Alive() ? m_instance.Value! : new GameObject(ObjectName).AddComponent<AdsManager>();

    /// <summary>Loaded first-service interstitials waiting to be shown, oldest first.</summary>
    public int ReadyInterstitials => _interstitials.Count;

    /// <summary>Loaded first-service rewarded videos waiting to be shown, oldest first.</summary>
    public int ReadyRewardedAds => _fennickRewardedAds.Count;

    public bool isCrosspromAdsReady => _isCrosspromAdsReady;

    public bool isPreloaded => _isPreloaded;

    /// <summary>The second service's ids by position in its id string.</summary>
    public IReadOnlyDictionary<QuillonID, string> quillonPlacements => _quillonPlacementDic;

    protected override void Awake()
    {
        // A component that fails the claim stops here with its services unset. Start compares
        // itself with the slot for the same reason, so such a duplicate does not preload.
        if (!WholeRun.Claim(ref m_instance.Value, this, ObjectName))
        {
            return;
        }
        if (!quillon)
        {
            // With Quillon off its interstitials are unavailable, so the default is forced to the
            // service that can answer. This is settled once, from the value quillon has when Awake
            // runs.
            defaultInterstitialAdType = InterstitialAdType.Fennick;
        }
        var platform = world.Platform;
        _fennick = platform.Fennick;
        _quillon = platform.Quillon;
        _harrowgate = platform.Harrowgate;
        var hub = PluginManager.Instance;
        _adsScript = hub.adsPlugin;
        _internalSdk = hub.internalSDk;
    }

    protected override void Start()
    {
        if (m_instance.Value == this)
        {
            StartCoroutine(PreloadAllAds());
        }
    }

    /// <summary>Logs only in the platform's debug mode, asked anew each time; safe from the ad services' threads.</summary>
    public void DebugLog(string text)
    {
        // The services' own messages ride along in these lines.
        if (_adsScript.getDebugMode())
        {
            PlatformLog.Line(world, LogText.Escape(text));
        }
    }

    /// <summary>A native toast, only in the platform's debug mode; safe from the ad services' threads.</summary>
    public void DebugToast(string text)
    {
        if (_adsScript.getDebugMode())
        {
            _internalSdk.makeToast(text);
        }
    }

    private IEnumerator PreloadAllAds()
    {
        if (_isPreloaded)
        {
            yield break;
        }
        // Set before the first wait, so a second run started during the pauses ends at once and
        // does not subscribe the handlers twice.
        _isPreloaded = true;
        // The executor comes first because Fennick's completion callback and the reports are
        // handed to it.
        _fennick.InitializeExecutor();
        // The pauses add up: Fennick starts after about 0.2 s, Harrowgate after 0.7 s and Quillon
        // after 2.7 s. With harrowgate off, the 2 s pause is skipped and Quillon starts at about
        // 0.7 s.
        yield return new WaitForSeconds(0.2f);
        InitFennickAndPreload();
        yield return new WaitForSeconds(0.5f);
        if (harrowgate)
        {
            PreloadCrosspromAds();
            yield return new WaitForSeconds(2f);
        }
        else
        {
            DebugToast("未请求harrowgate");
        }
        if (quillon)
        {
            PreloadQuillonAds();
        }
        else
        {
            DebugToast("quillon已关闭");
        }
    }

    private void InitFennickAndPreload()
    {
        _fennick.SetiOSAppPauseOnBackground(true);
        var configuration = new FennickRequestConfiguration { TagForChildDirectedTreatment = FennickChildDirected.Unspecified };
        if (_adsScript.getDebugMode())
        {
            var testDevice = _adsScript.getTestDeviceId();
            // A test device is added only in debug mode and only when the platform script names
            // one; otherwise the list is left as it was created.
            if (testDevice != "")
            {
                DebugLog("AdsManager--->testDeviceId: " + testDevice);
                configuration.TestDeviceIds.Add(testDevice);
                DebugToast("Fennick 测试广告模式！");
            }
        }
        _fennick.SetRequestConfiguration(configuration);
        // Completion may arrive on Fennick's thread, so the first preloads are moved to the main
        // thread before they start.
        _fennick.Initialize(() => _fennick.ExecuteInUpdate(HandleInitFennickCompleteAction));
    }

    private void HandleInitFennickCompleteAction()
    {
        PreLoadBannerAds();
        PreloadFennickInterintialAds();
        // ShowRewarded reads the Fennick list only when quillon is off, so loading these videos
        // otherwise would fill a list that is not used.
        if (!quillon)
        {
            PreloadFennickRewardAds();
        }
    }

    /// <summary>
    /// Splitting an empty string still gives one empty entry, so callers check for the number of
    /// parts they need and not for an empty array.
    /// </summary>
    private string[] AdIds(AdType type) => _adsScript.GetAdId((int)type).Split(',');

    private FennickRequest BuildRequest()
    {
        var request = new FennickRequest { TagForChildDirectedTreatment = forKids };
        // The audience setting travels with each Fennick request, so a change to forKids reaches
        // ads requested afterwards but not those already loaded. The two extras are added only
        // when it is on.
        if (forKids)
        {
            request.Extras.Add(new("tag_for_under_age_of_consent", "true"));
            request.Extras.Add(new("max_ad_content_rating", "G"));
        }
        return request;
    }

    private void PreLoadBannerAds()
    {
        // The banner id is used whole, not split at commas as the interstitial one is. An empty id
        // means no banner, and _bannerView stays null.
        var id = _adsScript.GetAdId((int)AdType.AdTypeBannerAds);
        if (id == "")
        {
            return;
        }
        DebugToast("BannerID:" + id);
        DebugLog("AdsManager--->PreLoadBannerAds: " + id);
        var banner = _fennick.CreateBanner(id, FennickAdSize.SmartBanner, FennickAdPosition.Bottom);
        _bannerView = banner;
        banner.OnAdLoaded += () =>
        {
            DebugLog("AdsManager--->BannerView loaded! ");
            // Decided when loading ends: a banner asked for earlier appears now, and one not yet
            // asked for is hidden until ShowAds shows it.
            if (_isNeedBannerShow)
            {
                banner.Show();
                DebugLog("---OnAdLoaded ShowBanner");
            }
            else
            {
                banner.Hide();
                DebugLog("---OnAdLoaded HideBanner");
            }
            OnAdsLoaded(AdType.AdTypeBannerAds);
            DebugToast("Banner广告加载成功！");
        };
        banner.OnAdFailedToLoad += message =>
        {
            DebugLog("AdsManager--->BannerView Failed to load: " + message);
            OnAdsLoadFailed(AdType.AdTypeBannerAds);
            DebugToast("Banner广告加载失败：" + message);
        };
        banner.OnAdClosed += () =>
        {
            DebugLog("AdsManager--->BannerView closed");
            OnAdsClose(AdType.AdTypeBannerAds);
        };
        banner.OnAdOpening += () => DebugLog("AdsManager--->BannerView opening");
        banner.OnAdLeavingApplication += () => DebugLog("AdsManager--->BannerView LeavingApplication");
        // Loading starts after the handlers are attached, so a quick answer is not missed. The
        // Fennick interstitial and rewarded loads keep the same order.
        banner.LoadAd(BuildRequest());
    }

    private void PreloadFennickInterintialAds()
    {
        var ids = _adsScript.GetAdId((int)AdType.AdTypeInterstitialAds);
        DebugLog("AdsManager--->Fennick: " + ids);
        // The interstitial entry serves two kinds of ad: from "a,b" this takes "a", and
        // PreloadFennickRewardAds takes "b". Index 0 exists even for an empty string.
        var id = ids.Split(',')[0];
        if (id == "")
        {
            DebugToast("Fennick插页广告ID为空");
            return;
        }
        DebugToast("FennickInterID: " + id);
        DebugLog("AdsManager--->PreloadInterintialAds: " + id);
        // Each call makes a new ad object, which the handlers below capture, so several can be
        // loading or waiting without mixing up their events.
        var ad = _fennick.CreateInterstitial(id);
        ad.OnAdLoaded += () =>
        {
            DebugLog("AdsManager--->Interstitial loaded!!! ");
            // The handler may run on Fennick's thread, so adding to the ready list is handed over
            // with the report and not done here.
            OnAdsLoaded(AdType.AdTypeInterstitialAds, () => _interstitials.Add(ad));
            DebugToast("Fennick全屏广告加载成功！");
        };
        ad.OnAdFailedToLoad += message =>
        {
            DebugLog("AdsManager--->Interstitial failed loaded!!! " + message);
            OnAdsLoadFailed(AdType.AdTypeInterstitialAds);
            DebugToast("Fennick全屏广告加载失败：" + message);
            // An ad that failed was not put in the ready list, so destroying it leaves no dead
            // entry there.
            ad.Destroy();
        };
        ad.OnAdClosed += () =>
        {
            DebugLog("AdsManager--->Interstitial Closed");
            OnAdsClose(AdType.AdTypeInterstitialAds);
            // Showing already took the ad off the ready list, so it can be destroyed on closing
            // without a later request finding it.
            ad.Destroy();
        };
        ad.OnAdOpening += () =>
        {
            DebugLog("AdsManager--->Interstitial AdOpening");
            OnAdsShow(AdType.AdTypeInterstitialAds);
        };
        ad.OnAdLeavingApplication += () => DebugLog("AdsManager--->Interstitial LeavingApplication");
        ad.LoadAd(BuildRequest());
    }

    private void PreloadFennickRewardAds()
    {
        // Fennick's rewarded id is the second part of the interstitial entry. The rewarded entry
        // belongs to Quillon and is read by PreloadQuillonAds. With a single part there is no
        // rewarded id, and nothing is loaded.
        var ids = AdIds(AdType.AdTypeInterstitialAds);
        if (ids.Length < 2)
        {
            return;
        }
        var id = ids[1];
        DebugToast("FennickRewardID: " + id);
        DebugLog("AdsManager--->PreloadFennickRewardAds: " + id);
        if (id == "")
        {
            DebugToast("Fennick视频广告ID为空");
            return;
        }
        var ad = _fennick.CreateRewarded(id);
        ad.OnAdLoaded += () =>
        {
            DebugLog("AdsManager--->Fennick RewardAds loaded!!! ");
            OnAdsLoaded(AdType.AdTypeRewardedAds, () => _fennickRewardedAds.Add(ad));
            DebugToast("Fennick视频广告加载成功！");
        };
        ad.OnAdFailedToLoad += message =>
        {
            DebugLog("AdsManager--->Fennick RewardAds failed loaded!!! " + message);
            OnAdsLoadFailed(AdType.AdTypeRewardedAds);
            DebugToast("Fennick视频广告加载失败：" + message);
        };
        ad.OnAdOpening += () =>
        {
            DebugLog("AdsManager--->Fennick RewardAds AdOpening");
            OnAdsShow(AdType.AdTypeRewardedAds);
        };
        ad.OnAdFailedToShow += message =>
        {
            DebugLog("AdsManager--->Fennick RewardAds failed to show!!! " + message);
            DebugToast("Fennick视频广告展示失败：" + message);
            // The request was answered "shown"; without this its requester would wait for ever.
            OnAdsShowFailed(AdType.AdTypeRewardedAds);
        };
        ad.OnUserEarnedReward += (type, amount) =>
        {
            DebugLog("AdsManager--->Fennick RewardAds Finished: " + type + " amount: " + amount.ToString(CultureInfo.InvariantCulture));
            // This event itself means the reward was earned, hence the fixed true; the placement
            // is empty because OnAdsReward does not pass it on. A video closed without earning
            // sends only the close report, whereas Quillon reports completed as false.
            OnAdsReward("", true);
        };
        ad.OnAdClosed += () =>
        {
            DebugLog("AdsManager--->Fennick RewardAds Closed");
            OnAdsClose(AdType.AdTypeRewardedAds);
        };
        ad.LoadAd(BuildRequest());
    }

    private void PreloadQuillonAds()
    {
        DebugLog("AdsManager--->PreloadQuillonAds");
        var whole = _adsScript.GetAdId((int)AdType.AdTypeRewardedAds);
        DebugToast("QuillonID:" + whole);
        var ids = whole.Split(',');
        // At least an app id and one placement are needed. With fewer parts Quillon is not
        // initialised and the dictionary stays empty, so QuillonAvailable answers false.
        if (ids.Length < 2)
        {
            return;
        }
        for (var i = 0; i < ids.Length; i++)
        {
            // From "a,b,c", "a" becomes the app id, "b" the rewarded placement and "c" the
            // interstitial one. A fourth part would get the unnamed key 3, be loaded like the
            // others and be reported as rewarded.
            _quillonPlacementDic[(QuillonID)i] = ids[i];
            DebugLog("AdsManager--->Quillon ID: " + ids[i]);
        }
        _quillon.Initialize(ids[0]);
        _quillonInterstitialPlacement = Placement(QuillonID.Intertitial);
        _quillon.OnAdStarted += OnQuillonStarted;
        _quillon.OnAdFinished += OnQuillonFinished;
        _quillon.OnAdPlayable += OnQuillonPlayable;
        _quillon.OnLog += static _ => { };
        _quillon.OnInitialized += OnQuillonInitialized;
        DebugLog("AdsManager--->Quillon.PluginVersion: " + _quillon.PluginVersion);
    }

    /// <summary>
    /// An absent id comes back as an empty string, which QuillonAvailable treats as not available.
    /// With only "a,b" configured, interstitial requests to Quillon are refused this way.
    /// </summary>
    private string Placement(QuillonID key) => _quillonPlacementDic.GetValueOrDefault(key, "");

    /// <summary>
    /// The order matters: the service is not asked while it is switched off or when the placement
    /// has no id.
    /// </summary>
    private bool QuillonAvailable(string placement) => quillon && placement != "" && _quillon.IsAdvertAvailable(placement);

    private void OnQuillonInitialized()
    {
        DebugLog("AdsManager--->Quillon SDK initialized!");
        foreach (var (key, placement) in _quillonPlacementDic)
        {
            // The app id shares the dictionary with the placements but names no ad, so it is left
            // out of loading.
            if (key != QuillonID.AppID)
            {
                _quillon.LoadAd(placement);
            }
        }
    }

    private void OnQuillonPlayable(string placement, bool playable)
    {
        // Only a change to playable counts as loaded; a change to not playable sends no report to
        // the hub.
        if (playable)
        {
            if (placement == _quillonInterstitialPlacement)
            {
                DebugLog("AdsManager--->Quillon Intertitial is ready to play! placementID: " + placement);
                OnAdsLoaded(AdType.AdTypeInterstitialAds);
            }
            else
            {
                DebugLog("AdsManager--->Quillon RewardAds is ready to play! placementID: " + placement);
                OnAdsLoaded(AdType.AdTypeRewardedAds);
            }
        }
        Debug.Log("isAdvertAvailable: " + (_quillon.IsAdvertAvailable(placement) ? "True" : "False"));
        if (playable)
        {
            DebugToast("Quillon广告加载成功: " + placement);
        }
    }

    private void PreloadCrosspromAds()
    {
        var ids = AdIds(AdType.AdTypeCrosspromoAds);
        // Both parts are passed to Start. Without them Harrowgate is not started, its ready flag
        // stays false and ShowAds refuses that type.
        if (ids.Length < 2)
        {
            DebugLog("AdsManager--->Error crossprom ads id!");
            return;
        }
        DebugLog("AdsManager--->PreloadCrosspromAds " + ids[0]);
        // Handlers go on before Start and the first caching call, so events raised by either are
        // heard.
        SetupDelegates();
        _harrowgate.Start(ids[0], ids[1]);
        _harrowgate.CacheInterstitial(_harrowgate.DefaultLocation);
        // ShowAds schedules no reload for this service; automatic caching is what supplies the
        // next ad and raises the ready flag again.
        _harrowgate.SetAutoCacheAds(true);
    }

    private void SetupDelegates()
    {
        _harrowgate.DidInitialize += status => DebugLog("AdsManager--->CrosspromAds DidInitialize !!! " + (status ? "True" : "False"));
        _harrowgate.DidFailToLoadInterstitial += (_, error) =>
        {
            DebugLog("AdsManager--->CrosspromAds failed loaded!!! " + error);
            OnAdsLoadFailed(AdType.AdTypeCrosspromoAds);
            DebugToast("Harrowgate广告加载失败: " + error);
        };
        _harrowgate.DidDismissInterstitial += location =>
        {
            DebugLog("AdsManager--->CrosspromAds didDismiss: " + location);
            // Only dismissal is reported as a close. The close and click events are just logged,
            // so an ad that raises both dismissal and close is not reported closed twice.
            OnAdsClose(AdType.AdTypeCrosspromoAds);
        };
        _harrowgate.DidCloseInterstitial += location => DebugLog("AdsManager--->CrosspromAds didClose: " + location);
        _harrowgate.DidClickInterstitial += location => DebugLog("AdsManager--->CrosspromAds didClick: " + location);
        _harrowgate.DidCacheInterstitial += location =>
        {
            DebugLog("AdsManager--->CrosspromAds is ready to play! location: " + location);
            _isCrosspromAdsReady = true;
            DebugToast("Harrowgate广告加载成功: " + location);
        };
        // Assigned, not added, because the service needs one answer: true lets the ad appear. The
        // question also serves as the moment to report the ad as shown.
        _harrowgate.ShouldDisplayInterstitial = location =>
        {
            DebugLog("AdsManager--->CrosspromAds ShouldDisplay @" + location);
            OnAdsShow(AdType.AdTypeCrosspromoAds);
            return true;
        };
    }
}
