/*
 * Checks who gets the lock on a data folder and what a lock reports when it cannot be had. Two
 * outcomes are kept apart: HeldElsewhere means that another holder has the folder, while Problem
 * means that the lock file could not be made. Each test takes locks on paths inside a temporary
 * folder and reads both answers.
 */
namespace Tessaloom.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondCopyFindsTheFolderHeldUntilTheFirstLetsGo()
    {
        var first = DataFolderLock.Take(_folder.DataPath);
        using (var second = DataFolderLock.Take(_folder.DataPath))
        {
            Assert.True(second.HeldElsewhere);
            Assert.Null(second.Problem);
        }
        // The second lock is already disposed here, so the folder becomes free through the first
        // one alone.
        first.Dispose();
        using var next = DataFolderLock.Take(_folder.DataPath);

        Assert.False(first.HeldElsewhere);
        Assert.False(next.HeldElsewhere);
        Assert.Null(next.Problem);
    }

    [Theory]
    // A lock file a killed copy left behind is no lock: only a live process holds one.
    [InlineData("left behind", false)]
    [InlineData("no data folder", false)]
    [InlineData("folder not there yet", false)]
    [InlineData("folder under a file", true)]
    public void OnlyAnotherCopyKeepsTheGameFromStarting(string folder, bool problem)
    {
        // The last case puts the folder beneath a regular file, where no directory can be created.
        var path = folder switch
        {
            "left behind" => Path.GetDirectoryName(_folder.Write("data/" + DataFolderLock.FileName, ""))!,
            "no data folder" => "",
            "folder not there yet" => Path.Combine(_folder.DataPath, "new", "tessaloom"),
            _ => Path.Combine(_folder.Write("data/a-file", "x"), "tessaloom"),
        };

        using var taken = DataFolderLock.Take(path);

        Assert.False(taken.HeldElsewhere);
        Assert.Equal(problem, taken.Problem is not null);
        // The lock file must exist just where a folder was named and could be used. For the empty
        // path the combined name is relative, so this also checks that no lock file lands in the
        // current directory.
        Assert.Equal(path.Length > 0 && !problem, File.Exists(Path.Combine(path, DataFolderLock.FileName)));
    }
}
