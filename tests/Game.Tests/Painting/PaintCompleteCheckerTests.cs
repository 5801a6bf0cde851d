/*
 * Checks how the coverage of a scribble is measured: a checker holds points in local units,
 * samples each stroke at fixed steps and reports the share of points struck off. Checker puts a
 * painter and a checker on one object, and Stroke sends screen positions to the checker alone, so
 * the counting is tested without any painting. Results are exact fractions of the number of
 * points, which is why the tests use so few. The second class tests the check data itself:
 * generated points against their picture, the JSON round trip and the refusal of malformed bytes.
 */
using System.Text;
using CsCheck;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using static Tessaloom.Game.Tests.Painting.PaintStage;

namespace Tessaloom.Game.Tests.Painting;

public sealed class PaintCompleteCheckerTests : IDisposable
{
    private readonly PaintStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // Local point (x, y) of an object at the origin shows at screen (512 + 100 x, 384 + 100 y).
    private static Vector3 ScreenOf(float x, float y) => new(512 + 100 * x, 384 + 100 * y, 0);

    /// <summary>A checker beside a painter whose pen is 64 pixels wide: sample centres 0.32 apart, points struck within 0.24.</summary>
    private PaintCompleteChecker Checker(Vector2[] points, Texture2D? pen, string name = "canvas")
    {
        var painter = _stage.Painter(set: p => p.penTex = pen, name: name);
        var checker = painter.gameObject.AddComponent<PaintCompleteChecker>();
        // The data goes in before the frame below, so the checker has it when it starts.
        checker.checkData = new ScribbleCheckData(new Vector2(32, 32), points);
        _stage.Host.Step();
        return checker;
    }

    private static void Stroke(PaintCompleteChecker checker, params Vector2[] points)
    {
        foreach (var p in points)
        {
            checker.Drawing(ScreenOf(p.X, p.Y));
        }
        checker.EndDraw();
    }

    /// <summary>
    /// The samples go on to 0.28, 0.6 and 0.92. From (-0.2, 0.2) the nearest two are 0.16 away
    /// along the line and 0.2 across, which makes 0.256 and is too far. The point (1.1, 0) is 0.18
    /// from the last sample, (1.2, 0) is 0.28.
    /// </summary>
    public static TheoryData<float, float, bool> Radius => new()
    {
        // a check point near the stroke from (-1, 0) to (1, 0), sampled at x = -1, -0.68, -0.36, -0.04, ...; struck off?
        { -0.04f, 0.2399f, true },
        { -0.04f, 0.2401f, false },
        { -0.04f, -0.2399f, true },
        { -1.2399f, 0f, true },
        { -1.2401f, 0f, false },
        // Between two samples a point 0.2 off the line is farther than 0.24 from both.
        { -0.2f, 0.2f, false },
        // The end of the segment is not a sample, but the last one, 0.08 short of it, is near enough.
        { 1.1f, 0f, true },
        { 1.2f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Radius))]
    public void A_point_is_struck_off_closer_than_three_quarters_of_a_pen_step_to_a_sample(float x, float y, bool struck)
    {
        // The point at (5, 5) is out of the stroke's reach, so one hit of two gives 0.5 and a miss
        // gives 0.
        var checker = Checker([new Vector2(x, y), new Vector2(5, 5)], Solid(64, 64, Color.white));
        Stroke(checker, new Vector2(-1, 0), new Vector2(1, 0));
        Assert.Equal(struck ? 0.5f : 0f, checker.Progress);
    }

    [Fact]
    public void A_stroke_that_never_moves_strikes_off_nothing()
    {
        // The point lies right under the pointer, so only the lack of movement keeps it from being
        // struck off.
        var checker = Checker([Vector2.Zero], Solid(64, 64, Color.white));
        Stroke(checker, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Assert.Equal(0f, checker.Progress);
    }

    [Fact]
    public void A_pen_without_size_strikes_off_nothing_and_does_not_hang()
    {
        // Without a pen texture the sampling step has no length, and a loop that advanced by it
        // would never get to the end of the segment.
        var checker = Checker([Vector2.Zero], pen: null);
        Stroke(checker, new Vector2(-1, 0), new Vector2(1, 0));
        Assert.Equal(0f, checker.Progress);
    }

    [Fact]
    public void The_pen_set_after_the_checker_started_counts_from_the_next_stroke()
    {
        var checker = Checker([Vector2.Zero], pen: null);
        checker.painter!.penTex = Solid(64, 64, Color.white);
        // At scale 1 the reach is 0.24 and the origin, 0.45 from the first sample, would be
        // missed; at scale 2 it is 0.48. The stroke is only 0.01 long, so no later sample can
        // help.
        checker.painter.brushScale = 2;
        // Twice the scale: samples 0.64 apart, so the first one of a stroke from (-0.4, 0) reaches 0.48 further.
        Stroke(checker, new Vector2(-0.45f, 0), new Vector2(-0.44f, 0));
        Assert.Equal(1f, checker.Progress);
    }

    [Fact]
    public void Without_check_points_the_picture_counts_as_painted_and_the_log_says_so()
    {
        // The share would be 0 of 0 here; it is given as 1, and the warning tells this from a
        // picture really painted.
        var checker = Checker([], Solid(64, 64, Color.white));
        Assert.Equal(1f, checker.Progress);
        Assert.Contains(_stage.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no check points", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_checkers_on_one_picture_keep_their_own_progress()
    {
        Vector2[] points = [Vector2.Zero, new Vector2(3, 3)];
        var first = Checker(points, Solid(64, 64, Color.white), "first");
        var second = Checker(points, Solid(64, 64, Color.white), "second");
        second.transform.position = new Vector3(-3, 0, 0);
        // Only the first checker gets the stroke, which strikes off the origin and leaves (3, 3):
        // one of two.
        Stroke(first, new Vector2(-0.5f, 0), new Vector2(0.5f, 0));
        Assert.Equal(0.5f, first.Progress);
        Assert.Equal(0f, second.Progress);
        // A checker started later on the same data starts from all the points too.
        Assert.Equal(2, second.checkData!.checkPoints.Count);
    }

    [Fact]
    public void A_reversed_tap_brings_back_only_what_taps_struck_off_there()
    {
        // The stroke's samples at -0.5 and -0.18 reach the origin but not 0.1.
        var checker = Checker([Vector2.Zero, new Vector2(0.1f, 0), new Vector2(2, 0)], Solid(64, 64, Color.white));
        // The next sample would fall at 0.14, past the end at 0.05. The origin is 0.18 from the
        // second sample and is struck; the point at 0.1 is 0.28 from it and stays.
        Stroke(checker, new Vector2(-0.5f, 0), new Vector2(0.05f, 0));
        Assert.Equal(1 / 3f, checker.Progress, 4);
        checker.ClickDraw(ScreenOf(2, 0));
        Assert.Equal(2 / 3f, checker.Progress, 4);
        // Near the origin only the stroke struck a point: nothing comes back, and 0.1 stays to paint.
        checker.ClickDraw(ScreenOf(0.05f, 0), isReverse: true);
        Assert.Equal(2 / 3f, checker.Progress, 4);
        // This tap is 0.1 from (2, 0), which an earlier tap had struck off, so that point comes
        // back and one of three remains.
        checker.ClickDraw(ScreenOf(2.1f, 0), isReverse: true);
        Assert.Equal(1 / 3f, checker.Progress, 4);
    }

    [Fact]
    public void A_scribble_back_and_forth_over_the_cream_covers_its_check_points()
    {
        var data = ScribbleCheckData.Load("Paint/cream_check");
        Assert.NotNull(data);
        var checker = Checker([.. data!.checkPoints], Resources.Load<Texture2D>("Paint/pen_round"));
        var zigzag = new List<Vector2>();
        for (var row = 0; row < 6; row++)
        {
            // Rows run from 0.7 down to -0.7, and each leg ends at 1.3, just past the edge of a
            // picture 256 pixels wide at 1.28. Alternate rows change direction, so the pen steps
            // down at the side where it already is.
            var y = 0.7f - row * 0.28f;
            zigzag.Add(new Vector2(row % 2 == 0 ? -1.3f : 1.3f, y));
            zigzag.Add(new Vector2(row % 2 == 0 ? 1.3f : -1.3f, y));
        }
        Stroke(checker, [.. zigzag]);
        Assert.True(checker.Progress > 0.9f, $"progress {checker.Progress}");
    }
}

public sealed class ScribbleCheckDataTests
{
    [Fact]
    public void The_generated_check_points_lie_on_the_painted_part_of_their_picture()
    {
        using var game = new GameWorld();
        var data = ScribbleCheckData.Load("Paint/cream_check");
        var picture = Resources.Load<Texture2D>("Paint/cream");
        Assert.NotNull(data);
        Assert.Equal(new Vector2(32, 32), data!.gridSize);
        Assert.InRange(data.checkPoints.Count, 15, 40);
        foreach (var p in data.checkPoints)
        {
            // Check points count in units of 100 pixels from the centre with y upwards, pixels
            // from the top left with y downwards. At a width of 256, x = 0.5 becomes 50 + 128 =
            // 178.
            var x = (int)(p.X * 100 + picture!.width / 2f);
            var y = (int)(picture.height / 2f - p.Y * 100);
            Assert.True(PaintStage.At(picture, x, y).A >= 128, $"point {p} at pixel ({x}, {y})");
        }
    }

    [Fact]
    public void The_json_form_reads_back_what_was_written()
    {
        // These values are exact binary fractions with short decimal forms, so the comparison
        // below needs no tolerance.
        var data = new ScribbleCheckData(new Vector2(24, 16), [new Vector2(-1.25f, 0.5f), new Vector2(0.0625f, -2)]);
        var back = ScribbleCheckData.Parse(Encoding.UTF8.GetBytes(data.ToJson()), out var error);
        Assert.Null(error);
        Assert.Equal(data.gridSize, back!.gridSize);
        Assert.Equal(data.checkPoints, back.checkPoints);
    }

    /// <summary>
    /// In turn: no text, a root that is not an object, missing points, a grid size of one number, a
    /// coordinate that is text, one too large for a float, and a point with three coordinates.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"gridSize\":[1,2]}")]
    [InlineData("{\"gridSize\":[1],\"checkPoints\":[]}")]
    [InlineData("{\"gridSize\":[1,2],\"checkPoints\":[[1,\"a\"]]}")]
    [InlineData("{\"gridSize\":[1,2],\"checkPoints\":[[1,1e99]]}")]
    [InlineData("{\"gridSize\":[1,2],\"checkPoints\":[[1,2,3]]}")]
    public void A_file_not_in_the_form_reads_as_nothing_with_a_reason(string json)
    {
        Assert.Null(ScribbleCheckData.Parse(Encoding.UTF8.GetBytes(json), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Any_bytes_read_as_data_or_as_nothing_and_never_throw()
    {
        // Random text from the characters of the real form gets further into the parser than raw
        // bytes, which in turn bring in invalid UTF-8.
        var text = Gen.String[Gen.Char["{}[],:\"0123456789.-eE gridSizecheckPoints"], 0, 80].Select(Encoding.UTF8.GetBytes);
        Gen.OneOf(text, Gen.Byte.Array[0, 64]).Sample(bytes =>
        {
            var data = ScribbleCheckData.Parse(bytes, out var error);
            // Exactly one of the two is null: data comes without an error, and a refusal comes
            // with one.
            Assert.True((data is null) != (error is null));
        }, iter: 5000);
    }
}
