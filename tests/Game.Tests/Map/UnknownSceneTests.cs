/*
 * Asks for a transition to a scene that does not exist and checks that the map comes back usable.
 * The test blocks input first, as a tapped place would, then waits for the transition to end and
 * taps again.
 */
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Map;

namespace Tessaloom.Game.Tests.Map;

public sealed class UnknownSceneTests : IDisposable
{
    private readonly MapWorld _map = new();

    public void Dispose() => _map.Dispose();

    [Fact]
    public void ATransitionToASceneThatIsNotBuiltComesBackToThePageThatAskedWithItsInputWorking()
    {
        _map.Open(currentLv: 1, unlockMapLevel: 2);
        _map.WaitForShow();
        var before = MapPageManager.Instance;

        // As a place does: input blocked, then the transition asked for.
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        Loading.Create("NoSuchPage", 1f);
        Assert.True(_map.Game.RunUntil(() => Loading.current is null, 30 * 60), "the transition ended");

        Assert.Equal(MapPageScene.Name, _map.Game.World.Scenes.activeScene.name);
        // The map is loaded afresh, so references taken from the earlier page must not be used
        // after this.
        Assert.NotSame(before, MapPageManager.Instance);
        Assert.Single(_map.Game.Warnings(), w => w.Contains("'NoSuchPage' is not built"));
        // The blocker shown before the transition has to go with it, or the tap below would never
        // reach the map.
        Assert.DoesNotContain(BlockLayer.blocks, b => b.Alive());
        Assert.False(InputUtil.isOnUI);

        // The map answers a tap again.
        _map.WaitForShow();
        _map.Game.Host.PointerDown(HeadlessHost.ScreenOf(_map.Place(2).position));
        _map.Game.Step();
        _map.Game.Host.PointerUp();
        Assert.True(_map.Game.RunUntil(() => Loading.current is not null, 10 * 60), "a tapped place opens its transition");
        Assert.Equal("Level2", Loading.current!.nextScene);
    }
}
