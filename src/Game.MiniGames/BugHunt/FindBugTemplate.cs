using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Tools.Setup;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.BugHunt;

/// <summary>
/// "FindBugPopup": the inside of the computer's screen with four bugs, a laser waiting off to the right whose targets
/// are the bugs, and a close button. Each bug is a rig on an object with its collider and its hit state.
/// </summary>
public static class FindBugTemplate
{
    public const string BugsPath = ContainerPath + "/Bugs";
    public const string LaserPath = ContainerPath + "/Laser";
    public const string ClosePath = ContainerPath + "/CloseBtn";
    public const float BugSize = 120f;

    /// <summary>Where the bugs sit on the screen, from the container's centre.</summary>
    public static readonly Vector2[] BugAt = [new(-230, 120), new(20, 170), new(-120, -110), new(160, -20)];

    /// <summary>Where the laser rests once it has slid in.</summary>
    public static readonly Vector2 LaserAt = new(300, -190);

    public static void Register(World world) => world.Templates.Register(FindBugPopupController.TemplateName, Build);

    public static string BugName(int n) => "Bug" + n;

    private static GameObject Build(Transform? parent)
    {
        var bugs = new Node[BugAt.Length];
        for (var i = 0; i < bugs.Length; i++)
        {
            bugs[i] = Ui(BugName(i + 1)).Pos(BugAt[i].X, BugAt[i].Y).Size(BugSize, BugSize)
                .Add<BoxCollider2D>(c => c.size = new Vector2(BugSize, BugSize))
                .Add<HandleTarget>();
        }
        var root = Root(FindBugPopupController.TemplateName)
            .Children(
                Mask(),
                Container(820, 620, "Bug/panel",
                    Ui("Bugs").Size(0, 0).Children(bugs),
                    Laser(bugs.Length),
                    PictureButton("CloseBtn", "UI/btn_close", 370, 270, 90, static (b, tree) => b.onClick.AddPersistentListener(tree.Get<FindBugPopupController>("").Close)),
                    DragLayer(),
                    Burst("DoneParticle", 0, 0)))
            .Add<FindBugPopupController>((f, tree) =>
            {
                f.mask = tree.Get<Image>(MaskPath);
                f.container = tree.Object(ContainerPath).rectTransform!;
                f.bugsParent = tree.Object(BugsPath).rectTransform;
                f.laserTool = tree.Object(LaserPath).rectTransform;
                f.doneParticle = tree.Get<Particle2DLumo>(ContainerPath + "/DoneParticle");
                f.animDisables = [tree.Get<Image>(ClosePath)];
            })
            .Build(parent);
        var bugsParent = root.transform.Find(BugsPath)!;
        for (var i = 0; i < bugsParent.childCount; i++)
        {
            BugRig.Build(bugsParent.GetChild(i));
        }
        return root;
    }

    /// <summary>The laser, off to the right and shrunk to nothing until the hunt starts; it probes at its beam's tip.</summary>
    private static Node Laser(int bugCount) =>
        Ui("Laser").Pos(LaserAt.X + FindBugPopupController.LaserSlide, LaserAt.Y).Size(140, 140).Scale(0f)
            .Add<Image>(i => i.sprite = Scenery.Picture("Bug/laser"))
            .Add<LumoDrag>((d, tree) =>
            {
                d.CarryHome(tree.Object(DragLayerPath).transform);
                d.triggerPos = tree.Object(LaserPath + "/Tip").transform;
            })
            .Add<CollisionTriggerTool>((t, tree) =>
            {
                var targets = new Collider2D[bugCount];
                for (var i = 0; i < bugCount; i++)
                {
                    targets[i] = tree.Get<BoxCollider2D>(BugsPath + "/" + BugName(i + 1));
                }
                t.colliders = targets;
                var popup = tree.Get<FindBugPopupController>("");
                t.onHoverCollisionsEvt.AddPersistentListener(() => popup.OnLaserToolHover(t));
            })
            .Children(Ui("Tip").Size(10, 10).Pos(-55, 55));
}
