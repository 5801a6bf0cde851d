using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game;
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Map;

namespace Tessaloom.Backend.Tests;

/// <summary>The map as the child first sees it, drawn in the window once its places have grown in.</summary>
[Collection(GlThread.Collection)]
public sealed class MapRenderTests(SharedWindow window)
{
    private const int FramesLimit = 30 * 60;

    // Where the star sits on the current place's picture: right of and above its middle, in picture pixels.
    private static readonly Vector2 StarOnPlace = new(42, 40);

    [SkippableFact]
    public void The_top_edge_shows_only_sky_and_the_star_by_the_current_place_is_bright() =>
        window.Run(w =>
        {
            var game = w.Stepper;
            GameContent.Register(w.World);
            // A settled page to leave from, as the way in has.
            w.World.Scenes.LoadSceneNow(HomePageScene.Name);
            game.Run(0.5f);
            Loading.Create(MapPageScene.Name, 0);
            Assert.True(game.RunUntil(() => w.World.Scenes.activeScene.name == MapPageScene.Name && Loading.current is null, FramesLimit), "the map came up");
            game.Run(3f);

            var frame = w.Draw(w.World.DrawList);

            var (r, g, b, _) = frame.At(2, 2);
            var sky = new Color(r / 255f, g / 255f, b / 255f);
            const int topRows = 24;
            var other = frame.Width * topRows - frame.Count(0, 0, frame.Width, topRows, sky, 6);
            Assert.True(other == 0, $"{other} pixels of the top {topRows} rows are not sky: something hangs over the top edge");

            var place = GameObject.Find("RoadLvs")!.transform.GetChild(0);
            var star = Camera.main!.WorldToScreenPoint(place.position + new Vector3(StarOnPlace / Scenery.PixelsPerUnit, 0));
            int x = (int)star.X, y = Screen.DesignHeight - (int)star.Y;
            var bright = frame.Count(x - 4, y - 4, x + 5, y + 5, Palette.Sun, 40);
            Assert.True(bright >= 60, $"only {bright} of 81 pixels round the star's middle at ({x}, {y}) are sun yellow");
        });
}
