namespace Tessaloom.AssetGen;

public static class RepositoryFolder
{
    /// <summary>The nearest folder at or above <paramref name="start"/> that holds the solution.</summary>
    public static string Above(string start)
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
}
