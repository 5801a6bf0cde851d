/*
 * Opens three of Level 1's popups by tapping things in the room and plays them with a scripted
 * finger. Each test gets its own Level1Stage, already past the opening, and waits through Opened
 * until its popup takes touches. The tests then mix real taps with direct calls on the popup, and
 * let game time run until it has closed or handed over its result. Sound checks read the stage's
 * log, which covers the whole stage and not one popup.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Tweezers;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Level1;
using Tessaloom.Game.MiniGames.BloodPressure;
using Tessaloom.Game.MiniGames.Mouth;
using Tessaloom.Game.MiniGames.Vacuum;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels.FirstLevel;

/// <summary>Level 1's popups played from the things in the room that open them, and the vacuum's dressing-up.</summary>
public sealed class Level1PopupTests : IDisposable
{
    /// <summary>
    /// One frame at 60 per second, in seconds, used as the leeway when sounds are timed.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly Level1Stage _stage = new();

    public void Dispose() => _stage.Dispose();

    private PointerScript Finger => _stage.Finger;

    [Fact]
    public void FiveSqueezesOfTheBallEachCountedWhenItEndsThenFourBeepsASecondApartAndThePopupCloses()
    {
        Finger.Tap(GameObject.Find(Level1Items.MeterName)!.transform);
        var popup = Opened<BloodPressurePopupController>();
        var ball = popup.pressBtn!;
        var squeezed = new List<float>();
        for (var n = 1; n <= BloodPressurePopupController.Squeezes; n++)
        {
            // The ball refuses touches while a squeeze runs, so a tap sent before it is ready
            // again would be lost and the count would never reach n.
            Finger.Until("the ball to take a tap", () => ball.raycastTarget, 3f);
            Finger.Tap(ball.transform);
            Assert.False(ball.raycastTarget);
            // The count goes up when the squeeze ends, not at the tap: during the third squeeze it
            // still reads 2.
            Assert.Equal(n - 1, popup._clickCount);
            // A tap during the squeeze goes nowhere.
            Finger.Tap(ball.transform);
            Assert.Equal(n - 1, popup._clickCount);
            Finger.Until("squeeze " + n, () => popup._clickCount == n, 3f);
            squeezed.Add(Finger.Time);
        }
        Finger.Until("the popup to close", () => !popup.Alive(), 10f);

        var beeps = _stage.Sounds.Started.FindAll(s => s.Path == BloodPressurePopupController.BeepSound).ConvertAll(s => s.Time);
        Assert.Equal(4, beeps.Count);
        for (var i = 0; i < beeps.Count; i++)
        {
            // Beep i is due i seconds after the last squeeze was counted, so the first comes at
            // once and the fourth 3 s later, each within a frame.
            Assert.InRange(beeps[i] - squeezed[^1], i - Frame, i + Frame);
        }
        Assert.Equal(BloodPressurePopupController.Squeezes, _stage.Played(BloodPressurePopupController.PumpSound).Count);
        Assert.True(popup._isFinish);
        Assert.True(PointerScript.Unblocked());
    }

    [Fact]
    public void TheTweezersPickEveryBitOutOfTheMouthOneAtATimeAndThePopupCloses()
    {
        Finger.Tap(GameObject.Find(Level1Items.CupName)!.transform);
        var popup = Opened<CleanMouthPopupController>();
        var tweezers = popup.tweezerTool!.GetComponent<CollisionTriggerTool>()!;
        // The tip is what has to land on a bit, so it is passed to CarryOnto along with the tool
        // that the finger holds.
        var tip = tweezers.GetComponent<LumoDrag>()!.triggerPos!;
        var held = tweezers.transform.GetChild(0).GetComponent<TweezerLogic>()!.tweezerItemImage!;
        var mouth = popup.transform.GetComponentInChildren<Armature>()!;
        // The tweezers slide in after the popup opens. Grabbing them before they are within half a
        // unit of their resting place would start the carry from a moving spot.
        Finger.Until("the tweezers in", () => Math.Abs(popup.tweezerTool.anchoredPosition.X - CleanMouthTemplate.TweezersRestX) < 0.5f, 3f);
        for (var i = 0; i < MouthRigs.Bits.Length; i++)
        {
            var (slotName, _, _) = MouthRigs.Bits[i];
            var slot = mouth.GetSlot(slotName)!;
            var bit = slot.transform.Find(MouthRigs.BitName)!;
            Finger.CarryOnto(tweezers.transform, bit, tip);
            Finger.Release();
            // A picture in the tweezers' grip marks the start of the pinch. From then on the tool
            // cannot be dragged and touches are blocked, which is what keeps the child to one bit
            // at a time.
            Finger.Until("the pinch", () => held.sprite is not null, 3f);
            Assert.False(tweezers.drager!.canDrag);
            Assert.False(PointerScript.Unblocked());
            Finger.Run(0.55f);
            // The grass is the exception among the bits: it changes to a picture of its own once
            // held and has its own scale, while the others keep the picture they had in the mouth.
            var grass = slotName == CleanMouthPopupController.GrassName;
            Assert.Equal(Scenery.Picture(MouthRigs.Folder + "/" + (grass ? "grass_held" : MouthRigs.Bits[i].Picture))!.texture, held.sprite!.texture);
            Assert.Equal(grass ? CleanMouthPopupController.GrassHeldScale : CleanMouthPopupController.HeldScale, held.transform.localScale.X, 3);
            Assert.Equal(0f, slot.color.a);
            // After the last bit the popup may close before the tweezers are back at their resting
            // scale, so its end also ends the wait. The small margin allows for rounding in the
            // scale.
            Finger.Until("the tweezers back in the hand", () => !popup.Alive() || (tweezers.transform.localScale.X >= CleanMouthPopupController.RestScale - 1e-3f && PointerScript.Unblocked()), 6f);
            Assert.False(bit.Alive());
        }
        Finger.Until("the popup to close", () => !popup.Alive(), 6f);

        Assert.Equal(0f, tweezers.transform.localScale.X);
        // One sound of each kind per bit: a pinch that ran twice, or a bit that was skipped, would
        // change these counts.
        Assert.Equal(MouthRigs.Bits.Length, _stage.Played(CleanMouthPopupController.PinchSound).Count);
        Assert.Equal(MouthRigs.Bits.Length, _stage.Played(TweezerPlate.InSound).Count);
        Assert.True(PointerScript.Unblocked());
    }

    [Fact]
    public void DeleteTakesEveryPictureOffTheVacuumButKeepsThePicksAndDoneHandsItOverBeforeThePopupMoves()
    {
        Finger.Tap(Level1Stage.View.tools[GameViewController.VacuumTask]!.transform);
        var popup = Opened<AspirateurPopController>();
        var slots = popup.aspirateur!.Find(AspirateurPopController.SlotsName)!;
        // The icon's place among its siblings is the index that the slot then shows, so child 2 of
        // the hats gives display index 2.
        popup.ChangeHat(popup.hatIcons!.GetChild(2).gameObject);
        popup.ChangeEye(popup.eyeIcons!.GetChild(3).gameObject);
        Assert.Equal(2, slots.Find(AspirateurPopController.HatSlot)!.GetComponent<Slot>()!.displayIndex);

        Finger.Tap(popup.transform.Find(AspirateurTemplate.DeletePath)!);
        var confirm = EngineObject.FindObjectOfType<ConfirmPopUpController>()!;
        Assert.Equal(AspirateurPopController.DeleteQuestion, confirm.txtInfo.text);
        // Gives the question time to come in before Yes is tapped.
        Finger.Run(1.5f);
        Finger.Tap(confirm.transform.Find(PopUpParts.ContainerPath + "/BtnYes")!);
        Finger.Until("the answer", () => !confirm.Alive(), 3f);

        foreach (var name in new[] { AspirateurPopController.EyeSlot, AspirateurPopController.MouthSlot, AspirateurPopController.HatSlot, AspirateurPopController.NoseSlot })
        {
            // An index of -1 means that the slot shows no picture.
            Assert.Equal(-1, slots.Find(name)!.GetComponent<Slot>()!.displayIndex);
        }
        // The popup's own record of the picks outlives the delete: eye 3 and hat 2 stay noted
        // although their slots are empty. A new pick must still reach its slot afterwards, as the
        // nose shows next.
        Assert.Equal((3, 2), (popup.eyeIndex, popup.hatIndex));
        popup.ChangeNose(popup.noseIcons!.GetChild(1).gameObject);
        Assert.Equal(1, slots.Find(AspirateurPopController.NoseSlot)!.GetComponent<Slot>()!.displayIndex);

        var container = popup.container.position;
        Finger.Tap(popup.transform.Find(AspirateurTemplate.DonePath)!);
        // Checked straight after the tap, with no further wait: the vacuum must have left the
        // popup while the container is still at its old place and full size. Otherwise it would be
        // carried along by the closing movement.
        Assert.NotSame(popup.transform, popup.aspirateur.parent);
        Assert.Equal(container, popup.container.position);
        Assert.Equal(Vector3.One, popup.container.localScale);
    }

    [Fact]
    public void DoneTwiceHandsTheVacuumOverOnceAndItCleansOnce()
    {
        Finger.Tap(Level1Stage.View.tools[GameViewController.VacuumTask]!.transform);
        var popup = Opened<AspirateurPopController>();

        // The second call comes before any frame has run, so the popup is still there to receive
        // it.
        popup.Close();
        popup.Close();
        Finger.Until("the popup to close", () => !popup.Alive(), 3f);
        // Runs 2 s past the last cleaning time, so that sounds from a second cleaning would have
        // started and be counted below.
        Finger.Run(GameViewController.CleanerTimes[^1] + 2f);

        Assert.Equal(GameViewController.CleanerTimes.Length, _stage.Sounds.Paths.FindAll(p => p == GameViewController.CleanerSound).Count);
        // Each block on touches that was put up must have been lifted again, or the room would
        // stay deaf to the child.
        Assert.Empty(BlockLayer.blocks);
    }

    /// <summary>Waits until the popup of that kind is in and takes touches.</summary>
    private T Opened<T>() where T : BasePopUp => Level1Play.WaitForPopup<T>(Finger);
}
