/*
 * Checks which paths FontLocator.InFolders returns for a file name, and in what order, against
 * small folder trees built under a temporary root. Put creates a file with its parent folders, and
 * Folder names a search root without creating it.
 */
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tessaloom-fonts-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Deleting a missing folder throws, so every test must Put at least one file.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);

    private string Put(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Four zero bytes are no font: the search is expected to go by name, not content.
        File.WriteAllBytes(path, new byte[4]);
        return path;
    }

    private string Folder(string name) => Path.Combine(_root, name);

    [Fact]
    public void A_font_nested_in_a_later_folder_is_found_when_earlier_ones_lack_it_or_are_missing()
    {
        Put("user/Other.ttf");
        var system = Put("system/truetype/dejavu/DejaVuSans.ttf");

        Assert.Equal([system], FontLocator.InFolders("DejaVuSans.ttf", [Folder("absent"), Folder("user"), Folder("system")]));
    }

    [Fact]
    public void The_user_folders_copy_comes_first_and_the_systems_after_it()
    {
        var user = Put("user/DejaVuSans.ttf");
        var system = Put("system/DejaVuSans.ttf");

        Assert.Equal([user, system], FontLocator.InFolders("DejaVuSans.ttf", [Folder("user"), Folder("system")]));
    }

    [Fact]
    public void No_match_gives_null_so_fontconfig_is_asked()
    {
        // Both names nearly match, one with a longer ending and one with a longer stem, so a loose
        // pattern would show up here.
        Put("system/DejaVuSans.ttf.bak");
        Put("system/DejaVuSans-Bold.ttf");

        Assert.Empty(FontLocator.InFolders("DejaVuSans.ttf", [Folder("system")]));
    }
}
