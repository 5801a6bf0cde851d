/*
 * Starts a drag and breaks into it with lost focus, an extra touch, a destroyed target or a scene
 * load. The tests then run time past the return flight, or read the drag's flags, to see how it
 * ended. Ends are collected or counted, because an interruption must not raise them again when the
 * pointer is released later.
 */
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Tests.Interaction;

/// <summary>Drags cut short: each ends with the tool home or gone, never left floating, and without a fault.</summary>
public sealed class InterruptionTests : IDisposable
{
    private readonly ToolStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Page and home must be read before the press: a carried tool hangs under the canvas, so
    /// values taken later would describe the wrong place.
    /// </summary>
    private static void AssertHome(CollisionTriggerTool tool, Transform? page, Vector3 home)
    {
        Assert.Equal(page, tool.transform.parent);
        Assert.Equal(home, tool.transform.localPosition);
        Assert.False(tool.drager!.isDragging);
        Assert.False(tool.drager.isBacking);
    }

    [Fact]
    public void FocusLossMidDragSendsTheToolHome()
    {
        var tool = _stage.Tool();
        var page = tool.transform.parent;
        var home = tool.transform.localPosition;
        var ends = new List<bool>();
        // Stores true for an end without event data, which is how an end caused by a return looks.
        // The expected list therefore means exactly one end, and by way of a return.
        tool.drager!.OnEndDragAction += (_, e) => ends.Add(e is null);
        _stage.Press(ToolStage.ScreenOf(tool));
        _stage.MoveTo(new Vector2(500, 500), 5);
        // No release is sent; losing focus must end the drag within the next frame.
        _stage.Host.Input.SetFocus(false);
        _stage.Game.Step();
        Assert.Equal([true], ends);
        _stage.Game.Run(0.7f);
        AssertHome(tool, page, home);

        // The release that follows when the window comes back finds the drag over.
        _stage.Host.Input.SetFocus(true);
        _stage.Release();
        Assert.Equal([true], ends);
    }

    [Fact]
    public void SecondFingerNeitherTakesNorEndsTheDrag()
    {
        var tool = _stage.Tool();
        var drag = tool.drager!;
        var start = ToolStage.ScreenOf(tool);
        _stage.Press(start);
        _stage.MoveTo(new Vector2(400, 400), 5);
        // Lands exactly where the pointer holds the tool, the place where it could most easily
        // take the drag over.
        var finger = new Touch { fingerId = 1, position = new Vector2(400, 400), phase = TouchPhase.Began };
        _stage.Host.Input.AddExtraTouch(finger);
        _stage.Game.Step();
        for (var i = 0; i < 5; i++)
        {
            finger.phase = TouchPhase.Moved;
            finger.deltaPosition = new Vector2(-30, 0);
            finger.position += finger.deltaPosition;
            // The touch is handed in again for each frame with its new state. Five moves of -30
            // bring it from x 400 to 250.
            _stage.Host.Input.AddExtraTouch(finger);
            _stage.Game.Step();
        }
        finger.phase = TouchPhase.Ended;
        _stage.Host.Input.AddExtraTouch(finger);
        _stage.Game.Step();
        Assert.True(drag.isDragging);
        // Gives the trailing icon time to settle. A tool that had followed the second finger would
        // end away from x 400.
        _stage.Game.Step(120);
        Assert.Equal(400, tool.transform.position.X, 0);
        _stage.Release();
        Assert.False(drag.isDragging);
        Assert.True(drag.isBacking);
    }

    [Fact]
    public void TargetDestroyedMidDragIsSimplyNoLongerFound()
    {
        var tool = _stage.Tool();
        var page = tool.transform.parent;
        var home = tool.transform.localPosition;
        var hovers = 0;
        tool.onHoverCollisionsEvt.AddListener(() => hovers++);
        _stage.CarryOnto(tool, 0);
        Assert.True(hovers > 0);
        EngineObject.Destroy(ToolStage.Spot(0).gameObject);
        // A frame passes before the counter is reset, so hovers raised around the destruction are
        // left out.
        _stage.Game.Step();
        hovers = 0;
        _stage.Settle(1);
        Assert.Equal(0, hovers);
        _stage.Release();
        _stage.Game.Run(0.7f);
        AssertHome(tool, page, home);
        Assert.False(ToolStage.Spot(1).enabled);
        // The consumed-by-destruction target is still counted as remaining until a handler removes it.
        tool.RemoveCurrentCollider();
        // The destroyed spot was still the current target, so removing it takes the count from 2
        // to 1.
        Assert.Equal(1, tool.targetColliderCount);
    }

    [Fact]
    public void SceneChangeMidDragTakesTheToolAlongAndRaisesItsEnd()
    {
        var tool = _stage.Tool();
        var ends = 0;
        tool.onToolEnd.AddListener(() => ends++);
        _stage.Press(ToolStage.ScreenOf(tool));
        _stage.MoveTo(new Vector2(500, 500), 5);
        // Confirms that the tool is under the canvas, and no longer under its page, when the scene
        // is replaced.
        Assert.Equal(UiScene.Canvas, tool.transform.parent);
        _stage.Host.LoadScene(UiScene.Name);
        _stage.Game.Step(3);
        _stage.Release();
        // Runs past the length of a return flight, so a leftover tween acting on the gone tool
        // would show up here.
        _stage.Game.Run(0.7f);
        Assert.False(tool.Alive());
        Assert.Null(GameObject.Find(ToolStage.ToolNames[0]));
        // Hiding the tool ran its drag-end steps, with both raises of the end.
        Assert.Equal(2, ends);
    }
}
