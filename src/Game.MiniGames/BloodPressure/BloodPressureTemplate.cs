/*
 * Register files a build function under the popup's template name, and Build makes the node tree
 * and fills the controller's references from it by path. The ball's button then calls
 * OnPressBtnClick, which drives the squeezes from there. Node names, the path constants and the
 * rig's own names must therefore change together.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.BloodPressure;

/// <summary>The blood pressure popup: the meter and its pump ball on the panel, a tapping hand on the ball and a sparkle.</summary>
public static class BloodPressureTemplate
{
    /// <summary>
    /// The last part is the rig's root name, created under the "Meter" node by
    /// BloodPressureRig.Build.
    /// </summary>
    public const string MeterPath = ContainerPath + "/Meter/" + BloodPressureRig.Name;
    public const string HandPath = ContainerPath + "/HandClick";
    /// <summary>
    /// Scales the rig's units to interface size: its 1.3 unit tap target becomes 169 wide.
    /// </summary>
    public const float PopupPixelsPerUnit = 130f;

    public static void Register(World world) => world.Templates.Register(BloodPressurePopupController.Template, Build);

    private static GameObject Build(Transform? parent) =>
        Root(BloodPressurePopupController.Template)
            .Add<BloodPressurePopupController>((p, tree) =>
            {
                p.mask = tree.Get<Image>(MaskPath);
                p.container = tree.Object(ContainerPath).rectTransform!;
                p.mainArmature = tree.Get<Armature>(MeterPath);
                p.handClickTip = tree.Object(HandPath).rectTransform;
                p.doneParticle = tree.Get<Particle2DLumo>(ContainerPath + "/Sparkle");
                var ball = tree.Get<Button>(MeterPath + "/" + BloodPressurePopupController.BallPath);
                var image = ball.GetComponent<Image>()!;
                ball.onClick.AddPersistentListener(() => p.OnPressBtnClick(image));
            })
            .Children(Mask(), Container(720, 540, "BloodPressure/panel",
                Ui("Meter").Pos(-20, 20).Size(0, 0).Under(static t => BloodPressureRig.Build(t, PopupPixelsPerUnit)),
                Ui("HandClick").Pos(-150, -210).Size(96, 120).Inactive().Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Levels/hand");
                    // The hand overlaps the tap target, so it must not take the raycast meant for
                    // the ball.
                    i.raycastTarget = false;
                    i.rectTransform!.AnchoredMoveYTo(-230, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                }),
                Burst("Sparkle", 85, 65)))
            .Build(parent);
}
