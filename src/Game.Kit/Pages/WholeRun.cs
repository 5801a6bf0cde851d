namespace Tessaloom.Game.Kit.Pages;

/// <summary>The one-per-run rule of the whole-run managers (sound, bridge, ads).</summary>
public static class WholeRun
{
    /// <summary>
    /// The first component of its kind takes the slot and is kept across scene loads (and renamed when a name is
    /// given); a later copy destroys its own object. False for a copy.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T candidate, string? name) where T : Component
    {
        if (slot.Alive() && slot != candidate)
        {
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        if (name is not null)
        {
            candidate.gameObject.name = name;
        }
        slot = candidate;
        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }
}
