using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Drive;

namespace Tessaloom.Game.Level4;

/// <summary>
/// The play of level 4: after the opening cut-scene the driving game runs behind a banner; when the drive is
/// finished, the closing cut-scene follows. The banner offers the face mask and pimple popups, which report nothing.
/// </summary>
public sealed class GameViewController : GameViewControllerBase
{
    public GameViewController()
        : base(LevelSettings.Level4)
    {
    }

    /// <summary>The level's main character; the view never reads it.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>The driving game, switched on when play starts.</summary>
    public CarGameController? carGame { get; set; }

    /// <summary>The banner over the scene while the drive runs, hidden before the closing cut-scene.</summary>
    public GameObject? maskBanner { get; set; }

    public void OnToolTouchBegin() => ZoomInHead(null);

    public void OnToolTouchEnd() => ZoomOut(null);

    /// <summary>A tap on the face mask icon opens the face mask popup from it.</summary>
    public void OnTool3Click(Transform icon) => (uiController as GameUIController)?.ShowMakeFaceMaskPopup(icon);

    protected override void BeginPlay()
    {
        maskBanner?.SetActive(true);
        if (carGame is null)
        {
            Debug.LogWarning($"Level view '{name}' has no driving game; the level can only be left by its buttons.");
            return;
        }
        carGame.gameObject.SetActive(true);
        carGame.StartGame();
        carGame.OnGameFinish += OnDriveFinished;
    }

    protected override void HideForClosing() => maskBanner?.SetActive(false);

    private void OnDriveFinished()
    {
        StartCoroutine(StartFinishStory());
        if (carGame.Alive())
        {
            carGame!.StopGame();
            Destroy(carGame.gameObject);
        }
    }
}
