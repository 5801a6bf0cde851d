using CsCheck;

namespace Tessaloom.Game.Tests.Map;

/// <summary>The store is a file that may be damaged or old: whatever numbers it holds, the map opens and works.</summary>
public sealed class StoredProgressTests
{
    [Fact]
    public void AnyStoredProgressOpensAMapWhoseMarkerStandsOnAPlace()
    {
        Gen.Select(Gen.Int, Gen.Int[-3, 9], Gen.Int[-3, 9]).Sample((current, open, unlocked) =>
        {
            using var map = new MapWorld();
            map.Open(current, open, unlockedMap: unlocked);
            map.WaitForShow();

            var standsOn = Math.Clamp(current, 1, 6);
            Assert.Equal(map.Stop(standsOn), map.Sign.position);
            Assert.True(map.Tappable(1));
            Assert.Equal(Math.Clamp(open, 1, 6) >= 6 || Math.Clamp(unlocked, 1, 6) == 6, map.Tappable(6));
        }, iter: 25, threads: 1);
    }
}
