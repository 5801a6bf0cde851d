/*
 * Checks how UserFolders picks the folder for game data from HOME, XDG_DATA_HOME and the account's
 * home, and how it reads that account home out of status and account text. The environment and the
 * account lookup go in as delegates, so the table rows do not depend on the settings of the
 * process running them. xUnit builds a new instance for each row, so each works in its own
 * temporary folder and disposes of it afterwards.
 */
namespace Tessaloom.Engine.Tests.Platform;

public sealed class UserFoldersTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Home => _folder.PathOf("home");

    private string Account => _folder.PathOf("account");

    [Theory]
    // HOME, XDG_DATA_HOME, the account's home (as named folders of the test), the data folder expected
    [InlineData("home", null, "account", "home/.local/share/tessaloom")]
    [InlineData(null, null, "account", "account/.local/share/tessaloom")]
    [InlineData("", null, "account", "account/.local/share/tessaloom")]
    [InlineData("missing", null, "account", "account/.local/share/tessaloom")]
    [InlineData("relative/home", null, "account", "account/.local/share/tessaloom")]
    [InlineData("home", "xdg", "account", "xdg/tessaloom")]
    [InlineData("home", "relative/data", "account", "home/.local/share/tessaloom")]
    [InlineData("missing", "relative/data", "account", "account/.local/share/tessaloom")]
    [InlineData(null, null, "missing", null)]
    [InlineData("missing", null, null, null)]
    public void TheDataFolderNeverLandsUnderTheStartingFolder(string? home, string? dataHome, string? account, string? expected)
    {
        // These two folders are the only ones made. A HOME of "missing" is therefore passed over
        // for the account's home, while "xdg" is accepted without existing: XDG_DATA_HOME has to
        // be absolute, not present.
        Directory.CreateDirectory(Home);
        Directory.CreateDirectory(Account);
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Named(home),
            ["XDG_DATA_HOME"] = Named(dataHome),
        };

        var found = UserFolders.GameData(name => environment.GetValueOrDefault(name), () => Named(account));

        Assert.Equal(expected is null ? null : _folder.PathOf(expected), found);
    }

    [Theory]
    [InlineData("Uid:\t1000\t1001\t1001\t1001\n", "/home/mia")]
    [InlineData("Uid:\t0\t0\t0\t0\n", "/root")]
    [InlineData("Uid:\t4242\t4242\t4242\t4242\n", null)]
    [InlineData("Name:\tgame\n", null)]
    public void TheAccountHomeIsTheEntryOfTheEffectiveUser(string status, string? expected)
    {
        // A Uid line gives the real, effective, saved and file system ids in that order, so 1000
        // followed by 1001 must find mia's home and not leo's. The line without colons must do no
        // harm when 4242 is looked for and not found.
        const string accounts = "root:x:0:0:root:/root:/bin/bash\nmia:x:1001:1001:Mia,,,:/home/mia:/bin/sh\nbroken line\nleo:x:1000:1000::/home/leo:/bin/sh\n";

        Assert.Equal(expected, UserFolders.AccountHome("Name:\tgame\n" + status + "Gid:\t1\n", accounts));
    }

    [Fact]
    public void ThisProcesssAccountHasAHome() => Assert.False(string.IsNullOrEmpty(UserFolders.AccountHome()));

    // Names in the table are folders of the test; "missing" is one that is never made; relative ones stay relative.
    private string? Named(string? name) => name is null or "" || name.StartsWith("relative", StringComparison.Ordinal) ? name : _folder.PathOf(name);
}
