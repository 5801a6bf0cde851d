using System.Collections;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Platform;
using Tessaloom.Game.TopBar;

namespace Tessaloom.Game.Finish;

/// <summary>
/// The page of the finish scene ("Level6"): once the transition screen is gone the view preloads behind an input
/// blocker and plays the final story; when the story ends the finish counts as a finished level (the map's highest
/// open place stays as it is) and the map comes back a second later.
/// </summary>
public sealed class FinishPageManager : GamePageManager
{
    public const string SceneName = "Level6";
    public const float MapWait = 1f;
    public const float ShowUiDelay = 2f;

    private static readonly WorldSlot<FinishPageManager?> Slot = new();

    /// <summary>The page of the finish scene that woke last.</summary>
    public static FinishPageManager? Instance
    {
        get => Slot.Value;
        private set => Slot.Value = value;
    }

    /// <summary>Not read: the skip controls belong to the story.</summary>
    public Image? btnSkip { get; set; }

    public FinishUIController? uiController { get; set; }

    public FinishGameViewController? gameViewController { get; set; }

    /// <summary>Not read.</summary>
    public IParticleEffect? toolDoneParticle { get; set; }

    public override void Init()
    {
    }

    public override void OnLoadingRemoved()
    {
        ModuleManager.Instance.EnterModule(ModuleManager.PageModule, false);
        StartFinish();
    }

    public void StartFinish()
    {
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        if (gameViewController is null)
        {
            Debug.LogError($"Finish page '{name}' has no view.");
            return;
        }
        gameViewController.gameObject.SetActive(true);
        gameViewController.OnPreloaded += OnViewPreloaded;
        gameViewController.StartPreLoad();
    }

    /// <summary>Leaves the scene: input blocked, the finish counted, a second, then the map with no delay.</summary>
    public IEnumerator ShowLevelComplete()
    {
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        UnlockManager.instance.SaveLvCompleteCount();
        yield return new WaitForSeconds(MapWait);
        BlockLayer.Remove(0f);
        Loading.Create(CommUIButtonController.MapScene, 0f);
    }

    public void SetLevelComplete() => StartCoroutine(ShowLevelComplete());

    protected override void Awake() => Instance = this;

    private void OnViewPreloaded()
    {
        gameViewController!.OnPreloaded -= OnViewPreloaded;
        BlockLayer.Remove(0f);
        gameViewController.ShowStory(OnStoryOver);
    }

    private void OnStoryOver()
    {
        if (uiController.Alive())
        {
            uiController!.StartCoroutine(uiController.ShowUI(ShowUiDelay));
        }
    }
}
