/*
 * Checks the global manager, which pauses sound and game time while a full-screen ad is up, holds
 * references to the other managers and reports the return of the window. Most ad tests feed
 * OnAdsExpanded and OnAdsCollapsed straight to the hub and then read the time scale, the listener
 * volume and the Pause and Resume calls caught by PauseLog. The rest cover duplicate managers, a
 * missing mediator and the managers placed in the first scene.
 */
using Tessaloom.Game.Platform;
using Tessaloom.Game.Platform.Ads;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Bridge;

public class GlobalManagerTests
{
    /// <summary>
    /// A banner changes nothing. The other three pause the sound and mute the listener, but a cross
    /// promotion leaves the time scale at 1 while the interstitial and the rewarded video set it to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(AdType.AdTypeBannerAds, "", 1f)]
    [InlineData(AdType.AdTypeInterstitialAds, "Pause", 0f)]
    [InlineData(AdType.AdTypeRewardedAds, "Pause", 0f)]
    [InlineData(AdType.AdTypeCrosspromoAds, "Pause", 1f)]
    public void AFullScreenAdPausesSoundAndTimeUntilItCloses(AdType type, string paused, float timeScaleWhileShown)
    {
        using var rig = new BridgeRig();
        // A volume other than 1 shows that closing the ad restores the earlier value and does not
        // just reset it to full.
        AudioListener.volume = 0.6f;

        rig.Hub.OnAdsExpanded(type);
        Assert.Equal(paused, string.Join(" ", rig.PauseCalls));
        Assert.Equal(timeScaleWhileShown, Time.timeScale);
        Assert.Equal(type == AdType.AdTypeBannerAds ? 0.6f : 0f, AudioListener.volume);

        rig.Hub.OnAdsCollapsed(type);
        Assert.Equal(paused == "" ? "" : "Pause Resume", string.Join(" ", rig.PauseCalls));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.6f, AudioListener.volume);
    }

    /// <summary>
    /// The cross promotion closes first while the rewarded video is still up, so time must stay at
    /// 0 and no Resume may be sent. One Pause and one Resume cover both ads.
    /// </summary>
    [Fact]
    public void OverlappingAdsResumeOnlyWhenTheLastCloses()
    {
        using var rig = new BridgeRig();
        rig.Hub.OnAdsExpanded(AdType.AdTypeCrosspromoAds);
        rig.Hub.OnAdsExpanded(AdType.AdTypeRewardedAds);
        rig.Hub.OnAdsCollapsed(AdType.AdTypeCrosspromoAds);

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Pause", string.Join(" ", rig.PauseCalls));

        rig.Hub.OnAdsCollapsed(AdType.AdTypeRewardedAds);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Pause Resume", string.Join(" ", rig.PauseCalls));
    }

    /// <summary>
    /// Takes the whole path, from the hub's reward request through the ad service's thread to the
    /// close, where the other tests hand the reports to the hub directly.
    /// </summary>
    [Fact]
    public void AWholeRewardedVideoPausesAndRestoresEverything()
    {
        using var rig = new BridgeRig().Preloaded();
        AudioListener.volume = 0.7f;
        Assert.True(rig.Hub.ShowRewardAdOrShowCrossIfRewardNotReady());
        rig.Settle();

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(rig.Hub.CheckScreenAdIsShowed());

        rig.CloseAd();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.7f, AudioListener.volume);
        Assert.Equal("Pause Resume", string.Join(" ", rig.PauseCalls));
    }

    [Fact]
    public void ASecondGlobalManagerNeitherListensNorAppliesItsSettings()
    {
        using var rig = new BridgeRig();
        // Set after the rig has built the first manager, whose own settings would otherwise
        // replace it. If the copy applied its frameRate, the value would turn to 20.
        Application.targetFrameRate = 45;
        Obj("Copy").Add<GlobalManager>(g => g.frameRate = 20).Build();
        rig.Game.Step();

        rig.Hub.OnAdsExpanded(AdType.AdTypeInterstitialAds);
        Assert.Equal(45, Application.targetFrameRate);
        // A copy that listened too would add a second Pause to this list.
        Assert.Equal("Pause", string.Join(" ", rig.PauseCalls));
        Assert.Null(GameObject.Find("Copy"));
    }

    [Fact]
    public void ItFindsTheMediatorAndTheSoundServiceByName()
    {
        using var rig = new BridgeRig();

        Assert.Same(GameObject.Find(AdsManager.ObjectName), GlobalManager.Instance.adsManager);
        Assert.Same(GameObject.Find("[AudioManager]"), GlobalManager.Instance.audioManager);
        Assert.Empty(rig.Game.Warnings());
    }

    /// <summary>
    /// A bare GameWorld has no mediator object, unlike the rig. The manager must log that and leave
    /// its reference null, and the show request must answer false without throwing.
    /// </summary>
    [Fact]
    public void AMissingMediatorIsLoggedAndAShowRequestAnswersFalse()
    {
        using var game = new GameWorld();
        var manager = GlobalManager.Instance;

        Assert.Null(manager.adsManager);
        Assert.True(game.Log.Contains("adsManager is null"));
        Assert.False(PluginManager.Instance.adsPlugin.ShowAd((int)AdType.AdTypeRewardedAds));
    }

    /// <summary>
    /// Losing the focus must not raise the resume list; only its return does, and once. The steps
    /// between the changes let the game notice each of them.
    /// </summary>
    [Fact]
    public void TheWindowComingBackToTheFrontRaisesTheResumeList()
    {
        using var rig = new BridgeRig();
        var resumed = 0;
        GlobalManager.Instance.onAppResume.AddListener(() => resumed++);

        rig.World.Input.SetFocus(false);
        rig.Game.Step(2);
        Assert.Equal(0, resumed);
        rig.World.Input.SetFocus(true);
        rig.Game.Step(2);

        Assert.Equal(1, resumed);
    }

    [Fact]
    public void TheModuleEntryKeepsOneManager()
    {
        using var game = new GameWorld();
        // Entering a module brings the manager into being, so the one placed afterwards is the
        // duplicate and is gone after the next step.
        ModuleManager.Instance.EnterModule("xxx", false);
        var placed = new GameObject("Placed").AddComponent<ModuleManager>();
        game.Step();

        Assert.Equal(ModuleManager.ObjectName, ModuleManager.Instance.gameObject.name);
        Assert.False(placed.Alive());
    }

    [Fact]
    public void TheFirstSceneHoldsTheManagersAndStartsPreloading()
    {
        using var game = new GameWorld();
        game.Host.LoadScene(GameContent.FirstScene);
        // One second is enough for the mediator to mark itself preloaded, which shows that the
        // scene starts the preload without any call from the test.
        game.Run(1f);

        Assert.NotNull(GameObject.Find(GlobalManager.ObjectName)?.GetComponent<GlobalManager>());
        Assert.NotNull(GameObject.Find(AdsManager.ObjectName)?.GetComponent<AdsManager>());
        Assert.NotNull(GameObject.Find(PluginManager.ObjectName));
        Assert.True(AdsManager.Instance.isPreloaded);
        Assert.Empty(game.Warnings());
    }
}
