/*
 * Runs the shared page logic on level 5's settings.
 */
namespace Tessaloom.Game.Level5;

/// <summary>The page of level 5.</summary>
public sealed class LevelPageManager : LevelPageManagerBase
{
    public LevelPageManager()
        : base(LevelSettings.Level5)
    {
    }

    /// <summary>
    /// Null while another level's page is current.
    /// </summary>
    public static LevelPageManager? Instance => current as LevelPageManager;
}
