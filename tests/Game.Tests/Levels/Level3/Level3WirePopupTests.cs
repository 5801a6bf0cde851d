using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Wire;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels.Level3;

/// <summary>The wire popup draws behind the level's tool bar and top buttons, as it puts itself second on the canvas.</summary>
public sealed class Level3WirePopupTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_wire_popups_panel_keeps_clear_of_the_tool_bar_and_the_top_button_drawn_over_it()
    {
        _game.Host.LoadScene(Level3Play.Scene);
        var finger = PointerScript.On(_game.Host);
        var play = new Level3Play(finger);
        play.PlayOpening();
        play.PlayMouse();
        play.Unscrew();
        var canvas = UiScene.Canvas;
        FixWirePopupController? popup = null;
        // Open, with its wires shown (the popup is made at full size and shrinks before it grows in).
        finger.Until("the wire popup", () => (popup = EngineObject.FindObjectOfType<FixWirePopupController>()) is { y6.activeInHierarchy: true } p && p.container.localScale.X >= 0.999f, 10f);

        var panel = ScreenRects.Of(popup!.container);
        var over = new[] { canvas.Find(GameUIControllerBase.FirstBarName)!, canvas.Find(GameUIControllerBase.MoreButtonName)! };
        foreach (var thing in over)
        {
            Assert.True(thing.GetSiblingIndex() > popup.transform.GetSiblingIndex(), $"{thing.name} ({thing.GetSiblingIndex()}, under {thing.parent!.name}) is not drawn over the popup ({popup.transform.GetSiblingIndex()}, under {popup.transform.parent!.name})");
            var rect = ScreenRects.Of((RectTransform)thing);
            Assert.False(panel.Overlaps(rect), $"the panel {panel} lies under {thing.name} {rect}");
        }
    }
}
