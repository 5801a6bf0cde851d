using System.Diagnostics;

namespace Tessaloom.Engine;

public enum RuntimePlatform
{
    LinuxPlayer,
    Android,
    IPhonePlayer,
}

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Frame rate, paths, platform, URLs and quitting for one world.</summary>
public sealed class ApplicationServices
{
    private readonly World _world;
    private int _targetFrameRate = 60;
    private NetworkReachability _reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    internal ApplicationServices(World world) => _world = world;

    /// <summary>The backend paces frames to this; headless hosts ignore it.</summary>
    public int targetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value <= 0 ? 60 : value;
    }

    public RuntimePlatform platform { get; set; } = RuntimePlatform.LinuxPlayer;
    public bool isEditor => false;
    public bool isPlaying => true;
    public bool fullScreen { get; set; }
    public NetworkReachability internetReachability
    {
        get => ReachabilityProbe?.Invoke() ?? _reachability;
        set => _reachability = value;
    }

    /// <summary>Set by the desktop run to ask the network interfaces; headless worlds keep a fixed value.</summary>
    public Func<NetworkReachability>? ReachabilityProbe { get; set; }

    public string persistentDataPath => _world.Options.DataPath;
    public string streamingAssetsPath => _world.Streaming.Root;
    public string dataPath => _world.Options.AssetsPath;

    /// <summary>Set once the game asked to quit; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Replaces the desktop opener (tests record the URL instead of starting a program).</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>The desktop program that opens a link in the browser or the mail program.</summary>
    public string UrlOpenerProgram { get; set; } = "xdg-open";

    /// <summary>The toast that tells the grown-up a link did not open.</summary>
    public const string UrlFailedToast = "The page could not be opened.";

    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }
        QuitRequested = true;
        Debug.Log("Application quit requested.");
    }

    // Never run through a shell, but a link carrying these is not one the game made.
    private static readonly System.Buffers.SearchValues<char> UnsafeUrlCharacters =
        System.Buffers.SearchValues.Create(" \t\r\n\"'`$;|<>\\");

    /// <summary>Opens http, https and mailto links with the desktop opener, passed as one argument and never through a shell.</summary>
    public bool OpenURL(string url)
    {
        if (url.AsSpan().IndexOfAny(UnsafeUrlCharacters) >= 0
            || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Debug.LogWarning("Refusing to open URL: " + LogText.Escape(url));
            return false;
        }
        if (UrlOpener is not null)
        {
            UrlOpener(uri.AbsoluteUri);
            return true;
        }
        var link = uri.AbsoluteUri;
        var program = UrlOpenerProgram;
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            start.ArgumentList.Add(link);
            var opener = Process.Start(start);
            if (opener is null)
            {
                CouldNotOpen(link, program + " did not start");
                return false;
            }
            // The opener finds out only after a while that there is no browser; it says so by its exit status.
            opener.EnableRaisingEvents = true;
            opener.Exited += (_, _) =>
            {
                var status = opener.ExitCode;
                opener.Dispose();
                if (status != 0)
                {
                    _world.Post(() => CouldNotOpen(link, $"{program} ended with status {status}"));
                }
            };
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            CouldNotOpen(link, e.Message);
            return false;
        }
    }

    private void CouldNotOpen(string link, string why)
    {
        Debug.LogWarning($"Could not open URL {LogText.Escape(link)}: {LogText.Escape(why)}");
        _world.Platform.Notices.ShowToast(UrlFailedToast);
    }
}

/// <summary>Static entry to the current world's application services.</summary>
public static class Application
{
    private static ApplicationServices Services => World.Current.Application;

    public static int targetFrameRate
    {
        get => Services.targetFrameRate;
        set => Services.targetFrameRate = value;
    }

    public static RuntimePlatform platform => Services.platform;
    public static bool isEditor => Services.isEditor;
    public static bool isPlaying => Services.isPlaying;
    public static string persistentDataPath => Services.persistentDataPath;
    public static string streamingAssetsPath => Services.streamingAssetsPath;
    public static string dataPath => Services.dataPath;
    public static NetworkReachability internetReachability => Services.internetReachability;
    public static void Quit() => Services.Quit();
    public static bool OpenURL(string url) => Services.OpenURL(url);
}
