/*
 * Plays the coffee popup of the level 5 picnic, where coffee, milk, sugar and ice go into the cup
 * in that order. CookingStage opens the popup and does the dragging, while a hint hand shows which
 * piece is next. The tests use that hand as their clock: once it appears at a piece, the popup has
 * finished the step before and takes that piece. A piece dropped too early must stay as it was,
 * and the coffee pot can be used again before the milk has gone in.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Level5;
using Tessaloom.Game.MiniGames.Cooking;
using Bone2D = Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class CoffeeTests : IDisposable
{
    private readonly CookingStage<MakeCoffeePopupController> _stage = new(PicnicNode.CoffeeName);

    public void Dispose() => _stage.Dispose();

    private MakeCoffeePopupController Popup => _stage.Popup;

    private Transform Cup => Popup.toolCoffeeCup;

    private Bone2D.Armature CupRig => Cup.GetComponentInChildren<Bone2D.Armature>()!;

    private RectTransform Hand => Popup.handTip!;

    /// <summary>The hint hand is out on its way from the piece's place to where everything goes.</summary>
    private bool HintsFrom(RectTransform piece)
    {
        // The hand is on the straight line when the two parts of its way add up to the whole. On a
        // way of 100 units, 5 units off at the middle adds about 0.5 and passes; 10 units off adds
        // about 2 and fails. The last condition rules out a hand that has already arrived.
        var from = piece.anchoredPosition;
        var to = Popup.addPos.anchoredPosition;
        var at = Hand.anchoredPosition;
        return Hand.gameObject.activeSelf && Vector2.Distance(from, at) + Vector2.Distance(at, to) - Vector2.Distance(from, to) < 1f
            && Vector2.Distance(at, to) > 1f;
    }

    /// <summary>
    /// Within 20 units of the piece means the hand is at the start of its way, which tells the hint
    /// for this piece from one for another.
    /// </summary>
    private void WaitForHint(RectTransform piece) => _stage.Until("the hint at " + piece.name, () => Hand.gameObject.activeSelf && Vector2.Distance(Hand.anchoredPosition, piece.anchoredPosition) < 20f, 6f);

    [Fact]
    public void CoffeeMilkSugarAndIceGoInInTurnEachShownTheWayAndThenThePopupCloses()
    {
        var closed = 0;
        Popup.onCloseEvent.AddListener(() => closed++);
        WaitForHint(Popup.toolCoffeeAdd);
        Assert.Equal(CoffeeTemplate.CupAt, ((RectTransform)Cup).anchoredPosition);
        Assert.False(Popup.toolSugarAdd.gameObject.activeSelf);

        // The jug waits for the coffee.
        _stage.Drop(Popup.toolMilkAdd, Cup);
        // A refused jug stays visible and the cup does not play the milk animation.
        Assert.True(Popup.toolMilkAdd.gameObject.activeSelf);
        Assert.NotEqual(MakeCoffeePopupController.MilkAnimation, (int)CupRig.animIndex);

        // The popup hides the pot when it takes it, so that is the sign to wait for, and the time
        // of it starts the measurement below.
        var poured = _stage.DropWhen(Popup.toolCoffeeAdd, Cup, () => !Popup.toolCoffeeAdd.gameObject.activeSelf);
        Assert.Equal(MakeCoffeePopupController.CoffeeAnimation, (int)CupRig.animIndex);
        Assert.False(Popup.toolCoffeeAdd.gameObject.activeSelf);
        Assert.False(Hand.gameObject.activeSelf);
        WaitForHint(Popup.toolMilkAdd);
        // The next hint comes a little over three seconds after the pot was taken, once the pour
        // is over and the pot is back.
        Assert.InRange(_stage.Game.Time - poured, 3.1f, 3.2f);
        // The pot returns to a set place, not to where the child let go of it.
        Assert.Equal(MakeCoffeePopupController.PotBack, Popup.toolCoffeeAdd.anchoredPosition);
        Assert.True(Popup.toolCoffeeAdd.gameObject.activeSelf);
        _stage.Pointer.Run(0.5f);
        Assert.True(HintsFrom(Popup.toolMilkAdd), "the hand moves from the jug to the cup");

        // The ice waits for the sugar.
        _stage.Drop(Popup.toolMilkAdd, Cup);
        Assert.Equal(MakeCoffeePopupController.MilkAnimation, (int)CupRig.animIndex);
        WaitForHint(Popup.toolSugarAdd);
        Assert.Equal(CoffeeTemplate.SugarAt, Popup.toolSugarAdd.anchoredPosition);
        Assert.Equal(CoffeeTemplate.IceAt, Popup.toolIceAdd.anchoredPosition);
        _stage.Drop(Popup.toolIceAdd, Cup);
        Assert.True(Popup.toolIceAdd.gameObject.activeSelf);
        // A piece that was taken shrinks to 0.01, as the sugar does below, so full scale shows
        // that the ice was refused.
        Assert.Equal(Vector3.One, Popup.toolIceAdd.localScale);

        _stage.Drop(Popup.toolSugarAdd, Cup);
        WaitForHint(Popup.toolIceAdd);
        Assert.Equal(0.01f, Popup.toolSugarAdd.localScale.X, 4);
        _stage.Drop(Popup.toolIceAdd, Cup);
        Assert.Contains(MakeCoffeePopupController.PullSound, _stage.Sounds.Paths);
        _stage.Until("the popup closed", () => !Popup.Alive(), 6f);

        Assert.True(Popup._isFinished);
        Assert.Equal(1, closed);
        Assert.Equal(2, _stage.Sounds.Paths.FindAll(p => p == CookingPopUp.PourSound).Count);
        Assert.Equal(2, _stage.Sounds.Paths.FindAll(p => p == MakeCoffeePopupController.PullSound).Count);
        Assert.Contains(CookingPopUp.ShineSound, _stage.Sounds.Paths);
        // Counts the blockers still alive: one left standing would keep the picnic from taking
        // taps after the popup has gone.
        Assert.Equal(0, CookingStage<MakeCoffeePopupController>.Blockers);
        Assert.Equal(1, _stage.Log.Count(Director.EVENT_RESUME));
    }

    [Fact]
    public void DroppingTheCoffeePotOnTheCupAgainPoursAgain()
    {
        WaitForHint(Popup.toolCoffeeAdd);
        _stage.Drop(Popup.toolCoffeeAdd, Cup);
        WaitForHint(Popup.toolMilkAdd);
        // Put back by hand, so that the coffee animation found below comes from the second pour
        // and is not left over from the first.
        CupRig.animIndex = 0;

        var again = _stage.DropWhen(Popup.toolCoffeeAdd, Cup, () => !Popup.toolCoffeeAdd.gameObject.activeSelf);
        Assert.Equal(MakeCoffeePopupController.CoffeeAnimation, (int)CupRig.animIndex);
        Assert.False(Hand.gameObject.activeSelf);
        // The hint goes back to the milk: a repeated pour does not move the order of the steps on.
        WaitForHint(Popup.toolMilkAdd);

        Assert.InRange(_stage.Game.Time - again, 3.1f, 3.2f);
        Assert.Equal(MakeCoffeePopupController.PotBack, Popup.toolCoffeeAdd.anchoredPosition);
        Assert.True(Popup.toolCoffeeAdd.gameObject.activeSelf);
        Assert.Equal(2, _stage.Sounds.Paths.FindAll(p => p == CookingPopUp.PourSound).Count);
    }
}
