/*
 * Picks one subtable of a font's cmap table and looks code points up in it, following the loader's
 * own steps. TryFind comes first and records the subtable's offset and format; TryGlyph then
 * chooses a lookup by that format. Only those two numbers are kept, so TryGlyph must be given the
 * same bytes as TryFind. In the lookups, true with glyph 0 means the code point is unmapped, while
 * false means a needed value could not be read.
 */
using System.Buffers.Binary;

namespace Tessaloom.Engine.Raylib;

/// <summary>The character map subtable the loader picks, and its lookup of a code point, with every read checked.</summary>
internal readonly record struct TrueTypeCharacterMap(int At, int Format)
{
    /// <summary>The last Windows Unicode or Unicode-platform subtable, as the loader takes it.</summary>
    public static bool TryFind(ReadOnlySpan<byte> cmap, out TrueTypeCharacterMap map)
    {
        map = default;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        // A long holds any unsigned 32-bit offset without turning negative, which leaves -1 free
        // to mean no match.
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
                // No break here: a later match replaces an earlier one.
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
        map = new TrueTypeCharacterMap((int)found, format);
        return true;
    }

    /// <summary>The glyph the loader gets for the code point (0 when none); false when the lookup reads outside the map.</summary>
    public bool TryGlyph(ReadOnlySpan<byte> cmap, int codepoint, out int glyph)
    {
        var reader = new BoundedReader(cmap);
        return Format switch
        {
            0 => TryBytes(reader, codepoint, out glyph),
            6 => TryTrimmed(reader, codepoint, out glyph),
            4 => TrySegments(reader, codepoint, out glyph),
            _ => TryGroups(reader, codepoint, out glyph),
        };
    }

    private bool TryBytes(BoundedReader reader, int codepoint, out int glyph)
    {
        glyph = 0;
        if (!reader.U16(At + 2, out var bytes))
        {
            return false;
        }
        // The stored length includes the 6-byte header, so a length of 262 covers codes 0 to 255;
        // higher ones are unmapped.
        return codepoint >= bytes - 6 || reader.U8(At + 6L + codepoint, out glyph);
    }

    private bool TryTrimmed(BoundedReader reader, int codepoint, out int glyph)
    {
        glyph = 0;
        if (!reader.U16(At + 6, out var first) || !reader.U16(At + 8, out var count))
        {
            return false;
        }
        // With first 32 and count 95, codes 32 to 126 are covered, and 65 reads the entry 66 bytes
        // into the array.
        return (uint)codepoint < (uint)first || (uint)codepoint >= (uint)(first + count)
            || reader.U16(At + 10L + (codepoint - first) * 2L, out glyph);
    }

    // The loader's binary search trusts the header's search fields, so the same steps are taken here.
    private bool TrySegments(BoundedReader reader, int codepoint, out int glyph)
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
        // The header stores these doubled; halved, they count segments, and each offset below
        // multiplies by 2 again for bytes.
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
        // Starts one entry early so each probe lands on the last entry of its half. With ends 50,
        // 100, 200, 65535 and code 120, the probes read 100, then 200, and the step after the loop
        // lands on index 2.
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
        // The extra 2 skips the padding word between the end codes and the start codes.
        if (!reader.U16(At + 14 + segments * 2 + 2 + 2 * item, out var start) || !reader.U16(endCount + 2 * item, out var last))
        {
            return false;
        }
        // The search only finds a candidate by its end code, so a code in the gap before its start
        // is unmapped.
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
            // The sum wraps at 16 bits: code 65 with delta 65500, read as -36, gives glyph 29.
            glyph = (ushort)(codepoint + (short)delta);
            return true;
        }
        // The offset counts from its own position in the table, hence the added rangeOffsetAt.
        return reader.U16(rangeOffset + (codepoint - start) * 2L + rangeOffsetAt, out glyph);
    }

    private bool TryGroups(BoundedReader reader, int codepoint, out int glyph)
    {
        glyph = 0;
        if (!reader.U32(At + 12, out var groups))
        {
            return false;
        }
        // The half-open range needs groups sorted by code. A count above int.MaxValue turns
        // negative, so the loop is skipped and the glyph stays 0.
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
                // Format 12 numbers glyphs consecutively, format 13 shares one: the sixth code of
                // a group starting at glyph 900 gets 905 or 900.
                glyph = (int)(Format == 12 ? startGlyph + ((uint)codepoint - startChar) : startGlyph);
                return true;
            }
        }
        return true;
    }
}
