/*
 * Encodes small pictures to PNG or JPEG, decodes them again and compares the bytes or, for lossy
 * JPEG, colours within a range. Decode reports failure by returning null with a reason in its out
 * parameter, and success with an empty reason, so the tests look at both together. The remaining
 * cases feed it bytes that are no picture, sizes around the limit of 8192 on a side, and PNG
 * headers with altered dimensions.
 */
using System.Buffers.Binary;
using CsCheck;

namespace Tessaloom.Engine.Tests.Rendering;

public sealed class ImageCodecTests
{
    /// <summary>Two columns, three rows; the top row is red and green.</summary>
    internal static Texture2D Sample()
    {
        // SetPixel counts y from the bottom, so y = 2 is the top row, while the stored bytes begin
        // with that row. The white pixel with alpha 0 shows whether colour survives under full
        // transparency.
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
        // Three channels go in and four come out: the decoder supplies an alpha of 255 after each
        // triple.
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

        // Random pixels compress badly, so the quality setting makes a clear difference in length,
        // which a flat picture might not show.
        var noise = new Texture2D(64, 64);
        new Random(7).NextBytes(noise.Pixels);
        Assert.True(ImageCodec.EncodeToJpg(noise, 10).Length < ImageCodec.EncodeToJpg(noise, 95).Length);
    }

    /// <summary>
    /// The PNG cut to 30 bytes keeps its 8 byte signature and the header's length, type and 13
    /// bytes of data, 29 in all, plus one byte of the checksum. Its size can still be read, but
    /// there is no image data.
    /// </summary>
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

    [Theory]
    // width, height, as a JPEG, decoded
    [InlineData(8192, 1, false, true)]
    [InlineData(8193, 1, false, false)]
    [InlineData(1, 8193, false, false)]
    [InlineData(1, 8192, true, true)]
    [InlineData(8193, 1, true, false)]
    public void PicturesOverTheLargestSideAreRefusedWithTheirSize(int width, int height, bool jpeg, bool decoded)
    {
        // One side is a single pixel, so the limit is reached with about 24 KB of data.
        var pixels = new byte[width * height * 3];
        var bytes = jpeg ? ImageCodec.EncodeJpg(pixels, width, height, 3, 90) : ImageCodec.EncodePng(pixels, width, height, 3);

        var texture = ImageCodec.Decode(bytes, out var error);

        Assert.Equal(decoded, texture is not null);
        Assert.Equal(decoded ? "" : $"the picture is {width}x{height} pixels; pictures over 8192 on a side are refused", error);
    }

    [Fact]
    public void AnySizeAPngHeaderClaimsDecodesWithinTheLargestSideOrGivesAReason()
    {
        var png = ImageCodec.EncodePng(new byte[4 * 4 * 3], 4, 4, 3);
        Gen.Select(Gen.Int[0, 70_000], Gen.Int[0, 70_000]).Sample((width, height) =>
        {
            // Each sample alters its own copy, so none sees another's header. The chunk's checksum
            // is left as encoded, so a refusal over that counts too, provided a reason is given.
            var claimed = (byte[])png.Clone();
            // The header chunk's width and height follow the signature, the chunk's length and its type.
            BinaryPrimitives.WriteInt32BigEndian(claimed.AsSpan(16), width);
            BinaryPrimitives.WriteInt32BigEndian(claimed.AsSpan(20), height);

            var texture = ImageCodec.Decode(claimed, out var error);

            Assert.True(texture is null ? error.Length > 0 : texture.width <= ImageCodec.MaxSide && texture.height <= ImageCodec.MaxSide);
        });
    }
}
