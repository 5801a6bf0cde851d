/*
 * Checks two scroll view controls by tapping them in a headless game: the arrow that moves a
 * ScrollRect along, and the close button of a SecondScrollView. Both tests place their button at
 * the same spot, so ButtonAt serves for either. They let part of the animation run, note a value,
 * run on and note the next, so the Run lengths have to stay matched to the animation times.
 */
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.Kit.UI.Scroll;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.UI;

public sealed class ScrollControlTests : IDisposable
{
    /// <summary>
    /// The screen's centre is (512, 384) and both buttons sit 216 above it: 384 + 216 = 600.
    /// </summary>
    private static readonly Vector2 ButtonAt = new(512, 600);

    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;

    public ScrollControlTests()
    {
        UiScene.Open(_game);
        _sounds = new SoundLog(_game.World);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A 400-wide view over 1200-wide content, and an arrow button above it.</summary>
    private ScrollRect ViewWithArrow(ScrollButtonController.Direction direction)
    {
        var root = Ui("List").Stretch().Children(
                Ui("View").Size(400, 100)
                    .Add<Image>()
                    .Add<ScrollRect>((s, tree) =>
                    {
                        s.content = tree.Object("View/Content").rectTransform;
                        // Lets the content rest past its end, which the row that finishes at 1.05
                        // depends on.
                        s.movementType = MovementType.Unrestricted;
                    })
                    .Children(Ui("Content").Anchor(0, 0.5f).Size(1200, 100)),
                Ui("Arrow").Pos(0, 216).Size(80, 80)
                    .Add<Image>()
                    .Add<Button>()
                    .Add<ScrollButtonController>((b, tree) =>
                    {
                        b.scrollRect = tree.Get<ScrollRect>("View");
                        b.direction = direction;
                    }))
            .Build(UiScene.Canvas);
        _game.Step();
        return root.GetComponentInChildren<ScrollRect>()!;
    }

    /// <summary>
    /// The end is tested on the position before the step, and the step is not cut short: 0.95 is
    /// not yet at the end, so a full tenth is added and gives 1.05, while 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(ScrollButtonController.Direction.RightBtn, 0f, 0.1f)]
    [InlineData(ScrollButtonController.Direction.RightBtn, 1f, 1f)]
    [InlineData(ScrollButtonController.Direction.RightBtn, 0.95f, 1.05f)]
    [InlineData(ScrollButtonController.Direction.LeftBtn, 0.5f, 0.4f)]
    [InlineData(ScrollButtonController.Direction.LeftBtn, 0f, 0f)]
    public void AnArrowScrollsATenthOverFourTenthsOfASecondUnlessAtItsEnd(ScrollButtonController.Direction direction, float from, float to)
    {
        var view = ViewWithArrow(direction);
        view.horizontalNormalizedPosition = from;

        _game.Host.Tap(ButtonAt);
        _game.Run(0.2f);
        var halfway = view.horizontalNormalizedPosition;
        // 0.2 + 0.25 = 0.45 seconds, just past the 0.4 the scroll takes.
        _game.Run(0.25f);

        Assert.Equal(new[] { "UI/button_common" }, _sounds.Paths);
        Assert.Equal(to, view.horizontalNormalizedPosition, 0.001f);
        if (from != to)
        {
            // Still short of the target at 0.2 seconds, so the view glides and does not jump. Rows
            // that start at their end have no movement to check.
            Assert.NotEqual(to, halfway, 0.01f);
        }
    }

    [Fact]
    public void TheCloseButtonBouncesThenShrinksAwayAndBouncesBackWhenAsked()
    {
        var root = Ui("Window").Stretch()
            .Add<SecondScrollView>((s, tree) => s.closeBtn = tree.Object("Close").rectTransform)
            .Children(Ui("Close").Pos(0, 216).Size(80, 80).Add<Image>().Add<UITouchScale>(t => t.animable = false))
            .Build(UiScene.Canvas);
        var window = root.GetComponent<SecondScrollView>()!;
        var close = root.transform.Find("Close")!;
        _game.Step();

        _game.Host.Tap(ButtonAt);
        _game.Run(0.45f);
        var bounced = close.localScale.X;
        _game.Run(0.6f);
        // Must be read before CloseBtnAnimation, which makes the button active again.
        var gone = !close.gameObject.activeSelf;
        window.CloseBtnAnimation();
        _game.Run(0.2f);
        var back = close.localScale.X;
        _game.Run(0.25f);

        Assert.Equal(1.2f, bounced, 0.05f);
        Assert.True(gone);
        Assert.True(close.gameObject.activeSelf);
        Assert.Equal(1.2f, back, 0.05f);
        Assert.Equal(1f, close.localScale.X, 0.001f);
    }
}
