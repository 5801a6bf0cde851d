namespace Tessaloom.Engine;

public enum HarrowgateLoadError
{
    Internal,
    Internet,
    NoAdFound,
}

/// <summary>
/// The third ad service: cross-promotion interstitials cached at a named location. Its callbacks come on the main thread.
/// </summary>
public interface IHarrowgateService
{
    event Action<bool>? DidInitialize;
    event Action<string, HarrowgateLoadError>? DidFailToLoadInterstitial;
    event Action<string>? DidDismissInterstitial;
    event Action<string>? DidCloseInterstitial;
    event Action<string>? DidClickInterstitial;
    event Action<string>? DidCacheInterstitial;

    /// <summary>Asked before an interstitial shows at a location; false keeps it off screen.</summary>
    Func<string, bool>? ShouldDisplayInterstitial { get; set; }

    string DefaultLocation { get; }
    void Start(string appId, string appSignature);
    void CacheInterstitial(string location);
    void SetAutoCacheAds(bool autoCache);
    void ShowInterstitial(string location);
}
