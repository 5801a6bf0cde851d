namespace Tessaloom.Game.Level4;

/// <summary>Level 4's interface around the play.</summary>
public sealed class GameUIController : GameUIControllerBase
{
    public GameUIController()
        : base(LevelSettings.Level4)
    {
    }
}
