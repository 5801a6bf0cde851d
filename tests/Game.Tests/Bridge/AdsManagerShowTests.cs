/*
 * Checks which of the two ad services the mediator plays, what the call answers and which hub
 * events follow. A test builds a BridgeRig, runs the preload so that ads are ready, asks for an
 * ad, and then calls Settle, because the first service reports from its own thread and its reports
 * are run by a game step. CloseAd stands in for the player leaving the ad. The event strings carry
 * the number of the ad type: 2722 is the interstitial, 2724 the rewarded video and 2725 the cross
 * promotion.
 */
using Tessaloom.Game.Platform;
using Tessaloom.Game.Platform.Ads;

namespace Tessaloom.Game.Tests.Bridge;

public class AdsManagerShowTests
{
    /// <summary>
    /// Builds a rig in which each service's readiness is chosen separately. The mediator's fields
    /// are set in the callback, while its object is still being built, so the preload already sees
    /// them.
    /// </summary>
    private static BridgeRig Rig(AdsManager.InterstitialAdType type, bool asPossible, bool fennickReady, bool quillonReady)
    {
        var rig = new BridgeRig(a =>
        {
            a.quillon = true;
            a.defaultInterstitialAdType = type;
            a.showInterstitialAsPossible = asPossible;
        });
        // Both Fill flags must be set before Preloaded, which does the loading. Quillon gets no
        // fill there, so that quillonReady alone decides, through MakeAvailable, whether it has an
        // interstitial.
        rig.Quillon.Script.Fill = false;
        rig.Fennick.Script.Fill = fennickReady;
        rig.Preloaded();
        if (quillonReady)
        {
            rig.Quillon.MakeAvailable("fake-interstitial");
        }
        return rig;
    }

    /// <summary>
    /// The default service is asked first, and the other one only if asPossible is true. In row two
    /// Fennick is empty and Quillon plays; row three has the same stock with the flag off, so the
    /// call answers false and nothing plays.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.InterstitialAdType.Fennick, true, true, true, true, "fennick")]
    [InlineData(AdsManager.InterstitialAdType.Fennick, true, false, true, true, "quillon")]
    [InlineData(AdsManager.InterstitialAdType.Fennick, false, false, true, false, "")]
    [InlineData(AdsManager.InterstitialAdType.Fennick, true, false, false, false, "")]
    [InlineData(AdsManager.InterstitialAdType.Quillon, true, true, true, true, "quillon")]
    [InlineData(AdsManager.InterstitialAdType.Quillon, true, true, false, true, "fennick")]
    [InlineData(AdsManager.InterstitialAdType.Quillon, false, true, false, false, "")]
    public void AnInterstitialComesFromTheDefaultServiceThenTheOther(
        AdsManager.InterstitialAdType type, bool asPossible, bool fennickReady, bool quillonReady, bool shown, string service)
    {
        using var rig = Rig(type, asPossible, fennickReady, quillonReady);
        // Showing a Fennick interstitial uses one up, so a fall below this count marks Fennick as
        // the player. It has to be read before the show.
        var before = rig.Mediator.ReadyInterstitials;

        Assert.Equal(shown, rig.Mediator.ShowAds(AdType.AdTypeInterstitialAds));
        rig.Settle();

        // This relies on no reload refilling the count within the four steps that Settle runs.
        Assert.Equal(service == "fennick", rig.Mediator.ReadyInterstitials < before);
        Assert.Equal(service == "quillon", rig.Quillon.Plays.Count == 1);
        Assert.Equal(shown, rig.Events.Contains("show 2722"));
    }

    /// <summary>
    /// The as-possible flag stays true in these rows, so an empty default service gives way to the
    /// other one. The answer is false only in the last row, where neither has an ad.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.InterstitialAdType.Fennick, true, true, true, "fennick")]
    [InlineData(AdsManager.InterstitialAdType.Fennick, false, true, true, "quillon")]
    [InlineData(AdsManager.InterstitialAdType.Quillon, true, true, true, "quillon")]
    [InlineData(AdsManager.InterstitialAdType.Quillon, true, false, true, "fennick")]
    [InlineData(AdsManager.InterstitialAdType.Fennick, false, false, false, "")]
    public void BehindTheOverlayTheChoiceIsMadeByCountAndAvailability(
        AdsManager.InterstitialAdType type, bool fennickReady, bool quillonReady, bool result, string service)
    {
        using var rig = Rig(type, true, fennickReady, quillonReady);

        Assert.Equal(result, rig.Mediator.ShowInterstitialWithLoading());
        // The ad is requested after the overlay's two-second wait, so 2.1 seconds carries the game
        // just past it.
        rig.Game.Run(2.1f);
        rig.Settle();

        // Both services raise "show 2722", so the event alone does not tell them apart; Fennick is
        // recognised by the event together with an empty Quillon play list.
        Assert.Equal(service == "fennick", rig.Events.Contains("show 2722") && rig.Quillon.Plays.Count == 0);
        Assert.Equal(service == "quillon", rig.Quillon.Plays.Count == 1);
    }

    /// <summary>
    /// Measures both moments on the game clock, from the call: the ad at 2 seconds and the end of
    /// the overlay at 4.5. The overlay must exist as soon as the call returns, before any frame has
    /// run.
    /// </summary>
    [Fact]
    public void TheOverlayComesAtOnceTheAdAfterTwoSecondsAndTheOverlayGoesTwoAndAHalfSecondsOfGameTimeLater()
    {
        using var rig = new BridgeRig().Preloaded();
        var start = rig.Game.Time;

        Assert.True(rig.Mediator.ShowInterstitialWithLoading());
        Assert.Single(AdsLoadingLayer.Blocks);
        var overlay = AdsLoadingLayer.Blocks[0].gameObject;

        float shownAt = -1, goneAt = -1;
        rig.Game.RunUntil(() =>
        {
            // Waiting for the worker on each check keeps the measured frame independent of how the
            // threads are scheduled.
            rig.Fennick.Worker.WaitIdle();
            if (shownAt < 0 && rig.Screen.OpenCount == 1)
            {
                shownAt = rig.Game.Time - start;
                // Game time stands still while the ad is up.
                rig.Screen.CloseNewest();
            }
            if (goneAt < 0 && !overlay.Alive())
            {
                goneAt = rig.Game.Time - start;
            }
            return goneAt >= 0;
        }, 400);

        // Three frames are 0.05 seconds, so the overlay must go between 4.5 and 4.55 seconds after
        // the call.
        const float frame = 1f / 60f;
        Assert.InRange(shownAt, 2f, 2f + 3 * frame);
        Assert.InRange(goneAt, 4.5f, 4.5f + 3 * frame);
    }

    /// <summary>
    /// The overlay's wait counts scaled time. With the scale at 0, six seconds of frames neither
    /// open the ad nor remove the overlay; once it is back at 1, the two seconds run out and one ad
    /// opens.
    /// </summary>
    [Fact]
    public void AFrozenTimeScaleHoldsTheOverlayAndTheAd()
    {
        using var rig = new BridgeRig().Preloaded();
        Assert.True(rig.Mediator.ShowInterstitialWithLoading());
        Time.timeScale = 0f;

        rig.Game.Run(6f);
        rig.Settle();

        Assert.Single(AdsLoadingLayer.Blocks);
        Assert.Equal(0, rig.Screen.OpenCount);

        Time.timeScale = 1f;
        rig.Game.Run(2.1f);
        rig.Settle();
        Assert.Equal(1, rig.Screen.OpenCount);
    }

    /// <summary>
    /// The second request comes before Settle, so the first must have claimed the only ready video
    /// at the moment of its call, not when the ad service reports back.
    /// </summary>
    [Fact]
    public void TwoRewardedRequestsWithOneReadyVideoGiveTrueThenFalseUntilTheReloadLoads()
    {
        using var rig = new BridgeRig().Preloaded();

        Assert.True(rig.Mediator.ShowAds(AdType.AdTypeRewardedAds));
        Assert.False(rig.Mediator.ShowAds(AdType.AdTypeRewardedAds));
        rig.Settle();
        rig.CloseAd();

        // The replacement video needs game time to arrive, which the steps in CloseAd do not give
        // it; 1.1 seconds is enough for the ready count to return to one.
        rig.Game.Run(1.1f);
        rig.Settle();
        Assert.Equal(1, rig.Mediator.ReadyRewardedAds);
        Assert.True(rig.Mediator.ShowAds(AdType.AdTypeRewardedAds));
    }

    [Fact]
    public void ARewardedVideoReportsShowThenRewardThenRemoval()
    {
        using var rig = new BridgeRig().Preloaded();
        Assert.True(rig.Mediator.ShowAds(AdType.AdTypeRewardedAds));
        rig.Settle();
        rig.CloseAd();

        Assert.Equal(new[] { "show 2724", "reward Reward True", "remove 2724" }, rig.Events);
    }

    /// <summary>
    /// With Quillon enabled and both services preloaded, the rewarded video comes from Quillon. Its
    /// watched flag must reach the reward event unchanged, and that event must come before the
    /// removal, even when the video was not watched to the end.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSecondServicesRewardCarriesTheWatchedFlagBeforeTheClose(bool watched)
    {
        using var rig = new BridgeRig(a => a.quillon = true).Preloaded();
        rig.Quillon.Script.WatchToEnd = watched;

        Assert.True(rig.Mediator.ShowAds(AdType.AdTypeRewardedAds));
        rig.Settle();
        rig.CloseAd();

        Assert.Equal(new[] { "show 2724", $"reward Reward {watched}", "remove 2724" }, rig.Events);
        Assert.Equal(AdsManager.RewardPlayOptions, rig.Quillon.Plays[0].Options);
    }

    /// <summary>
    /// The second request is refused while the first promotion is in use. By the time CloseAd has
    /// settled, the service has cached another, so the last request succeeds.
    /// </summary>
    [Fact]
    public void ACrossPromotionIsShownOnceUntilTheServiceCachesAnother()
    {
        using var rig = new BridgeRig().Preloaded();

        Assert.True(rig.Mediator.ShowAds(AdType.AdTypeCrosspromoAds));
        Assert.False(rig.Mediator.ShowAds(AdType.AdTypeCrosspromoAds));
        rig.Settle();
        Assert.Equal(new[] { "show 2725" }, rig.Events);

        rig.CloseAd();
        Assert.Equal(new[] { "show 2725", "remove 2725" }, rig.Events);
        Assert.True(rig.Mediator.ShowAds(AdType.AdTypeCrosspromoAds));
    }

    [Fact]
    public void ARewardedVideoThatFailsToShowStillAnswersTheRequester()
    {
        using var rig = new BridgeRig().Preloaded();
        // The failure is set after the preload, so the video counts as ready and ShowAds answers
        // true. The failure arrives later and must produce a reward event with False, without a
        // show or a removal, or the requester would wait forever.
        rig.Fennick.Script.ShowFailure = "broken";

        Assert.True(rig.Mediator.ShowAds(AdType.AdTypeRewardedAds));
        rig.Settle();

        Assert.Equal(new[] { "reward Reward False" }, rig.Events);
    }

    /// <summary>
    /// The request is made before anything has been preloaded and is still accepted, whereas
    /// AdTypeNone is refused. The banner is created once the preload runs, and it raises no show
    /// event.
    /// </summary>
    [Fact]
    public void TheBannerRequestIsRememberedUntilTheBannerLoads()
    {
        using var rig = new BridgeRig();
        Assert.True(rig.Mediator.ShowAds(AdType.AdTypeBannerAds));
        Assert.False(rig.Mediator.ShowAds(AdType.AdTypeNone));
        rig.Preloaded();

        Assert.Contains("banner:fake-banner", rig.Fennick.Created);
        Assert.Empty(rig.Events);
    }
}
