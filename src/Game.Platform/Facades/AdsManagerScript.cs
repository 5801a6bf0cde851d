using Tessaloom.Game.Platform.Android;

namespace Tessaloom.Game.Platform.Facades;

/// <summary>The game's view of the platform's ads manager, and the way show requests reach the ad mediator.</summary>
public sealed class AdsManagerScript
{
    // Kept from creation on the main thread: the debug flag is also asked for from the ad services' threads.
    private readonly World _world = World.Current;
    private readonly TovikAdsOrrinAdapter _adapter = TovikAdsOrrinAdapter.getInstance();
    private readonly AndroidHelper _helper = AndroidHelper.getInstance();

    public void SetGameObjectName(string name) => PlatformCall.Run(_world, nameof(SetGameObjectName), () => _adapter.setGameObjName(name));

    public string GetAdId(int adType) => PlatformCall.Get(_world, nameof(GetAdId), () => _adapter.getAdid(adType), "");

    public string GetMetaString(string key) => PlatformCall.Get(_world, nameof(GetMetaString), () => _adapter.getMetaString(key), "");

    public string getTestDeviceId() => PlatformCall.Get(_world, nameof(getTestDeviceId), _adapter.getTestDeviceID, "");

    /// <summary>Safe from the ad services' threads.</summary>
    public bool getDebugMode() => PlatformCall.Get(_world, nameof(getDebugMode), () => _helper.getObj().getDebugMode(), false);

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
