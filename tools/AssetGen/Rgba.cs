namespace Tessaloom.AssetGen;

/// <summary>A straight-alpha colour, components 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = FromHex("#FFFFFF");
    public static readonly Rgba Black = new(0, 0, 0, 1);

    public static Rgba FromHex(string hex)
    {
        var v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return new Rgba(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>Towards white by the amount (0..1): the lighter band on the top of a shape.</summary>
    public Rgba Lighter(float amount) => new(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A);

    public Rgba Darker(float amount) => new(R * (1 - amount), G * (1 - amount), B * (1 - amount), A);
}

/// <summary>The placeholder palette: pale tones for backgrounds, strong ones for what a child may touch.</summary>
public static class Palette
{
    public static readonly Rgba Sky = Rgba.FromHex("#BFE6FF");
    public static readonly Rgba Grass = Rgba.FromHex("#BDE8A8");
    public static readonly Rgba Sand = Rgba.FromHex("#FFE7B3");
    public static readonly Rgba Rose = Rgba.FromHex("#FFB3C7");
    public static readonly Rgba Lilac = Rgba.FromHex("#D9C2FF");
    public static readonly Rgba Mint = Rgba.FromHex("#B8F0E0");
    public static readonly Rgba Sun = Rgba.FromHex("#FFD966");
    public static readonly Rgba Coral = Rgba.FromHex("#FF8A7A");
    public static readonly Rgba Ink = Rgba.FromHex("#3A3A5A");
    public static readonly Rgba White = Rgba.White;
}
