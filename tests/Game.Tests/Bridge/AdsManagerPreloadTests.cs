/*
 * Checks how the ads mediator starts its services: how it reads the id strings, in what order and
 * when it starts each service, and how results get back to the game. BridgeRig supplies fake
 * services that record what they are asked to do. Its first callback sets the service flags and
 * its second the id strings, both before preloading, which Preloaded then carries through. Tests
 * about timing or threads step the game themselves instead.
 */
using Tessaloom.Game.Platform;

namespace Tessaloom.Game.Tests.Bridge;

public class AdsManagerPreloadTests
{
    /// <summary>
    /// The string is split at commas: the first part is the interstitial, the second the rewarded
    /// ad, and the rest is ignored. Empty parts create nothing and spaces are kept, so "a, b" asks
    /// for " b". With quillon on, the first service leaves out the rewarded ad.
    /// </summary>
    [Theory]
    [InlineData("", false, "")]
    [InlineData("a", false, "interstitial:a")]
    [InlineData("a,b", false, "interstitial:a rewarded:b")]
    [InlineData("a, b", false, "interstitial:a rewarded: b")]
    [InlineData("a,b,c,d", false, "interstitial:a rewarded:b")]
    [InlineData(",b", false, "rewarded:b")]
    [InlineData("a,b", true, "interstitial:a")]
    public void TheFirstServiceLoadsWhatTheInterstitialIdStringNames(string ids, bool quillon, string expected)
    {
        using var rig = new BridgeRig(a => a.quillon = quillon, d =>
        {
            d.SetAdIds(2720, "");
            d.SetAdIds(2722, ids);
        });
        rig.Preloaded();

        Assert.Equal(expected, string.Join(" ", rig.Fennick.Created));
    }

    /// <summary>
    /// One part alone is not enough to start the service. From two parts on, the first is the app
    /// id and the next two get fixed names, while later ones are keyed by their index, as in 3=x.
    /// Spaces are kept here as well.
    /// </summary>
    [Theory]
    [InlineData("", null, "")]
    [InlineData("app", null, "")]
    [InlineData("app,rew", "app", "AppID=app Reward=rew")]
    [InlineData("app, rew,int,x", "app", "AppID=app Reward= rew Intertitial=int 3=x")]
    public void TheSecondServiceIsSetUpFromItsIdString(string ids, string? appId, string placements)
    {
        using var rig = new BridgeRig(a => a.quillon = true, d => d.SetAdIds(2724, ids));
        rig.Preloaded();

        Assert.Equal(appId, rig.Quillon.AppId);
        var seen = new List<string>();
        foreach (var (key, value) in rig.Mediator.quillonPlacements)
        {
            seen.Add(key + "=" + value);
        }
        // Joined in enumeration order, so the order of the placements is checked along with their
        // content.
        Assert.Equal(placements, string.Join(" ", seen));
    }

    [Fact]
    public void TheSecondServiceLoadsEveryPlacementButTheAppOnceInitialised()
    {
        using var rig = new BridgeRig(a => a.quillon = true);
        rig.Preloaded();

        Assert.Equal(new[] { "fake-reward", "fake-interstitial" }, rig.Quillon.Loads);
    }

    /// <summary>
    /// The first service starts at 0.2 s. With harrowgate on, it follows 0.5 s later and quillon 2
    /// s after that, at 2.7 s. With it off, its 2 s wait is dropped too and quillon starts at 0.7
    /// s.
    /// </summary>
    [Theory]
    [InlineData(true, 0.2f, 0.7f, 2.7f)]
    [InlineData(false, 0.2f, -1f, 0.7f)]
    public void ThePreloadSequenceWaitsBetweenTheServices(bool harrowgate, float fennickAt, float harrowgateAt, float quillonAt)
    {
        using var rig = new BridgeRig(a =>
        {
            a.harrowgate = harrowgate;
            a.quillon = true;
        });
        // Here -1 means not seen yet. The condition doubles as a probe that notes the time at
        // which each service is first found started.
        float fennick = -1, cross = -1, second = -1;
        rig.Game.RunUntil(() =>
        {
            if (fennick < 0 && rig.Fennick.Configuration is not null)
            {
                fennick = rig.Game.Time;
            }
            if (cross < 0 && rig.Harrowgate.Credentials is not null)
            {
                cross = rig.Game.Time;
            }
            if (second < 0 && rig.Quillon.AppId is not null)
            {
                second = rig.Game.Time;
            }
            return second >= 0;
        }, 400);

        const float frame = 1f / 60f;
        Assert.InRange(fennick, fennickAt, fennickAt + 2 * frame);
        // When harrowgate is off the range is -1 to -0.95, so only the untouched marker passes,
        // which proves that the service never started.
        Assert.InRange(cross, harrowgateAt, harrowgateAt + 3 * frame);
        Assert.InRange(second, quillonAt, quillonAt + 3 * frame);
        Assert.True(rig.Mediator.isPreloaded);
    }

    [Fact]
    public void TheExecutorIsReadyBeforeTheFirstServiceStarts()
    {
        using var rig = new BridgeRig();
        // Two frames are far short of the 0.2 s at which the first service is configured, so only
        // the executor can be ready.
        rig.Game.Step(2);

        Assert.True(rig.Fennick.ExecutorInitialized);
        Assert.Null(rig.Fennick.Configuration);
    }

    [Fact]
    public void LoadsReportedOnTheServiceThreadReachTheReadyListsOnlyOnTheMainThread()
    {
        using var rig = new BridgeRig();
        var mainThread = Environment.CurrentManagedThreadId;
        var loadedOn = new List<(AdType Type, int Thread)>();
        rig.Hub.OnAdsLoadedHandler += t => loadedOn.Add((t, Environment.CurrentManagedThreadId));
        Assert.True(rig.Game.RunUntil(() => rig.Fennick.Configuration is not null, 60));
        // The worker finishes its queue, one frame lets the main thread act on that, and the
        // second wait lets the worker finish whatever the frame gave it. The loads are then done
        // but not yet delivered, which is the state the next checks need.
        rig.Fennick.Worker.WaitIdle();
        rig.Game.Step();
        rig.Fennick.Worker.WaitIdle();

        Assert.Equal(0, rig.Mediator.ReadyInterstitials);
        Assert.Empty(loadedOn);

        rig.Game.Step();

        Assert.Equal(1, rig.Mediator.ReadyInterstitials);
        Assert.Equal(1, rig.Mediator.ReadyRewardedAds);
        Assert.Equal(new[] { AdType.AdTypeBannerAds, AdType.AdTypeInterstitialAds, AdType.AdTypeRewardedAds }, loadedOn.ConvertAll(l => l.Type));
        Assert.All(loadedOn, l => Assert.Equal(mainThread, l.Thread));
    }

    [Fact]
    public void ChildDirectedRequestsCarryTheTwoExtrasInOrder()
    {
        using var rig = new BridgeRig(a => a.forKids = true);
        rig.Preloaded();

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(rig.Fennick.Requests);
        Assert.All(rig.Fennick.Requests, r =>
        {
            Assert.True(r.TagForChildDirectedTreatment);
            Assert.Equal(new KeyValuePair<string, string>[] { new("tag_for_under_age_of_consent", "true"), new("max_ad_content_rating", "G") }, r.Extras);
        });
    }

    [Fact]
    public void AFailedLoadIsReportedAndNotRetried()
    {
        using var rig = new BridgeRig();
        // Must be set before Preloaded, which is when the loads are requested.
        rig.Fennick.Script.Fill = false;
        rig.Harrowgate.Script.Fill = false;
        var failed = new List<AdType>();
        rig.Hub.OnAdsFailedHandler += failed.Add;
        rig.Preloaded();
        // Leaves time for a retry to show up, which would add to the failures or to the created
        // ads checked below.
        rig.Game.Run(5f);
        rig.Settle();

        // Sorted because failures from two separate services need not arrive in a fixed order.
        failed.Sort();
        Assert.Equal(new[] { AdType.AdTypeBannerAds, AdType.AdTypeInterstitialAds, AdType.AdTypeRewardedAds, AdType.AdTypeCrosspromoAds }, failed);
        Assert.Equal(3, rig.Fennick.Created.Count);
        Assert.Equal(0, rig.Mediator.ReadyInterstitials);
    }

    [Fact]
    public void DebugModeWritesTheMediatorsLogAndToasts()
    {
        using var rig = new BridgeRig();
        // Switched on before preloading, since the messages checked are written during it.
        rig.World.Platform.Desktop.DebugMode = true;
        rig.Preloaded();

        Assert.True(rig.Game.Log.Contains("AdsManager--->PreloadInterintialAds: fake-interstitial"));
        Assert.True(rig.Game.Log.Contains("AdsManager--->Interstitial loaded!!! "));
        Assert.True(rig.Game.Log.Contains("Toast: Fennick全屏广告加载成功！"));
        Assert.True(rig.Game.Log.Contains("Toast: quillon已关闭"));
    }

    [Fact]
    public void WithoutDebugModeTheMediatorIsQuiet()
    {
        using var rig = new BridgeRig();
        rig.Preloaded();

        // Searching for the bare prefixes catches any mediator line or toast, whatever text
        // follows.
        Assert.False(rig.Game.Log.Contains("AdsManager--->"));
        Assert.False(rig.Game.Log.Contains("Toast: "));
    }
}
