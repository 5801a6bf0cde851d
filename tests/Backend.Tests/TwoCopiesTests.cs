using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Tessaloom.Engine;

namespace Tessaloom.Backend.Tests;

/// <summary>The game's executable started twice on one data folder, as a double-click too many does it.</summary>
// The copies' windows open on the display the window tests click into, so they take turns with those.
[Collection(GlThread.Collection)]
public sealed partial class TwoCopiesTests : IDisposable
{
    private const int Stop = 19;
    private const int Continue = 18;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "tessaloom-copies-" + Guid.NewGuid().ToString("N"));
    private readonly List<Copy> _copies = new();

    private string DataFolder => Path.Combine(_root, "data", UserFolders.GameFolderName);

    [SkippableFact]
    public async Task A_second_copy_says_the_game_is_running_and_leaves_the_files_alone_and_a_killed_copy_leaves_no_lock()
    {
        GlThread.SkipWithoutDisplay();
        using var windows = new ProcessWindows();
        var first = Start();
        await Until("the first copy's window", () => windows.Of(first.Process.Id) != 0);
        // Held still, the first copy writes nothing while the second runs: whatever changes is the second's doing.
        Assert.Equal(0, kill(first.Process.Id, Stop));
        var before = Files();

        var second = Start();
        await Until("the second copy's notice", () => windows.Of(second.Process.Id) != 0);
        windows.Close(windows.Of(second.Process.Id));
        await Until("the second copy's exit", () => second.Process.HasExited);
        second.Process.WaitForExit();

        Assert.Equal(1, second.Process.ExitCode);
        Assert.Equal([AlreadyRunning.Message], second.Errors);
        Assert.Empty(second.Output);
        Assert.Equal(before, Files());
        Assert.Equal(0, kill(first.Process.Id, Continue));

        first.Process.Kill();
        await first.Process.WaitForExitAsync();
        var third = Start();
        await Until("the third copy's window", () => windows.Of(third.Process.Id) != 0);
        using (var probe = DataFolderLock.Take(DataFolder))
        {
            Assert.True(probe.HeldElsewhere, "the third copy holds the folder the killed one held");
        }
        Assert.DoesNotContain(AlreadyRunning.Message, third.Errors);
    }

    private Copy Start()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessaloom.dll"));
        var home = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_root, "data");
        start.Environment["XDG_PICTURES_DIR"] = Path.Combine(home, "Pictures");
        var copy = new Copy(Process.Start(start)!);
        _copies.Add(copy);
        return copy;
    }

    /// <summary>Every file of the data folder: its name, when it was last written and a digest of its bytes (the held lock file cannot be read).</summary>
    private List<string> Files()
    {
        var files = new List<string>();
        foreach (var file in Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var digest = Path.GetFileName(file) == DataFolderLock.FileName ? "" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));
            files.Add($"{Path.GetRelativePath(DataFolder, file)} {File.GetLastWriteTimeUtc(file):O} {digest}");
        }
        return files;
    }

    /// <summary>Only a guard against a hang: a game starts in seconds, the machine may be busy.</summary>
    private static async Task Until(string what, Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddMinutes(2);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, what + " came");
            await Task.Delay(100);
        }
    }

    public void Dispose()
    {
        foreach (var copy in _copies)
        {
            if (!copy.Process.HasExited)
            {
                copy.Process.Kill();
                copy.Process.WaitForExit();
            }
            copy.Process.Dispose();
        }
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, true);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);

    /// <summary>A started copy with the lines it wrote to the terminal so far.</summary>
    private sealed class Copy
    {
        private readonly List<string> _output = new();
        private readonly List<string> _errors = new();

        public Copy(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, line) => Add(_output, line.Data);
            process.ErrorDataReceived += (_, line) => Add(_errors, line.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public List<string> Output => Lines(_output);

        public List<string> Errors => Lines(_errors);

        private static void Add(List<string> lines, string? line)
        {
            if (line is null)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(line);
            }
        }

        private static List<string> Lines(List<string> lines)
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }
}
