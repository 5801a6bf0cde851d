namespace Tessaloom.Engine.Raylib;

/// <summary>The regular and bold faces text is drawn and measured with.</summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised this large once and scaled down with bilinear filtering.</summary>
    public const int BaseSize = 64;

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
    public static FontSet Load()
    {
        var codepoints = GameCodepoints();
        var (regular, regularPath) = LoadFirst(FontLocator.Candidates("DejaVuSans.ttf", "DejaVu Sans"), codepoints, skip: null);
        if (regular is null)
        {
            Debug.LogWarning("No TrueType font found; text uses the built-in font.");
            var builtin = FontFace.Builtin();
            return new FontSet(builtin, builtin.WithFakeBold);
        }
        Debug.Log($"Text font: {regularPath}");
        return new FontSet(regular, () =>
        {
            var (bold, boldPath) = LoadFirst(FontLocator.Candidates("DejaVuSans-Bold.ttf", "DejaVu Sans:bold"), codepoints, skip: regularPath);
            Debug.Log(bold is null ? "No bold font: bold text is drawn twice." : $"Bold text font: {boldPath}");
            return bold ?? regular.WithFakeBold();
        });
    }

    /// <summary>The first candidate that loads, passing over <paramref name="skip"/> and files met before; each one that fails has said why.</summary>
    internal static (FontFace? Face, string? Path) LoadFirst(IEnumerable<string> candidates, int[] codepoints, string? skip)
    {
        var tried = new HashSet<string>(StringComparer.Ordinal);
        if (skip is not null)
        {
            tried.Add(skip);
        }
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
