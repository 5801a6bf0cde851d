namespace Tessaloom.Engine;

/// <summary>
/// The phone platform's stand-ins for one world: the platform SDK, the three ad services, where native
/// notices and full-screen ads are shown, and the on-screen debug console. By default the desktop SDK answers
/// and no ad network exists; tests and the executable swap in what they need before the first scene loads.
/// </summary>
public sealed class PlatformServices
{
    private readonly World _world;

    internal PlatformServices(World world)
    {
        _world = world;
        Desktop = new DesktopPlatformSdk(world);
        Sdk = Desktop;
        Fennick = new NoneFennickService(world);
        Quillon = new NoneQuillonService();
        Harrowgate = new NoneHarrowgateService();
        world.AddWorldInputHook(Desktop.WatchFocus);
    }

    public DesktopPlatformSdk Desktop { get; }

    /// <summary>Null stands for a platform without the phone SDK: the game's facades then answer their defaults.</summary>
    public IPlatformSdk? Sdk { get; set; }

    public IFennickService Fennick { get; set; }

    public IQuillonService Quillon { get; set; }

    public IHarrowgateService Harrowgate { get; set; }

    public INativeNotices Notices { get; set; } = new LoggedNotices();

    public IAdScreen AdScreen { get; set; } = new HeldAdScreen();

    /// <summary>The on-screen debug console; the window draws it while it is shown.</summary>
    public OnScreenConsole Console { get; } = new();

    /// <summary>The platform's answer to a scene object: the named message with the text, on the main thread next frame.</summary>
    public void PostMessage(string objectName, string method, string? text) =>
        _world.Post(() => GameObject.Find(objectName)?.SendMessage(method, text));

    /// <summary>Swaps in the scripted ad services (on the current ad screen) and ids they answer to.</summary>
    public void UseFakeAds()
    {
        Fennick = new FakeFennickService(_world, AdScreen);
        Quillon = new FakeQuillonService(_world, AdScreen);
        Harrowgate = new FakeHarrowgateService(_world, AdScreen);
        Desktop.Ads.UseFakeIds();
    }
}
