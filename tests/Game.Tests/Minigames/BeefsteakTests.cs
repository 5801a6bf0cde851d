/*
 * Plays the steak-cooking popup from the hammer to the egg with a scripted pointer. CookingStage
 * opens the popup and supplies the pointer, the sound log and the event log. The steps build on
 * one another: a tool slides in only after the step before it is done, so a test has to play the
 * earlier steps to reach a later one. Blockers must be back at zero whenever the next tool is
 * ready.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.Level5;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Cooking;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class BeefsteakTests : IDisposable
{
    private readonly CookingStage<MakeBeefsteckPopupController> _stage = new(PicnicNode.SteakName);

    public void Dispose() => _stage.Dispose();

    private MakeBeefsteckPopupController Popup => _stage.Popup;

    /// <summary>
    /// The looks of the steak are separate children lying under one path; a step makes its own look
    /// visible by raising the alpha.
    /// </summary>
    private Transform Steak(string look) => _stage.Find(BeefsteakTemplate.SteakPath + "/" + look);

    private Transform PanPlace => _stage.Find(BeefsteakTemplate.PanPlacePath);

    private Transform PlatePlace => _stage.Find(BeefsteakTemplate.PlatePlacePath);

    /// <summary>
    /// A hidden piece does not count as resting, even if it is parked at exactly that position.
    /// </summary>
    private static bool AtRest(RectTransform piece, Vector2 at) =>
        piece.gameObject.activeSelf && Vector2.Distance(piece.anchoredPosition, at) < 0.001f;

    /// <summary>
    /// All tools share one resting place, so this waits for the given tool to be both shown and
    /// there.
    /// </summary>
    private void WaitFor(RectTransform tool) =>
        _stage.Until(tool.name + " slid in", () => AtRest(tool, BeefsteakTemplate.IngredientAt), 10f);

    /// <summary>Carries the hammer onto the steak and rubs there until it has beaten the steak or the time is up.</summary>
    private void Beat()
    {
        _stage.Pointer.CarryOnto(Popup.toolHammer, Steak(BeefsteakTemplate.BeatenName));
        // The count of 200 ends the loop early; sixty short wiggles bound it if the hammer finds
        // nothing. Nothing is asserted here, so a failed beating shows up in the caller's next
        // wait.
        for (var i = 0; i < 60 && Popup._hoverCount < 200; i++)
        {
            _stage.Pointer.Wiggle(0.1f);
        }
        _stage.Pointer.Release();
    }

    /// <summary>The ingredients that show and the pieces of the kitchen that show, by name.</summary>
    private string Shown()
    {
        var names = new List<string>();
        // Names come out in the order of this array, not in the order the pieces appeared, so the
        // expected texts put the board, pot or plate before the tool.
        foreach (var piece in new[] { Popup.flutto, Popup.pot, Popup.plate, Popup.toolHammer, Popup.toolSalt, Popup.toolPepper, Popup.toolOil, Popup.toolBeef, Popup.toolSauce, Popup.toolBroccoli, Popup.toolEgg })
        {
            if (piece.gameObject.activeSelf)
            {
                names.Add(piece.name);
            }
        }
        return string.Join(" ", names);
    }

    [Fact]
    public void TheStepsRunInTheirOrderWithOnlyTheComingIngredientAtHandAndTheBlockersBalancedAfterEach()
    {
        var closed = 0;
        Popup.onCloseEvent.AddListener(() => closed++);
        // Depths are gathered along the way and checked together at the end, so an imbalance after
        // one step does not cut the run short.
        var blocks = new List<int>();
        WaitFor(Popup.toolHammer);
        Assert.Equal("Board Tool_hammer", Shown());

        Beat();
        WaitFor(Popup.toolSalt);
        blocks.Add(CookingStage<MakeBeefsteckPopupController>.Blockers);
        Assert.Equal("Board Tool_salt", Shown());

        _stage.Drop(Popup.toolSalt, Steak(BeefsteakTemplate.SaltedName));
        WaitFor(Popup.toolPepper);
        blocks.Add(CookingStage<MakeBeefsteckPopupController>.Blockers);
        Assert.Equal(1f, Steak(BeefsteakTemplate.SaltedName).GetComponent<Image>()!.color.a, 3);

        _stage.Drop(Popup.toolPepper, Steak(BeefsteakTemplate.PepperedName));
        WaitFor(Popup.toolOil);
        blocks.Add(CookingStage<MakeBeefsteckPopupController>.Blockers);
        Assert.Equal("Pot Tool_oil", Shown());
        Assert.True(AtRest(Popup.pot, BeefsteakTemplate.CookingAt));

        _stage.Drop(Popup.toolOil, PanPlace);
        // The oil alone does not bring the beef: the switch has to be tapped in between.
        _stage.Until("the switch is offered", () => Popup.handClickTip!.gameObject.activeSelf);
        blocks.Add(CookingStage<MakeBeefsteckPopupController>.Blockers);
        _stage.Pointer.Tap(Popup.potSwitch.transform);
        WaitFor(Popup.toolBeef);
        blocks.Add(CookingStage<MakeBeefsteckPopupController>.Blockers);
        Assert.Equal("Pot Tool_beef", Shown());
        Assert.True(Popup.potHotAir!.isPlaying);

        _stage.Drop(Popup.toolBeef, PanPlace);
        Assert.Contains(MakeBeefsteckPopupController.FrySound, _stage.Sounds.Paths);
        WaitFor(Popup.toolSauce);
        blocks.Add(CookingStage<MakeBeefsteckPopupController>.Blockers);
        // The sauce may be in place before the pan has gone, so the kitchen is read only after
        // this wait.
        _stage.Until("the pan left", () => !Popup.pot.gameObject.activeSelf);
        Assert.Equal("Plate Tool_sauce", Shown());

        _stage.Drop(Popup.toolSauce, PlatePlace);
        WaitFor(Popup.toolBroccoli);
        blocks.Add(CookingStage<MakeBeefsteckPopupController>.Blockers);
        _stage.Drop(Popup.toolBroccoli, PlatePlace);
        WaitFor(Popup.toolEgg);
        blocks.Add(CookingStage<MakeBeefsteckPopupController>.Blockers);
        Assert.Equal(1f, Popup.plateArmature.transform.Find(MakeBeefsteckPopupController.BroccoliName)!.GetComponent<Image>()!.color.a, 3);

        _stage.Drop(Popup.toolEgg, PlatePlace);
        _stage.Until("the popup closed", () => !Popup.Alive(), 10f);
        blocks.Add(CookingStage<MakeBeefsteckPopupController>.Blockers);

        Assert.All(blocks, depth => Assert.Equal(0, depth));
        Assert.Equal(1, closed);
        // The level is paused and resumed once over the whole popup, not once per step.
        Assert.Equal(1, _stage.Log.Count(Director.EVENT_PAUSE));
        Assert.Equal(1, _stage.Log.Count(Director.EVENT_RESUME));
        // Eight tools are used, and tapping the switch does not push the count above that.
        Assert.Equal(8, _stage.Sounds.Paths.FindAll(p => p == CookingPopUp.ShineSound).Count);
    }

    [Fact]
    public void TheHammerTakesTwoHundredReportsEachReportedAsItsShareAndFindsNothingAfter()
    {
        var shares = new List<float>();
        Messenger.AddListener<string, float>(ProgressIndicator.EVENT_SET_PROGRESS, (key, share) =>
        {
            // Other indicators may report under their own keys; only the hammer's are kept.
            if (key == Popup.toolHammer.name)
            {
                shares.Add(share);
            }
        });
        WaitFor(Popup.toolHammer);
        var look = Steak(BeefsteakTemplate.BeatenName).GetComponent<Image>()!;
        Assert.Equal(0f, look.color.a);

        _stage.Pointer.CarryOnto(Popup.toolHammer, look.transform);
        _stage.Until("the hammer's first reports", () => Popup._hoverCount >= 20);
        // The look fades in with the count of reports, not with time: at 20 reports the alpha is
        // 20 times BeatStep.
        Assert.Equal(Popup._hoverCount * MakeBeefsteckPopupController.BeatStep, look.color.a, 4);
        Beat();

        // The pointer may go on rubbing after the last report, but the count stops at 200. A share
        // is one report out of 200, so the first is 0.005 and the last 1.
        Assert.Equal(200, Popup._hoverCount);
        Assert.Equal(1f, look.color.a);
        Assert.Equal(200, shares.Count);
        Assert.Equal(0.005f, shares[0], 4);
        Assert.Equal(1f, shares[^1], 3);
        WaitFor(Popup.toolSalt);
        Assert.False(Popup.toolHammer.gameObject.activeSelf);
    }

    [Fact]
    public void AFinishedStepPlaysTheLevelsSmallBurstOverItsPlace()
    {
        var page = LevelPageManager.Instance!;
        var burst = page.quanpingsmallTransform!;
        WaitFor(Popup.toolHammer);
        // Makes sure that the playing seen below was started by the finished step.
        Assert.False(page.quanpingsmallParticle!.isPlaying);

        Beat();

        // The steak is an interface piece while the burst lives in the world, so its place is
        // converted before comparing. Depth is left out.
        var steak = SceneSpace.WorldPosition(Steak(BeefsteakTemplate.BeatenName));
        Assert.True(page.quanpingsmallParticle.isPlaying, "the burst plays");
        Assert.Equal(steak.X, burst.position.X, 3);
        Assert.Equal(steak.Y, burst.position.Y, 3);
    }

    [Fact]
    public void TheSaltSprinklesOverTheSteakWhereverItLiesBehindABlockerForFiveSecondsWithThePowderLooping()
    {
        WaitFor(Popup.toolHammer);
        Beat();
        WaitFor(Popup.toolSalt);
        // Off the world's origin, a world position taken as an offset would carry the shaker away from the steak.
        Popup.flutto.anchoredPosition += new Vector2(-120f, 60f);
        var salted = Steak(BeefsteakTemplate.SaltedName);
        var shaker = Popup.toolSalt;

        // Gives the time at which the blocker first appeared, from which both spans below are
        // measured.
        var touched = _stage.DropWhen(shaker, salted, () => CookingStage<MakeBeefsteckPopupController>.Blockers > 0);
        _stage.Until("the shaker tipped", () => CookingStage<MakeBeefsteckPopupController>.ChannelPlays(MakeBeefsteckPopupController.PowderSound), 3f);
        // The looping powder sound marks the moment the shaker has tipped, a little over a second
        // after the touch.
        Assert.InRange(_stage.Game.Time - touched, 1.15f, 1.3f);
        var over = CookingPopUp.Beside(salted, MakeBeefsteckPopupController.SaltOffset);
        // Only X and Y are compared, and the shaker may be up to 2 units off the point that Beside
        // works out from the steak.
        Assert.InRange(Vector2.Distance(new Vector2(shaker.position.X, shaker.position.Y), new Vector2(over.X, over.Y)), 0f, 2f);
        Assert.Equal(90f, shaker.eulerAngles.Z, 1);

        _stage.Until("the sprinkle ended", () => CookingStage<MakeBeefsteckPopupController>.Blockers == 0, 6f);
        // With the tipping at about 1.2 s and the end at about 5.2 s, the powder runs for some
        // four of the five seconds.
        Assert.InRange(_stage.Game.Time - touched, 5.15f, 5.3f);
        Assert.False(CookingStage<MakeBeefsteckPopupController>.ChannelPlays(MakeBeefsteckPopupController.PowderSound));
        Assert.Equal(1f, salted.GetComponent<Image>()!.color.a, 2);
    }

    [Fact]
    public void TheOilComesBackAndLeavesOnlyOnceTheSwitchThatWaitedForItIsPressed()
    {
        var image = Popup.potSwitch.GetComponent<Image>()!;
        WaitFor(Popup.toolHammer);
        Beat();
        WaitFor(Popup.toolSalt);
        _stage.Drop(Popup.toolSalt, Steak(BeefsteakTemplate.SaltedName));
        WaitFor(Popup.toolPepper);
        _stage.Drop(Popup.toolPepper, Steak(BeefsteakTemplate.PepperedName));
        WaitFor(Popup.toolOil);
        // The switch ignores the pointer until the oil is in, so the early tap below must leave
        // the stove animation unstarted.
        Assert.False(image.raycastTarget);
        _stage.Pointer.Tap(Popup.potSwitch.transform);
        _stage.Pointer.Run(3f);
        Assert.NotEqual(MakeBeefsteckPopupController.StoveAnimation, (int)Popup.potArmature.animIndex);

        _stage.Drop(Popup.toolOil, PanPlace);
        Assert.Contains(CookingPopUp.PourSound, _stage.Sounds.Paths);
        _stage.Until("the switch is offered", () => image.raycastTarget);
        // Waits well beyond the offer to show that nothing moves on by itself: the bottle is back
        // and the beef stays hidden until the switch is pressed.
        _stage.Pointer.Run(2f);
        Assert.True(AtRest(Popup.toolOil, BeefsteakTemplate.IngredientAt), "the bottle stands back on the counter");
        Assert.False(Popup.toolBeef.gameObject.activeSelf);
        Assert.Equal(Popup.potSwitch.transform.position, Popup.handClickTip!.position);

        _stage.Pointer.Tap(Popup.potSwitch.transform);
        // The press takes effect at once, so a second tap would find no target and the hint is
        // already gone.
        Assert.False(image.raycastTarget);
        Assert.False(Popup.handClickTip.gameObject.activeSelf);
        WaitFor(Popup.toolBeef);
        // The bottle may still be on its way out when the beef has arrived, hence a wait of its
        // own.
        _stage.Until("the bottle left", () => !Popup.toolOil.gameObject.activeSelf);
    }
}
