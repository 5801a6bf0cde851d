/*
 * Checks which objects receive pointer events and in what order. The constructor puts two logging
 * images on a canvas; tests then queue pointer or touch input on the host, step a frame to have it
 * delivered, and compare the shared log with an expected string. Input takes effect only at the
 * next step, so each change is followed by one. PointerLog.Folded shortens the log, so a run of
 * drag calls reads as a single entry.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    /// <summary>
    /// A and B are the centres of the two images; O is an empty spot that hits neither.
    /// </summary>
    private static readonly Dictionary<char, Vector2> Points = new()
    {
        ['A'] = new(200, 200),
        ['B'] = new(600, 200),
        ['O'] = new(900, 600),
    };

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by the loggers of a test, so the order of calls between objects can be checked as
    /// well.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly Canvas _canvas;

    public PointerEventTests()
    {
        _canvas = UiBuilder.Canvas();
        PointerLog.On(UiBuilder.Image(_canvas, "A", 200, 200, 100, 100).gameObject, _log);
        PointerLog.On(UiBuilder.Image(_canvas, "B", 600, 200, 100, 100).gameObject, _log);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Presses at the first point, moves through the others (ten frames each), releases at the last.</summary>
    private void Gesture(string path)
    {
        _host.PointerDown(Points[path[0]]);
        _host.Step();
        for (var i = 1; i < path.Length; i++)
        {
            var from = Points[path[i - 1]];
            var to = Points[path[i]];
            for (var f = 1; f <= 10; f++)
            {
                // A leg from A to B covers 400 pixels in steps of 40, well beyond the drag
                // threshold on the first move.
                _host.PointerMove(Vector2.Lerp(from, to, f / 10f));
                _host.Step();
            }
        }
        _host.PointerUp(Points[path[^1]]);
        _host.Step();
    }

    /// <summary>
    /// A click needs the release to be over the pressed object, even after a drag has left and come
    /// back (AOA). A drop goes to whatever handler is under the pointer, which may be the dragged
    /// object itself. Released over nothing (AO), the drag still ends, without click or drop. A
    /// press on nothing sends nothing.
    /// </summary>
    [Theory]
    [InlineData("A", "A:down A:init A:up A:click")]
    [InlineData("AB", "A:down A:init A:begin A:drag A:up B:drop A:end")]
    [InlineData("AOA", "A:down A:init A:begin A:drag A:up A:click A:drop A:end")]
    [InlineData("AO", "A:down A:init A:begin A:drag A:up A:end")]
    [InlineData("O", "")]
    public void ReleaseSendsUpThenClickThenDropThenEndDrag(string path, string expected)
    {
        Gesture(path);

        Assert.Equal(expected, PointerLog.Folded(_log));
    }

    /// <summary>
    /// The threshold is inclusive: 9 pixels is still a plain click, and 10 starts the drag. Both
    /// distances stay inside the 100 pixel image, so the click comes either way.
    /// </summary>
    [Theory]
    [InlineData(9f, "A:down A:init A:up A:click")]
    [InlineData(10f, "A:down A:init A:begin A:drag A:up A:click A:drop A:end")]
    public void DragBeginsOnlyOnceThePointerLeavesTheThreshold(float distance, string expected)
    {
        _host.PointerDown(Points['A']);
        _host.Step();
        _host.PointerMove(Points['A'] + new Vector2(0, distance));
        _host.Step();
        _host.PointerUp();
        _host.Step();

        Assert.Equal(expected, PointerLog.Folded(_log));
    }

    [Fact]
    public void PressHandlerThatSetsDraggingGetsMovesWithoutThresholdOrBeginDrag()
    {
        // The handler sets the dragging state itself during the press. A move of 2 pixels, far
        // below the threshold, then gives a drag with no begin, and the release still sends drop
        // and end.
        _canvas.transform.Find("A")!.gameObject.GetComponent<PointerLog>()!.DragOnPress = true;

        _host.PointerDown(Points['A']);
        _host.Step();
        _host.PointerMove(Points['A'] + new Vector2(2, 0));
        _host.Step();
        _host.PointerUp();
        _host.Step();

        Assert.Equal("A:down A:init A:drag A:up A:click A:drop A:end", PointerLog.Folded(_log));
    }

    [Fact]
    public void NearestHandlerUpTheHierarchyGetsTheCallOnEveryImplementingComponent()
    {
        var parent = UiBuilder.Rect(_canvas, "P", 800, 600, 100, 100);
        PointerLog.On(parent, _log, "first");
        PointerLog.On(parent, _log, "second");
        // The child takes the hit but has no handler, so the search moves up to P. Both loggers
        // there receive one event before the next event is sent.
        UiBuilder.Image(parent.rectTransform!, "child", 50, 50, 100, 100);

        _host.Tap(new Vector2(800, 600));

        Assert.Equal("first:down second:down first:init second:init first:up second:up first:click second:click", PointerLog.Folded(_log));
    }

    [Fact]
    public void FaultInOneHandlerIsLoggedAndTheOtherComponentsStillGetTheCall()
    {
        // With rethrowing off, an exception in a handler goes to the log; otherwise it would
        // surface from the step and end the test.
        _host.World.RethrowExceptions = false;
        var target = _canvas.transform.Find("A")!.gameObject;
        // Set before the second logger is added, so the lookup can only find the one from the
        // constructor. "other" then shows that the call goes on to later components.
        target.GetComponent<PointerLog>()!.ThrowOnClick = true;
        PointerLog.On(target, _log, "other");

        _host.Tap(Points['A']);

        Assert.Contains("other:click", _log);
        Assert.True(_host.Log.Contains("'A' PointerLog.OnPointerClick"));
    }

    /// <summary>
    /// The row spans x from 312 to 712, with its children centred at 412 and 612. Moving between
    /// them leaves the row hovered, so it logs nothing then. Enter and exit both run from the inner
    /// object outwards. Hover is logged only where LogHover is set.
    /// </summary>
    [Fact]
    public void HoverExitsAndEntersBelowTheCommonParentOnly()
    {
        var row = UiBuilder.Rect(_canvas, "row", 512, 600, 400, 100);
        PointerLog.On(row, _log).LogHover = true;
        PointerLog.On(UiBuilder.Image(row.rectTransform!, "left", 100, 50, 100, 100).gameObject, _log).LogHover = true;
        PointerLog.On(UiBuilder.Image(row.rectTransform!, "right", 300, 50, 100, 100).gameObject, _log).LogHover = true;

        _host.PointerMove(new Vector2(412, 600));
        _host.Step();
        _host.PointerMove(new Vector2(612, 600));
        _host.Step();
        _host.PointerMove(Points['O']);
        _host.Step();

        Assert.Equal("left:enter row:enter left:exit right:enter right:exit row:exit", string.Join(" ", _log));
    }

    [Fact]
    public void ExtraFingerPressesItsOwnTarget()
    {
        // Sent as a separate touch with its own id, without using the host's main pointer.
        _host.Input.AddExtraTouch(new Touch { fingerId = 2, position = Points['B'], phase = TouchPhase.Began });
        _host.Step();
        _host.Input.AddExtraTouch(new Touch { fingerId = 2, position = Points['B'], phase = TouchPhase.Ended });
        _host.Step();

        Assert.Equal("B:down B:init B:up B:click", PointerLog.Folded(_log));
    }

    [Fact]
    public void FingerThatVanishesWithoutEndingIsReleased()
    {
        _host.Input.AddExtraTouch(new Touch { fingerId = 3, position = Points['B'], phase = TouchPhase.Began });
        _host.Step();
        // No touch is added for this step. The missing finger is treated as lifted where it was
        // last seen, so it gives up and click just like a proper end.
        _host.Step();

        Assert.Equal("B:down B:init B:up B:click", PointerLog.Folded(_log));
    }
}
