using System.ComponentModel;
using System.Diagnostics;

namespace Tessaloom.Game.Tests;

/// <summary>
/// A file system of a few kilobytes, mounted for one test, to show what a full disk does. Mounting needs the
/// rights of the machine's administrator: without them <see cref="TryMount"/> answers null and the test says so.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string root) => Root = root;

    public string Root { get; }

    public static SmallDisk? TryMount(int kilobytes)
    {
        var root = Path.Combine(Path.GetTempPath(), "tessaloom-small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", root))
        {
            return new SmallDisk(root);
        }
        Directory.Delete(root);
        return null;
    }

    public void Dispose()
    {
        Run("umount", "-l", Root);
        Directory.Delete(Root, true);
    }

    private static bool Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using var process = Process.Start(start)!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
