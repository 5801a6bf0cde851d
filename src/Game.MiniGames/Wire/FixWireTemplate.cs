using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.Wire;

/// <summary>
/// "FixWirePopup": the computer's inside, six coloured plugs on the left and their six sockets on the right in another
/// order. The board is a rig whose slots under "slots" show each socket empty or plugged; each plug is a tool whose one
/// target is its socket, carried in a layer of the popup's own so that a plug left in its socket stays with the popup.
/// </summary>
public static class FixWireTemplate
{
    public const string BoardPath = ContainerPath + "/Board";
    public const string SocketsPath = ContainerPath + "/Sockets";
    public const string WiresPath = ContainerPath + "/Wires";
    public const string RigFolder = "Wire/board";
    public const string SparkName = "Spark";
    public const float PlugSize = 96f;
    public const float SocketSize = 110f;

    /// <summary>Which socket row each wire goes to, top to bottom.</summary>
    public static readonly int[] SocketRow = [2, 0, 4, 1, 5, 3];

    private const float PlugX = -260f;
    private const float SocketX = 250f;

    /// <summary>
    /// The panel, a little right of the middle: the popup draws behind the level's tool bar and top buttons that
    /// follow it on the canvas, so the panel keeps clear of the bar on the left and the button at the top right.
    /// </summary>
    public static readonly Vector2 PanelSize = new(700f, 620f);
    public static readonly Vector2 PanelAt = new(20f, 0f);
    private const float RowGap = 86f;

    public static void Register(World world) => world.Templates.Register(FixWirePopupController.TemplateName, Build);

    public static string WireName(int n) => "wire" + n;

    public static string PlugPicture(int n) => $"Wire/plug_{n}";

    /// <summary>The board's pictures: each socket plugged (display 0) and empty (display 1).</summary>
    public static string PluggedFrame(int n) => "plugged_" + n;

    public static string EmptyFrame(int n) => "socket_" + n;

    public static Vector2 PlugAt(int n) => new(PlugX, RowY(n - 1));

    public static Vector2 SocketAt(int n) => new(SocketX, RowY(SocketRow[n - 1]));

    private static float RowY(int row) => (2.5f - row) * RowGap;

    private static GameObject Build(Transform? parent)
    {
        var sockets = new Node[FixWirePopupController.WireCount];
        var wires = new Node[FixWirePopupController.WireCount];
        for (var n = 1; n <= FixWirePopupController.WireCount; n++)
        {
            var at = SocketAt(n);
            sockets[n - 1] = Ui("Socket" + n).Pos(at.X, at.Y).Size(SocketSize, SocketSize)
                .Add<BoxCollider2D>(c => c.size = new Vector2(SocketSize, SocketSize));
            wires[n - 1] = Plug(n);
        }
        var root = Root(FixWirePopupController.TemplateName)
            .Children(
                Mask(),
                Container(PanelSize.X, PanelSize.Y, "Wire/panel",
                    Ui("Board").Size(0, 0),
                    Ui("Sockets").Size(0, 0).Children(sockets),
                    Ui("Wires").Size(0, 0).Children(wires),
                    DragLayer(),
                    Burst("DoneParticle", 0, 0)).Pos(PanelAt.X, PanelAt.Y))
            .Add<FixWirePopupController>((f, tree) =>
            {
                f.mask = tree.Get<Image>(MaskPath);
                f.container = tree.Object(ContainerPath).rectTransform!;
                f.doneParticle = tree.Get<Particle2DLumo>(ContainerPath + "/DoneParticle");
                f.y1 = tree.Object(WiresPath + "/" + WireName(1));
                f.y2 = tree.Object(WiresPath + "/" + WireName(2));
                f.y3 = tree.Object(WiresPath + "/" + WireName(3));
                f.y4 = tree.Object(WiresPath + "/" + WireName(4));
                f.y5 = tree.Object(WiresPath + "/" + WireName(5));
                f.y6 = tree.Object(WiresPath + "/" + WireName(6));
            })
            .Build(parent);
        root.GetComponent<FixWirePopupController>()!.mainArmature = Board(root.transform.Find(BoardPath)!);
        return root;
    }

    /// <summary>A loose plug: a tool whose target is its socket, sparking until it is in.</summary>
    private static Node Plug(int n)
    {
        var at = PlugAt(n);
        return Ui(WireName(n)).Pos(at.X, at.Y).Size(PlugSize, PlugSize).Inactive()
            .Add<Image>(i => i.sprite = Scenery.Picture(PlugPicture(n)))
            .Add<LumoDrag>((d, tree) =>
            {
                d.CarryHome(tree.Object(DragLayerPath).transform);
            })
            .Add<CollisionTriggerTool>((t, tree) =>
            {
                t.colliders = [tree.Get<BoxCollider2D>(SocketsPath + "/Socket" + n)];
                var popup = tree.Get<FixWirePopupController>("");
                t.onHoverCollisionsEvt.AddPersistentListener(() => popup.OnWireHover(t));
            })
            .Children(Ui(SparkName).Size(40, 40).Pos(PlugSize / 2, 0).Add<Particle2DLumo>(p =>
            {
                p.material = ParticlePresets.Material(RigCast.Spark);
                p.configValues = Sparks();
                p.simulationSpace = ParticleSimulationSpace.Self;
            }));
    }

    /// <summary>The board rig: one slot per wire under "slots", at its socket, showing it empty.</summary>
    private static Armature Board(Transform parent)
    {
        var frames = new string[FixWirePopupController.WireCount * 2];
        for (var n = 1; n <= FixWirePopupController.WireCount; n++)
        {
            frames[2 * n - 2] = PluggedFrame(n);
            frames[2 * n - 1] = EmptyFrame(n);
        }
        var rig = new RigBuilder("BoardRig", parent, RigPictures.Frames(RigFolder, frames), lumo: true)
            .Bone("slots", null, Vector2.Zero);
        for (var n = 1; n <= FixWirePopupController.WireCount; n++)
        {
            rig.Slot(WireName(n), "slots", PluggedFrame(n), EmptyFrame(n));
        }
        var armature = rig.Build();
        armature.transform.localScale = new Vector3(Scenery.PixelsPerUnit, Scenery.PixelsPerUnit, 1);
        for (var n = 1; n <= FixWirePopupController.WireCount; n++)
        {
            var slot = armature.GetSlot(WireName(n))!;
            var at = SocketAt(n) / Scenery.PixelsPerUnit;
            slot.transform.localPosition = new Vector3(at, slot.transform.localPosition.Z);
            slot.displayIndex = 1;
        }
        return armature;
    }

    /// <summary>Little sparks jumping off a loose plug, in canvas pixels, without end.</summary>
    private static Particle2DConfig Sparks() => new()
    {
        maxParticles = 20,
        lifespan = 0.4f,
        lifespanVariance = 0.15f,
        startSize = 22f,
        startSizeVariance = 8f,
        endSize = 4f,
        endSizeVariance = 2f,
        speed = 120f,
        speedVariance = 50f,
        emitAngle = 0,
        emitAngleVariance = MathF.PI,
        startColor = Palette.Sun,
        endColor = Color.white.WithAlpha(0),
    };
}
