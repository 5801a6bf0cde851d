/*
 * Exercises the toolbar's soaps and shower on the foam of the test arm: bubbles added, counted and
 * washed off, and the completion and progress signals sent along the way. xUnit builds a new
 * instance for each test case, so the stage, the recorded progress and the clean count start
 * afresh, and Dispose closes the stage. Most tests call AddFoam or OnDragTool directly through
 * FoamAll and CleanAt, which makes the counts exact; the last two carry the tools with the pointer
 * instead.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Toolbox.Foam;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.UI.Indicators;

namespace Tessaloom.Game.Tests.Tools;

public sealed class FoamToolTests : IDisposable
{
    private readonly ToolTestStage _stage = new();
    /// <summary>
    /// Progress values by tool name in the order they were sent, so a value's index tells which
    /// report it came with.
    /// </summary>
    private readonly Dictionary<string, List<float>> _progress = new();
    private int _cleaned;

    /// <summary>
    /// The stage is made by its field initializer before this body runs, and the Shower lookup
    /// below depends on that.
    /// </summary>
    public FoamToolTests()
    {
        Messenger.AddListener<string, float>(ProgressIndicator.EVENT_SET_PROGRESS, (key, value) =>
        {
            if (!_progress.TryGetValue(key, out var list))
            {
                _progress[key] = list = new List<float>();
            }
            list.Add(value);
        });
        Shower.onCleanComplete.AddListener(() => _cleaned++);
    }

    public void Dispose() => _stage.Dispose();

    private static FoamTool Soap => ToolTestStage.Get<FoamTool>("soap");

    private static FoamCleanTool Shower => ToolTestStage.Get<FoamCleanTool>("shower");

    /// <summary>
    /// A tool that has sent nothing gives an empty list, so a test can expect zero sends without
    /// the key existing.
    /// </summary>
    private List<float> Progress(string key) => _progress.GetValueOrDefault(key) ?? new List<float>();

    /// <summary>
    /// Zone points are local to the foam container; TransformPoint turns one into the world
    /// position that AddFoam and CleanAt take.
    /// </summary>
    private static Vector3 PointOf(FoamAdderTool tool, int index) =>
        tool.foamAddContainer!.TransformPoint(new Vector3(tool.foamZonePoints[index], 0));

    /// <summary>Another soap on the arm's foam, with its own points and share.</summary>
    private FoamTool NewSoap(string name, ScribbleCheckData data, float rate) => NewFoamer<FoamTool>(name, data, rate);

    /// <summary>
    /// The settings go in through the callback given to the icon, and one frame is stepped before
    /// the tool is fetched by name. Tools made here all foam /Arm/Foam, so their bubbles end up as
    /// children of one container.
    /// </summary>
    private T NewFoamer<T>(string name, ScribbleCheckData data, float rate) where T : FoamAdderTool, new()
    {
        ToolBar.Icon<T>(name, (t, _) =>
        {
            t.checkData = data;
            t.addFoamCompleteRate = rate;
            t.foamTemplate = Resources.Load<Template>(FoamTemplates.Bubble);
            t.foamAddContainer = GameObject.Find("/Arm/Foam")!.transform;
        }).Build(GameObject.Find("ToolBar")!.transform);
        _stage.Game.Step();
        return ToolTestStage.Get<T>(name);
    }

    // The shower's trigger point is its icon, which lives in screen pixels.
    private static void CleanAt(Vector3 world, float radius)
    {
        Shower.transform.position = new Vector3(ToolTestStage.Screen(world), 0);
        Shower.drager!.triggerRadius = radius;
        // Calling the drag handler directly makes one call one move, with no press, release or
        // flight home around it.
        Shower.OnDragTool(Shower.drager, null);
    }

    /// <summary>
    /// One AddFoam call a point, so a test can name the exact bubble at which completion must come.
    /// </summary>
    private static void FoamAll(FoamAdderTool tool)
    {
        for (var i = 0; i < tool.foamZonePoints.Count; i++)
        {
            tool.AddFoam(PointOf(tool, i));
        }
    }

    [Theory]
    // One bubble a move, each at its own point: the task is done at the share, and the progress sent with it is 1.
    [InlineData(10, 10, 0.95f, 95)]
    [InlineData(5, 4, 0.95f, 19)]
    [InlineData(5, 4, 0.5f, 10)]
    public void FoamingPointByPointCompletesOnceAtTheShareWithProgressOne(int columns, int rows, float rate, int completeAt)
    {
        // Completion is due at points times rate: 100 x 0.95 = 95, 20 x 0.95 = 19, 20 x 0.5 = 10.
        // The listener stores the foam count of that moment, so a second completion would show up
        // as a second entry.
        var soap = NewSoap("lather", ToolTestScene.Patch(columns, rows), rate);
        var completedWith = new List<int>();
        soap.onAddComplete.AddListener(() => completedWith.Add(soap.foamCount));

        FoamAll(soap);
        // Passing again over foamed places adds nothing.
        FoamAll(soap);

        Assert.Equal(columns * rows, soap.foamCount);
        Assert.Equal([completeAt], completedWith);
        var progress = Progress("lather");
        // Bubbles after the share still count and still report, one value a point. Index
        // completeAt - 1 is the report that came with the completing bubble.
        Assert.Equal(columns * rows, progress.Count);
        Assert.Equal(1f, progress[completeAt - 1], 5);
    }

    [Fact]
    public void OneMoveOverEveryPointStopsAtTheShareAndAMoveOutOfReachAddsNothing()
    {
        var soap = NewSoap("lather", new ScribbleCheckData(new Vector2(500, 500), ToolTestScene.Patch().checkPoints), 0.5f);
        soap.AddFoam(soap.foamAddContainer!.position + new Vector3(6f, 0, 0));
        Assert.Equal(0, soap.foamCount);

        soap.AddFoam(soap.foamAddContainer.position);

        Assert.True(soap.isComplete);
        // Half of 20 points is 10. Within a single move the soap stops adding at the share,
        // whereas separate moves go on past it.
        Assert.Equal(10, soap.foamCount);
        Assert.Equal(10, soap.foamAddContainer.childCount);
    }

    [Fact]
    public void TheSoapsBubblesBreatheOnceInAndTheGroupsStayStill()
    {
        var soap = NewSoap("lather", ToolTestScene.Patch(), 0.95f);
        var group = NewFoamer<FoamGroupTool>("suds", ToolTestScene.Patch(), 0.95f);
        FoamAll(soap);
        FoamAll(group);
        _stage.Game.Run(0.5f);
        // Both tools foam the same container and the soap goes first, so child 0 is a soap bubble
        // and the last child is one of the group's.
        var bubble = soap.foamAddContainer!.GetChild(0);
        var still = soap.foamAddContainer.GetChild(soap.foamAddContainer.childCount - 1);
        var (breathing, resting) = (bubble.localScale.X, still.localScale.X);

        _stage.Game.Run(0.5f);

        Assert.NotEqual(breathing, bubble.localScale.X);
        Assert.Equal(resting, still.localScale.X);
        Assert.Equal(20, group.foamCount);
    }

    [Fact]
    public void AResetTakesTheFoamAwayButKeepsTheTaskDone()
    {
        var soap = NewSoap("lather", ToolTestScene.Patch(), 0.95f);
        var completes = 0;
        soap.onAddComplete.AddListener(() => completes++);
        FoamAll(soap);

        soap.ResetStatus();
        _stage.Game.Run(0.5f);
        FoamAll(soap);

        Assert.Equal(1, completes);
        Assert.True(soap.isComplete);
        Assert.Equal(20, soap.foamCount);
        // 20 children and not 40 show that the reset removed the first bubbles before the second
        // foaming.
        Assert.Equal(20, soap.foamAddContainer!.childCount);
    }

    [Theory]
    // Over skin without foam the shower completes nothing and sends no progress at all (never a share that is not a number).
    [InlineData(false, false, 0, 0)]
    // One wide move takes every bubble: one completion, and the share sent is 1.
    [InlineData(true, true, 1, 1)]
    // Point by point: a share for each bubble, reaching 1 with the last, and one completion with it.
    [InlineData(true, false, 1, 20)]
    public void CleaningCompletesOnTheMoveThatTakesTheLastBubble(bool foamed, bool wide, int completions, int sends)
    {
        if (foamed)
        {
            FoamAll(Soap);
        }

        CleanPointByPointOrWide(wide);

        Assert.Equal(completions, _cleaned);
        var sent = Progress("shower");
        Assert.Equal(sends, sent.Count);
        // NaN fails a range check too, so this also catches a share divided by zero foam.
        Assert.All(sent, v => Assert.InRange(v, 0f, 1f));
        if (sends > 0)
        {
            Assert.Equal(1f, sent[^1]);
        }
    }

    [Fact]
    public void ARefillIsCountedAfreshAndItsCleaningCompletesAgain()
    {
        FoamAll(Soap);
        CleanPointByPointOrWide(wide: false);
        FoamAll(Soap);
        CleanPointByPointOrWide(wide: false);

        Assert.Equal(2, _cleaned);
        var sent = Progress("shower");
        Assert.Equal(40, sent.Count);
        for (var i = 0; i < 40; i++)
        {
            // The shares run 1/20 to 20/20 and then start over: index 19 holds 1 and index 20
            // holds 0.05 again. Without a fresh total for the refill, the second half would not
            // repeat the first.
            Assert.Equal((i % 20 + 1) / 20f, sent[i], 5);
        }
    }

    // Foam points lie 0.3 apart, so a move on one with a radius of 0.2 takes that bubble only.
    private void CleanPointByPointOrWide(bool wide)
    {
        if (wide)
        {
            // A radius of 2 around the container's centre reaches the whole patch in one move.
            CleanAt(Soap.foamAddContainer!.position, 2f);
            return;
        }
        for (var i = 0; i < Soap.foamZonePoints.Count; i++)
        {
            CleanAt(PointOf(Soap, i), 0.2f);
        }
    }

    [Fact]
    public void TheSoapCarriedOverTheArmLathersItAndTheShowerWashesItOffThenBothFlyHome()
    {
        var soapDone = 0;
        Soap.onAddComplete.AddListener(() => soapDone++);
        var soapHome = Soap.transform.position;

        _stage.Press(ToolTestStage.IconScreen("soap"));
        _stage.MoveTo(ToolTestScene.Arm);
        _stage.Rub(ToolTestScene.Arm, rows: 7);
        _stage.Release();
        _stage.Game.Run(1f);

        Assert.Equal(1, soapDone);
        // Rubbing in rows may finish on the completing bubble or pick up one more in a later move,
        // so 19 and 20 are both accepted.
        Assert.InRange(Soap.foamCount, 19, 20);
        Assert.Equal(Soap.foamCount, GameObject.Find("/Arm/Foam")!.transform.childCount);
        // Find gives 0 when nothing matches, so this proves both that a value of 1 or more was
        // sent and that the first such value is exactly 1.
        Assert.Equal(1f, Progress("soap").Find(v => v >= 1f));
        Assert.Equal(soapHome, Soap.transform.position);

        _stage.Press(ToolTestStage.IconScreen("shower"));
        _stage.MoveTo(ToolTestScene.Arm);
        _stage.Rub(ToolTestScene.Arm, rows: 7);
        _stage.Release();
        _stage.Game.Run(1f);

        Assert.Equal(1, _cleaned);
        // The shower takes bubbles off the soap's own count as well as out of the container.
        Assert.Equal(0, Soap.foamCount);
        Assert.Equal(0, GameObject.Find("/Arm/Foam")!.transform.childCount);
        Assert.Equal(1f, Progress("shower")[^1]);
    }

    [Theory]
    // The soap over skin it has foamed, the shower over skin it has washed.
    [InlineData("soap")]
    [InlineData("shower")]
    public void CarryingAFoamToolWhereItHasDoneItsWorkAllocatesNothingPerFrame(string tool)
    {
        if (tool == "soap")
        {
            // With its points already foamed the soap has no bubbles to add, so the measured
            // frames hold only the work of being carried.
            FoamAll(Soap);
        }
        _stage.Game.Run(1.5f);
        _stage.Press(ToolTestStage.IconScreen(tool));
        _stage.MoveTo(ToolTestScene.Arm);
        void Wiggle(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _stage.Host.PointerMove(ToolTestStage.Screen(ToolTestScene.Arm + new Vector3(MathF.Sin(i * 0.1f) * 0.5f, 0, 0)));
                _stage.Game.Step();
            }
        }
        // Warms up first: the sine repeats about every 63 frames, so 120 frames cover nearly two
        // sways and one-time allocations fall outside the measured window.
        Wiggle(120);

        Assert.Equal(0, Allocations.InWindow(() => Wiggle(300)));
    }
}
