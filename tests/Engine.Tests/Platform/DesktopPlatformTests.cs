/*
 * Covers the desktop side of the platform layer: opening links, the pictures folder, quitting,
 * handing work to the main thread, and the services chosen by environment switches. Tests act on
 * _host.World and judge by return values, the captured host log and files on disk. The constructor
 * diverts opened links into _opened; tests of the real launching path set UrlOpener back to null.
 * Work that finishes elsewhere is reported only when the host steps.
 */
namespace Tessaloom.Engine.Tests.Platform;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _opened = new();

    /// <summary>
    /// Assigned before the test body runs, so an accepted link is recorded rather than launching a
    /// program.
    /// </summary>
    public DesktopPlatformTests() => _host.World.Application.UrlOpener = _opened.Add;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("https://tessaloom.example/rate", true)]
    [InlineData("http://example.com/a?b=1&c=2", true)]
    [InlineData("mailto:?subject=Hi&body=Look%20here", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("relative/path", false)]
    [InlineData("https://example.com/$(reboot)", false)]
    [InlineData("https://example.com/`id`", false)]
    [InlineData("https://example.com/a;rm -rf", false)]
    [InlineData("https://example.com/a|b", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\"x\"", false)]
    [InlineData("https://example.com/a\nforged line", false)]
    public void OnlyPlainWebAndMailLinksAreOpened(string url, bool opened)
    {
        Assert.Equal(opened, _host.World.Application.OpenURL(url));

        Assert.Equal(opened ? 1 : 0, _opened.Count);
        // The log is searched for the escaped form, because a refused link may hold a line break
        // that would otherwise start a log line of its own.
        Assert.Equal(!opened, _host.Log.Contains("Refusing to open URL: " + LogText.Escape(url)));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" refused by the game")]
    public void AHugeLinkIsLoggedCutShort(string tail)
    {
        // 200 KB is more than the system passes to a program as one argument.
        var url = "https://example.com/" + new string('a', 200_000) + tail;
        // With no opener delegate, the link without a tail passes the link check and fails on
        // launching. The tail's spaces get the other refused earlier, so both routes to the log
        // are covered.
        _host.World.Application.UrlOpener = null;

        Assert.False(_host.World.Application.OpenURL(url));

        var line = Assert.Single(_host.Log.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains("https://example.com/aaa", line);
        Assert.Contains("more characters)", line);
        Assert.True(line.Length < 2000, $"a log line of {line.Length} characters");
    }

    [Fact]
    public void ALinkWithoutAnOpenerProgramTellsTheGrownUpByAToast()
    {
        var app = _host.World.Application;
        app.UrlOpener = null;
        // No such program exists, so starting it fails at once and OpenURL can already answer
        // false.
        app.UrlOpenerProgram = "tessaloom-no-such-opener";

        Assert.False(app.OpenURL("https://tessaloom.example/privacy"));

        Assert.True(_host.Log.Contains("Could not open URL https://tessaloom.example/privacy: "));
        Assert.True(_host.Log.Contains("Toast: " + ApplicationServices.UrlFailedToast));
    }

    [Fact]
    public void AnOpenerThatFindsNoBrowserTellsTheGrownUpByAToastOnceItHasEnded()
    {
        var app = _host.World.Application;
        app.UrlOpener = null;
        // Stands for an opener that ends with a failure status, as it does when there is no browser.
        app.UrlOpenerProgram = "false";

        // True only means that the program started; its failure is known once it has ended.
        Assert.True(app.OpenURL("https://tessaloom.example/privacy"));

        // The opener ends on its own time; its report comes in at the start of a frame.
        var toast = "Toast: " + ApplicationServices.UrlFailedToast;
        // Waits up to about ten seconds and stops as soon as the toast is logged. If it never
        // comes, the assertion after the loop fails.
        for (var wait = 0; wait < 1000 && !_host.Log.Contains(toast); wait++)
        {
            Thread.Sleep(10);
            _host.Step();
        }
        Assert.True(_host.Log.Contains(toast));
        Assert.True(_host.Log.Contains("Could not open URL https://tessaloom.example/privacy: false ended with status 1"));
    }

    [Fact]
    public void ThePicturesFolderIsMadeOnFirstUse()
    {
        // A unique name ensures the folder does not exist yet, so finding it later proves the call
        // made it.
        var root = Path.Combine(Path.GetTempPath(), "tessaloom-pics-" + Guid.NewGuid().ToString("N"));
        var platform = _host.World.Platform.Desktop.Internal;
        platform.PicturesRoot = root;
        try
        {
            var path = platform.getSdCardPath();

            Assert.Equal(Path.Combine(root, "Tessaloom"), path);
            Assert.True(Directory.Exists(path));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void APicturesFolderThatCannotBeMadeAnswersEmptyWithALogLine()
    {
        // The root is an existing file, and no directory can be made beneath a file.
        var file = Path.GetTempFileName();
        var platform = _host.World.Platform.Desktop.Internal;
        platform.PicturesRoot = file;
        try
        {
            Assert.Equal("", platform.getSdCardPath());
            Assert.True(_host.Log.Contains("cannot be made"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void QuittingSavesTheStoreAndEndsTheRun()
    {
        _host.World.Store.SetInt("k", 5);
        IPlatformActivity activity = _host.World.Platform.Desktop;

        activity.quitGame();

        Assert.True(_host.World.Application.QuitRequested);
        // The store only held the value in the world until quitting; the file shows it was written
        // out.
        Assert.True(File.Exists(((FileKeyValueStore)_host.World.Store).Path));
    }

    [Fact]
    public void ReportsHandedToTheExecutorRunInOrderOnTheMainThreadAlsoWhenTimeStandsStill()
    {
        var fennick = _host.World.Platform.Fennick;
        var ran = new List<(int Value, int Thread)>();
        // Stopped time shows that queued reports depend on frames, not on game time.
        _host.World.TimeState.timeScale = 0f;
        var workers = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // The lambda would otherwise capture the loop's single i and see whatever value it
                // had when run; the copy keeps 0 to 99 apart.
                var value = i;
                fennick.ExecuteInUpdate(() => ran.Add((value, Environment.CurrentManagedThreadId)));
            }
        });
        workers.Start();
        // All hundred actions are queued once the thread has ended, so an empty list shows that
        // queuing runs nothing. The list itself is then filled by the step alone.
        workers.Join();

        Assert.Empty(ran);
        _host.Step();

        Assert.Equal(Enumerable.Range(0, 100), ran.ConvertAll(r => r.Value));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void TheNoneServicesNeverLoadOrShow()
    {
        var platform = _host.World.Platform;
        var loaded = false;
        var ad = platform.Fennick.CreateRewarded("id");
        // Subscribed before loading, and three frames follow, so both an immediate and a delayed
        // callback would be noticed.
        ad.OnAdLoaded += () => loaded = true;
        ad.LoadAd(new FennickRequest());
        ad.Show();
        _host.Step(3);

        Assert.False(loaded);
        Assert.False(platform.Quillon.IsAdvertAvailable("id"));
        Assert.Equal("", platform.Desktop.Ads.getAdid(2722));
    }

    /// <summary>
    /// Only the value 1 turns a switch on; an unset switch, 0 and yes all leave it off.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData("1", "1", true, true)]
    [InlineData("0", "yes", false, false)]
    public void EnvironmentSwitchesTurnOnDebugModeWithTheOnScreenConsoleAndTheScriptedAds(string? debug, string? fakes, bool debugOn, bool fakesOn)
    {
        var env = new Dictionary<string, string?> { [DesktopPlatformSetup.DebugSwitch] = debug, [DesktopPlatformSetup.FakeAdsSwitch] = fakes };

        // Switches are read through the passed lookup, so the test does not touch the process
        // environment.
        DesktopPlatformSetup.Apply(_host.World, name => env.GetValueOrDefault(name));

        Assert.Equal(debugOn, _host.World.Platform.Desktop.getDebugMode());
        Assert.Equal(debugOn, _host.World.Platform.Console.Shown);
        Assert.Equal(fakesOn, _host.World.Platform.Fennick is FakeFennickService);
        Assert.Equal(fakesOn ? "fake-interstitial,fake-rewarded" : "", _host.World.Platform.Desktop.Ads.getAdid(2722));
        Assert.NotNull(_host.World.Application.ReachabilityProbe);
        (_host.World.Platform.Fennick as IDisposable)?.Dispose();
    }
}
