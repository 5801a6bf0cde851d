using System.Collections;

namespace Tessaloom.Game.Kit.Helpers;

public static class Util
{
    /// <summary>A sequence for the caller to start: waits the seconds of scaled time, then runs the action when set.</summary>
    public static IEnumerator DelayCall(float seconds, Action? action)
    {
        yield return new WaitForSeconds(seconds);
        action?.Invoke();
    }
}
