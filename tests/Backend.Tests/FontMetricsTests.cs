/*
 * Checks FontMetrics.TryRead on tiny hand-built font files. FontFile lays out a header, two
 * directory records and the two tables with big-endian numbers, as TrueType stores them, and
 * Record fills one directory entry.
 */
using System.Buffers.Binary;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

public sealed class FontMetricsTests
{
    /// <summary>A font file reduced to its table directory, "head" and "hhea".</summary>
    private static byte[] FontFile(int unitsPerEm, short ascender, short descender, short lineGap, int headLength = 54)
    {
        // The header takes 12 bytes and each record 16, so "head" starts at 44. Its 54 bytes are
        // padded to 56, which puts "hhea" at 100 and the file's end at 136.
        const int headAt = 12 + 2 * 16, hheaAt = headAt + 56;
        var file = new byte[hheaAt + 36];
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), 2);
        Record(file, 0, "head"u8, headAt, headLength);
        Record(file, 1, "hhea"u8, hheaAt, 36);
        // Units per em sit 18 bytes into "head", here at byte 62; ascender, descender and line gap
        // follow each other from byte 4 of "hhea".
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(headAt + 18), (ushort)unitsPerEm);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hheaAt + 4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hheaAt + 6), descender);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hheaAt + 8), lineGap);
        return file;
    }

    private static void Record(byte[] file, int index, ReadOnlySpan<byte> tag, int offset, int length)
    {
        var at = 12 + index * 16;
        tag.CopyTo(file.AsSpan(at));
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 8), (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 12), (uint)length);
    }

    [Fact]
    public void Reads_em_and_vertical_metrics()
    {
        Assert.True(FontMetrics.TryRead(FontFile(2048, 1901, -483, 0), out var m));

        Assert.Equal(new FontMetrics(2048, 1901, -483, 0), m);
        // The height is ascender minus descender: 1901 + 483 = 2384 units. With no line gap the
        // line height is the same.
        Assert.Equal(2384f / 2048f, m.HeightPerEm, 5);
        Assert.Equal(m.HeightPerEm, m.LineHeightPerEm, 5);
    }

    /// <summary>
    /// In turn: no bytes, less than a header, zero units per em, an ascender below the descender, a
    /// "head" declared too short, and a file cut at byte 60, before the units per em at 62.
    /// </summary>
    public static TheoryData<byte[]> Damaged => new()
    {
        Array.Empty<byte>(),
        new byte[11],
        FontFile(0, 800, -200, 0),
        FontFile(1000, -200, 800, 0),
        FontFile(1000, 800, -200, 0, headLength: 20),
        FontFile(1000, 800, -200, 0)[..60],
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_files_are_refused(byte[] file)
    {
        Assert.False(FontMetrics.TryRead(file, out _));
    }
}
