/*
 * Feeds font files to the real loader inside the shared window and looks at what comes back: null
 * with a warning, the next candidate, or a font equal to the native loader's. Each test writes its
 * bytes into a temporary folder, then loads them in a body passed to the window, since loading
 * makes textures and graphics calls must stay on the window's thread. The tests share that window
 * through the collection and so take turns.
 */
using CsCheck;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

/// <summary>Damaged font files through the real native loader: refused or loaded, never a crash, a hang or a throw.</summary>
[Collection(GlThread.Collection)]
public sealed class FontLoadingTests(SharedWindow window) : IDisposable
{
    private static readonly int[] Codepoints = FontSet.GameCodepoints();

    /// <summary>
    /// xunit makes a new instance for each test case, so every case has its own folder, removed
    /// again by Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tessaloom-damaged-fonts-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string Write(byte[] font)
    {
        // A fresh name for each file keeps the path unique, so a log line containing it can only
        // be about this file.
        var path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, font);
        return path;
    }

    /// <summary>
    /// The number is how many bytes to change in the table; 0 selects DamagedFonts.Randomised
    /// instead.
    /// </summary>
    public static TheoryData<string, int> Damages => new()
    {
        { "cmap", 0 }, { "loca", 0 }, { "glyf", 0 }, { "loca", 16 },
    };

    [SkippableTheory]
    [MemberData(nameof(Damages))]
    public void ADamagedFontIsSkippedWithAWarning(string tag, int changedBytes)
    {
        var font = DamagedFonts.RealFont();
        var path = Write(changedBytes == 0 ? DamagedFonts.Randomised(font, tag, 7) : DamagedFonts.Changed(font, tag, changedBytes, 7));
        window.Run(w =>
        {
            Assert.Null(FontFace.Load(path, FontSet.BaseSize, Codepoints));
            // The warning must name the path, so that a user can tell which file was skipped.
            Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal));
        });
    }

    [SkippableFact]
    public void TheNextCandidateIsUsedWhenTheFirstIsDamaged()
    {
        var font = DamagedFonts.RealFont();
        var damaged = Write(DamagedFonts.Randomised(font, "loca", 3));
        var whole = Write(font);
        window.Run(w =>
        {
            // The damaged path is listed twice on purpose: the search must go on to the whole
            // font, yet the log may mention the bad file just once, as the Assert.Single below
            // demands.
            var (face, path) = FontSet.LoadFirst([damaged, damaged, whole], Codepoints, skip: null);
            using (face)
            {
                Assert.NotNull(face);
                Assert.Equal(whole, path);
                Assert.Single(w.Log.Lines, l => l.Message.Contains(damaged, StringComparison.Ordinal));
            }
        });
    }

    [SkippableFact]
    public unsafe void AFontRasterisedAwayFromTheWindowAndUploadedAfterIsTheNativeLoadersFont()
    {
        var font = DamagedFonts.RealFont();
        var path = Write(font);
        window.Run(_ =>
        {
            // The reference font comes from raylib's own loader with the same bytes, size and
            // codepoints. It is a native resource, so the finally block unloads it by hand, while
            // the using disposes the other.
            var native = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", font, FontSet.BaseSize, Codepoints, Codepoints.Length);
            using var face = FontFace.Load(path, FontSet.BaseSize, Codepoints)!;
            var ours = face.Font;
            try
            {
                // Equal glyph counts are settled first, because the loop below indexes both native
                // arrays by the first font's count.
                Assert.Equal((native.BaseSize, native.GlyphCount, native.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
                for (var i = 0; i < native.GlyphCount; i++)
                {
                    Assert.Equal(native.Recs[i], ours.Recs[i]);
                    var (a, b) = (native.Glyphs[i], ours.Glyphs[i]);
                    Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                }
                var nativeAtlas = Raylib_cs.Raylib.LoadImageFromTexture(native.Texture);
                var ourAtlas = Raylib_cs.Raylib.LoadImageFromTexture(ours.Texture);
                try
                {
                    Assert.Equal((nativeAtlas.Width, nativeAtlas.Height, nativeAtlas.Format), (ourAtlas.Width, ourAtlas.Height, ourAtlas.Format));
                    // Sizes and formats were just found equal, so one byte count is right for both
                    // atlas images.
                    var bytes = Raylib_cs.Raylib.GetPixelDataSize(ourAtlas.Width, ourAtlas.Height, ourAtlas.Format);
                    Assert.True(new ReadOnlySpan<byte>(nativeAtlas.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(ourAtlas.Data, bytes)));
                }
                finally
                {
                    Raylib_cs.Raylib.UnloadImage(nativeAtlas);
                    Raylib_cs.Raylib.UnloadImage(ourAtlas);
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadFont(native);
            }
        });
    }

    [SkippableFact]
    public void RandomDamageNeverCrashesHangsOrThrowsOutOfTheLoader()
    {
        var font = DamagedFonts.RealFont();
        // One thread keeps the samples on the window's thread, where CsCheck would otherwise
        // spread them over several.
        window.Run(_ =>
            DamagedFonts.Damage(font).Sample(damaged =>
            {
                var path = Write(damaged);
                // Either outcome is fine, null or a font; a loaded one is disposed at once so that
                // 150 samples don't pile up textures.
                FontFace.Load(path, FontSet.BaseSize, Codepoints)?.Dispose();
                File.Delete(path);
            }, iter: 150, threads: 1));
    }
}
