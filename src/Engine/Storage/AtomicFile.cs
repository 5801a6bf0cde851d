namespace Tessaloom.Engine;

/// <summary>
/// Writes a file so that it is never seen half written: the bytes go to a file beside it, reach the disk, and are
/// then renamed to the name. A write that fails (a full disk) removes what it left beside the name.
/// </summary>
public static class AtomicFile
{
    /// <summary>Where a write of <paramref name="path"/> goes before its rename.</summary>
    public static string AsidePath(string path) => path + ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> as <paramref name="path"/>; without <paramref name="replace"/> an existing file
    /// of that name is kept and the write fails. Throws what the file system threw.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool replace)
    {
        var aside = AsidePath(path);
        try
        {
            using (var file = new FileStream(aside, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(aside, path, replace);
        }
        catch
        {
            TryDelete(aside);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The partial file '{LogText.Escape(path)}' could not be removed: {LogText.Escape(e.Message)}");
        }
    }
}
