using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Effects;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Kit.Subtitles;

/// <summary>
/// The subtitle bar as scenes place it under their canvas: a strip at the bottom with room for about three lines
/// of one page, the speaker's head peeping over its top edge from a clipped window, and the next button at its right.
/// </summary>
public static class SubtitleBarNode
{
    public const string Name = "BottomText";
    public const string TextPath = "Content/Text";
    public const string HeadIconPath = "Content/HeadWindow/HeadIcon";
    public const string NextPath = "Content/BtnNext";
    public const string BackgroundPicture = "UI/subtitle_bg";
    public const string NextPicture = "UI/btn_next";
    public const int TextSize = 28;

    public static Node Build(BottomText.AppearAniamtion appear = BottomText.AppearAniamtion.MOVE) =>
        Ui(Name).Anchor(0.5f, 0f).Size(960, 170).Pos(0, 50)
            .Add<BottomText>((bar, tree) =>
            {
                bar.appearAnimation = appear;
                bar.bottomText = tree.Get<Text>(TextPath);
                bar.bgImage = tree.Get<Image>("Content/Bg");
                bar.headIcon = tree.Get<Image>(HeadIconPath);
                bar.btnNext = tree.Get<UITouchScale>(NextPath);
                bar.content = tree.Object("Content").rectTransform!;
            })
            .Children(
                Ui("Content").Stretch().Children(
                    Ui("Bg").Stretch().Add<Image>(i => i.sprite = Scenery.Picture(BackgroundPicture)),
                    // Wide enough for the head shown at either side, too narrow for it where it hides. Mirrored, so the bar's
                    // side "right" brings the head in on the right, as the cut-scenes' speaker sides mean it.
                    Ui("HeadWindow").Anchor(0.5f, 1f).Size(640, 180).Pos(0, 150).Scale(new Vector3(-1f, 1f, 1f)).Add<RectClip>().Children(
                        Ui("HeadIcon").Size(160, 160).Pos(-470, -10).Add<Image>(i => i.raycastTarget = false)),
                    Ui("Text").Size(760, 140).Pos(-40, 0).Add<Text>(t =>
                    {
                        t.fontSize = TextSize;
                        t.alignment = TextAnchor.MiddleLeft;
                        t.raycastTarget = false;
                    }),
                    Ui("BtnNext").Size(90, 90).Pos(420, -30)
                        .Add<Image>(i => i.sprite = Scenery.Picture(NextPicture))
                        .Add<UITouchScale>()));
}
