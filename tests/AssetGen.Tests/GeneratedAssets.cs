namespace Tessaloom.AssetGen.Tests;

/// <summary>
/// The generator's whole output, made once for the tests into a temporary folder that holds a copy of the
/// committed dialogue tables, so the voice clips are spoken from the same rows.
/// </summary>
public sealed class GeneratedAssets : IDisposable
{
    private readonly DirectoryInfo _temporary;

    public GeneratedAssets()
    {
        Committed = Path.Combine(RepositoryFolder.Above(AppContext.BaseDirectory), "assets");
        var repeats = Catalog.Repeats(Committed);
        if (repeats.Count > 0)
        {
            throw new InvalidOperationException("Paths written by more than one asset set: " + string.Join("; ", repeats));
        }
        Tables = VoiceAssets.Tables(Committed);
        _temporary = Directory.CreateTempSubdirectory("tessaloom-assets-");
        Made = Path.Combine(_temporary.FullName, "assets");
        try
        {
            foreach (var table in Tables)
            {
                var copy = Path.Combine(Made, table);
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(Path.Combine(Committed, table), copy);
            }
            Written = Generator.Write(Made);
        }
        catch
        {
            // A fixture that fails to build is never disposed: its 24 MB would stay behind.
            Dispose();
            throw;
        }
        Spoken = VoiceAssets.Spoken.ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The repository's assets folder.</summary>
    public string Committed { get; }

    /// <summary>Where the generator wrote, with the copied tables beside its files.</summary>
    public string Made { get; }

    /// <summary>Every path the generator wrote, relative to either folder.</summary>
    public IReadOnlyList<string> Written { get; }

    /// <summary>The dialogue tables, the one kind of asset file written by hand.</summary>
    public IReadOnlyList<string> Tables { get; }

    /// <summary>The clips espeak-ng spoke (or babble stood in for): its bytes may change from run to run, so only their lengths are compared.</summary>
    public IReadOnlySet<string> Spoken { get; }

    public void Dispose() => _temporary.Delete(recursive: true);
}
