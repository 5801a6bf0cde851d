/*
 * Checks WavDecoder.Decode on small wave files built in memory. Readable files must give a clip
 * with an empty error, and unreadable ones null with a reason in the out parameter.
 */
using static Tessaloom.Engine.Tests.Fixtures;

namespace Tessaloom.Engine.Tests.Audio;

public sealed class WavDecoderTests
{
    /// <summary>
    /// 8-bit samples are unsigned around 128, so 255 gives 127/128 and 192 gives 0.5. 16-bit
    /// samples are divided by 32768, and floats pass unchanged.
    /// </summary>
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
        // Samples are interleaved, so the clip counts frames: four values in two channels make
        // two.
        Assert.Equal(expected.Length / channels, clip.samples);
        Assert.Equal(expected.Length / channels / (float)rate, clip.length, 6);
        Assert.Equal(expected, clip.Data.ToArray());
    }

    [Fact]
    public void ATruncatedDataChunkKeepsTheWholeFramesThatArrived()
    {
        var file = Wav(1, 2, 8000, 16, Int16s(1, 2, 3, 4, 5, 6));
        // Three stereo frames take 12 bytes. Cutting six leaves one whole frame of four bytes and
        // half of another, which is dropped.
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
