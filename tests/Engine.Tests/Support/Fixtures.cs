/*
 * Builds PNG and WAV bytes in memory, along with raw sample data for the WAV's data chunk. The
 * general Wav overload assembles chunks through Chunk and puts the RIFF header in front, while the
 * short one feeds it silence. Multi-byte WAV numbers are written little-endian, as RIFF requires.
 */
using System.Buffers.Binary;

namespace Tessaloom.Engine.Tests;

/// <summary>Small asset files made in memory for the tests.</summary>
public static class Fixtures
{
    /// <summary>A PNG of the given size, one colour per pixel row so orientation shows.</summary>
    public static byte[] Png(int width, int height)
    {
        var t = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Red grows with y and green with x, so a flip on either axis changes the pixels.
                // At height 4 the rows have red 0, 0.25, 0.5 and 0.75.
                t.SetPixel(x, y, new Color(y / (float)height, x / (float)width, 0.5f, 1f));
            }
        }
        return ImageCodec.EncodeToPng(t);
    }

    /// <summary>A mono 16-bit WAV of silence lasting the given seconds at 1000 Hz.</summary>
    public static byte[] Wav(float seconds) => Wav(1, 1, 1000, 16, new byte[(int)(seconds * 1000) * 2]);

    /// <summary>A RIFF WAVE file with a format chunk and a data chunk, plus an odd-sized chunk in between.</summary>
    public static byte[] Wav(ushort format, int channels, int rate, int bits, byte[] data, bool dataFirst = false)
    {
        // Offset 8 holds bytes per second and offset 12 bytes per sample frame: 2000 and 2 for
        // mono 16-bit at 1000 Hz.
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        // The 3-byte LIST chunk makes a reader skip a pad byte before it finds the data. The
        // data-first order has no such chunk.
        var chunks = dataFirst
            ? new[] { Chunk("data", data), Chunk("fmt ", fmt) }
            : new[] { Chunk("fmt ", fmt), Chunk("LIST", new byte[3]), Chunk("data", data) };
        var body = chunks.SelectMany(c => c).ToArray();
        var file = new byte[12 + body.Length];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out its own first 8 bytes, so it counts "WAVE" plus the chunks.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 4 + body.Length);
        "WAVE"u8.CopyTo(file.AsSpan(8));
        body.CopyTo(file, 12);
        return file;
    }

    private static byte[] Chunk(string id, byte[] body)
    {
        // Chunks start on even offsets, so an odd body gets a zero pad byte that the size field
        // does not count: 3 bytes take 12 in all, yet the size says 3.
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        System.Text.Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    public static byte[] Int16s(params short[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), values[i]);
        }
        return bytes;
    }

    public static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        }
        return bytes;
    }
}
