using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// A font file's glyphs rasterised and packed into one atlas picture: all of loading a font that needs no window, so
/// it can run on another thread while the window opens. <see cref="Upload"/> makes the atlas a texture on the
/// window's thread; a font never uploaded frees its memory when disposed.
/// </summary>
internal sealed unsafe class RasterisedFont : IDisposable
{
    // The native loader's own padding around each glyph in its atlas.
    private const int GlyphPadding = 4;

    private readonly int _baseSize;
    private readonly int _glyphCount;
    private readonly FontMetrics _metrics;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private RlImage _atlas;

    private RasterisedFont(int baseSize, int glyphCount, FontMetrics metrics, GlyphInfo* glyphs, Rectangle* recs, RlImage atlas)
    {
        _baseSize = baseSize;
        _glyphCount = glyphCount;
        _metrics = metrics;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>Reads, checks and rasterises a TrueType/OpenType file; null, with the reason logged, when it cannot be used.</summary>
    public static RasterisedFont? Rasterise(string path, int baseSize, int[] codepoints)
    {
        byte[] data;
        try
        {
            // A pipe named like a font would hold the start until something writes to it.
            data = PosixSystemFiles.Instance.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Font '{LogText.Escape(path)}' cannot be read: {LogText.Escape(e.Message)}");
            return null;
        }
        // The native loader trusts the file: a damaged one would crash or hang it.
        if (!FontFileCheck.TryCheck(data, codepoints, baseSize, out var metrics, out var problem))
        {
            Debug.LogWarning($"Font '{LogText.Escape(path)}' is skipped: {problem}.");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = LoadFontData(file, data.Length, baseSize, points, codepoints.Length, FontType.Default);
        }
        Rectangle* recs = null;
        var atlas = glyphs is null ? default : GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        var font = new RasterisedFont(baseSize, codepoints.Length, metrics, glyphs, recs, atlas);
        if (atlas.Data is null || recs is null)
        {
            font.Dispose();
            Debug.LogWarning($"Font '{LogText.Escape(path)}' could not be loaded.");
            return null;
        }
        return font;
    }

    /// <summary>The face drawn from the atlas, made on the window's thread; null, logged, when the atlas does not become a texture.</summary>
    public FontFace? Upload(string path)
    {
        var font = new Font
        {
            BaseSize = _baseSize,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = LoadTextureFromImage(_atlas),

            Recs = _recs,
            Glyphs = _glyphs,
        };
        UnloadImage(_atlas);
        // The font owns the glyphs and their places from here on.
        _atlas = default;
        _recs = null;
        _glyphs = null;
        if (!IsFontValid(font))
        {
            UnloadFont(font);
            Debug.LogWarning($"Font '{LogText.Escape(path)}' could not be loaded.");
            return null;
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return FontFace.FromLoaded(font, _metrics);
    }

    public void Dispose()
    {
        if (_atlas.Data is not null)
        {
            UnloadImage(_atlas);
            _atlas = default;
        }
        if (_glyphs is not null)
        {
            UnloadFontData(_glyphs, _glyphCount);
            _glyphs = null;
        }
        if (_recs is not null)
        {
            MemFree(_recs);
            _recs = null;
        }
    }
}
