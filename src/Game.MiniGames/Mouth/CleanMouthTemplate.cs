/*
 * Builds the mouth cleaning popup and registers it under the controller's template name. The
 * layout places the face, tray and tweezers, with MouthRigs supplying the two rigs. Setup steps
 * then connect them by path: the controller gets its parts, and the tweezers get the colliders of
 * the bits. When the tweezers touch a bit, their event calls the controller, which runs the rest.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Tweezers;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.Mouth;

/// <summary>
/// The mouth cleaning popup: the mouth on the left of the panel, the tweezers resting on the right (they slide in
/// from beyond the screen), and the tray that comes in from the right edge for each bit.
/// </summary>
public static class CleanMouthTemplate
{
    /// <summary>
    /// These paths repeat the node names used in Build, so both must change together.
    /// </summary>
    public const string MouthPath = ContainerPath + "/Face/" + MouthRigs.MouthName;
    public const string TweezersPath = ContainerPath + "/Tweezers";
    public const string PlatePath = ContainerPath + "/Plate";
    /// <summary>
    /// Scales the mouth rig's units to canvas pixels: a bit's 0.75 unit collider becomes 105 pixels
    /// wide.
    /// </summary>
    public const float PopupPixelsPerUnit = 140f;
    /// <summary>
    /// Where the tweezers end up, not where they are built: they start at 270 + 768 = 1038, and
    /// OnShow moves them by SlideIn, -768, back to 270.
    /// </summary>
    public const float TweezersRestX = 270f;

    public static void Register(World world) => world.Templates.Register(CleanMouthPopupController.Template, Build);

    private static GameObject Build(Transform? parent) =>
        Root(CleanMouthPopupController.Template)
            .Add<CleanMouthPopupController>((p, tree) =>
            {
                p.mask = tree.Get<Image>(MaskPath);
                p.container = tree.Object(ContainerPath).rectTransform!;
                p.tweezerTool = tree.Object(TweezersPath).rectTransform;
                p.plate = tree.Get<TweezerPlate>(PlatePath);
                p.blingbling = tree.Get<Particle2DLumo>(ContainerPath + "/Sparkle");
            })
            .Children(Mask(), Container(780, 560, "Mouth/panel",
                Ui("Face").Pos(-110, 20).Size(0, 0).Under(static t => MouthRigs.Mouth(t, PopupPixelsPerUnit)),
                Ui("Plate").Anchor(1, 0.5f).Pivot(0, 0.5f).Pos(190, -170).Size(240, 110)
                    .Add<Image>(i => i.sprite = Scenery.Picture("Mouth/tray"))
                    .Add<TweezerPlate>(),
                Ui("Tweezers").Pos(TweezersRestX - CleanMouthPopupController.SlideIn, 40).Size(50, 120).Scale(CleanMouthPopupController.RestScale)
                    .Add<Image>(i => i.color = Color.clear)
                    .Add<LumoDrag>(d =>
                    {
                        d.releaseAutoBack = true;
                        d.backEffect = LumoDrag.DragBackEffect.TweenPosition;
                        // The tip belongs to the rig placed under this node. The controller
                        // measures its approach to a bit from here, and from the tool's own
                        // position if there is no tip.
                        d.triggerPos = d.transform.Find(MouthRigs.TweezersName + "/" + MouthRigs.TipName);
                    })
                    .Add<CollisionTriggerTool>((t, tree) =>
                    {
                        var mouth = tree.Object(MouthPath).transform;
                        var bits = new Collider2D[MouthRigs.Bits.Length];
                        for (var i = 0; i < bits.Length; i++)
                        {
                            // Follows the tree MouthRigs.Mouth builds, for example
                            // "slots/crumb/Bit". A slot without its bit fails here, while the
                            // popup is being built.
                            bits[i] = mouth.Find("slots/" + MouthRigs.Bits[i].Slot + "/" + MouthRigs.BitName)!.GetComponent<Collider2D>()!;
                        }
                        // Every bit must be listed: the controller ends the popup when no target
                        // collider is left.
                        t.colliders = bits;
                        var popup = tree.Get<CleanMouthPopupController>("");
                        t.onHoverCollisionsEvt.AddPersistentListener(() => popup.OnTweezerHoverTarget(t));
                    })
                    .Under(static t => MouthRigs.Tweezers(t)),
                Burst("Sparkle", -110, 20)))
            .Build(parent);
}
