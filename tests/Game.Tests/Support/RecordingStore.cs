/*
 * Keeps current values in one dictionary that setters and deletes change at once, while Save
 * appends a copy of it to Saves, oldest first.
 */
namespace Tessaloom.Game.Tests;

/// <summary>A store in memory that keeps what every save would have written, so a test sees each state a crash could leave.</summary>
public sealed class RecordingStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public List<Dictionary<string, object>> Saves { get; } = new();

    /// <summary>
    /// A value stored under another type counts as missing: after SetFloat, GetInt on that key
    /// returns the default, though HasKey is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// The copy is needed because _values goes on changing; adding it directly would make all
    /// entries show the latest state.
    /// </summary>
    public void Save() => Saves.Add(new Dictionary<string, object>(_values, StringComparer.Ordinal));
}
