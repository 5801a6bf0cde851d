using System.Buffers.Binary;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// The vertical metrics of a TrueType/OpenType file, in units of its em square.
/// The native loader sizes glyphs by ascent minus descent, while font sizes in the game count the em.
/// </summary>
public readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Ascent plus descent, per em.</summary>
    public float HeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>Ascent plus descent plus line gap, per em.</summary>
    public float LineHeightPerEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    /// <summary>Reads the "head" and "hhea" tables; false for anything that is not a well-formed font file.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out FontMetrics metrics)
    {
        metrics = default;
        if (!TryFindTable(file, "head"u8, out var head, 54) || !TryFindTable(file, "hhea"u8, out var hhea, 36))
        {
            return false;
        }
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        if (unitsPerEm == 0 || ascender <= descender || lineGap < 0)
        {
            return false;
        }
        metrics = new FontMetrics(unitsPerEm, ascender, descender, lineGap);
        return true;
    }

    /// <summary>The first table of the tag, when it lies inside the file and holds at least <paramref name="minLength"/> bytes.</summary>
    internal static bool TryFindTable(ReadOnlySpan<byte> file, ReadOnlySpan<byte> tag, out ReadOnlySpan<byte> table, int minLength)
    {
        table = default;
        if (file.Length < 12)
        {
            return false;
        }
        int count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > file.Length)
            {
                return false;
            }
            if (!file.Slice(record, 4).SequenceEqual(tag))
            {
                continue;
            }
            var offset = BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(file[(record + 12)..]);
            if (length < minLength || offset > (uint)file.Length || length > (uint)file.Length - offset)
            {
                return false;
            }
            table = file.Slice((int)offset, (int)length);
            return true;
        }
        return false;
    }
}
