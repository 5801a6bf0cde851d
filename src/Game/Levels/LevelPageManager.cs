using System.Collections;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Platform;
using Tessaloom.Game.TopBar;

namespace Tessaloom.Game.Levels;

/// <summary>
/// The page of a level scene, one for all five levels (the level's settings say which), and the scene's directory:
/// it finds the level's interface controller, view and effects when it wakes, starts play once the transition screen
/// is gone (the view preloads, plays the opening cut-scene, then the interface comes in) and, when the closing
/// cut-scene is over, opens the next map place and goes back to the map.
/// </summary>
public sealed class LevelPageManager : GamePageManager
{
    public const string MapScene = CommUIButtonController.MapScene;
    public const string UnlockedMapKey = "UnlockedMap";
    public const string LevelDoneParticleName = "leveldone";
    public const string ToolDoneParticleName = "tooldone_fullscreen";
    public const string ToolSmallParticleName = "tool_small";
    public const string ViewName = "GameView";
    public const string FingerTipName = "FingerUITip";
    public const string LevelDoneSound = "UI/all_done";
    private const float MapWait = 2f;
    private const float MapDelay = 0.5f;

    private static readonly WorldSlot<LevelPageManager?> Current = new();
    private bool _completing;

    /// <summary>The page manager of the level scene that woke last.</summary>
    public static LevelPageManager? Instance => Current.Value;

    /// <summary>The level's row, set by the level's scene before the page wakes.</summary>
    public LevelSettings settings { get; set; } = null!;

    /// <summary>The level's number, set from its settings when play starts.</summary>
    public int currentLevelIndex { get; set; }

    public GameUIControllerBase? uiController { get; private set; }

    public GameViewControllerBase? gameViewController { get; private set; }

    /// <summary>Plays when the level is done.</summary>
    public IParticleEffect? levelfinishParticle { get; private set; }

    /// <summary>The full-screen effect of a finished task.</summary>
    public IParticleEffect? quanpingParticle { get; private set; }

    /// <summary>The small burst of a consumed target; the view moves it there first.</summary>
    public IParticleEffect? quanpingsmallParticle { get; private set; }

    /// <summary>The object of <see cref="quanpingsmallParticle"/>, moved to where the burst goes.</summary>
    public Transform? quanpingsmallTransform { get; private set; }

    /// <summary>The level's name, "Level1" … "Level5", from its settings.</summary>
    public string levelName => settings.SceneName;

    public override void Init()
    {
    }

    public override void OnLoadingRemoved()
    {
        ModuleManager.Instance.EnterModule(ModuleManager.PageModule, false);
        var name = levelName;
        if (settings.LogsStart)
        {
            Debug.Log("currentLevelName: " + name);
        }
        currentLevelIndex = settings.Number;
        StartGame();
    }

    /// <summary>Input stays blocked while the view preloads; the opening cut-scene follows.</summary>
    public void StartGame()
    {
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        if (gameViewController is null)
        {
            Debug.LogError($"Level '{name}' has no view on \"{ViewName}\".");
            return;
        }
        gameViewController.gameObject.SetActive(true);
        gameViewController.OnPreloaded += OnViewPreloaded;
        gameViewController.StartPreLoad();
    }

    public void SetLevelComplete() => StartCoroutine(ShowLevelComplete());

    protected override void Awake()
    {
        Current.Value = this;
        levelfinishParticle = Effect(LevelDoneParticleName);
        quanpingParticle = Effect(ToolDoneParticleName);
        quanpingsmallParticle = Effect(ToolSmallParticleName);
        quanpingsmallTransform = GameObject.Find(ToolSmallParticleName)?.transform;
        uiController = GameObject.Find(Scenery.CanvasTag)?.GetComponent<GameUIControllerBase>();
        gameViewController = GameObject.Find(ViewName)?.GetComponent<GameViewControllerBase>();
        if (settings.HasFingerTip)
        {
            fingerTip = GameObject.Find(Scenery.CanvasTag)?.transform.Find(FingerTipName)?.gameObject;
        }
    }

    private static IParticleEffect? Effect(string objectName) => GameObject.Find(objectName)?.GetComponent<IParticleEffect>();

    private void OnViewPreloaded()
    {
        gameViewController!.OnPreloaded -= OnViewPreloaded;
        BlockLayer.Remove(0f);
        gameViewController.ShowStory(OnOpeningStoryOver);
    }

    private void OnOpeningStoryOver()
    {
        if (uiController.Alive())
        {
            uiController!.StartCoroutine(uiController.ShowUI(settings.ShowUiDelay));
        }
    }

    /// <summary>
    /// The level-complete sequence, started on the page manager. Only its first start runs: a second one would
    /// count the level twice.
    /// </summary>
    public IEnumerator ShowLevelComplete()
    {
        if (_completing)
        {
            yield break;
        }
        _completing = true;
        var progress = UnlockManager.instance;
        var next = currentLevelIndex + 1;
        // Opening the next place and counting the level are one save: a kill between two would open it uncounted.
        using (progress.OneSave())
        {
            if (progress.GetUnlockMapLevel() < next)
            {
                sharedData[UnlockedMapKey] = next;
                progress.SetMapLevel(next);
            }
            progress.SaveLvCompleteCount();
        }
        Sounds.Play(LevelDoneSound);
        levelfinishParticle?.Play();
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        yield return new WaitForSeconds(MapWait);
        BlockLayer.Remove(0f);
        Loading.Create(MapScene, MapDelay);
    }
}
