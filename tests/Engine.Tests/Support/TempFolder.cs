namespace Tessaloom.Engine.Tests;

/// <summary>A fresh folder under the system temp folder, removed when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tessaloom-io-" + Guid.NewGuid().ToString("N"));

    public string DataPath => Path.Combine(Root, "data");

    public string AssetsPath => Path.Combine(Root, "assets");

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public string Write(string relative, byte[] bytes)
    {
        var path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public string Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>A headless world whose data and assets live in this folder.</summary>
    public HeadlessHost Host(string? dataPath = null, ISystemFiles? files = null) => new(new WorldOptions
    {
        DataPath = dataPath ?? DataPath,
        AssetsPath = AssetsPath,
        RethrowExceptions = true,
        LogToConsole = false,
        LogToFile = false,
        SystemFiles = files ?? ManagedSystemFiles.Instance,
    });

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
