using System.Runtime.InteropServices;

namespace Tessaloom.Bench;

/// <summary>The calling thread's own CPU time: what a frame costs the main thread, whatever else the machine runs.</summary>
internal static partial class ThreadCpu
{
    private const int ThreadClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU the calling thread has used so far.</summary>
    public static double Milliseconds()
    {
        if (ClockGetTime(ThreadClock, out var time) != 0)
        {
            throw new InvalidOperationException("The thread's CPU clock cannot be read.");
        }
        return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
    }
}
