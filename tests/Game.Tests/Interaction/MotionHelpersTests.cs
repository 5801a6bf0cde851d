/*
 * Checks two motion helpers in a headless world: BgMove, which scrolls its child pieces downward
 * and wraps them to the top, and EyeFollowMouse, which moves a pupil inside a small box. The
 * constructor opens the UI scene before a test body runs, and Dispose tears the world down after
 * it. Road builds the moving parent with its pieces; the tests then step frames and compare
 * positions against hand-worked values.
 */
using Tessaloom.Game.Kit.Interaction.Motion;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class MotionHelpersTests : IDisposable
{
    private readonly GameWorld _game = new();

    public MotionHelpersTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    private static (BgMove Road, Transform[] Pieces) Road(params float[] ys)
    {
        var road = Obj("Road").Add<BgMove>(m => m.speed = 6f).Build().GetComponent<BgMove>()!;
        var pieces = new Transform[ys.Length];
        for (var i = 0; i < ys.Length; i++)
        {
            pieces[i] = Obj("Piece" + i).At(1f, ys[i]).Build(road.transform).transform;
        }
        return (road, pieces);
    }

    [Fact]
    public void APieceLeavingTheBottomReappearsAtTheTopOnceAndIsReported()
    {
        var (road, pieces) = Road(-11.3f, 0f);
        var reset = new List<Transform>();
        road.OnChildReset += reset.Add;
        road.StartMove();

        _game.Step();

        // 6 units a second for a frame: -11.3 - 0.1 = -11.4, then up by 29.
        Assert.Equal(17.6f, pieces[0].position.Y, 3);
        Assert.Equal(-0.1f, pieces[1].position.Y, 3);
        Assert.Equal(1f, pieces[0].position.X, 4);
        Assert.Equal([pieces[0]], reset);
        // Sixty more frames move the pieces another 6 units, to 11.6 and -6.1, so neither comes
        // near the bottom again and a second report would be an error.
        _game.Step(60);
        Assert.Single(reset);
    }

    [Fact]
    public void StoppedNothingMovesAndStartingGoesOnFromWhereThePiecesStand()
    {
        var (road, pieces) = Road(2f);
        road.StartMove();
        _game.Run(0.5f);
        var at = pieces[0].position.Y;

        road.PauseMove();
        _game.Run(1f);
        Assert.Equal(at, pieces[0].position.Y);

        // Only one frame's travel may show here: the second spent paused must not be caught up on
        // restart.
        road.StartMove();
        _game.Step();
        Assert.Equal(at - 0.1f, pieces[0].position.Y, 3);
    }

    [Fact]
    public void AHandlerThatTakesTheResetPieceAwayLeavesTheNextPieceMoving()
    {
        // Two neighbours wrap in the same frame, and the handler removes them from the road's
        // children while that frame is being processed. A plain forward walk over the live
        // children would skip a piece after the first removal.
        var (road, pieces) = Road(-11.3f, -11.3f, 0f);
        var elsewhere = Obj("Elsewhere").Build().transform;
        road.OnChildReset += piece => piece.SetParent(elsewhere, true);
        road.StartMove();

        _game.Step();

        Assert.Equal(1, road.transform.childCount);
        Assert.Equal(17.6f, pieces[0].position.Y, 3);
        Assert.Equal(17.6f, pieces[1].position.Y, 3);
        Assert.Equal(-0.1f, pieces[2].position.Y, 3);
    }

    [Fact]
    public void ThePupilFollowsTheFingerWithinItsBoxAndGlidesBackToRestWhenLetGo()
    {
        var head = Obj("Head").At(1f, 1f).Build().transform;
        var eye = Obj("Pupil").At(0.2f, 0f, -0.1f).Add<EyeFollowMouse>(e =>
        {
            e.radiusX = 0.1f;
            e.radiusY = 0.05f;
        }).Build(head).GetComponent<EyeFollowMouse>()!;
        _game.Step();

        // However far the finger goes, the pupil stays in its box.
        _game.Host.PointerDown(HeadlessHost.ScreenOf(new Vector3(-5f, 3.5f, 0f)));
        for (var frame = 0; frame < 300; frame++)
        {
            _game.Step();
            var p = eye.transform.localPosition;
            Assert.InRange(p.X, 0.1f - 1e-5f, 0.3f + 1e-5f);
            Assert.InRange(p.Y, -0.05f - 1e-5f, 0.05f + 1e-5f);
            Assert.Equal(-0.1f, p.Z, 5);
        }
        // The finger is up and to the left of the head, so the pupil settles in that corner of its
        // box: 0.2 - 0.1 across and 0 + 0.05 up.
        Assert.Equal(0.1f, eye.transform.localPosition.X, 2);
        Assert.Equal(0.05f, eye.transform.localPosition.Y, 2);

        _game.Host.PointerUp();
        _game.Run(1.5f);
        Assert.Equal(0.2f, eye.transform.localPosition.X, 3);
        Assert.Equal(0f, eye.transform.localPosition.Y, 3);
    }
}
