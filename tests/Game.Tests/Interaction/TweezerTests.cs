/*
 * Covers two parts of the tweezers: TweezerPlate, the tray that slides in and out, and
 * TweezerLogic, which shows the held item at the tip. Both animate over a fixed time, so the tests
 * run the world for fractions or multiples of SlideTime and TakeTime to look at an animation
 * midway or once it has ended. The cases turn on order: a show that interrupts a hide, a show
 * before the first frame, and an item taken after the tip was cleared.
 */
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Tweezers;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Interaction;

/// <summary>The tweezers' tray and the picture at their tip.</summary>
public sealed class TweezerTests : IDisposable
{
    private readonly GameWorld _game = new();

    public TweezerTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AShowDuringAHideSlidesTheTrayBackInAndTheHidesCallbackNeverRuns()
    {
        var plate = Ui("Plate").Size(240, 110).Add<Image>().Add<TweezerPlate>().Build(UiScene.Canvas).GetComponent<TweezerPlate>()!;
        _game.Step();
        // The tray hides itself by the end of its first frame unless it has been shown before
        // then.
        Assert.False(plate.gameObject.activeSelf);
        var shown = 0;
        plate.Show(() => shown++);
        _game.Run(TweezerPlate.SlideTime + 0.05f);
        Assert.Equal(1, shown);
        var hidden = 0;
        plate.Hide(() => hidden++);
        // Stops halfway through the hide, so that the next Show meets a slide that is still
        // running.
        _game.Run(TweezerPlate.SlideTime / 2);

        plate.Show(null);
        // Runs for longer than the interrupted hide had left, so a hide that was still alive would
        // have called back and switched the tray off by now.
        _game.Run(TweezerPlate.SlideTime * 2);

        Assert.Equal(0, hidden);
        Assert.True(plate.gameObject.activeSelf);
        Assert.Equal(plate.endPosX, ((RectTransform)plate.transform).anchoredPosition.X, 2);
    }

    [Fact]
    public void ATrayShownBeforeItsFirstFrameStaysShown()
    {
        var plate = Ui("Plate").Size(240, 110).Add<Image>().Add<TweezerPlate>().Build(UiScene.Canvas).GetComponent<TweezerPlate>()!;
        // Called before a frame has run: the tray's own hiding on its first frame must not undo
        // it.
        plate.Show(null);
        _game.Run(TweezerPlate.SlideTime + 0.05f);

        Assert.True(plate.gameObject.activeSelf);
        Assert.Equal(plate.endPosX, ((RectTransform)plate.transform).anchoredPosition.X, 2);
    }

    [Fact]
    public void AnItemTakenWithAScaleGrowsTheTipFromItsScaleAsItTiltsAndAClearedTipStartsAgainFromItsOwnSize()
    {
        var logic = Ui("Tweezers").Size(50, 120).Add<TweezerLogic>((t, tree) => t.tweezerItemImage = tree.Get<Image>("Tip"))
            .Children(Ui("Tip").Size(10, 10).Scale(2f).Add<Image>())
            .Build(UiScene.Canvas).GetComponent<TweezerLogic>()!;
        _game.Step();
        var tip = logic.tweezerItemImage!;
        Assert.Equal(Color.clear, tip.color);
        var sprite = Scenery.Picture(ToolBar.DonePicture)!;

        logic.AddItem(sprite, 1.2f);
        // Halfway through, both scale and tilt lie between their start and end values, which shows
        // that they animate together and do not jump.
        _game.Run(TweezerLogic.TakeTime / 2);
        Assert.InRange(tip.transform.localScale.X, 2f, 2.4f);
        Assert.InRange(tip.transform.localEulerAngles.Z, 1f, TweezerLogic.HeldAngle);
        _game.Run(TweezerLogic.TakeTime / 2 + 0.05f);
        // The given scale multiplies the tip's own: 2 x 1.2 = 2.4.
        Assert.Equal(2.4f, tip.transform.localScale.X, 3);
        Assert.Equal(TweezerLogic.HeldAngle, tip.transform.localEulerAngles.Z, 2);
        Assert.Equal(Color.white, tip.color);
        Assert.Same(sprite, tip.sprite);

        logic.ClearItem();
        // Takes the same item again. If clearing left the tip at 2.4, this would end at 2.4 x 1.2
        // = 2.88 instead of 2.4.
        logic.AddItem(sprite, 1.2f);
        _game.Run(TweezerLogic.TakeTime + 0.05f);
        Assert.Equal(2.4f, tip.transform.localScale.X, 3);
    }
}
