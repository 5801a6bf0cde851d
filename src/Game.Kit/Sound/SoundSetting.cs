namespace Tessaloom.Game.Kit.Sound;

/// <summary>The stored sound switch: 1 on, 0 off, read by the launch and the map, written by the map's switch.</summary>
public static class SoundSetting
{
    public const string Key = "audio";

    /// <summary>The stored value held to 0 or 1, so a damaged value cannot leave the game silent with the switch showing on.</summary>
    public static int Stored() => Math.Clamp(Prefs.GetInt(Key, 1), 0, 1);
}
