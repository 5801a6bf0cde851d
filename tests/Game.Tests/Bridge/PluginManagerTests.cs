/*
 * Tests the plugin hub, which stands between the game and the platform: it tracks which ads are on
 * screen, runs the reward request with its substitute interstitial, and turns platform messages
 * into events and callbacks. The reward tests use a BridgeRig with chosen ad ids, so that a video
 * or an interstitial is missing. The others use a bare GameWorld and call the hub, or post
 * messages to its object by name, which are delivered on a game step. The last ones check that a
 * broken or absent platform causes no exception, and that a second hub removes itself.
 */
using Tessaloom.Game.Platform;

namespace Tessaloom.Game.Tests.Bridge;

public class PluginManagerTests
{
    private const string Alert = "Alert: " + PluginManager.NotAvailableText;

    /// <summary>
    /// A ready video is preferred and leaves the status at Node. Without one, the interstitial
    /// takes its place and the status is Crossing while it is up. With neither, the request answers
    /// false and the notice appears.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, PluginManager.RequestRewardAdStatus.RequestRewardAdStatusNode, "show 2724")]
    [InlineData(false, true, true, PluginManager.RequestRewardAdStatus.RequestRewardAdStatusCrossing, "show 2722")]
    [InlineData(false, false, false, PluginManager.RequestRewardAdStatus.RequestRewardAdStatusNode, "")]
    public void TheRewardRequestShowsAVideoOrAnInterstitialInItsPlaceOrTheNotice(
        bool videoReady, bool interstitialReady, bool result, PluginManager.RequestRewardAdStatus status, string shown)
    {
        // The id text holds the interstitial's id before the comma and the video's after it: row
        // one gives "i,r", and row two gives "i", which leaves the video without an id and so
        // never ready.
        using var rig = new BridgeRig(ids: d => d.SetAdIds(2722, (interstitialReady ? "i" : "") + (videoReady ? ",r" : "")));
        rig.Preloaded();

        Assert.Equal(result, rig.Hub.ShowRewardAdOrShowCrossIfRewardNotReady());
        // The substitute is shown behind the loading overlay, so the two-second wait must pass
        // before it opens.
        rig.Game.Run(2.1f);
        rig.Settle();

        Assert.Equal(status, rig.Hub.requestingRewardAdStatus);
        Assert.Equal(shown, string.Join(" ", rig.Events));
        Assert.Equal(!result, rig.Game.Log.Contains(Alert));
    }

    /// <summary>
    /// With a substitute the reward is granted on closing, under the name RewardCross, and must
    /// come before the removal. The status then returns to Node, ready for the next request.
    /// </summary>
    [Fact]
    public void TheInterstitialInPlaceOfAVideoRewardsOnItsCloseBeforeTheRemoval()
    {
        using var rig = new BridgeRig(ids: d => d.SetAdIds(2722, "i")).Preloaded();
        Assert.True(rig.Hub.ShowRewardAdOrShowCrossIfRewardNotReady());
        rig.Game.Run(2.1f);
        rig.Settle();
        rig.CloseAd();

        Assert.Equal(new[] { "show 2722", "reward RewardCross True", "remove 2722" }, rig.Events);
        Assert.Equal(PluginManager.RequestRewardAdStatus.RequestRewardAdStatusNode, rig.Hub.requestingRewardAdStatus);
    }

    [Fact]
    public void AFailedReloadWhileTheSubstituteIsUpDoesNotCostTheReward()
    {
        using var rig = new BridgeRig(ids: d => d.SetAdIds(2722, "i")).Preloaded();
        // The preload has already loaded the substitute, so turning Fill off here affects only
        // later loads.
        rig.Fennick.Script.Fill = false;
        Assert.True(rig.Hub.ShowRewardAdOrShowCrossIfRewardNotReady());
        rig.Game.Run(2.1f);
        rig.Settle();
        // Reports a load failure while the substitute is on screen. It has the same ad type as the
        // substitute, so the hub must not take it for a failed show and end the request.
        rig.Hub.OnAdsFailed(AdType.AdTypeInterstitialAds);
        rig.CloseAd();

        Assert.Contains("reward RewardCross True", rig.Events);
    }

    [Fact]
    public void ASubstituteTakenDuringTheWaitEndsTheRequestWithoutAReward()
    {
        using var rig = new BridgeRig(ids: d => d.SetAdIds(2722, "i")).Preloaded();
        Assert.True(rig.Hub.ShowRewardAdOrShowCrossIfRewardNotReady());
        // Takes the only interstitial while the overlay of the reward request is still waiting, so
        // nothing is left to show when that wait ends.
        Assert.True(rig.Mediator.ShowAds(AdType.AdTypeInterstitialAds));
        rig.Settle();
        // Let the overlay's wait run on while the other show's ad stays up; its reload fails.
        rig.Fennick.Script.Fill = false;
        // The open ad has set the time scale to 0, which would hold the overlay's wait for good.
        Time.timeScale = 1f;
        rig.Game.Run(2.1f);
        rig.Settle();

        Assert.Equal(new[] { "show 2722", "reward RewardCross False" }, rig.Events);
        Assert.Equal(PluginManager.RequestRewardAdStatus.RequestRewardAdStatusFailed, rig.Hub.requestingRewardAdStatus);

        rig.CloseAd();
        // Closing the other ad adds only its removal. The request was already answered with False,
        // so a second reward event would be wrong.
        Assert.Equal(new[] { "show 2722", "reward RewardCross False", "remove 2722" }, rig.Events);
    }

    [Fact]
    public void ACrossingClosedWithNobodyListeningWaitsForTheNextListener()
    {
        using var game = new GameWorld();
        var hub = PluginManager.Instance;
        game.World.Platform.Sdk = null;
        // No reward request has been made, so an interstitial that opens and closes must leave the
        // status at Node. The platform is absent and nobody listens to the reward event, which
        // must not disturb the close.
        hub.OnAdsExpanded(AdType.AdTypeInterstitialAds);
        hub.OnAdsCollapsed(AdType.AdTypeInterstitialAds);

        Assert.Equal(PluginManager.RequestRewardAdStatus.RequestRewardAdStatusNode, hub.requestingRewardAdStatus);
    }

    /// <summary>
    /// Each row holds the reports, the expected volume and the types still flagged as shown. The
    /// last row shows that a type is a flag and not a count: two opens of 2722 are undone by one
    /// close. A close without an open leaves the volume alone.
    /// </summary>
    public static TheoryData<string, float, string> VolumeCases => new()
    {
        // Reports as "+type" (on screen) and "-type" (off screen); the listener volume starts at 0.8.
        { "+2720", 0.8f, "2720" },
        { "+2720 -2720", 0.8f, "" },
        { "+2722", 0f, "2722" },
        { "+2724 -2724", 0.8f, "" },
        { "+2725 -2725", 0.8f, "" },
        { "-2722", 0.8f, "" },
        { "+2722 +2724 -2724", 0f, "2722" },
        { "+2722 +2724 -2724 -2722", 0.8f, "" },
        { "+2722 +2722 -2722", 0.8f, "" },
    };

    [Theory]
    [MemberData(nameof(VolumeCases))]
    public void FullScreenAdsMuteTheListenerAndTheLastCloseGivesTheVolumeBack(string reports, float volume, string shown)
    {
        using var game = new GameWorld();
        var hub = PluginManager.Instance;
        AudioListener.volume = 0.8f;

        foreach (var report in reports.Split(' '))
        {
            // The first character is the sign, and the rest is the number of the ad type: "+2722"
            // becomes AdTypeInterstitialAds on screen.
            var type = (AdType)int.Parse(report[1..], System.Globalization.CultureInfo.InvariantCulture);
            if (report[0] == '+')
            {
                hub.OnAdsExpanded(type);
            }
            else
            {
                hub.OnAdsCollapsed(type);
            }
        }

        Assert.Equal(volume, AudioListener.volume);
        var flagged = new List<string>();
        foreach (var type in new[] { AdType.AdTypeBannerAds, AdType.AdTypeInterstitialAds, AdType.AdTypeRewardedAds, AdType.AdTypeCrosspromoAds })
        {
            if (hub.CheckAdIsShowed(type))
            {
                flagged.Add(((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        Assert.Equal(shown, string.Join(" ", flagged));
        // A banner, 2720, is flagged as shown but does not count as a screen ad, so it must not
        // make this answer true.
        Assert.Equal(shown is not ("" or "2720"), hub.CheckScreenAdIsShowed());
    }

    [Fact]
    public void TheOnScreenAndOffScreenLinesAreLoggedInEveryBuild()
    {
        using var game = new GameWorld();
        PluginManager.Instance.OnAdsExpanded(AdType.AdTypeRewardedAds);
        // The enum has no name for 7, so its text is the bare number. The hub must log such a
        // value and not throw.
        PluginManager.Instance.OnAdsCollapsed((AdType)7);

        Assert.True(game.Log.Contains("---OnAdsExpanded: AdTypeRewardedAds"));
        Assert.True(game.Log.Contains("---OnAdsCollapsed: 7"));
    }

    [Theory]
    [InlineData("onPermissionGranted", true)]
    [InlineData("onPermissionDenied", false)]
    public void ThePermissionAnswerReachesTheStoredCallback(string message, bool granted)
    {
        using var game = new GameWorld();
        var answers = new List<bool>();
        PluginManager.Instance.OnPermissionAction = answers.Add;

        // Posts the answer as a platform would, by object name and method name. The callback runs
        // on the next step, not inside this call.
        game.World.Platform.PostMessage(PluginManager.ObjectName, message, "100");
        game.Step();

        Assert.Equal(new[] { granted }, answers);
    }

    [Fact]
    public void TheDesktopGrantsThePermissionOnTheNextFrameWithTheRequestCode()
    {
        using var game = new GameWorld();
        var answers = new List<bool>();
        var hub = PluginManager.Instance;
        hub.OnPermissionAction = answers.Add;

        hub.RequestPermission();
        // The answer must not come from inside RequestPermission, so code that runs right after
        // the request can count on the callback not having fired yet.
        Assert.Empty(answers);
        game.Step();

        Assert.Equal(new[] { true }, answers);
    }

    /// <summary>
    /// The test listens to all four events under their message names, so comparing the whole list
    /// also proves that the message raised none of the other three.
    /// </summary>
    [Theory]
    [InlineData("OnSaveImageSuccessed")]
    [InlineData("OnSaveImageFailed")]
    [InlineData("OnShareSuccessed")]
    [InlineData("OnShareFailed")]
    public void ThePlatformsPictureAnswersRaiseTheHubsEvents(string message)
    {
        using var game = new GameWorld();
        var hub = PluginManager.Instance;
        var heard = new List<string>();
        hub.OnImageSaveSuccessed += () => heard.Add("OnSaveImageSuccessed");
        hub.OnImageSaveFailed += () => heard.Add("OnSaveImageFailed");
        hub.OnShareDidSuccessed += () => heard.Add("OnShareSuccessed");
        hub.OnShareDidFailed += () => heard.Add("OnShareFailed");

        game.World.Platform.PostMessage(PluginManager.ObjectName, message, "x");
        game.Step();

        Assert.Equal(new[] { message }, heard);
    }

    [Fact]
    public void QuittingSavesTheStoreAndAsksTheEngineToQuit()
    {
        using var game = new GameWorld();
        game.Store.SetInt("CurrentLv", 3);

        PluginManager.Instance.QuitGame();

        Assert.True(game.World.Application.QuitRequested);
        // Reads the file and not the store, because the store would return the value from memory
        // even if quitting had saved nothing.
        using var reread = new FileStream(((FileKeyValueStore)game.Store).Path!, FileMode.Open, FileAccess.Read);
        Assert.Contains("CurrentLv", new StreamReader(reread).ReadToEnd());
    }

    /// <summary>
    /// A platform that exists but has no working parts. This differs from a null Sdk: the hub takes
    /// the platform path, and the calls fail on the way.
    /// </summary>
    private sealed class BrokenPlatform : IPlatformSdk
    {
        public IPlatformAdsManager? AdsManager => null;
        public IPlatformInternalInterface? InternalInterfaceManager => null;
        public IPlatformAnalytics? AnalyticsManager => null;
        public IPlatformPermissionHelper? PermissionHelper => null;
        public IPlatformActivity? CurrentActivity => null;
        public IPlatformLaunchActivity? LaunchActivity => null;
    }

    [Fact]
    public void NoCallToABrokenPlatformEscapesAsAnException()
    {
        using var game = new GameWorld();
        game.World.Platform.Sdk = new BrokenPlatform();
        var hub = PluginManager.Instance;

        hub.QuitGame();
        hub.RequestPermission();
        hub.RateUs();
        Assert.False(hub.HasRated());
        Assert.False(hub.ShowRewardAdOrShowCrossIfRewardNotReady());
        Assert.Equal("", hub.adsPlugin.GetAdId(2722));

        // These texts are compared literally with the log, spelling and trailing space included,
        // so a change to either message must be made here too.
        Assert.True(game.Log.Contains("Something is wrong while atempt to notify orrin is ready "));
        Assert.True(game.Log.Contains("Platform call QuitGame failed"));
    }

    [Fact]
    public void OffAPlatformQuittingGoesThroughTheEngine()
    {
        using var game = new GameWorld();
        // With no SDK there is no platform activity to close, so the quit request must reach the
        // engine directly.
        game.World.Platform.Sdk = null;

        PluginManager.Instance.QuitGame();

        Assert.True(game.World.Application.QuitRequested);
    }

    /// <summary>
    /// The first hub stays the instance and keeps its object name. The copy must be gone after one
    /// step, or platform messages and events would have two receivers.
    /// </summary>
    [Fact]
    public void ASecondHubDestroysItsOwnObject()
    {
        using var game = new GameWorld();
        var first = PluginManager.Instance;
        var copy = new GameObject("copy").AddComponent<PluginManager>();
        game.Step();

        Assert.False(copy.Alive());
        Assert.Same(first, PluginManager.Instance);
        Assert.Equal(PluginManager.ObjectName, first.gameObject.name);
    }
}
