/*
 * Checks the key-value store's file format with randomly generated input, covering both damaged
 * bytes and proper round trips. Each sample works on its own path inside one temp folder. The
 * headless host is made before the samples run and supplies the log that shows whether a saved
 * file was taken for a damaged one. Set and Get translate between a generated Entry and the
 * store's typed calls, so a whole entry can be compared at once.
 */
using System.Text;
using CsCheck;

namespace Tessaloom.Engine.Tests.Storage;

public sealed class StoreFilePropertyTests : IDisposable
{
    /// <summary>
    /// Chars are drawn one by one, so surrogates would come out unpaired, and those have no valid
    /// UTF-8 form.
    /// </summary>
    private static readonly Gen<string> Text = Gen.String[Gen.Char.Where(c => !char.IsSurrogate(c)), 0, 12];

    /// <summary>
    /// Fields that a kind does not use hold fixed defaults. Get must fill in the same ones, or
    /// record equality fails.
    /// </summary>
    private static readonly Gen<Entry> Value = Gen.OneOf(
        Gen.Int.Select(i => new Entry(Kind.Int, i, 0f, "")),
        Gen.Float.Select(f => new Entry(Kind.Float, 0, f, "")),
        Text.Select(s => new Entry(Kind.String, 0, 0f, s)));

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private sealed record Entry(Kind Kind, int Int, float Float, string String);

    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;

    public StoreFilePropertyTests() => _host = _folder.Host();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void AnyBytesReadWithoutThrowing() =>
        Gen.Byte.Array[0, 200].Sample(bytes =>
        {
            // CsCheck runs samples in parallel, so each needs a path of its own.
            var path = _folder.Write("any/" + Guid.NewGuid().ToString("N"), bytes);
            var store = new FileKeyValueStore(path);
            store.GetInt("CurrentLv", 1);
            store.GetString("name");
        }, iter: 300);

    [Fact]
    public void WrittenValuesReadBack() =>
        Gen.Dictionary(Text, Value)[0, 8].Sample(values =>
        {
            var path = _folder.PathOf("written/" + Guid.NewGuid().ToString("N"));
            var store = new FileKeyValueStore(path);
            foreach (var (key, value) in values)
            {
                Set(store, key, value);
            }
            store.Save();
            var reread = new FileKeyValueStore(path);
            foreach (var (key, value) in values)
            {
                // Record equality compares floats with Equals, so a NaN matches a NaN.
                Assert.Equal(value, Get(reread, key, value.Kind));
            }
            Assert.False(_host.Log.Contains("damaged"), Encoding.UTF8.GetString(File.ReadAllBytes(path)));
        }, iter: 200);

    private static void Set(FileKeyValueStore store, string key, Entry value)
    {
        switch (value.Kind)
        {
            case Kind.Int: store.SetInt(key, value.Int); break;
            case Kind.Float: store.SetFloat(key, value.Float); break;
            default: store.SetString(key, value.String); break;
        }
    }

    private static Entry Get(FileKeyValueStore store, string key, Kind kind) => kind switch
    {
        Kind.Int => new Entry(kind, store.GetInt(key), 0f, ""),
        Kind.Float => new Entry(kind, 0, store.GetFloat(key), ""),
        _ => new Entry(kind, 0, 0f, store.GetString(key)),
    };
}
