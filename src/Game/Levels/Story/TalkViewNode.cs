using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Popups;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Levels.Story;

/// <summary>
/// The speech-bubble view's objects over the whole canvas, for a scene to build: a shade the scene may raise behind
/// the talk, the two bubbles (each with the image its streamed picture goes into), the two panels with the listener's
/// head, the two speakers' icons and the next button, wired to the view.
/// </summary>
public static class TalkViewNode
{
    public const string Name = "TalkView";
    public const string ShadeName = "Shade";
    public const string BubblePicture = "Talk/bubble";
    public const string PanelPicture = "Talk/listen_panel";
    public const string NextName = "BtnNext";

    private static readonly Vector2 BubbleSize = new(460f, 240f);
    private const float BubbleY = 120f;
    private const float BubbleX = 60f;
    private const float PanelY = -70f;
    private const float IconY = -150f;

    /// <summary>The view, with the heads of the left and the right speaker.</summary>
    public static Node Build(string leftHead, string rightHead) =>
        Ui(Name).Stretch()
            // The view may be built inside a larger tree, so it finds its parts under itself.
            .Add<TalkUIController>(t =>
            {
                t.leftBg = Part(t, "LeftBg");
                t.rightTxt = Part(t, "RightTxt");
                t.leftIcon = Part(t, "LeftIcon");
                t.rightBg = Part(t, "RightBg");
                t.leftTxt = Part(t, "LeftTxt");
                t.rightIcon = Part(t, "RightIcon");
                t.btnNext = Part(t, NextName);
            })
            .Children(
                Ui(ShadeName).Stretch().Inactive().Add<Image>(i => i.color = new Color(0, 0, 0, 0.45f)),
                Bubble("LeftBg", -BubbleX, flipped: false),
                Panel("RightTxt", TalkUIController.TextOut, rightHead),
                Icon("LeftIcon", -TalkUIController.IconFrom, leftHead),
                Bubble("RightBg", BubbleX, flipped: true),
                Panel("LeftTxt", -TalkUIController.TextOut, leftHead),
                Icon("RightIcon", TalkUIController.IconFrom, rightHead),
                PopUpParts.PictureButton(NextName, "UI/btn_next", 0, -290, 120, static (b, _) => b.onClick.AddPersistentListener(b.GetComponentInParent<TalkUIController>()!.OnClickNext)));

    private static RectTransform Part(TalkUIController view, string name) => (RectTransform)view.transform.Find(name)!;

    /// <summary>A bubble, its tail toward its speaker; the right one is mirrored, and its words are turned back so they read.</summary>
    private static Node Bubble(string name, float x, bool flipped) =>
        Ui(name).Pos(x, BubbleY).Size(BubbleSize.X, BubbleSize.Y)
            .Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(BubblePicture);
                i.raycastTarget = false;
            })
            .Children(Ui("Words").Pos(0, 15).Size(420, 150).Scale(new Vector3(flipped ? -1f : 1f, 1f, 1f)).Add<Image>(i =>
            {
                i.raycastTarget = false;
                i.color = Color.white;
            }));

    /// <summary>The listener's panel: the other speaker's head on a card.</summary>
    private static Node Panel(string name, float x, string listener) =>
        Ui(name).Pos(x, PanelY).Size(230, 230)
            .Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(PanelPicture);
                i.raycastTarget = false;
            })
            .Children(Ui("Head").Pos(0, 15).Size(160, 160).Add<Image>(i =>
            {
                i.sprite = Scenery.Picture(listener);
                i.raycastTarget = false;
            }));

    private static Node Icon(string name, float x, string head) =>
        Ui(name).Pos(x, IconY).Size(170, 170).Add<Image>(i =>
        {
            i.sprite = Scenery.Picture(head);
            i.raycastTarget = false;
        });
}
