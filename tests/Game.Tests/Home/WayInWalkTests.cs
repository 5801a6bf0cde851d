/*
 * Walks a scripted player from the game's first scene through home and story to the first place on
 * the map. The walk reports each arrival, and the test compares that list with the scenes found in
 * the log, then checks the stored level and that nothing was warned about.
 */
using Tessaloom.Game.Home;
using Tessaloom.Game.Map;
using Tessaloom.Game.Story;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Home;

public sealed class WayInWalkTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AScriptedPlayerWalksFromTheLaunchThroughHomeAndStoryToTheFirstPlace()
    {
        var arrived = new List<string>();
        var walk = new WayInWalk(PointerScript.On(_game.Host));

        _game.Host.LoadScene(GameContent.FirstScene);
        walk.Run(arrived.Add);

        Assert.Equal(new[] { HomePageScene.Name, StoryPageScene.Name, MapPageScene.Name, WayInWalk.FirstPlace }, arrived);
        Assert.Equal(WayInWalk.Scenes, WayInWalk.ScenesLoaded(_game.Log));
        // The fallback is 0, so the 1 must really have been stored on entering the place.
        Assert.Equal(1, _game.Store.GetInt("CurrentLv", 0));
        Assert.Empty(_game.Warnings());
    }
}
