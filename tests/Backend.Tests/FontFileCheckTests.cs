using CsCheck;
using Tessaloom.Engine.Raylib;
using Xunit.Abstractions;

namespace Tessaloom.Backend.Tests;

public sealed class FontFileCheckTests(ITestOutputHelper output)
{
    private static readonly int[] Codepoints = FontSet.GameCodepoints();

    private static bool Passes(byte[] font) => FontFileCheck.TryCheck(font, Codepoints, FontSet.BaseSize, out _, out _);

    [Fact]
    public void TheRealFontPassesWithItsMetrics()
    {
        if (DamagedFonts.RealFont(output) is not { } font)
        {
            return;
        }

        Assert.True(FontFileCheck.TryCheck(font, Codepoints, FontSet.BaseSize, out var metrics, out var problem), problem);
        Assert.Equal(2048, metrics.UnitsPerEm);
    }

    public static TheoryData<string, int> Randomised => new()
    {
        { "cmap", 1 }, { "cmap", 2 }, { "cmap", 3 },
        { "loca", 1 }, { "loca", 2 }, { "loca", 3 },
        { "glyf", 1 }, { "glyf", 2 }, { "glyf", 3 },
    };

    [Theory]
    [MemberData(nameof(Randomised))]
    public void ARandomisedTableIsRefused(string tag, int seed)
    {
        if (DamagedFonts.RealFont(output) is not { } font)
        {
            return;
        }

        Assert.False(Passes(DamagedFonts.Randomised(font, tag, seed)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SixteenBytesChangedInTheGlyphLocationsAreRefused(int seed)
    {
        if (DamagedFonts.RealFont(output) is not { } font)
        {
            return;
        }

        Assert.False(Passes(DamagedFonts.Changed(font, "loca", 16, seed)));
    }

    [Fact]
    public void RandomBytesNeverThrow() =>
        // Most begin like a TrueType file, so the directory and tables behind it are read too.
        Gen.Select(Gen.Bool, Gen.Byte.Array[0, 2048])
            .Select((typed, bytes) => typed ? [0, 1, 0, 0, .. bytes] : bytes)
            .Sample(bytes => { Passes(bytes); }, iter: 2000);

    [Fact]
    public void RandomDamageToARealFontNeverThrows()
    {
        if (DamagedFonts.RealFont(output) is not { } font)
        {
            return;
        }
        DamagedFonts.Damage(font).Sample(damaged => { Passes(damaged); }, iter: 150);
    }
}
