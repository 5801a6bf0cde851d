/*
 * Checks that log lines from a thread without a world can be collected there and written to a
 * world's log later. The worker collects and ends, then the test's own thread, which has the host,
 * writes the lines out.
 */
namespace Tessaloom.Engine.Tests.Diagnostics;

public class KeptLinesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LinesLoggedOnAThreadWithNoWorldReachTheWorldsLogInOrderWhenWrittenOut()
    {
        Debug.KeptLines? kept = null;
        var worker = new Thread(() =>
        {
            // The variable outlives the block: disposing ends the collecting, but the lines stay
            // available for WriteOut.
            using (kept = Debug.KeepLines())
            {
                Debug.Log("first");
                Debug.LogWarning("second");
            }
        });
        worker.Start();
        worker.Join();

        // Join has already returned, so the lines exist by now and are being held back, not merely
        // late.
        Assert.DoesNotContain(_host.Log.Lines, l => l.Message is "first" or "second");
        kept!.WriteOut();
        Assert.Equal([(LogLevel.Debug, "first"), (LogLevel.Warning, "second")], _host.Log.Lines.FindAll(l => l.Message is "first" or "second"));
    }
}
