using CsCheck;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Xunit.Abstractions;

namespace Tessaloom.Backend.Tests;

/// <summary>Damaged font files through the real native loader: refused or loaded, never a crash, a hang or a throw.</summary>
[Collection(GlThread.Collection)]
public sealed class FontLoadingTests(SharedWindow window, ITestOutputHelper output) : IDisposable
{
    private static readonly int[] Codepoints = FontSet.GameCodepoints();

    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tessaloom-damaged-fonts-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string Write(byte[] font)
    {
        var path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, font);
        return path;
    }

    public static TheoryData<string, int> Damages => new()
    {
        { "cmap", 0 }, { "loca", 0 }, { "glyf", 0 }, { "loca", 16 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFontIsSkippedWithAWarning(string tag, int changedBytes)
    {
        if (DamagedFonts.RealFont(output) is not { } font)
        {
            return;
        }
        var path = Write(changedBytes == 0 ? DamagedFonts.Randomised(font, tag, 7) : DamagedFonts.Changed(font, tag, changedBytes, 7));
        window.Run(output, w =>
        {
            Assert.Null(FontFace.Load(path, FontSet.BaseSize, Codepoints));
            Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal));
        });
    }

    [Fact]
    public void TheNextCandidateIsUsedWhenTheFirstIsDamaged()
    {
        if (DamagedFonts.RealFont(output) is not { } font)
        {
            return;
        }
        var damaged = Write(DamagedFonts.Randomised(font, "loca", 3));
        var whole = Write(font);
        window.Run(output, w =>
        {
            var (face, path) = FontSet.LoadFirst([damaged, damaged, whole], Codepoints, skip: null);
            using (face)
            {
                Assert.NotNull(face);
                Assert.Equal(whole, path);
                Assert.Single(w.Log.Lines, l => l.Message.Contains(damaged, StringComparison.Ordinal));
            }
        });
    }

    [Fact]
    public void RandomDamageNeverCrashesHangsOrThrowsOutOfTheLoader()
    {
        if (DamagedFonts.RealFont(output) is not { } font)
        {
            return;
        }
        window.Run(output, _ =>
            DamagedFonts.Damage(font).Sample(damaged =>
            {
                var path = Write(damaged);
                FontFace.Load(path, FontSet.BaseSize, Codepoints)?.Dispose();
                File.Delete(path);
            }, iter: 150, threads: 1));
    }
}
