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
    // Nesting of composite glyphs beyond this is damage: real fonts nest two or three deep.
    private const int MaxCompositeDepth = 8;

    // Outline points of one glyph, with its components; a real glyph has a few hundred.
    private const int MaxGlyphPoints = 5000;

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
        var outlines = new Outlines(glyf, locations);
        if (outlines.CheckAll() is { } outlineProblem)
        {
            return outlineProblem;
        }
        if (!CharacterMap.TryFind(cmap, out var map))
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

    private readonly record struct GlyphBox(short XMin, short YMin, short XMax, short YMax);

    /// <summary>The glyph table's outlines, read the way the native loader reads them.</summary>
    private sealed class Outlines
    {
        private const int Visiting = -2;
        private const int Unknown = -1;

        private readonly byte[] _glyf;
        private readonly int[] _locations;
        private readonly int[] _points;
        private readonly List<int>?[] _components;
        private readonly bool[] _pointsInside;

        public Outlines(ReadOnlySpan<byte> glyf, int[] locations)
        {
            _glyf = glyf.ToArray();
            _locations = locations;
            var count = locations.Length - 1;
            _points = new int[count];
            Array.Fill(_points, Unknown);
            _components = new List<int>?[count];
            _pointsInside = new bool[count];
        }

        private int Count => _points.Length;

        private ReadOnlySpan<byte> Glyph(int glyph) => _glyf.AsSpan(_locations[glyph], _locations[glyph + 1] - _locations[glyph]);

        /// <summary>The header's box; null for a glyph without data, which the loader draws as nothing.</summary>
        public GlyphBox? Box(int glyph)
        {
            var data = Glyph(glyph);
            if (data.IsEmpty)
            {
                return null;
            }
            return new GlyphBox(
                BinaryPrimitives.ReadInt16BigEndian(data[2..]),
                BinaryPrimitives.ReadInt16BigEndian(data[4..]),
                BinaryPrimitives.ReadInt16BigEndian(data[6..]),
                BinaryPrimitives.ReadInt16BigEndian(data[8..]));
        }

        /// <summary>Every glyph's contours, points and components inside its own data; composites end and never loop.</summary>
        public string? CheckAll()
        {
            for (var glyph = 0; glyph < Count; glyph++)
            {
                if (ReadGlyph(glyph) is { } problem)
                {
                    return $"glyph {glyph}: {problem}";
                }
            }
            for (var glyph = 0; glyph < Count; glyph++)
            {
                if (CountPoints(glyph, 0) < 0)
                {
                    return $"glyph {glyph}: its components loop, nest too deep or hold too many points";
                }
            }
            return null;
        }

        /// <summary>Outline points of the glyph with those of its components, each as often as it is used.</summary>
        public int PointCount(int glyph) => _points[glyph];

        /// <summary>Whether the points of the glyph, or of each simple glyph it is made of, lie inside their own boxes.</summary>
        public bool PointsInsideBoxes(int glyph)
        {
            if (_components[glyph] is not { } parts)
            {
                return _pointsInside[glyph];
            }
            foreach (var part in parts)
            {
                if (!PointsInsideBoxes(part))
                {
                    return false;
                }
            }
            return true;
        }

        private string? ReadGlyph(int glyph)
        {
            var data = Glyph(glyph);
            if (data.IsEmpty)
            {
                _points[glyph] = 0;
                _pointsInside[glyph] = true;
                return null;
            }
            if (data.Length < 10)
            {
                return "shorter than its header";
            }
            int contours = BinaryPrimitives.ReadInt16BigEndian(data);
            if (contours >= 0)
            {
                return ReadSimple(glyph, data, contours);
            }
            return ReadComposite(glyph, data);
        }

        private string? ReadSimple(int glyph, ReadOnlySpan<byte> data, int contours)
        {
            if (contours == 0)
            {
                _points[glyph] = 0;
                _pointsInside[glyph] = true;
                return null;
            }
            var at = 10 + 2 * contours;
            if (at + 2 > data.Length)
            {
                return "its contour ends run past its data";
            }
            int points = 1 + BinaryPrimitives.ReadUInt16BigEndian(data[(at - 2)..]);
            at += 2 + BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            var flags = new byte[points];
            for (var i = 0; i < points;)
            {
                if (at >= data.Length)
                {
                    return "its point flags run past its data";
                }
                var flag = data[at++];
                var repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (at >= data.Length)
                    {
                        return "its point flags run past its data";
                    }
                    repeat += data[at++];
                }
                for (var r = 0; r < repeat && i < points; r++)
                {
                    flags[i++] = flag;
                }
            }
            if (!ReadCoordinates(data, ref at, flags, 2, 16, out var xMin, out var xMax)
                || !ReadCoordinates(data, ref at, flags, 4, 32, out var yMin, out var yMax))
            {
                return "its point coordinates run past its data";
            }
            if (!ContoursStartInside(data, flags))
            {
                return "its last contour starts off the curve with no point after it";
            }
            var box = Box(glyph)!.Value;
            _pointsInside[glyph] = xMin >= box.XMin && xMax <= box.XMax && yMin >= box.YMin && yMax <= box.YMax;
            // The loader holds up to two more vertices per contour than there are points.
            _points[glyph] = points + 2 * contours;
            return null;
        }

        /// <summary>
        /// Walks the contour starts as the loader does: a contour that starts off the curve looks at the point after
        /// its first, which for the last point of the glyph lies past the loader's buffer.
        /// </summary>
        private static bool ContoursStartInside(ReadOnlySpan<byte> data, byte[] flags)
        {
            int nextStart = 0, contour = 0;
            for (var i = 0; i < flags.Length; i++)
            {
                if (i != nextStart)
                {
                    continue;
                }
                if ((flags[i] & 1) == 0)
                {
                    if (i + 1 >= flags.Length)
                    {
                        return false;
                    }
                    if ((flags[i + 1] & 1) != 0)
                    {
                        i++;
                    }
                }
                nextStart = 1 + BinaryPrimitives.ReadUInt16BigEndian(data[(10 + 2 * contour)..]);
                contour++;
            }
            return true;
        }

        /// <summary>One axis of the points: a byte when the short flag is set, else a 16-bit delta unless the same flag says "repeat".</summary>
        private static bool ReadCoordinates(ReadOnlySpan<byte> data, ref int at, byte[] flags, byte shortFlag, byte sameFlag, out int min, out int max)
        {
            min = int.MaxValue;
            max = int.MinValue;
            var value = 0;
            foreach (var flag in flags)
            {
                if ((flag & shortFlag) != 0)
                {
                    if (at >= data.Length)
                    {
                        return false;
                    }
                    value += (flag & sameFlag) != 0 ? data[at] : -data[at];
                    at++;
                }
                else if ((flag & sameFlag) == 0)
                {
                    if (at + 2 > data.Length)
                    {
                        return false;
                    }
                    value += BinaryPrimitives.ReadInt16BigEndian(data[at..]);
                    at += 2;
                }
                // The loader keeps each coordinate as a 16-bit number.
                value = (short)value;
                min = Math.Min(min, value);
                max = Math.Max(max, value);
            }
            return true;
        }

        private string? ReadComposite(int glyph, ReadOnlySpan<byte> data)
        {
            var parts = new List<int>();
            var at = 10;
            int flags;
            do
            {
                if (at + 4 > data.Length)
                {
                    return "a component runs past its data";
                }
                flags = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
                int part = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
                at += 4;
                // Components placed by matching points are not supported by the loader, which stops on them.
                if ((flags & 2) == 0)
                {
                    return "a component is placed by points";
                }
                at += (flags & 1) != 0 ? 4 : 2;
                at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                if (at > data.Length)
                {
                    return "a component runs past its data";
                }
                if (part >= Count)
                {
                    return $"a component is glyph {part} of {Count}";
                }
                parts.Add(part);
            }
            while ((flags & 0x20) != 0);
            _components[glyph] = parts;
            return null;
        }

        /// <summary>The glyph's points with its components'; -1 for a loop, too deep a nesting or too many points.</summary>
        private int CountPoints(int glyph, int depth)
        {
            var known = _points[glyph];
            if (known >= 0)
            {
                return known;
            }
            if (known == Visiting || depth > MaxCompositeDepth)
            {
                return -1;
            }
            _points[glyph] = Visiting;
            long total = 0;
            foreach (var part in _components[glyph]!)
            {
                var points = CountPoints(part, depth + 1);
                if (points < 0)
                {
                    return -1;
                }
                total += points;
            }
            if (total > MaxGlyphPoints)
            {
                return -1;
            }
            _points[glyph] = (int)total;
            return (int)total;
        }
    }

    /// <summary>The character map subtable the loader picks, and its lookup of a code point, with every read checked.</summary>
    private readonly record struct CharacterMap(int At, int Format)
    {
        /// <summary>The last Windows Unicode or Unicode-platform subtable, as the loader takes it.</summary>
        public static bool TryFind(ReadOnlySpan<byte> cmap, out CharacterMap map)
        {
            map = default;
            int tables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
            long found = -1;
            for (var i = 0; i < tables; i++)
            {
                var record = 4 + 8 * i;
                if (record + 8 > cmap.Length)
                {
                    return false;
                }
                int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[record..]);
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(record + 2)..]);
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    found = BinaryPrimitives.ReadUInt32BigEndian(cmap[(record + 4)..]);
                }
            }
            if (found < 0 || found + 2 > cmap.Length)
            {
                return false;
            }
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)found..]);
            if (format is not (0 or 4 or 6 or 12 or 13))
            {
                return false;
            }
            map = new CharacterMap((int)found, format);
            return true;
        }

        /// <summary>The glyph the loader gets for the code point (0 when none); false when the lookup reads outside the map.</summary>
        public bool TryGlyph(ReadOnlySpan<byte> cmap, int codepoint, out int glyph)
        {
            var reader = new Reader(cmap);
            return Format switch
            {
                0 => TryBytes(reader, codepoint, out glyph),
                6 => TryTrimmed(reader, codepoint, out glyph),
                4 => TrySegments(reader, codepoint, out glyph),
                _ => TryGroups(reader, codepoint, out glyph),
            };
        }

        private bool TryBytes(Reader reader, int codepoint, out int glyph)
        {
            glyph = 0;
            if (!reader.U16(At + 2, out var bytes))
            {
                return false;
            }
            return codepoint >= bytes - 6 || reader.U8(At + 6L + codepoint, out glyph);
        }

        private bool TryTrimmed(Reader reader, int codepoint, out int glyph)
        {
            glyph = 0;
            if (!reader.U16(At + 6, out var first) || !reader.U16(At + 8, out var count))
            {
                return false;
            }
            return (uint)codepoint < (uint)first || (uint)codepoint >= (uint)(first + count)
                || reader.U16(At + 10L + (codepoint - first) * 2L, out glyph);
        }

        // The loader's binary search trusts the header's search fields, so the same steps are taken here.
        private bool TrySegments(Reader reader, int codepoint, out int glyph)
        {
            glyph = 0;
            if (!reader.U16(At + 6, out var segments2) || !reader.U16(At + 8, out var range2)
                || !reader.U16(At + 10, out var selector) || !reader.U16(At + 12, out var shift2))
            {
                return false;
            }
            if (codepoint > 0xFFFF)
            {
                return true;
            }
            long segments = segments2 >> 1, searchRange = range2 >> 1, rangeShift = shift2 >> 1;
            long endCount = At + 14L, search = endCount;
            if (!reader.U16(search + rangeShift * 2, out var shifted))
            {
                return false;
            }
            if (codepoint >= shifted)
            {
                search += rangeShift * 2;
            }
            search -= 2;
            for (; selector > 0; selector--)
            {
                searchRange >>= 1;
                if (!reader.U16(search + searchRange * 2, out var end))
                {
                    return false;
                }
                if (codepoint > end)
                {
                    search += searchRange * 2;
                }
            }
            search += 2;
            long item = (ushort)((uint)(search - endCount) >> 1);
            if (!reader.U16(At + 14 + segments * 2 + 2 + 2 * item, out var start) || !reader.U16(endCount + 2 * item, out var last))
            {
                return false;
            }
            if (codepoint < start || codepoint > last)
            {
                return true;
            }
            var rangeOffsetAt = At + 14 + segments * 6 + 2 + 2 * item;
            if (!reader.U16(rangeOffsetAt, out var rangeOffset))
            {
                return false;
            }
            if (rangeOffset == 0)
            {
                if (!reader.U16(At + 14 + segments * 4 + 2 + 2 * item, out var delta))
                {
                    return false;
                }
                glyph = (ushort)(codepoint + (short)delta);
                return true;
            }
            return reader.U16(rangeOffset + (codepoint - start) * 2L + rangeOffsetAt, out glyph);
        }

        private bool TryGroups(Reader reader, int codepoint, out int glyph)
        {
            glyph = 0;
            if (!reader.U32(At + 12, out var groups))
            {
                return false;
            }
            long low = 0, high = (int)groups;
            while (low < high)
            {
                var mid = low + ((high - low) >> 1);
                var group = At + 16 + mid * 12;
                if (!reader.U32(group, out var startChar) || !reader.U32(group + 4, out var endChar))
                {
                    return false;
                }
                if ((uint)codepoint < startChar)
                {
                    high = mid;
                }
                else if ((uint)codepoint > endChar)
                {
                    low = mid + 1;
                }
                else
                {
                    if (!reader.U32(group + 8, out var startGlyph))
                    {
                        return false;
                    }
                    glyph = (int)(Format == 12 ? startGlyph + ((uint)codepoint - startChar) : startGlyph);
                    return true;
                }
            }
            return true;
        }
    }

    /// <summary>Big-endian reads that fail instead of leaving the table.</summary>
    private readonly ref struct Reader(ReadOnlySpan<byte> table)
    {
        private readonly ReadOnlySpan<byte> _table = table;

        public bool U8(long at, out int value)
        {
            value = Inside(at, 1) ? _table[(int)at] : 0;
            return Inside(at, 1);
        }

        public bool U16(long at, out int value)
        {
            value = Inside(at, 2) ? BinaryPrimitives.ReadUInt16BigEndian(_table[(int)at..]) : 0;
            return Inside(at, 2);
        }

        public bool U32(long at, out uint value)
        {
            value = Inside(at, 4) ? BinaryPrimitives.ReadUInt32BigEndian(_table[(int)at..]) : 0;
            return Inside(at, 4);
        }

        private bool Inside(long at, int size) => at >= 0 && at + size <= _table.Length;
    }
}
