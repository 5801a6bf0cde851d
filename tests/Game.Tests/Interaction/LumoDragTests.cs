/*
 * Fixes how a dragged tool follows the pointer, which events it raises in which order, and where
 * each return effect leaves it. Watch hooks the drag component and the tool around it to one log,
 * so their events appear interleaved as they fire. Tests clear that log just before the step they
 * examine. A release usually starts a timed flight home, so they run 0.6 seconds or more before
 * checking the final parent, position and scale.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class LumoDragTests : IDisposable
{
    private readonly ToolStage _stage = new();
    private readonly List<string> _log = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Call it before the press, or the begin events are missed. An end without event data is
    /// written as "end(no data)", which tells a return from a drop in place.
    /// </summary>
    private LumoDrag Watch(CollisionTriggerTool tool)
    {
        var drag = tool.drager!;
        drag.OnPrevBeginDragAction += (_, e) => _log.Add("prev-begin");
        drag.OnBeginDragAction += (_, e) => _log.Add("begin");
        drag.OnEndDragAction += (_, e) => _log.Add(e is null ? "end(no data)" : "end");
        drag.OnTweenStartAction += _ => _log.Add("tween-start");
        drag.OnTweenOverAction += _ => _log.Add("tween-over");
        drag.OnTweenOverActionOnce += _ => _log.Add("tween-over-once");
        tool.onToolPreStart.AddListener(() => _log.Add("tool-prestart"));
        tool.onToolStart.AddListener(() => _log.Add("tool-start"));
        tool.onToolEnd.AddListener(() => _log.Add("tool-end"));
        tool.onToolClick.AddListener(() => _log.Add("tool-click"));
        return drag;
    }

    [Fact]
    public void CarriedIconFollowsWithGrowingDamping()
    {
        var tool = _stage.Tool();
        var drag = tool.drager!;
        var start = ToolStage.ScreenOf(tool);
        _stage.Press(start);
        Assert.True(drag.isDragging);
        // The press has already used one frame: 0.3 + 0.01 * 1.
        Assert.Equal(0.31f, drag.dragMoveDamp, 4);

        var goal = start + new Vector2(200, 150);
        _stage.Host.PointerMove(goal);
        var expected = new Vector2(tool.transform.position.X, tool.transform.position.Y);
        // Starts at 2 because the press was frame 1. Each frame covers a growing share of what is
        // left: with 200 to go, frame 2 moves 0.32 * 200 = 64, and frame 3 moves 0.33 of the
        // remaining 136, about 45.
        for (var frame = 2; frame <= 6; frame++)
        {
            _stage.Game.Step();
            var damp = 0.3f + 0.01f * frame;
            expected += (goal - expected) * damp;
            Assert.Equal(damp, drag.dragMoveDamp, 4);
            Assert.Equal(expected.X, tool.transform.position.X, 2);
            Assert.Equal(expected.Y, tool.transform.position.Y, 2);
        }
        // From 0.36 the damping needs 64 more frames to reach 1, so 200 are ample for it to level
        // off.
        _stage.Game.Step(200);
        // It grows while below 1; the follow uses it clamped to 1.
        Assert.InRange(drag.dragMoveDamp, 1f, 1.01f);
        Assert.Equal(goal.X, tool.transform.position.X, 1);
        Assert.Equal(UiScene.Canvas, tool.transform.parent);
    }

    [Fact]
    public void DragAndReleaseRaisesEventsInOrderAndFliesHome()
    {
        var tool = _stage.Tool();
        Watch(tool);
        var home = tool.transform.localPosition;
        var page = tool.transform.parent;
        // The tool leaves its page while carried, so its place among the siblings has to be
        // restored as well as its parent.
        var index = tool.transform.GetSiblingIndex();

        _stage.Press(ToolStage.ScreenOf(tool));
        // The drag's own events enclose the tool's: "prev-begin" comes first, and "begin" only
        // once the tool has started.
        Assert.Equal(["prev-begin", "tool-prestart", "tool-start", "begin"], _log);
        _stage.MoveTo(new Vector2(500, 500));
        _log.Clear();
        _stage.Release();
        // The collision tool raises its end twice; the return carries no event data.
        Assert.Equal(["tween-start", "tool-end", "tool-end", "end(no data)"], _log);
        Assert.True(tool.drager!.isBacking);
        _log.Clear();
        // Long enough for the whole flight. Both completion events fall inside it, the lasting one
        // before the one-time one.
        _stage.Game.Run(0.6f);
        Assert.Equal(["tween-over", "tween-over-once"], _log);
        Assert.False(tool.drager.isBacking);
        Assert.Equal(page, tool.transform.parent);
        Assert.Equal(index, tool.transform.GetSiblingIndex());
        Assert.Equal(home, tool.transform.localPosition);
        Assert.Equal(Vector3.One, tool.transform.localScale);
        Assert.False(tool.isDragTool);
    }

    [Fact]
    public void QuickTapBeginsAndEndsTheDragAndClicksOnTheRelease()
    {
        var tool = _stage.Tool();
        Watch(tool);
        _stage.Host.Tap(ToolStage.ScreenOf(tool));
        // The click comes last, after the return has started, so a click handler finds the tool
        // already on its way home.
        Assert.Equal(["prev-begin", "tool-prestart", "tool-start", "begin", "tween-start", "tool-end", "tool-end", "end(no data)", "tool-click"], _log);
    }

    /// <summary>
    /// The values are the total distance in pixels, the part of it moved in the release frame, and
    /// the expected clicks. 11 is still a tap and 13 is not; 5 fails when 2 of them come with the
    /// release, because the pointer was not at rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(5f, 0f, 1)]
    [InlineData(11f, 0f, 1)]
    [InlineData(13f, 0f, 0)]
    [InlineData(5f, 2f, 0)]
    [InlineData(60f, 0f, 0)]
    public void ACarryTakenLessThanTwelvePixelsAndLetGoStillIsATap(float moved, float lastStep, int clicks)
    {
        var tool = _stage.Tool();
        var starts = 0;
        var taps = 0;
        tool.onToolStart.AddListener(() => starts++);
        tool.onToolClick.AddListener(() => taps++);
        var at = ToolStage.ScreenOf(tool);

        _stage.Press(at);
        _stage.MoveTo(at + new Vector2(moved - lastStep, 0), 5);
        // This move and the release share one frame. For (5, 2) the pointer rests at 3 and jumps
        // to 5 as it is let go; with a last step of 0 it does not move here.
        _stage.Host.PointerMove(at + new Vector2(moved, 0));
        _stage.Host.PointerUp();
        _stage.Game.Step();

        // The drag begins on the press, so it starts once whether or not the gesture turns out to
        // be a tap.
        Assert.Equal(1, starts);
        Assert.Equal(clicks, taps);
    }

    public static TheoryData<LumoDrag.DragBackEffect, bool, bool> Effects => new()
    {
        // effect, home at once, destroyed in the end
        { LumoDrag.DragBackEffect.None, true, false },
        { LumoDrag.DragBackEffect.Immediately, true, false },
        { LumoDrag.DragBackEffect.TweenPosition, false, false },
        { LumoDrag.DragBackEffect.TweenScale, false, false },
        { LumoDrag.DragBackEffect.ScaleDestroy, false, true },
        { LumoDrag.DragBackEffect.FadeOutDestroy, false, true },
        { LumoDrag.DragBackEffect.Destroy, false, true },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachReturnEffectEndsHomeOrGone(LumoDrag.DragBackEffect effect, bool atOnce, bool destroyed)
    {
        var tool = _stage.Tool();
        var drag = Watch(tool);
        drag.backEffect = effect;
        var page = tool.transform.parent;
        var home = tool.transform.localPosition;
        _stage.Press(ToolStage.ScreenOf(tool));
        _stage.MoveTo(new Vector2(500, 500));
        _stage.Host.PointerUp();
        // Only one frame after the release: an immediate return is already complete, while a timed
        // one has barely begun.
        _stage.Game.Step();
        if (atOnce)
        {
            Assert.Equal(page, tool.transform.parent);
            Assert.Equal(home, tool.transform.localPosition);
        }
        else if (!destroyed)
        {
            // Still in flight: away from home, or home but not yet grown back.
            Assert.True(tool.transform.localPosition != home || tool.transform.localScale.X < 0.5f);
        }
        _stage.Game.Run(0.7f);
        // Holds for each effect in the table, including those with no flight, so code waiting for
        // the end of the return is called once in every case.
        Assert.Equal(1, _log.Count(l => l == "tween-over"));
        Assert.Equal(1, _log.Count(l => l == "tween-over-once"));
        // A destroyed tool has no place to compare, so the checks on parent, position and scale
        // are skipped.
        if (destroyed)
        {
            Assert.False(tool.Alive());
            Assert.Null(GameObject.Find(tool.name));
            return;
        }
        Assert.Equal(page, tool.transform.parent);
        Assert.Equal(home, tool.transform.localPosition);
        Assert.Equal(Vector3.One, tool.transform.localScale);
        Assert.False(drag.isBacking);
    }

    [Fact]
    public void DropInPlaceStaysUnderItsOldParentAndIsSentHomeLater()
    {
        var tool = _stage.Tool();
        var drag = Watch(tool);
        drag.releaseAutoBack = false;
        // Gives the drag a depth offset, so the later check on z would reveal one that was not
        // taken back on the drop.
        drag.dragOffsetZ = 5;
        var page = tool.transform.parent;
        var index = tool.transform.GetSiblingIndex();
        var z = tool.transform.position.Z;
        _stage.Press(ToolStage.ScreenOf(tool));
        _stage.MoveTo(new Vector2(500, 500));
        // Lets the trailing icon arrive; dropped sooner, it would stay short of x 500.
        _stage.Game.Step(60);
        _log.Clear();
        _stage.Release();
        // No "tween-start", and the end carries its event data, because the tool stays where it
        // was let go.
        Assert.Equal(["tool-end", "tool-end", "end"], _log);
        Assert.Equal(page, tool.transform.parent);
        Assert.Equal(index, tool.transform.GetSiblingIndex());
        Assert.Equal(z, tool.transform.position.Z, 3);
        Assert.Equal(500, tool.transform.position.X, 0);

        _log.Clear();
        drag.BackPosition();
        // The later return raises the tool's end pair again, so listeners hear of an end twice
        // over for this one drag: at the drop and at the return.
        Assert.Equal(["tween-start", "tool-end", "tool-end", "end(no data)"], _log);
    }

    [Fact]
    public void ReturnAskedForBeforeAnyDragKeepsTheToolAtItsStart()
    {
        var tool = _stage.Tool();
        var page = tool.transform.parent;
        var home = tool.transform.localPosition;
        // No press has gone before, so there is no drag to undo; parent, position and scale must
        // come out unchanged.
        tool.drager!.BackPosition();
        _stage.Game.Run(0.7f);
        Assert.Equal(page, tool.transform.parent);
        Assert.Equal(home, tool.transform.localPosition);
        Assert.Equal(Vector3.One, tool.transform.localScale);
    }

    [Fact]
    public void PressDuringAReturnIsIgnored()
    {
        var tool = _stage.Tool();
        Watch(tool);
        _stage.Press(ToolStage.ScreenOf(tool));
        _stage.MoveTo(new Vector2(500, 400), 4);
        _stage.Release();
        _log.Clear();
        // Aims at the tool's present place in mid-flight. The log was cleared just before, so a
        // "begin" could only come from this second press.
        _stage.Press(ToolStage.ScreenOf(tool));
        _stage.MoveTo(new Vector2(600, 500), 4);
        _stage.Release();
        Assert.DoesNotContain("begin", _log);
        _stage.Game.Run(0.6f);
        // The ignored press must not stop the first return, which still runs to its end.
        Assert.Contains("tween-over", _log);
    }

    [Fact]
    public void RestrictRefusesMovesBelowItsHeight()
    {
        var tool = _stage.Tool();
        var restrict = tool.gameObject.AddComponent<LumoDragRestrict>();
        restrict.minPosY = 0;
        var start = ToolStage.ScreenOf(tool);
        _stage.Press(start);
        // Below world y 0 (the screen's middle) the goal stays where the press put it.
        _stage.MoveTo(new Vector2(600, 200), 5);
        _stage.Game.Step(60);
        // Only the height is out of bounds, yet x does not follow either: the move is refused as a
        // whole, not clamped to the limit.
        Assert.Equal(start.X, tool.transform.position.X, 0);
        _stage.MoveTo(new Vector2(600, 600), 5);
        // Once the pointer is above the limit the same drag follows again, and 120 frames let the
        // icon catch up.
        _stage.Game.Step(120);
        Assert.Equal(600, tool.transform.position.X, 0);
    }
}
