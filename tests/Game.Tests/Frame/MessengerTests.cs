/*
 * Exercises the static Messenger, which keeps one chain of handlers per event name and ties that
 * name to a single delegate signature. The small recorder methods append to _calls, so a test
 * reads back which handlers ran, in what order and with which arguments. Most tests register under
 * the same name "X" and leave it there, so they depend on the shared table being empty whenever a
 * new GameWorld is up. Dispatches run synchronously, which is why _calls can be checked right
 * after them without stepping the world.
 */
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Transitions;

namespace Tessaloom.Game.Tests.Frame;

public class MessengerTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _game.Dispose();

    private void None() => _calls.Add("none");

    private void Text(string s) => _calls.Add("text:" + s);

    private void TextAndNumber(string s, float f) => _calls.Add($"pair:{s}:{f}");

    [Fact]
    public void AddingAnotherSignatureThrowsAndKeepsTheFirstHandler()
    {
        Messenger.AddListener("X", None);

        var e = Assert.Throws<Messenger.ListenerException>(() => Messenger.AddListener<string, float>("X", TextAndNumber));

        // The text names types by their short runtime names, so float appears as Single.
        Assert.Equal(
            "Attempting to add listener with inconsistent signature for event type X. Current listeners have type Action and listener being added has type Action<String, Single>",
            e.Message);
        // Dispatching after the exception shows that the refused add left the chain as it was:
        // only the first handler answers.
        Messenger.DispatchEvent("X");
        Assert.Equal(new[] { "none" }, _calls);
    }

    [Fact]
    public void RemovingAnotherSignatureThrows()
    {
        Messenger.AddListener<string>("X", Text);

        var e = Assert.Throws<Messenger.ListenerException>(() => Messenger.RemoveListener("X", None));

        Assert.Equal(
            "Attempting to remove listener with inconsistent signature for event type X. Current listeners have type Action<String> and listener being removed has type Action",
            e.Message);
        // A refused removal must not drop the name either.
        Assert.True(Messenger.HasEventListener("X"));
    }

    [Fact]
    public void AnEmptyChainMakesRemoveAndDispatchThrow()
    {
        // The cast picks the overload without arguments. The name is now in the table with a null
        // chain, which differs from an unknown name: removing and dispatching throw here, while
        // both are silent for a name nobody added.
        Messenger.AddListener("X", (Action?)null);

        var remove = Assert.Throws<Messenger.ListenerException>(() => Messenger.RemoveListener("X", None));
        var dispatch = Assert.Throws<Messenger.BroadcastException>(() => Messenger.DispatchEvent("X"));

        Assert.Equal("Attempting to remove listener with for event type \"X\" but current listener is null.", remove.Message);
        Assert.Equal("Broadcasting message \"X\" but listeners have a different signature than the broadcaster.", dispatch.Message);
    }

    /// <summary>
    /// Each entry wraps its call in a lambda, so nothing is dispatched until the test has added its
    /// listener and runs the delegate.
    /// </summary>
    public static TheoryData<Action> WrongDispatches => new()
    {
        () => Messenger.DispatchEvent("X", "text"),
        () => Messenger.DispatchEvent("X", 1f),
        () => Messenger.DispatchEvent("X", "text", 1f),
        // The static type at the call decides: an object argument is not a string handler's signature.
        () => Messenger.DispatchEvent<object>("X", "text"),
    };

    [Theory]
    [MemberData(nameof(WrongDispatches))]
    public void DispatchWithAnotherSignatureThrows(Action dispatch)
    {
        Messenger.AddListener("X", None);

        var e = Assert.Throws<Messenger.BroadcastException>(dispatch);

        Assert.Equal("Broadcasting message \"X\" but listeners have a different signature than the broadcaster.", e.Message);
        // The signature is checked before any handler is called.
        Assert.Empty(_calls);
    }

    [Fact]
    public void NamesNobodyListensToAreSilent()
    {
        Messenger.DispatchEvent("nobody");
        Messenger.DispatchEvent("nobody", 2f);
        // Neither dispatching to an unknown name nor removing from it creates an entry, as the
        // query below confirms.
        Messenger.RemoveListener<string>("nobody", Text);

        Assert.False(Messenger.HasEventListener("nobody"));
    }

    [Fact]
    public void HandlersRunInOrderWithTheirArguments()
    {
        Messenger.AddListener<string, float>("P", TextAndNumber);
        Messenger.AddListener<string, float>("P", (s, f) => _calls.Add("second"));

        Messenger.DispatchEvent("P", "a", 0.5f);

        Assert.Equal(new[] { "pair:a:0.5", "second" }, _calls);
    }

    [Fact]
    public void ADuplicateRunsTwiceAndOneRemovalLeavesOne()
    {
        Messenger.AddListener("X", None);
        Messenger.AddListener("X", None);
        Messenger.DispatchEvent("X");
        Messenger.RemoveListener("X", None);
        Messenger.DispatchEvent("X");

        // Two calls come from the first dispatch with the handler in the chain twice, and one from
        // the second after a single removal.
        Assert.Equal(new[] { "none", "none", "none" }, _calls);
    }

    [Fact]
    public void TheLastRemovalDropsTheNameSoAnotherSignatureMayFollow()
    {
        Messenger.AddListener("X", None);
        Messenger.RemoveListener("X", None);

        Assert.False(Messenger.HasEventListener("X"));
        // The signature goes away with the name's last handler, so Action<string> is accepted
        // where Action stood before.
        Messenger.AddListener<string>("X", Text);
        Messenger.DispatchEvent("X", "ok");
        Assert.Equal(new[] { "text:ok" }, _calls);
    }

    [Fact]
    public void AHandlerRemovingItselfLetsTheDispatchFinishAndMissesTheNext()
    {
        // The variable is declared first because the lambda refers to itself; it reads self when
        // it runs, by which time it is assigned.
        Action? self = null;
        self = () =>
        {
            _calls.Add("self");
            Messenger.RemoveListener("X", self);
        };
        Messenger.AddListener("X", self);
        Messenger.AddListener("X", None);

        Messenger.DispatchEvent("X");
        Messenger.DispatchEvent("X");

        // The first dispatch gives "self" and "none", the second only "none". Delegates are
        // immutable, so a removal builds a new chain while the running one finishes unchanged.
        Assert.Equal(new[] { "self", "none", "none" }, _calls);
    }

    [Fact]
    public void AHandlerAddedDuringADispatchRunsFromTheNextOne()
    {
        Messenger.AddListener("X", () =>
        {
            _calls.Add("adder");
            Messenger.AddListener("X", None);
        });

        Messenger.DispatchEvent("X");
        Assert.Equal(new[] { "adder" }, _calls);
        _calls.Clear();
        Messenger.DispatchEvent("X");
        // The second dispatch also adds None again, but that copy waits for a third one, hence a
        // single "none" here.
        Assert.Equal(new[] { "adder", "none" }, _calls);
    }

    [Fact]
    public void AThrowingHandlerStopsTheDispatchAndReachesTheCaller()
    {
        Messenger.AddListener("X", () => throw new InvalidOperationException("boom"));
        Messenger.AddListener("X", None);

        // The exception arrives with its own type, not wrapped, and the handler behind the
        // throwing one is skipped.
        Assert.Throws<InvalidOperationException>(() => Messenger.DispatchEvent("X"));
        Assert.Empty(_calls);
    }

    [Fact]
    public void CleanupEmptiesTheTableAndOldRemovalsAreSilent()
    {
        Messenger.AddListener("X", None);
        Messenger.AddListener<string>("Y", Text);

        Messenger.Cleanup();

        Assert.False(Messenger.HasEventListener("X"));
        Assert.False(Messenger.HasEventListener("Y"));
        Messenger.RemoveListener("X", None);
        Messenger.DispatchEvent("Y", "late");
        Assert.Empty(_calls);
    }

    [Fact]
    public void CleanupKeepsPermanentNames()
    {
        Messenger.AddListener("kept", None);
        Messenger.AddListener("dropped", None);
        Messenger.MarkAsPermanent("kept");

        Messenger.Cleanup();

        Assert.True(Messenger.HasEventListener("kept"));
        Assert.False(Messenger.HasEventListener("dropped"));
    }

    [Fact]
    public void TheHelperObjectOutlivesSceneLoads()
    {
        // The result is dropped; the call only makes sure Messenger has been used before the scene
        // changes.
        Messenger.HasEventListener("X");
        _game.Host.LoadScene(Loading.IntermediateScene);

        Assert.NotNull(GameObject.Find("MessengerHelper"));
    }

    [Fact]
    public void ATransitionDropsTheOldPagesListeners()
    {
        _game.Host.LoadScene(HomePageScene.Name);
        _game.Run(1f);
        Messenger.AddListener("old page", None);
        Loading.Create(HomePageScene.Name, 0);

        // The listener must already be gone when the intermediate scene becomes active, not only
        // once the next page has opened.
        Assert.True(_game.RunUntil(() => _game.World.Scenes.activeScene.name == Loading.IntermediateScene, 600));

        Assert.False(Messenger.HasEventListener("old page"));
    }

    [Fact]
    public void PrintEventTableWritesAHeaderALinePerNameAndAnEnd()
    {
        Messenger.AddListener("X", None);

        Messenger.PrintEventTable();

        var lines = _game.Log.Lines.ConvertAll(l => l.Message);
        var header = lines.IndexOf("\t\t\t=== MESSENGER PrintEventTable ===");
        // IndexOf gives -1 when the header is missing, so this check comes before the index is
        // used.
        Assert.True(header >= 0);
        Assert.StartsWith("\t\t\tX\t\tAction", lines[header + 1]);
        // With a single name in the table, its line follows the header and the closing newline
        // comes right after it.
        Assert.Equal("\n", lines[header + 2]);
    }
}
