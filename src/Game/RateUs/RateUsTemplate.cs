/*
 * Builds the rating popup's node tree and ties its buttons to RateUsPopUp. The component on the
 * root collects its parts by path, and each button finds that component through the empty path to
 * attach its click method. "Not now" and the close button share Close, which restarts the level
 * count, while "why" has its own method that closes without doing so.
 */
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.RateUs;

/// <summary>"RateUsPopUp": the question, a star to rate, a question mark for "why", "not now" and a close button.</summary>
public static class RateUsTemplate
{
    public const string Text = "Do you like playing? Please give us five stars!";
    /// <summary>
    /// The last segment of each path repeats a button name used in Build, so the two must be
    /// renamed together.
    /// </summary>
    private const string RatePath = ContainerPath + "/BtnRateus";
    private const string WhyPath = ContainerPath + "/BtnWhy";
    private const string NotNowPath = ContainerPath + "/BtnNotNow";
    private const string ClosePath = ContainerPath + "/BtnClose";

    public static GameObject Build(Transform? parent) =>
        Root(RateUsPopUp.TemplateName)
            .Add<RateUsPopUp>((p, tree) =>
            {
                p.mask = tree.Get<Image>(MaskPath);
                p.container = tree.Object(ContainerPath).rectTransform!;
                // The background is the image on the container itself, not a separate child.
                p.bg = tree.Get<Image>(ContainerPath);
                p.btnRateus = tree.Get<Image>(RatePath);
                p.btnNotNow = tree.Get<Image>(NotNowPath);
                p.btnClose = tree.Get<Image>(ClosePath);
                // The "why" image is looked up here because the popup has no property for it.
                p.animDisables = new Graphic?[] { p.btnRateus, tree.Get<Image>(WhyPath), p.btnNotNow, p.btnClose };
            })
            .Children(
                Mask(),
                Container(600, 400, PanelPicture,
                    Label("Info", Text, 0, 80, 520, 160),
                    PictureButton("BtnRateus", "UI/btn_rate", -160, -90, 120, (b, tree) => b.onClick.AddPersistentListener(tree.Get<RateUsPopUp>("").OnClickRateUs)),
                    PictureButton("BtnWhy", "UI/btn_why", 0, -90, 120, (b, tree) => b.onClick.AddPersistentListener(tree.Get<RateUsPopUp>("").OnClickWhy)),
                    PictureButton("BtnNotNow", "UI/btn_no", 160, -90, 120, (b, tree) => b.onClick.AddPersistentListener(tree.Get<RateUsPopUp>("").Close)),
                    PictureButton("BtnClose", "UI/btn_close", 250, 150, 90, (b, tree) => b.onClick.AddPersistentListener(tree.Get<RateUsPopUp>("").Close))))
            .Build(parent);
}
