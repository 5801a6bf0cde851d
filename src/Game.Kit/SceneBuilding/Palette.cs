namespace Tessaloom.Game.Kit.SceneBuilding;

/// <summary>The colours every placeholder scene shares: pale tones behind, strong ones for what to touch.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.Hex("#BFE6FF");
    public static readonly Color Grass = Color.Hex("#BDE8A8");
    public static readonly Color Sand = Color.Hex("#FFE7B3");
    public static readonly Color Rose = Color.Hex("#FFB3C7");
    public static readonly Color Lilac = Color.Hex("#D9C2FF");
    public static readonly Color Mint = Color.Hex("#B8F0E0");
    public static readonly Color Sun = Color.Hex("#FFD966");
    public static readonly Color Coral = Color.Hex("#FF8A7A");
    public static readonly Color Ink = Color.Hex("#3A3A5A");
}
