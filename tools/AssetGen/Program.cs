using Tessaloom.AssetGen;

// Draws and synthesises the game's placeholder assets into assets/. The output depends on nothing but
// this code, so running it again gives the same files.
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : RepositoryFolder.Above(Directory.GetCurrentDirectory());
var assets = Path.Combine(root, "assets");

var repeats = Catalog.Repeats(assets);
if (repeats.Count > 0)
{
    Console.Error.WriteLine("Paths written by more than one asset set (keep one writer each):");
    foreach (var repeat in repeats)
    {
        Console.Error.WriteLine("  " + repeat);
    }
    return 1;
}

var written = Generator.Write(assets);
Console.WriteLine($"Wrote {written.Count} files under {assets}");
return 0;

