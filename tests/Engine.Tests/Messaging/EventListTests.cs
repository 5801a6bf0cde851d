/*
 * Checks the calling order of EventList and what happens when listeners change the list while it
 * is being invoked. Each listener writes its name to a list of calls, so order, omissions and
 * repeats show in a single comparison.
 */
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Messaging;

public class EventListTests
{
    [Fact]
    public void BuilderListenersRunFirstAndSurviveRemoveAll()
    {
        var calls = new List<string>();
        var list = new EventList<string>();
        list.AddListener(v => calls.Add("runtime " + v));
        // Added second yet expected first: persistent listeners come before runtime ones whatever
        // the order of adding.
        list.AddPersistentListener(v => calls.Add("builder " + v));
        list.Invoke("a");
        list.RemoveAllListeners();
        list.Invoke("b");
        Assert.Equal(new[] { "builder a", "runtime a", "builder b" }, calls);
        Assert.Equal(1, list.ListenerCount);
    }

    [Fact]
    public void AListenerAddedDuringACallWaitsForTheNextOne()
    {
        var calls = new List<string>();
        var list = new EventList();
        list.AddListener(() =>
        {
            calls.Add("first");
            // Runs on each call of "first", so the second Invoke adds another listener, which
            // again has to wait; that is why "added" appears once there.
            list.AddListener(() => calls.Add("added"));
        });
        list.Invoke();
        Assert.Equal(new[] { "first" }, calls);
        calls.Clear();
        list.Invoke();
        Assert.Equal(new[] { "first", "added" }, calls);
    }

    [Fact]
    public void AListenerRemovingItselfOrAnotherDuringACallMakesNoOtherOneMissIt()
    {
        var calls = new List<string>();
        var list = new EventList();
        // Declared before its body is assigned so that the lambda can capture the variable and
        // remove the very delegate that was added.
        Action once = null!;
        Action dropped = () => calls.Add("dropped");
        once = () =>
        {
            calls.Add("once");
            list.RemoveListener(once);
            // "dropped" is still to come in the running call, and its removal takes effect at
            // once: it does not appear even in the first round.
            list.RemoveListener(dropped);
        };
        list.AddListener(once);
        list.AddListener(() => calls.Add("next"));
        list.AddListener(dropped);
        list.AddListener(() => calls.Add("last"));
        list.Invoke();
        list.Invoke();
        // First round: once, next, last. Second round: next, last. "next" would be missing from
        // the first if removing "once" moved the others up under the running loop.
        Assert.Equal(new[] { "once", "next", "last", "next", "last" }, calls);
        Assert.Equal(2, list.ListenerCount);
    }
}
