/*
 * Checks when a toggle changes and which change events it raises, alone and in a group. MakeToggle
 * wires each toggle to one shared list, so a test reads the events of several toggles in the order
 * they were raised.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _raised = new();
    private readonly Canvas _canvas = UiBuilder.Canvas();

    public void Dispose() => _host.Dispose();

    private Toggle MakeToggle(string name, float x, bool on = false)
    {
        var toggle = UiBuilder.Image(_canvas, name, x, 100, 50, 50).gameObject.AddComponent<Toggle>();
        // Set silently and before the listener is added, so the list holds only changes made by
        // the test itself.
        toggle.SetIsOnWithoutNotify(on);
        toggle.onValueChanged.AddListener(v => _raised.Add($"{name}:{v}"));
        return toggle;
    }

    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, true, "")]
    [InlineData(false, true, "t:True")]
    [InlineData(true, false, "t:False")]
    public void SettingTheValueItHasRaisesNothing(bool initial, bool value, string expected)
    {
        var toggle = MakeToggle("t", 100, initial);

        toggle.isOn = value;

        Assert.Equal(expected, string.Join(" ", _raised));
        Assert.Equal(value, toggle.isOn);
    }

    [Fact]
    public void ClickFlipsTheToggleAndItsCheckMark()
    {
        var toggle = MakeToggle("t", 100);
        // Placed at the middle of the 50 x 50 toggle, so the check mark lies under the tap too.
        toggle.graphic = UiBuilder.Image(toggle, "check", 25, 25, 20, 20);

        _host.Tap(new Vector2(100, 100));

        Assert.Equal("t:True", string.Join(" ", _raised));
        Assert.True(toggle.graphic.enabled);
    }

    [Fact]
    public void GroupTurnsTheOthersOffAndKeepsItsLastToggleOn()
    {
        var group = _canvas.gameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle("a", 100, on: true);
        var b = MakeToggle("b", 200);
        a.group = group;
        b.group = group;

        b.isOn = true;
        // The group refuses this, as b is the only toggle on: no event is raised and b stays on.
        b.isOn = false;

        Assert.Equal("a:False b:True", string.Join(" ", _raised));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
    }
}
