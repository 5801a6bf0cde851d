namespace Tessaloom.Game;

/// <summary>The pointer-over-interface test of world-space input.</summary>
public static class InputUtil
{
    private static readonly WorldSlot<bool> IsOnUI = new();

    /// <summary>Raised while the transition screen is up, so no world-space input takes a press.</summary>
    public static bool isOnUI
    {
        get => IsOnUI.Value;
        set => IsOnUI.Value = value;
    }
}
