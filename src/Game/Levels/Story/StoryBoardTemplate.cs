/*
 * Builds the object tree for StoryBoardPopup and registers it under the name that ShowStoyBoard
 * asks for. Build wires the popup's properties to its parts by path. Both pictures start without a
 * texture, and the popup fills them from its own paths when it starts.
 */
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.Levels.Story;

/// <summary>"StoryBoardPopup": a framed panel with the storyboard's picture, the strip of its words below it, and a close button.</summary>
public static class StoryBoardTemplate
{
    public const string PanelPicture = "Story/board_panel";
    /// <summary>
    /// The last part of each path must match the name given to that child in Build, or the lookup
    /// misses it.
    /// </summary>
    public const string BgPath = ContainerPath + "/Bg";
    public const string WordsPath = ContainerPath + "/Words";
    public const string ClosePath = ContainerPath + "/BtnClose";
    /// <summary>
    /// The close button's place follows from the panel size: 900 / 2 - 30 = 420 and 640 / 2 - 30 =
    /// 290. The picture and words keep fixed places and sizes.
    /// </summary>
    public const float PanelWidth = 900f;
    public const float PanelHeight = 640f;

    public static void Register(World world) => world.Templates.Register(StoryBoardPopup.TemplateName, Build);

    private static GameObject Build(Transform? parent) =>
        Root(StoryBoardPopup.TemplateName)
            .Add<StoryBoardPopup>((p, tree) =>
            {
                p.mask = tree.Get<Image>(MaskPath);
                p.container = tree.Object(ContainerPath).rectTransform!;
                p.bg = tree.Get<RawImage>(BgPath);
                p.txtInfo = tree.Get<RawImage>(WordsPath);
                p.animDisables = [tree.Get<Image>(ClosePath)];
            })
            .Children(
                Mask(),
                Container(PanelWidth, PanelHeight, PanelPicture,
                    Ui("Bg").Pos(0, 45).Size(840, 460).Add<RawImage>(r => r.raycastTarget = false),
                    Ui("Words").Pos(0, -250).Size(760, 90).Add<RawImage>(r => r.raycastTarget = false),
                    PictureButton("BtnClose", "UI/btn_close", PanelWidth / 2f - 30f, PanelHeight / 2f - 30f, 90, static (b, tree) => b.onClick.AddPersistentListener(tree.Get<StoryBoardPopup>("").Close))))
            .Build(parent);
}
