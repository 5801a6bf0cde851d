using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Effects;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Kit.UI.Messages;

/// <summary>
/// The phone chat as a scene places it under its canvas, and its two bubble templates: a message sent by the
/// player's side (head on the right) and one received (head on the left).
/// </summary>
public static class MessageTemplates
{
    public const string HandName = "HandClickTip";
    public const float Width = 460f;
    public const float Height = 660f;
    public const float ScreenWidth = 400f;
    public const float ScreenHeight = 520f;
    public const int TextSize = 22;

    private const float HeadSize = 64f;
    private const float HeadInset = 8f;
    private const float BalloonInset = 6f;
    private const float TextInset = 12f;
    private const float BalloonCorner = 24f;

    public static void Register(World world)
    {
        world.Templates.Register(MessageView.SendTemplate, p => Bubble(MessageView.SendTemplate, sent: true).Build(p));
        world.Templates.Register(MessageView.ReceiveTemplate, p => Bubble(MessageView.ReceiveTemplate, sent: false).Build(p));
    }

    /// <summary>A chat balloon's picture, sent or received: it stretches with its text, its rounded corners keep their size.</summary>
    public static Sprite? Balloon(bool sent) =>
        Scenery.SlicedPicture(sent ? "Messages/bubble_send" : "Messages/bubble_receive", BalloonCorner);

    /// <summary>The chat on a phone, reading the table at the resource path; switched off until its cut-scene opens it.</summary>
    public static Node View(string name, string table) =>
        Ui(name).Size(Width, Height).Inactive()
            .Add<Image>(i => i.sprite = Scenery.Picture("Messages/phone"))
            // Its parts are found under the view itself, so it can be built inside a larger tree.
            .Add<MessageView>(v =>
            {
                v.messageCsv = Resources.Load<TextAsset>(table);
                v.handClickTip = v.transform.Find(HandName) as RectTransform;
            })
            .Children(
                Ui(MessageView.ClickViewPath).Size(ScreenWidth, ScreenHeight).Pos(0, 10)
                    // Closed until the chat opens it.
                    .Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture("Messages/screen");
                        i.raycastTarget = false;
                    })
                    .Add<RectClip>()
                    // The message sound is the tap's own sound; the whole screen does not squash.
                    .Add<UITouchScale>(t =>
                    {
                        t.animable = false;
                        t.clickSound = "";
                    })
                    .Children(Ui("Content").Anchor(0.5f, 1f).Size(ScreenWidth, ScreenHeight)),
                Ui(HandName).Size(96, 120).Inactive().Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Levels/hand");
                    i.raycastTarget = false;
                }));

    private static Node Bubble(string name, bool sent)
    {
        // The head sits at one side of the bubble, the balloon fills the rest and grows with the text's lines.
        var side = sent ? 1f : 0f;
        var headX = sent ? -HeadInset : HeadInset;
        var balloonShift = (HeadSize + HeadInset) / 2 * (sent ? -1f : 1f);
        return Ui(name).Anchor(0.5f, 1f).Size(ScreenWidth, 92)
            .Add<NewMessageBox>()
            .Children(
                Ui(NewMessageBox.HeadIconName).Anchor(side, 1f).Size(HeadSize, HeadSize).Pos(headX, -HeadInset)
                    .Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture(sent ? "Messages/head_send" : "Messages/head_receive");
                        i.raycastTarget = false;
                    }),
                Ui(NewMessageBox.TextBackgroundName).Stretch().Size(-(HeadSize + HeadInset + 2 * BalloonInset), -2 * BalloonInset).Pos(balloonShift, 0)
                    .Add<Image>(i =>
                    {
                        i.sprite = Balloon(sent);
                        i.type = ImageType.Sliced;
                        i.raycastTarget = false;
                    })
                    .Children(Ui("Text").Stretch().Size(-2 * TextInset, -TextInset).Add<Text>(t =>
                    {
                        t.fontSize = TextSize;
                        t.alignment = TextAnchor.MiddleLeft;
                        // Ink reads on both balloons, the white and the mint.
                        t.color = Palette.Ink;
                        t.raycastTarget = false;
                    })));
    }
}
