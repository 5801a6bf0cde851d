namespace Tessaloom.AssetGen;

/// <summary>Lighter and darker tones of a palette colour, alpha kept.</summary>
public static class Shades
{
    /// <summary>Towards white by the amount (0..1): the lighter band on the top of a shape.</summary>
    public static Color Lighter(this Color c, float amount) =>
        new(c.r + (1 - c.r) * amount, c.g + (1 - c.g) * amount, c.b + (1 - c.b) * amount, c.a);

    public static Color Darker(this Color c, float amount) => new(c.r * (1 - amount), c.g * (1 - amount), c.b * (1 - amount), c.a);
}
