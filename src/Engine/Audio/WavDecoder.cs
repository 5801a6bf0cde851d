/*
 * Turns the bytes of a WAVE file into an AudioClip of interleaved float samples. Decode walks the
 * chunks in file order, lets ReadFormat check the format chunk, and hands the first data chunk to
 * ReadSamples, so the format must come before the data. Unsupported or malformed input gives null
 * and a reason, and chunks with other ids are stepped over.
 */
using System.Buffers.Binary;

namespace Tessaloom.Engine;

/// <summary>Reads RIFF WAVE files: PCM 8-bit or 16-bit, or 32-bit float; mono or stereo.</summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>A clip of the file's samples, or null with the reason in <paramref name="error"/>.</summary>
    public static AudioClip? Decode(byte[]? bytes, string name, out string error)
    {
        // A null array becomes an empty span, so it fails the length check below like any short
        // file.
        var data = bytes.AsSpan();
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        Format? format = null;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var body = offset + 8;
            // A data chunk cut short by a truncated file keeps the frames that are there.
            var available = (int)Math.Min(size, (uint)(data.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(data.Slice(body, available), out error);
                if (format is null)
                {
                    return null;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f)
                {
                    error = "data chunk before the format chunk";
                    return null;
                }
                error = "";
                // ReadFormat admits only 1 or 2 channels and a positive rate, and ReadSamples
                // returns whole frames, so the argument checks in AudioClip.Create hold here.
                return AudioClip.Create(name, ReadSamples(data.Slice(body, available), f), f.Channels, f.Rate);
            }
            // Chunks are padded to an even size.
            offset = (int)Math.Min(data.Length, body + (long)size + (size & 1));
        }
        error = "no data chunk";
        return null;
    }

    private readonly record struct Format(int Channels, int Rate, int Bits)
    {
        public int FrameBytes => Channels * Bits / 8;
    }

    private static Format? ReadFormat(ReadOnlySpan<byte> chunk, out string error)
    {
        // The bit depth read below ends at byte 16.
        if (chunk.Length < 16)
        {
            error = "format chunk too short";
            return null;
        }
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == FormatExtensible && chunk.Length >= 26)
        {
            // An extensible chunk carries the real format tag at byte 24; one too short for it
            // keeps its tag and is refused as unsupported.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        var supported = (tag, bits) is (FormatPcm, 8) or (FormatPcm, 16) or (FormatFloat, 32);
        if (!supported)
        {
            error = $"unsupported sample format {tag} with {bits} bits";
            return null;
        }
        if (channels is < 1 or > 2 || rate <= 0)
        {
            error = $"unsupported layout: {channels} channels at {rate} Hz";
            return null;
        }
        error = "";
        return new Format(channels, rate, bits);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data, Format f)
    {
        // Integer division drops a partial last frame: 7 bytes of 16-bit stereo give 1 frame, 2
        // samples.
        var frames = data.Length / f.FrameBytes;
        var samples = new float[frames * f.Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            // 8-bit samples are unsigned with silence at 128, so 0 gives -1 and 255 about 0.992;
            // floats pass through unclamped.
            samples[i] = f.Bits switch
            {
                8 => (data[i] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f,
                _ => BinaryPrimitives.ReadSingleLittleEndian(data.Slice(i * 4, 4)),
            };
        }
        return samples;
    }
}
