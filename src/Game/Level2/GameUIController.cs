using Tessaloom.Game.Levels;

namespace Tessaloom.Game.Level2;

/// <summary>Level 2's interface around the play.</summary>
public sealed class GameUIController : GameUIControllerBase
{
    public GameUIController()
        : base(LevelSettings.Level2)
    {
    }
}
