/*
 * Runs the photo store against a headless host whose data folder is either empty or a 64 KB disk,
 * and checks its answer together with the files left behind.
 */
using Tessaloom.Game.Photo;
using Xunit.Abstractions;

namespace Tessaloom.Game.Tests.UI;

/// <summary>Where the popups' stored photo goes when the data folder is missing or full.</summary>
public sealed class PhotoKeepingTests(ITestOutputHelper output)
{
    private static HeadlessHost Host(string dataPath) =>
        new(new WorldOptions { DataPath = dataPath, RethrowExceptions = true, LogToConsole = false, LogToFile = false });

    [Fact]
    public void WithoutADataFolderThePhotoIsNotStoredAndTheLogSaysWhy()
    {
        // The file may already lie at the root of the machine, so the test compares its presence
        // before and after instead of demanding that it is absent.
        var strays = File.Exists("/screenshot.png");
        using var host = Host("");

        Assert.Null(PhotoKeeping.SaveToLocal([1, 2, 3]));

        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no data folder", StringComparison.Ordinal));
        Assert.Equal(strays, File.Exists("/screenshot.png"));
    }

    [Fact]
    public void APhotoTooBigForTheDiskLeavesTheEarlierOneWhole()
    {
        // On 64 KB the 16 KB photo fits and the 256 KB one cannot. Where mounting is impossible
        // the test returns early and counts as passed.
        using var disk = SmallDisk.TryMount(kilobytes: 64);
        if (disk is null)
        {
            output.WriteLine("Skipped: a small file system cannot be mounted here.");
            return;
        }
        using var host = Host(disk.Root);
        var earlier = new byte[16 * 1024];
        Array.Fill(earlier, (byte)7);
        var stored = PhotoKeeping.SaveToLocal(earlier);
        Assert.NotNull(stored);

        Assert.Null(PhotoKeeping.SaveToLocal(new byte[256 * 1024]));

        Assert.Equal(earlier, File.ReadAllBytes(stored!));
        // A single file also rules out a partial copy left beside the earlier photo.
        Assert.Equal([stored], Directory.GetFiles(disk.Root));
    }
}
