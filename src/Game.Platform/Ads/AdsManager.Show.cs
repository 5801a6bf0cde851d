/*
 * Answers requests for ads from what the preloading has made ready. ShowAds plays at once, while
 * ShowInterstitialWithLoading picks a service now and plays behind an overlay. Their result says
 * whether the request was accepted, not what reached the screen; the later outcome goes to
 * PluginManager through the OnAds… reports, each passed through Post. A Fennick ad leaves its
 * ready list when shown, and a replacement is requested a second later.
 */
using Tessaloom.Game.Kit.Pages;

namespace Tessaloom.Game.Platform.Ads;

/// <summary>Showing ads, the show-time callbacks of the second service, and posting every report to the main thread.</summary>
public sealed partial class AdsManager
{
    /// <summary>The second service's rewarded play options, in the order shown.</summary>
    public static readonly KeyValuePair<string, string>[] RewardPlayOptions =
    {
        new("alertText", "You will lose the reward if you didn't watch the full video."),
        new("closeText", "Stop"),
        new("continueText", "Continue"),
    };

    /// <summary>Asks for an ad of the type; true when one was asked to show.</summary>
    public bool ShowAds(AdType type)
    {
        DebugLog("AdsManager---> ShowAds: " + type);
        switch (type)
        {
            case AdType.AdTypeBannerAds:
                // The wish is stored even when no banner exists yet: the banner's load handler
                // reads it and shows the banner then. That is why the answer is true without a
                // banner.
                _isNeedBannerShow = true;
                _bannerView?.Show();
                return true;
            case AdType.AdTypeInterstitialAds:
                return ShowInterstitial();
            case AdType.AdTypeRewardedAds:
                return ShowRewarded();
            case AdType.AdTypeCrosspromoAds:
                // DidCacheInterstitial raises this flag and showing lowers it, so a second request
                // gets false until Harrowgate reports another cached ad.
                if (!_isCrosspromAdsReady)
                {
                    return false;
                }
                _harrowgate.ShowInterstitial(_harrowgate.DefaultLocation);
                _isCrosspromAdsReady = false;
                return true;
            default:
                return false;
        }
    }

    private bool ShowInterstitial()
    {
        // The default service goes first, and the other is tried only when
        // showInterstitialAsPossible is set. With Fennick as default, an empty Fennick list and a
        // playable Quillon ad, the result is true with the setting on and false with it off.
        var fennickFirst = defaultInterstitialAdType == InterstitialAdType.Fennick;
        if (fennickFirst ? TryFennickInterstitial() : TryQuillonInterstitial())
        {
            return true;
        }
        return showInterstitialAsPossible && (fennickFirst ? TryQuillonInterstitial() : TryFennickInterstitial());
    }

    private bool TryFennickInterstitial()
    {
        if (_interstitials.Count == 0)
        {
            return false;
        }
        var ad = _interstitials[0];
        // Taken off the list before showing, so the same ad object cannot be picked by a later
        // request. The replacement joins the list only once it has loaded.
        _interstitials.RemoveAt(0);
        ad.Show();
        DelayCall(1f, PreloadFennickInterintialAds);
        return true;
    }

    private bool TryQuillonInterstitial()
    {
        var placement = Placement(QuillonID.Intertitial);
        if (!QuillonAvailable(placement))
        {
            return false;
        }
        _quillon.PlayAd(placement, null);
        DelayCall(1f, () => _quillon.LoadAd(placement));
        return true;
    }

    private bool ShowRewarded()
    {
        // The switch picks one service for rewarded videos, with no falling back to the other. It
        // matches the preloading, which fetches Fennick rewarded ads only when quillon is off.
        // Quillon's next video is requested in OnQuillonFinished, so no reload is scheduled here.
        if (quillon)
        {
            var placement = Placement(QuillonID.Reward);
            if (!QuillonAvailable(placement))
            {
                return false;
            }
            _quillon.PlayAd(placement, RewardPlayOptions);
            return true;
        }
        if (_fennickRewardedAds.Count == 0)
        {
            return false;
        }
        var ad = _fennickRewardedAds[0];
        _fennickRewardedAds.RemoveAt(0);
        ad.Show();
        DelayCall(1f, PreloadFennickRewardAds);
        return true;
    }

    /// <summary>
    /// Chooses a ready interstitial now and shows it behind the loading overlay 2 s later; false when none is ready.
    /// If the chosen ad is gone by then, the hub hears that it could not be shown.
    /// </summary>
    public bool ShowInterstitialWithLoading()
    {
        var placement = Placement(QuillonID.Intertitial);
        var available = QuillonAvailable(placement);
        var count = _interstitials.Count;
        Action action;
        // The default service wins when it has an ad, otherwise the other one is used: Quillon as
        // default, unavailable, with two Fennick ads ready gives Fennick. Unlike ShowInterstitial,
        // this choice does not consult showInterstitialAsPossible.
        switch (defaultInterstitialAdType)
        {
            case InterstitialAdType.Fennick when count > 0:
            case InterstitialAdType.Quillon when !available && count > 0:
                action = ShowFennickBehindOverlay;
                break;
            case InterstitialAdType.Fennick when available:
            case InterstitialAdType.Quillon when available:
                action = () =>
                {
                    if (!available)
                    {
                        OnAdsShowFailed(AdType.AdTypeInterstitialAds);
                        return;
                    }
                    _quillon.PlayAd(placement, null);
                    available = false;
                    DelayCall(1f, () => _quillon.LoadAd(placement));
                };
                break;
            default:
                return false;
        }
        // The action runs after 2 s and the overlay goes 2.5 s after that, so it stays up about
        // 4.5 s in all. True means the show is scheduled.
        AdsLoadingLayer.ShowAdsBlock(action, 2f, studio);
        return true;
    }

    private void ShowFennickBehindOverlay()
    {
        // Counted again because a plain ShowAds during the two-second wait may have taken the last
        // ad. The caller was already told true, so the failure has to travel as a report.
        if (_interstitials.Count == 0)
        {
            OnAdsShowFailed(AdType.AdTypeInterstitialAds);
            return;
        }
        var ad = _interstitials[0];
        ad.Show();
        _interstitials.Remove(ad);
        DelayCall(1f, PreloadFennickInterintialAds);
    }

    /// <summary>
    /// Acts only on a banner that already exists; whether a banner appears on loading depends on
    /// the flag set by ShowAds.
    /// </summary>
    public void SetBannerVisible(bool visible)
    {
        if (visible)
        {
            _bannerView?.Show();
        }
        else
        {
            _bannerView?.Hide();
        }
    }

    /// <summary>Runs the action after the seconds of game time, on the mediator.</summary>
    public void DelayCall(float seconds, Action? action) => StartCoroutine(Delayed.Call(seconds, action));

    private void OnQuillonStarted(string placement)
    {
        // Any placement other than the interstitial one counts as rewarded, here and in
        // OnQuillonFinished.
        if (placement == _quillonInterstitialPlacement)
        {
            DebugLog("AdsManager--->Quillon Interstitial start! placementID: " + placement);
            OnAdsShow(AdType.AdTypeInterstitialAds);
        }
        else
        {
            DebugLog("AdsManager--->Quillon RewardAds start! placementID: " + placement);
            OnAdsShow(AdType.AdTypeRewardedAds);
        }
    }

    private void OnQuillonFinished(string placement, bool completed)
    {
        var interstitial = placement == _quillonInterstitialPlacement;
        if (interstitial)
        {
            DebugLog("AdsManager--->Quillon Interstitial Closed");
        }
        else
        {
            DebugLog("AdsManager--->Quillon RewardAds Finished: " + (completed ? "True" : "False") + " placementID: " + placement);
            // The reward is posted ahead of the close report. An interstitial posts no reward,
            // whatever its completed value.
            OnAdsReward(placement, completed);
        }
        OnAdsClose(interstitial ? AdType.AdTypeInterstitialAds : AdType.AdTypeRewardedAds);
        DelayCall(1f, () => _quillon.LoadAd(placement));
    }

    /// <summary>A loaded report; <paramref name="first"/> (adding the ad to its ready list) runs before the hub hears it.</summary>
    public void OnAdsLoaded(AdType type, Action? first = null) => Post(() =>
    {
        // Running this inside the posted action keeps the list change on the main thread and puts
        // the ad in its list before the hub's listeners can ask for it.
        first?.Invoke();
        PluginManager.Instance.OnAdsLoaded(type);
    });

    public void OnAdsLoadFailed(AdType type) => Post(() => PluginManager.Instance.OnAdsFailed(type));

    public void OnAdsShow(AdType type) => Post(() => PluginManager.Instance.OnAdsExpanded(type));

    public void OnAdsClose(AdType type) => Post(() => PluginManager.Instance.OnAdsCollapsed(type));

    /// <summary>
    /// The placement stops here; the hub is told only whether the video was completed.
    /// </summary>
    public void OnAdsReward(string placement, bool completed) => Post(() => PluginManager.Instance.OnRewarded(completed));

    /// <summary>An ad a request counted on could not be shown.</summary>
    public void OnAdsShowFailed(AdType type) => Post(() => PluginManager.Instance.OnAdsShowFailed(type));

    private void Post(Action report) => _fennick.ExecuteInUpdate(report);
}
