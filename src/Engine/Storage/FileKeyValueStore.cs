using System.Globalization;
using System.Text;

namespace Tessaloom.Engine;

/// <summary>
/// The store in a text file. The file is read on first use, so its warnings reach every log sink of the world.
/// A save writes a temporary file beside it, flushes it to disk and renames it over the old one, so an
/// interrupted save leaves the previous values in place. A damaged file is copied aside and what still reads is kept.
/// A file that exists but cannot be read is never saved over: the run goes on from defaults and saves nothing.
/// The player is told once when the progress is not being kept.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string UnreadableNotice = "Your saved progress could not be read, so this game is not saved.";
    public const string UnsavedNotice = "This game's progress cannot be saved on this computer.";

    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);
    private readonly Action<string>? _tellPlayer;
    private bool _loaded;
    private bool _keepFileAsItIs;
    private bool _saveFailing;
    private bool _told;

    /// <param name="path">The file; null when there is no data folder, so nothing is read or saved.</param>
    /// <param name="tellPlayer">Shows the player a short notice, once a run, when progress is not being kept.</param>
    public FileKeyValueStore(string? path, Action<string>? tellPlayer = null)
    {
        Path = path;
        _tellPlayer = tellPlayer;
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
        if (Path is null || _keepFileAsItIs)
        {
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(StoreFileFormat.Write(_values));
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            AtomicFile.Write(Path, bytes, replace: true);
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every write saves at once: one line for a run of failures, not one per tap.
            if (!_saveFailing)
            {
                _saveFailing = true;
                Debug.LogError($"Could not save the store to '{LogText.Escape(Path)}': {LogText.Escape(e.Message)}; progress is not kept until a save works again.");
                TellPlayer(UnsavedNotice);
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
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                return;
            }
            text = File.ReadAllText(Path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over it would lose the progress it holds: it stays as it is, and this run saves nothing.
            _keepFileAsItIs = true;
            Debug.LogError($"Could not read the store '{LogText.Escape(Path)}' ({LogText.Escape(e.Message)}); the game runs from defaults and saves nothing over the file.");
            TellPlayer(UnreadableNotice);
            return;
        }
        if (!StoreFileFormat.TryRead(text, _values, out var error))
        {
            KeepWhatReads(Path, error);
        }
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
