using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.MiniGames.Drive;
using Tessaloom.Game.Tests.Bridge;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Minigames;

/// <summary>
/// The driving game on a page of its own, with the scripted ad services and the first scene's managers, and a
/// scripted child who steers it with the arrow keys and answers its dialogs.
/// </summary>
public sealed class DriveStage : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>From the start of a drive to its first frame of driving: the car grows in, the light counts down.</summary>
    public const float StartToDrive = 0.5f + 0.5f + 0.5f + 3f + 0.5f;

    // The yes/no panel is 600 x 400 at the screen centre: the video on the left, the restart on the right.
    public static readonly Vector2 Video = new(402, 284);
    public static readonly Vector2 Restart = new(622, 284);

    public DriveStage(bool preloadAds = false)
    {
        Rig = new BridgeRig();
        if (preloadAds)
        {
            Rig.Preloaded();
        }
        Sounds = new SoundLog(World);
        Messenger.AddListener<string, float>(ProgressIndicator.EVENT_SET_PROGRESS, (_, share) => Progress.Add(share));
        Messenger.AddListener<string>(ProgressIndicator.EVENT_RESET_PROGRESS, _ => Resets++);
        Car = CarGameScene.Place(null, UiScene.Canvas);
        Car.OnGameFinish += () => Finished++;
        Car.gameObject.SetActive(true);
        Steering = new DriveSteering((key, held) => Game.Host.Input.SetKey(key, held));
        // Counts each countdown as the light starts it.
        World.AddWorldInputHook(_ => CountCountdowns());
    }

    public BridgeRig Rig { get; }

    public GameWorld Game => Rig.Game;

    public World World => Rig.World;

    public SoundLog Sounds { get; }

    public CarGameController Car { get; }

    public DriveSteering Steering { get; }

    public List<float> Progress { get; } = new();

    public int Resets { get; private set; }

    public int Finished { get; private set; }

    public int Countdowns { get; private set; }

    private float _lastLight = -1;

    /// <summary>
    /// The crash dialog that takes answers: a dialog that comes back is made while the last one closes, and that one's
    /// end clears the class's instance, so it is looked for on the canvas.
    /// </summary>
    public static ConfirmPopUpController? CrashDialog
    {
        get
        {
            foreach (var dialog in UiScene.Canvas.GetComponentsInChildren<ConfirmPopUpController>())
            {
                if (dialog.Alive() && dialog.enabled)
                {
                    return dialog;
                }
            }
            return null;
        }
    }

    /// <summary>Starts a drive and waits for the road to roll.</summary>
    public void StartAndWaitForTheRoad()
    {
        Game.Step();
        Car.StartGame();
        Assert.True(Game.RunUntil(() => Car._isGameStart, (int)((StartToDrive + 1f) * 60)), "the countdown ended and the drive began");
    }

    /// <summary>Steers every frame the way given until the condition holds; false when it never did.</summary>
    public bool DriveUntil(Func<bool> condition, Func<CarGameController, KeyCode> steer, float seconds)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            if (condition())
            {
                return true;
            }
            Steering.Steer(Car, steer(Car));
            Game.Step();
        }
        return condition();
    }

    /// <summary>Waits for the crash dialog to be in, then taps one of its answers and waits for it to go.</summary>
    public void Answer(Vector2 button)
    {
        Assert.True(Game.RunUntil(() => CrashDialog.Alive() && CrashDialog!.container.localScale.X >= 0.999f, 3 * 60), "the crash dialog came in");
        var dialog = CrashDialog!;
        Game.Host.Tap(button);
        Assert.True(Game.RunUntil(() => !dialog.Alive(), 3 * 60), "the crash dialog went");
    }

    public void Dispose() => Rig.Dispose();

    private void CountCountdowns()
    {
        var index = Car.countdownArmature.Alive() ? Car.countdownArmature.animIndex : -1;
        if (index == CarGameController.LightCountdown && _lastLight != CarGameController.LightCountdown)
        {
            Countdowns++;
        }
        _lastLight = index;
    }
}
