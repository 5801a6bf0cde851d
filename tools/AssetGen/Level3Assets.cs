/*
 * Lists the level's output files, each path paired with a function that makes its picture or sound
 * when invoked. Two static builders fill the lists once per instance, starting from fixed entries
 * and then adding entries from tables: two pictures for each tool in Level3Pictures.Tools and one
 * clip for each line in Voices. Adding a tool or a voice line therefore means editing its table,
 * while any other asset needs its own entry here. Drawing is left to Level3Pictures and
 * ToolPictures, sound to Synth and VoiceAssets.
 */
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>
/// Level 3, Mia's computer corner: its pictures, its sounds (screws, the magnifier's find, the recording's snip, laugh,
/// breaking screen and snow, a scratch), its music and the voice lines it plays outside its dialogue tables. The danger
/// tune it shares with the finish scene comes with the finish scene's sounds.
/// </summary>
public sealed class Level3Assets : IAssetSet
{
    /// <summary>The voice lines played outside the dialogue tables, with the words they say.</summary>
    public static readonly (string Clip, string Words)[] Voices =
    {
        ("Vo/46", Tessaloom.Game.Level3.Level3Scene.IntroWords),
        ("Vo/49", "Thank you! Here comes my computer."),
        ("Vo/50", "Tap the mouse on the left to start."),
        ("Vo/53", "Great! Take out all four screws."),
        ("Vo/54", "Look at those wires! Plug each one into its own colour."),
        ("Vo/55", "Now turn the screws back in."),
        ("Vo/58", "Hooray! My computer works again!"),
        ("Vo/59", "Look, my computer made a video. Let's watch!"),
        ("Vo/60", "Hee hee! Nobody is looking. Snip, snip go the wires!"),
        ("Vo/61", "Now the bugs can come in. What a mess!"),
        ("Vo/faint", "Oh!"),
    };

    /// <summary>
    /// The find climbs through its four pitches, while the knife and the breaking monitor below
    /// fall, the monitor through five.
    /// </summary>
    private static readonly float[] DetectedNotes = { 523.25f, 659.25f, 783.99f, 1046.5f };
    private static readonly float[] KnifeNotes = { 2093f, 1568f };
    private static readonly float[] BrokenNotes = { 784f, 523.25f, 392f, 261.6f, 196f };
    /// <summary>
    /// Two of the eight steps are 0, which is no pitch; the level's own melody below has a pitch on
    /// all eight.
    /// </summary>
    private static readonly float[] StealMelody = { 293.66f, 0f, 349.23f, 293.66f, 261.63f, 0f, 220f, 261.63f };
    private static readonly float[] StealBass = { 73.42f, 65.41f };
    private static readonly float[] LevelMelody = { 392f, 493.88f, 587.33f, 493.88f, 523.25f, 659.25f, 587.33f, 493.88f };
    private static readonly float[] LevelBass = { 98f, 130.81f };

    /// <summary>
    /// The static tables that the builders read are filled before they are used here, so their
    /// place in the class does not matter to these two lists.
    /// </summary>
    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = BuildSounds();

    /// <summary>
    /// Gives 27 fixed entries and two for each tool, 39 with the present six. Where a drawing has
    /// two states, such as tidy and tangled wires, a lambda fixes the flag, since an entry's
    /// function takes no arguments.
    /// </summary>
    private static (string, Func<Picture>)[] BuildPictures()
    {
        var list = new List<(string, Func<Picture>)>
        {
            ("Resources/Level3/room.png", Level3Pictures.Room),
            ("Resources/Level3/computer/case.png", Level3Pictures.Case),
            ("Resources/Level3/computer/wires_tangled.png", () => Level3Pictures.Wires(false)),
            ("Resources/Level3/computer/wires_tidy.png", () => Level3Pictures.Wires(true)),
            ("Resources/Level3/computer/cover.png", Level3Pictures.Cover),
            ("Resources/Level3/computer/screw.png", Level3Pictures.Screw),
            ("Resources/Level3/computer/monitor.png", Level3Pictures.Monitor),
            ("Resources/Level3/computer/screen_off.png", () => Level3Pictures.Screen(false)),
            ("Resources/Level3/computer/screen_on.png", () => Level3Pictures.Screen(true)),
            ("Resources/Level3/screwdriver/driver.png", () => Level3Pictures.Driver(false)),
            ("Resources/Level3/screwdriver/driver_turned.png", () => Level3Pictures.Driver(true)),
            ("Resources/Level3/keyboard.png", () => Level3Pictures.Keyboard(false)),
            ("Resources/Level3/keyboard_broken.png", () => Level3Pictures.Keyboard(true)),
            ("Resources/Level3/mouse.png", Level3Pictures.Mouse),
            ("Resources/Level3/mouse_pad.png", Level3Pictures.MousePad),
            ("Resources/Level3/magnifier.png", Level3Pictures.Magnifier),
            ("Resources/Level3/mag_target.png", Level3Pictures.MagTarget),
            ("Resources/Level3/story_bg.png", Level3Pictures.StoryBackdrop),
            ("Resources/Level3/story_mask.png", Level3Pictures.Sheet),
            ("Resources/Level3/record_bg.png", Level3Pictures.RecordBackdrop),
            ("Resources/Level3/record_file.png", Level3Pictures.RecordFile),
            ("Resources/Level3/record_play.png", Level3Pictures.RecordPlay),
            ("Resources/Level3/hand/arm.png", Level3Pictures.Arm),
            ("Resources/Level3/hand/hand.png", Level3Pictures.Hand),
            ("Resources/Level3/head_mia.png", () => Level3Pictures.Head(Palette.Rose.Darker(0.2f))),
            ("Resources/Level3/head_pip.png", () => Level3Pictures.Head(Palette.Mint.Darker(0.3f))),
            ("Resources/Level3/head_alan.png", () => Level3Pictures.Head(Palette.Sun.Darker(0.3f))),
        };
        // A tool's name goes into both file names, so renaming it in the table renames its files.
        // For example, "lock" gives icon_lock.png and lock.png, both from the same drawing, one
        // through Icon and one through Carried.
        foreach (var (name, draw) in Level3Pictures.Tools)
        {
            list.Add(($"Resources/Tools/icon_{name}.png", () => ToolPictures.Icon(draw)));
            // The draw held by the lambda belongs to this pass of the loop alone, so running it
            // later still draws the right tool.
            list.Add(($"Resources/Tools/{name}.png", () => ToolPictures.Carried(draw)));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Gives nine fixed sounds followed by the voice clips, 20 entries with the present 11 lines.
    /// The note arrays are handed over when an entry is run, not while the list is built.
    /// </summary>
    private static (string, Func<float[]>)[] BuildSounds()
    {
        var list = new List<(string, Func<float[]>)>
        {
            ("Resources/Sounds/LV3/screws.wav", () => Synth.Hiss("screws", 0.8f, 3200f, 12f)),
            ("Resources/Sounds/LV3/detected.wav", () => Synth.Chime(DetectedNotes, 0.08f, 0.5f)),
            ("Resources/Sounds/LV3/knife.wav", () => Synth.Chime(KnifeNotes, 0.06f, 0.12f)),
            ("Resources/Sounds/LV3/alan_haha.wav", () => Synth.Babble("alan_haha_lv3", 1.2f, 300f)),
            ("Resources/Sounds/LV3/monitor_broken.wav", () => Synth.Chime(BrokenNotes, 0.05f, 0.5f)),
            ("Resources/Sounds/LV3/snowscreen.wav", () => Synth.Hiss("snowscreen", 2f, 5000f, 0f)),
            ("Resources/Sounds/LV3/scratch.wav", () => Synth.Hiss("scratch", 0.9f, 1800f, 6f)),
            ("Resources/Sounds/LV3/lv3_alan_steal.wav", () => Synth.MusicLoop(StealMelody, StealBass, 0.45f)),
            ("Resources/Vo/bg_lv3.wav", () => Synth.MusicLoop(LevelMelody, LevelBass, 0.5f)),
        };
        // Clip is called here, while the list is being built, and returns the finished pair of
        // path and function, so Voices holds only a short clip name and the words.
        foreach (var (clip, words) in Voices)
        {
            var (c, w) = (clip, words);
            list.Add(VoiceAssets.Clip(c, w));
        }
        return list.ToArray();
    }
}
