/*
 * Plays the wire popup in a headless game world with a scripted finger and checks its counters,
 * slots, sparks and sounds. The constructor opens the UI scene and makes the finger. A test must
 * call Open before it uses the plug, socket or slot helpers, because these read the popup and the
 * plug array that Open sets. One test plugs in the six wires out of order until the popup closes;
 * the other drops a plug at a wrong socket and then tries to drag a plugged one away.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Wire;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class WireTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly PointerScript _finger;
    private FixWirePopupController _wires = null!;
    /// <summary>
    /// Filled by Open in wire order. Wires are numbered from 1, so Plug(4) reads index 3.
    /// </summary>
    private Transform[] _plugs = [];

    public WireTests()
    {
        UiScene.Open(_game);
        _finger = PointerScript.On(_game.Host);
    }

    public void Dispose() => _game.Dispose();

    // A plugged wire stays in the popup's carrying layer, so the plugs are looked up once.
    private Transform Plug(int n) => _plugs[n - 1];

    private Transform Socket(int n) => _wires.container.Find("Sockets/Socket" + n)!;

    private Slot SlotOf(int n) => _wires.mainArmature!.transform.Find(FixWirePopupController.SlotsPath + FixWireTemplate.WireName(n))!.GetComponent<Slot>()!;

    private void Open()
    {
        _wires = BasePopUp.Show<FixWirePopupController>(FixWirePopupController.TemplateName, null)!;
        _plugs = [_wires.y1!.transform, _wires.y2!.transform, _wires.y3!.transform, _wires.y4!.transform, _wires.y5!.transform, _wires.y6!.transform];
        // The first plug need not be active yet when Show returns, so nothing is touched before it
        // is.
        _finger.Until("the wires", () => Plug(1).gameObject.activeInHierarchy, 5f);
        _finger.Run(1f);
    }

    [Fact]
    public void SixWiresPlugInInAnyOrderAndThePopupClosesFinished()
    {
        var sounds = new SoundLog(_game.World);
        Open();
        for (var n = 1; n <= FixWirePopupController.WireCount; n++)
        {
            Assert.True(Plug(n).gameObject.activeInHierarchy);
            Assert.Equal(1, SlotOf(n).displayIndex);
        }
        // The order jumps about, so a popup that wanted wire n as the nth one would fail at the
        // first carry.
        var order = new[] { 4, 1, 6, 2, 5, 3 };
        for (var i = 0; i < order.Length; i++)
        {
            var n = order[i];
            var spark = Plug(n).Find(FixWireTemplate.SparkName)!.GetComponent<Particle2DLumo>()!;
            Assert.True(spark.isPlaying, "a loose plug sparks");
            _finger.CarryOnto(Plug(n), Socket(n));
            Assert.Equal(0, SlotOf(n).displayIndex);
            // The count rises while the finger still holds the plug: reaching the socket is
            // enough, and the release comes later.
            Assert.Equal(i + 1, _wires._doneCount);
            _finger.Release();
            _finger.Run(0.3f);
            // Emission is off 0.3 seconds after the release, while particles already out may live
            // on until the check at 0.9 seconds.
            Assert.Equal(0f, spark.Emitter!.emissionTime);
            _finger.Run(0.6f);
            Assert.False(spark.isPlaying, "the spark went into the socket and out");
            Assert.True(Vector3.Distance(spark.transform.position, Socket(n).position) < 1f);
            Assert.True(Vector2.Distance(PointerScript.ScreenOf(Plug(n)), PointerScript.ScreenOf(Socket(n))) < FixWireTemplate.SocketSize, "a plugged wire stays in its socket");
            // The last wire is left out because it may set the finished flag at once.
            if (i < order.Length - 1)
            {
                Assert.False(_wires._isFinished);
            }
        }
        Assert.Equal(FixWirePopupController.WireCount, sounds.Paths.FindAll(p => p == FixWirePopupController.WireSound).Count);
        Assert.True(((Particle2DLumo)_wires.doneParticle!).isPlaying || sounds.Paths.Contains(FixWirePopupController.ShineSound));
        Assert.True(_wires._isFinished);
        _finger.Until("the popup to close", () => !_wires.Alive(), 5f);
        Assert.DoesNotContain(BlockLayer.blocks, b => b.Alive());
    }

    [Fact]
    public void APlugInTheWrongSocketGoesBackAndAPluggedOneCannotBeCarriedAgain()
    {
        Open();
        var home = Plug(1).position;
        _finger.CarryOnto(Plug(1), Socket(2));
        _finger.Release();
        _finger.Run(1f);
        Assert.Equal(0, _wires._doneCount);
        Assert.True(Vector3.Distance(Plug(1).position, home) < 1f);

        _finger.CarryOnto(Plug(1), Socket(1));
        _finger.Release();
        // Read with no time run after the release and compared exactly below, so the plug must
        // already be at rest in its socket.
        var plugged = Plug(1).position;
        _finger.Press(PointerScript.ScreenOf(Plug(1)));
        _finger.MoveTo(PointerScript.ScreenOf(Plug(1)) + new Vector2(-200, 0));
        _finger.Release();
        _finger.Run(1f);
        Assert.Equal(plugged, Plug(1).position);
        Assert.Equal(1, _wires._doneCount);
    }
}
