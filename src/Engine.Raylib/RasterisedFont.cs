using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// The half of loading a font that needs no graphics device: the file read and checked, its glyphs rasterised
/// and packed into an atlas picture. It may run on another thread while the window opens.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    // What the native loader pads each glyph with in the atlas.
    private const int GlyphPadding = 4;

    private Font _font;

    private RasterisedFont(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why the face cannot be used, or null; said by whoever uploads it, on the main thread.</summary>
    public string? Problem { get; private set; }

    public FontMetrics Metrics { get; private set; }

    public RlImage Atlas { get; private set; }

    public static RasterisedFont Make(string path, int baseSize, int[] codepoints)
    {
        var result = new RasterisedFont(path);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.Problem = $"Font '{path}' cannot be read: {e.Message}";
            return result;
        }
        if (!FontMetrics.TryRead(data, out var metrics))
        {
            result.Problem = $"Font '{path}' is not a usable font file.";
            return result;
        }
        result.Metrics = metrics;
        result.Rasterise(data, baseSize, codepoints);
        return result;
    }

    private void Rasterise(byte[] data, int baseSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, baseSize, c, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            Problem = $"Font '{Path}' could not be loaded.";
            return;
        }
        Rectangle* recs;
        Atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        // Each glyph keeps its own picture cut from the atlas, as the native loader leaves it.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib_cs.Raylib.ImageFromImage(Atlas, recs[i]);
        }
        _font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>The glyphs and their places, without a texture yet; the caller owns them from now on.</summary>
    public Font TakeFont()
    {
        var font = _font;
        _font = default;
        return font;
    }

    public void ReleaseAtlas()
    {
        Raylib_cs.Raylib.UnloadImage(Atlas);
        Atlas = default;
    }
}
