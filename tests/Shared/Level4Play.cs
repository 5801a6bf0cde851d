using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Drive;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// A scripted child playing Level 4 from its scene to the map: taps through the five opening lines, waits for the
/// countdown, drives a minute steering clear of the blocks with the arrow keys, taps through the four closing lines
/// and waits for the map. The host supplies the frames, the pointer and the keys, so the same play runs headless and
/// in the window. Each phase is its own step, so a test can crash, answer the crash dialog and look in between.
/// </summary>
public sealed class Level4Play
{
    public const string Scene = "Level4";
    public const string MapScene = "MapPage";
    public const int OpeningLines = 5;
    public const int ClosingLines = 4;

    /// <summary>Game seconds a whole drive can take: the countdown, the minute and the car leaving with its praise.</summary>
    public const float DriveSeconds = 80f;

    private readonly World _world;
    private readonly PointerScript _run;
    private readonly DriveSteering _steering;

    /// <param name="key">Holds a key down or lets it go.</param>
    public Level4Play(PointerScript finger, Action<KeyCode, bool> key)
    {
        _world = finger.World;
        _run = finger;
        _steering = new DriveSteering(key);
    }

    public static LevelPageManager Page => LevelPageManager.Instance!;

    public static Game.Level4.GameViewController View => (Game.Level4.GameViewController)Page.gameViewController!;

    /// <summary>The driving game while it is in Level 4's scene.</summary>
    public static CarGameController? Car =>
        LevelPageManager.Instance?.gameViewController is Game.Level4.GameViewController { carGame: { } game } && game.Alive() ? game : null;

    /// <summary>The crash dialog that takes an answer: one that comes back is made while the last one closes.</summary>
    public static ConfirmPopUpController? CrashDialog
    {
        get
        {
            foreach (var dialog in GameObject.FindWithTag(Scenery.CanvasTag)!.GetComponentsInChildren<ConfirmPopUpController>())
            {
                if (dialog.Alive() && dialog.enabled && dialog.container.localScale.X >= 0.999f)
                {
                    return dialog;
                }
            }
            return null;
        }
    }

    /// <summary>The whole play: the drive dodges every block.</summary>
    public void Run()
    {
        WaitForLevel();
        PlayOpening();
        WaitForDrive();
        DriveToTheEnd();
        WaitForClosing();
        PlayClosing();
        WaitForMap();
    }

    /// <summary>The level's scene is up and its transition screen gone.</summary>
    public void WaitForLevel() => _run.Until("the level", () => _world.Scenes.activeScene.name == Scene && !Loading.current.Alive(), 30f);

    public void PlayOpening() => SubtitleTaps.TapLines(_run, OpeningLines, "opening");

    /// <summary>The countdown is over and the road rolls.</summary>
    public void WaitForDrive() => _run.Until("the drive", () => Car is { _isGameStart: true }, 15f);

    /// <summary>Steers clear of every block until the car has left and the game has gone.</summary>
    public void DriveToTheEnd()
    {
        Steer("the end of the drive", DriveSteering.Dodge, () => Car is null, DriveSeconds);
        _steering.Release();
    }

    /// <summary>Steers into the next block, and waits for the crash dialog.</summary>
    public void CrashIntoABlock()
    {
        Steer("a crash", DriveSteering.Hit, () => Car is { _isGameStart: false }, 30f);
        _steering.Release();
        WaitForCrashDialog();
    }

    public void WaitForCrashDialog() => _run.Until("the crash dialog", () => CrashDialog is not null, 5f);

    /// <summary>Answers the crash dialog: a video to drive on, or a restart; then waits for it to go.</summary>
    public void AnswerCrash(bool driveOn)
    {
        WaitForCrashDialog();
        var dialog = CrashDialog!;
        var button = dialog.container.Find(driveOn ? "BtnYes" : "BtnNo")!;
        _run.Tap(PointerScript.Centre((RectTransform)button));
        _run.Until("the crash dialog to go", () => !dialog.Alive(), 5f);
    }

    /// <summary>The drive is over and the closing cut-scene runs.</summary>
    public void WaitForClosing() => _run.Until("the closing cut-scene", () => View.finishStory!.enabled, 5f);

    public void PlayClosing() => SubtitleTaps.TapLines(_run, ClosingLines, "closing");

    public void WaitForMap() => _run.Until("the map", () => _world.Scenes.activeScene.name == MapScene && !Loading.current.Alive(), 40f);

    /// <summary>Taps the screen over a world point.</summary>
    public void TapWorld(Vector3 world) => _run.Tap(PointerScript.ScreenOf(world));

    public void Tap(Vector2 screen) => _run.Tap(screen);

    public void Step() => _run.Step();

    private void Steer(string what, Func<CarGameController, KeyCode> steer, Func<bool> done, float seconds)
    {
        var end = _world.TimeState.time + seconds;
        while (!done())
        {
            if (_world.TimeState.time > end)
            {
                throw new TimeoutException($"Level 4's play drove {seconds} s without {what}.");
            }
            if (Car is { } car)
            {
                _steering.Steer(car, steer(car));
            }
            _run.Step();
        }
    }
}
