using System.Collections.Concurrent;
using Tessaloom.Engine.Raylib;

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

    /// <summary>The switch that turns a missing display into a failure: a run that must draw sets it, so its window tests cannot go unrun.</summary>
    public const string RequireDisplay = "TESSALOOM_REQUIRE_DISPLAY";

    /// <summary>
    /// Skips the calling test (it carries <c>[SkippableFact]</c> or <c>[SkippableTheory]</c>) when no display can be
    /// opened, or fails it when the run asks for a display.
    /// </summary>
    public static void SkipWithoutDisplay()
    {
        // The display library is not thread-safe: it is asked on the window thread too.
        var missing = "";
        Run(() => missing = Display.MissingMessage);
        if (missing.Length > 0)
        {
            Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RequireDisplay)), $"{RequireDisplay} is set, and: {missing}");
            throw new SkipException(missing);
        }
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
