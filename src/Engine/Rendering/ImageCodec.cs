using StbImageSharp;
using StbImageWriteSharp;

namespace Tessaloom.Engine;

/// <summary>
/// PNG and JPEG decoding into RGBA textures (rows top first), and PNG/JPEG encoding.
/// Decoding never throws: bad bytes come back as null with a reason.
/// </summary>
public static class ImageCodec
{
    public const int DefaultJpegQuality = 75;

    /// <summary>
    /// The most pixels a decoded picture has on a side: the game's largest is 1024, and a valid file of a few kilobytes
    /// can ask for gigabytes of pixels (16384 on a side is a gigabyte).
    /// </summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// Decodes PNG or JPEG bytes into a new readable texture, or null with the reason in <paramref name="error"/>;
    /// a picture over <see cref="MaxSide"/> on a side is refused from its header, before any pixel is decoded.
    /// </summary>
    public static Texture2D? Decode(byte[]? data, out string error)
    {
        if (data is null || data.Length == 0)
        {
            error = "no image data";
            return null;
        }
        ImageResult image;
        try
        {
            if (ImageInfo.FromStream(new MemoryStream(data, writable: false)) is { } info && (info.Width > MaxSide || info.Height > MaxSide))
            {
                error = $"the picture is {info.Width}x{info.Height} pixels; pictures over {MaxSide} on a side are refused";
                return null;
            }
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            // The decoder reports bad data with plain exceptions of several kinds; none may reach the game.
            error = e.Message;
            return null;
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
        {
            error = $"decoder returned a {image.Width}x{image.Height} image with {image.Data.Length} bytes";
            return null;
        }
        error = "";
        return new Texture2D(image.Width, image.Height, image.Data);
    }

    public static byte[] EncodeToPng(Texture2D texture) => EncodePng(texture.Pixels, texture.width, texture.height, 4);

    public static byte[] EncodeToJpg(Texture2D texture, int quality = DefaultJpegQuality) =>
        EncodeJpg(texture.Pixels, texture.width, texture.height, 4, quality);

    /// <summary>Encodes RGB (3 channels) or RGBA (4) pixels, rows top first.</summary>
    public static byte[] EncodePng(byte[] pixels, int width, int height, int channels)
    {
        var components = Components(pixels, width, height, channels);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, components, output);
        return output.ToArray();
    }

    /// <summary>Encodes RGB or RGBA pixels (alpha is dropped), rows top first, at a quality of 1 to 100.</summary>
    public static byte[] EncodeJpg(byte[] pixels, int width, int height, int channels, int quality)
    {
        var components = Components(pixels, width, height, channels);
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, width, height, components, output, Math.Clamp(quality, 1, 100));
        return output.ToArray();
    }

    private static StbImageWriteSharp.ColorComponents Components(byte[] pixels, int width, int height, int channels)
    {
        var components = channels switch
        {
            3 => StbImageWriteSharp.ColorComponents.RedGreenBlue,
            4 => StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha,
            _ => throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only RGB and RGBA pixels can be encoded."),
        };
        if (width <= 0 || height <= 0 || pixels.Length != width * height * channels)
        {
            throw new ArgumentException($"A {width}x{height} image of {channels} channels needs {width * height * channels} bytes, not {pixels.Length}.", nameof(pixels));
        }
        return components;
    }
}
