using Tessaloom.Game.Kit.Assets;

namespace Tessaloom.Game.Tests;

/// <summary>
/// The game's assets copied into a temporary folder, plus pictures made for a test: plain images,
/// sheets cut into sprites, and files of the streaming-assets folder.
/// </summary>
public sealed class TestAssets : IDisposable
{
    public TestAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "tessaloom-assets-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(GameWorld.AssetsFolder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(GameWorld.AssetsFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    /// <summary>A picture of the resource store at a path without extension.</summary>
    public TestAssets Picture(string path, int width = 8, int height = 8) => Write(Path.Combine("Resources", path + ".png"), Png(width, height));

    /// <summary>A picture cut into sprites by "name x y width height" lines.</summary>
    public TestAssets Sheet(string path, int width, int height, params string[] sprites)
    {
        Picture(path, width, height);
        return Write(Path.Combine("Resources", path + ".sheet.txt"), System.Text.Encoding.UTF8.GetBytes(string.Join("\n", sprites)));
    }

    /// <summary>A file of the streaming-assets folder at a path with its extension.</summary>
    public TestAssets Streamed(string path, int width = 8, int height = 8) => Write(Path.Combine("StreamingAssets", path), Png(width, height));

    /// <summary>A picture of the streaming assets in its byte-reversed form only, at its path + ".txt".</summary>
    public TestAssets StreamedReversed(string path, int width = 8, int height = 8) =>
        Write(Path.Combine("StreamingAssets", path + ResManager.ReversedSuffix), ResManager.ReverseBytes(Png(width, height)));

    /// <summary>Any bytes as a file of the streaming assets, at its path with its extension.</summary>
    public TestAssets StreamedBytes(string path, byte[] bytes) => Write(Path.Combine("StreamingAssets", path), bytes);

    /// <summary>A silent clip of the resource store at a path without extension, sampled at 1000 Hz so its length is exact.</summary>
    public TestAssets Sound(string path, float seconds) => Write(Path.Combine("Resources", path + ".wav"), Wav((int)Math.Round(seconds * 1000)));

    /// <summary>A text asset of the resource store at a path with its extension.</summary>
    public TestAssets Table(string path, byte[] bytes) => Write(Path.Combine("Resources", path), bytes);

    /// <summary>Takes a file of the resource store out, at its path with its extension.</summary>
    public TestAssets Without(string path)
    {
        File.Delete(Path.Combine(Root, "Resources", path));
        return this;
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, true);
        }
    }

    private static byte[] Png(int width, int height)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(Color.white);
        return ImageCodec.EncodeToPng(texture);
    }

    private static byte[] Wav(int samples)
    {
        var data = samples * 2;
        var file = new byte[44 + data];
        "RIFF"u8.CopyTo(file);
        BitConverter.TryWriteBytes(file.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BitConverter.TryWriteBytes(file.AsSpan(16), 16);
        BitConverter.TryWriteBytes(file.AsSpan(20), (short)1);
        BitConverter.TryWriteBytes(file.AsSpan(22), (short)1);
        BitConverter.TryWriteBytes(file.AsSpan(24), 1000);
        BitConverter.TryWriteBytes(file.AsSpan(28), 2000);
        BitConverter.TryWriteBytes(file.AsSpan(32), (short)2);
        BitConverter.TryWriteBytes(file.AsSpan(34), (short)16);
        "data"u8.CopyTo(file.AsSpan(36));
        BitConverter.TryWriteBytes(file.AsSpan(40), data);
        return file;
    }

    private TestAssets Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return this;
    }
}
