/*
 * Builds the transition scene and the transition screen's object tree from nested node
 * descriptions. The callbacks given to Add receive the built tree and look their parts up by path,
 * which is why they can refer to children written further down the chain. Those paths repeat the
 * names given to Ui, so a renamed or moved node needs its paths changed too. Sibling order is
 * drawing order: Block comes after Content and so covers the background and both animations.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Kit.Transitions;

/// <summary>The scene the transition screen passes through; it needs nothing but a camera.</summary>
public static class LoadingPageScene
{
    public static void Build() => Scenery.MainCamera(Palette.Lilac).Build();
}

/// <summary>
/// The transition screen's template: its own canvas above every page, a background and two animations
/// under the content, and the fade image on top.
/// </summary>
public static class LoadingTemplate
{
    private const int ScreenSortingOrder = 1000;

    public static GameObject Build(Transform? parent) =>
        Obj(Loading.TemplateName)
            .Add<Loading>((l, tree) =>
            {
                // The paths start below the template's root, so the root's own name is not part of
                // them.
                l.canvas = tree.Get<Canvas>("Canvas");
                l.block = tree.Get<Image>("Canvas/Block");
                l.content = tree.Object("Canvas/Content");
                l.bgImage = tree.Get<Image>("Canvas/Content/Bg");
                l.transitionAnim = tree.Object("Canvas/Content/TransitionAnim");
                l.studioAnim = tree.Object("Canvas/Content/StudioAnim");
                // Set here on the component, in seconds as tween durations are; it is not a delay
                // built into the tree.
                l.tweenTime = 0.1f;
            })
            .Children(
                Ui("Canvas").ScaledCanvas(ScreenSortingOrder)
                    .Children(
                        Ui("Content").Stretch().Children(
                            Ui("Bg").Stretch().Add<Image>(i =>
                            {
                                i.sprite = Scenery.Picture("Loading/bg");
                                // The background starts fully transparent, so it stays unseen
                                // until something raises its alpha.
                                i.color = Color.white.WithAlpha(0f);
                            }),
                            TransitionAnimation(),
                            StudioAnimation()),
                        Ui("Block").Stretch().Add<Image>(i => i.color = new Color(0, 0, 0, 0))))
            .Build(parent);

    private static Node TransitionAnimation() =>
        Ui("TransitionAnim").Stretch()
            .Add<YarnRollAnimation>((a, tree) =>
            {
                // The path runs from the template's root although this component sits on
                // TransitionAnim itself, so moving the animation elsewhere in the tree breaks it.
                a.yarn = tree.Object("Canvas/Content/TransitionAnim/Yarn").rectTransform!;
                // The array order is the hopping order, since the animation delays each dot by its
                // index: left, middle, right.
                a.dots = new[] { Dot(tree, 1), Dot(tree, 2), Dot(tree, 3) };
            })
            .Children(
                Ui("Yarn").Size(192, 192).Pos(0, 40).Add<Image>(i => i.sprite = Scenery.Picture("Loading/yarn")),
                Ui("Dot1").Size(48, 48).Pos(-70, -110).Add<Image>(i => i.sprite = Scenery.Picture("Loading/dot")),
                Ui("Dot2").Size(48, 48).Pos(0, -110).Add<Image>(i => i.sprite = Scenery.Picture("Loading/dot")),
                Ui("Dot3").Size(48, 48).Pos(70, -110).Add<Image>(i => i.sprite = Scenery.Picture("Loading/dot")));

    /// <summary>
    /// Counts from 1 to match the node names: n = 2 gives "Canvas/Content/TransitionAnim/Dot2".
    /// </summary>
    private static RectTransform Dot(BuiltTree tree, int n) => tree.Object("Canvas/Content/TransitionAnim/Dot" + n).rectTransform!;

    private static Node StudioAnimation() =>
        Ui("StudioAnim").Stretch()
            .Add<StudioIntroAnimation>((a, tree) => a.logo = tree.Object("Canvas/Content/StudioAnim/Logo").rectTransform!)
            .Children(Ui("Logo").Size(600, 220).Add<Image>(i => i.sprite = Scenery.Picture("Loading/studio_logo")));
}
