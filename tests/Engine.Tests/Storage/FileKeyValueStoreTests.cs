/*
 * Checks that Prefs values last from one world to the next through prefs.txt in the data folder,
 * and that a file which is damaged, unreadable or impossible to write costs as little as possible.
 * Most tests open a host on a temporary folder, set and save values, dispose it, and open another
 * on the same folder, so that what the second reads must have come from disk. The host's log shows
 * which warnings, errors and toasts were raised. WatchedFiles stands in for the file system where
 * a test needs a fault or a record of folder flushes.
 */
namespace Tessaloom.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string StorePath => Path.Combine(_folder.DataPath, "prefs.txt");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("plain")]
    [InlineData("")]
    [InlineData("tab\tand\nnew line\r\nand \\ backslash \\n")]
    [InlineData("end")]
    [InlineData("ünïcödé ✓")]
    public void ValuesSurviveASaveAndANewWorld(string text)
    {
        using (var host = _folder.Host())
        {
            Prefs.SetInt("level", 3);
            Prefs.SetFloat("volume", 0.1f);
            Prefs.SetString("name", text);
            // The same text serves as a key too, so keys need the same escaping as values: a raw
            // tab or line break would split the entry, and "end" is also the word that closes the
            // file.
            Prefs.SetString(text, "as key");
            Prefs.Save();
        }
        using (var host = _folder.Host())
        {
            Assert.Equal(3, Prefs.GetInt("level"));
            Assert.Equal(0.1f, Prefs.GetFloat("volume"));
            Assert.Equal(text, Prefs.GetString("name"));
            Assert.Equal("as key", Prefs.GetString(text));
            Assert.Empty(host.Log.Lines);
        }
    }

    [Fact]
    public void MissingOrOtherTypedKeysGiveTheDefault()
    {
        using var host = _folder.Host();
        Prefs.SetString("audio", "1");
        Assert.Equal(1, Prefs.GetInt("missing", 1));
        // The key exists but holds a string. It is not parsed into 1; a getter of another type
        // gives its default, here 7.
        Assert.Equal(7, Prefs.GetInt("audio", 7));
        Assert.Equal(0.5f, Prefs.GetFloat("audio", 0.5f));
    }

    [Fact]
    public void ASaveBeforeAnyReadKeepsTheValuesAlreadyOnDisk()
    {
        using (_folder.Host())
        {
            Prefs.SetInt("UnlockMapLevel", 4);
            Prefs.Save();
        }
        using (_folder.Host())
        {
            // This world writes before it has read anything. The save must still merge with what
            // is on disk, or the level stored by the first world would be lost.
            Prefs.SetInt("audio", 0);
            Prefs.Save();
        }
        using (_folder.Host())
        {
            Assert.Equal(4, Prefs.GetInt("UnlockMapLevel"));
            Assert.Equal(0, Prefs.GetInt("audio", 1));
        }
    }

    [Fact]
    public void ASaveInterruptedBeforeItsRenameLeavesThePreviousValuesReadable()
    {
        using (_folder.Host())
        {
            Prefs.SetInt("CurrentLv", 2);
            Prefs.Save();
        }
        // What a crash between writing and renaming leaves behind: half a temp file.
        File.WriteAllText(StorePath + ".tmp", "tessaloom-store 1\ni\tCurrentLv\t5");

        using (var host = _folder.Host())
        {
            // The value is the 2 from the finished save, not the 5 in the temp file, and the
            // leftover raises no warning.
            Assert.Equal(2, Prefs.GetInt("CurrentLv"));
            Assert.Empty(host.Log.Lines);
            Prefs.SetInt("CurrentLv", 3);
            Prefs.Save();
        }
        using (_folder.Host())
        {
            Assert.Equal(3, Prefs.GetInt("CurrentLv"));
        }
        // The later save went through the same temp name and renamed it away, so the half-written
        // leftover does not block saving or stay behind.
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    /// <summary>
    /// An entry counts only if its line is whole. "CurrentLv 2" with no line break after it gives
    /// the default 1, since the number may have been cut short, while the same line with its break
    /// is kept even though "end" is missing. A missing header, an unknown type letter, a bad
    /// escape, a stray null character or an entry without a value costs that line alone.
    /// </summary>
    [Theory]
    // content, what CurrentLv reads afterwards
    [InlineData("\0\u0001garbage", 1)]
    [InlineData("", 1)]
    [InlineData("tessaloom-store 1\ni\tCurrentLv\t2\n", 2)]
    [InlineData("tessaloom-store 1\ni\tCurrentLv\t2", 1)]
    [InlineData("i\tCurrentLv\t2\nend\n", 2)]
    [InlineData("tessaloom-store 1\ni\tCurrentLv\ttwo\ni\tUnlockMapLevel\t3\nend\n", 1)]
    [InlineData("tessaloom-store 1\ns\tname\tbad \\q escape\ni\tCurrentLv\t2\nend\n", 2)]
    [InlineData("tessaloom-store 1\nx\tCurrentLv\t5\ni\tCurrentLv\t2\0\ni\tCurrentLv\t2\nend\n", 2)]
    [InlineData("tessaloom-store 1\ni\tCurrentLv\ni\tCurrentLv\t2\r\nend\n", 2)]
    public void ADamagedFileIsCopiedAsideWholeWithAWarningAndEveryLineThatReadsIsKept(string content, int level)
    {
        _folder.Write("data/prefs.txt", content);

        using (var host = _folder.Host())
        {
            Assert.Equal(level, Prefs.GetInt("CurrentLv", 1));
            var aside = Assert.Single(Directory.GetFiles(_folder.DataPath, "prefs.txt.damaged-*"));
            // The copy holds the content as it was, including the lines that could not be read.
            Assert.Equal(content, File.ReadAllText(aside));
            var warning = Assert.Single(host.Log.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(StorePath, warning.Message);
            Assert.Contains(aside, warning.Message);
        }
        // What was kept is saved back clean, so the next start neither warns nor copies again.
        using (var host = _folder.Host())
        {
            // The test never calls Save, so the cleaned store reached the disk without the game
            // asking for it.
            Assert.Equal(level, Prefs.GetInt("CurrentLv", 1));
            Assert.Empty(host.Log.Lines);
        }
    }

    [Fact]
    public void AFileWithOneDamagedLineKeepsItsOtherValues()
    {
        _folder.Write("data/prefs.txt", "tessaloom-store 1\ni\tUnlockMapLevel\t4\ni\tCurrentLv\t\0\ns\tname\tMia\nend\n");

        using var host = _folder.Host();
        Assert.Equal(4, Prefs.GetInt("UnlockMapLevel"));
        Assert.Equal("Mia", Prefs.GetString("name"));
        Assert.Equal(1, Prefs.GetInt("CurrentLv", 1));
        // Lines are counted from 1 with the header included: header, UnlockMapLevel, then the
        // broken CurrentLv.
        Assert.Contains("line 3 is not a valid entry", Assert.Single(host.Log.Lines).Message);
    }

    [Fact]
    public void CrLfLineEndsReadAsWholeLines()
    {
        // Two kinds of line end meet here. The real CR LF pairs end lines and the CR is dropped,
        // while the escaped \r\n inside the name is data and must come back as two characters.
        _folder.Write("data/prefs.txt", "tessaloom-store 1\r\ni\tCurrentLv\t4\r\ns\tname\ta\\r\\nb\r\nend\r\n");

        using var host = _folder.Host();
        Assert.Equal(4, Prefs.GetInt("CurrentLv"));
        Assert.Equal("a\r\nb", Prefs.GetString("name"));
        Assert.Empty(host.Log.Lines);
        Assert.Empty(Directory.GetFiles(_folder.DataPath, "prefs.txt.damaged-*"));
    }

    [Fact]
    public void SavingCreatesAMissingDataFolder()
    {
        // None of the three levels exists, so the save has to create the parents as well.
        var deep = Path.Combine(_folder.Root, "not", "there", "yet");
        using (_folder.Host(deep))
        {
            Prefs.SetInt("rate_us", 1);
            Prefs.Save();
        }
        Assert.True(File.Exists(Path.Combine(deep, "prefs.txt")));
        using (_folder.Host(deep))
        {
            Assert.Equal(1, Prefs.GetInt("rate_us"));
        }
    }

    [Fact]
    public void AFailedSaveIsLoggedAndToldOnceAndDoesNotThrow()
    {
        // A file where the data folder should be makes the folder impossible to create.
        var blocked = _folder.Write("blocked", "a file, not a folder");
        using var host = _folder.Host(blocked);
        Prefs.SetInt("audio", 1);
        Prefs.Save();
        Prefs.SetInt("audio", 0);
        Prefs.Save();

        // Both saves fail, but the error and the toast must each appear only once, or a game that
        // saves often would flood the player.
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Could not save the store"));
        Assert.Single(Toasts(host), FileKeyValueStore.UnsavedNotice);
    }

    [Fact]
    public void AFileThatExistsButCannotBeReadIsNeverSavedOver()
    {
        Directory.CreateDirectory(_folder.DataPath);
        // Reading the process's own memory from its start fails for every user, root included.
        File.CreateSymbolicLink(StorePath, "/proc/self/mem");

        using (var host = _folder.Host())
        {
            // The value on disk is unknown, so the default is given; saving on top of that would
            // replace progress that may still be there.
            Assert.Equal(1, Prefs.GetInt("UnlockMapLevel", 1));
            Prefs.SetInt("UnlockMapLevel", 2);
            Prefs.Save();
            Prefs.Save();

            Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(StorePath));
            Assert.Single(Toasts(host), FileKeyValueStore.UnreadableNotice);
        }
        // A save that renamed a new file into place would have replaced the link, so an unchanged
        // target shows that nothing was written over it.
        Assert.Equal("/proc/self/mem", new FileInfo(StorePath).LinkTarget);
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void WithoutADataFolderNothingIsWrittenAndThePlayerIsToldOnce()
    {
        // An empty data path makes the file name relative to the current directory. Files that are
        // there already are counted first, so the later comparison sees only what this test adds.
        var strays = Directory.GetFiles(Environment.CurrentDirectory, "prefs.txt*").Length;
        using var host = _folder.Host(dataPath: "");

        Prefs.SetInt("CurrentLv", 3);
        Prefs.Save();
        Prefs.Save();

        // The value still lives in memory for the rest of the run, though it cannot be saved.
        Assert.Equal(3, Prefs.GetInt("CurrentLv"));
        Assert.Equal(strays, Directory.GetFiles(Environment.CurrentDirectory, "prefs.txt*").Length);
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Single(Toasts(host), FileKeyValueStore.UnsavedNotice);
    }

    [Fact]
    public void AFileLargerThanAStoreMayBeIsCopiedAsideWholeAndTheRunStartsFromDefaults()
    {
        // The padding alone is as long as the limit, so the header and the other entries push the
        // file over it. Each line is well formed: size is the only reason for CurrentLv to read 1
        // and not 3.
        var pad = new string('x', FileKeyValueStore.MaxFileBytes);
        var content = "tessaloom-store 1\ns\tpad\t" + pad + "\ni\tCurrentLv\t3\nend\n";
        _folder.Write("data/prefs.txt", content);

        using (var host = _folder.Host())
        {
            Assert.Equal(1, Prefs.GetInt("CurrentLv", 1));
            var aside = Assert.Single(Directory.GetFiles(_folder.DataPath, "prefs.txt.damaged-*"));
            // The content is plain ASCII, so its length in characters equals the file's length in
            // bytes.
            Assert.Equal(content.Length, new FileInfo(aside).Length);
            Assert.Contains("larger than the 16777216 bytes", Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning).Message);
        }
        using (var host = _folder.Host())
        {
            // The oversized file is no longer in the store's place, so the second start finds
            // nothing to warn about.
            Assert.False(Prefs.HasKey("pad"));
            Assert.Empty(host.Log.Lines);
        }
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AFileTheUserMadeReadOnlyIsReadAndLeftAsItIs()
    {
        const string content = "tessaloom-store 1\ni\tCurrentLv\t4\nend\n";
        _folder.Write("data/prefs.txt", content);
        const UnixFileMode readable = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(StorePath, readable);

        using (var host = _folder.Host())
        {
            Assert.Equal(4, Prefs.GetInt("CurrentLv"));
            Prefs.SetInt("CurrentLv", 5);
            Prefs.Save();

            Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(StorePath) && l.Message.Contains("read-only"));
            Assert.Single(Toasts(host), FileKeyValueStore.UnreadableNotice);
        }
        Assert.Equal(content, File.ReadAllText(StorePath));
        // On Linux a rename needs write access to the folder, not to the file it replaces, so the
        // store has to respect the read-only mode itself. Content and mode are both compared
        // because a replaced file could differ in either.
        Assert.Equal(readable, File.GetUnixFileMode(StorePath));
    }

    [Fact]
    public void ALinkedFileIsReadAndSavedWhereTheLinkLeads()
    {
        var target = _folder.Write("elsewhere/progress.txt", "tessaloom-store 1\ni\tCurrentLv\t2\nend\n");
        Directory.CreateDirectory(_folder.DataPath);
        // The target is relative and is resolved from the folder that holds the link, not from the
        // current directory.
        File.CreateSymbolicLink(StorePath, "../elsewhere/progress.txt");

        using (var host = _folder.Host())
        {
            Assert.Equal(2, Prefs.GetInt("CurrentLv"));
            Prefs.SetInt("CurrentLv", 3);
            Prefs.Save();
            Assert.Empty(host.Log.Lines);
        }
        // The link must survive the save: renaming over the link itself would leave a plain file
        // here and the old value in the target.
        Assert.Equal("../elsewhere/progress.txt", new FileInfo(StorePath).LinkTarget);
        Assert.Contains("CurrentLv\t3", File.ReadAllText(target));
        Assert.False(File.Exists(target + ".tmp"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EverySaveFlushesTheFolderAfterItsRenameAndAFlushThatFailsIsWarnedAboutOnce(bool flushFails)
    {
        var files = new WatchedFiles { FlushFails = flushFails };
        using (var host = _folder.Host(files: files))
        {
            Prefs.SetInt("CurrentLv", 2);
            Prefs.Save();
            Prefs.Save();

            // Both saves fail to flush, yet one warning is enough. No toast follows, because the
            // values did reach the file.
            Assert.Equal(flushFails ? 1 : 0, host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("flushed")));
            Assert.Empty(Toasts(host));
        }
        // Each flush found the file renamed into place and nothing left beside it.
        Assert.Equal([(_folder.DataPath, "prefs.txt"), (_folder.DataPath, "prefs.txt")], files.Flushes);
        using (_folder.Host())
        {
            Assert.Equal(2, Prefs.GetInt("CurrentLv"));
        }
    }

    [Fact]
    public void AnyFaultWhileReadingLeavesTheFileAsItIsAndTellsThePlayer()
    {
        const string content = "tessaloom-store 1\ni\tCurrentLv\t4\nend\n";
        _folder.Write("data/prefs.txt", content);
        // Running out of memory is not an I/O error. The store must treat it like any other failed
        // read and not take the file for empty or damaged.
        var files = new WatchedFiles { OpenFault = new OutOfMemoryException() };

        using (var host = _folder.Host(files: files))
        {
            Assert.Equal(1, Prefs.GetInt("CurrentLv", 1));
            Prefs.SetInt("CurrentLv", 5);
            Prefs.Save();

            Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(StorePath));
            Assert.Single(Toasts(host), FileKeyValueStore.UnreadableNotice);
        }
        // The save of 5 was refused, so the 4 that could not be read is still on disk.
        Assert.Equal(content, File.ReadAllText(StorePath));
    }

    /// <summary>Managed code's own opens, unless told to fail, and each folder flush with the files it found there.</summary>
    private sealed class WatchedFiles : ISystemFiles
    {
        public Exception? OpenFault { get; init; }

        public bool FlushFails { get; init; }

        /// <summary>
        /// The file names are joined with spaces in one string, so "prefs.txt" alone means that no
        /// temp file was beside it at that moment.
        /// </summary>
        public List<(string Folder, string Files)> Flushes { get; } = new();

        public FileStream OpenRegularFile(string path) => OpenFault is { } fault ? throw fault : ManagedSystemFiles.Instance.OpenRegularFile(path);

        public void FlushFolder(string folder)
        {
            // The flush is recorded before the fault is thrown, so failed flushes are counted like
            // successful ones.
            Flushes.Add((folder, string.Join(" ", Directory.GetFiles(folder).Select(Path.GetFileName))));
            if (FlushFails)
            {
                throw new IOException("Invalid argument");
            }
        }
    }

    /// <summary>
    /// Toasts reach the headless log as lines that start with "Toast: "; the prefix is cut off so
    /// the rest can be compared with the notices.
    /// </summary>
    private static List<string> Toasts(HeadlessHost host) =>
        host.Log.Lines.FindAll(l => l.Message.StartsWith("Toast: ", StringComparison.Ordinal)).ConvertAll(l => l.Message["Toast: ".Length..]);

    [Fact]
    public void DeletedKeysStayDeletedAfterASave()
    {
        using (_folder.Host())
        {
            Prefs.SetInt("a", 1);
            Prefs.SetInt("b", 2);
            // The key is deleted before it was ever saved, and the second world must find "b"
            // without it.
            Prefs.DeleteKey("a");
            Prefs.Save();
        }
        using (_folder.Host())
        {
            Assert.False(Prefs.HasKey("a"));
            Assert.True(Prefs.HasKey("b"));
        }
    }
}
