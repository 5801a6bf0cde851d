using System.Net.NetworkInformation;

namespace Tessaloom.Engine;

/// <summary>How the desktop executable sets up the platform stand-ins: reachability from the network interfaces, and environment switches.</summary>
public static class DesktopPlatformSetup
{
    /// <summary>"1" turns on the ad mediator's debug logs and toasts, and shows the on-screen debug console.</summary>
    public const string DebugSwitch = "TESSALOOM_PLATFORM_DEBUG";

    /// <summary>"1" swaps the empty ad services for scripted ones whose ads are drawn placeholders.</summary>
    public const string FakeAdsSwitch = "TESSALOOM_FAKE_ADS";

    public static void Apply(World world, Func<string, string?> environment)
    {
        world.Application.ReachabilityProbe = static () => NetworkInterface.GetIsNetworkAvailable()
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;
        var debug = environment(DebugSwitch) == "1";
        world.Platform.Desktop.DebugMode = debug;
        world.Platform.Console.Shown = debug;
        if (environment(FakeAdsSwitch) == "1")
        {
            world.Platform.UseFakeAds();
            Debug.Log("Scripted ad services are on.");
        }
    }
}
