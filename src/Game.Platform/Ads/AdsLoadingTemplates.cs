/*
 * Registers two overlay builders under the names AdsLoadingLayer.ShowAdsBlock loads, so Register
 * has to run before an overlay is asked for; when the template is missing, that method logs a
 * warning and runs its action with no cover. Both overlays share one layout and differ only in
 * name and cover colour.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Popups;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Platform.Ads;

/// <summary>The two ad-loading overlays: their own canvas above everything, a dim cover that takes every touch, the yarn and a word.</summary>
public static class AdsLoadingTemplates
{
    public const int SortingOrder = 1100;

    public static void Register(World world)
    {
        world.Templates.Register(AdsLoadingLayer.DefaultTemplate, p => Build(AdsLoadingLayer.DefaultTemplate, Palette.Ink.WithAlpha(0.7f), p));
        world.Templates.Register(AdsLoadingLayer.PomanderTemplate, p => Build(AdsLoadingLayer.PomanderTemplate, Palette.Lilac.WithAlpha(0.85f), p));
    }

    private static GameObject Build(string name, Color cover, Transform? parent) =>
        Ui(name).ScaledCanvas(SortingOrder)
            .Add<AdsLoadingLayer>()
            .Children(
                Ui("Cover").Stretch().Add<Image>(i => i.color = cover),
                Ui("Yarn").Size(160, 160).Pos(0, 40).Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Loading/yarn");
                    // The yarn and the word opt out of raycasts, leaving touches over them to the
                    // cover behind.
                    i.raycastTarget = false;
                }),
                Ui("Text").Pos(0, -100).Size(400, 60).Add<Text>(t =>
                {
                    t.text = "Loading…";
                    t.fontSize = PopUpParts.TextSize;
                    t.alignment = TextAnchor.MiddleCenter;
                    t.color = Color.white;
                    t.raycastTarget = false;
                }))
            .Build(parent);
}
