/*
 * Drives the car game frame by frame and checks its timing, crashes, pauses and steering.
 * DriveStage owns the game, counts countdowns, progress and endings, and steers by a rule that
 * either dodges or hits the next block. Most tests first wait for the road to roll, since blocks
 * and steering work from then on. Blocks wait in a pool, are moved onto the road when dropped and
 * go back once they have scrolled off, so the pool's child count tells how many are out. Expected
 * times are reckoned from the drive's own figures, with a few frames to spare.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.MiniGames.Drive;
using Tessaloom.Game.Platform;
using Tessaloom.Tests.Shared;
using Bone2D = Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class DriveTests : IDisposable
{
    private const float Frame = DriveStage.Frame;

    private readonly DriveStage _stage;

    public DriveTests() => _stage = new DriveStage();

    public void Dispose() => _stage.Dispose();

    private CarGameController Car => _stage.Car;

    private GameWorld Game => _stage.Game;

    /// <summary>
    /// The buttons are looked up under the pad by name, and the pad has to be active to be found.
    /// </summary>
    private static RectTransform Button(string name) => (RectTransform)GameObject.Find(CarGameScene.PadName)!.transform.Find(name)!;

    /// <summary>Drives into the next block and waits for the crash dialog.</summary>
    private void CrashIntoTheNextBlock()
    {
        // The first block drops at 20 s, so 30 s leaves time for it to reach the car.
        Assert.True(_stage.DriveUntil(() => !Car._isGameStart, DriveSteering.Hit, 30f), "the car ran into a block");
        Assert.True(Game.RunUntil(() => DriveStage.CrashDialog.Alive(), 60));
    }

    [Fact]
    public void ADriveThatDodgesBothBlocksLastsAMinuteAndTheCarLeavesOnceTheRoadIsClear()
    {
        _stage.StartAndWaitForTheRoad();
        var start = Game.Time;
        var drops = new List<float>();
        var pooled = Car.blockPool.childCount;
        // A drop shows as a pool smaller than at the last look. The count is renewed on each call,
        // so a block coming back raises it without being taken for a drop.
        Game.World.AddWorldInputHook(_ =>
        {
            if (Car.blockPool.childCount < pooled)
            {
                drops.Add(Car.totalDriveTime);
            }
            pooled = Car.blockPool.childCount;
        });
        float finishedAt = -1, leftAt = -1;
        var carY = Car.car.transform.localPosition.Y;

        // Dodging has to go on to the very end, as a block met on the way would end the drive in a
        // crash.
        Assert.True(_stage.DriveUntil(() => Car._isGameFinish || Game.Log.Contains("=== Finish Game ==="), DriveSteering.Dodge, 62f));
        finishedAt = Game.Time;
        Assert.True(_stage.DriveUntil(() => Game.Log.Contains("=== FinishGameAnimation ==="), DriveSteering.Dodge, 10f));
        leftAt = Game.Time;
        Assert.True(Game.RunUntil(() => _stage.Finished > 0, 10 * 60), "the praise came and the game reported its end");

        Assert.InRange(finishedAt - start, 60f - Frame, 60f + 2 * Frame);
        // With one block every 20 s, the drops fall at 20 s and 40 s; at 60 s the drive is over.
        Assert.Equal(2, drops.Count);
        // Frame times summed in floats may take a frame more per block.
        Assert.InRange(drops[0], 20f - Frame, 20f + 2 * Frame);
        Assert.InRange(drops[1], 40f - Frame, 40f + 3 * Frame);
        // Both blocks are back in the pool (they scrolled off long before the time was up), so the car leaves at once.
        Assert.Equal(CarGameScene.BlockCount, Car.blockPool.childCount);
        Assert.InRange(leftAt - finishedAt, 0f, Frame);
        // Progress is a share of the minute: the first report is at most two frames in, and the
        // last may pass 1 by as much.
        Assert.InRange(_stage.Progress[0], 0f, 2 * Frame / 60f);
        Assert.InRange(_stage.Progress[^1], 1f, 1f + 2 * Frame / 60f);
        Assert.Contains(CarGameController.FinishSound, _stage.Sounds.Paths);
        // The car drives off the top, 10 units up from where it stood and in the middle of the
        // road.
        Assert.Equal(carY + 10f, Car.car.transform.localPosition.Y, 2);
        Assert.Equal(0f, Car.car.transform.localPosition.X, 3);
        // By the end the car has no physics body left.
        Assert.Null(Car.car.GetComponent<Rigidbody2D>());
        Assert.Equal(1, _stage.Finished);
        Assert.Equal(1, _stage.Countdowns);
    }

    [Fact]
    public void WhenTheTimeIsUpTheCarWaitsForTheLastBlockToScrollOff()
    {
        // Set before the start, so that a single block drops: it comes at 5 s, and the next would
        // be due at 10 s, after the end at 7.5 s.
        Car.gameTime = 7.5f;
        Car.createBlockInterval = 5f;
        _stage.StartAndWaitForTheRoad();
        Assert.True(_stage.DriveUntil(() => Game.Log.Contains("=== Finish Game ==="), DriveSteering.Dodge, 10f));
        var finishedAt = Game.Time;
        // Once the block has passed the car, NextBlock may give nothing. The block is then the
        // first child after the road pieces.
        var block = DriveSteering.NextBlock(Car) ?? Car.scrollBg.transform.GetChild(CarGameScene.RoadPieces);

        Assert.True(Game.RunUntil(() => Game.Log.Contains("=== FinishGameAnimation ==="), 5 * 60));

        // Dropped at 5 s from 6 units up, it needs (6 + 11.36) / 4 s to leave the bottom.
        Assert.InRange(Game.Time - finishedAt, (6f + 11.36f) / CarGameScene.RoadSpeed - 2.5f - 2 * Frame, (6f + 11.36f) / CarGameScene.RoadSpeed - 2.5f + 2 * Frame);
        // The block must be the same object back in the pool, not destroyed, since later drops
        // draw on it.
        Assert.Same(Car.blockPool, block.parent);
    }

    [Fact]
    public void ACrashOffersTheDialogAndARestartDrivesAgainFromTheStartWithTheBlockTimerKept()
    {
        _stage.StartAndWaitForTheRoad();
        CrashIntoTheNextBlock();
        var crashedAt = Car.totalDriveTime;
        // The block timer is separate from the drive's clock and has counted since the last drop.
        // Both are read now, because the restart sets the clock to zero but leaves the timer.
        var timer = Car._deltaTime;
        // Half a second lets the crash flash come up to full before its alpha is read.
        Game.Run(0.5f);

        Assert.Equal(DriveCar.BrokenFrame, Car.car.display!.currentDisplayIndex);
        Assert.Equal(1f, Car.carCrashBg.color.a, 3);
        Assert.True(Car.scrollBg._break);
        Assert.Contains(CarGameScene.CrashSound, _stage.Sounds.Paths);
        Assert.InRange(crashedAt, 20f, 23f);

        _stage.Answer(DriveStage.Restart);

        // Checked as soon as the dialog has gone, before the new countdown has run: clock, kept
        // crash time, pool and flash are all cleared by then.
        Assert.Equal(1, _stage.Resets);
        Assert.Equal(0f, Car.totalDriveTime);
        Assert.Equal(0f, Car.GGtime);
        Assert.Equal(CarGameScene.BlockCount, Car.blockPool.childCount);
        Assert.Equal(0f, Car.carCrashBg.color.a);
        // The way from start to drive is 5 s: three half seconds, the 3 s light and another half.
        // One more second is allowed.
        Assert.True(Game.RunUntil(() => Car._isGameStart, (int)((DriveStage.StartToDrive + 1f) * 60)));
        Assert.Equal(DriveCar.NormalFrame, Car.car.display.currentDisplayIndex);
        Assert.Equal(CarGameController.CarHome.X, Car.car.transform.localPosition.X, 3);
        Assert.Equal(CarGameController.CarHome.Y, Car.car.transform.localPosition.Y, 3);
        Assert.Equal(2, _stage.Countdowns);

        // The block timer went on counting from the crash: the next block comes that much earlier.
        var dropped = Car.blockPool.childCount;
        Assert.True(_stage.DriveUntil(() => Car.blockPool.childCount < dropped, DriveSteering.Dodge, 25f));
        // If the crash came 1.5 s after the drop, the timer stands at 1.5 and the next block falls
        // at 18.5 s instead of 20 s.
        Assert.InRange(Car.totalDriveTime, 20f - timer - Frame, 20f - timer + Frame);

        // A second crash flashes as the first did, not in black.
        CrashIntoTheNextBlock();
        Game.Run(0.5f);
        Assert.Equal(Color.white, Car.carCrashBg.color);
    }

    [Fact]
    public void TwoBlocksMetInOneStepCrashTheCarOnceWithOneDialog()
    {
        _stage.StartAndWaitForTheRoad();
        var carAt = Car.car.transform.position;
        for (var i = 0; i < 2; i++)
        {
            // Index 0 serves both times, because moving a block to the road takes it out of the
            // pool. The two end up 0.2 to the left and right of the car and 0.2 above it, so it
            // meets both at once.
            var block = Car.blockPool.GetChild(0);
            block.SetParent(Car.scrollBg.transform, true);
            block.position = carAt + new Vector3((i - 0.5f) * 0.4f, 0.2f, 0f);
        }
        // Long enough for a second dialog or crash sound to show up, if each block reported its
        // own.
        Game.Run(1.5f);

        Assert.False(Car._isGameStart);
        Assert.Single(UiScene.Canvas.GetComponentsInChildren<ConfirmPopUpController>());
        Assert.Single(_stage.Sounds.Paths.FindAll(p => p == CarGameScene.CrashSound));
    }

    [Fact]
    public void APopupOpenedDuringTheCountdownFreezesTheLightUntilItCloses()
    {
        Game.Step();
        Car.StartGame();
        Assert.True(Game.RunUntil(() => Car.countdownArmature.animIndex == CarGameController.LightCountdown, 3 * 60));
        Game.Run(1f);
        var light = Car.countdownArmature;
        // A copy of the lamps' states, taken one second into the light so that it is caught
        // partway.
        var lamps = Lamps(light);

        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        // Longer than the 3 s the light takes, so a countdown that ran on would have started the
        // drive by now.
        Game.Run(5f);

        Assert.Equal(lamps, Lamps(light));
        Assert.False(Car._isGameStart);
        Assert.Equal(0f, light.animator!.speed);

        Messenger.DispatchEvent(Director.EVENT_RESUME);
        Assert.True(Game.RunUntil(() => Car._isGameStart, 4 * 60));
        // Time is counted from the game's beginning: 5 s of pause plus 5 s from start to drive
        // make 10 s. The pause adds its own length and nothing more.
        Assert.InRange(Game.Time, 5f + DriveStage.StartToDrive - Frame, 5f + DriveStage.StartToDrive + 4 * Frame);
        Assert.Equal(CarGameController.LightHome.X, light.transform.position.X, 3);
    }

    [Fact]
    public void WhileDisabledTheGameHearsNoAds()
    {
        _stage.StartAndWaitForTheRoad();
        // While the object is off, an opened ad must not pause the game and a reward must not
        // start a countdown. It is switched on again before the checks, so that an effect held
        // back until then would show.
        Car.gameObject.SetActive(false);

        _stage.Rig.Hub.OnAdsExpanded(AdType.AdTypeRewardedAds);
        _stage.Rig.Hub.OnRewarded(true);
        Car.gameObject.SetActive(true);
        Game.Step();

        Assert.False(Car._isGamePause);
        Assert.Equal(0, _stage.Countdowns - 1);
    }

    [Fact]
    public void ADriveFrameAllocatesNothing()
    {
        _stage.StartAndWaitForTheRoad();
        // Driving past 21 s takes the first block's drop and the first use of each step out of the
        // measured window, and the next drop is not due until 40 s.
        _stage.DriveUntil(() => Car.totalDriveTime > 21f, DriveSteering.Dodge, 25f);

        // The condition does not hold at any time, so the window covers the full 2 s, or 120
        // frames of dodging.
        var bytes = Allocations.InWindow(() => _stage.DriveUntil(() => false, DriveSteering.Dodge, 2f));

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TheSteeringButtonsWaitBeyondTheEdgesSlideInAndOutByTheirDistanceAndSteerOnlyADrivingCar()
    {
        Game.Step();
        var left = Button(CarDriveConrolPad.LeftName);
        var right = Button(CarDriveConrolPad.RightName);
        // The button waits offsetX to the left of its place in view, so that place can be worked
        // out before the slide.
        var leftShown = left.anchoredPosition.X + Car.controlPad!.offsetX;
        Assert.True(left.anchoredPosition.X + CarGameScene.ButtonSize / 2 < 0, "the left button waits beyond the left edge");
        Assert.True(right.anchoredPosition.X - CarGameScene.ButtonSize / 2 > 0, "the right button waits beyond the right edge");

        // Pressed before the drive: nothing moves, and its release does nothing either.
        Game.Host.PointerDown(HeadlessHost.ScreenOf(left) + new Vector2(Car.controlPad.offsetX, 0));
        Game.Step();
        Game.Host.PointerUp();
        Game.Step();
        Assert.Equal(Vector2.Zero, Car.car.rBody!.velocity);

        _stage.StartAndWaitForTheRoad();
        Assert.Equal(leftShown, left.anchoredPosition.X, 2);

        // Holding right, pressing left, then letting left go: the car stops rather than going right again.
        Game.Host.PointerDown(HeadlessHost.ScreenOf(right));
        Game.Step();
        Assert.Equal(Car.car.force, Car.car.rBody.velocity.X);
        // Called directly, because the pointer is still busy holding the right button.
        Car.controlPad.LeftDown();
        Assert.Equal(-Car.car.force, Car.car.rBody.velocity.X);
        Car.controlPad.LeftUp();
        // Letting go of either button stops the car, even with the other one still held.
        Assert.Equal(0f, Car.car.rBody.velocity.X);
        Game.Host.PointerUp();
        Game.Step();

        // Each slide goes from where the buttons are: hidden twice, they are twice as far out.
        Car.controlPad.HideButton();
        Game.Run(1f);
        Car.controlPad.HideButton();
        Game.Run(1f);
        // A slide is relative and is not limited at the hidden place: one takes the button offsetX
        // out, a second takes it to twice that.
        Assert.Equal(leftShown - 2 * Car.controlPad.offsetX, left.anchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void A_tap_of_an_arrow_moves_the_car_about_one_lane_and_taps_in_a_row_take_it_to_the_wall(float tap)
    {
        _stage.StartAndWaitForTheRoad();
        var car = Car.car.transform;
        var start = car.position.X;

        TapKey(KeyCode.RightArrow, tap);

        // The same range holds for a press of 0.05 s and one of 0.5 s, so a lane is the measure of
        // a tap however long the key is held.
        Assert.InRange(car.position.X - start, 0.7f * CarGameScene.LaneWidth, 1.3f * CarGameScene.LaneWidth);
        // As many taps as there are lanes are more than enough to reach the wall from anywhere, so
        // the last ones push against it.
        for (var i = 0; i < CarGameScene.Lanes; i++)
        {
            TapKey(KeyCode.LeftArrow, tap);
        }
        // The position is the car's middle, so at the wall it is half a car's width in from the
        // road's edge.
        Assert.Equal(-CarGameScene.RoadHalfWidth + CarGameScene.CarSize.X / 2, car.position.X, 1);
        Assert.Equal(CarGameController.CarHome.Y, car.localPosition.Y, 2);
    }

    /// <summary>Holds the key for the seconds, lets it go and waits for the car to come to rest.</summary>
    private void TapKey(KeyCode key, float seconds)
    {
        Game.Host.Input.SetKey(key, true);
        Game.Run(seconds);
        Game.Host.Input.SetKey(key, false);
        // Without this rest the next tap would start from a car still moving, and the distances
        // would run together.
        Game.Run(0.5f);
    }

    /// <summary>
    /// Gives a new array on each call, so two readings can be compared lamp by lamp.
    /// </summary>
    private static int[] Lamps(Bone2D.Armature light)
    {
        var lamps = new int[TrafficLightRig.Lamps.Length];
        for (var i = 0; i < lamps.Length; i++)
        {
            lamps[i] = light.GetSlot(TrafficLightRig.Lamps[i].Lamp)!.displayIndex;
        }
        return lamps;
    }
}
