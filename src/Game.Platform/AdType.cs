namespace Tessaloom.Game.Platform;

/// <summary>Ad kinds; the numbers are the platform SDK's, which also takes them when asked for ad ids.</summary>
public enum AdType
{
    AdTypeBannerAds = 2720,
    AdTypeInterstitialAds = 2722,
    AdTypeRewardedAds = 2724,
    AdTypeCrosspromoAds = 2725,
    AdTypeNone = -1,
}

/// <summary>What the ads facade asks of the ad mediator on the "[AdsManager]" object.</summary>
public interface IAdsMediator
{
    bool ShowAds(AdType type);

    bool ShowInterstitialWithLoading();
}
