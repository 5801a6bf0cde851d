/*
 * Turns generated pictures, samples and text into file bytes in memory, and writes bytes to disk
 * as a separate step. The encoders touch no files, so their results can be used without writing
 * anything.
 */
using System.Buffers.Binary;
using System.Text;
using StbImageWriteSharp;

namespace Tessaloom.AssetGen;

/// <summary>The bytes of PNG pictures, 16-bit mono WAV sounds and UTF-8 text, and writing them with their folders.</summary>
public static class Files
{
    public static void Write(string path, byte[] bytes)
    {
        // The path needs a folder part. Existing folders are left as they are, and an existing
        // file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The picture as the bytes of a PNG file.</summary>
    public static byte[] Png(Picture picture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(picture.ToBytes(), picture.Width, picture.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Without a byte order mark, as the game's text assets are read.</summary>
    public static byte[] Text(string text) => new UTF8Encoding(false).GetBytes(text);

    public static byte[] Wav(float[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast, since a louder sample would not fit into 16 bits.
            // Full scale is 32767 both ways, so -1 becomes -32767.
            var v = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), v);
        }
        var file = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(file);
        // The size leaves out the first 8 bytes: 1000 samples give 2000 data bytes, a file of 2044
        // and 2036 here.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 36 + data.Length);
        "WAVE"u8.CopyTo(file.AsSpan(8));
        "fmt "u8.CopyTo(file.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), Synth.Rate);
        // Bytes per second, at two bytes for each mono sample; it must change together with the
        // sample format.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(28), Synth.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(34), 16);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), data.Length);
        data.CopyTo(file, 44);
        return file;
    }
}
