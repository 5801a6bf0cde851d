/*
 * Builds the praise dialog's object tree and wires it to its controller. The mask's button calls
 * OnClickScreen, which answers yes.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.Kit.UI.Dialogs;

/// <summary>"CongratulationPopUp": a big star over "Well done!"; a tap anywhere on the mask counts as yes.</summary>
public static class CongratulationTemplate
{
    /// <summary>
    /// Stays on screen when Show is given a null or empty text.
    /// </summary>
    public const string Text = "Well done!";

    public static GameObject Build(Transform? parent) =>
        Root(CongratulationPopUpController.TemplateName)
            .Add<CongratulationPopUpController>((d, tree) =>
            {
                // The dialog's Awake clears the mask's alpha and shrinks the container to zero, so
                // both must be bound before it runs.
                d.mask = tree.Get<Image>(MaskPath);
                d.container = tree.Object(ContainerPath).rectTransform!;
                d.txtInfo = tree.Get<Text>(DialogTemplates.InfoPath);
            })
            .Children(
                Mask().Add<Button>((b, tree) => b.onClick.AddPersistentListener(tree.Get<CongratulationPopUpController>("").OnClickScreen)),
                Container(600, 400, PanelPicture,
                    Ui("Star").Pos(0, 50).Size(200, 200).Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture("UI/congrats_star");
                        // The star ignores raycasts, so it does not itself catch a tap meant for
                        // the button on the mask.
                        i.raycastTarget = false;
                    }),
                    Label("Info", Text, 0, -110, 520, 90)))
            .Build(parent);
}
