using System.Globalization;
using System.Text;

namespace Tessaloom.Engine;

/// <summary>
/// The store in a text file. The file is read on first use, so its warnings reach every log sink of the world.
/// A save writes a temporary file beside it, flushes it to disk, renames it over the old one and flushes the folder,
/// so an interrupted save leaves the previous values in place and a finished one survives a power loss. A link is
/// followed: its target is read and saved. A damaged file, or one too big to be a store, is copied aside and what
/// still reads is kept. A file that exists but cannot be read (a pipe, say), or that its owner made read-only, is
/// never saved over: the run goes on from what it holds, or from defaults, and saves nothing.
/// The player is told once when the progress is not being kept.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string UnreadableNotice = "Your saved progress could not be read, so this game is not saved.";
    public const string UnsavedNotice = "This game's progress cannot be saved on this computer.";

    /// <summary>The largest file read as a store; the game's own is well under a kilobyte.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);
    private readonly Action<string>? _tellPlayer;
    private readonly ISystemFiles _files;
    private string? _file;
    private bool _loaded;
    private bool _keepFileAsItIs;
    private bool _saveFailing;
    private bool _flushWarned;
    private bool _told;

    /// <param name="path">The file; null when there is no data folder, so nothing is read or saved.</param>
    /// <param name="tellPlayer">Shows the player a short notice, once a run, when progress is not being kept.</param>
    /// <param name="files">The operating system's file calls; managed code's own by default.</param>
    public FileKeyValueStore(string? path, Action<string>? tellPlayer = null, ISystemFiles? files = null)
    {
        Path = path;
        _file = path;
        _tellPlayer = tellPlayer;
        _files = files ?? ManagedSystemFiles.Instance;
    }

    public string? Path { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, StoreValueKind.Int, out var v) ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, StoreValueKind.Float, out var v) ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, StoreValue.Of(value));

    public string GetString(string key, string defaultValue = "") =>
        Find(key, StoreValueKind.String, out var v) ? v.String : defaultValue;

    public void SetString(string key, string value) => Set(key, StoreValue.Of(value ?? ""));

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        _values.Remove(key);
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        _values.Clear();
    }

    public void Save()
    {
        EnsureLoaded();
        if (_file is null || _keepFileAsItIs)
        {
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(StoreFileFormat.Write(_values));
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_file))!;
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(_file, bytes, replace: true);
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every write saves at once: one line for a run of failures, not one per tap.
            if (!_saveFailing)
            {
                _saveFailing = true;
                Debug.LogError($"Could not save the store to '{LogText.Escape(_file)}': {LogText.Escape(e.Message)}; progress is not kept until a save works again.");
                TellPlayer(UnsavedNotice);
            }
            return;
        }
        FlushFolder(folder);
    }

    // The new file is whole on the disk already; only the rename may not be yet, so a failure here is no failed save.
    private void FlushFolder(string folder)
    {
        try
        {
            _files.FlushFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_flushWarned)
            {
                _flushWarned = true;
                Debug.LogWarning($"The store's folder '{LogText.Escape(folder)}' could not be flushed to disk ({LogText.Escape(e.Message)}); a power loss soon after a save may bring back the save before.");
            }
        }
    }

    private bool Find(string key, StoreValueKind kind, out StoreValue value)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, StoreValue value)
    {
        EnsureLoaded();
        _values[key] = value;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        if (Path is null)
        {
            Debug.LogError("No data folder was found for the store; progress is not saved.");
            TellPlayer(UnsavedNotice);
            return;
        }
        // A temporary file left by an interrupted save is never read: the last completed save wins.
        byte[]? bytes;
        bool readOnly;
        try
        {
            _file = Followed(Path);
            using var file = _files.OpenRegularFile(_file);
            readOnly = File.GetAttributes(file.SafeFileHandle).HasFlag(FileAttributes.ReadOnly);
            bytes = ReadBounded(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e)
        {
            // Whatever went wrong, saving over the file would lose the progress it holds: it stays as it is, and
            // this run saves nothing.
            _keepFileAsItIs = true;
            Debug.LogError($"Could not read the store '{LogText.Escape(Path)}' ({LogText.Escape(e.Message)}); the game runs from defaults and saves nothing over the file.");
            TellPlayer(UnreadableNotice);
            return;
        }
        if (readOnly)
        {
            _keepFileAsItIs = true;
            Debug.LogError($"The store '{LogText.Escape(_file)}' is read-only; the game runs from what it holds and saves nothing over it.");
            TellPlayer(UnreadableNotice);
        }
        if (bytes is null)
        {
            KeepWhatReads(_file, $"it is larger than the {MaxFileBytes} bytes a store may be");
        }
        else if (!StoreFileFormat.TryRead(Utf8Text.Decode(bytes), _values, out var error))
        {
            KeepWhatReads(_file, error);
        }
    }

    /// <summary>The path a link leads to in the end, or the path itself when it is no link.</summary>
    private static string Followed(string path) => new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;

    /// <summary>The file's bytes, or null when it holds more than a store may: never more than that is read.</summary>
    private static byte[]? ReadBounded(FileStream file)
    {
        if (file.Length > MaxFileBytes)
        {
            return null;
        }
        // Read on to the end rather than to the length taken, in case the file grew meanwhile.
        using var bytes = new MemoryStream((int)file.Length);
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = file.Read(chunk)) > 0)
        {
            if (bytes.Length + read > MaxFileBytes)
            {
                return null;
            }
            bytes.Write(chunk, 0, read);
        }
        return bytes.ToArray();
    }

    private void TellPlayer(string notice)
    {
        if (!_told)
        {
            _told = true;
            _tellPlayer?.Invoke(notice);
        }
    }

    /// <summary>Copies the damaged file aside whole, then saves the values that still read over it.</summary>
    private void KeepWhatReads(string file, string reason)
    {
        var aside = file + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var path = LogText.Escape(file);
        try
        {
            File.Copy(file, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The store '{path}' is damaged ({reason}) and could not be copied aside ({LogText.Escape(e.Message)}); kept the {_values.Count} values that still read.");
            return;
        }
        Debug.LogWarning($"The store '{path}' is damaged ({reason}); copied it to '{LogText.Escape(aside)}' and kept the {_values.Count} values that still read.");
        Save();
    }
}
