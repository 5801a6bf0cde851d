namespace Tessaloom.Game.Kit.Progress;

/// <summary>
/// The player's progress, kept in the persisted store; every write is saved at once, except inside
/// <see cref="OneSave"/>, where the writes that belong together are saved together.
/// </summary>
public sealed class UnlockManager
{
    private const string KeyCurrentLv = "CurrentLv";
    private const string KeyUnlockMapLevel = "UnlockMapLevel";
    private const string KeyRateUs = "rate_us";
    private const string KeyLvCompleteCount = "lv_complete_count";

    private static readonly WorldSlot<UnlockManager?> Slot = new();
    private static readonly WorldSlot<int> CurrentLv = new(static () => 1);
    private static readonly WorldSlot<string> DownloadLink = new(static () => "");

    private int _heldSaves;
    private bool _savePending;

    private UnlockManager()
    {
    }

    /// <summary>The map place the player last entered.</summary>
    public static int currentLv
    {
        get => CurrentLv.Value;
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
        if (GetUnlockMapLevel() < value)
        {
            Write(KeyUnlockMapLevel, value);
        }
    }

    public void ResetMapLevel()
    {
        using (OneSave())
        {
            Write(KeyUnlockMapLevel, 1);
            Write(KeyCurrentLv, 1);
        }
        currentLv = 1;
    }

    public void SaveRateused() => Write(KeyRateUs, 1);

    public bool GetRateused() => Prefs.GetInt(KeyRateUs, 0) == 1;

    /// <summary>Counts a finished level; the count stops at the largest number rather than wrap round.</summary>
    public void SaveLvCompleteCount()
    {
        var count = GetLvCompleteCount();
        Write(KeyLvCompleteCount, count == int.MaxValue ? count : count + 1);
    }

    public int GetLvCompleteCount() => Prefs.GetInt(KeyLvCompleteCount, 0);

    public void ResetLvCompleteCount() => Write(KeyLvCompleteCount, 0);

    /// <summary>
    /// Until the returned scope is disposed, writes wait and are then saved at once: a crash cannot keep one
    /// of them without the others.
    /// </summary>
    public SaveScope OneSave()
    {
        _heldSaves++;
        return new SaveScope(this);
    }

    private void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        if (_heldSaves > 0)
        {
            _savePending = true;
            return;
        }
        Prefs.Save();
    }

    private void EndOneSave()
    {
        if (--_heldSaves == 0 && _savePending)
        {
            _savePending = false;
            Prefs.Save();
        }
    }

    public readonly struct SaveScope : IDisposable
    {
        private readonly UnlockManager _owner;

        internal SaveScope(UnlockManager owner) => _owner = owner;

        public void Dispose() => _owner.EndOneSave();
    }
}
