/*
 * Passes the game's ad queries to the ads adapter through PlatformCall, which answers a default
 * when there is no SDK or the call throws. Show requests take another path. Outside the editor
 * they look up an IAdsMediator on GlobalManager's ads manager and return its answer.
 */
namespace Tessaloom.Game;

/// <summary>The game's view of the platform's ads manager, and the way show requests reach the ad mediator.</summary>
public sealed class AdsManagerScript
{
    private static TovikAdsOrrinAdapter Adapter => TovikAdsOrrinAdapter.getInstance();

    public void SetGameObjectName(string name) => PlatformCall.Run(nameof(SetGameObjectName), () => Adapter.setGameObjName(name));

    /// <summary>
    /// An empty id means no SDK or a failed call, unless the adapter itself answered with one.
    /// </summary>
    public string GetAdId(int adType) => PlatformCall.Get(nameof(GetAdId), () => Adapter.getAdid(adType), "");

    public string GetMetaString(string key) => PlatformCall.Get(nameof(GetMetaString), () => Adapter.getMetaString(key), "");

    public string getTestDeviceId() => PlatformCall.Get(nameof(getTestDeviceId), Adapter.getTestDeviceID, "");

    /// <summary>Safe from the ad services' threads.</summary>
    public bool getDebugMode() => PlatformCall.Get(nameof(getDebugMode), static () => AndroidHelper.getObj().getDebugMode(), false);

    /// <summary>
    /// False covers three cases: the editor, no mediator, or a mediator that said no. The editor
    /// test comes first, so Mediator logs no warning there.
    /// </summary>
    public bool ShowAd(int adType) => !Application.isEditor && Mediator() is { } mediator && mediator.ShowAds((AdType)adType);

    public bool ShowInterstitialWithLoading() => !Application.isEditor && Mediator() is { } mediator && mediator.ShowInterstitialWithLoading();

    public void OrrinIsReady()
    {
    }

    private static IAdsMediator? Mediator()
    {
        var mediator = GlobalManager.Instance.adsManager?.GetComponent<IAdsMediator>();
        if (mediator is null)
        {
            Debug.LogWarning("No ad mediator to show an ad.");
        }
        return mediator;
    }
}
