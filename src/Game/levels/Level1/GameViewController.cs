namespace Tessaloom.Game.Level1;

/// <summary>The play of level 1.</summary>
public sealed class GameViewController : GameViewControllerBase
{
    public const int MopTask = 3;
    private const float HandTipTime = 3f;

    private static readonly Vector3 MopHandTipEnd = new(0, -3, 0);

    public GameViewController()
        : base(LevelSettings.Level1)
    {
    }

    /// <summary>The wardrobe, hidden before the closing cut-scene.</summary>
    public GameObject? YiGui { get; set; }

    /// <summary>The mop jigsaw is done: from now on the mop's icon drags, and a hand shows where to.</summary>
    public void OnMopDone()
    {
        if (MopTask >= tools.Length || tools[MopTask] is not { } mop)
        {
            return;
        }
        mop.clickTool = false;
        uiController?.ShowHandTip(SceneSpace.WorldPosition(mop.transform), MopHandTipEnd, HandTipTime);
    }

    protected override void HideForClosing() => YiGui?.SetActive(false);
}
