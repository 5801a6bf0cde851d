using System.Globalization;
using System.Text;

namespace Tessaloom.Engine;

/// <summary>
/// The store in a text file. The file is read on first use, so its warnings reach every log sink of the world.
/// A save writes a temporary file beside it, flushes it to disk and renames it over the old one, so an
/// interrupted save leaves the previous values in place. A damaged file is copied aside and what still reads is kept.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);
    private bool _loaded;

    public FileKeyValueStore(string path) => Path = path;

    public string Path { get; }

    /// <summary>Where a save writes before the rename.</summary>
    public string TempPath => Path + ".tmp";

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
        var bytes = Encoding.UTF8.GetBytes(StoreFileFormat.Write(_values));
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using (var file = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save the store to '{Path}': {e.Message}");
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
            Debug.LogError($"Could not read the store '{Path}', starting from defaults: {e.Message}");
            return;
        }
        if (!StoreFileFormat.TryRead(text, _values, out var error))
        {
            KeepWhatReads(error);
        }
    }

    /// <summary>Copies the damaged file aside whole, then saves the values that still read over it.</summary>
    private void KeepWhatReads(string reason)
    {
        var aside = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var path = LogText.Escape(Path);
        try
        {
            File.Copy(Path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The store '{path}' is damaged ({reason}) and could not be copied aside ({e.Message}); kept the {_values.Count} values that still read.");
            return;
        }
        Debug.LogWarning($"The store '{path}' is damaged ({reason}); copied it to '{LogText.Escape(aside)}' and kept the {_values.Count} values that still read.");
        Save();
    }
}
