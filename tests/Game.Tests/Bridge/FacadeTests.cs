/*
 * Exercises the facades that the plugin hub offers to the game: sharing, internal SDK, ads and
 * rating. Each test gets a new GameWorld, a pictures folder of its own and a fixed clock, and the
 * constructor records the hub's save events in _answers. A save is judged by its returned path,
 * the files on disk and the recorded answer. The other calls are judged by the game log, a hub
 * event or their default answer when no platform is present.
 */
using Tessaloom.Game.Platform;
using Tessaloom.Game.Platform.Android;
using Tessaloom.Game.Platform.Facades;
using Xunit.Abstractions;

namespace Tessaloom.Game.Tests.Bridge;

public sealed class FacadeTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly GameWorld _game = new();
    /// <summary>
    /// The random part keeps test runs out of each other's folders. The folder is only named here,
    /// not created, because some tests check whether the code creates it.
    /// </summary>
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "tessaloom-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _answers = new();

    public FacadeTests(ITestOutputHelper output)
    {
        _output = output;
        _game.World.Platform.Desktop.Internal.PicturesRoot = _pictures;
        // File names are built from the time, so a fixed clock makes them predictable: 27 December
        // 2026, 09:05:07 becomes 20261227090507.
        TovikInternalAdapter.getInstance().Clock = static () => new DateTime(2026, 12, 27, 9, 5, 7);
        var hub = PluginManager.Instance;
        hub.OnImageSaveSuccessed += () => _answers.Add("saved");
        hub.OnImageSaveFailed += () => _answers.Add("failed");
    }

    /// <summary>
    /// The world is closed before the folder is deleted. The folder may be missing, since several
    /// tests save nothing.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        if (Directory.Exists(_pictures))
        {
            Directory.Delete(_pictures, true);
        }
    }

    [Fact]
    public void SavingMakesThePicturesFolderAndWritesTheBytesUnderTheTimeName()
    {
        var bytes = new byte[] { 0xFF, 0xD8, 1, 2, 3 };

        var path = PluginManager.Instance.sharePlugin.SaveImage("Quenderby", bytes, bytes.Length);

        // The root is joined by Path.Combine but the album and file name follow plain forward
        // slashes, so the expected text is built the same way to match on systems with another
        // separator.
        Assert.Equal(Path.Combine(_pictures, "Tessaloom") + "/Quenderby/20261227090507.png", path);
        Assert.Equal(bytes, File.ReadAllBytes(path!));
        Assert.Equal(new[] { "saved" }, _answers);
        Assert.True(_game.Log.Contains("Picture saved: " + path));
    }

    /// <summary>
    /// Both saves fall in the same second of the fixed clock, so the second one gets the suffix _1
    /// and the first file keeps its byte.
    /// </summary>
    [Fact]
    public void TwoPicturesInOneSecondAreBothKept()
    {
        var share = PluginManager.Instance.sharePlugin;

        var first = share.SaveImage("Tessaloom2", new byte[] { 1 }, 1);
        var second = share.SaveImage("Tessaloom2", new byte[] { 2 }, 1);

        Assert.NotEqual(first, second);
        Assert.EndsWith("20261227090507_1.png", second);
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(first!));
    }

    [Fact]
    public void AFailedWriteReportsTheFailureAndAsksForNoRescan()
    {
        Directory.CreateDirectory(Path.Combine(_pictures, "Tessaloom"));
        // A file where the album folder should be.
        File.WriteAllText(Path.Combine(_pictures, "Tessaloom", "Quenderby"), "");

        var path = PluginManager.Instance.sharePlugin.SaveImage("Quenderby", new byte[] { 1 }, 1);

        Assert.Null(path);
        Assert.Equal(new[] { "failed" }, _answers);
        // The "Picture saved" line is written for a successful save, as the first test shows, so
        // its absence here means the failed file was not announced.
        Assert.False(_game.Log.Contains("Picture saved: "));
    }

    /// <summary>
    /// Writing 256 KB to a 64 KB disk fails part of the way through, so the save must also remove
    /// what it has already written.
    /// </summary>
    [Fact]
    public void APictureTooBigForTheDiskLeavesNoFileBehind()
    {
        using var disk = SmallDisk.TryMount(kilobytes: 64);
        // Where no small disk can be mounted, the test ends without checking anything and counts
        // as passed.
        if (disk is null)
        {
            _output.WriteLine("Skipped: a small file system cannot be mounted here.");
            return;
        }
        _game.World.Platform.Desktop.Internal.PicturesRoot = disk.Root;

        var path = PluginManager.Instance.sharePlugin.SaveImage("Quenderby", new byte[256 * 1024], 256 * 1024);

        Assert.Null(path);
        Assert.Equal(new[] { "failed" }, _answers);
        Assert.Empty(Directory.GetFiles(disk.Root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void MissingBytesAreAFailedSave()
    {
        Assert.Null(PluginManager.Instance.sharePlugin.SaveImage("Quenderby", null, 0));
        Assert.Equal(new[] { "failed" }, _answers);
    }

    /// <summary>
    /// A share object made directly, not taken from the hub, has no receiver name registered. The
    /// file is still written, but neither event reaches the hub.
    /// </summary>
    [Fact]
    public void WithoutARegisteredNameTheFileIsWrittenAndNobodyIsTold()
    {
        var share = new ShareControllerScript();

        Assert.NotNull(share.SaveImage("Quenderby", new byte[] { 1 }, 1));
        Assert.Empty(_answers);
    }

    [Fact]
    public void OffAPlatformTheFacadesAnswerTheirDefaultsAndSaveNothing()
    {
        // Removing the SDK after the hub exists makes the facades fall back to null, an empty
        // text, false or 0. The save raises no failure event either, and the pictures folder is
        // not created.
        _game.World.Platform.Sdk = null;
        var hub = PluginManager.Instance;

        Assert.Null(hub.sharePlugin.SaveImage("Quenderby", new byte[] { 1 }, 1));
        Assert.Equal("", hub.internalSDk.getSDCardPath());
        Assert.False(hub.internalSDk.checkNetworkAvailable());
        Assert.Equal(0f, hub.internalSDk.densityScale());
        Assert.Equal("", hub.adsPlugin.GetAdId(2722));
        Assert.False(hub.adsPlugin.getDebugMode());
        Assert.False(hub.rateTool.HasRated());
        Assert.Empty(_answers);
        Assert.False(Directory.Exists(_pictures));
    }

    [Fact]
    public void SharingAPictureIsReportedAsFailedOnTheDesktop()
    {
        var failed = 0;
        PluginManager.Instance.OnShareDidFailed += () => failed++;

        PluginManager.Instance.sharePlugin.ShareToTwitter("content", "/tmp/x.png");
        // The failure reaches the hub as a message that runs on a game step, so it is counted only
        // after this.
        _game.Step();

        Assert.Equal(1, failed);
    }

    [Fact]
    public void TheAlertGoesToThePlatformsNotices()
    {
        PluginManager.Instance.internalSDk.popAlertDialog("Hello");

        Assert.True(_game.Log.Contains("Alert: Hello"));
    }

    [Fact]
    public void AToastFromAnotherThreadIsShownOnTheMainThread()
    {
        var toast = PluginManager.Instance.internalSDk;
        var worker = new Thread(() => toast.makeToast("Hi"));
        worker.Start();
        // Join makes sure the call has finished, so the missing line below proves that the toast
        // is waiting for the main thread and not that the worker was slow.
        worker.Join();

        Assert.False(_game.Log.Contains("Toast: Hi"));
        _game.Step();
        Assert.True(_game.Log.Contains("Toast: Hi"));
    }

    [Fact]
    public void RatingOpensTheRatingLinkInTheBrowser()
    {
        var opened = new List<string>();
        // Replacing the opener records the address and keeps a real browser from starting.
        _game.World.Application.UrlOpener = opened.Add;

        PluginManager.Instance.RateUs();

        Assert.Equal(new[] { "https://tessaloom.example/rate" }, opened);
    }
}
