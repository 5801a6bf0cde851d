namespace Tessaloom.Game;

/// <summary>
/// The facades' gate to the platform SDK: off a platform that has one, calls do nothing and answer the default;
/// a failing call is logged and answers the default too, so no platform error reaches game code.
/// </summary>
internal static class PlatformCall
{
    public static bool IsPhonePlatform => World.Current.Platform.Sdk is not null;

    public static void Run(string what, Action call)
    {
        if (!IsPhonePlatform)
        {
            return;
        }
        try
        {
            call();
        }
        catch (Exception e)
        {
            Failed(what, e);
        }
    }

    public static T Get<T>(string what, Func<T> call, T fallback)
    {
        if (!IsPhonePlatform)
        {
            return fallback;
        }
        try
        {
            return call();
        }
        catch (Exception e)
        {
            Failed(what, e);
            return fallback;
        }
    }

    private static void Failed(string what, Exception e) => Debug.LogError($"Platform call {what} failed: {LogText.Escape(e.Message)}");
}
