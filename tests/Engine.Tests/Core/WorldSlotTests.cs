/*
 * Checks that a static WorldSlot holds a separate value for each world, and that the current world
 * belongs to the thread that made its host. One test makes two worlds one after the other, the
 * other runs two side by side on separate threads.
 */
namespace Tessaloom.Engine.Tests.Core;

public sealed class WorldSlotTests
{
    private static readonly WorldSlot<int> Counter = new(static () => 7);
    /// <summary>
    /// The factory makes a new list for each world, so adding to one world's list cannot show in
    /// the next.
    /// </summary>
    private static readonly WorldSlot<List<string>> Names = new(static () => new());

    [Fact]
    public void EachNewWorldStartsFromTheInitialValue()
    {
        using (new HeadlessHost())
        {
            Counter.Value = 3;
            Names.Value.Add("old");
        }

        using var fresh = new HeadlessHost();
        Assert.Equal(7, Counter.Value);
        Assert.Empty(Names.Value);
    }

    [Fact]
    public void WorldsOnTwoThreadsEachSeeTheirOwnCurrentWorldAndSlots()
    {
        using var bothMade = new Barrier(2);
        var seen = new World?[2];
        void Run(int index)
        {
            using var host = new HeadlessHost();
            // Neither thread writes until both worlds exist, so the two really overlap.
            bothMade.SignalAndWait();
            Counter.Value = index;
            host.Step(3);
            // Neither thread reads back until both have written and stepped; a shared value would
            // by then hold the wrong index for one of them.
            bothMade.SignalAndWait();
            // The result is carried out as a world or null, because a failed assertion on this
            // thread would not be reported as a test failure.
            seen[index] = Counter.Value == index && World.Current == host.World ? host.World : null;
        }

        var threads = new[] { new Thread(() => Run(0)), new Thread(() => Run(1)) };
        foreach (var t in threads)
        {
            t.Start();
        }
        foreach (var t in threads)
        {
            t.Join();
        }

        Assert.NotNull(seen[0]);
        Assert.NotNull(seen[1]);
        Assert.NotSame(seen[0], seen[1]);
    }
}
