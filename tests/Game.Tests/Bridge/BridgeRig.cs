using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Platform;
using Tessaloom.Game.Platform.Ads;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Bridge;

/// <summary>Hears the messages the global manager sends to the sound service's object.</summary>
public sealed class PauseLog : Component
{
    public List<string> Calls { get; } = new();

    public void Pause() => Calls.Add("Pause");

    public void Resume() => Calls.Add("Resume");
}

/// <summary>
/// A world with the scripted ad services and the first scene's three managers (sound, ad mediator, global).
/// The first service calls back on its own thread; <see cref="Settle"/> lets it finish and runs the posted reports.
/// </summary>
public sealed class BridgeRig : IDisposable
{
    public BridgeRig(Action<AdsManager>? mediator = null, Action<DesktopAdsManager>? ids = null)
    {
        Game = new GameWorld();
        UiScene.Open(Game);
        World.Platform.UseFakeAds();
        ids?.Invoke(World.Platform.Desktop.Ads);
        Obj("[AudioManager]").Add<AudioSource>().Add<AudioManager>().Add<PauseLog>().Build();
        Obj(AdsManager.ObjectName).Add<AdsManager>(a => mediator?.Invoke(a)).Build();
        Obj(GlobalManager.ObjectName).Add<GlobalManager>().Build();
        Hub.OnAdsShowHandler += t => Events.Add("show " + (int)t);
        Hub.OnAdsRemoveHandler += t => Events.Add("remove " + (int)t);
        Hub.OnAdsRewardHandler += (item, amount, done) => Events.Add($"reward {item} {done}");
    }

    public GameWorld Game { get; }

    public World World => Game.World;

    public FakeFennickService Fennick => (FakeFennickService)World.Platform.Fennick;

    public FakeQuillonService Quillon => (FakeQuillonService)World.Platform.Quillon;

    public FakeHarrowgateService Harrowgate => (FakeHarrowgateService)World.Platform.Harrowgate;

    public HeldAdScreen Screen => (HeldAdScreen)World.Platform.AdScreen;

    public AdsManager Mediator => AdsManager.Instance;

    public PluginManager Hub => PluginManager.Instance;

    public List<string> PauseCalls => GameObject.Find("[AudioManager]")!.GetComponent<PauseLog>()!.Calls;

    /// <summary>Hub events in the order they fired.</summary>
    public List<string> Events { get; } = new();

    /// <summary>Lets the first service's thread finish and the main thread run what it posted, a few times over.</summary>
    public void Settle()
    {
        for (var i = 0; i < 4; i++)
        {
            Fennick.Worker.WaitIdle();
            Game.Step();
        }
    }

    /// <summary>Runs the whole preload sequence and lets every load report.</summary>
    public BridgeRig Preloaded()
    {
        Game.Run(3f);
        Settle();
        return this;
    }

    /// <summary>Closes the newest ad on the ad screen and lets its reports through.</summary>
    public void CloseAd()
    {
        Fennick.Worker.WaitIdle();
        Assert.True(Screen.CloseNewest(), "No ad was on screen.");
        Settle();
    }

    public void Dispose()
    {
        Fennick.Dispose();
        Game.Dispose();
    }
}
