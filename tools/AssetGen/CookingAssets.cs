/*
 * Maps the file paths of the cooking popups and their picnic to the delegates that produce them.
 * Building the set evaluates the paths only; CookingPictures, SoundShapes and Synth do their work
 * when a caller invokes an entry. Some names come from constants on the popup classes, which ties
 * the file written to the name the game code uses. The other names are literals, so changing one
 * means changing its users too.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.Cooking;

namespace Tessaloom.AssetGen;

/// <summary>Level 5's three cooking popups (the steak, the coffee and the cocoa), the picnic that offers them, and their sounds.</summary>
public sealed class CookingAssets : IAssetSet
{
    /// <summary>
    /// Lambdas appear where a drawing method takes arguments; the rest are method groups. Salt and
    /// pepper get different seeds, so their grains land in different spots when both lie on the
    /// steak. The oil and sauce pours repeat the expressions behind the private Oil and Sauce
    /// colours in CookingPictures, so a change to either colour has to be made in both places.
    /// </summary>
    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = new (string, Func<Picture>)[]
    {
        (Path("panel"), CookingPictures.Panel),
        (Path("board"), CookingPictures.Board),
        (Path("steak"), CookingPictures.Steak),
        (Path("beaten"), CookingPictures.Beaten),
        (Path("salted"), () => CookingPictures.Specks(Color.white, 51)),
        (Path("peppered"), () => CookingPictures.Specks(Palette.Ink, 52)),
        (Path("hammer"), CookingPictures.Hammer),
        (Path("salt"), () => CookingPictures.Shaker(Color.white, "S", Palette.Ink)),
        (Path("pepper"), () => CookingPictures.Shaker(Palette.Ink.Lighter(0.25f), "P", Color.white)),
        (Path("oil"), CookingPictures.OilBottle),
        (Path("beef"), CookingPictures.Beef),
        (Path("sauce"), CookingPictures.SauceBottle),
        (Path(MakeBeefsteckPopupController.BroccoliName), () => CookingPictures.BroccoliPicture(170)),
        (Path(MakeBeefsteckPopupController.EggName), () => CookingPictures.EggPicture(170)),
        (Path("stove"), CookingPictures.Stove),
        (Path("flame"), CookingPictures.Flame),
        (Path("pan"), CookingPictures.Pan),
        (Path("pan_oil"), CookingPictures.PanOil),
        (Path("pour"), () => CookingPictures.Pouring(Palette.Sun, Palette.Sun.Darker(0.05f), 140, 240)),
        (Path("steak_raw"), CookingPictures.SteakRaw),
        (Path("steak_fried"), CookingPictures.SteakFried),
        (Path("switch"), CookingPictures.Switch),
        (Path("plate"), CookingPictures.Plate),
        (Path("plate_sauce"), CookingPictures.PlateSauce),
        (Path("sauce_pour"), () => CookingPictures.Pouring(Palette.Coral.Darker(0.25f), Palette.Coral.Darker(0.25f), 120, 200)),
        (Path("cup"), CookingPictures.Cup),
        (Path("coffee"), () => CookingPictures.Fill(CookingPictures.CoffeeColour)),
        (Path("latte"), () => CookingPictures.Fill(CookingPictures.LatteColour)),
        (Path("pour_coffee"), () => CookingPictures.Pouring(Palette.Sky.Darker(0.3f), CookingPictures.CoffeeColour, 200, 260)),
        (Path("pour_milk"), () => CookingPictures.Pouring(Color.white, Color.white.Darker(0.04f), 200, 260)),
        (Path("coffee_pot"), CookingPictures.CoffeePot),
        (Path("milk_jug"), CookingPictures.MilkJug),
        (Path("sugar"), CookingPictures.SugarCube),
        (Path("ice"), CookingPictures.IceCube),
        (Path("mug"), CookingPictures.Mug),
        (Path("cocoa"), () => CookingPictures.Fill(CookingPictures.CocoaColour)),
        (Path("cocoa_tin"), CookingPictures.CocoaTin),
        (Path("cocoa_pour"), () => CookingPictures.Stream(CookingPictures.CocoaColour, 60, 150)),
        (Path("straw"), CookingPictures.Straw),
        (Path("cream"), CookingPictures.Cream),
        (Path("picnic"), CookingPictures.Picnic),
        (Path("icon_steak"), CookingPictures.SteakIcon),
        (Path("icon_coffee"), CookingPictures.CoffeeIcon),
        (Path("icon_cocoa"), CookingPictures.CocoaIcon),
    };

    /// <summary>
    /// These constants supply the whole path between "Resources/" and ".wav". Unlike the pictures,
    /// no cooking folder is added, so a constant must carry any folder it needs.
    /// </summary>
    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/" + CookingPopUp.PourSound + ".wav", () => SoundShapes.Glide(620f, 280f, 1.4f, 0.7f, 53)),
        ("Resources/" + MakeBeefsteckPopupController.FrySound + ".wav", () => Synth.Hiss("fry", 2.5f, 5200f, 9f)),
        ("Resources/" + MakeCoffeePopupController.PullSound + ".wav", () => SoundShapes.Glide(300f, 900f, 0.3f, 0.2f, 54)),
    };

    /// <summary>
    /// Takes a bare name without folder or extension: "pan_oil" becomes pan_oil.png inside the
    /// cooking folder. It has to be static, because property initialisers can't call instance
    /// methods. Within this class it also hides System.IO.Path.
    /// </summary>
    private static string Path(string part) => $"Resources/{CookingParts.Folder}/{part}.png";
}
