/*
 * Runs the shared page logic on level 4's settings.
 */
namespace Tessaloom.Game.Level4;

/// <summary>The page of level 4.</summary>
public sealed class LevelPageManager : LevelPageManagerBase
{
    public LevelPageManager()
        : base(LevelSettings.Level4)
    {
    }

    /// <summary>
    /// Null while another level's page is current.
    /// </summary>
    public static LevelPageManager? Instance => current as LevelPageManager;
}
