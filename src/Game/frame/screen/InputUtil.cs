namespace Tessaloom.Game;

/// <summary>The pointer-over-interface test of world-space input.</summary>
public static class InputUtil
{
    static InputUtil() => World.RegisterStaticReset(static () => isOnUI = false);

    /// <summary>Raised while the transition screen is up, so no world-space input takes a press.</summary>
    public static bool isOnUI { get; set; }
}
