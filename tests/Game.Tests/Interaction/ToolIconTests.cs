/*
 * Drives the icons of a tool bar with a simulated pointer and checks which gesture each press
 * turns into: a page swipe, a tool drag or a click. The tool bar tests take their icons from one
 * ToolStage, change flags on a tool or its UIToolCompleteCheck, then press, move and release in
 * screen coordinates. Input takes effect as frames are stepped, so assertions follow a Step or Run
 * long enough for the reaction or its animation. The last two tests build their own objects on the
 * stage's canvas. xUnit makes a new instance for each test, so flags set on a tool do not carry
 * over.
 */
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class ToolIconTests : IDisposable
{
    private readonly ToolStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private static UIToolCompleteCheck Check(CollisionTriggerTool tool) => tool.GetComponent<UIToolCompleteCheck>()!;

    /// <summary>
    /// Presses, glides by an offset over the given number of frames and lets go where the glide
    /// ended. The movement is spread over frames so that it arrives as a series of moves and not as
    /// one jump.
    /// </summary>
    private void Swipe(Vector2 from, Vector2 by, int frames = 6)
    {
        _stage.Press(from);
        _stage.MoveTo(from + by, frames);
        _stage.Release();
    }

    /// <summary>
    /// The press lands on an icon that refuses touch, so the same swipe has to do two things: shake
    /// the icon and still reach the bar behind it.
    /// </summary>
    [Fact]
    public void SwipeOnADisabledIconShakesItAndPagesTheBar()
    {
        var tool = _stage.Tool(1);
        Check(tool).touchEnable = false;
        var page = tool.transform.parent;
        var start = ToolStage.ScreenOf(tool);
        var shaken = false;
        _stage.Press(start);
        var rt = (RectTransform)tool.transform;
        var rest = rt.anchoredPosition;
        // Moves 50 pixels left per frame, from -50 to -300, by hand instead of through Swipe,
        // because the icon has to be looked at after each frame.
        for (var i = 1; i <= 6; i++)
        {
            _stage.Host.PointerMove(start + new Vector2(-300 * i / 6f, 0));
            _stage.Game.Step();
            // Latches a single displaced frame. The icon is back at rest by the end, so a check
            // after the swipe alone would not see the shake.
            shaken |= rt.anchoredPosition != rest;
        }
        _stage.Release();
        // Leaves time for both the page slide and the shake to finish before the page number and
        // the rest position are compared.
        _stage.Game.Run(1.5f);
        Assert.True(shaken);
        Assert.Equal(page, tool.transform.parent);
        Assert.False(tool.drager!.isDragging);
        Assert.Equal(1, _stage.Bar.currentPage);
        Assert.Equal(rest, rt.anchoredPosition);
    }

    [Fact]
    public void SwipeBetweenIconsAlsoPagesTheBar()
    {
        // The midpoint of two neighbouring icons' screen positions, so that the press starts
        // between them and not on an icon's centre.
        var gap = (ToolStage.ScreenOf(_stage.Tool(0)) + ToolStage.ScreenOf(_stage.Tool(1))) / 2;
        Swipe(gap, new Vector2(-300, 0));
        _stage.Game.Run(1.5f);
        Assert.Equal(1, _stage.Bar.currentPage);
    }

    [Fact]
    public void DoneToolShowsItsTickAndRefusesDrags()
    {
        var tool = _stage.Tool();
        var check = Check(tool);
        var tick = check.doneImage!;
        Assert.False(tick.gameObject.activeSelf);
        // Goes through the message sent to the tool's own object, not a direct call, so the
        // message name and its receiver are covered too.
        tool.gameObject.SendMessage(UIToolCompleteCheck.CompleteMessage);
        Assert.True(check.Complete);
        Assert.True(tick.gameObject.activeSelf);
        _stage.Game.Run(0.45f);
        // The tick is active at once but still has scale 0 after 0.45 s; by 0.95 s in total it has
        // grown to full size. Checking only activeSelf would miss this delay.
        Assert.Equal(0f, tick.transform.localScale.X);
        _stage.Game.Run(0.5f);
        Assert.Equal(1f, tick.transform.localScale.X, 3);

        var starts = 0;
        tool.onToolStart.AddListener(() => starts++);
        var page = tool.transform.parent;
        // Swipes straight up, 30 pixels a frame, off the bar and not along it. Neither a drag
        // start nor a new parent may result, since the tool is already complete.
        Swipe(ToolStage.ScreenOf(tool), new Vector2(0, 300), 10);
        Assert.Equal(0, starts);
        Assert.Equal(page, tool.transform.parent);
    }

    /// <summary>
    /// With clickTool set, a tap raises two events, one on the check and one on the tool, and both
    /// must count the same taps while the drag start stays silent.
    /// </summary>
    [Fact]
    public void ButtonIconPulsesAndClicksOnEveryPressAndNeverDrags()
    {
        var tool = _stage.Tool();
        var check = Check(tool);
        check.clickTool = true;
        tool.enableClickAnim = true;
        var buttonClicks = 0;
        var toolClicks = 0;
        var starts = 0;
        check.OnClickToolClick.AddListener(() => buttonClicks++);
        tool.onToolClick.AddListener(() => toolClicks++);
        tool.onToolStart.AddListener(() => starts++);
        var at = ToolStage.ScreenOf(tool);

        _stage.Host.Tap(at);
        // Five frames in, the icon is sampled in mid-pulse; the half second that follows lets the
        // pulse pass before the second tap.
        _stage.Game.Step(5);
        Assert.True(tool.transform.localScale.X > 1.05f);
        _stage.Game.Run(0.5f);
        _stage.Host.Tap(at);
        Assert.Equal(2, buttonClicks);
        Assert.Equal(2, toolClicks);
        Assert.Equal(0, starts);
    }

    /// <summary>
    /// Repeats the taps at two frame lengths, about 16.7 ms and 6.9 ms, so a click rule that
    /// depended on frame count or on time between presses would lose some of the four.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void ButtonIconClicksOnEveryPressAtAnyFrameRate(int framesPerSecond)
    {
        var tool = _stage.Tool();
        var check = Check(tool);
        check.clickTool = true;
        var clicks = 0;
        check.OnClickToolClick.AddListener(() => clicks++);
        _stage.Host.FrameSeconds = 1f / framesPerSecond;
        for (var i = 0; i < 4; i++)
        {
            _stage.Host.Tap(ToolStage.ScreenOf(tool));
        }
        Assert.Equal(4, clicks);
    }

    /// <summary>
    /// The jump moves the default picture inside the tool, not the tool itself, which is why the
    /// height is read from that picture's own rectangle.
    /// </summary>
    [Fact]
    public void TapJumpDisablesTheToolForItsFourTenthsOfASecond()
    {
        var tool = _stage.Tool();
        Check(tool).clickTool = true;
        tool.enableClickAnim = true;
        var icon = tool.tool_default_Image!.rectTransform!;
        var y = icon.anchoredPosition.Y;
        var clicks = 0;
        tool.onToolClick.AddListener(() => clicks++);
        var at = ToolStage.ScreenOf(tool);
        _stage.Host.Tap(at);
        _stage.Game.Step(4);
        Assert.True(icon.anchoredPosition.Y > y);
        Assert.False(tool.enabled);
        // Lands while the tool is still disabled by the first tap, so the count must stay at 1.
        _stage.Host.Tap(at);
        Assert.Equal(1, clicks);
        // Together with the four frames already stepped this passes the 0.4 s, after which the
        // tool and its drager must both be enabled and the picture back at its height.
        _stage.Game.Run(0.4f);
        Assert.True(tool.enabled && tool.drager!.enabled);
        Assert.Equal(y, icon.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// Dragging is refused in two places, the check's touchEnable and the tool's own drag setting.
    /// One SetTouchEnable(true) has to lift both, which the press then confirms.
    /// </summary>
    [Fact]
    public void SetTouchEnableLetsARefusedIconDragAgain()
    {
        var tool = _stage.Tool();
        var check = Check(tool);
        check.touchEnable = false;
        tool.SetDragEnable(false);
        check.SetTouchEnable(true);
        Assert.True(tool.drager!.canDrag);
        _stage.Press(ToolStage.ScreenOf(tool));
        Assert.True(tool.drager.isDragging);
        _stage.Release();
    }

    [Fact]
    public void StartVoicePlaysOnTheFirstDragOnlyAndHintsHideAfterTheirTime()
    {
        var tool = _stage.Tool();
        tool.startDragVoicePath = "Vo/f_great";
        var tip = new GameObject("tip");
        tip.SetActive(false);
        tool.draggingTip = tip;
        _stage.Press(ToolStage.ScreenOf(tool));
        Assert.True(tip.activeSelf);
        // The path is emptied once the voice has been used, so a later drag has nothing left to
        // play; voiceTime counts the one play.
        Assert.Equal("", tool.startDragVoicePath);
        Assert.Equal(1, tool.voiceTime);
        _stage.MoveTo(new Vector2(500, 500), 5);
        // Brackets the moment of hiding: the tip must outlast the press, the five moves and 2.8 s,
        // and be gone 0.3 s later. The tool is still held, so it is time that hides the tip, not
        // the release.
        _stage.Game.Run(2.8f);
        Assert.True(tip.activeSelf);
        _stage.Game.Run(0.3f);
        Assert.False(tip.activeSelf);
        _stage.Release();
    }

    [Fact]
    public void ToggleIconClicksOnceWhenItBecomesTheChosenOne()
    {
        var group = new GameObject("Group", true, UiScene.Canvas).AddComponent<ToggleGroup>();
        var icons = new ToolIconButton[2];
        var toggles = new Toggle[2];
        var clicks = new int[2];
        for (var i = 0; i < 2; i++)
        {
            var go = new GameObject("choice" + i, true, group.transform);
            toggles[i] = go.AddComponent<Toggle>();
            toggles[i].group = group;
            icons[i] = go.AddComponent<ToolIconButton>();
            // A copy for each pass: the lambda would otherwise share the loop variable i, which is
            // 2 when the clicks arrive, outside the array.
            var n = i;
            icons[i].onClickEvent.AddListener(() => clicks[n]++);
        }
        // Toggle 0 is turned on here, before the icons have run a frame, and again at the end, yet
        // its expected total is 1: the starting choice is not a click.
        toggles[0].isOn = true;
        _stage.Game.Step(2);
        toggles[1].isOn = true;
        // Sets a value the toggle already has, which must not raise a second click.
        toggles[1].isOn = true;
        toggles[0].isOn = true;
        Assert.Equal([1, 1], clicks);
    }

    [Fact]
    public void PlainIconClicksOnATap()
    {
        var go = new GameObject("sticker", true, UiScene.Canvas);
        ((RectTransform)go.transform).sizeDelta = new Vector2(100, 100);
        // The same point is tapped below, so the tap falls within the 100 by 100 picture.
        go.transform.position = new Vector3(512, 400, 0);
        go.AddComponent<Image>();
        var icon = go.AddComponent<ToolIconButton>();
        var clicks = 0;
        icon.onClickEvent.AddListener(() => clicks++);
        _stage.Game.Step(2);
        _stage.Host.Tap(new Vector2(512, 400));
        Assert.Equal(1, clicks);
    }
}
