/*
 * Checks that the font file check accepts a real font, refuses damaged ones and never throws on
 * arbitrary bytes. Each test gets its bytes from DamagedFonts or a CsCheck generator and hands
 * them to FontFileCheck.TryCheck with the game's codepoints and base size, with no window
 * involved.
 */
using CsCheck;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

public sealed class FontFileCheckTests
{
    private static readonly int[] Codepoints = FontSet.GameCodepoints();

    /// <summary>
    /// Drops the metrics and the problem text, for the tests that need just the verdict or the
    /// absence of a throw.
    /// </summary>
    private static bool Passes(byte[] font) => FontFileCheck.TryCheck(font, Codepoints, FontSet.BaseSize, out _, out _);

    [SkippableFact]
    public void TheRealFontPassesWithItsMetrics()
    {
        var font = DamagedFonts.RealFont();
        Assert.True(FontFileCheck.TryCheck(font, Codepoints, FontSet.BaseSize, out var metrics, out var problem), problem);
        Assert.Equal(2048, metrics.UnitsPerEm);
    }

    public static TheoryData<string, int> Randomised => new()
    {
        { "cmap", 1 }, { "cmap", 2 }, { "cmap", 3 },
        { "loca", 1 }, { "loca", 2 }, { "loca", 3 },
        { "glyf", 1 }, { "glyf", 2 }, { "glyf", 3 },
    };

    [SkippableTheory]
    [MemberData(nameof(Randomised))]
    public void ARandomisedTableIsRefused(string tag, int seed)
    {
        var font = DamagedFonts.RealFont();
        Assert.False(Passes(DamagedFonts.Randomised(font, tag, seed)));
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SixteenBytesChangedInTheGlyphLocationsAreRefused(int seed)
    {
        var font = DamagedFonts.RealFont();
        Assert.False(Passes(DamagedFonts.Changed(font, "loca", 16, seed)));
    }

    /// <summary>
    /// The verdict is thrown away because random bytes may be refused for many reasons; a sample
    /// fails through an exception alone.
    /// </summary>
    [Fact]
    public void RandomBytesNeverThrow() =>
        // Most begin like a TrueType file, so the directory and tables behind it are read too.
        Gen.Select(Gen.Bool, Gen.Byte.Array[0, 2048])
            .Select((typed, bytes) => typed ? [0, 1, 0, 0, .. bytes] : bytes)
            .Sample(bytes => { Passes(bytes); }, iter: 2000);

    /// <summary>
    /// Starting from a real font takes the damage deeper into the tables than random bytes are
    /// likely to get.
    /// </summary>
    [SkippableFact]
    public void RandomDamageToARealFontNeverThrows()
    {
        var font = DamagedFonts.RealFont();
        DamagedFonts.Damage(font).Sample(damaged => { Passes(damaged); }, iter: 150);
    }
}
