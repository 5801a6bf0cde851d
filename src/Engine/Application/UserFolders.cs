namespace Tessaloom.Engine;

/// <summary>
/// The user's own folders, from the environment as the desktop's base-directory convention reads it. A home folder
/// is taken from HOME only when it names an existing folder, else from the user's account entry, so a start with a
/// broken HOME never puts the progress under whatever folder the game was started from.
/// </summary>
public static class UserFolders
{
    public const string GameFolderName = "tessaloom";

    private const string AccountsFile = "/etc/passwd";
    private const string ProcessStatusFile = "/proc/self/status";

    /// <summary>HOME when it names an existing folder by a full path, else the account's home when that exists; null when neither does.</summary>
    public static string? Home(Func<string, string?> environment, Func<string?>? accountHome = null)
    {
        var home = environment("HOME");
        if (IsFullPath(home) && Directory.Exists(home))
        {
            return home;
        }
        var account = (accountHome ?? AccountHome)();
        return IsFullPath(account) && Directory.Exists(account) ? account : null;
    }

    /// <summary>XDG_DATA_HOME when it is a full path (a relative one is ignored, as the convention says), else ~/.local/share.</summary>
    public static string? DataHome(Func<string, string?> environment, Func<string?>? accountHome = null)
    {
        var dataHome = environment("XDG_DATA_HOME");
        if (IsFullPath(dataHome))
        {
            return dataHome;
        }
        return Home(environment, accountHome) is { } home ? Path.Combine(home, ".local", "share") : null;
    }

    /// <summary>The game's data folder under <see cref="DataHome"/>; null when there is no home to put it in.</summary>
    public static string? GameData(Func<string, string?> environment, Func<string?>? accountHome = null) =>
        DataHome(environment, accountHome) is { } dataHome ? Path.Combine(dataHome, GameFolderName) : null;

    /// <summary>XDG_PICTURES_DIR when it is a full path, else ~/Pictures; null without a home folder.</summary>
    public static string? Pictures(Func<string, string?> environment, Func<string?>? accountHome = null)
    {
        var pictures = environment("XDG_PICTURES_DIR");
        if (IsFullPath(pictures))
        {
            return pictures;
        }
        return Home(environment, accountHome) is { } home ? Path.Combine(home, "Pictures") : null;
    }

    /// <summary>The home folder of this process's user in the accounts file; null when it cannot be told.</summary>
    public static string? AccountHome()
    {
        try
        {
            return AccountHome(File.ReadAllText(ProcessStatusFile), File.ReadAllText(AccountsFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The home field of the accounts entry whose user id is the effective one in the process status.</summary>
    public static string? AccountHome(string processStatus, string accounts)
    {
        string? uid = null;
        foreach (var line in processStatus.Split('\n'))
        {
            if (line.StartsWith("Uid:", StringComparison.Ordinal))
            {
                // Real, effective, saved and file-system ids; the effective one owns the files the game writes.
                var ids = line[4..].Split('\t', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                uid = ids.Length > 1 ? ids[1] : null;
                break;
            }
        }
        if (uid is null)
        {
            return null;
        }
        foreach (var line in accounts.Split('\n'))
        {
            // name:password:uid:gid:comment:home:shell
            var fields = line.Split(':');
            if (fields.Length >= 7 && fields[2] == uid)
            {
                return fields[5];
            }
        }
        return null;
    }

    private static bool IsFullPath([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? path) =>
        !string.IsNullOrEmpty(path) && path[0] == '/';
}
