namespace Tessaloom.Engine;

/// <summary>
/// The platform's on-screen debug console: the last lines written to it, each also logged, for the window to draw
/// over the game while it is shown. Hidden unless the platform's debug switch shows it, so a child never sees it.
/// </summary>
public sealed class OnScreenConsole
{
    public const int Capacity = 50;

    private readonly Queue<string> _recent = new(Capacity);

    /// <summary>Drawn over the game.</summary>
    public bool Shown { get; set; }

    /// <summary>Goes up with every line, so a drawer copies the lines only when there are new ones.</summary>
    public int Version { get; private set; }

    public string[] Lines => _recent.ToArray();

    public void Write(string line)
    {
        if (_recent.Count == Capacity)
        {
            _recent.Dequeue();
        }
        _recent.Enqueue(line);
        Version++;
        Debug.Log("[console] " + line);
    }

    /// <summary>Empties the list and fills it with the last lines, at most <paramref name="count"/>, oldest first.</summary>
    public void CopyLast(List<string> into, int count)
    {
        into.Clear();
        var skip = _recent.Count - count;
        foreach (var line in _recent)
        {
            if (skip-- <= 0)
            {
                into.Add(line);
            }
        }
    }
}

/// <summary>The debug console of the current world's platform, as the game's debug components write to it.</summary>
public static class DebugConsole
{
    public static void Log(string line) => World.Current.Platform.Console.Write(line);

    public static string[] Lines => World.Current.Platform.Console.Lines;
}
