using System.ComponentModel;
using System.Diagnostics;

namespace Tessaloom.Engine.Raylib;

/// <summary>Asks fontconfig for the file of a font pattern.</summary>
internal static class FontLocator
{
    private const int TimeoutMs = 5000;

    /// <summary>The TrueType or OpenType file fontconfig picks for <paramref name="pattern"/>, or null.</summary>
    public static string? Find(string pattern)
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
        var extension = Path.GetExtension(path);
        var usable = File.Exists(path)
            && (extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase));
        return usable ? path : null;
    }
}
