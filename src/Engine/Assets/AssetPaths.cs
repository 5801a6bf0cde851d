namespace Tessaloom.Engine;

/// <summary>Keeps file lookups inside their asset folder.</summary>
internal static class AssetPaths
{
    /// <summary>
    /// The full path of <paramref name="path"/> (relative to the root, or absolute), or false when it leaves the root
    /// or holds a NUL, which no file name can.
    /// </summary>
    public static bool TryResolve(string root, string path, out string full)
    {
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            full = "";
            return false;
        }
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        full = Path.GetFullPath(Path.Combine(rootFull, path));
        return full.StartsWith(rootFull, StringComparison.Ordinal) && full.Length > rootFull.Length;
    }
}
