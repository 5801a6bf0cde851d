/*
 * Pairs output paths with delegates that draw a picture or synthesise a sound, so building the set
 * costs little and the real work waits until a caller invokes a delegate. Creating an instance
 * fills Pictures through BuildPictures, which starts from a fixed list and then adds the juice
 * colours in a loop, while Sounds is written out in place. Most file names come from constants of
 * the game's own classes, so renaming a constant there moves the generated file as well. The
 * drawing itself is left to Level4Pictures, KitchenPictures, DialogPictures and ToolPictures.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.FaceMask;
using Tessaloom.Game.MiniGames.Juicer;
using Tessaloom.Game.MiniGames.Pimple;

namespace Tessaloom.AssetGen;

/// <summary>
/// The fourth level: its street, heads, banner and icons, its popups (the juicer kitchen of the face mask, shared
/// with the juice popup, and the pimple close-up) and the sounds of its cut-scenes and popups.
/// </summary>
public sealed class Level4Assets : IAssetSet
{
    /// <summary>
    /// Equal-tempered pitches in hertz: G4, C5, E5, C5, D5, E5, G5, E5, over a bass of C3 and D3.
    /// </summary>
    private static readonly float[] DriveMelody = { 392f, 523.25f, 659.25f, 523.25f, 587.33f, 659.25f, 783.99f, 659.25f };
    private static readonly float[] DriveBass = { 130.81f, 146.83f };
    /// <summary>
    /// Starts on E5 and steps down to C5, back up to E5 and down again, over a bass of C3 and F3.
    /// </summary>
    private static readonly float[] HomeMelody = { 659.25f, 587.33f, 523.25f, 587.33f, 659.25f, 659.25f, 587.33f, 523.25f };
    private static readonly float[] HomeBass = { 130.81f, 174.61f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    /// <summary>
    /// The lambdas read the note arrays only when a sound is synthesised. VoiceAssets.Clip differs
    /// from the other entries: it returns the whole pair, path included, from the clip's name and
    /// its spoken line.
    /// </summary>
    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/" + MakeFaceMaskPopupController.LandingSound + ".wav", () => SoundShapes.Glide(700f, 300f, 0.45f, 0.6f, 41)),
        ("Resources/" + MakeFaceMaskPopupController.BlendSound + ".wav", () => SoundShapes.Bubbles(1.8f, 300f, 900f, 40f, 42)),
        ("Resources/" + JuicerPopUp.PourSound + ".wav", () => SoundShapes.Glide(500f, 250f, 1.2f, 0.75f, 43)),
        ("Resources/" + PopPimplePopupController.PopSound + ".wav", () => SoundShapes.Bubbles(0.4f, 150f, 350f, 25f, 44)),
        ("Resources/" + Game.Level4.LevelStartStory.MotorSound + ".wav", () => SoundShapes.Glide(60f, 110f, 1.2f, 0.3f, 46)),
        ("Resources/" + Game.Level4.LevelStartStory.Music + ".wav", () => Synth.MusicLoop(DriveMelody, DriveBass, 0.3f)),
        ("Resources/" + Game.Level4.LevelFinishStory.Music + ".wav", () => Synth.MusicLoop(HomeMelody, HomeBass, 0.5f)),
        ("Resources/" + Game.Level4.LevelFinishStory.SmashSound + ".wav", () => SoundShapes.Crash(0.5f, 47)),
        ("Resources/" + Game.Level4.LevelFinishStory.KickSound + ".wav", () => SoundShapes.Steps(1, 0.2f, 48)),
        VoiceAssets.Clip(MakeFaceMaskPopupController.GreetingVoice, "Let's make a fruity face mask!"),
    };

    private static (string, Func<Picture>)[] BuildPictures()
    {
        // Methods without parameters are listed directly; those that need a colour or size are
        // wrapped in a lambda. Each tool drawing is passed to both ToolPictures.Icon and
        // ToolPictures.Carried, so a change to Level4Pictures.FaceMask or Glove shows in two
        // files.
        var list = new List<(string, Func<Picture>)>
        {
            ("Resources/Level4/room.png", Level4Pictures.Room),
            ("Resources/Level4/head_pip.png", () => Level4Pictures.Head(Palette.Mint, grandma: false)),
            ("Resources/Level4/head_grandma.png", () => Level4Pictures.Head(Palette.Lilac.Lighter(0.2f), grandma: true)),
            ("Resources/Level4/spots.png", Level4Pictures.Spots),
            ("Resources/Level4/banner.png", Level4Pictures.Banner),
            ($"Resources/Tools/icon_{Game.Level4.Level4Scene.MaskIcon}.png", () => ToolPictures.Icon(Level4Pictures.FaceMask)),
            ($"Resources/Tools/{Game.Level4.Level4Scene.MaskIcon}.png", () => ToolPictures.Carried(Level4Pictures.FaceMask)),
            ($"Resources/Tools/icon_{Game.Level4.Level4Scene.PimpleIcon}.png", () => ToolPictures.Icon(Level4Pictures.Glove)),
            ($"Resources/Tools/{Game.Level4.Level4Scene.PimpleIcon}.png", () => ToolPictures.Carried(Level4Pictures.Glove)),
            ($"Resources/{JuicerRig.Folder}/panel.png", () => DialogPictures.Panel(880, 620, Palette.Mint)),
            ($"Resources/{JuicerRig.Folder}/{JuicerRig.Base}.png", KitchenPictures.Base),
            ($"Resources/{JuicerRig.Folder}/button.png", KitchenPictures.Button),
            ($"Resources/{JuicerRig.Folder}/{JuicerRig.Jar}.png", KitchenPictures.Jar),
            ($"Resources/{JuicerRig.Folder}/{JuicerRig.Filling}.png", KitchenPictures.Filling),
            ($"Resources/{JuicerRig.Folder}/{JuicerRig.Bowl}.png", KitchenPictures.Bowl),
            ($"Resources/{JuicerRig.Folder}/{FaceMaskTemplate.Yoghurt}.png", KitchenPictures.Yoghurt),
            ($"Resources/{JuicerRig.Folder}/{FaceMaskTemplate.Mask}.png", KitchenPictures.Cream),
            ($"Resources/{PimpleTemplate.Folder}/panel.png", () => DialogPictures.Panel(720, 560, Palette.Rose)),
            ($"Resources/{PimpleTemplate.Folder}/cheek.png", KitchenPictures.Cheek),
            ($"Resources/{PimpleTemplate.Folder}/{PimpleTemplate.Bump}.png", KitchenPictures.Bump),
            ($"Resources/{PimpleTemplate.Folder}/{PimpleTemplate.Flat}.png", KitchenPictures.Flat),
            ($"Resources/{PimpleTemplate.Folder}/{PimpleTemplate.SplatName}.png", KitchenPictures.Splat),
            ($"Resources/{PimpleTemplate.Folder}/{PimpleTemplate.GloveName}.png", KitchenPictures.Glove),
        };
        // Colours, Juices and Fruits are matched by index, so entry i must mean the same juice in
        // all three. They are indexed here, not when drawing, so a missing entry fails while the
        // set is being created.
        for (var i = 0; i < JuicerRig.Colours.Length; i++)
        {
            var juice = KitchenPictures.Juices[i];
            var colour = JuicerRig.Colours[i];
            // A for loop has one i for all its passes, and the fruit delegate runs after the loop
            // has ended. Capturing i would hand Fruit the value Colours.Length each time; n is a
            // new variable on each pass and keeps its own index.
            var n = i;
            list.Add(($"Resources/{JuicerRig.Folder}/{JuicerRig.JarJuice}_{colour}.png", () => KitchenPictures.JarJuice(juice)));
            list.Add(($"Resources/{JuicerRig.Folder}/{JuicerRig.Pour}_{colour}.png", () => KitchenPictures.Pour(juice)));
            list.Add(($"Resources/{JuicerRig.Folder}/{JuicerRig.BowlJuice}_{colour}.png", () => KitchenPictures.BowlJuice(juice)));
            list.Add(($"Resources/{JuicerRig.Folder}/{JuicerRig.Fruits[i]}.png", () => KitchenPictures.Fruit(n)));
        }
        return list.ToArray();
    }
}
