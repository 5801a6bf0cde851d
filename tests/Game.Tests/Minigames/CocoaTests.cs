/*
 * Plays the cocoa popup of the level 5 picnic from the first tap to its closing. CookingStage
 * opens the popup and carries the pieces. A tap on the tin pours the cocoa, moves the mug aside
 * and brings in the sugar; dropping the sugar on the mug brings the ice, and dropping the ice
 * leads to the finish, where the popup closes by itself. The tests wait for each holder to come to
 * rest before they drag from it, because a moving holder would carry its ingredient away from the
 * pointer's aim.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Level5;
using Tessaloom.Game.MiniGames.Cooking;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class CocoaTests : IDisposable
{
    private readonly CookingStage<MakeCocoPopupController> _stage = new(PicnicNode.CocoaName);

    public void Dispose() => _stage.Dispose();

    private MakeCocoPopupController Popup => _stage.Popup;

    private Transform Tin => Popup.mainArmature.transform.Find(CocoaTemplate.TinTapPath)!;

    private Transform MugPlace => _stage.Find(CocoaTemplate.MugPlacePath);

    /// <summary>
    /// What is dragged is the holder's first child; the holder itself just slides in and out.
    /// </summary>
    private Transform Ingredient(RectTransform holder) => holder.GetChild(0);

    private void WaitForTip() => _stage.Until("the tap hint", () => Popup.clickTip!.gameObject.activeSelf, 5f);

    /// <summary>
    /// Being active is not enough, as a holder is switched on while still a whole slide away from
    /// its place.
    /// </summary>
    private void WaitAtRest(RectTransform holder) =>
        _stage.Until(holder.name + " slid in", () => holder.gameObject.activeSelf && Math.Abs(holder.anchoredPosition.X - CocoaTemplate.HolderAt.X) < 0.001f, 5f);

    [Fact]
    public void TheCocoaPoursThenSugarAndIceGoInFromOppositeSidesAndTheCreamAndStrawFinishIt()
    {
        var closed = 0;
        Popup.onCloseEvent.AddListener(() => closed++);
        // Read before the tap, because the pour shifts the mug and the shift is measured from
        // here.
        var mugX = Popup.mainArmature.transform.position.X;
        WaitForTip();
        Assert.False(Popup.sugar.gameObject.activeSelf);
        Assert.False(Popup.ice.gameObject.activeSelf);

        _stage.Pointer.Tap(Tin);
        Assert.False(Popup.clickTip!.gameObject.activeSelf);
        // Sugar starts HolderSlide to the right of its resting place and ice, further down, the
        // same distance to the left. This is read straight after the tap, before the slide has
        // moved the holder.
        Assert.Equal(MakeCocoPopupController.HolderSlide + CocoaTemplate.HolderAt.X, Popup.sugar.anchoredPosition.X);
        WaitAtRest(Popup.sugar);
        Assert.Equal(SceneSpace.ScreenLength(MakeCocoPopupController.MugAside), Popup.mainArmature.transform.position.X - mugX, 1);
        Assert.Contains(CookingPopUp.PourSound, _stage.Sounds.Paths);

        _stage.Drop(Ingredient(Popup.sugar), MugPlace);
        _stage.Until("the ice came", () => Popup.ice.gameObject.activeSelf, 3f);
        Assert.Equal(CocoaTemplate.HolderAt.X - MakeCocoPopupController.HolderSlide, Popup.ice.anchoredPosition.X, 1);
        WaitAtRest(Popup.ice);
        _stage.Until("the sugar's holder left", () => !Popup.sugar.gameObject.activeSelf, 2f);
        Assert.Equal(1, Popup._addCount);

        _stage.Drop(Ingredient(Popup.ice), MugPlace);
        _stage.Until("the popup closed", () => !Popup.Alive(), 8f);
        // The popup's object is gone from the scene by now, but its fields can still be read
        // through the reference.
        Assert.True(Popup._isFinished);
        Assert.Equal(2, Popup._addCount);
        Assert.Equal(1, closed);
        Assert.Equal(1f, Popup.sucker.color.a);
        Assert.Equal(2, _stage.Sounds.Paths.FindAll(p => p == MakeCocoPopupController.PullSound).Count);
        Assert.Contains(CookingPopUp.ShineSound, _stage.Sounds.Paths);
        // The stage starts its log before it opens the popup, so a resume sent twice would be
        // counted here.
        Assert.Equal(1, _stage.Log.Count(Director.EVENT_RESUME));
    }

    [Fact]
    public void ASecondTapOnTheCocoaDoesNotCarryTheMugAndTheSugarAwaySoTheCocoaCanBeFinished()
    {
        WaitForTip();
        var mugX = Popup.mainArmature.transform.position.X;
        _stage.Pointer.Tap(Tin);
        // Half a second puts the second tap after the first one has taken effect but while the
        // popup is still busy with it.
        _stage.Pointer.Run(0.5f);
        _stage.Pointer.Tap(Tin);
        WaitAtRest(Popup.sugar);
        // Three more seconds let a second shift of mug or sugar run its course, so the positions
        // below would show it.
        _stage.Pointer.Run(3f);

        Assert.Equal(CocoaTemplate.HolderAt.X, Popup.sugar.anchoredPosition.X, 1);
        Assert.Equal(SceneSpace.ScreenLength(MakeCocoPopupController.MugAside), Popup.mainArmature.transform.position.X - mugX, 1);
        Assert.Single(_stage.Sounds.Paths.FindAll(p => p == CookingPopUp.PourSound));
        // The sugar can still be dropped on the mug and still brings the ice, so the second tap
        // has not blocked the next step.
        _stage.Drop(Ingredient(Popup.sugar), MugPlace);
        _stage.Until("the ice came", () => Popup.ice.gameObject.activeSelf, 3f);
    }
}
