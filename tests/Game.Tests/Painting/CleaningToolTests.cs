/*
 * Drives two painting tools through a press, a drag and a release over a canvas, and reads the
 * pixels and events that result. Each test initialises the painter by hand before the press, so
 * its textures and events can be hooked up first. Settle comes before the pixel checks because the
 * carried icon trails the pointer.
 */
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using static Tessaloom.Game.Tests.Painting.PaintStage;

namespace Tessaloom.Game.Tests.Painting;

public sealed class CleaningToolTests
{
    [Fact]
    public void A_cleaning_tool_wipes_the_painted_picture_under_its_trigger_and_completes_once()
    {
        using var stage = new PaintToolStage<ScribbleCleanTool>((t, painter) =>
        {
            // The empty second entry makes the tool work through a painter array with a gap in it.
            t.painterCanvas = [painter, null!];
            t.check = painter.GetComponent<PaintCompleteChecker>();
        }, p => p.isShowSource = true);
        var painter = stage.Painter;
        painter.Init();
        var shown = painter.canvasMat!.mainTexture!;
        Assert.Equal(255, At(shown, 128, 80).A);
        var tool = stage.Tool;
        var completions = 0;
        tool.OnCheckComplete.AddListener(() => completions++);

        stage.Press(PaintToolStage<ScribbleCleanTool>.IconScreen(tool));
        Assert.True(painter.isErase);
        stage.MoveTo(PaintToolStage<ScribbleCleanTool>.Screen(128, 80), 20);
        stage.Settle();
        Assert.Equal(0, At(shown, 128, 80).A);
        Assert.Equal(255, At(shown, 200, 60).A);
        // The second pass goes over ground already wiped, so a tool that reported at each full
        // check would count more than one completion.
        stage.ScribbleOverTheCream();
        stage.ScribbleOverTheCream();
        stage.Release();
        Assert.Equal(1, completions);
        Assert.False(painter.isErase);
    }

    [Fact]
    public void An_eraser_paints_with_its_painters_as_they_are_set_up()
    {
        using var stage = new PaintToolStage<EarserTool>((t, painter) => t.painterCanvas = [painter], p =>
        {
            // With this type the stroke takes the pen's colour, hence the pure green read back
            // below.
            p.paintType = RenderTexturePainter.PaintType.None;
            p.penColor = Color.green;
        });
        stage.Painter.Init();
        var (starts, ends) = (0, 0);
        stage.Tool.onToolStart.AddListener(() => starts++);
        stage.Tool.onToolEnd.AddListener(() => ends++);

        stage.Press(PaintToolStage<EarserTool>.IconScreen(stage.Tool));
        stage.MoveTo(PaintToolStage<EarserTool>.Screen(128, 80), 20);
        stage.Settle();
        stage.Release();
        Assert.Equal((0, 255, 0, 255), ((int, int, int, int))At(stage.Painter.renderTexture!, 128, 80));
        Assert.Equal(0, At(stage.Painter.renderTexture!, 10, 150).A);
        // One press and one release raise each event twice, so listeners must bear being called
        // again.
        Assert.Equal((2, 2), (starts, ends));
    }
}
