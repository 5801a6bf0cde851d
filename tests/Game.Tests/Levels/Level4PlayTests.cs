/*
 * Plays Level 4 from the map to the map again with scripted taps and steering, and checks timing,
 * saved progress and the ways out of a crash. The constructor builds the managers with fake ad
 * services and opens the map at place 4; EnterLevel4 then goes in and plays the opening. Most
 * tests wait for the drive, branch into their own case, and end in FinishAndComeBack, which drives
 * to the end and checks the return. Per-frame hooks record moments that the tests compare
 * afterwards. Ad callbacks cross a worker thread, so Settle must run before their effects are
 * read.
 */
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Drive;
using Tessaloom.Game.MiniGames.Pimple;
using Tessaloom.Game.Platform;
using Tessaloom.Game.Platform.Ads;
using Tessaloom.Game.Tests.Map;
using Tessaloom.Tests.Shared;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Levels;

public sealed class Level4PlayTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly MapWorld _map = new();
    private readonly Level4Play _play;
    private readonly List<float> _drops = new();
    /// <summary>
    /// Pool size at the last reading. Starting at -1, below any child count, keeps the first
    /// reading from being taken for a drop.
    /// </summary>
    private int _pooled = -1;

    public Level4PlayTests()
    {
        var world = _map.Game.World;
        // The first scene's managers, with the scripted ad services, as a run started from the launch page has them.
        world.Platform.UseFakeAds();
        Obj("[AudioManager]").Add<AudioSource>().Add<AudioManager>().Build();
        Obj(AdsManager.ObjectName).Add<AdsManager>().Build();
        Obj(GlobalManager.ObjectName).Add<GlobalManager>().Build();
        _map.Open(currentLv: 4, unlockMapLevel: 4);
        _map.WaitForShow();
        Settle();
        _play = new Level4Play(PointerScript.On(Game.Host), Game.ScriptedKey);
        // Notes the drive time of every block that leaves the pool.
        world.AddWorldInputHook(_ =>
        {
            // Outside the drive there is no car or its pool is already destroyed, so the hook
            // leaves its last count untouched.
            if (Level4Play.Car is not { blockPool: { } pool } car || !pool.Alive())
            {
                return;
            }
            // Only a shrinking pool counts: from 5 to 4 children notes a time, while a block
            // coming back just raises the stored count. Two blocks leaving within one frame would
            // be noted once.
            if (pool.childCount < _pooled)
            {
                _drops.Add(car.totalDriveTime);
            }
            _pooled = pool.childCount;
        });
    }

    /// <summary>
    /// How the crash dialog's video ends. FailsToShow scripts an error into the ad service before
    /// the level is entered; NoNetwork cuts the connection only after the crash; Watched changes
    /// nothing and closes the ad screen by hand.
    /// </summary>
    public enum Offer
    {
        Watched,
        FailsToShow,
        NoNetwork,
    }

    private GameWorld Game => _map.Game;

    /// <summary>
    /// The cast holds only once UseFakeAds has run, which the constructor does first.
    /// </summary>
    private FakeFennickService Fennick => (FakeFennickService)Game.World.Platform.Fennick;

    public void Dispose()
    {
        // The ad service goes first, as it is reached through the map's world.
        Fennick.Dispose();
        _map.Dispose();
    }

    /// <summary>Lets the first ad service's thread finish and runs what it posted.</summary>
    private void Settle()
    {
        // Each round waits for the worker and then steps a frame to run what it posted. Posted
        // work may hand the worker something new, so four rounds allow for several such exchanges.
        for (var i = 0; i < 4; i++)
        {
            Fennick.Worker.WaitIdle();
            Game.Step();
        }
    }

    /// <summary>
    /// Returns as the opening ends, with the countdown still ahead; callers that need a moving car
    /// wait for the drive themselves.
    /// </summary>
    private void EnterLevel4()
    {
        _play.TapWorld(_map.Place(4).position);
        _play.WaitForLevel();
        _play.PlayOpening();
    }

    /// <summary>The rest of the drive, the closing and the way back: place 5 opens, the level counts once.</summary>
    private void FinishAndComeBack()
    {
        // Game times of the three events, where -1 means not seen yet.
        float finished = -1, closing = -1, bannerGone = -1;
        var view = Level4Play.View;
        var banner = view.maskBanner!;
        // Subscribed before driving on, or the finish would be missed. The view and banner are
        // also taken now, while the level is still there.
        Level4Play.Car!.OnGameFinish += () => finished = Game.Time;
        Game.World.AddWorldInputHook(_ =>
        {
            // Each time is latched at the first frame its condition holds; later frames keep the
            // stored value.
            closing = closing < 0 && view.finishStory!.enabled ? Game.Time : closing;
            bannerGone = bannerGone < 0 && !banner.activeSelf ? Game.Time : bannerGone;
        });
        _play.DriveToTheEnd();
        _play.WaitForClosing();
        Game.Step();

        // At 60 frames a second this allows about 0.008 to 0.042 s, so the banner goes one or two
        // frames after the finish, well before the closing starts at 0.2 s.
        Assert.InRange(bannerGone - finished, Frame / 2, 2.5f * Frame);
        Assert.InRange(closing - finished, 0.2f, 0.2f + 3 * Frame);
        Assert.Null(Level4Play.Car);
        Assert.False(GameObject.Find(CarGameScene.PadName).Alive());
        _play.PlayClosing();
        Game.Step();
        // The unlocked place is first handed over in the shared page data; only after the map is
        // back are the stored level and the completion count checked.
        Assert.Equal(5, BasePageManager.sharedData[LevelPageManager.UnlockedMapKey]);
        _play.WaitForMap();
        Assert.Equal(5, Game.Store.GetInt("UnlockMapLevel", 1));
        Assert.Equal(1, Game.Store.GetInt("lv_complete_count", 0));
    }

    [Fact]
    public void Level4IsPlayedFromTheMapThroughTheCountdownAndADodgingDriveToTheMapWithPlaceFiveOpen()
    {
        EnterLevel4();
        var view = Level4Play.View;
        var ended = Game.Time;

        // The banner and the game come as the opening ends; the countdown runs once, then the road rolls.
        Assert.True(view.maskBanner!.activeInHierarchy);
        Assert.True(view.carGame!.gameObject.activeInHierarchy);
        _play.WaitForDrive();
        // The delay adds up to 0.5 + 0.5 + 0.5 + 3 + 0.5 = 5 s, so the drive must start between
        // about 4.98 and 5.05 s after the opening.
        Assert.InRange(Game.Time - ended, DriveStartDelay - Frame, DriveStartDelay + 3 * Frame);
        Assert.Equal(CarGameController.LightHome.X, view.carGame.countdownArmature.transform.position.X, 3);
        // Nothing may be unlocked before the level is finished.
        Assert.False(BasePageManager.sharedData.ContainsKey(LevelPageManager.UnlockedMapKey));

        FinishAndComeBack();
        // An undisturbed drive takes a block from the pool exactly twice.
        Assert.Equal(2, _drops.Count);
    }

    /// <summary>From the end of the opening to the first frame of driving: the car grows in, the light counts down.</summary>
    private const float DriveStartDelay = 0.5f + 0.5f + 0.5f + 3f + 0.5f;

    [Fact]
    public void ACrashIntoABlockAndARestartDriveTheWholeMinuteAgain()
    {
        EnterLevel4();
        _play.WaitForDrive();
        _play.CrashIntoABlock();
        var car = Level4Play.Car!;
        Assert.Equal(DriveCar.BrokenFrame, car.car.display!.displayIndex);

        _play.AnswerCrash(driveOn: false);
        // Restarting clears the drive time at once, before the new countdown has run.
        Assert.Equal(0f, car.totalDriveTime);
        _play.WaitForDrive();
        var restarted = Game.Time;

        FinishAndComeBack();
        // More than 60 s must pass after the restart, which shows that time driven before the
        // crash is not credited.
        Assert.True(Game.Time - restarted > 60f);
    }

    [Theory]
    [InlineData(Offer.Watched)]
    [InlineData(Offer.FailsToShow)]
    [InlineData(Offer.NoNetwork)]
    public void ACrashOffersAVideoThatDrivesOnWhenWatchedAndOtherwiseLeavesTheRestart(Offer offer)
    {
        if (offer == Offer.FailsToShow)
        {
            Fennick.Script.ShowFailure = "Internal error";
        }
        EnterLevel4();
        _play.WaitForDrive();
        _play.CrashIntoABlock();
        var car = Level4Play.Car!;
        var crashedAt = car.totalDriveTime;
        if (offer == Offer.NoNetwork)
        {
            // Cut only now, so that entering the level and driving happen with a connection.
            Game.World.Application.internetReachability = NetworkReachability.NotReachable;
        }

        _play.AnswerCrash(driveOn: true);
        Settle();
        if (offer == Offer.Watched)
        {
            Assert.True(car._isGamePause, "the video on screen holds the game");
            Assert.True(((HeldAdScreen)Game.World.Platform.AdScreen).CloseNewest());
            Settle();
            _play.WaitForDrive();
            // Driving on keeps the time reached at the crash, compared to one decimal because a
            // few frames may already have run.
            Assert.Equal(crashedAt, car.totalDriveTime, 1);
            var resumed = Game.Time;
            FinishAndComeBack();
            // A crash at 20 s leaves 40 s to drive, so the way back to the map must take 40 to 80
            // s; the extra 40 s cover the closing and the scene change.
            Assert.InRange(Game.Time - resumed, 60f - crashedAt, 60f - crashedAt + 40f);
            return;
        }
        // No video: the crash dialog is back, and its restart drives the minute.
        _play.WaitForCrashDialog();
        Assert.False(car._isGameStart);
        // The connection returns before the restart, so the rest of the run is the same for both
        // failing offers.
        Game.World.Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _play.AnswerCrash(driveOn: false);
        _play.WaitForDrive();
        Assert.Equal(0f, car.totalDriveTime, 1);
        FinishAndComeBack();
    }

    [Fact]
    public void APopupOpenedFromTheBannerDuringTheCountdownFreezesTheLightUntilItCloses()
    {
        EnterLevel4();
        var car = Level4Play.View.carGame!;
        // Waits up to 3 s for the light to switch to its countdown, so that the popup interrupts a
        // running count.
        Assert.True(Game.RunUntil(() => car.countdownArmature.Alive() && car.countdownArmature.animIndex == CarGameController.LightCountdown, 3 * 60));
        var icon = (RectTransform)Level4Play.View.maskBanner!.transform.Find(Tessaloom.Game.Level4.Level4Scene.PimpleIcon)!;

        _play.Tap(PointerScript.Centre(icon));
        Assert.True(Game.RunUntil(() => car._isGamePause, 60), "the popup paused the game");
        var light = car.countdownArmature.transform.position;
        var popup = EngineObject.FindObjectOfType<PopPimplePopupController>()!;
        var target = (RectTransform)popup.container.Find(PimpleTemplate.TapName)!;
        Assert.True(Game.RunUntil(() => popup.container.localScale.X >= 1f, 5 * 60));
        Game.Run(3f);
        // After 3 s under the popup, the same position and an animator speed of 0 show that both
        // the light's movement and its animation stand still.
        Assert.Equal(light, car.countdownArmature.transform.position);
        Assert.Equal(0f, car.countdownArmature.animator!.speed);
        Assert.False(car._isGameStart);

        _play.Tap(PointerScript.Centre(target));
        Assert.True(Game.RunUntil(() => !popup.Alive(), 6 * 60), "the pimple popped and the popup closed");
        // The pause must be lifted once the popup is destroyed; the countdown then runs on into
        // the drive.
        Assert.False(car._isGamePause);
        _play.WaitForDrive();
    }
}
