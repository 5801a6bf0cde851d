/*
 * Opens the audio output while the process's standard output and error are pointed at a temporary
 * file, then checks that file and the world's log. The redirection is done on file descriptors
 * through libc, because native code writes to those directly and not through Console.Out or
 * Console.Error. The assertions count only where opening left the output silent; elsewhere the
 * test is skipped.
 */
using System.Runtime.InteropServices;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

/// <summary>The sound device as a machine without a sound card meets it.</summary>
[Collection(GlThread.Collection)]
public sealed partial class SoundDeviceTests
{
    private const int StandardOutput = 1;
    private const int StandardError = 2;

    [SkippableFact]
    public void Without_a_sound_device_the_terminal_gets_no_lines_of_the_sound_library_and_the_log_one()
    {
        GlThread.Run(() =>
        {
            using var headless = new HeadlessHost();
            var terminal = Path.GetTempFileName();
            bool silent;
            try
            {
                using (var sound = new AudioOutput())
                {
                    Capture(terminal, sound.Open);
                    silent = sound.IsSilent;
                }
                // Whether a device exists is known only after Open has run, so the skip comes this
                // late, once the output is disposed.
                Skip.IfNot(silent, "This machine has a sound device.");
                Assert.Equal("", File.ReadAllText(terminal));
                Assert.Single(headless.Log.Lines, l => l.Message.Contains("sound", StringComparison.OrdinalIgnoreCase));
                Assert.True(headless.Log.Contains("No sound device could be opened; the game runs silent."));
            }
            finally
            {
                File.Delete(terminal);
            }
        });
    }

    /// <summary>Runs the body with the process's own standard output and error written into the file.</summary>
    private static void Capture(string file, Action body)
    {
        // Text still buffered in the managed writers has to leave before the descriptors change,
        // or it would land in the file.
        Console.Out.Flush();
        Console.Error.Flush();
        using var into = File.OpenWrite(file);
        var handle = (int)into.SafeFileHandle.DangerousGetHandle();
        // The duplicates keep the real targets reachable while descriptors 1 and 2 lead to the
        // file; the finally block copies them back first and closes them after.
        int savedOut = Dup(StandardOutput), savedError = Dup(StandardError);
        Dup2(handle, StandardOutput);
        Dup2(handle, StandardError);
        try
        {
            body();
        }
        finally
        {
            Dup2(savedOut, StandardOutput);
            Dup2(savedError, StandardError);
            Close(savedOut);
            Close(savedError);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
