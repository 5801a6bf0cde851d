using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// One loaded font and how the game's font sizes (the em, in design pixels) map onto it.
/// Measuring and drawing share these numbers, so laid-out text fits what is drawn.
/// </summary>
public sealed class FontFace : IDisposable
{
    // Without a bold file, bold text is drawn twice this far apart.
    private const float FakeBoldOffset = 1f;

    private readonly bool _owned;
    private readonly GlyphFallback _fallback;
    private int[] _codepoints = new int[256];
    private byte[] _utf8 = new byte[512];

    private FontFace(Font font, float sizePerEm, float lineHeightPerEm, float spacingPerSize, bool fakeBold, bool owned)
    {
        Font = font;
        SizePerEm = sizePerEm;
        LineHeightPerEm = lineHeightPerEm;
        SpacingPerSize = spacingPerSize;
        FakeBold = fakeBold;
        _owned = owned;
        _fallback = new GlyphFallback(font);
    }

    public Font Font { get; private set; }

    /// <summary>The native size to ask for per em of the game's font size.</summary>
    public float SizePerEm { get; }

    public float LineHeightPerEm { get; }

    /// <summary>Extra space between glyphs per native size (the built-in bitmap font wants some).</summary>
    public float SpacingPerSize { get; }

    public bool FakeBold { get; }

    /// <summary>Loads a TrueType/OpenType file at <paramref name="baseSize"/> with the given code points; null on failure.</summary>
    public static FontFace? Load(string path, int baseSize, int[] codepoints)
    {
        using var rasterised = RasterisedFont.Rasterise(path, baseSize, codepoints);
        return rasterised?.Upload(path);
    }

    /// <summary>A face of a font loaded from a file with these metrics; disposing it unloads the font.</summary>
    internal static FontFace FromLoaded(Font font, FontMetrics metrics) => new(font, metrics.HeightPerEm, metrics.LineHeightPerEm, 0f, false, true);

    /// <summary>The native library's own bitmap font: its size is its line height, spaced as it spaces itself.</summary>
    public static FontFace Builtin() => new(Raylib_cs.Raylib.GetFontDefault(), 1f, 1f, 0.1f, false, false);

    /// <summary>The same font, drawn twice for bold.</summary>
    public FontFace WithFakeBold() => new(Font, SizePerEm, LineHeightPerEm, SpacingPerSize, true, false);

    public float LineHeight(float fontSize) => fontSize * LineHeightPerEm;

    public unsafe float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        // Measured from the code points drawn, so a replaced glyph is as wide as what stands in for it.
        var length = ToUtf8(ToCodepoints(text));
        if (length == 0)
        {
            return 0f;
        }
        var size = fontSize * SizePerEm;
        float width;
        fixed (byte* p = _utf8)
        {
            width = Raylib_cs.Raylib.MeasureTextEx(Font, (sbyte*)p, size, size * SpacingPerSize).X;
        }
        return FakeBold ? width + FakeBoldOffset : width;
    }

    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, RlColor tint)
    {
        var count = ToCodepoints(text);
        if (count == 0)
        {
            return;
        }
        var size = fontSize * SizePerEm;
        // Whole pixels keep small text crisp under bilinear sampling.
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y + (LineHeightPerEm - SizePerEm) * fontSize * 0.5f));
        fixed (int* p = _codepoints)
        {
            Raylib_cs.Raylib.DrawTextCodepoints(Font, p, count, at, size, size * SpacingPerSize, tint);
            if (FakeBold)
            {
                Raylib_cs.Raylib.DrawTextCodepoints(Font, p, count, at + new Vector2(FakeBoldOffset, 0f), size, size * SpacingPerSize, tint);
            }
        }
    }

    private int ToCodepoints(ReadOnlySpan<char> text)
    {
        if (_codepoints.Length < text.Length)
        {
            _codepoints = new int[text.Length * 2];
        }
        var count = 0;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            _codepoints[count++] = _fallback.Resolve(rune.Value);
            text = text[used..];
        }
        return count;
    }

    /// <summary>The first code points of the buffer as zero-terminated UTF-8; the byte count without the terminator.</summary>
    private int ToUtf8(int count)
    {
        var needed = count * 4 + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[needed * 2];
        }
        var length = 0;
        for (var i = 0; i < count; i++)
        {
            length += new Rune(_codepoints[i]).EncodeToUtf8(_utf8.AsSpan(length));
        }
        _utf8[length] = 0;
        return length;
    }

    public void Dispose()
    {
        if (_owned && Font.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadFont(Font);
        }
        Font = default;
    }
}
