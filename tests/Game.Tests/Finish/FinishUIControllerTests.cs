/*
 * Checks the looping hand hint of the finish screen in a simulated game world. The constructor
 * builds an inactive hand on the canvas and gives it to the controller; the tests then move time
 * on through _game and read the hand's position, its active flag and the running loop in
 * m_HandTipQue.
 */
using Tessaloom.Game.Finish;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Finish;

public sealed class FinishUIControllerTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly FinishUIController _ui;
    private readonly RectTransform _hand;

    public FinishUIControllerTests()
    {
        UiScene.Open(_game);
        _hand = Ui("HandUITip").Size(96, 120).Inactive()
            .Children(Ui("Hand").Size(96, 120).Add<Image>())
            .Build(UiScene.Canvas).rectTransform!;
        _ui = UiScene.Canvas.gameObject.AddComponent<FinishUIController>();
        _ui.handTip = _hand;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ShowingTheHandAgainReplacesTheFirstLoop()
    {
        _ui.ShowHandTip(new Vector3(-2, 1, 0), new Vector3(2, 1, 0), 1f);
        var first = _ui.m_HandTipQue!;
        _game.Run(0.5f);

        // World points, one unit a hundred pixels from the screen's middle.
        _ui.ShowHandTip(new Vector3(1, -1, 0), new Vector3(1, 1, 0), 1f);
        Assert.False(first.IsActive);
        Assert.True(_ui.m_HandTipQue!.IsActive);
        // With the screen's middle at (512, 384), the start point (1, -1) gives 512 + 100 and 384
        // - 100. No time has run since the call, so the hand must jump there at once.
        Assert.Equal(new Vector3(612, 284, 0), _hand.position);

        // Each loop goes from the start to the end again.
        for (var loop = 0; loop < 2; loop++)
        {
            // The two looks come 1.25 s and 1.25 + 0.35 + 1.25 = 2.85 s after the call, so finding
            // the hand at the end point both times shows a repeating cycle.
            _game.Run(1.25f);
            Assert.Equal(612f, _hand.position.X, 2);
            Assert.Equal(484f, _hand.position.Y, 1);
            _game.Run(0.35f);
        }
        Assert.True(_hand.gameObject.activeSelf);
    }

    [Fact]
    public void HidingTheHandWithoutALoopJustHidesIt()
    {
        // The hand is switched on directly, so hiding has to work while m_HandTipQue is still
        // null.
        _hand.gameObject.SetActive(true);

        _ui.HideHandTip();

        Assert.False(_hand.gameObject.activeSelf);
        Assert.Null(_ui.m_HandTipQue);
        _ui.ShowHandTip(Vector3.Zero, Vector3.One, 1f);
        var loop = _ui.m_HandTipQue!;
        _ui.HideHandTip();
        Assert.False(loop.IsActive);
        Assert.False(_hand.gameObject.activeSelf);
    }
}
