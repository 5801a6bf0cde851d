namespace Tessaloom.Game.Level2;

/// <summary>The play of level 2.</summary>
public sealed class GameViewController : GameViewControllerBase
{
    public GameViewController()
        : base(LevelSettings.Level2)
    {
    }
}
