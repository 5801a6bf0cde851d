/*
 * Hands a world's template registry three builder methods, each under a name constant that another
 * class owns. Register passes the methods themselves, not finished objects. Each builder describes
 * its nodes and ends in Build(parent), which attaches the result to the given parent and returns
 * it.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Indicators;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Levels.Scaffold;

/// <summary>The level templates: the star that flies to a finished tool, and the tap and lean hints.</summary>
public static class LevelTemplates
{
    public static void Register(World world)
    {
        world.Templates.Register(GameViewControllerBase.StarTemplate, StarAnimImage);
        world.Templates.Register(GameIndicatior.TapTemplate, TapIndicatorHint);
        world.Templates.Register(GameIndicatior.LeanTemplate, LeanIndicatorHint);
    }

    /// <summary>A star in front of the scene.</summary>
    private static GameObject StarAnimImage(Transform? parent) =>
        Obj(GameViewControllerBase.StarTemplate).At(0, 0, -2)
            .Add<SpriteRenderer>(r =>
            {
                r.sprite = Scenery.Picture("Levels/star");
                // Above the hints' 25 and 26, so the star is drawn over a hint it crosses.
                r.sortingOrder = 30;
            })
            .Build(parent);

    /// <summary>
    /// The root holds only TapIndicator; both pictures are children. The finger's order is one
    /// above the area's, which keeps it on top.
    /// </summary>
    private static GameObject TapIndicatorHint(Transform? parent) =>
        Obj(GameIndicatior.TapTemplate)
            .Add<TapIndicator>()
            .Children(
                Obj("Area").At(0, 0, -1).Add<SpriteRenderer>(r =>
                {
                    r.sprite = Scenery.Picture("Indicators/tap_area");
                    r.sortingOrder = 25;
                }),
                Obj("Finger").At(0.3f, -0.5f, -1.1f).Add<SpriteRenderer>(r =>
                {
                    r.sprite = Scenery.Picture("Levels/hand");
                    r.sortingOrder = 26;
                }))
            .Build(parent);

    /// <summary>
    /// Here the sprite sits on the root itself, with no children.
    /// </summary>
    private static GameObject LeanIndicatorHint(Transform? parent) =>
        Obj(GameIndicatior.LeanTemplate).Add<SpriteRenderer>(r =>
        {
            r.sprite = Scenery.Picture("Indicators/lean");
            r.sortingOrder = 25;
        }).Build(parent);
}
