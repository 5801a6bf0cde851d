/*
 * Checks what becomes of a crashed drive when the child picks the video in the crash dialog. Each
 * test drives into a block, answers the dialog and lets the scripted ad services play their part.
 * A watched video carries the drive on from the time of the crash after a fresh countdown; an
 * offer without a reward brings the dialog back, and a restart from it begins at zero. Both tests
 * end by sending a late reward through the hub, which must not start another countdown.
 */
using Tessaloom.Game.MiniGames.Drive;
using Tessaloom.Game.Platform;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class DriveContinueTests
{
    /// <summary>
    /// How the offered video ends. The unpaid ends break off at different points: shown but closed
    /// too soon, refused at showing, no network to ask, or no ad from any of the three services.
    /// </summary>
    public enum Offer
    {
        Watched,
        ClosedEarly,
        FailsToShow,
        NoNetwork,
        NothingLoaded,
    }

    [Fact]
    public void AWatchedVideoDrivesOnFromTheCrashWithTheRoadClearedThePadShownAndOneCountdown()
    {
        using var stage = new DriveStage(preloadAds: true);
        var car = stage.Car;
        stage.StartAndWaitForTheRoad();
        var left = (RectTransform)car.controlPad!.transform.Find(CarDriveConrolPad.LeftName)!;
        // Read while the pad is in view, to compare with where the button stands after the drive
        // goes on.
        var shown = left.anchoredPosition.X;
        Assert.True(stage.DriveUntil(() => !car._isGameStart, DriveSteering.Hit, 30f));
        var crashedAt = car.totalDriveTime;

        stage.Answer(DriveStage.Video);
        stage.Rig.Settle();
        // The time of the crash is kept in GGtime, and the continued drive takes up its clock from
        // there.
        Assert.Equal(crashedAt, car.GGtime);
        Assert.True(car._isGamePause, "the video on screen pauses the game");
        // Closing the ad is what lets the game go on; until then it stays paused.
        stage.Rig.CloseAd();

        Assert.True(stage.Game.RunUntil(() => car._isGameStart, 6 * 60), "the drive went on after one countdown");
        Assert.Equal(crashedAt, car.totalDriveTime, 1);
        Assert.False(car._isGamePause);
        // One countdown for the first start and one for going on.
        Assert.Equal(2, stage.Countdowns);
        // A full pool means no block is left on the road, so the car cannot hit the old one again
        // as it sets off.
        Assert.Equal(CarGameScene.BlockCount, car.blockPool.childCount);
        Assert.Equal(0f, car.carCrashBg.color.a);
        Assert.Equal(DriveCar.NormalFrame, car.car.display!.currentDisplayIndex);
        Assert.Equal(shown, left.anchoredPosition.X, 2);
        Assert.Equal(CarGameController.CarHome.X, car.car.transform.localPosition.X, 3);

        // The rest of the minute, and no more: the continued drive does not race to its end.
        var resumedAt = stage.Game.Time;
        Assert.True(stage.DriveUntil(() => stage.Game.Log.Contains("=== Finish Game ==="), DriveSteering.Dodge, 62f));
        // With a crash at 21 s, say, the drive has 39 s left, give or take 0.1 s.
        Assert.InRange(stage.Game.Time - resumedAt, 60f - crashedAt - 0.1f, 60f - crashedAt + 0.1f);
        Assert.Null(DriveStage.CrashDialog);
        // Going on must leave the progress bar where it was; a restart is what resets it.
        Assert.Equal(0, stage.Resets);

        // Nothing of the offer stays on the hub: a later reward continues nothing.
        stage.Rig.Hub.OnRewarded(true);
        stage.Game.Step();
        Assert.Equal(2, stage.Countdowns);
    }

    [Theory]
    [InlineData(Offer.ClosedEarly)]
    [InlineData(Offer.FailsToShow)]
    [InlineData(Offer.NoNetwork)]
    [InlineData(Offer.NothingLoaded)]
    public void AnOfferThatPaysNothingBringsTheCrashDialogBackAndARestartStillWorks(Offer offer)
    {
        // Ads loaded ahead would still be there after the services stop filling, so this case
        // starts without them.
        using var stage = new DriveStage(preloadAds: offer != Offer.NothingLoaded);
        var car = stage.Car;
        var fennick = stage.Rig.Fennick.Script;
        switch (offer)
        {
            case Offer.ClosedEarly:
                fennick.WatchToEnd = false;
                break;
            case Offer.FailsToShow:
                fennick.ShowFailure = "Internal error";
                break;
            case Offer.NoNetwork:
                stage.World.Application.internetReachability = NetworkReachability.NotReachable;
                break;
            case Offer.NothingLoaded:
                // An ad from any one service would be enough for the offer, so all three have to
                // come up empty.
                fennick.Fill = false;
                stage.Rig.Quillon.Script.Fill = false;
                stage.Rig.Harrowgate.Script.Fill = false;
                break;
        }
        stage.StartAndWaitForTheRoad();
        Assert.True(stage.DriveUntil(() => !car._isGameStart, DriveSteering.Hit, 30f));

        stage.Answer(DriveStage.Video);
        // In the other cases no ad reaches the screen, so there is nothing to close.
        if (offer == Offer.ClosedEarly)
        {
            stage.Rig.CloseAd();
        }
        stage.Rig.Settle();

        Assert.True(stage.Game.RunUntil(() => DriveStage.CrashDialog.Alive(), 2 * 60), "the crash dialog came back");
        Assert.False(car._isGameStart);
        // Still the countdown of the first start: the unpaid offer has not set the drive going.
        Assert.Equal(1, stage.Countdowns);
        if (offer == Offer.NoNetwork)
        {
            Assert.Contains(stage.Game.Log.Lines, l => l.Message.Contains(CarGameController.NoNetworkText, StringComparison.Ordinal));
        }
        if (offer == Offer.NothingLoaded)
        {
            // The desktop's case: the "not available" notice, and behind it the dialog again, its restart free to take.
            Assert.Contains(stage.Game.Log.Lines, l => l.Message.Contains(PluginManager.NotAvailableText.Trim(), StringComparison.Ordinal));
        }

        stage.Answer(DriveStage.Restart);
        Assert.True(stage.Game.RunUntil(() => car._isGameStart, 7 * 60), "the restarted drive began");
        // The restart begins from zero and not from the crash. One decimal allows for the first
        // frame or so of driving.
        Assert.Equal(0f, car.totalDriveTime, 1);
        Assert.False(car._isGamePause);

        // The refused offer left nothing listening: a reward now continues nothing.
        stage.Rig.Hub.OnRewarded(true);
        stage.Game.Step();
        // The two are the first start and the restart; the late reward adds none.
        Assert.Equal(2, stage.Countdowns);
    }
}
