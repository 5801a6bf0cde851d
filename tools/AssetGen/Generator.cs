using System.Collections.Concurrent;

namespace Tessaloom.AssetGen;

/// <summary>Writes the whole catalog into an assets folder.</summary>
public static class Generator
{
    /// <summary>
    /// Makes every file under the folder, many at once: each is made from code alone, and the voice clips from
    /// the dialogue tables already in the folder. Returns the paths written, relative to the folder.
    /// </summary>
    public static IReadOnlyList<string> Write(string assetsFolder)
    {
        VoiceAssets.AssetsFolder = assetsFolder;
        var files = Catalog.All.ToList();
        // The pictures differ a hundredfold in cost: hand them out one at a time, not in fixed ranges.
        Parallel.ForEach(Partitioner.Create(files, loadBalance: true), file => Files.Write(Path.Combine(assetsFolder, file.Path), file.Make()));
        return files.Select(static file => file.Path).ToList();
    }
}
