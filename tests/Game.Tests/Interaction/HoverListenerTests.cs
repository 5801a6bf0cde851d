/*
 * Covers the listener that turns a dragged sprite's hover and drop messages into events about
 * chosen targets. The constructor wires the callbacks to one list, and Events joins it, so a test
 * can compare a whole sequence as text. The earlier tests call the listener's methods directly.
 * The last two move a real pointer instead, and the final one reads the reduced twin's own
 * recorder, not the listener.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class HoverListenerTests : IDisposable
{
    private readonly DragScene _scene = new();
    private readonly List<string> _events = new();
    private SpriteDragHoverListener _listener = null!;
    private Collider2D _a = null!;
    private Collider2D _b = null!;
    private Collider2D _other = null!;

    /// <summary>
    /// The scene field is initialised before this body runs, so the page is loaded and "Piece" can
    /// be found here.
    /// </summary>
    public HoverListenerTests()
    {
        _a = Obj("A").At(0, -3).Add<BoxCollider2D>().Build().GetComponent<Collider2D>()!;
        _b = Obj("B").At(1, -3).Add<BoxCollider2D>().Build().GetComponent<Collider2D>()!;
        _other = Obj("Other").At(2, -3).Add<BoxCollider2D>().Build().GetComponent<Collider2D>()!;
        var piece = DragScene.Object("Piece");
        piece.GetComponent<SpriteDrag>()!.sendHoverEvent = true;
        _listener = piece.AddComponent<SpriteDragHoverListener>();
        _listener.specifiedTargets = new[] { _a };
        var c = _listener.callBack;
        c.OnPickEvent.AddListener(o => _events.Add("pick " + o.name));
        c.OnHoverEnterEvent.AddListener((_, t) => _events.Add("enter " + t.name));
        c.OnHoverInEvent.AddListener((_, t) => _events.Add("in " + t.name));
        c.OnHoverExitEvent.AddListener((_, t) => _events.Add("exit " + t.name));
        c.OnHoverOutEvent.AddListener(_ => _events.Add("out"));
        c.OnDropEvent.AddListener(_ => _events.Add("drop"));
        c.OnDropInEvent.AddListener((_, t) => _events.Add("dropIn " + t.name));
        c.OnDropOutEvent.AddListener(_ => _events.Add("dropOut"));
        _scene.Game.Step();
        // Registered after the first frame, so the tests cover a target from the array (A) and one
        // added at run time (B). Other is never registered.
        _listener.addSpecifiedTarget(_b);
    }

    public void Dispose() => _scene.Dispose();

    private string Events => string.Join(", ", _events);

    [Fact]
    public void HoveringATargetForThreeFramesIsOneEnterAndTwoIns()
    {
        for (var i = 0; i < 3; i++)
        {
            // Other stands first in the array but is no target, so the listener has to look past
            // it to A.
            _listener.OnHover(new[] { _other, _a });
        }

        Assert.Equal("enter A, in A, in A", Events);
    }

    [Fact]
    public void MovingStraightFromOneTargetOntoAnotherEntersTheNewOneOnly()
    {
        _listener.OnHover(new[] { _a });
        _listener.OnHover(new[] { _b });
        _listener.OnHoverOut();
        _listener.OnHoverOut();

        // A gets no exit when B takes over. The first hover-out leaves B; the second has no target
        // to leave and becomes a plain "out".
        Assert.Equal("enter A, enter B, exit B, out", Events);
    }

    /// <summary>
    /// The plain drop is raised in all three cases. "dropIn" needs a target among the colliders,
    /// and "dropOut" needs an empty array, so Other alone gives neither.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Other" }, "drop")]
    [InlineData(new[] { "Other", "B" }, "drop, dropIn B")]
    [InlineData(new string[0], "drop, dropOut")]
    public void ADropIsInOnlyOverATargetAndOutOnlyOverNothingAtAll(string[] under, string expected)
    {
        _listener.OnDrop(Array.ConvertAll(under, n => GameObject.Find(n)!.GetComponent<Collider2D>()!));

        Assert.Equal(expected, Events);
    }

    [Fact]
    public void EveryRemovalCountsEvenOfATargetAlreadyGone()
    {
        _listener.removeSpecifiedTarget(_a);
        _listener.removeSpecifiedTarget(_a);
        _listener.removeSpecifiedTarget(_other.gameObject);

        // Counts calls, not targets that were really taken out: A twice and Other once make 3,
        // while only B is left registered.
        Assert.Equal(3, _listener.RemovedSpecifiedTargetCount);
        Assert.Equal(1, _listener.specifiedTargetCount);
        Assert.True(_listener.isSpecifiedTarget(_b));
    }

    [Fact]
    public void ADragAcrossATargetIsPickEnterAndDropInThroughTheSpritesOwnMessages()
    {
        var host = _scene.Game.Host;
        host.PointerDown(DragScene.Screen(-2, 0));
        host.Step();
        // Forty small moves with a frame each take the pointer from (-2, 0) to (0, -3), the centre
        // of A, so the piece can keep up and is over A at the release.
        for (var i = 1; i <= 40; i++)
        {
            host.PointerMove(DragScene.Screen(-2 + i * 0.05f, -3f * i / 40));
            host.Step();
        }
        host.PointerUp();
        host.Step();

        Assert.StartsWith("pick Piece", Events);
        Assert.Contains("enter A", _events);
        Assert.EndsWith("drop, dropIn A", Events);
    }

    [Fact]
    public void TheReducedTwinHearsItsOwnHoverWithoutAnOutAndNoDropOverNothing()
    {
        var twin = DragScene.Object("Twin");
        // The twin probes at this separate point, so the test decides what is found without moving
        // the sprite there.
        var probe = new GameObject("TwinProbe").transform;
        twin.GetComponent<SpriteDragNew>()!.triggerPos = probe;
        var host = _scene.Game.Host;
        host.PointerDown(DragScene.Screen(-2, -2));
        host.Step();
        probe.position = twin.transform.position;
        host.PointerMove(DragScene.Screen(-1.9f, -2));
        host.Step(2);
        // Moved to an empty place before the release, so the drop finds nothing. The two recorded
        // hovers come from the two frames stepped above; neither a hover-out nor a drop follows
        // them.
        probe.position = new Vector3(4, -3.5f, 0);
        host.PointerUp();
        host.Step();

        Assert.Equal(new[] { "OnHover[Twin]", "OnHover[Twin]" }, DragScene.Log("Twin").Lines);
    }
}
