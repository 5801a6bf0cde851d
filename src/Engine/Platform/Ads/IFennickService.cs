namespace Tessaloom.Engine;

public enum FennickAdSize
{
    SmartBanner,
}

public enum FennickAdPosition
{
    Top,
    Bottom,
}

public enum FennickChildDirected
{
    Unspecified,
    True,
    False,
}

/// <summary>Settings applied to every request of the first ad service.</summary>
public sealed class FennickRequestConfiguration
{
    public FennickChildDirected TagForChildDirectedTreatment { get; set; } = FennickChildDirected.Unspecified;
    public List<string> TestDeviceIds { get; } = new();
}

/// <summary>One ad request of the first service: the child-directed tag and string extras in the order added.</summary>
public sealed class FennickRequest
{
    public bool TagForChildDirectedTreatment { get; set; }
    public List<KeyValuePair<string, string>> Extras { get; } = new();
}

/// <summary>
/// The first ad service: banners, interstitials and rewarded videos loaded ahead as ad objects, and the
/// main-thread executor. Its initialisation and every ad object's events may be raised on a thread of its own.
/// </summary>
public interface IFennickService
{
    void SetiOSAppPauseOnBackground(bool pause);
    void SetRequestConfiguration(FennickRequestConfiguration configuration);
    void Initialize(Action initComplete);

    /// <summary>Makes the executor ready; actions handed to it then run in order on the main thread, once a frame.</summary>
    void InitializeExecutor();

    void ExecuteInUpdate(Action action);

    IFennickBanner CreateBanner(string adUnitId, FennickAdSize size, FennickAdPosition position);
    IFennickInterstitial CreateInterstitial(string adUnitId);
    IFennickRewarded CreateRewarded(string adUnitId);
}

public interface IFennickBanner
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdClosed;
    event Action? OnAdOpening;
    event Action? OnAdLeavingApplication;
    void LoadAd(FennickRequest request);
    void Show();
    void Hide();
}

public interface IFennickInterstitial
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdClosed;
    event Action? OnAdOpening;
    event Action? OnAdLeavingApplication;
    void LoadAd(FennickRequest request);
    void Show();
    void Destroy();
}

public interface IFennickRewarded
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<string>? OnAdFailedToShow;

    /// <summary>Reward type and amount.</summary>
    event Action<string, double>? OnUserEarnedReward;

    event Action? OnAdClosed;
    void LoadAd(FennickRequest request);
    void Show();
}
