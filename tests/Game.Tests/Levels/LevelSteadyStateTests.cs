namespace Tessaloom.Game.Tests.Levels;

public class LevelSteadyStateTests
{
    [Fact]
    public void CarryingAToolOverItsTargetsInALevelInPlayAllocatesNothingPerFrame()
    {
        using var stage = LevelStage.Playing(5);
        var tool = LevelStage.Tool(0);
        // As a scene may set it: one hover event per drag, so the second target stays under the tool, probed and
        // reported on every move, without being used up.
        tool.sendHoverEvtOnce = true;
        var first = HeadlessHost.ScreenOf(GameObject.Find(PlaceholderLevel.SpotName(0, 0))!.transform.position);
        var second = HeadlessHost.ScreenOf(GameObject.Find(PlaceholderLevel.SpotName(0, 1))!.transform.position);
        stage.Host.PointerDown(HeadlessHost.ScreenOf((RectTransform)tool.transform));
        stage.Game.Step();
        stage.MoveTo(first, 30);
        stage.MoveTo(second, 30);
        stage.Game.Step(60);
        Assert.Equal(1, tool.targetColliderCount);

        var burst = LevelStage.Effect(LevelPageManagerBase.ToolDoneParticleName);
        burst.Play();
        Assert.True(burst.isPlaying);
        stage.Game.Step(90);
        Assert.False(burst.isPlaying);

        // Each window also plays the full-screen burst, which runs its course well inside the window.
        Assert.Equal(0, Allocations.InWindow(() =>
        {
            burst.Play();
            stage.MoveTo(first, 60);
            stage.MoveTo(second, 60);
            stage.Game.Step(60);
        }));
        Assert.True(tool.drager!.isDragging);
        Assert.Equal(1, tool.targetColliderCount);

        // It was over its target all along: let hovers through again and the next move uses the target up.
        tool.sendHoverEvtOnce = false;
        stage.MoveTo(second + new Vector2(2, 0), 2);
        Assert.Equal(0, tool.targetColliderCount);
    }
}
