using Tessaloom.Game.Level1;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels.FirstLevel;

public sealed class Level1SteadyStateTests
{
    [Fact]
    public void CarryingTheTorchAboutTheRoomAndOverAHideoutItHasSearchedAllocatesNothingPerFrame()
    {
        using var stage = new Level1Stage();
        var finger = stage.Finger;
        var torch = Level1Stage.Tool(GameViewController.MonsterTask);
        var searched = PointerScript.ScreenOf(GameObject.Find(Level1Room.HideoutName(0))!.transform);
        var rug = HeadlessHost.ScreenOf(new Vector3(0.5f, -2.9f, 0));
        finger.Press(PointerScript.ScreenOf(torch.transform));
        finger.MoveTo(searched);
        finger.Wiggle(1f);
        Assert.Equal(2, torch.targetColliderCount);
        finger.MoveTo(rug, 60);
        finger.MoveTo(searched, 60);

        // The torch glides after the finger over the room's rigs, hints and other tasks' things, and probes the
        // hideout it has already searched (its monster out now) on every frame it is over it.
        Assert.Equal(0, Allocations.InWindow(() =>
        {
            finger.MoveTo(rug, 60);
            finger.MoveTo(searched, 60);
            finger.Wiggle(0.5f);
        }));
        Assert.True(torch.drager!.isDragging);
        Assert.Equal(2, torch.targetColliderCount);
    }
}
