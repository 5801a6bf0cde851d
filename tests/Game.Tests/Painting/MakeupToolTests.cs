/*
 * Checks how a makeup tool draws: during a drag it paints on a temporary layer just in front of
 * the real canvas while that canvas is erased along the same path, and at the end the layer is
 * stamped onto the canvas and destroyed. Stage builds the tool with one painter or two, and the
 * tests then press, move, settle and release in that order. The layer is there from the press to
 * the release, so it has to be looked at in between. Exact pixels and texture versions show
 * whether and where a stamp landed.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Toolbox.Makeup;
using Tessaloom.Game.Kit.Interaction.Tools;
using static Tessaloom.Game.Tests.Painting.PaintStage;

namespace Tessaloom.Game.Tests.Painting;

public sealed class MakeupToolTests
{
    /// <summary>The makeup goes on a plain canvas that shows itself; the tool lays the numbered picture.</summary>
    private static PaintToolStage<MakeupTool> Stage(bool second = false, bool autoBack = true)
    {
        var stage = new PaintToolStage<MakeupTool>((t, painter) =>
        {
            t.painterCanvas = painter;
            t.penTex = PaintToolStage<MakeupTool>.Pen;
            t.sourceTex = Numbered(256, 160);
            t.GetComponent<LumoDrag>()!.releaseAutoBack = autoBack;
        }, p => p.paintType = RenderTexturePainter.PaintType.None);
        if (second)
        {
            var other = new GameObject("canvas2").AddComponent<RenderTexturePainter>();
            other.paintType = RenderTexturePainter.PaintType.None;
            other.sourceTexture = PaintToolStage<MakeupTool>.Cream;
            // One unit further back, so the two canvases do not share a plane.
            other.transform.position = new Vector3(0, 0, 1);
            stage.Tool.painterCanvas2 = other;
            stage.Tool.sourceTex2 = PaintToolStage<MakeupTool>.Cream;
        }
        return stage;
    }

    /// <summary>
    /// Searches the scene by name, so it also finds a layer that the tool no longer refers to.
    /// </summary>
    private static bool AnyLayerLeft => GameObject.Find(MakeupTool.TempPainterName) is not null;

    [Fact]
    public void A_drag_is_drawn_on_a_layer_in_front_and_lands_where_it_went_when_stamped_at_the_end()
    {
        using var stage = Stage();
        var tool = stage.Tool;
        var painter = stage.Painter;
        var (starts, ends) = (0, 0);
        tool.onToolStart.AddListener(() => starts++);
        tool.onToolEnd.AddListener(() => ends++);

        stage.Press(PaintToolStage<MakeupTool>.IconScreen(tool));
        // Kept in a local because the tool clears its own field at the release, and the test still
        // has to see that the object died.
        var temp = tool.tempPainterCanvas!;
        Assert.Equal(MakeupTool.TempPainterName, temp.name);
        Assert.Null(tool.tempPainterCanvas2);
        Assert.Equal(painter.transform.position + new Vector3(0, 0, -0.0001f), temp.transform.position);
        // The canvas erases with nine tenths of the layer's brush, 0.9 for a layer scale of 1. The
        // erased track thus stays within the drawn one and leaves no bare rim around it.
        Assert.Equal(0.9f * temp.brushScale, painter.brushScale, 4);
        Assert.True(painter.isErase);
        Assert.Same(painter.GetComponent<MeshFilter>()!.sharedMesh, temp.GetComponent<MeshFilter>()!.sharedMesh);

        stage.MoveTo(PaintToolStage<MakeupTool>.Screen(128, 80), 20);
        stage.Settle();
        stage.MoveTo(PaintToolStage<MakeupTool>.Screen(200, 80), 10);
        // While carried the layer in front shows the picture; the real canvas only erases.
        Assert.Equal(255, At(temp.canvasMat!.mainTexture!, 160, 80).A);
        Assert.Equal(0, At(painter.renderTexture!, 160, 80).A);

        stage.Release();
        Assert.False(temp.Alive());
        Assert.Null(tool.tempPainterCanvas);
        Assert.False(AnyLayerLeft);
        Assert.False(painter.isErase);
        var picture = Numbered(256, 160);
        // The drag ran from 128 to 200, so 160 checks the stretch between the two stops as well as
        // the stops themselves.
        foreach (var x in new[] { 128, 160, 200 })
        {
            Assert.Equal(At(picture, x, 80), At(painter.renderTexture!, x, 80));
        }
        // Pixels off the path stay clear: the stamp carries what was drawn, not the whole source
        // picture.
        Assert.Equal(0, At(painter.renderTexture!, 200, 20).A);
        Assert.Equal(0, At(painter.renderTexture!, 240, 150).A);
        Assert.Equal((2, 2), (starts, ends));
        Assert.Same(tool, BaseTool.currentTool);
    }

    [Fact]
    public void A_later_drag_replaces_the_makeup_under_it_and_keeps_the_rest()
    {
        using var stage = Stage();
        var tool = stage.Tool;
        stage.Press(PaintToolStage<MakeupTool>.IconScreen(tool));
        stage.MoveTo(PaintToolStage<MakeupTool>.Screen(60, 80), 20);
        stage.Settle();
        stage.Release();
        // The icon needs time to get home, since the next press aims at wherever it is then.
        stage.Game.Run(1f);

        // A new source between the drags tells them apart: pixel 40 lies by the end of the first
        // at 60, pixel 200 at the end of the second.
        tool.sourceTex = Solid(256, 160, Color.blue);
        stage.Press(PaintToolStage<MakeupTool>.IconScreen(tool));
        stage.MoveTo(PaintToolStage<MakeupTool>.Screen(200, 80), 20);
        stage.Settle();
        stage.Release();
        var canvas = stage.Painter.renderTexture!;
        Assert.Equal(At(Numbered(256, 160), 40, 80), At(canvas, 40, 80));
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), At(canvas, 200, 80));
    }

    [Fact]
    public void Two_painters_get_a_layer_each_and_one_stamp_each()
    {
        using var stage = Stage(second: true);
        var tool = stage.Tool;
        stage.Press(PaintToolStage<MakeupTool>.IconScreen(tool));
        Assert.True(tool.tempPainterCanvas.Alive() && tool.tempPainterCanvas2.Alive());
        Assert.NotSame(tool.tempPainterCanvas, tool.tempPainterCanvas2);
        stage.MoveTo(PaintToolStage<MakeupTool>.Screen(128, 80), 20);
        stage.Settle();
        stage.Release();
        Assert.False(AnyLayerLeft);
        // The two sources differ, so a layer stamped onto the wrong canvas would show up here.
        Assert.Equal(At(Numbered(256, 160), 128, 80), At(stage.Painter.renderTexture!, 128, 80));
        Assert.Equal(At(PaintToolStage<MakeupTool>.Cream, 128, 80), At(tool.painterCanvas2!.renderTexture!, 128, 80));
    }

    [Fact]
    public void Sent_home_after_a_drop_the_tool_ends_its_drag_again_without_a_layer_to_stamp()
    {
        using var stage = Stage(autoBack: false);
        var tool = stage.Tool;
        var ends = 0;
        tool.onToolEnd.AddListener(() => ends++);
        stage.Press(PaintToolStage<MakeupTool>.IconScreen(tool));
        stage.MoveTo(PaintToolStage<MakeupTool>.Screen(128, 80), 20);
        stage.Settle();
        stage.Release();
        // Taken when the stamp is already in, so a second stamp on the way home would raise it.
        var version = stage.Painter.renderTexture!.Version;
        tool.drager!.BackPosition();
        stage.Game.Run(1f);
        // The drop raises the end event twice and the return home twice more.
        Assert.Equal(4, ends);
        Assert.Equal(version, stage.Painter.renderTexture.Version);
    }
}
