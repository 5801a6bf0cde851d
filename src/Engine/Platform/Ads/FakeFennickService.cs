/*
 * Plays an ad network from a script, with no real ads behind it. The service makes the ad objects
 * and owns what they share: the script, the ad screen and a single CallbackWorker. LoadAd reads
 * the script on the caller's thread and queues the outcome; Show then uses up that load and puts
 * the ad on the screen, and closing it there queues Closed, which raises the reward and close
 * events. Handlers that must touch the world go through ExecuteInUpdate.
 */
namespace Tessaloom.Engine;

/// <summary>
/// A scripted first ad service: every callback comes on its own worker thread, a shown ad stays on the ad screen
/// until it is closed there.
/// </summary>
public sealed class FakeFennickService : IFennickService, IDisposable
{
    private readonly MainThreadExecutor _executor;
    private readonly List<string> _created = new();

    public FakeFennickService(World world, IAdScreen screen)
    {
        _executor = new MainThreadExecutor(world);
        Screen = screen;
    }

    public FakeAdScript Script { get; } = new();

    public CallbackWorker Worker { get; } = new("Fennick callbacks");

    public IAdScreen Screen { get; }

    /// <summary>
    /// True once InitializeExecutor has been called; ExecuteInUpdate posts to the world whether or
    /// not it has.
    /// </summary>
    public bool ExecutorInitialized => _executor.Initialized;

    public FennickRequestConfiguration? Configuration { get; private set; }

    /// <summary>"banner:id", "interstitial:id" or "rewarded:id" for each ad object made, in order.</summary>
    public IReadOnlyList<string> Created
    {
        get
        {
            lock (_created)
            {
                return _created.ToArray();
            }
        }
    }

    /// <summary>Every request loaded, in order.</summary>
    public List<FennickRequest> Requests { get; } = new();

    public void SetiOSAppPauseOnBackground(bool pause)
    {
    }

    public void SetRequestConfiguration(FennickRequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action initComplete) => Worker.Run(initComplete);

    public void InitializeExecutor() => _executor.Initialize();

    public void ExecuteInUpdate(Action action) => _executor.ExecuteInUpdate(action);

    /// <summary>
    /// Size and position are dropped; the "banner:" prefix of the noted name is what makes the ad a
    /// banner.
    /// </summary>
    public IFennickBanner CreateBanner(string adUnitId, FennickAdSize size, FennickAdPosition position) =>
        new FakeFennickAd(this, Note("banner", adUnitId), false);

    public IFennickInterstitial CreateInterstitial(string adUnitId) => new FakeFennickAd(this, Note("interstitial", adUnitId), false);

    public IFennickRewarded CreateRewarded(string adUnitId) => new FakeFennickAd(this, Note("rewarded", adUnitId), true);

    internal void Loading(FennickRequest request)
    {
        lock (Requests)
        {
            Requests.Add(request);
        }
    }

    private string Note(string kind, string id)
    {
        var name = kind + ":" + id;
        lock (_created)
        {
            _created.Add(name);
        }
        return name;
    }

    /// <summary>
    /// Callbacks still queued are dropped, because the worker checks for the stop before it takes
    /// the next one; one already running finishes.
    /// </summary>
    public void Dispose() => Worker.Dispose();
}

/// <summary>One ad object of the scripted first service.</summary>
internal sealed class FakeFennickAd : IFennickBanner, IFennickInterstitial, IFennickRewarded
{
    private readonly FakeFennickService _service;
    private readonly string _name;
    private readonly bool _rewarded;
    private readonly bool _banner;
    private volatile bool _loaded;
    private volatile bool _destroyed;

    public FakeFennickAd(FakeFennickService service, string name, bool rewarded)
    {
        _service = service;
        _name = name;
        _rewarded = rewarded;
        _banner = name.StartsWith("banner:", StringComparison.Ordinal);
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdClosed;
    public event Action? OnAdOpening;
    public event Action? OnAdLeavingApplication { add { } remove { } }
    public event Action<string>? OnAdFailedToShow;
    public event Action<string, double>? OnUserEarnedReward;

    public void LoadAd(FennickRequest request)
    {
        _service.Loading(request);
        var script = _service.Script;
        // Taken now, not when the worker gets there, so the script can be changed for the next
        // load without altering this one.
        var fill = script.Fill;
        var failure = script.FailureMessage;
        var delay = script.Delay;
        _service.Worker.Run(() =>
        {
            if (delay > TimeSpan.Zero)
            {
                // Sleeps on the worker that the service's ads share, so delays add up: with 2
                // seconds set, two loads queued together report after about 2 and 4 seconds.
                Thread.Sleep(delay);
            }
            if (_destroyed)
            {
                return;
            }
            if (fill)
            {
                _loaded = true;
                OnAdLoaded?.Invoke();
            }
            else
            {
                OnAdFailedToLoad?.Invoke(failure);
            }
        });
    }

    public void Show()
    {
        // Banners are never drawn: nothing in the game asks for one.
        if (_banner || !_loaded || _destroyed)
        {
            return;
        }
        // One load pays for one show, even a show that fails below; the ad needs another LoadAd
        // before Show works again.
        _loaded = false;
        var showFailure = _rewarded ? _service.Script.ShowFailure : null;
        _service.Worker.Run(() =>
        {
            if (showFailure is not null)
            {
                OnAdFailedToShow?.Invoke(showFailure);
                return;
            }
            OnAdOpening?.Invoke();
            // Present is called on the worker, and the close is queued back to it, so Closed runs
            // there whichever thread closes the screen.
            _service.Screen.Present(_name, () => _service.Worker.Run(Closed));
        });
    }

    private void Closed()
    {
        // WatchToEnd is read at closing time, so it can still change while the ad is on screen;
        // the reward comes before OnAdClosed.
        if (_rewarded && _service.Script.WatchToEnd)
        {
            OnUserEarnedReward?.Invoke("Reward", 1);
        }
        if (!_destroyed)
        {
            OnAdClosed?.Invoke();
        }
    }

    public void Hide()
    {
    }

    public void Destroy() => _destroyed = true;
}
