/*
 * Checks that opening and closing the pimple popup costs the player no reaction time in the drive.
 * The constructor brings the level to the point where the car is driving. The test then parks the
 * car under a falling block, opens the popup at a set time before impact, closes it, and steers
 * away. TimeToHit is the common measure: comparing it before, under and after the popup shows
 * whether the road moved meanwhile.
 */
using Tessaloom.Game.Level4;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Drive;
using Tessaloom.Game.MiniGames.Pimple;
using Tessaloom.Tests.Shared;
using Level4Scene = Tessaloom.Game.Level4.Level4Scene;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Level 4's drive under the pimple popup, opened as a block comes down on the car.</summary>
public sealed class Level4PopupTests : IDisposable
{
    private readonly LevelStage _stage = new(LevelSettings.Level4, openPlaces: 4);
    private readonly Level4Play _play;

    public Level4PopupTests()
    {
        Assert.True(_stage.Game.RunUntil(() => _stage.InLevel, 30 * 60), "the level came up");
        _play = new Level4Play(Finger, Game.ScriptedKey);
        _play.PlayOpening();
        _play.WaitForDrive();
    }

    public void Dispose() => _stage.Dispose();

    private GameWorld Game => _stage.Game;

    private PointerScript Finger => _stage.Finger;

    /// <summary>Seconds until the block's lower edge meets the car's upper edge at the road's speed.</summary>
    private static float TimeToHit(CarGameController game, Transform block) =>
        (block.position.Y - CarGameScene.BlockSize.Y / 2 - (game.car.transform.position.Y + CarGameScene.CarSize.Y / 2)) / CarGameScene.RoadSpeed;

    /// <summary>
    /// Each value is the time left before impact when the popup is opened. At 0.2 s only about 12
    /// frames remain, so even a short run of the road under the popup would show.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    [InlineData(0.2f)]
    public void ThePopupLeavesTheCarClearWithTheTimeToSteerItHadAndASteerPressedAsItGoesTakesTheCarAway(float secondsToHit)
    {
        var game = Level4Play.Car!;
        var steering = new DriveSteering(Game.ScriptedKey);
        // Keeps the last block found, since NextBlock may return null in a later frame.
        Transform? block = null;
        // The car goes under the next block and waits for it.
        Finger.Until("a block above the car, close", () =>
        {
            if (DriveSteering.NextBlock(game) is { } next)
            {
                block = next;
                steering.Steer(game, DriveSteering.Hit(game));
            }
            return block is not null && TimeToHit(game, block) <= secondsToHit;
        }, 40f);
        // The steering is let go before anything is measured, so that the car holds its lane.
        steering.Release();
        // Centres closer than half the summed widths mean overlap: with widths of 1 and 2,
        // anything under 1.5 would collide.
        Assert.True(Math.Abs(game.car.transform.position.X - block!.position.X) < (CarGameScene.CarSize.X + CarGameScene.BlockSize.X) / 2, "the car is in the block's lane");
        var beforeTap = TimeToHit(game, block);

        Finger.Tap(PointerScript.Centre((RectTransform)Level4Play.View.maskBanner!.transform.Find(Level4Scene.PimpleIcon)!));
        var popup = EngineObject.FindObjectOfType<PopPimplePopupController>()!;
        Finger.Until("the pimple popup", () => popup.container.localScale.X >= 1f && !popup._isFinished, 5f);
        var underThePopup = TimeToHit(game, block);
        Finger.Tap(PointerScript.Centre((RectTransform)popup.container.Find(PimpleTemplate.TapName)!));
        // An invisible mask is enough, even if the popup object still exists, because the player
        // can see the road again from then on.
        Finger.Until("the popup gone from the screen", () => !popup.Alive() || popup.mask.color.a <= 0f, 5f);

        Assert.True(game._isGameStart, "no crash under the popup");
        // The road stood still from the fully open popup until it vanished.
        Assert.Equal(underThePopup, TimeToHit(game, block), 4);
        // Opening may cost at most one and a half frames of road, 0.025 s, between the tap and the
        // pause.
        Assert.InRange(underThePopup, beforeTap - 1.5f / 60f, beforeTap);

        // The child presses the steering button away from the block as the popup goes, and holds it.
        var away = block.position.X < 0 ? CarDriveConrolPad.RightName : CarDriveConrolPad.LeftName;
        Finger.Press(PointerScript.Centre((RectTransform)game.controlPad!.transform.Find(away)!));
        // Holding on for 0.5 s beyond the impact time, 0.7 s in the shortest case, carries the
        // block past the moment it would have hit.
        Finger.Run(secondsToHit + 0.5f);
        Finger.Release();

        Assert.True(game._isGameStart, "the car steered clear of the block");
        Assert.Null(Level4Play.CrashDialog);
    }
}
