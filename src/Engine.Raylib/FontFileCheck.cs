using System.Buffers.Binary;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Checks a TrueType file in managed code before the native loader sees it. The native loader trusts every
/// offset and count in the file: a damaged table makes it read outside the file and crash, and a damaged glyph
/// can ask it for bitmaps so large that it rasterises for minutes. The check walks the table directory, the
/// character map the loader picks (the same way it picks it, for every code point that will be loaded), the
/// glyph locations and the outline of every glyph, and bounds the work of rasterising the glyphs that will be
/// loaded. Fonts with PostScript outlines cannot be checked this way and are refused.
/// </summary>
internal static class FontFileCheck
{
    // The loader packs the glyph bitmaps into rows as high as the loaded size plus this padding, sizing its atlas
    // from the glyph count: a glyph taller than a row, or more than two sizes wide, is written past the atlas,
    // and so is any glyph of a load with fewer code points than this.
    private const int AtlasPadding = 4;
    private const int MinCodepoints = 24;

    // Pixels of all glyph bitmaps at the loaded size, and that times their outline points: DejaVu Sans needs
    // well under a tenth of either, and a font within both is rasterised in about a second at worst.
    private const long MaxBitmapArea = 4_000_000;
    private const long MaxRasterWork = 400_000_000;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeVersion = 0x74727565; // "true"

    /// <summary>True when the native loader can take the file at <paramref name="pixelHeight"/> with the given code points; otherwise why not.</summary>
    public static bool TryCheck(ReadOnlySpan<byte> file, ReadOnlySpan<int> codepoints, int pixelHeight, out FontMetrics metrics, out string problem)
    {
        problem = Check(file, codepoints, pixelHeight, out metrics) ?? "";
        return problem.Length == 0;
    }

    private static string? Check(ReadOnlySpan<byte> file, ReadOnlySpan<int> codepoints, int pixelHeight, out FontMetrics metrics)
    {
        metrics = default;
        if (CheckDirectory(file) is { } directoryProblem)
        {
            return directoryProblem;
        }
        if (!FontMetrics.TryRead(file, out metrics))
        {
            return "no usable head or hhea table";
        }
        if (!FontMetrics.TryFindTable(file, "maxp"u8, out var maxp, 6)
            || !FontMetrics.TryFindTable(file, "cmap"u8, out var cmap, 4)
            || !FontMetrics.TryFindTable(file, "hmtx"u8, out var hmtx, 0)
            || !FontMetrics.TryFindTable(file, "loca"u8, out var loca, 0)
            || !FontMetrics.TryFindTable(file, "glyf"u8, out var glyf, 0)
            || !FontMetrics.TryFindTable(file, "head"u8, out var head, 54)
            || !FontMetrics.TryFindTable(file, "hhea"u8, out var hhea, 36))
        {
            return "a table the loader needs is missing or too short";
        }
        int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        if (glyphCount == 0)
        {
            return "no glyphs";
        }
        int longMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (longMetrics == 0 || hmtx.Length < 4L * Math.Min(longMetrics, glyphCount) + 2L * Math.Max(0, glyphCount - longMetrics))
        {
            return "the horizontal metrics do not cover every glyph";
        }
        int locaFormat = BinaryPrimitives.ReadUInt16BigEndian(head[50..]);
        if (ReadLocations(loca, locaFormat, glyphCount, glyf.Length) is not { } locations)
        {
            return "the glyph locations are out of order or outside the glyph table";
        }
        var outlines = new TrueTypeOutlines(glyf, locations);
        if (outlines.CheckAll() is { } outlineProblem)
        {
            return outlineProblem;
        }
        if (!TrueTypeCharacterMap.TryFind(cmap, out var map))
        {
            return "no Unicode character map the loader reads";
        }
        if (codepoints.Length < MinCodepoints)
        {
            return $"the loader's atlas needs at least {MinCodepoints} code points";
        }
        var scale = pixelHeight / (float)(metrics.Ascender - metrics.Descender);
        int maxWidth = 2 * pixelHeight, maxHeight = pixelHeight + AtlasPadding;
        long area = 0, work = 0;
        foreach (var codepoint in codepoints)
        {
            if (!map.TryGlyph(cmap, codepoint, out var glyph))
            {
                return $"the character map reads outside itself for U+{codepoint:X4}";
            }
            // The loader skips glyph 0 and below; every other index it uses as given, once per code point.
            if (glyph <= 0)
            {
                continue;
            }
            if (glyph >= glyphCount)
            {
                return $"U+{codepoint:X4} maps to glyph {glyph} of {glyphCount}";
            }
            // The space gets a blank bitmap as wide as its advance.
            if (codepoint == ' ' && !AdvanceFits(hmtx, longMetrics, glyph, scale, maxWidth))
            {
                return "the space is narrower than nothing or too wide";
            }
            if (outlines.Box(glyph) is not { } box)
            {
                continue;
            }
            var width = (long)MathF.Ceiling(box.XMax * scale) - (long)MathF.Floor(box.XMin * scale);
            var height = (long)MathF.Ceiling(-box.YMin * scale) - (long)MathF.Floor(-box.YMax * scale);
            if (box.XMin > box.XMax || box.YMin > box.YMax || width > maxWidth || height > maxHeight)
            {
                return $"glyph {glyph} has a box of {box.XMin},{box.YMin} to {box.XMax},{box.YMax}";
            }
            if (!outlines.PointsInsideBoxes(glyph))
            {
                return $"glyph {glyph} has outline points outside its box";
            }
            area += width * height;
            work += (outlines.PointCount(glyph) + 1L) * width * height;
        }
        if (area > MaxBitmapArea || work > MaxRasterWork)
        {
            return "its glyphs would take too long to rasterise";
        }
        return null;
    }

    private static bool AdvanceFits(ReadOnlySpan<byte> hmtx, int longMetrics, int glyph, float scale, int maxWidth)
    {
        var advance = (int)(BinaryPrimitives.ReadInt16BigEndian(hmtx[(4 * Math.Min(glyph, longMetrics - 1))..]) * scale);
        return advance >= 0 && advance <= maxWidth;
    }

    private static string? CheckDirectory(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return "too short for a font";
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version != TrueTypeVersion && version != AppleTrueTypeVersion)
        {
            return "not a TrueType font";
        }
        int count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        var directoryEnd = 12L + 16L * count;
        if (count == 0 || directoryEnd > file.Length)
        {
            return "the table directory does not fit in the file";
        }
        for (var i = 0; i < count; i++)
        {
            var record = file[(12 + 16 * i)..];
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset < directoryEnd || offset + length > file.Length)
            {
                return "a table lies outside the file";
            }
        }
        return null;
    }

    /// <summary>Glyph start offsets in the glyph table, one more than there are glyphs; null unless in order and inside it.</summary>
    private static int[]? ReadLocations(ReadOnlySpan<byte> loca, int format, int glyphCount, int glyfLength)
    {
        if (format is not (0 or 1) || loca.Length < (glyphCount + 1L) * (format == 0 ? 2 : 4))
        {
            return null;
        }
        var locations = new int[glyphCount + 1];
        long previous = 0;
        for (var i = 0; i <= glyphCount; i++)
        {
            long at = format == 0
                ? BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * i)..]) * 2L
                : BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * i)..]);
            if (at < previous || at > glyfLength)
            {
                return null;
            }
            locations[i] = (int)at;
            previous = at;
        }
        return locations;
    }
}
