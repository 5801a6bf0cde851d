/*
 * Checks how SpriteLayerInputManager turns pointer input into messages for the sprites under it.
 * The constructor loads a page with two sprites, an interface panel hiding a third, a spare
 * receiver and the dispatcher, then gives the Recorders one common log. Gesture plays a press, a
 * number of moves and a release, one frame apiece, and the tests compare the log with the expected
 * messages. The order across objects matters, which is why the log is shared.
 */
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.WorldInput;

public sealed class TouchDispatcherTests : IDisposable
{
    private const string Page = "DispatcherPage";

    // World units: A at (-2, 0), B at (2, 0), each 1 x 1; the interface panel covers the top left of the screen.
    private static readonly Vector2 OnA = new(312, 384);
    /// <summary>
    /// 100 pixels make one world unit around the centre (512, 384), so B at x = 2 lies at 512 + 200
    /// = 712.
    /// </summary>
    private static readonly Vector2 OnB = new(712, 384);
    /// <summary>
    /// World (0, -1.84), between the sprites and below them.
    /// </summary>
    private static readonly Vector2 Empty = new(512, 200);
    private static readonly Vector2 OnPanel = new(100, 700);

    private readonly GameWorld _game = new();
    private readonly List<string> _log = new();
    private SpriteLayerInputManager _dispatcher = null!;

    public TouchDispatcherTests()
    {
        _game.World.Scenes.Register(Page, () =>
        {
            Scenery.MainCamera(Palette.Sky).Build();
            Scenery.PageCanvas(Ui("Panel").Anchor(0, 1).Pos(0, 0).Size(300, 200).Add<Image>()).Build();
            Sprite("A", -2).Build();
            Sprite("B", 2).Build();
            // A sprite under the panel, so a press there would find something if it got through.
            Sprite("Hidden", -4.1f, 2.9f).Build();
            Obj("Receiver").Add<Recorder>().Build();
            Obj("Dispatcher").Add<SpriteLayerInputManager>().Build();
        });
        _game.Host.LoadScene(Page);
        _game.Step();
        _dispatcher = EngineObject.FindObjectOfType<SpriteLayerInputManager>()!;
        foreach (var r in _game.World.Scenes.activeScene.GetRootGameObjects())
        {
            if (r.GetComponent<Recorder>() is { } recorder)
            {
                // Each Recorder starts with a list of its own; sharing one keeps the order of
                // messages between objects. Only root objects are searched, so a Recorder on a
                // child would be missed.
                recorder.Log = _log;
            }
        }
    }

    public void Dispose() => _game.Dispose();

    private static Node Sprite(string name, float x, float y = 0) =>
        Obj(name).At(x, y).Add<BoxCollider2D>().Add<Recorder>();

    /// <summary>Notes each message with the object it reached.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Log { get; set; } = new();

        /// <summary>
        /// Nothing here subscribes these methods, so their names and parameter have to stay those
        /// of the dispatcher's messages.
        /// </summary>
        public void OnDown(SpriteLayerInputManager.TouchEvent e) => Log.Add(name + ":OnDown");

        public void OnMove(SpriteLayerInputManager.TouchEvent e) => Log.Add(name + ":OnMove");

        public void OnUp(SpriteLayerInputManager.TouchEvent e) => Log.Add(name + ":OnUp");

        public void OnClick(SpriteLayerInputManager.TouchEvent e) => Log.Add(name + ":OnClick");

        public void OnClickNone(SpriteLayerInputManager.TouchEvent e) => Log.Add(name + ":OnClickNone");
    }

    private void Gesture(Vector2 from, Vector2 to, int heldFrames)
    {
        _game.Host.PointerDown(from);
        _game.Step();
        for (var i = 1; i <= heldFrames; i++)
        {
            // Moves in equal parts and reaches the end on the last held frame: from A to B in 4
            // frames x is 412, 512, 612, 712. With no held frames the loop is skipped and the
            // release alone jumps to the end.
            _game.Host.PointerMove(Vector2.Lerp(from, to, i / (float)heldFrames));
            _game.Step();
        }
        _game.Host.PointerUp(to);
        _game.Step();
    }

    /// <summary>
    /// Leaves out moves, whose number grows with the frames held, so that the rows can list just
    /// the other messages.
    /// </summary>
    private string Log => string.Join(" ", _log.FindAll(l => !l.EndsWith(":OnMove")));

    /// <summary>
    /// A click needs a short hold on one object: 3 frames give one, 31 do not, nor does a release
    /// on B. On release the object under the pointer hears OnUp before the pressed one. A receiver
    /// takes the messages in place of the sprites, and also learns of a click on nothing. A press
    /// on the panel yields no messages, even when released over A.
    /// </summary>
    public static TheoryData<string, string, int, bool, string> PointerScript => new()
    {
        // press, release, frames held, through the receiver, messages other than moves
        { "A", "A", 3, false, "A:OnDown A:OnClick A:OnUp" },
        { "A", "A", 31, false, "A:OnDown A:OnUp" },
        { "A", "B", 10, false, "A:OnDown B:OnUp A:OnUp" },
        { "Empty", "Empty", 3, false, "" },
        { "Empty", "A", 5, false, "A:OnUp" },
        { "A", "A", 3, true, "Receiver:OnDown Receiver:OnClick Receiver:OnUp" },
        { "Empty", "Empty", 3, true, "Receiver:OnClickNone Receiver:OnUp" },
        { "Panel", "A", 5, false, "" },
    };

    [Theory]
    [MemberData(nameof(PointerScript))]
    public void AGestureSendsItsMessagesInOrderToThePressedAndPointedObjects(string press, string release, int frames, bool receiver, string expected)
    {
        if (receiver)
        {
            _dispatcher.messageReceiver = GameObject.Find("Receiver");
        }
        Gesture(At(press), At(release), frames);

        Assert.Equal(expected, Log);
    }

    [Fact]
    public void MovesAreReportedFromThePressFrameToTheRelease()
    {
        // Only the last step, at x = 712, lies on B, whose left edge is at 662. There B gets the
        // move first and A, still the pressed object, gets it after.
        Gesture(OnA, OnB, 4);

        // The press frame reports a move too; off both sprites a move reaches the pressed one only.
        Assert.Equal("A:OnDown A:OnMove A:OnMove A:OnMove A:OnMove B:OnMove A:OnMove B:OnUp A:OnUp", string.Join(" ", _log));
    }

    [Fact]
    public void ATouchThatMovesOverTheInterfaceGoesOnBeingReported()
    {
        // Only the place of the press decides: this one starts on A, so the release over the panel
        // still reaches A.
        Gesture(OnA, OnPanel, 6);

        Assert.EndsWith("A:OnUp", string.Join(" ", _log));
        Assert.Contains("A:OnMove", _log);
    }

    [Fact]
    public void ASecondFingerStopsAllReportsAndTheTouchStaysInProgress()
    {
        _game.Host.PointerDown(OnA);
        _game.Step();
        _game.Host.Input.AddExtraTouch(new Touch { fingerId = 1, position = OnB, phase = TouchPhase.Began });
        // The first finger lifts in the very frame that has two touches, so its release goes
        // unreported and isTouchDown stays true.
        _game.Host.PointerUp(OnA);
        _game.Step();

        Assert.Equal("A:OnDown A:OnMove", string.Join(" ", _log));
        Assert.True(_dispatcher.isTouchDown);

        _log.Clear();
        // The unfinished touch does not hinder the next press: B gets its full set and A no late
        // OnUp.
        Gesture(OnB, OnB, 2);
        Assert.Equal("B:OnDown B:OnClick B:OnUp", Log);
    }

    [Fact]
    public void NothingIsTakenWhileTheTransitionScreenIsUp()
    {
        // Set by hand in place of a real transition screen; the last check shows that a whole
        // gesture leaves it set.
        InputUtil.isOnUI = true;

        Gesture(OnA, OnA, 2);

        Assert.Empty(_log);
        Assert.True(InputUtil.CheckMouseOnUI());
    }

    /// <summary>
    /// Any name not listed counts as Empty, so a misspelt place in a row would press on nothing
    /// without an error.
    /// </summary>
    private static Vector2 At(string where) => where switch
    {
        "A" => OnA,
        "B" => OnB,
        "Panel" => OnPanel,
        _ => Empty,
    };
}
