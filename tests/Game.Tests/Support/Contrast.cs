namespace Tessaloom.Game.Tests;

/// <summary>How well a text colour reads on its background, as the contrast ratio of their relative luminances (1 to 21).</summary>
public static class Contrast
{
    /// <summary>The ratio that body text must reach to be readable.</summary>
    public const float Readable = 4.5f;

    public static float Ratio(Color a, Color b)
    {
        var (light, dark) = (Luminance(a), Luminance(b));
        if (dark > light)
        {
            (light, dark) = (dark, light);
        }
        return (light + 0.05f) / (dark + 0.05f);
    }

    /// <summary>The colour seen where a picture's pixel is tinted by its graphic's colour over an opaque background.</summary>
    public static Color Seen(Color pixel, Color tint, Color under)
    {
        var c = new Color(pixel.r * tint.r, pixel.g * tint.g, pixel.b * tint.b, pixel.a * tint.a);
        return new Color(
            c.r * c.a + under.r * (1 - c.a),
            c.g * c.a + under.g * (1 - c.a),
            c.b * c.a + under.b * (1 - c.a),
            1f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(float channel) =>
        channel <= 0.03928f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
