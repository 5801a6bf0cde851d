using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.MiniGames.Plaster;

/// <summary>
/// What the plaster designer offers and how big its plaster is: the pictures the template shows and the asset
/// generator draws come from here, so an icon and the picture it loads always match.
/// </summary>
public static class PlasterDesign
{
    public const string Folder = "Level5";
    public const string PlasterPicture = Folder + "/plaster";
    public const string PenPicture = Folder + "/pen";
    public const string RainbowPenPicture = Folder + "/pen_rainbow";
    public const string SwatchPicture = Folder + "/swatch";

    /// <summary>The plaster's size in pixels: its pictures' size, drawn at 100 pixels a unit.</summary>
    public const int Width = 480;
    public const int Height = 200;

    /// <summary>The drawing canvas lies this far inside the plaster's edge.</summary>
    public const int CanvasInset = 12;

    /// <summary>The background colours, in the order of their icons (picture "color_1" is the first).</summary>
    public static readonly Color[] Backgrounds =
    [
        Palette.Sun, Palette.Coral, Palette.Rose, Palette.Lilac, Palette.Sky, Palette.Mint, Palette.Grass, Color.white,
    ];

    /// <summary>The patterns, by the suffix of their icons and pictures.</summary>
    public static readonly string[] Patterns = ["dots", "stripes", "hearts", "stars", "zigzag", "waves"];

    /// <summary>The stickers, by the name of their pictures.</summary>
    public static readonly string[] Stickers = ["star", "heart", "flower", "sun", "moon", "smile", "cloud", "ladybug"];

    /// <summary>The rainbow pen's palette.</summary>
    public static readonly Color[] Rainbow =
    [
        Color.Hex("#FF5A5A"), Color.Hex("#FFA63D"), Color.Hex("#FFE14D"), Color.Hex("#5CD65C"), Color.Hex("#4DB8FF"), Color.Hex("#8A6CFF"),
    ];

    public static string StickerPicture(string sticker) => Folder + "/stickers/" + sticker;

    public static string PatternIcon(string pattern) => Folder + "/pattern_" + pattern;

    /// <summary>The streaming-assets picture of a background colour, counted from 1.</summary>
    public static string BackgroundFile(int n) => WoundPastPaintPopupController.ColorFolder + n + ".png";

    public static string PatternFile(string pattern) => WoundPastPaintPopupController.PatternFolder + pattern + ".png";
}
