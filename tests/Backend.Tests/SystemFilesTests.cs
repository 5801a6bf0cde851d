using System.Diagnostics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

/// <summary>
/// The desktop's file calls on real files, a named pipe among them: what is no regular file is refused at once, and
/// neither the store nor the font loader waits on a pipe named like their file.
/// </summary>
public sealed class SystemFilesTests : IDisposable
{
    private readonly string _root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tessaloom-system-files-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_root, true);

    private string At(string name) => Path.Combine(_root, name);

    private string Pipe(string name)
    {
        var path = At(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>Runs the body on a thread of its own, so a call that waits on a pipe fails the test instead of hanging it.</summary>
    private static void WithoutWaiting(Action body)
    {
        var run = Task.Run(body);
        Assert.True(run.Wait(TimeSpan.FromMinutes(1)), "a call waited on the pipe");
        run.GetAwaiter().GetResult();
    }

    public static TheoryData<string, Type?> Kinds() => new()
    {
        // What the name is, and what opening it throws (none: it opens).
        { "file", null },
        { "link", null },
        { "pipe", typeof(IOException) },
        { "folder", typeof(IOException) },
        { "missing", typeof(FileNotFoundException) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OnlyARegularFileOpensAndNothingWaits(string kind, Type? thrown)
    {
        File.WriteAllText(At("file"), "bytes");
        File.CreateSymbolicLink(At("link"), "file");
        Pipe("pipe");
        Directory.CreateDirectory(At("folder"));

        WithoutWaiting(() =>
        {
            if (thrown is null)
            {
                Assert.Equal("bytes"u8.ToArray(), PosixSystemFiles.Instance.ReadAllBytes(At(kind)));
            }
            else
            {
                Assert.IsType(thrown, Record.Exception(() => PosixSystemFiles.Instance.OpenRegularFile(At(kind))));
            }
        });
    }

    [Fact]
    public void AFolderIsFlushedAndAMissingOneIsAnError()
    {
        PosixSystemFiles.Instance.FlushFolder(_root);
        Assert.Throws<FileNotFoundException>(() => PosixSystemFiles.Instance.FlushFolder(At("missing")));
    }

    [Fact]
    public void APipeNamedLikeTheStoreIsLeftAsItIsAndThePlayerIsTold()
    {
        var store = Pipe("data/prefs.txt");

        WithoutWaiting(() =>
        {
            using var host = new HeadlessHost(new WorldOptions
            {
                DataPath = At("data"),
                LogToConsole = false,
                LogToFile = false,
                SystemFiles = PosixSystemFiles.Instance,
            });
            Assert.Equal(1, Prefs.GetInt("UnlockMapLevel", 1));
            Prefs.SetInt("UnlockMapLevel", 2);
            Prefs.Save();

            Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not a regular file", StringComparison.Ordinal));
            Assert.Single(host.Log.Lines, l => l.Message == "Toast: " + FileKeyValueStore.UnreadableNotice);
        });
        Assert.Equal(["prefs.txt"], Directory.GetFileSystemEntries(At("data")).Select(Path.GetFileName));
        Assert.Throws<IOException>(() => PosixSystemFiles.Instance.OpenRegularFile(store));
    }

    [Fact]
    public void APipeNamedLikeAFontIsSkippedWithAWarning()
    {
        var font = Pipe("fonts/DejaVuSans.ttf");

        WithoutWaiting(() =>
        {
            using var host = new HeadlessHost();
            Assert.Null(FontFace.Load(font, FontSet.BaseSize, FontSet.GameCodepoints()));
            Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a regular file", StringComparison.Ordinal));
        });
    }
}
