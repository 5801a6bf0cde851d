using System.Collections.Concurrent;
using Tessaloom.Engine.Raylib;
using Xunit.Abstractions;

namespace Tessaloom.Backend.Tests;

/// <summary>
/// Graphics calls must come from the thread that made the window, and test methods hop between threads:
/// every windowed test runs its body on this one thread.
/// </summary>
internal static class GlThread
{
    /// <summary>The collection of the windowed tests: they share one window thread and one window, so they take turns as whole classes.</summary>
    public const string Collection = "gl";

    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Lazy<Thread> Worker = new(() =>
    {
        var t = new Thread(() =>
        {
            foreach (var action in Work.GetConsumingEnumerable())
            {
                action();
            }
        })
        { IsBackground = true, Name = "gl" };
        t.Start();
        return t;
    });

    /// <summary>
    /// False (after saying so) when there is no display; under CI a missing display fails the test instead,
    /// so the windowed tests cannot pass there without running.
    /// </summary>
    public static bool DisplayOrSkip(ITestOutputHelper output)
    {
        // The display library is not thread-safe: it is asked on the window thread too.
        var available = false;
        Run(() => available = Display.Available);
        if (available)
        {
            return true;
        }
        Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")), "CI must run the backend tests under a display (xvfb-run).");
        output.WriteLine("Skipped: " + Display.MissingMessage);
        return false;
    }

    public static void Run(Action body)
    {
        _ = Worker.Value;
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Work.Add(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }
}

[CollectionDefinition(GlThread.Collection)]
public sealed class GlCollection : ICollectionFixture<SharedWindow>
{
}
