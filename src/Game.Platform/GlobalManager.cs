using Tessaloom.Game.Kit.Pages;

namespace Tessaloom.Game.Platform;

/// <summary>
/// The first scene's root manager: applies the frame rate and touch mode, finds the ad mediator and the sound
/// service, and pauses sound and game time while a full-screen ad is on screen.
/// </summary>
public sealed class GlobalManager : Component
{
    public const string ObjectName = "[GlobalManager]";
    public const string AdsManagerName = "[AdsManager]";
    public const string AudioManagerName = "[AudioManager]";

    private static readonly WorldSlot<GlobalManager?> m_instance = new();

    // Ads on screen that paused the sound, and those of them that froze game time: both give back on the last close.
    private int _pausingAds;
    private int _freezingAds;

    public int frameRate = 60;
    public bool multiTouchEnabled;
    public GameObject? adsManager;
    public GameObject? audioManager;

    public EventList onAppResume { get; } = new();

    public static GlobalManager Instance =>
        m_instance.Value.Alive() ? m_instance.Value! : new GameObject(ObjectName).AddComponent<GlobalManager>();

    private bool IsTheInstance => m_instance.Value == this;

    protected override void Awake()
    {
        if (!WholeRun.Claim(ref m_instance.Value, this, ObjectName))
        {
            return;
        }
        Application.targetFrameRate = frameRate;
        Input.multiTouchEnabled = multiTouchEnabled;
        if (!adsManager.Alive())
        {
            adsManager = GameObject.Find(AdsManagerName);
            if (adsManager is null && !Application.isEditor)
            {
                Debug.LogError("adsManager is null");
            }
        }
        if (!audioManager.Alive())
        {
            audioManager = GameObject.Find(AudioManagerName);
        }
    }

    protected override void OnEnable()
    {
        // A copy that is going away must not listen as well.
        if (!IsTheInstance)
        {
            return;
        }
        var hub = PluginManager.Instance;
        hub.OnAdsShowHandler += OnAdsShow;
        hub.OnAdsRemoveHandler += OnAdsRemoved;
    }

    public void OnAdsShow(AdType type)
    {
        if (type == AdType.AdTypeBannerAds)
        {
            return;
        }
        if (_pausingAds++ == 0 && audioManager.Alive())
        {
            audioManager!.SendMessage("Pause");
        }
        if (type != AdType.AdTypeCrosspromoAds && _freezingAds++ == 0)
        {
            Time.timeScale = 0f;
        }
    }

    public void OnAdsRemoved(AdType type)
    {
        if (type == AdType.AdTypeBannerAds || _pausingAds == 0)
        {
            return;
        }
        if (--_pausingAds == 0 && audioManager.Alive())
        {
            audioManager!.SendMessage("Resume");
        }
        if (type != AdType.AdTypeCrosspromoAds && _freezingAds > 0 && --_freezingAds == 0)
        {
            Time.timeScale = 1f;
        }
    }

    public void OnApplicationWillEnterForeground() => onAppResume.Invoke();
}

/// <summary>Hears that a level or the finish scene has loaded; nothing more is done with it.</summary>
public sealed class ModuleManager : Component
{
    public const string ObjectName = "[ModuleManager]";

    /// <summary>The module the level and finish pages enter once their transition screen is gone.</summary>
    public const string PageModule = "xxx";

    private static readonly WorldSlot<ModuleManager?> m_instance = new();

    public static ModuleManager Instance =>
        m_instance.Value.Alive() ? m_instance.Value! : new GameObject(ObjectName).AddComponent<ModuleManager>();

    // A copy placed in a scene keeps its own name.
    protected override void Awake() => WholeRun.Claim(ref m_instance.Value, this, null);

    public void EnterModule(string moduleName, bool showAds)
    {
    }
}
