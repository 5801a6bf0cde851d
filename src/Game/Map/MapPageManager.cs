using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Map;

/// <summary>The map page: sets up the road and the buttons behind the transition screen, then plays them in and offers the rating.</summary>
public sealed class MapPageManager : GamePageManager
{
    public const string RateUsTemplate = "RateUsPopUp";

    private static readonly WorldSlot<MapPageManager?> Slot = new();

    /// <summary>The page of the current map scene.</summary>
    public static MapPageManager? Instance
    {
        get => Slot.Value;
        private set => Slot.Value = value;
    }

    public MapPageViewController viewController { get; set; } = null!;

    public MapUIController uiController { get; set; } = null!;

    /// <summary>The rating is offered after every third finished level, until the game is rated.</summary>
    public static bool ShouldOfferRating(int finishedLevels, bool rated) => finishedLevels > 0 && finishedLevels % 3 == 0 && !rated;

    protected override void Awake() => Instance = this;

    public override void Init()
    {
        viewController.Init();
        uiController.Init();
    }

    public override void OnLoadingRemoved()
    {
        viewController.StartCoroutine(viewController.ShowAnim());
        uiController.StartCoroutine(uiController.ShowUI());
        var progress = UnlockManager.instance;
        if (ShouldOfferRating(progress.GetLvCompleteCount(), progress.GetRateused()))
        {
            BasePopUp.Show<BasePopUp>(RateUsTemplate, null);
        }
    }
}
