using Tessaloom.AssetGen;

// Draws and synthesises the game's placeholder assets into assets/. The output depends on nothing but
// this code, so running it again gives the same files.
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : FindRepositoryRoot(Directory.GetCurrentDirectory());
var assets = Path.Combine(root, "assets");
VoiceAssets.AssetsFolder = assets;

var repeats = Catalog.Repeats();
if (repeats.Count > 0)
{
    Console.Error.WriteLine("Paths written by more than one asset set (keep one writer each):");
    foreach (var repeat in repeats)
    {
        Console.Error.WriteLine("  " + repeat);
    }
    return 1;
}

var written = 0;

foreach (var (path, draw) in Catalog.Pictures)
{
    Files.WritePng(Path.Combine(assets, path), draw());
    written++;
}
foreach (var (path, synthesise) in Catalog.Sounds)
{
    Files.WriteWav(Path.Combine(assets, path), synthesise());
    written++;
}
foreach (var (path, write) in Catalog.Texts)
{
    Files.WriteText(Path.Combine(assets, path), write());
    written++;
}
foreach (var (path, write) in Catalog.Bytes)
{
    Files.WriteBytes(Path.Combine(assets, path), write());
    written++;
}
Console.WriteLine($"Wrote {written} files under {assets}");
return 0;

static string FindRepositoryRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Tessaloom.sln")))
        {
            return dir.FullName;
        }
    }
    throw new DirectoryNotFoundException("Run inside the repository or pass its folder.");
}
