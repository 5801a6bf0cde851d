/*
 * Runs the shared page logic on level 2's settings.
 */
namespace Tessaloom.Game.Level2;

/// <summary>The page of level 2.</summary>
public sealed class LevelPageManager : LevelPageManagerBase
{
    public LevelPageManager()
        : base(LevelSettings.Level2)
    {
    }

    /// <summary>
    /// Null while another level's page is current.
    /// </summary>
    public static LevelPageManager? Instance => current as LevelPageManager;
}
