using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Popups;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.CheckList;

/// <summary>
/// "CheckListPopup": the open book (its picture streamed in as the popup opens), a tick on each of its five numbered
/// lines, and a close button; and the book button that opens it from a page.
/// </summary>
public static class CheckListTemplate
{
    public const string OpenerName = "BtnCheckList";
    public const string OpenerPicture = "UI/btn_checklist";
    public const string TickPicture = "UI/tick";
    public const string ClosePath = ContainerPath + "/BtnClose";
    public const float BookWidth = 800f;
    public const float BookHeight = 560f;

    /// <summary>Where the ticks sit on the book's right page, over the boxes of its five lines (top to bottom).</summary>
    public static Vector2 TickAt(int step) => new(250f, 170f - (step - 1) * 85f);

    public static void Register(World world) => world.Templates.Register(CheckListPopup.TemplateName, Build);

    /// <summary>The book button: a tap opens the check list, growing from the button.</summary>
    public static Node Opener(float x, float y, float size) =>
        PictureButton(OpenerName, OpenerPicture, x, y, size, static (b, _) =>
            b.onClick.AddPersistentListener(() => BasePopUp.Show<CheckListPopup>(CheckListPopup.TemplateName, b.transform)));

    private static string TickName(int step) => "Tick" + step;

    private static GameObject Build(Transform? parent)
    {
        var ticks = new Node[CheckListPopup.StepCount];
        for (var step = 1; step <= ticks.Length; step++)
        {
            var at = TickAt(step);
            ticks[step - 1] = Ui(TickName(step)).Pos(at.X, at.Y).Size(80, 80).Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(TickPicture);
                i.raycastTarget = false;
            });
        }
        return Root(CheckListPopup.TemplateName)
            .Add<CheckListPopup>((c, tree) =>
            {
                c.mask = tree.Get<Image>(MaskPath);
                c.container = tree.Object(ContainerPath).rectTransform!;
                c.bg = tree.Get<Image>(ContainerPath);
                c.step1 = tree.Get<Image>(ContainerPath + "/" + TickName(1));
                c.step2 = tree.Get<Image>(ContainerPath + "/" + TickName(2));
                c.step3 = tree.Get<Image>(ContainerPath + "/" + TickName(3));
                c.step4 = tree.Get<Image>(ContainerPath + "/" + TickName(4));
                c.step5 = tree.Get<Image>(ContainerPath + "/" + TickName(5));
                c.animDisables = [tree.Get<Image>(ClosePath)];
            })
            .Children(
                Mask(),
                // The book's picture comes from the streamed assets; until then the page is plain.
                Ui(ContainerPath).Size(BookWidth, BookHeight).Add<Image>().Children([
                    .. ticks,
                    PictureButton("BtnClose", "UI/btn_close", BookWidth / 2f - 30f, BookHeight / 2f - 30f, 90, static (b, tree) => b.onClick.AddPersistentListener(tree.Get<CheckListPopup>("").Close)),
                ]))
            .Build(parent);
    }
}
