/*
 * Checks how the progress manager reads, raises, resets and saves its numbers. xUnit builds the
 * class anew for each test case, so every case gets its own game world and disposes it afterwards.
 * A test seeds raw keys through the world's store, calls the manager's shared instance, then looks
 * either at live values or at the file that ReloadedStore opens afresh. The two views differ until
 * something saves, and several tests depend on that gap.
 */
using Tessaloom.Game.Kit.Progress;

namespace Tessaloom.Game.Tests.Frame;

public class UnlockManagerTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private static UnlockManager Store => UnlockManager.instance;

    [Fact]
    public void AFirstRunReadsTheDefaults()
    {
        // The current level is a static field, so Init has to load it from the store before its
        // default can be checked.
        Store.Init();

        Assert.Equal(1, UnlockManager.currentLv);
        Assert.Equal(1, Store.GetUnlockMapLevel());
        Assert.False(Store.GetRateused());
        Assert.Equal(0, Store.GetLvCompleteCount());
        Assert.Equal("", UnlockManager.downloadLink);
    }

    [Theory]
    [InlineData(5, 3, 5, false)]
    [InlineData(2, 3, 3, true)]
    [InlineData(3, 3, 3, false)]
    public void SetMapLevelOnlyRaisesAndSavesOnlyThen(int stored, int value, int after, bool saves)
    {
        // Set without a save, so the file shows whether SetMapLevel saved.
        _game.Store.SetInt("UnlockMapLevel", stored);

        Store.SetMapLevel(value);

        Assert.Equal(after, Store.GetUnlockMapLevel());
        // A missing key proves that nothing was saved: with 5 stored and 3 asked for, the live
        // value stays 5 and the file has no entry.
        Assert.Equal(saves, ReloadedStore().HasKey("UnlockMapLevel"));
    }

    [Fact]
    public void ResetReturnsMapAndLevelToOneAcrossARestartAndKeepsTheRest()
    {
        _game.Store.SetInt("UnlockMapLevel", 4);
        _game.Store.SetInt("lv_complete_count", 2);
        Store.SaveRateused();
        UnlockManager.currentLv = 4;
        Store.SaveCurrentlv();

        Store.ResetMapLevel();

        Assert.Equal(1, UnlockManager.currentLv);
        var reloaded = ReloadedStore();
        // The fallback 0 differs from the expected 1, so a key that was never written fails here
        // instead of passing by default.
        Assert.Equal(1, reloaded.GetInt("UnlockMapLevel", 0));
        Assert.Equal(1, reloaded.GetInt("CurrentLv", 0));
        Assert.Equal(1, reloaded.GetInt("rate_us", 0));
        Assert.Equal(2, reloaded.GetInt("lv_complete_count", 0));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void RatedOnlyWhenTheStoredValueIsOne(int stored, bool rated)
    {
        _game.Store.SetInt("rate_us", stored);

        Assert.Equal(rated, Store.GetRateused());
    }

    [Fact]
    public void TheCompleteCountRisesAndResetsAndIsSaved()
    {
        Store.SaveLvCompleteCount();
        Store.SaveLvCompleteCount();
        Assert.Equal(2, ReloadedStore().GetInt("lv_complete_count", 0));

        Store.ResetLvCompleteCount();

        Assert.Equal(0, Store.GetLvCompleteCount());
        // The fallback -1 tells a saved zero from a missing key.
        Assert.Equal(0, ReloadedStore().GetInt("lv_complete_count", -1));
    }

    [Fact]
    public void TheLevelEnteredIsStoredAndReadBackAtTheNextLaunch()
    {
        UnlockManager.currentLv = 5;
        Store.SaveCurrentlv();
        // Overwriting the static field means that the 5 checked below can only have come from the
        // store.
        UnlockManager.currentLv = 1;

        Store.Init();

        Assert.Equal(5, UnlockManager.currentLv);
    }

    // What a restart would read: the store's file as saved.
    private IKeyValueStore ReloadedStore() => new FileKeyValueStore(Path.Combine(_game.World.Options.DataPath, "prefs.txt"));
}
