namespace Tessaloom.Engine.Raylib;

/// <summary>The regular and bold faces text is drawn and measured with.</summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised this large once and scaled down with bilinear filtering.</summary>
    public const int BaseSize = 64;

    private const string RegularFile = "DejaVuSans.ttf";
    private const string RegularPattern = "DejaVu Sans";

    private readonly Func<FontFace> _loadBold;
    private FontFace? _bold;

    private FontSet(FontFace regular, Func<FontFace> loadBold)
    {
        Regular = regular;
        _loadBold = loadBold;
    }

    public FontFace Regular { get; }

    /// <summary>Loaded on first use: the first frame seldom needs it, and each face costs a rasterisation.</summary>
    public FontFace Bold => _bold ??= _loadBold();

    /// <summary>Code points the game's texts use: ASCII, Latin-1, common typographic punctuation and the mark drawn for a missing glyph.</summary>
    public static int[] GameCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, GlyphFallback.ReplacementMark });
        return list.ToArray();
    }

    /// <summary>DejaVu Sans from the font folders or fontconfig, else the built-in font.</summary>
    public static FontSet Load() => Begin().Finish();

    /// <summary>
    /// Starts finding and rasterising the regular face on a thread of its own, which needs no window; the window must
    /// be open for <see cref="Pending.Finish"/>.
    /// </summary>
    // Long-running: a thread of its own, as the thread pool's first task would wait for the pool to start up.
    internal static Pending Begin() =>
        new(Task.Factory.StartNew(FindRegular, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>The first regular candidate that reads, checks and rasterises, with the lines its search logged.</summary>
    private static Search FindRegular()
    {
        using var lines = Debug.KeepLines();
        var tried = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in FontLocator.Candidates(RegularFile, RegularPattern))
        {
            if (tried.Add(path) && RasterisedFont.Rasterise(path, BaseSize, GameCodepoints()) is { } font)
            {
                return new Search(font, path, tried, lines);
            }
        }
        return new Search(null, null, tried, lines);
    }

    internal sealed record Search(RasterisedFont? Font, string? Path, HashSet<string> Tried, Debug.KeptLines Lines);

    /// <summary>The regular face on its way: searched and rasterised while the window opens, uploaded once it is.</summary>
    internal sealed class Pending(Task<Search> search)
    {
        /// <summary>Waits for the search, uploads its face and makes the set; on the window's thread, once it is open.</summary>
        public FontSet Finish()
        {
            var found = search.GetAwaiter().GetResult();
            found.Lines.WriteOut();
            var codepoints = GameCodepoints();
            var (regular, path) = (found.Font?.Upload(found.Path!), found.Path);
            found.Font?.Dispose();
            if (regular is null && found.Font is not null)
            {
                // Its atlas would not become a texture: the search goes on with the candidates after it.
                (regular, path) = LoadFirst(FontLocator.Candidates(RegularFile, RegularPattern), codepoints, found.Tried);
            }
            if (regular is null)
            {
                Debug.LogWarning("No TrueType font found; text uses the built-in font.");
                var builtin = FontFace.Builtin();
                return new FontSet(builtin, builtin.WithFakeBold);
            }
            Debug.Log($"Text font: {path}");
            return new FontSet(regular, () =>
            {
                var (bold, boldPath) = LoadFirst(FontLocator.Candidates("DejaVuSans-Bold.ttf", "DejaVu Sans:bold"), codepoints, skip: path);
                Debug.Log(bold is null ? "No bold font: bold text is drawn twice." : $"Bold text font: {boldPath}");
                return bold ?? regular.WithFakeBold();
            });
        }

        /// <summary>Frees what was rasterised when the window never came.</summary>
        public void Abandon()
        {
            if (search.GetAwaiter().GetResult() is { Font: { } font })
            {
                font.Dispose();
            }
        }
    }

    /// <summary>The first candidate that loads, passing over <paramref name="skip"/> and files met before; each one that fails has said why.</summary>
    internal static (FontFace? Face, string? Path) LoadFirst(IEnumerable<string> candidates, int[] codepoints, string? skip)
    {
        var tried = new HashSet<string>(StringComparer.Ordinal);
        if (skip is not null)
        {
            tried.Add(skip);
        }
        return LoadFirst(candidates, codepoints, tried);
    }

    private static (FontFace? Face, string? Path) LoadFirst(IEnumerable<string> candidates, int[] codepoints, HashSet<string> tried)
    {
        foreach (var path in candidates)
        {
            if (tried.Add(path) && FontFace.Load(path, BaseSize, codepoints) is { } face)
            {
                return (face, path);
            }
        }
        return (null, null);
    }

    public FontFace Get(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        _bold?.Dispose();
        Regular.Dispose();
    }
}
