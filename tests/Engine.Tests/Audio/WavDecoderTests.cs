using System.Buffers.Binary;

namespace Tessaloom.Engine.Tests.Audio;

public sealed class WavDecoderTests
{
    /// <summary>A RIFF WAVE file with a format chunk and a data chunk, plus an odd-sized chunk in between.</summary>
    internal static byte[] Wav(ushort format, int channels, int rate, int bits, byte[] data, bool dataFirst = false)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        var chunks = dataFirst
            ? new[] { Chunk("data", data), Chunk("fmt ", fmt) }
            : new[] { Chunk("fmt ", fmt), Chunk("LIST", new byte[3]), Chunk("data", data) };
        var body = chunks.SelectMany(c => c).ToArray();
        var file = new byte[12 + body.Length];
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 4 + body.Length);
        "WAVE"u8.CopyTo(file.AsSpan(8));
        body.CopyTo(file, 12);
        return file;
    }

    private static byte[] Chunk(string id, byte[] body)
    {
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        System.Text.Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    private static byte[] Int16s(params short[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), values[i]);
        }
        return bytes;
    }

    private static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        }
        return bytes;
    }

    public static TheoryData<byte[], int, int, float[]> Decodable() => new()
    {
        { Wav(1, 1, 8000, 8, new byte[] { 128, 255, 0, 192 }), 1, 8000, new[] { 0f, 127 / 128f, -1f, 0.5f } },
        { Wav(1, 2, 22050, 16, Int16s(0, 16384, -32768, 32767)), 2, 22050, new[] { 0f, 0.5f, -1f, 32767 / 32768f } },
        { Wav(3, 1, 44100, 32, Floats(0.25f, -0.75f, 1f)), 1, 44100, new[] { 0.25f, -0.75f, 1f } },
    };

    [Theory]
    [MemberData(nameof(Decodable))]
    public void DecodesPcmAndFloatSamples(byte[] file, int channels, int rate, float[] expected)
    {
        var clip = WavDecoder.Decode(file, "Sounds/test", out var error);

        Assert.Equal("", error);
        Assert.NotNull(clip);
        Assert.Equal("Sounds/test", clip!.name);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(expected.Length / channels, clip.samples);
        Assert.Equal(expected.Length / channels / (float)rate, clip.length, 6);
        Assert.Equal(expected, clip.Data.ToArray());
    }

    [Fact]
    public void ATruncatedDataChunkKeepsTheWholeFramesThatArrived()
    {
        var file = Wav(1, 2, 8000, 16, Int16s(1, 2, 3, 4, 5, 6));
        var clip = WavDecoder.Decode(file[..^6], "cut", out _);
        Assert.Equal(1, clip!.samples);
    }

    public static TheoryData<byte[], string> Undecodable() => new()
    {
        { System.Text.Encoding.ASCII.GetBytes("not a wave file at all"), "not a RIFF WAVE" },
        { Wav(1, 1, 8000, 24, new byte[6]), "unsupported sample format" },
        { Wav(1, 6, 8000, 16, new byte[12]), "unsupported layout" },
        { Wav(1, 1, 8000, 16, new byte[2], dataFirst: true), "before the format" },
        { Wav(1, 1, 8000, 16, new byte[2])[..36], "no data chunk" },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void BadFilesGiveNullAndAReason(byte[] file, string reason)
    {
        Assert.Null(WavDecoder.Decode(file, "bad", out var error));
        Assert.Contains(reason, error);
    }
}
