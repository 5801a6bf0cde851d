namespace Tessaloom.Engine;

/// <summary>The debug console: keeps the last lines written to it and logs each one.</summary>
public static class DebugConsole
{
    public const int Capacity = 50;

    private static readonly Queue<string> Recent = new();

    static DebugConsole() => World.RegisterStaticReset(static () =>
    {
        lock (Recent)
        {
            Recent.Clear();
        }
    });

    public static void Log(string line)
    {
        lock (Recent)
        {
            if (Recent.Count == Capacity)
            {
                Recent.Dequeue();
            }
            Recent.Enqueue(line);
        }
        Debug.Log("[console] " + line);
    }

    public static string[] Lines
    {
        get
        {
            lock (Recent)
            {
                return Recent.ToArray();
            }
        }
    }
}
