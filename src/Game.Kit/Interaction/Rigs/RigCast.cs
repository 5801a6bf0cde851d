using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Kit.Interaction.Rigs;

/// <summary>
/// The placeholder characters and effect pictures that the rigs, skeletons and particles use; the asset generator
/// draws a picture for every part listed here, under "Rigs/" + character + "/" + part.
/// </summary>
public static class RigCast
{
    public readonly record struct Character(string Name, Color Body, Color Head);

    /// <summary>The home page's intro character first, then the level characters.</summary>
    public static readonly Character[] Characters =
    [
        new("alan", Palette.Sun, Palette.Sand),
        new("mia", Palette.Rose, Palette.Sand),
        new("pip", Palette.Mint, Palette.Sand),
        new("nurse", Palette.Lilac, Palette.Sand),
    ];

    public const string Head = "head";
    public const string Body = "body";
    public const string Arm = "arm";
    public const string EyeOpen = "eye_open";
    public const string EyeClosed = "eye_closed";
    public const string MouthSmile = "mouth_smile";
    public const string MouthOpen = "mouth_open";

    public static readonly string[] Parts = [Head, Body, Arm, EyeOpen, EyeClosed, MouthSmile, MouthOpen];

    /// <summary>Pixel sizes of the parts, the same for every character.</summary>
    public static (int Width, int Height) SizeOf(string part) => part switch
    {
        Head => (180, 170),
        Body => (150, 190),
        Arm => (48, 130),
        EyeOpen or EyeClosed => (36, 36),
        _ => (72, 44),
    };

    public const string LogoFolder = "Rigs/logo";
    public const string LogoPanel = "panel";
    public const string LogoStar = "star";

    public const string Spark = "Particles/spark";
    public const string Star = "Particles/star";
    public const string Bubble = "Particles/bubble";

    public static string PathOf(string character, string part) => "Rigs/" + character + "/" + part;
}
