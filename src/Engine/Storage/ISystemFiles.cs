namespace Tessaloom.Engine;

/// <summary>
/// File calls that need the operating system itself: opening a file only when it is a regular one, without first
/// waiting for a pipe or a device to answer, and flushing a folder so that a rename in it survives a power loss.
/// The desktop backend gives the real ones; <see cref="ManagedSystemFiles"/> stands in where there are none.
/// </summary>
public interface ISystemFiles
{
    /// <summary>
    /// The file, opened to read. Throws <see cref="FileNotFoundException"/> or <see cref="DirectoryNotFoundException"/>
    /// when there is none, and another <see cref="IOException"/> or an <see cref="UnauthorizedAccessException"/> when
    /// it is not a regular file or cannot be opened.
    /// </summary>
    FileStream OpenRegularFile(string path);

    /// <summary>Flushes the folder's entries to the disk; throws <see cref="IOException"/> when that fails.</summary>
    void FlushFolder(string folder);
}

/// <summary>
/// What managed code alone can do, for headless worlds: it refuses a folder but opens a pipe as a file (and then
/// waits for a writer), and it cannot open a folder to flush it, so a rename reaches the disk when the system
/// writes it back.
/// </summary>
public sealed class ManagedSystemFiles : ISystemFiles
{
    public static readonly ManagedSystemFiles Instance = new();

    private ManagedSystemFiles()
    {
    }

    public FileStream OpenRegularFile(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    public void FlushFolder(string folder)
    {
    }
}
