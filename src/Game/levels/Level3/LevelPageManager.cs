/*
 * Runs the shared page logic on level 3's settings.
 */
namespace Tessaloom.Game.Level3;

/// <summary>The page of level 3.</summary>
public sealed class LevelPageManager : LevelPageManagerBase
{
    public LevelPageManager()
        : base(LevelSettings.Level3)
    {
    }

    /// <summary>
    /// Null while another level's page is current.
    /// </summary>
    public static LevelPageManager? Instance => current as LevelPageManager;
}
