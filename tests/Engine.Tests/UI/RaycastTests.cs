/*
 * Checks which interface element takes a press at a screen point, and what the canvas system
 * reports about pointers and presses. A test builds its canvases with UiBuilder, feeds input
 * through the headless host, and then reads the event log, a click counter or the canvas system's
 * answers. xUnit creates a new instance for each test case, so the host and log start fresh and
 * Dispose ends the host afterwards. The host field is set up before a test body runs, so it exists
 * by the time canvases are built, though they are not handed it.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Middle of the 1024 x 768 area that UiBuilder.Panel fills, so a tap here lands on such a
    /// panel unless something in front takes it.
    /// </summary>
    private static readonly Vector2 Centre = new(512, 384);

    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    public enum Cover
    {
        Transparent,
        NotRaycastTarget,
        GroupLetsRaysThrough,
        DisabledGroupBlocks,
        ClippedAway,
        ScaledToZero,
        Disabled,
        FilterRefuses,
    }

    [Theory]
    [InlineData(Cover.Transparent, false)]
    [InlineData(Cover.NotRaycastTarget, true)]
    [InlineData(Cover.GroupLetsRaysThrough, true)]
    [InlineData(Cover.DisabledGroupBlocks, false)]
    [InlineData(Cover.ClippedAway, true)]
    [InlineData(Cover.ScaledToZero, true)]
    [InlineData(Cover.Disabled, true)]
    [InlineData(Cover.FilterRefuses, true)]
    public void GraphicInFrontTakesThePressUnlessItLetsRaysThrough(Cover cover, bool backGetsClick)
    {
        // The holder is 200 x 200 around the centre, and the front sits at (100, 100) inside it,
        // which is the centre again. The front is created after the back panel on the same canvas,
        // so it is drawn over it.
        var canvas = UiBuilder.Canvas();
        UiBuilder.Panel(canvas, "back", _log);
        var holder = UiBuilder.Rect(canvas, "holder", 512, 384, 200, 200);
        var front = UiBuilder.Image(holder.rectTransform!, "front", 100, 100, 200, 200);
        // Clear in all cases, which is why Transparent has no branch below: it shows that alpha
        // alone does not let a press through.
        front.color = Color.clear;
        switch (cover)
        {
            case Cover.NotRaycastTarget:
                front.raycastTarget = false;
                break;
            case Cover.GroupLetsRaysThrough:
                holder.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case Cover.DisabledGroupBlocks:
                // The group says rays may pass, but it is disabled, so its setting must be ignored
                // and the front blocks as if no group were there.
                var group = holder.AddComponent<CanvasGroup>();
                group.blocksRaycasts = false;
                group.enabled = false;
                break;
            case Cover.ClippedAway:
                // The front still covers the centre, but its clip (the holder) is moved to a corner.
                holder.AddComponent<RectClip>();
                holder.rectTransform!.anchoredPosition = new Vector2(100, 100);
                // The holder now spans 0 to 200 on both axes. The front, centred on (100, 100) and
                // 2000 wide and high, spans -900 to 1100 and still contains (512, 384), so only
                // the clip can keep the press from it.
                front.rectTransform!.sizeDelta = new Vector2(2000, 2000);
                break;
            case Cover.ScaledToZero:
                holder.transform.localScale = Vector3.Zero;
                break;
            case Cover.Disabled:
                front.enabled = false;
                break;
            case Cover.FilterRefuses:
                holder.AddComponent<RefusingFilter>();
                break;
        }

        _host.Tap(Centre);

        // Only the back panel writes to the log. When the front takes the press the log has no
        // click, so the absence of the entry is the evidence.
        Assert.Equal(backGetsClick, _log.Contains("back:click"));
    }

    /// <summary>
    /// The last row is the tie: with equal orders the canvas created later wins.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "second")]
    [InlineData(1, 0, "first")]
    [InlineData(5, 5, "second")]
    public void HigherSortOrderTakesThePress(int firstOrder, int secondOrder, string winner)
    {
        UiBuilder.Panel(UiBuilder.Canvas("one", firstOrder), "first", _log);
        UiBuilder.Panel(UiBuilder.Canvas("two", secondOrder), "second", _log);

        _host.Tap(Centre);

        // Comparing the whole folded log also proves that the losing panel received nothing, and
        // that a plain tap raises no drag events.
        Assert.Equal($"{winner}:down {winner}:init {winner}:up {winner}:click", PointerLog.Folded(_log));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void ButtonClicksOnlyWhenItAndItsGroupsAreInteractable(bool buttonInteractable, bool groupInteractable, bool clicked)
    {
        var canvas = UiBuilder.Canvas();
        // The group sits on the canvas object, an ancestor of the button, so the rows show that
        // either flag alone is enough to stop the click.
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = groupInteractable;
        var button = UiBuilder.Image(canvas, "button", 512, 384, 100, 100).gameObject.AddComponent<Button>();
        button.interactable = buttonInteractable;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        _host.Tap(Centre);

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void PointerOverInterfaceIsAnsweredForTheMouseAndEachFinger()
    {
        var canvas = UiBuilder.Canvas();
        // Covers 75 to 125 on both axes. It is clear but remains a raycast target, so it still
        // counts as interface under a pointer.
        UiBuilder.Image(canvas, "spot", 100, 100, 50, 50).color = Color.clear;
        var canvasSystem = _host.World.Canvas;

        _host.PointerMove(new Vector2(100, 100));
        _host.Input.AddExtraTouch(new Touch { fingerId = 4, position = new Vector2(600, 600), phase = TouchPhase.Began });
        _host.Input.AddExtraTouch(new Touch { fingerId = 5, position = new Vector2(110, 90), phase = TouchPhase.Began });
        _host.Step();

        Assert.True(canvasSystem.IsPointerOverGameObject());
        // No finger 0 was added, so id 0 answers for the pointer moved by PointerMove. Finger 4 at
        // (600, 600) is off the spot, finger 5 at (110, 90) is on it, and finger 6 does not exist,
        // which reads as false.
        Assert.True(canvasSystem.IsPointerOverGameObject(0));
        Assert.False(canvasSystem.IsPointerOverGameObject(4));
        Assert.True(canvasSystem.IsPointerOverGameObject(5));
        Assert.False(canvasSystem.IsPointerOverGameObject(6));

        _host.PointerMove(new Vector2(300, 300));
        _host.Step();

        Assert.False(canvasSystem.IsPointerOverGameObject());
        // The extra touches were added for the earlier step only, so finger 5 is no longer over
        // anything even though its last position was on the spot.
        Assert.False(canvasSystem.IsPointerOverGameObject(5));
    }

    [Fact]
    public void PressOverTheCanvasIsTakenUntilItsReleaseFrame()
    {
        UiBuilder.Image(UiBuilder.Canvas(), "spot", 100, 100, 50, 50);
        var taken = new List<bool>();
        // Takes one reading per run of the hook, so the list shows when the answer changes and not
        // just its final value.
        _host.World.AddWorldInputHook(w => taken.Add(w.Canvas.TookPress()));

        _host.Drag(new Vector2(100, 100), new Vector2(500, 500), frames: 2);
        _host.Step();
        _host.Tap(new Vector2(500, 500));

        // The four true readings belong to the drag, which starts on the spot and stays taken
        // although it ends far outside it. The idle step and the tap on empty canvas give the
        // three false ones.
        Assert.Equal(new[] { true, true, true, true, false, false, false }, taken);
    }

    /// <summary>
    /// Refuses all points. It is put on the holder, not on the front, so the test also shows that a
    /// parent's filter applies to the graphics below it.
    /// </summary>
    private sealed class RefusingFilter : Component, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint) => false;
    }
}
