using System.ComponentModel;
using System.Diagnostics;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Finds font files: first by file name in the standard font folders, which costs no process at start-up,
/// then by asking fontconfig for a pattern, for systems that keep their fonts elsewhere.
/// </summary>
internal static class FontLocator
{
    private const int TimeoutMs = 5000;

    private static readonly EnumerationOptions Recursive = new() { RecurseSubdirectories = true, IgnoreInaccessible = true };

    /// <summary>
    /// Every usable file named <paramref name="fileName"/> under the font folders, the user's first, then fontconfig's
    /// pick for <paramref name="pattern"/>, asked only once those are used up: a damaged file is passed over for the next.
    /// </summary>
    public static IEnumerable<string> Candidates(string fileName, string pattern)
    {
        foreach (var path in InFolders(fileName, FontFolders()))
        {
            yield return path;
        }
        if (AskFontconfig(pattern) is { } picked)
        {
            yield return picked;
        }
    }

    /// <summary>The usable files of that name in the folders or below them, folder by folder.</summary>
    internal static IEnumerable<string> InFolders(string fileName, IEnumerable<string> folders)
    {
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            foreach (var path in Directory.EnumerateFiles(folder, fileName, Recursive))
            {
                if (Usable(path))
                {
                    yield return path;
                }
            }
        }
    }

    /// <summary>The user's font folders first, as fontconfig orders them, then the system's.</summary>
    internal static IEnumerable<string> FontFolders()
    {
        Func<string, string?> environment = Environment.GetEnvironmentVariable;
        if (UserFolders.DataHome(environment) is { } dataHome)
        {
            yield return Path.Combine(dataHome, "fonts");
        }
        if (UserFolders.Home(environment) is { } home)
        {
            yield return Path.Combine(home, ".fonts");
        }
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
    }

    private static string? AskFontconfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        string path;
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMs))
            {
                process.Kill();
                Debug.LogWarning($"fc-match did not answer for '{pattern}'.");
                return null;
            }
            path = output.Result.Trim();
        }
        catch (Win32Exception e)
        {
            Debug.LogWarning($"fc-match is not available ({e.Message}); text uses the built-in font.");
            return null;
        }
        return Usable(path) ? path : null;
    }

    private static bool Usable(string path)
    {
        var extension = Path.GetExtension(path);
        return File.Exists(path)
            && (extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase));
    }
}
