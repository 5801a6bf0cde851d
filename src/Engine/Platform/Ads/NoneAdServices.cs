/*
 * Lets the game run with no ads: three services accept the calls and do next to nothing. Only the
 * first reports that it started; the other two drop their start call without an event. The event
 * accessors are empty, so handlers are not kept, and code must not wait for a load, show or close
 * to be reported. HarrowgateLocations holds the default location, which the scripted third service
 * returns as well.
 */
namespace Tessaloom.Engine;

/// <summary>No ad network: the service starts, nothing it creates ever loads or shows.</summary>
public sealed class NoneFennickService : IFennickService
{
    private readonly MainThreadExecutor _executor;

    /// <summary>
    /// The executor is a working one, so actions handed to ExecuteInUpdate still run through the
    /// world's queue.
    /// </summary>
    public NoneFennickService(World world) => _executor = new MainThreadExecutor(world);

    public void SetiOSAppPauseOnBackground(bool pause)
    {
    }

    public void SetRequestConfiguration(FennickRequestConfiguration configuration)
    {
    }

    /// <summary>
    /// Calls back on the caller's thread before returning, so whatever initComplete uses must be
    /// set up before this call.
    /// </summary>
    public void Initialize(Action initComplete) => initComplete();

    public void InitializeExecutor() => _executor.Initialize();

    public void ExecuteInUpdate(Action action) => _executor.ExecuteInUpdate(action);

    public IFennickBanner CreateBanner(string adUnitId, FennickAdSize size, FennickAdPosition position) => NoneFennickAd.Instance;

    public IFennickInterstitial CreateInterstitial(string adUnitId) => NoneFennickAd.Instance;

    public IFennickRewarded CreateRewarded(string adUnitId) => NoneFennickAd.Instance;
}

/// <summary>An ad object that never loads; its events never fire.</summary>
internal sealed class NoneFennickAd : IFennickBanner, IFennickInterstitial, IFennickRewarded
{
    /// <summary>
    /// One object can stand for ads of all three kinds because it holds no state: LoadAd and
    /// Destroy change nothing, and subscribers are not stored. A field added to this class would be
    /// shared by all of them.
    /// </summary>
    public static readonly NoneFennickAd Instance = new();

    public event Action? OnAdLoaded { add { } remove { } }
    public event Action<string>? OnAdFailedToLoad { add { } remove { } }
    public event Action? OnAdClosed { add { } remove { } }
    public event Action? OnAdOpening { add { } remove { } }
    public event Action? OnAdLeavingApplication { add { } remove { } }
    public event Action<string>? OnAdFailedToShow { add { } remove { } }
    public event Action<string, double>? OnUserEarnedReward { add { } remove { } }

    public void LoadAd(FennickRequest request)
    {
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void Destroy()
    {
    }
}

/// <summary>No ad network: no placement ever becomes available.</summary>
public sealed class NoneQuillonService : IQuillonService
{
    public event Action<string>? OnAdStarted { add { } remove { } }
    public event Action<string, bool>? OnAdFinished { add { } remove { } }
    public event Action<string, bool>? OnAdPlayable { add { } remove { } }
    public event Action<string>? OnLog { add { } remove { } }
    public event Action? OnInitialized { add { } remove { } }

    public string PluginVersion => "6.8.1.0";

    public void Initialize(string appId)
    {
    }

    public void LoadAd(string placementId)
    {
    }

    public bool IsAdvertAvailable(string placementId) => false;

    public void PlayAd(string placementId, IReadOnlyList<KeyValuePair<string, string>>? options)
    {
    }
}

/// <summary>No ad network: nothing is ever cached.</summary>
public sealed class NoneHarrowgateService : IHarrowgateService
{
    public event Action<bool>? DidInitialize { add { } remove { } }
    public event Action<string, HarrowgateLoadError>? DidFailToLoadInterstitial { add { } remove { } }
    public event Action<string>? DidDismissInterstitial { add { } remove { } }
    public event Action<string>? DidCloseInterstitial { add { } remove { } }
    public event Action<string>? DidClickInterstitial { add { } remove { } }
    public event Action<string>? DidCacheInterstitial { add { } remove { } }

    /// <summary>
    /// Held because the interface asks for it; ShowInterstitial here does not call it, so a hook
    /// set on this service has no effect.
    /// </summary>
    public Func<string, bool>? ShouldDisplayInterstitial { get; set; }

    public string DefaultLocation => HarrowgateLocations.Default;

    public void Start(string appId, string appSignature)
    {
    }

    public void CacheInterstitial(string location)
    {
    }

    public void SetAutoCacheAds(bool autoCache)
    {
    }

    public void ShowInterstitial(string location)
    {
    }
}

public static class HarrowgateLocations
{
    /// <summary>
    /// A const is compiled into the assemblies that use it, so those must be rebuilt when it
    /// changes.
    /// </summary>
    public const string Default = "Default";
}
