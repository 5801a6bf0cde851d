namespace Tessaloom.Game.Level5;

/// <summary>The play of level 5.</summary>
public sealed class GameViewController : GameViewControllerBase
{
    public GameViewController()
        : base(LevelSettings.Level5)
    {
    }

    /// <summary>The scissor style chosen in the second bar is confirmed; the scissor task builds on it.</summary>
    public void OnScissorConfirmed()
    {
    }
}
