namespace Tessaloom.Engine;

/// <summary>The debug console: keeps the last lines written to it and logs each one.</summary>
public static class DebugConsole
{
    public const int Capacity = 50;

    private static readonly WorldSlot<Queue<string>> Recent = new(static () => new());

    public static void Log(string line)
    {
        var recent = Recent.Value;
        if (recent.Count == Capacity)
        {
            recent.Dequeue();
        }
        recent.Enqueue(line);
        Debug.Log("[console] " + line);
    }

    public static string[] Lines => Recent.Value.ToArray();
}
