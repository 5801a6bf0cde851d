namespace Tessaloom.Engine.Tests.Rendering;

public sealed class ImageCodecTests
{
    /// <summary>Two columns, three rows; the top row is red and green.</summary>
    internal static Texture2D Sample()
    {
        var t = new Texture2D(2, 3);
        t.SetPixel(0, 2, new Color(1, 0, 0, 1));
        t.SetPixel(1, 2, new Color(0, 1, 0, 1));
        t.SetPixel(0, 1, new Color(0, 0, 1, 0.5f));
        t.SetPixel(1, 1, new Color(1, 1, 1, 0));
        t.SetPixel(0, 0, new Color(0, 0, 0, 1));
        t.SetPixel(1, 0, new Color(1, 1, 0, 1));
        return t;
    }

    [Fact]
    public void PngRoundTripKeepsEveryPixelWithRowsTopFirst()
    {
        var source = Sample();
        var decoded = ImageCodec.Decode(ImageCodec.EncodeToPng(source), out var error);

        Assert.NotNull(decoded);
        Assert.Equal("", error);
        Assert.Equal((2, 3), (decoded!.width, decoded.height));
        Assert.Equal(source.Pixels, decoded.Pixels);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, decoded.Pixels[..4]);
    }

    [Fact]
    public void RgbBuffersEncodeAsOpaqueImages()
    {
        var rgb = new byte[] { 10, 20, 30, 40, 50, 60 };
        var decoded = ImageCodec.Decode(ImageCodec.EncodePng(rgb, 2, 1, 3), out _);
        Assert.Equal(new byte[] { 10, 20, 30, 255, 40, 50, 60, 255 }, decoded!.Pixels);
    }

    [Fact]
    public void JpegKeepsColoursCloseAndFollowsTheQuality()
    {
        var flat = new Texture2D(16, 16);
        flat.Fill(new Color(1f, 0.5f, 0.25f, 1f));
        var decoded = ImageCodec.Decode(ImageCodec.EncodeToJpg(flat, 90), out _);
        var c = decoded!.GetPixel(8, 8);
        Assert.InRange(c.r, 0.95f, 1f);
        Assert.InRange(c.g, 0.45f, 0.55f);
        Assert.InRange(c.b, 0.2f, 0.3f);

        var noise = new Texture2D(64, 64);
        new Random(7).NextBytes(noise.Pixels);
        Assert.True(ImageCodec.EncodeToJpg(noise, 10).Length < ImageCodec.EncodeToJpg(noise, 95).Length);
    }

    public static TheoryData<byte[]?> Undecodable() => new()
    {
        null,
        Array.Empty<byte>(),
        System.Text.Encoding.ASCII.GetBytes("this is no picture"),
        ImageCodec.EncodeToPng(Sample())[..30],
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void UndecodableBytesGiveNullAndAReason(byte[]? bytes)
    {
        Assert.Null(ImageCodec.Decode(bytes, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
