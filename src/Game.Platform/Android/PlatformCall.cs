namespace Tessaloom.Game.Platform.Android;

/// <summary>
/// The facades' gate to the platform SDK of their world: off a platform that has one, calls do nothing and
/// answer the default; a failing call is logged and answers the default too, so no platform error reaches game code.
/// </summary>
public static class PlatformCall
{
    public static bool IsPhonePlatform(World world) => world.Platform.Sdk is not null;

    public static void Run(World world, string what, Action call)
    {
        if (!IsPhonePlatform(world))
        {
            return;
        }
        try
        {
            call();
        }
        catch (Exception e)
        {
            Failed(world, what, e);
        }
    }

    public static T Get<T>(World world, string what, Func<T> call, T fallback)
    {
        if (!IsPhonePlatform(world))
        {
            return fallback;
        }
        try
        {
            return call();
        }
        catch (Exception e)
        {
            Failed(world, what, e);
            return fallback;
        }
    }

    // Calls may come from an ad service's thread, where the world is not the current one.
    private static void Failed(World world, string what, Exception e) =>
        PlatformLog.Error(world, $"Platform call {what} failed: {LogText.Escape(e.Message)}");
}

/// <summary>Logs into a given world from any thread: at once on its own thread, else on its main thread next frame.</summary>
internal static class PlatformLog
{
    public static void Line(World world, string text) => Write(world, text, false);

    public static void Error(World world, string text) => Write(world, text, true);

    private static void Write(World world, string text, bool error)
    {
        if (World.CurrentOrNull == world)
        {
            Emit(text, error);
        }
        else
        {
            world.Post(() => Emit(text, error));
        }
    }

    private static void Emit(string text, bool error)
    {
        if (error)
        {
            Debug.LogError(text);
        }
        else
        {
            Debug.Log(text);
        }
    }
}
