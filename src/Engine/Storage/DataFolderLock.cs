namespace Tessaloom.Engine;

/// <summary>
/// One copy of the game per data folder. Each copy keeps the whole store in memory and saves all of it, so two on one
/// folder would undo each other's progress. The lock is an exclusive lock on a file in the folder, held for the whole
/// run; the operating system drops it when the process ends, however it ends, so a killed copy never leaves it stale.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    // The runtime reports a lock held by another open file as this error number (EWOULDBLOCK on Linux).
    private const int HeldElsewhereError = 11;

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool heldElsewhere, string? problem)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>Another copy of the game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why the folder could not be locked, when that was not for another copy; the run goes on without the lock.</summary>
    public string? Problem { get; }

    /// <summary>Takes the folder, making it when it is not there yet. Without a data folder (an empty path) there is nothing to guard.</summary>
    public static DataFolderLock Take(string folder)
    {
        if (folder.Length == 0)
        {
            return new DataFolderLock(null, false, null);
        }
        if (LockingSwitchedOff())
        {
            return new DataFolderLock(null, false, "File locking is switched off for .NET, so a second copy of the game on this data folder is not stopped.");
        }
        try
        {
            Directory.CreateDirectory(folder);
            // Read access is enough for the lock, so a lock file the user made read-only still works.
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            return new DataFolderLock(file, false, null);
        }
        catch (IOException e) when (e.HResult == HeldElsewhereError)
        {
            return new DataFolderLock(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, false,
                $"The data folder could not be locked ({LogText.Escape(e.Message)}), so a second copy of the game on it is not stopped.");
        }
    }

    public void Dispose() => _file?.Dispose();

    private static bool LockingSwitchedOff()
    {
        if (AppContext.TryGetSwitch("System.IO.DisableFileLocking", out var off))
        {
            return off;
        }
        var variable = Environment.GetEnvironmentVariable("DOTNET_SYSTEM_IO_DISABLEFILELOCKING");
        return variable == "1" || string.Equals(variable, "true", StringComparison.OrdinalIgnoreCase);
    }
}
