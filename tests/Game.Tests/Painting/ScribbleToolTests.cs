/*
 * Drives ScribbleTool through scripted presses, moves and taps on a PaintToolStage, then checks
 * the painted alpha, the checker's progress and the tool's events. DragPen builds a stage whose
 * tool is carried by holding its icon; MouseMove builds one whose tool is chosen by a tap and
 * paints with a separate hand image. Each test steps frames itself, so strokes, fades and
 * completion advance only as far as it asks. The chosen tool is read from the static
 * BaseTool.currentTool, not from the stage.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using Tessaloom.Game.Kit.Interaction.Tools;
using static Tessaloom.Game.Tests.Painting.PaintStage;

namespace Tessaloom.Game.Tests.Painting;

public sealed class ScribbleToolTests
{
    /// <summary>
    /// Reads the texture that the canvas material displays, so the pixel checks cover what is
    /// shown. The material must already exist, so call this only after a press has reached the
    /// painter.
    /// </summary>
    private static Texture2D Shown(RenderTexturePainter p) => p.canvasMat!.mainTexture!;

    /// <summary>
    /// Wires the painter and the checker on the same object into the tool. The optional set action
    /// runs last, so its values win over these.
    /// </summary>
    private static PaintToolStage<ScribbleTool> DragPen(Action<ScribbleTool>? set = null) => new((t, painter) =>
    {
        t.scribbleMode = ScribbleTool.ScribbleMode.DragPen;
        t.painterCanvas = painter;
        t.check = painter.GetComponent<PaintCompleteChecker>();
        set?.Invoke(t);
    });

    [Fact]
    public void Carried_as_a_pen_it_reveals_the_picture_under_its_trigger_and_completes_once_past_the_rate()
    {
        using var stage = DragPen();
        var tool = stage.Tool;
        var completions = 0;
        var ends = 0;
        tool.OnCheckComplete.AddListener(() => completions++);
        tool.onToolEnd.AddListener(() => ends++);

        stage.Press(PaintToolStage<ScribbleTool>.IconScreen(tool));
        stage.MoveTo(PaintToolStage<ScribbleTool>.Screen(128, 80), 20);
        stage.Settle();
        Assert.Same(tool, BaseTool.currentTool);
        Assert.True(stage.Painter.isInited);
        Assert.Equal(255, At(Shown(stage.Painter), 128, 80).A);
        // A point far from the stroke keeps alpha 0, which shows that only the pen's path is
        // revealed.
        Assert.Equal(0, At(Shown(stage.Painter), 20, 150).A);
        Assert.Equal(0, completions);

        stage.ScribbleOverTheCream();
        Assert.True(stage.Checker.Progress > 0.9f, $"progress {stage.Checker.Progress}");
        // Scribbling again with progress already above 0.9 shows that completion is not raised a
        // second time.
        stage.ScribbleOverTheCream();
        stage.Release();
        Assert.Equal(1, completions);
        // The pen's own end and the base's: the scene hears the end twice.
        Assert.Equal(2, ends);
    }

    [Fact]
    public void Progress_at_the_rate_does_not_complete_and_the_first_beyond_it_does()
    {
        using var stage = DragPen();
        var tool = stage.Tool;
        var checker = stage.Checker;
        // Two points: one at the left of the cream, one at the right; half is exactly the rate.
        checker.checkData = new ScribbleCheckData(new Vector2(32, 32), [new Vector2(-1, 0), new Vector2(1, 0)]);
        // Reset comes after the new points are in place and before any stroke, so progress starts
        // from nothing against these two.
        checker.Reset();
        tool.completeRate = 0.5f;
        var completions = 0;
        tool.OnCheckComplete.AddListener(() => completions++);

        stage.Press(PaintToolStage<ScribbleTool>.IconScreen(tool));
        stage.MoveTo(PaintToolStage<ScribbleTool>.Screen(10, 80), 20);
        stage.Settle();
        // Reaches only the left point: 1 of 2 gives 0.5, equal to completeRate, and the comparison
        // is strict. The later move to x = 250 reaches the right point, giving 1 and the
        // completion.
        stage.MoveTo(PaintToolStage<ScribbleTool>.Screen(40, 80), 5);
        Assert.Equal(0.5f, checker.Progress);
        Assert.Equal(0, completions);
        stage.MoveTo(PaintToolStage<ScribbleTool>.Screen(250, 80), 20);
        Assert.Equal(1f, checker.Progress);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Leaves scribbleMode at the tool's own default. The hand starts inactive, so a test that
    /// finds it active knows the tool switched it on.
    /// </summary>
    private static PaintToolStage<ScribbleTool> MouseMove(Action<ScribbleTool>? set = null)
    {
        var stage = new PaintToolStage<ScribbleTool>((t, painter) =>
        {
            t.painterCanvas = painter;
            t.check = painter.GetComponent<PaintCompleteChecker>();
            set?.Invoke(t);
        });
        var hand = new GameObject("hand", true, UiScene.Canvas).AddComponent<Image>();
        hand.rectTransform!.sizeDelta = new Vector2(80, 80);
        hand.gameObject.SetActive(false);
        stage.Tool.hand = hand;
        return stage;
    }

    [Fact]
    public void Chosen_by_a_tap_it_paints_wherever_a_press_moves_beyond_ten_pixels_and_a_second_tap_puts_it_away()
    {
        using var stage = MouseMove();
        var tool = stage.Tool;
        // The icon can be dragged: the tap carries it a moment, and its release is the tap.
        stage.Host.Tap(PaintToolStage<ScribbleTool>.IconScreen(tool));
        Assert.Same(tool, BaseTool.currentTool);
        // Counting begins after the choosing tap, so the totals cover only the presses below: (1,
        // 0) after the short one, (2, 1) after the long one.
        var (starts, ends) = (0, 0);
        tool.onToolStart.AddListener(() => starts++);
        tool.onToolEnd.AddListener(() => ends++);
        var hand = tool.hand!;
        Assert.True(hand.gameObject.activeSelf);
        stage.Game.Run(0.6f);
        Assert.Equal(1f, hand.color.a, 3);

        // A press that stays within ten pixels paints nothing and ends nothing.
        var from = PaintToolStage<ScribbleTool>.Screen(60, 80);
        stage.Press(from);
        stage.MoveTo(from + new Vector2(8, 0), 4);
        stage.Release();
        Assert.Equal((1, 0), (starts, ends));
        // Pixels holds four bytes per pixel with alpha last, so i * 4 + 3 visits the alpha of each
        // pixel of the 256 x 160 canvas.
        Assert.All(Enumerable.Range(0, 256 * 160), i => Assert.Equal(0, Shown(stage.Painter).Pixels[i * 4 + 3]));

        // One that moves on paints under the hand, which follows the finger.
        stage.Press(from);
        stage.MoveTo(PaintToolStage<ScribbleTool>.Screen(200, 80), 10);
        // The hand sits on the finger: 72 pixels right of the screen's centre, level with it.
        Assert.Equal(new Vector2(72, 0), hand.rectTransform!.anchoredPosition);
        stage.Release();
        Assert.Equal((2, 1), (starts, ends));
        Assert.Equal(255, At(Shown(stage.Painter), 150, 80).A);

        stage.Host.Tap(PaintToolStage<ScribbleTool>.IconScreen(tool));
        Assert.Null(BaseTool.currentTool);
        stage.Game.Run(0.6f);
        Assert.False(hand.gameObject.activeSelf);
        // Put away, presses paint no more.
        var version = stage.Painter.renderTexture!.Version;
        stage.Press(from);
        stage.MoveTo(PaintToolStage<ScribbleTool>.Screen(60, 20), 10);
        stage.Release();
        Assert.Equal(version, stage.Painter.renderTexture.Version);
    }

    [Fact]
    public void Carrying_a_cleaning_tool_puts_a_chosen_scribble_tool_away()
    {
        using var stage = MouseMove();
        var tool = stage.Tool;
        stage.Host.Tap(PaintToolStage<ScribbleTool>.IconScreen(tool));
        stage.Game.Run(0.6f);
        var cleaner = new GameObject("cleaner", true, UiScene.Canvas);
        cleaner.AddComponent<Image>().color = Color.clear;
        cleaner.AddComponent<LumoDrag>();
        cleaner.AddComponent<ScribbleCleanTool>();
        stage.Game.Step();

        // The press alone must clear the current tool: nothing is moved or released before the
        // check. The hand needs the following 0.6 seconds to disappear.
        stage.Press(HeadlessHost.ScreenOf((RectTransform)cleaner.transform));
        Assert.Null(BaseTool.currentTool);
        stage.Game.Run(0.6f);
        Assert.False(tool.hand!.gameObject.activeSelf);
    }

    [Fact]
    public void A_reset_fades_the_canvas_over_fifty_frames_then_frees_it_and_a_second_reset_starts_over()
    {
        using var stage = DragPen();
        var painter = stage.Painter;
        stage.Press(PaintToolStage<ScribbleTool>.IconScreen(stage.Tool));
        stage.MoveTo(PaintToolStage<ScribbleTool>.Screen(128, 80), 20);
        stage.Release();
        Assert.True(painter.isInited);

        stage.Tool.ResetStatus();
        Assert.Equal(1f, painter.canvasAlpha);
        // Each frame takes 1/50 off the alpha, so 10 frames leave 1 - 10 * 0.02 = 0.8, on both the
        // painter and its material.
        stage.Game.Step(10);
        Assert.Equal(0.8f, painter.canvasAlpha, 4);
        Assert.Equal(0.8f, painter.canvasMat!.GetFloat(PaintShaders.Alpha), 4);
        stage.Tool.ResetStatus();
        Assert.Equal(1f, painter.canvasAlpha);
        // Had the second reset not started over, 10 + 49 frames would already have passed the
        // fiftieth. Instead 0.02 remains, and one more frame frees the texture.
        stage.Game.Step(49);
        Assert.True(painter.isInited);
        Assert.Equal(0.02f, painter.canvasAlpha, 4);
        stage.Game.Step();
        Assert.False(painter.isInited);
        Assert.Null(painter.renderTexture);
    }
}
