/*
 * Reads and writes progress as integers in Prefs, one key per fact, with a default for a missing
 * key. The current place also lives in memory: Init loads it, game code changes it, and
 * SaveCurrentlv stores it. Call Init before relying on currentLv, which is 1 until then.
 */
namespace Tessaloom.Game;

/// <summary>The player's progress, kept in the persisted store; every write is saved at once.</summary>
public sealed class UnlockManager
{
    private const string KeyCurrentLv = "CurrentLv";
    private const string KeyUnlockMapLevel = "UnlockMapLevel";
    private const string KeyRateUs = "rate_us";
    private const string KeyLvCompleteCount = "lv_complete_count";

    private static readonly WorldSlot<UnlockManager?> Slot = new();
    private static readonly WorldSlot<int> CurrentLv = new(static () => 1);
    private static readonly WorldSlot<string> DownloadLink = new(static () => "");

    private UnlockManager()
    {
    }

    /// <summary>The map place the player last entered.</summary>
    public static int currentLv
    {
        get => CurrentLv.Value;
        // Changes memory only; without a later SaveCurrentlv the next Init brings the stored place
        // back.
        set => CurrentLv.Value = value;
    }

    /// <summary>Appended to the share messages; nothing sets it.</summary>
    public static string downloadLink
    {
        get => DownloadLink.Value;
        set => DownloadLink.Value = value;
    }

    public static UnlockManager instance => Slot.Value ??= new UnlockManager();

    public void Init() => currentLv = Prefs.GetInt(KeyCurrentLv, 1);

    public void SaveCurrentlv() => Write(KeyCurrentLv, currentLv);

    public int GetUnlockMapLevel() => Prefs.GetInt(KeyUnlockMapLevel, 1);

    /// <summary>Only ever raises the highest open place.</summary>
    public void SetMapLevel(int value)
    {
        // With 5 stored, 3 and 5 write nothing and 7 is saved. A missing key reads as 1, so 1
        // writes nothing on a new store.
        if (GetUnlockMapLevel() < value)
        {
            Write(KeyUnlockMapLevel, value);
        }
    }

    public void ResetMapLevel()
    {
        // Written directly, because SetMapLevel would refuse to lower the value; both keys then
        // share one Save.
        Prefs.SetInt(KeyUnlockMapLevel, 1);
        Prefs.SetInt(KeyCurrentLv, 1);
        Prefs.Save();
        // Memory has to follow the store, or a later SaveCurrentlv would write the old place back.
        currentLv = 1;
    }

    public void SaveRateused() => Write(KeyRateUs, 1);

    public bool GetRateused() => Prefs.GetInt(KeyRateUs, 0) == 1;

    /// <summary>
    /// Reads, adds one and saves: a missing key counts as 0, so the first call stores 1.
    /// </summary>
    public void SaveLvCompleteCount() => Write(KeyLvCompleteCount, GetLvCompleteCount() + 1);

    public int GetLvCompleteCount() => Prefs.GetInt(KeyLvCompleteCount, 0);

    public void ResetLvCompleteCount() => Write(KeyLvCompleteCount, 0);

    private static void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
