/*
 * Checks how the bottle turns to its end angle, by leaning the device or by a tap, at 30, 60 and
 * 144 frames a second. Each test sets the end angle and frame length, calls begin, then steps
 * frames until onFinished fires or about three seconds of game time have passed, adding up the
 * turn on the way. Listeners set in the constructor record the lean hints and the finishes for the
 * tests to read.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Toolbox.Tilt;
using Tessaloom.Game.Kit.UI.Indicators;

namespace Tessaloom.Game.Tests.Tools;

public sealed class GravityLeanToolTests : IDisposable
{
    private readonly ToolTestStage _stage = new();
    /// <summary>
    /// Hints in the order they were shown and hidden, so a test can compare the whole sequence.
    /// </summary>
    private readonly List<string> _heard = new();
    private int _finished;

    public GravityLeanToolTests()
    {
        Messenger.AddListener<Vector3, bool>(GameIndicatior.EVENT_SHOW_LEAN, (at, right) => _heard.Add(right ? "lean right" : "lean left"));
        Messenger.AddListener(GameIndicatior.EVENT_HIDE_LEAN, () => _heard.Add("hide"));
        Tool.onFinished.AddListener(() => _finished++);
    }

    public void Dispose() => _stage.Dispose();

    private static GravityLeanTool Tool => ToolTestStage.Get<GravityLeanTool>("Bottle");

    private static float Angle => GameObject.Find("Bottle")!.transform.localEulerAngles.Z;

    public static TheoryData<float, float, int, float> Tilts()
    {
        var rows = new TheoryData<float, float, int, float>();
        foreach (var fps in new[] { 30, 60, 144 })
        {
            // End angle, the device's lean in x, frames a second; the degrees turned, clockwise negative.
            rows.Add(-90f, 0.5f, fps, -90f);
            rows.Add(-90f, -0.5f, fps, 0f);
            rows.Add(45f, -0.5f, fps, 45f);
            rows.Add(45f, 0.5f, fps, 0f);
            // Leans of 0.05 and -0.09 point the right way but are too slight to turn the bottle.
            rows.Add(-90f, 0.05f, fps, 0f);
            rows.Add(45f, -0.09f, fps, 0f);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Tilts))]
    public void LeaningTheRightWayTurnsAt80DegreesASecondAndStopsOnTheEndAngle(float end, float lean, int fps, float turned)
    {
        Tool.endEulerAngles = end;
        _stage.Host.FrameSeconds = 1f / fps;
        _stage.Host.Input.acceleration = new Vector3(lean, 0, -1);
        Tool.begin();

        var frames = 0;
        var gone = 0f;
        var last = Angle;
        // The limit of three seconds ends the rows in which nothing may turn; a full 90 degrees
        // needs only 90 / 80 = 1.125 seconds.
        while (_finished == 0 && frames < 3 * fps)
        {
            _stage.Game.Step();
            frames++;
            // DeltaAngle takes the short way round, so a step from 1 to 359 degrees counts as -2
            // and not as 358.
            var step = Mathf.DeltaAngle(last, Angle);
            last = Angle;
            gone += step;
            // Never a step the wrong way, nor past the end.
            Assert.True(turned == 0 ? step == 0 : MathF.Sign(step) != -MathF.Sign(turned), $"frame {frames} stepped {step}");
            Assert.InRange(MathF.Abs(gone), 0f, MathF.Abs(turned) + 1e-3f);
        }

        // It ends within a degree of the end angle, never beyond it.
        Assert.InRange(MathF.Abs(turned) - MathF.Abs(gone), -1e-3f, GravityLeanTool.TiltDoneWithin);
        Assert.Equal(turned == 0 ? 0 : 1, _finished);
        if (turned != 0)
        {
            // At 60 frames a second 90 degrees take 67.5 frames, so 65.75 to 69.5 is accepted: a
            // degree less at the near end for the early finish, and a little slack for whole
            // frames.
            Assert.InRange(frames, (MathF.Abs(turned) - 1) / 80f * fps - 1, MathF.Abs(turned) / 80f * fps + 2);
            Assert.Equal([end < 0 ? "lean right" : "lean left", "hide"], _heard);
            Assert.False(Tool.isTilting);
        }
    }

    public static TheoryData<float, int, float> Taps()
    {
        var rows = new TheoryData<float, int, float>();
        foreach (var fps in new[] { 30, 60, 144 })
        {
            // Counter-clockwise when the end lies less than half a turn above the angle, clockwise otherwise.
            rows.Add(45f, fps, 45f);
            rows.Add(-90f, fps, -90f);
            // 200 degrees is more than half a turn above 0, so the bottle goes 160 degrees
            // clockwise to the same place.
            rows.Add(200f, fps, -160f);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapTurnsTheBottleByItselfAt300DegreesASecondOntoTheEndAngle(float end, int fps, float turned)
    {
        Tool.endEulerAngles = end;
        _stage.Host.FrameSeconds = 1f / fps;
        Tool.begin();
        _stage.Press(ToolTestStage.Screen(ToolTestScene.Bottle));
        _stage.Release();
        Assert.Contains("hide", _heard);

        // The turn begins in the frame of the press.
        var gone = Mathf.DeltaAngle(0, Angle);
        // Starts at 2 for the press and the release, whose frames have already turned the bottle;
        // the line above counts that turn from 0.
        var frames = 2;
        while (_finished == 0 && frames < 3 * fps)
        {
            var before = Angle;
            _stage.Game.Step();
            frames++;
            gone += Mathf.DeltaAngle(before, Angle);
        }

        Assert.Equal(MathF.Sign(turned), MathF.Sign(gone));
        Assert.InRange(MathF.Abs(turned) - MathF.Abs(gone), -1e-3f, GravityLeanTool.ManualDoneWithin);
        Assert.Equal(1, _finished);
        // For 160 degrees at 30 frames a second the turn takes 16 frames, and 14.8 to 18 is
        // accepted.
        Assert.InRange(frames, (MathF.Abs(turned) - 2) / 300f * fps - 1, MathF.Abs(turned) / 300f * fps + 2);
        // Another second of frames shows that a finished turn does not report again.
        _stage.Game.Step(fps);
        Assert.Equal(1, _finished);
    }
}
