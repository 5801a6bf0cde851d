namespace Tessaloom.Game;

/// <summary>The player's progress, kept in the persisted store; every write is saved at once.</summary>
public sealed class UnlockManager
{
    private const string KeyCurrentLv = "CurrentLv";
    private const string KeyUnlockMapLevel = "UnlockMapLevel";
    private const string KeyRateUs = "rate_us";
    private const string KeyLvCompleteCount = "lv_complete_count";

    private static UnlockManager? _instance;

    static UnlockManager() => World.RegisterStaticReset(Reset);

    private UnlockManager()
    {
    }

    /// <summary>The map place the player last entered.</summary>
    public static int currentLv { get; set; } = 1;

    /// <summary>Appended to the share messages; nothing sets it.</summary>
    public static string downloadLink { get; set; } = "";

    public static UnlockManager instance => _instance ??= new UnlockManager();

    private static IKeyValueStore Store => World.Current.Store;

    private static void Reset()
    {
        _instance = null;
        currentLv = 1;
        downloadLink = "";
    }

    public void Init() => currentLv = Store.GetInt(KeyCurrentLv, 1);

    public void SaveCurrentlv() => Write(KeyCurrentLv, currentLv);

    public int GetUnlockMapLevel() => Store.GetInt(KeyUnlockMapLevel, 1);

    /// <summary>Only ever raises the highest open place.</summary>
    public void SetMapLevel(int value)
    {
        if (GetUnlockMapLevel() < value)
        {
            Write(KeyUnlockMapLevel, value);
        }
    }

    public void ResetMapLevel()
    {
        Store.SetInt(KeyUnlockMapLevel, 1);
        Store.SetInt(KeyCurrentLv, 1);
        Store.Save();
        currentLv = 1;
    }

    public void SaveRateused() => Write(KeyRateUs, 1);

    public bool GetRateused() => Store.GetInt(KeyRateUs, 0) == 1;

    public void SaveLvCompleteCount() => Write(KeyLvCompleteCount, GetLvCompleteCount() + 1);

    public int GetLvCompleteCount() => Store.GetInt(KeyLvCompleteCount, 0);

    public void ResetLvCompleteCount() => Write(KeyLvCompleteCount, 0);

    private static void Write(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Save();
    }
}
