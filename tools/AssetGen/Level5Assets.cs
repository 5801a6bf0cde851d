/*
 * Collects the level's output paths with the delegates that make their contents, leaving drawing
 * and synthesis until a caller invokes them. BuildPictures begins with the single pictures, then
 * loops over the arrays of the game's rigs and designer, so a new entry there yields its files
 * without a new line here. Glass and juice pictures are separate files that must line up when
 * layered, which is why they share the box fields at the top. Level5Pictures draws the scene and
 * icons, and PlasterPictures the designer's pieces and some of the juice bar's.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Level5;
using Tessaloom.Game.MiniGames.Juice;
using Tessaloom.Game.MiniGames.Juicer;
using Tessaloom.Game.MiniGames.Plaster;

namespace Tessaloom.AssetGen;

/// <summary>
/// The fifth level: its park, Mia and her hurts, the heads, the tool icons and the second bar's scissor styles; the
/// plaster designer's pictures with its streamed backgrounds and patterns; the juice bar's own pieces; the level's
/// and the popups' sounds and voices.
/// </summary>
public sealed class Level5Assets : IAssetSet
{
    /// <summary>
    /// Pitches in hertz, C5, E5, G5, E5, C6: a C major chord that ends an octave above its start.
    /// </summary>
    private static readonly float[] MazeNotes = { 523.25f, 659.25f, 783.99f, 659.25f, 1046.5f };
    /// <summary>
    /// C7, E7, D7, two octaves above the maze chime's lowest notes.
    /// </summary>
    private static readonly float[] IceNotes = { 2093f, 2637f, 2349.3f };

    /// <summary>Where the glass stands in its pictures (left, top, width, height): at Mia's mouth, on the cup icon, in the juice bar.</summary>
    private static readonly Vector4 AtMouth = new(8, 16, 48, 64);
    /// <summary>
    /// Centred across the 200 px icon, with 58 px free on both sides. The space above is for the
    /// straw, which Level5Pictures.Glass starts at 0.18 of the height above the rim: 46 - 0.18 *
    /// 128 is about 23, still inside the picture.
    /// </summary>
    private static readonly Vector4 OnIcon = new(58, 46, 84, 128);
    /// <summary>
    /// Centred in the 150 px wide picture (22 + 106 + 22), its base at 164 of 170. With only 8 px
    /// above the rim there is no room for a straw, whose top would be at about -20, so this glass
    /// is drawn without one.
    /// </summary>
    private static readonly Vector4 InKitchen = new(22, 8, 106, 156);

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/" + GameViewController.MazeSound + ".wav", () => Synth.Chime(MazeNotes, 0.12f, 0.6f)),
        ("Resources/" + GameViewController.TearSound + ".wav", () => SoundShapes.Glide(1400f, 500f, 2.6f, 0.92f, 61)),
        ("Resources/" + GameViewController.DrinkSound + ".wav", () => SoundShapes.Bubbles(1.6f, 180f, 420f, 5f, 62)),
        ("Resources/" + MakeJuicePopupController.LandingSound + ".wav", () => SoundShapes.Glide(900f, 420f, 0.4f, 0.45f, 63)),
        ("Resources/" + MakeJuicePopupController.IceSound + ".wav", () => Synth.Chime(IceNotes, 0.05f, 0.35f)),
        ("Resources/" + MakeJuicePopupController.BlendSound + ".wav", () => SoundShapes.Bubbles(2.4f, 500f, 1200f, 24f, 64)),
        ("Resources/" + WoundPastPaintPopupController.ErrorSound + ".wav", () => Synth.Beeps(196f, 2, 0.12f, 0.06f)),
        VoiceAssets.Clip(GameViewController.ScissorsVoice, "Snip, snip! The torn cloth is all gone."),
        VoiceAssets.Clip(GameViewController.JuiceVoice, "Let's make a yummy juice for Mia!"),
    };

    private static (string, Func<Picture>)[] BuildPictures()
    {
        // The heads go through Level4Pictures.Head, so a change there alters this level's heads
        // too. The scissors tool uses the first style's colour, and its factor of 0.9 shortens the
        // blades' height from 110 to 99 px at scale 1. The juice bar's JuicerRig.Bowl name holds a
        // glass here, where the face mask kitchen has a bowl.
        var list = new List<(string, Func<Picture>)>
        {
            ("Resources/Level5/park.png", Level5Pictures.Park),
            ("Resources/Level5/head_alan.png", () => Level5Pictures.Head(Palette.Sun)),
            ("Resources/Level5/head_pip.png", () => Level5Pictures.Head(Palette.Mint)),
            ("Resources/Level5/head_mia.png", () => Level5Pictures.Head(Palette.Rose)),
            ("Resources/Level5/" + LeafRig.Picture + ".png", Level5Pictures.Leaf),
            ("Resources/Level5/arrow.png", Level5Pictures.Arrow),
            ("Resources/Level5/glass.png", () => Level5Pictures.Glass(64, 84, AtMouth, straw: true)),
            ("Resources/" + Level5Scene.BlankIcon + ".png", Level5Pictures.BlankIcon),
            ($"Resources/{IconRigs.Folder}/{IconRigs.Square}.png", Level5Pictures.IconSquare),
            ($"Resources/{IconRigs.Folder}/{IconRigs.Glass}.png", () => Level5Pictures.Glass(200, 200, OnIcon, straw: true)),
            ($"Resources/Tools/icon_{Level5Scene.ScissorsTool}.png", () => ToolPictures.Icon((p, x, y, s) => Level5Pictures.Scissors(p, x, y, s * 0.9f, Level5Pictures.ScissorColours[0]))),
            ($"Resources/Tools/{Level5Scene.ScissorsTool}.png", () => ToolPictures.Carried((p, x, y, s) => Level5Pictures.Scissors(p, x, y, s * 0.9f, Level5Pictures.ScissorColours[0]))),
            ($"Resources/Tools/icon_{Level5Scene.Cup}.png", () => ToolPictures.Icon(Level5Pictures.Cup)),
            ($"Resources/Tools/{Level5Scene.Cup}.png", () => ToolPictures.Carried(Level5Pictures.Cup)),
            ($"Resources/{PlasterDesign.PlasterPicture}.png", () => PlasterPictures.Plaster(PlasterPictures.Beige)),
            ($"Resources/{PlasterDesign.PenPicture}.png", PlasterPictures.Pen),
            ($"Resources/{PlasterDesign.RainbowPenPicture}.png", PlasterPictures.RainbowPen),
            ($"Resources/{PlasterDesign.SwatchPicture}.png", PlasterPictures.Swatch),
            ($"Resources/{PlasterDesign.Folder}/plaster_panel.png", () => DialogPictures.Panel(920, 660, Palette.Rose)),
            ($"Resources/{PlasterDesign.Folder}/strip_bg.png", PlasterPictures.StripBackground),
            ($"Resources/{PlasterDesign.Folder}/btn_pens.png", PlasterPictures.PensButton),
            ($"Resources/{PlasterDesign.Folder}/btn_colours.png", PlasterPictures.ColoursButton),
            ($"Resources/{PlasterDesign.Folder}/btn_patterns.png", PlasterPictures.PatternsButton),
            ($"Resources/{PlasterDesign.Folder}/btn_stickers.png", PlasterPictures.StickersButton),
            ($"Resources/{PlasterDesign.Folder}/btn_delete.png", PlasterPictures.DeleteButton),
            ($"Resources/{PlasterDesign.Folder}/btn_done.png", PlasterPictures.DoneButton),
            ($"Resources/{JuiceTemplate.Folder}/{JuiceTemplate.Milk}.png", PlasterPictures.Milk),
            ($"Resources/{JuiceTemplate.Folder}/{JuiceTemplate.MilkInJar}.png", PlasterPictures.MilkInJar),
            ($"Resources/{JuiceTemplate.Folder}/{JuicerRig.Bowl}.png", () => Level5Pictures.Glass(150, 170, InKitchen, straw: false)),
            ($"Resources/{JuiceTemplate.Folder}/tray.png", PlasterPictures.Tray),
            ($"Resources/{JuiceTemplate.Folder}/ice.png", PlasterPictures.Ice),
        };
        // Level5Pictures.Part picks the drawing by name when the delegate runs. A name without a
        // case of its own is drawn as a flap of torn cloth, so a new part in PatientRig.Pictures
        // needs its own case there.
        foreach (var part in PatientRig.Pictures)
        {
            var name = part;
            list.Add(($"Resources/{PatientRig.Folder}/{name}.png", () => Level5Pictures.Part(name)));
        }
        // Each colour gives three fillings, each in the same box as its glass so that the layers
        // meet. In the kitchen the juice picture is 230 px high and the glass 170, so its top lies
        // 30 px higher from the extra half height and 30 more from the rig's offset; adding 60 to
        // the box's top cancels both. The juice then starts at 68 + 0.38 * 156, about 127, in its
        // own picture, which is 67 in the glass's.
        for (var i = 0; i < JuicerRig.Colours.Length; i++)
        {
            var juice = KitchenPictures.Juices[i];
            var colour = JuicerRig.Colours[i];
            list.Add(($"Resources/Level5/juice_{colour}.png", () => Level5Pictures.GlassJuice(64, 84, AtMouth, juice)));
            list.Add(($"Resources/{IconRigs.Folder}/{IconRigs.JuicePicture(colour)}.png", () => Level5Pictures.GlassJuice(200, 200, OnIcon, juice)));
            // The kitchen's juice picture is centred 30 px above its glass's, as the rig places them.
            list.Add(($"Resources/{JuiceTemplate.Folder}/{JuicerRig.BowlJuice}_{colour}.png", () => Level5Pictures.GlassJuice(150, 230, InKitchen + new Vector4(0, 60, 0, 0), juice)));
        }
        // Styles and ScissorColours are matched by index, and the colour is read here, so a fourth
        // style needs a fourth colour or creating the set throws. ChoicePicture supplies its own
        // folder, unlike the front and back names.
        for (var i = 0; i < Level5Scene.ScissorStyles.Length; i++)
        {
            var style = Level5Scene.ScissorStyles[i];
            var colour = Level5Pictures.ScissorColours[i];
            list.Add(($"Resources/{IconRigs.Folder}/{IconRigs.FrontPicture(style)}.png", () => Level5Pictures.ScissorHalf(colour, front: true)));
            list.Add(($"Resources/{IconRigs.Folder}/{IconRigs.BackPicture(style)}.png", () => Level5Pictures.ScissorHalf(colour, front: false)));
            list.Add(($"Resources/{IconRigs.ChoicePicture(style)}.png", () => Level5Pictures.ScissorChoice(colour)));
        }
        // Files are numbered from 1 but the array from 0, so n = 1 takes Backgrounds[0].
        for (var n = 1; n <= PlasterDesign.Backgrounds.Length; n++)
        {
            // Read now rather than in the delegate: by the time that runs, the shared n would be
            // Length + 1 and n - 1 past the end of the array.
            var colour = PlasterDesign.Backgrounds[n - 1];
            list.Add(("StreamingAssets/" + PlasterDesign.BackgroundFile(n), () => PlasterPictures.Plaster(colour)));
        }
        // Each pattern has two files: the full one under StreamingAssets, whose name from
        // PatternFile is used without adding an extension, and an icon under Resources, where .png
        // is added.
        foreach (var pattern in PlasterDesign.Patterns)
        {
            var name = pattern;
            list.Add(("StreamingAssets/" + PlasterDesign.PatternFile(name), () => PlasterPictures.Pattern(name)));
            list.Add(($"Resources/{PlasterDesign.PatternIcon(name)}.png", () => PlasterPictures.PatternIcon(name)));
        }
        foreach (var sticker in PlasterDesign.Stickers)
        {
            var name = sticker;
            list.Add(($"Resources/{PlasterDesign.StickerPicture(name)}.png", () => PlasterPictures.Sticker(name)));
        }
        return list.ToArray();
    }
}
