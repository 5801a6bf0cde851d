namespace Tessaloom.Game.Level4;

/// <summary>The play of level 4.</summary>
public sealed class GameViewController : GameViewControllerBase
{
    public GameViewController()
        : base(LevelSettings.Level4)
    {
    }

    /// <summary>The banner over the drive, hidden before the closing cut-scene.</summary>
    public GameObject? maskBanner { get; set; }

    protected override void HideForClosing() => maskBanner?.SetActive(false);
}
