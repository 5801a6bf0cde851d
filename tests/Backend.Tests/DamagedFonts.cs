using System.Buffers.Binary;
using System.Text;
using CsCheck;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

/// <summary>The system's DejaVu Sans, and ways a font file on a user's machine can be damaged.</summary>
internal static class DamagedFonts
{
    private static readonly Lazy<byte[]?> Real = new(() =>
    {
        foreach (var path in FontLocator.InFolders("DejaVuSans.ttf", ["/usr/local/share/fonts", "/usr/share/fonts"]))
        {
            return File.ReadAllBytes(path);
        }
        return null;
    });

    /// <summary>The real font's bytes; the calling test (a skippable one) is skipped when the machine has no DejaVu Sans.</summary>
    public static byte[] RealFont() =>
        Real.Value ?? throw new SkipException("DejaVu Sans (fonts-dejavu-core) is not installed.");

    /// <summary>Where the table of the tag lies in the file.</summary>
    public static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
            }
        }
        throw new ArgumentException("no table " + tag);
    }

    /// <summary>A copy with the bytes of the table replaced by random ones.</summary>
    public static byte[] Randomised(byte[] font, string tag, int seed)
    {
        var copy = (byte[])font.Clone();
        var (offset, length) = Table(copy, tag);
        new Random(seed).NextBytes(copy.AsSpan(offset, length));
        return copy;
    }

    /// <summary>A copy with <paramref name="count"/> random bytes of the table changed.</summary>
    public static byte[] Changed(byte[] font, string tag, int count, int seed)
    {
        var copy = (byte[])font.Clone();
        var (offset, length) = Table(copy, tag);
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            copy[offset + random.Next(length)] ^= (byte)random.Next(1, 256);
        }
        return copy;
    }

    private static readonly string[] Tags = ["cmap", "loca", "glyf", "hmtx", "hhea", "head", "maxp"];

    /// <summary>
    /// The real font with random damage: a table's bytes randomised, a few of its bytes changed, a short run of
    /// them overwritten, or a table record of the directory changed.
    /// </summary>
    public static Gen<byte[]> Damage(byte[] font) =>
        Gen.Select(Gen.Int[0, Tags.Length - 1], Gen.Int[0, 3], Gen.Int[1, 16], Gen.Int).Select((tag, kind, count, seed) => kind switch
        {
            0 => Randomised(font, Tags[tag], seed),
            1 => Changed(font, Tags[tag], count, seed),
            2 => Overwritten(font, Tags[tag], count * 4, seed),
            _ => DirectoryChanged(font, count, seed),
        });

    private static byte[] Overwritten(byte[] font, string tag, int run, int seed)
    {
        var copy = (byte[])font.Clone();
        var (offset, length) = Table(copy, tag);
        var random = new Random(seed);
        var start = offset + random.Next(Math.Max(1, length - run));
        random.NextBytes(copy.AsSpan(start, Math.Min(run, offset + length - start)));
        return copy;
    }

    private static byte[] DirectoryChanged(byte[] font, int count, int seed)
    {
        var copy = (byte[])font.Clone();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(4));
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            copy[12 + random.Next(16 * tables)] ^= (byte)random.Next(1, 256);
        }
        return copy;
    }
}
