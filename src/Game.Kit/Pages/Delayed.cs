using System.Collections;

namespace Tessaloom.Game.Kit.Pages;

/// <summary>The timed call the pages, views, effects and the sound service start on themselves.</summary>
public static class Delayed
{
    /// <summary>Waits the seconds, then runs the callback when there is one; it stops with the component it runs on.</summary>
    public static IEnumerator Call(float seconds, Action? callback)
    {
        yield return new WaitForSeconds(seconds);
        callback?.Invoke();
    }
}
