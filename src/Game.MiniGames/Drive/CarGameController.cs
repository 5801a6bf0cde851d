using System.Collections;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Motion;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.Platform;

namespace Tessaloom.Game.MiniGames.Drive;

/// <summary>
/// The driving game of the fourth level: after a traffic-light countdown the car drives up the scrolling road for a
/// minute while road blocks drop in; a crash offers a restart or a video to drive on; when the time is up and the
/// road is clear, the car leaves the screen, a praise plays and the game reports its end. It stops while any popup
/// or full-screen ad is open.
/// </summary>
public sealed class CarGameController : Director
{
    public const string BlockTag = "CarBlock";
    public const string BlockPoolName = "BlockPool";
    public const string RoadName = "BGMove";
    public const string CarName = "Car";
    public const string LightName = "light";
    public const string BangName = "bang";
    public const string FinishSound = "Sounds/LV4/drive";
    public const string NoNetworkText = "The rewarding ads is not avaliable, please check your network settings & try again later.";
    public const int LightIdle = 0;
    public const int LightCountdown = 1;
    public const float LightTravel = 5f;

    /// <summary>Blocks drop only while this share of the drive or less is done.</summary>
    public const float LastBlockShare = 0.7f;

    public static readonly Vector2 CarHome = new(0f, -2.82f);

    /// <summary>Where the light waits, beyond the right edge, when a drive goes on after a crash.</summary>
    public static readonly Vector3 LightHome = new(4.92f, 0f, 0f);

    private static readonly WaitForSeconds StartWait = new(0.5f);
    private const float CarGrowTime = 0.5f;
    private const float LightTime = 0.5f;
    private const float FlashTime = 0.3f;
    private const float FinishRise = 10f;
    private const float FinishRiseTime = 4f;
    private const float FinishCentreTime = 1f;

    private readonly Action<AdType> _onAdShown;
    private readonly Action<AdType> _onAdRemoved;
    private readonly Action<string, int, bool> _onOfferReward;
    private readonly Action<AdType> _onOfferRemoved;
    private readonly Action<bool> _onCrashAnswer;
    private PluginManager? _hub;
    private bool _offerListening;
    private int _blockCount;

    public CarGameController()
    {
        _onAdShown = OnAdShown;
        _onAdRemoved = OnAdRemoved;
        _onOfferReward = OnOfferReward;
        _onOfferRemoved = OnOfferRemoved;
        _onCrashAnswer = OnCrashAnswer;
    }

    /// <summary>The road blocks not on the road; found when the game starts.</summary>
    public Transform blockPool { get; private set; } = null!;

    public BgMove scrollBg { get; private set; } = null!;

    public DriveCar car { get; private set; } = null!;

    /// <summary>The crash flash.</summary>
    public SpriteRenderer carCrashBg { get; private set; } = null!;

    /// <summary>The countdown's traffic light: animation 0 rests, 1 counts down.</summary>
    public Armature countdownArmature { get; private set; } = null!;

    /// <summary>The steering buttons, on the interface outside the game; set by the scene.</summary>
    public CarDriveConrolPad? controlPad { get; set; }

    /// <summary>Seconds driven.</summary>
    public float totalDriveTime { get; private set; }

    /// <summary>The drive runs.</summary>
    public bool _isGameStart { get; private set; }

    /// <summary>The time is up; the finish waits for the road to clear.</summary>
    public bool _isGameFinish { get; private set; }

    /// <summary>Paused by a popup or an ad.</summary>
    public bool _isGamePause { get; private set; }

    /// <summary>Set by <see cref="EndGame"/>; a resume then does not start the drive again.</summary>
    public bool _isGameEnd { get; private set; }

    /// <summary>The game is won.</summary>
    public event Action? OnGameFinish;

    /// <summary>Seconds of a full drive.</summary>
    public float gameTime { get; set; } = 60f;

    /// <summary>Seconds between road blocks.</summary>
    public float createBlockInterval { get; set; } = 20f;

    /// <summary>Road blocks are being dropped.</summary>
    public bool _createBlock { get; private set; }

    /// <summary>The share of the drive done, as last computed.</summary>
    public float percents { get; private set; }

    /// <summary>Seconds since the last road block; a restart keeps it.</summary>
    public float _deltaTime { get; private set; }

    /// <summary>The drive time at the crash the child chose to drive on from; 0 after a restart.</summary>
    public float GGtime { get; private set; }

    /// <summary>The key the game reports its progress under: its object's name.</summary>
    public string progressKey => gameObject.name;

    /// <summary>A drive: the car grows in, the countdown runs with the pad sliding in, then the road rolls.</summary>
    public void StartGame() => StartCoroutine(StartSequence());

    public void StopGame()
    {
        _isGameStart = false;
        scrollBg.StopMove();
        car.StopDrive();
        StopCreateCarBlock();
    }

    public void StartCreateCarBlock() => _createBlock = true;

    public void StopCreateCarBlock() => _createBlock = false;

    public void EndGame() => _isGameEnd = true;

    /// <summary>Every road block on the road goes back to the pool.</summary>
    public void RecycleAllRoadBlock()
    {
        var road = scrollBg.transform;
        for (var i = road.childCount - 1; i >= 0; i--)
        {
            Recycle(road.GetChild(i));
        }
    }

    public void PauseGame()
    {
        SetLightSpeed(0f);
        _isGamePause = true;
        Tweens.Pause(countdownArmature.transform);
        if (_isGameStart)
        {
            scrollBg.StopMove();
            StopCreateCarBlock();
            car.StopDrive();
        }
    }

    public void ResumeGame()
    {
        _isGamePause = false;
        SetLightSpeed(1f);
        Tweens.Play(countdownArmature.transform);
        if (_isGameStart && !_isGameEnd)
        {
            scrollBg.StartMove();
            StartCreateCarBlock();
            car.StartDrive();
        }
    }

    /// <summary>
    /// The offer to drive on after a crash: at once in the editor; otherwise a rewarded video (or an interstitial in
    /// its place) whose completed reward continues the drive. Whatever else happens (no network, no ad, an ad
    /// refused or closed early) the crash dialog comes back, so the child can always restart.
    /// </summary>
    public void ShowRewardToContinue()
    {
        if (Application.isEditor)
        {
            Continue();
            return;
        }
        _hub = PluginManager.Instance;
        if (!PluginManager.netAvailable)
        {
            _hub.internalSDk.popAlertDialog(NoNetworkText);
            OpenCrashDialog();
            return;
        }
        // Listening before the request: an ad service may report on the spot.
        ListenToOffer(true);
        if (!_hub.ShowRewardAdOrShowCrossIfRewardNotReady())
        {
            ListenToOffer(false);
            OpenCrashDialog();
        }
    }

    protected override void Start()
    {
        blockPool = transform.Find(BlockPoolName)!;
        scrollBg = transform.Find(RoadName)!.GetComponent<BgMove>()!;
        car = transform.Find(CarName)!.GetComponent<DriveCar>()!;
        countdownArmature = transform.Find(LightName)!.GetComponent<Armature>()!;
        carCrashBg = transform.Find(BangName)!.GetComponent<SpriteRenderer>()!;
        _blockCount = blockPool.childCount;
        scrollBg.OnChildReset += OnScrollBgChildReset;
        car.OnCarHit += Car_OnCarHit;
        car.transform.localScale = Vector3.Zero;
        if (controlPad is { } pad)
        {
            pad.OnLeftDown += car.MoveLeftDown;
            pad.OnLeftUp += car.MoveLeftUp;
            pad.OnRightDown += car.MoveRightDown;
            pad.OnRightUp += car.MoveRightUp;
        }
    }

    protected override void OnDestroy()
    {
        if (controlPad.Alive())
        {
            Destroy(controlPad!.gameObject);
        }
    }

    protected override void OnDirectorPause() => PauseGame();

    protected override void OnDirectorResume() => ResumeGame();

    protected override void OnActivated()
    {
        base.OnActivated();
        _hub = PluginManager.Instance;
        _hub.OnAdsShowHandler += _onAdShown;
        _hub.OnAdsRemoveHandler += _onAdRemoved;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (_hub.Alive())
        {
            _hub!.OnAdsShowHandler -= _onAdShown;
            _hub.OnAdsRemoveHandler -= _onAdRemoved;
        }
        ListenToOffer(false);
    }

    protected override void Update()
    {
        if (_isGameStart && !_isGamePause)
        {
            var dt = Time.deltaTime;
            totalDriveTime += dt;
            percents = totalDriveTime / gameTime;
            Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, progressKey, percents);
            if (percents > 1f)
            {
                FinishGame();
                Sounds.Play(FinishSound);
            }
            if (_createBlock)
            {
                _deltaTime += dt;
                if (_deltaTime >= createBlockInterval)
                {
                    _deltaTime = 0f;
                    CreateBlock();
                }
            }
        }
        if (_isGameFinish && !_isGamePause && blockPool.childCount == _blockCount)
        {
            _isGameFinish = false;
            FinishGameAnimation();
        }
    }

    private IEnumerator StartSequence()
    {
        yield return StartWait;
        yield return car.transform.ScaleTo(1f, CarGrowTime).WaitForCompletion();
        controlPad?.ShowButton();
        var counted = false;
        Countdown(() => counted = true);
        while (!counted)
        {
            yield return null;
        }
        _isGameStart = true;
        scrollBg.StartMove();
        car.StartDrive();
        StartCreateCarBlock();
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SHOW_PROGRESS, progressKey);
    }

    /// <summary>The light slides in, counts down, slides back out and rests.</summary>
    private void Countdown(Action done)
    {
        var light = countdownArmature;
        light.transform.LocalMoveXTo(-LightTravel, LightTime).SetRelative().SetEase(Ease.OutBack).OnComplete(() =>
            light.PlayAnimationByIndex(LightCountdown, () =>
                light.transform.LocalMoveXTo(LightTravel, LightTime).SetRelative().SetEase(Ease.InBack).OnComplete(() =>
                {
                    light.PlayAnimationByIndex(LightIdle);
                    done();
                }), 0f));
    }

    private void FinishGame()
    {
        _createBlock = false;
        _isGameStart = false;
        _isGameFinish = true;
        Debug.Log("=== Finish Game ===");
    }

    /// <summary>A block drops onto a random lane from the pool, only in the first part of the drive.</summary>
    private void CreateBlock()
    {
        var pooled = blockPool.childCount;
        if (percents > LastBlockShare || pooled == 0)
        {
            return;
        }
        var block = blockPool.GetChild(Random.Shared.Next(0, pooled - 1));
        block.localPosition = new Vector3(Random.Shared.Next(-2, 2), 0f, 0f);
        block.SetParent(scrollBg.transform, true);
    }

    private void FinishGameAnimation()
    {
        Debug.Log("=== FinishGameAnimation ===");
        controlPad?.HideButton();
        if (car.rBody.Alive())
        {
            Destroy(car.rBody!);
        }
        car.StopDrive();
        var carTransform = car.transform;
        carTransform.LocalMoveYTo(FinishRise, FinishRiseTime).SetRelative().OnComplete(() =>
            CongratulationPopUpController.Create()?.Show(" ", _ => OnGameFinish?.Invoke()));
        carTransform.LocalMoveXTo(0f, FinishCentreTime);
    }

    private void OnScrollBgChildReset(Transform child) => Recycle(child);

    private void Recycle(Transform child)
    {
        if (!child.gameObject.CompareTag(BlockTag))
        {
            return;
        }
        child.SetParent(blockPool, true);
        child.localPosition = Vector3.Zero;
    }

    // A car can only crash while it drives: once it has, a second block touching it in the same step opens no
    // second dialog.
    private void Car_OnCarHit(Collision2D collision)
    {
        if (!_isGameStart || !collision.gameObject.CompareTag(BlockTag))
        {
            return;
        }
        car.Broken();
        carCrashBg.FadeTo(1f, FlashTime);
        StopGame();
        OpenCrashDialog();
    }

    private void OpenCrashDialog() => ConfirmPopUpController.CreateRestart()?.Show(" ", _onCrashAnswer);

    private void OnCrashAnswer(bool driveOn)
    {
        if (!driveOn)
        {
            GGtime = 0f;
            ResetGame();
            Messenger.DispatchEvent(ProgressIndicator.EVENT_RESET_PROGRESS, progressKey);
            StartGame();
            return;
        }
        GGtime = totalDriveTime;
        countdownArmature.transform.position = LightHome;
        ShowRewardToContinue();
    }

    private void ResetGame()
    {
        controlPad?.HideButton();
        _isGameStart = false;
        _isGameFinish = false;
        _isGameEnd = false;
        car.Normal();
        car.ResetPosition(CarHome.X, CarHome.Y);
        totalDriveTime = 0f;
        ClearFlash();
        RecycleAllRoadBlock();
    }

    /// <summary>
    /// The drive goes on from the crash: the road cleared, the car whole and home, the drive time back to the
    /// crash's, and one countdown. The pad stays as it is, shown.
    /// </summary>
    private void Continue()
    {
        ClearFlash();
        RecycleAllRoadBlock();
        car.Normal();
        car.ResetPosition(CarHome.X, CarHome.Y);
        totalDriveTime = GGtime;
        Countdown(() =>
        {
            _isGameEnd = false;
            _isGameStart = true;
            scrollBg.StartMove();
            car.StartDrive();
            StartCreateCarBlock();
        });
    }

    // Only the flash's alpha goes: clearing its colour too would make the next crash's flash black.
    private void ClearFlash() => carCrashBg.color = carCrashBg.color.WithAlpha(0f);

    private void SetLightSpeed(float speed)
    {
        if (countdownArmature.animator is { } animator)
        {
            animator.speed = speed;
        }
    }

    private void OnAdShown(AdType type)
    {
        if (type != AdType.AdTypeBannerAds)
        {
            PauseGame();
        }
    }

    // A full-screen ad gone: the game it paused goes on. Starting the drive over here would undo the continue the
    // ad has just paid for.
    private void OnAdRemoved(AdType type)
    {
        if (type != AdType.AdTypeBannerAds)
        {
            ResumeGame();
        }
    }

    private void OnOfferReward(string item, int amount, bool completed)
    {
        ListenToOffer(false);
        if (completed)
        {
            Continue();
        }
        else
        {
            OpenCrashDialog();
        }
    }

    // The ad went without a reward (the hub raises the reward before the removal).
    private void OnOfferRemoved(AdType type)
    {
        if (type == AdType.AdTypeBannerAds)
        {
            return;
        }
        ListenToOffer(false);
        OpenCrashDialog();
    }

    private void ListenToOffer(bool on)
    {
        if (on == _offerListening || !_hub.Alive())
        {
            return;
        }
        _offerListening = on;
        if (on)
        {
            _hub!.OnAdsRewardHandler += _onOfferReward;
            _hub.OnAdsRemoveHandler += _onOfferRemoved;
        }
        else
        {
            _hub!.OnAdsRewardHandler -= _onOfferReward;
            _hub.OnAdsRemoveHandler -= _onOfferRemoved;
        }
    }
}
