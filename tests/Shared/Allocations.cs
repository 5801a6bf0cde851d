namespace Tessaloom.Tests;

/// <summary>What a window of frames allocates on the test thread once running.</summary>
public static class Allocations
{
    /// <summary>
    /// The bytes the window allocates, measured again (up to three windows) while it allocates: the runtime now and
    /// then allocates on a test thread on its own account, once, while a real per-frame allocation shows in each window.
    /// <paramref name="settle"/> runs uncounted before each window.
    /// </summary>
    public static long InWindow(Action window, Action? settle = null)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least != 0; attempt++)
        {
            // Brings each window to the same starting point, outside the count.
            settle?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
