/*
 * Runs the shared page logic on level 1's settings.
 */
namespace Tessaloom.Game.Level1;

/// <summary>The page of level 1.</summary>
public sealed class LevelPageManager : LevelPageManagerBase
{
    public LevelPageManager()
        : base(LevelSettings.Level1)
    {
    }

    /// <summary>
    /// Null while another level's page is current.
    /// </summary>
    public static LevelPageManager? Instance => current as LevelPageManager;
}
