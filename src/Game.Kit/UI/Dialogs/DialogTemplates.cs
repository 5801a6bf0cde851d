using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.Kit.UI.Dialogs;

/// <summary>
/// The stand-alone dialogs' templates: the general question, the crash dialog, the rate-us follow-up, the notice
/// and the tip. The texts here are the templates' own, which an empty text passed to Show keeps.
/// </summary>
public static class DialogTemplates
{
    public const string InfoPath = ContainerPath + "/Info";
    public const string YesPath = ContainerPath + "/BtnYes";
    public const string NoPath = ContainerPath + "/BtnNo";
    public const string ClosePath = ContainerPath + "/BtnClose";

    public const string ConfirmText = "Back to the map?";
    public const string RestartText = "Oh no, a crash! Keep on driving?";
    public const string RateUsFollowUpText = "Would you tell us how to make it better?";
    public const string AlertText = "Oops!";
    public const string TipText = "Drag a tool onto your friend.";

    /// <summary>
    /// The crash dialog's own words, beside the text the driving game blanks: what happened, and what each of its two
    /// picture buttons does.
    /// </summary>
    public const string CrashText = "Oh no! The car hit a block.";
    public const string CrashYesText = "Watch a video and drive on";
    public const string CrashNoText = "Start the drive again";

    private const float ButtonSize = 120f;
    private const int CaptionSize = 24;

    public static void Register(World world)
    {
        world.Templates.Register(ConfirmPopUpController.ConfirmTemplate, p => YesNo<ConfirmPopUpController>(ConfirmPopUpController.ConfirmTemplate, ConfirmText, "UI/btn_yes", "UI/btn_no", p));
        world.Templates.Register(ConfirmPopUpController.RestartTemplate, Crash);
        world.Templates.Register(ConfirmPopUpController.RateUsFollowUpTemplate, p => YesNo<ConfirmPopUpController>(ConfirmPopUpController.RateUsFollowUpTemplate, RateUsFollowUpText, "UI/btn_yes", "UI/btn_no", p));
        world.Templates.Register(AlertPopUpController.TemplateName, p => YesNo<AlertPopUpController>(AlertPopUpController.TemplateName, AlertText, "UI/btn_yes", "UI/btn_no", p));
        world.Templates.Register(GameTipPopUpController.TemplateName, Tip);
    }

    private static GameObject YesNo<T>(string name, string text, string yesPicture, string noPicture, Transform? parent) where T : YesNoDialog<T>, new() =>
        YesNo<T>(name, text, yesPicture, noPicture, PanelPicture, 400, [], parent);

    /// <summary>
    /// The driving game's crash dialog: its panel is taller, for its own words over the text the game blanks and a
    /// caption under each button; the buttons stand where every yes/no dialog has them.
    /// </summary>
    private static GameObject Crash(Transform? parent) =>
        YesNo<ConfirmPopUpController>(ConfirmPopUpController.RestartTemplate, RestartText, "UI/btn_video", "UI/btn_restart", "UI/crash_panel", 500,
            [
                Label("Crash", CrashText, 0, 130, 540, 70),
                Caption("CrashYes", CrashYesText, -110),
                Caption("CrashNo", CrashNoText, 110),
            ],
            parent);

    private static GameObject YesNo<T>(string name, string text, string yesPicture, string noPicture, string panel, float height, Node[] words, Transform? parent)
        where T : YesNoDialog<T>, new() =>
        Root(name)
            .Add<T>((d, tree) =>
            {
                BindParts(d, tree);
                d.txtInfo = tree.Get<Text>(InfoPath);
            })
            .Children(
                Mask(),
                Container(600, height, panel,
                [
                    Label("Info", text, 0, 60, 520, 180),
                    PictureButton("BtnYes", yesPicture, -110, -100, ButtonSize, (b, tree) => b.onClick.AddPersistentListener(tree.Get<T>("").OnClickYES)),
                    PictureButton("BtnNo", noPicture, 110, -100, ButtonSize, (b, tree) => b.onClick.AddPersistentListener(tree.Get<T>("").OnClickNO)),
                    .. words,
                ]))
            .Build(parent);

    /// <summary>What a button does, in two short lines under it.</summary>
    private static Node Caption(string name, string text, float x) =>
        Node.Ui(name).Pos(x, -192).Size(210, 56).Add<Text>(t =>
        {
            t.text = text;
            t.fontSize = CaptionSize;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = Palette.Ink;
            t.raycastTarget = false;
        });

    private static GameObject Tip(Transform? parent) =>
        Root(GameTipPopUpController.TemplateName)
            .Add<GameTipPopUpController>((d, tree) =>
            {
                BindParts(d, tree);
                d.word = tree.Get<Text>(InfoPath);
            })
            .Children(
                Mask(),
                Container(520, 320, "UI/tip_panel",
                    Label("Info", TipText, 20, 10, 400, 200),
                    PictureButton("BtnClose", "UI/btn_close", 225, 125, 90, (b, tree) => b.onClick.AddPersistentListener(tree.Get<GameTipPopUpController>("").OnClickClose))))
            .Build(parent);

    private static void BindParts<T>(ModalDialog<T> dialog, BuiltTree tree) where T : ModalDialog<T>
    {
        dialog.mask = tree.Get<Image>(MaskPath);
        dialog.container = tree.Object(ContainerPath).rectTransform!;
    }
}
