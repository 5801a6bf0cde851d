using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Maze;
using Tessaloom.Tests;
using Tessaloom.Tests.Shared;
using Bone2D = Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Levels;

public class LevelSteadyStateTests
{
    [Fact]
    public void CarryingAToolOverItsTargetsInALevelInPlayAllocatesNothingPerFrame()
    {
        using var stage = LevelStage.PlayingStandIn();
        var tool = LevelStage.Tool(0);
        // As a scene may set it: one hover event per drag, so the second target stays under the tool, probed and
        // reported on every move, without being used up.
        tool.sendHoverEvtOnce = true;
        var first = HeadlessHost.ScreenOf(GameObject.Find(StandInLevel.SpotName(0, 0))!.transform.position);
        var second = HeadlessHost.ScreenOf(GameObject.Find(StandInLevel.SpotName(0, 1))!.transform.position);
        var finger = stage.Finger;
        finger.Press(PointerScript.ScreenOf(tool.transform));
        finger.MoveTo(first, 30);
        finger.MoveTo(second, 30);
        stage.Game.Step(60);
        Assert.Equal(1, tool.targetColliderCount);

        var burst = LevelStage.Effect(LevelPageManager.ToolDoneParticleName);
        burst.Play();
        Assert.True(burst.isPlaying);
        stage.Game.Step(90);
        Assert.False(burst.isPlaying);

        // Each window also plays the full-screen burst, which runs its course well inside the window.
        Assert.Equal(0, Allocations.InWindow(() =>
        {
            burst.Play();
            finger.MoveTo(first, 60);
            finger.MoveTo(second, 60);
            stage.Game.Step(60);
        }));
        Assert.True(tool.drager!.isDragging);
        Assert.Equal(1, tool.targetColliderCount);

        // It was over its target all along: let hovers through again and the next move uses the target up.
        tool.sendHoverEvtOnce = false;
        finger.MoveTo(second + new Vector2(2, 0), 2);
        Assert.Equal(0, tool.targetColliderCount);
    }

    [Fact]
    public void Level5InPlayGuidingThroughTheMazeAndWipingASmudgeAllocatesNothingPerFrame()
    {
        using var stage = new LevelStage(LevelSettings.Level5, openPlaces: 5);
        Assert.True(stage.Game.RunUntil(() => stage.InLevel, 30 * 60), "the level came up");
        var finger = stage.Finger;
        stage.TapThroughStory(stage.View.startStory!);
        var view = (Game.Level5.GameViewController)stage.View;
        var maze = view.labyrinthGame!;
        finger.Until("the maze", () => maze._isGameStart && Vector3.Distance(maze.drag.transform.position, MazeLayout.Start) < 0.05f, 10f);

        // The finger holds the handle and leads Alan along the top corridor and back, the germs walking their beats.
        var handle = maze.drag.spriteDrag.transform;
        finger.Press(PointerScript.ScreenOf(handle));
        var near = PointerScript.ScreenOf(MazeLayout.Start + new Vector3(1, 0, 0));
        var far = PointerScript.ScreenOf(MazeLayout.Start + new Vector3(3, 0, 0));
        finger.MoveTo(far, 60);
        finger.MoveTo(near, 60);
        Assert.Equal(0, Allocations.InWindow(() =>
        {
            finger.MoveTo(far, 60);
            finger.MoveTo(near, 60);
        }));
        finger.Release();
        maze.GameDone();
        new Level5Play(finger).WaitForTools();

        // The sponge rubs the first smudge away, then rubs at the second, which loses a little more each frame.
        var sponge = Level5Play.Tool(Game.Level5.GameViewController.WipeTask);
        var first = sponge.remainingColliders[0];
        var second = sponge.remainingColliders[1];
        finger.CarryOnto(sponge.transform, first.transform);
        for (var i = 0; i < 50 && sponge.remainingColliders.Contains(first); i++)
        {
            finger.Wiggle(0.1f);
        }
        Assert.DoesNotContain(first, sponge.remainingColliders);
        finger.MoveTo(PointerScript.ScreenOf(second.transform));
        finger.Wiggle(0.2f);
        var slot = second.transform.parent!.GetComponent<Bone2D.Slot>()!;
        var before = slot.color.a;
        Assert.Equal(0, Allocations.InWindow(() => finger.Wiggle(0.4f)));
        Assert.True(slot.color.a < before && sponge.remainingColliders.Contains(second));
        finger.Release();
    }
}
